using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// A price tag that shows at a glance whether the balance pays it: full colour and a gentle bob when it does, greyed
/// and still when it does not. It looks again at every change of the balance and of its price.
/// </summary>
public sealed class PriceTag : SceneComponent, IShelvable
{
    [Bind] internal SharedVariable<int> _money = null!;
    [Bind] internal Bob _bob = null!;
    internal float _greyBrightness = 0.5f;

    /// <summary>Everything drawn on the tag, each with the colour it has when affordable.</summary>
    private Graphic[] _graphics = Array.Empty<Graphic>();

    // Listened to.
    [Bind] internal EventChannel<int> _onMoneyUpdate = null!;

    // Made with the component, so a tag starting (again, after shelving) registers without a new delegate.
    private readonly Action<int> _moneyHandler;
    private Color[] _colours = Array.Empty<Color>();
    private bool _coloursRead;
    private int _price;
    private bool _priced;
    private bool _started;
    private bool _shown;

    public PriceTag() => _moneyHandler = OnMoneyUpdate;

    /// <summary>Sets what the tag draws, with room for their colours, so a tag first shown in play makes nothing.</summary>
    internal void Draws(Graphic[] graphics)
    {
        _graphics = graphics;
        _colours = new Color[graphics.Length];
    }

    /// <summary>True while the balance pays the price; false until the tag has a price.</summary>
    public bool Affordable { get; private set; }

    public bool IsBobbing => _bob.IsBobbing;

    protected override void OnStarted()
    {
        // The colours are read once: a tag started again after shelving may still have been greyed when it went.
        if (!_coloursRead)
        {
            for (var i = 0; i < _graphics.Length; i++) _colours[i] = _graphics[i].Color;
            _coloursRead = true;
        }
        _started = true;
        _onMoneyUpdate.Register(_moneyHandler);
        Refresh();
    }

    protected override void OnDestroyed()
    {
        _onMoneyUpdate?.Unregister(_moneyHandler);
    }

    /// <summary>Back to a fresh tag: no price, its own colours, not listening; it starts again when next shown.</summary>
    public void Shelve()
    {
        _onMoneyUpdate.Unregister(_moneyHandler);
        if (_started)
            for (var i = 0; i < _graphics.Length; i++) _graphics[i].Color = _colours[i];
        _price = 0;
        _priced = false;
        _shown = false;
        _started = false;
        Affordable = false;
        _bob.Stop();
        StartAgain();
    }

    /// <summary>Sets the price the balance is compared with.</summary>
    public void SetPrice(int price)
    {
        _price = price;
        _priced = true;
        _shown = false;
        Refresh();
    }

    public void OnMoneyUpdate(int _) => Refresh();

    private void Refresh()
    {
        if (!_started) return;
        var affordable = _priced && _money.Value >= _price;
        if (_shown && affordable == Affordable) return;
        _shown = true;
        Affordable = affordable;
        for (var i = 0; i < _graphics.Length; i++)
        {
            // A price flashing red keeps its flash; the flash ends on the colour it started from.
            if (World.Tweens.IsTweening(_graphics[i])) continue;
            _graphics[i].Color = affordable ? _colours[i] : Greyed(_colours[i], _greyBrightness);
        }
        if (affordable) _bob.Play();
        else _bob.Stop();
    }

    private static Color Greyed(Color c, float brightness)
    {
        var luma = (c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) * brightness + (1f - brightness) * 0.75f;
        return new Color(luma, luma, luma, c.A);
    }
}
