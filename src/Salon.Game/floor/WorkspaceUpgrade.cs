using Salon.Engine.UI;
using Salon.Engine.Rendering;
using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;

/// <summary>
/// A floor tile that sells one more station of its type. It prices itself by the stations of its type
/// already on the floor (0.01 s after it starts, once they have registered), turns its marking the way those
/// stations face (0.25 s), and completes a purchase 0.55 s after a tap with enough money; the grid then takes it off the
/// floor (or it removes itself when no grid does).
/// </summary>
public sealed class WorkspaceUpgrade : SceneComponent, IPointerClickHandler, IShelvable
{
    internal const float CostTextDelay = 0.01f;
    internal const float DirectionDelay = 0.25f;
    internal const float PurchaseDelay = 0.55f;

    internal WorkspaceID _workspaceID;
    internal Transform? _floor;
    internal SceneObject? _priceBar;
    internal SceneObject? _iconPanel;

    /// <summary>Played when a purchase starts; the scene binds the build effect to it.</summary>
    internal ParticleEffect? _workspaceBuiltVFX;

    /// <summary>The level's prices, given by the grid when it places the point: one template serves every level.</summary>
    internal SharedList<int> _costsList = null!;
    [Bind] internal WorkspaceList _workspaceList = null!;
    [Bind] internal SharedVariable<int> _money = null!;

    // Raised: request assignment reacts by calling Upgrade and debiting the price.
    [Bind] internal WorkspaceUpgradeEvent _onWorkspaceUpgrade = null!;
    [Bind] internal GridUpdateEvent _onGridUpdate = null!;

    internal int _currentUpgradeLevel;
    internal int _currentCost;
    internal bool _empty;

    /// <summary>The price as shown on the point's label; empty until the point has priced itself.</summary>
    internal TextLabel? _costText;

    /// <summary>Shows whether the balance pays the price.</summary>
    internal PriceTag? _priceTag;

    /// <summary>Says why a tap without enough money does nothing.</summary>
    internal RefusalFeedback? _refusal;

    // Made with the component, so scheduling them allocates nothing, even the first time a kept copy is placed.
    private readonly Action _initCostText;
    private readonly Action _initDirection;
    private readonly Action _callEvolve;

    private string? _priceText;
    private int _pricedAt;

    /// <summary>Set when the point goes onto the tile shelf: a purchase learns from it that the grid took the point.</summary>
    private bool _shelved;

    public WorkspaceUpgrade()
    {
        _initCostText = InitCostText;
        _initDirection = InitDirection;
        _callEvolve = CallEvolve;
    }

    public WorkspaceID WorkspaceID => _workspaceID;

    protected override void OnStarted()
    {
        SchedulePooled(_initCostText, CostTextDelay);
        SchedulePooled(_initDirection, DirectionDelay);
        _iconPanel?.SetActive(false);
        if (!WorkspaceCodes.HasLetterE(_workspaceID)) return;
        _empty = true;
        _priceBar?.SetActive(false);
        _iconPanel?.SetActive(true);
    }

    /// <summary>Raises the grid update for this point's code. Called by request assignment during the purchase.</summary>
    public void Upgrade() => _onGridUpdate.Raise(new GridUpdateData(_workspaceID));

    /// <summary>Completes a purchase: announces it, upon which the grid shelves the point; a point no grid took is removed
    /// at the end of the frame.</summary>
    public void CallEvolve()
    {
        // Taps during the build delay each schedule a call; only the first one may buy (shelving drops the others).
        if (SceneObject.IsMarkedForDestroy) return;
        _shelved = false;
        _onWorkspaceUpgrade.Raise(new UpgradeData(_workspaceID, _currentCost, this));
        // The grid may have placed this very copy again elsewhere by now, so only a point it never took goes.
        if (!_shelved) DestroyObject();
    }

    /// <summary>Back to a fresh copy's state: unpriced, tag and icon shown, marking unturned, nothing pending (its sparkle
    /// ends as the shelf switches it off); it prices itself again when next placed.</summary>
    public void Shelve()
    {
        World.Tweens.KillUnder(SceneObject, complete: true);
        CancelScheduledCalls();
        _currentUpgradeLevel = 0;
        _currentCost = 0;
        _empty = false;
        if (_costText is not null) _costText.Text = string.Empty;
        _priceTag?.Shelve();
        _priceBar?.SetActive(true);
        _iconPanel?.SetActive(true);
        if (_floor is not null) _floor.LocalRotation = Quaternion.Identity;
        _shelved = true;
        StartAgain();
    }

    /// <summary>Prices the point by the stations of its type already registered.</summary>
    public void InitCostText()
    {
        var name = WorkspaceCodes.Name(_workspaceID);
        foreach (var record in _workspaceList)
            if (name.Contains(WorkspaceCodes.Name(record.GetWorkSpaceID()), StringComparison.Ordinal))
                _currentUpgradeLevel += record.Workspaces.Count;

        if (_costsList is null || _costsList.Count == 0)
            throw new ConfigurationException($"{this}: the price list of {name} is empty.");
        var index = _currentUpgradeLevel;
        if (index >= _costsList.Count)
        {
            // Better the dearest price than a point that cannot be priced at all.
            index = _costsList.Count - 1;
            World.Log.Warning($"{this}: the price list of {name} has {_costsList.Count} prices, too few for {_currentUpgradeLevel} stations; the last price is used.");
        }
        _currentCost = _costsList[index];
        ShowCost(_currentCost);
    }

    /// <summary>Turns the floor marking the way the stations of this point's type face.</summary>
    public void InitDirection()
    {
        var typeCode = WorkspaceCodes.TypeCode(_workspaceID);
        World.Log.Warning($"WORKSPACE UPGRADE RAW: {WorkspaceCodes.Name(typeCode)}");
        for (var i = 0; i < _workspaceList.Count; i++)
        {
            var first = _workspaceList[i].Workspaces[0];
            if (first.WorkspaceID != typeCode) continue;
            World.Log.Warning($"{first.Direction}");
            AdaptDirection(first.Direction);
        }
    }

    /// <summary>Sets the marking's local rotation to the direction's yaw (degrees); other values change nothing.</summary>
    public void AdaptDirection(WorkspaceDirectionID direction)
    {
        if (_floor is null || !WorkspaceCodes.TryGetYaw(direction, out var yaw)) return;
        _floor.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>A tap with at least the price in the balance starts the purchase; the balance is debited when it completes.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (_empty) return;
        if (_money.Value < _currentCost)
        {
            _refusal?.Refuse();
            return;
        }
        SchedulePooled(_callEvolve, PurchaseDelay);
        // The tag goes at once: the tap is answered in its own frame.
        _priceBar?.SetActive(false);
        PlayBuildEffect();
    }

    private void ShowCost(int cost)
    {
        // A kept copy is often priced as it was before: its last price text serves again.
        if (_priceText is null || _pricedAt != cost)
        {
            _priceText = cost.ToString(CultureInfo.InvariantCulture);
            _pricedAt = cost;
        }
        if (_costText is not null) _costText.Text = _priceText;
        _priceTag?.SetPrice(cost);
    }

    private void PlayBuildEffect() => _workspaceBuiltVFX?.Play();
}
