using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// The patience left, as a ring around the request bubble: green while the wait is young, then yellow, then red, and
/// shaking through its last seconds. The customer greys the spent part (its wait fill, drawn over the ring).
/// </summary>
[DrawnOnly]
public sealed class PatienceRing : SceneComponent
{
    public static readonly Color Calm = new(0.24f, 0.75f, 0.36f);
    public static readonly Color Uneasy = new(0.98f, 0.78f, 0.14f);
    public static readonly Color Urgent = new(0.9f, 0.18f, 0.16f);

    private const float ShakeHertz = 12f;

    [Bind] internal Customer _customer = null!;

    /// <summary>The share of the wait used up, filled by the customer.</summary>
    [Bind] internal Image _spent = null!;
    [Bind] internal Image _ring = null!;
    [Bind] internal RectTransform _shaken = null!;
    [Bind] internal SharedVariable<float> _waitTime = null!;
    [Bind] internal FeelTuning _feel = null!;

    private Vector2 _rest;
    private float _clock;
    private bool _visible = true;
    // The colour last given to the ring; only this colours it, so it is written when the colour changes, not every frame.
    private Color _shown;

    /// <summary>The share of patience left, 0..1.</summary>
    public float Left => 1f - _spent.FillAmount;

    public Color Colour => _ring.Color;

    /// <summary>True while the ring shakes in its last seconds.</summary>
    public bool IsShaking { get; private set; }

    protected override void OnStarted() => _rest = _shaken.AnchoredPosition;

    protected override void OnLateFrame()
    {
        var state = _customer.State;
        var visible = state is Customer.CustomerState.startWaiting or Customer.CustomerState.waiting;
        if (visible != _visible)
        {
            _visible = visible;
            _shaken.SceneObject.SetActive(visible);
        }
        var shaking = false;
        if (visible)
        {
            var left = Left;
            shaking = state == Customer.CustomerState.waiting && left * _waitTime.Value <= _feel.PatienceShakeSeconds;
            var colour = left < _feel.PatienceRedBelow ? Urgent : left < _feel.PatienceYellowBelow ? Uneasy : Calm;
            if (colour != _shown)
            {
                _shown = colour;
                _ring.Color = colour;
            }
        }
        if (!shaking && !IsShaking) return;
        IsShaking = shaking;
        _clock = shaking ? _clock + Clock.DeltaTime : 0f;
        var offset = shaking ? MathF.Sin(_clock * ShakeHertz * MathF.Tau) * _feel.PatienceShake : 0f;
        _shaken.AnchoredPosition = _rest + new Vector2(offset, 0f);
    }
}
