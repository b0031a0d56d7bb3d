using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.UI;

/// <summary>
/// One place of the waiting area where a spawned customer stands. Hidden, shown locked, or open; an open slot
/// is free or held by the one customer sent to it. Every slot hides itself when it is enabled. A slot shown
/// locked is on sale: a tap with at least its price in the balance spends the price and opens one more slot.
/// </summary>
public sealed class WaitingSlot : SceneComponent, IPointerClickHandler, IShelvable
{
    [Bind] internal SceneObject _lockedMesh = null!;
    [Bind] internal SceneObject _unlockedMesh = null!;
    [Bind] internal SharedVariable<int> _unlockCost = null!;
    [Bind] internal SharedVariable<int> _money = null!;

    // Raised on a purchase: the money manager debits the price, the waiting area opens the slot.
    [Bind] internal EventChannel<int> _onSpendMoney = null!;
    [Bind] internal SignalChannel _onWaitingSlotUnlocked = null!;

    /// <summary>Shows whether the balance pays the price.</summary>
    internal PriceTag? _priceTag;

    /// <summary>Says why a tap without enough money does nothing.</summary>
    internal RefusalFeedback? _refusal;

    /// <summary>The price as the tag shows it.</summary>
    internal TextLabel? _priceText;

    // The waiting area's record of which of its slots are free, and this slot's place in it.
    private IndexSet? _freeSlots;
    private int _place;
    private bool _free;

    /// <summary>The slot is open and no customer holds it.</summary>
    public bool Free
    {
        get => _free;
        private set
        {
            _free = value;
            if (_freeSlots is null) return;
            if (value) _freeSlots.Add(_place);
            else _freeSlots.Remove(_place);
        }
    }

    /// <summary>From now on, keeps <paramref name="freeSlots"/> told whether this slot, at <paramref name="place"/>, is free.</summary>
    internal void ReportFreedomTo(IndexSet freeSlots, int place)
    {
        _freeSlots = freeSlots;
        _place = place;
        Free = _free;
    }

    /// <summary>Stops telling <paramref name="freeSlots"/>: the area no longer counts this slot, though a customer may still hold it.</summary>
    internal void StopReportingTo(IndexSet freeSlots)
    {
        if (_freeSlots == freeSlots) _freeSlots = null;
    }

    /// <summary>The slot shows its locked look, with its price.</summary>
    public bool OnSale => _lockedMesh is not null && _lockedMesh.ActiveSelf;

    /// <summary>The slot shows its open look.</summary>
    public bool IsOpen => _unlockedMesh is not null && _unlockedMesh.ActiveSelf;

    protected override void OnEnabled() => Hide();

    protected override void OnStarted() => _priceTag?.SetPrice(_unlockCost.Value);

    public void SetSlotFree(bool free) => Free = free;

    /// <summary>Prices the slot for the level it stands in; <paramref name="shown"/> is the price as its tag writes it.</summary>
    internal void SetUnlockCost(SharedVariable<int> cost, string shown)
    {
        _unlockCost = cost;
        if (_priceText is not null) _priceText.Text = shown;
    }

    /// <summary>Kept for another level: hidden, and priced again once a level places it.</summary>
    public void Shelve()
    {
        Hide();
        StartAgainAsNew();
    }

    /// <summary>Opens the slot and frees it, even while a customer still stands on it.</summary>
    public void Unlock()
    {
        Free = true;
        _unlockedMesh.SetActive(true);
        _lockedMesh.SetActive(false);
    }

    public void Hide()
    {
        Free = false;
        _lockedMesh?.SetActive(false);
        _unlockedMesh?.SetActive(false);
    }

    /// <summary>Shows the locked look; the free flag keeps its value.</summary>
    public void ShowLocked()
    {
        _unlockedMesh.SetActive(false);
        _lockedMesh.SetActive(true);
    }

    /// <summary>Buys the slot when it is on sale and the balance covers its price; other taps change nothing, as on a price tag.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (!OnSale) return;
        if (_money.Value < _unlockCost.Value)
        {
            _refusal?.Refuse();
            return;
        }
        _onSpendMoney.Raise(_unlockCost.Value);
        _onWaitingSlotUnlocked.Raise();
    }
}
