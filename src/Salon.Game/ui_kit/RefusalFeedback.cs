using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// Says why a tap was refused: the thing shakes, its price (when it has one) flashes red, and the refusal is announced
/// for its sound and haptic. Attach it to anything a player can tap without effect.
/// </summary>
public sealed class RefusalFeedback : SceneComponent
{
    public static readonly Color Warning = new(0.9f, 0.16f, 0.16f);

    [Bind] internal Shake _shake = null!;
    internal float _amplitude;
    internal float _duration;
    internal float _flashDuration;

    /// <summary>Flashed red; none for things without a price.</summary>
    internal TextLabel? _price;

    // Raised: the refusal sound and haptic; none for a quiet refusal.
    internal SignalChannel? _onRefused;

    // Made with the component, so a kept tile's first refusal allocates nothing.
    private readonly Action<float> _fade;
    private Color _priceColour;

    public RefusalFeedback() => _fade = Fade;

    public void Refuse()
    {
        _shake.Play(_amplitude, _duration);
        _onRefused?.Raise();
        if (_price is null) return;
        if (!World.Tweens.IsTweening(_price)) _priceColour = _price.Color;
        else World.Tweens.Kill(_price);
        _price.Color = Warning;
        World.Tweens.Float(0f, 1f, _flashDuration, _fade, _price).SetEase(Salon.Engine.Tweening.Ease.InQuad).SetLink(SceneObject);
    }

    private void Fade(float t) => _price!.Color = Color.Lerp(Warning, _priceColour, t);
}
