using Salon.Engine.UI;
using Salon.Engine.Rendering;
using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Physics;

/// <summary>
/// The last purchase of a level. Opens when the floor is complete; a tap with at least the end-level price in
/// the balance wins the level (the balance is not debited). While open it sends home every customer that walks in.
/// </summary>
public sealed class EndingArea : SceneComponent, IPointerClickHandler, ITriggerEnterHandler, IShelvable
{
    [Bind] internal SceneObject _mainPanel = null!;
    [Bind] internal SceneObject _endPanel = null!;

    /// <summary>Played on purchase; the scene binds the build effect to it.</summary>
    internal ParticleEffect? _buildVFX;

    [Bind] internal SharedVariable<int> _money = null!;
    [Bind] internal SharedVariable<int> _endLevelCost = null!;

    // Written: customers walk here when the level is won.
    [Bind] internal SharedVariable<Vector3> _endingAreaPosition = null!;

    [Bind] internal SignalChannel _onLevelCompleted = null!;

    // Raised: the grid handler, the customers, the waiting area and the game manager react.
    [Bind] internal SignalChannel _onLevelWin = null!;

    internal bool _clicked;

    /// <summary>The end-level price as shown on the area's label, set when the area starts.</summary>
    internal TextLabel? _costText;

    /// <summary>Shows whether the balance pays the price.</summary>
    internal PriceTag? _priceTag;

    /// <summary>Says why a tap without enough money does nothing.</summary>
    internal RefusalFeedback? _refusal;

    private Action? _onCompleted;

    protected override void OnStarted()
    {
        _onLevelCompleted.Register(_onCompleted ??= OnLevelCompleted);
        _endingAreaPosition.Value = Transform.Position;
        _mainPanel.SetActive(false);
        _endPanel.SetActive(false);
        ShowCost(_endLevelCost.Value);
    }

    protected override void OnDestroyed() => StopListening();

    /// <summary>Prices the area for the level it stands in.</summary>
    internal void SetEndLevelCost(SharedVariable<int> cost) => _endLevelCost = cost;

    /// <summary>Kept for another level: it hears nothing, and starts over closed once a level places it.</summary>
    public void Shelve()
    {
        StopListening();
        _clicked = false;
        StartAgainAsNew();
    }

    private void StopListening()
    {
        if (_onCompleted is not null) _onLevelCompleted?.Unregister(_onCompleted);
    }

    public void OnLevelCompleted() => _mainPanel.SetActive(true);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_clicked || !_mainPanel.ActiveSelf) return;
        if (_money.Value < _endLevelCost.Value)
        {
            _refusal?.Refuse();
            return;
        }
        _clicked = true;
        World.Log.Info("WIN");
        PlayBuildEffect();
        _mainPanel.SetActive(false);
        _endPanel.SetActive(true);
        _onLevelWin.Raise();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_mainPanel.ActiveSelf) return;
        var customer = other.SceneObject.GetComponentInParent<Customer>();
        // Deactivating returns the customer to its pool.
        customer?.SceneObject.SetActive(false);
    }

    private void ShowCost(int cost)
    {
        if (_costText is not null)
        {
            Span<char> digits = stackalloc char[16];
            cost.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
            _costText.SetText(digits[..length]);
        }
        _priceTag?.SetPrice(cost);
    }

    private void PlayBuildEffect() => _buildVFX?.Play();
}
