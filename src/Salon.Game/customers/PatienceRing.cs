using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Timing;
using Salon.Engine.UI;

/// <summary>
/// The patience left, as a ring around the request bubble: green while the wait is young, then yellow, then red, and
/// shaking through its last seconds. The customer greys the spent part (its wait fill, drawn over the ring). Between
/// changes it sleeps, shaking too: the shake is worked out from the clock when drawn. The customer wakes it when its
/// state changes, the patience clock when the next colour or the shake is due.
/// </summary>
[DrawnOnly]
public sealed class PatienceRing : SceneComponent, ICustomerPart, IWokenByPatience, IDrawnMotion
{
    public static readonly Color Calm = new(0.24f, 0.75f, 0.36f);
    public static readonly Color Uneasy = new(0.98f, 0.78f, 0.14f);
    public static readonly Color Urgent = new(0.9f, 0.18f, 0.16f);

    private const float ShakeHertz = 12f;

    [Bind] internal Customer _customer = null!;

    /// <summary>The share of the wait used up: the customer's wait fill, worked out from its wait when read.</summary>
    [Bind] internal Image _spent = null!;
    [Bind] internal Image _ring = null!;
    [Bind] internal RectTransform _shaken = null!;
    [Bind] internal PatienceClock _patience = null!;
    [Bind] internal FeelTuning _feel = null!;

    private FrameClock _frameClock = null!;
    private float _shakeReach;
    // Game time the shake counts from: its first frame shows one frame of it.
    private double _shakeSince;
    private bool _visible = true;
    // The colour last given to the ring; only this colours it, so it is written when the colour changes, not every frame.
    private Color _shown;
    private readonly PatienceMark _mark;

    public PatienceRing() => _mark = new PatienceMark(this);

    /// <summary>The share of patience left, 0..1.</summary>
    public float Left => 1f - _spent.FillAmount;

    public Color Colour => _ring.Color;

    /// <summary>True while the ring shakes in its last seconds.</summary>
    public bool IsShaking { get; private set; }

    /// <summary>True while it sleeps through late frames.</summary>
    internal bool IsAsleep => !WantsLateFrames;

    /// <summary>Sideways, through the ring's last seconds, about where it rests.</summary>
    public Vector3 PositionAdded =>
        IsShaking ? new Vector3(MathF.Sin((float)(_frameClock.GameTimeExact - _shakeSince) * ShakeHertz * MathF.Tau) * _shakeReach, 0f, 0f) : Vector3.Zero;

    public Vector3 ScaleAdded => Vector3.Zero;

    public void OnCustomerChanged()
    {
        _mark.Cancel();
        WantsLateFrames = true;
    }

    public void OnPatienceMark() => WantsLateFrames = true;

    protected override void OnCreated() => _customer.AddPart(this);

    protected override void OnStarted()
    {
        _frameClock = Clock;
        _shakeReach = _feel.PatienceShake;
    }

    protected override void OnDisabled() => _mark.Cancel();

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
        var wait = _customer._wait;
        if (visible)
        {
            var left = Left;
            shaking = state == Customer.CustomerState.waiting && left * wait.Length <= _feel.PatienceShakeSeconds;
            var colour = left < _feel.PatienceRedBelow ? Urgent : left < _feel.PatienceYellowBelow ? Uneasy : Calm;
            if (colour != _shown)
            {
                _shown = colour;
                _ring.Color = colour;
            }
        }
        if (shaking && !IsShaking) _shakeSince = _frameClock.GameTimeExact - _frameClock.DeltaTime;
        IsShaking = shaking;
        // Shaking in red, the spent share only grows: nothing changes until the customer's state does.
        if (shaking) WantsLateFrames = _shown != Urgent;
        else SleepUntilNextChange(state == Customer.CustomerState.waiting ? wait : null);
    }

    /// <summary>Outside a running wait nothing changes until the customer's state does; in one, the next colour or the
    /// shake comes at a share of the wait known now.</summary>
    private void SleepUntilNextChange(PatienceWait? wait)
    {
        if (wait is null || !wait.IsRunning)
        {
            WantsLateFrames = false;
            return;
        }
        double length = wait.Length;
        var next = length - _feel.PatienceShakeSeconds;
        if (_shown != Urgent) next = Math.Min(next, length * (1d - _feel.PatienceRedBelow));
        if (_shown == Calm) next = Math.Min(next, length * (1d - _feel.PatienceYellowBelow));
        WantsLateFrames = !_patience.Sleep(_mark, wait.Since + next, wait.Length);
    }
}
