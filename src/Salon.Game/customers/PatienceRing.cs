using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Timing;
using Salon.Engine.UI;

/// <summary>
/// The patience left, as a ring around the request bubble: green while the wait is young, then yellow, then red, and
/// shaking through its last seconds. The customer greys the spent part (its wait fill, drawn over the ring). Between
/// changes it sleeps: the customer wakes it when its state changes, the patience clock when the next colour or the
/// shake is due.
/// </summary>
[DrawnOnly]
public sealed class PatienceRing : SceneComponent, ICustomerPart, IWokenByPatience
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

    // What a shake reads, kept here at start: a crowd near the end of its patience shakes hundreds of rings a frame, and
    // each hop to another object is a likely cache miss. The shake moves the transform straight, not through the layout.
    private Transform _shakenPose = null!;
    private FrameClock _frameClock = null!;
    private float _shakeReach;
    // Where the ring rests.
    private Vector3 _rest;
    private float _clock;
    private bool _visible = true;
    // The colour last given to the ring; only this colours it, so it is written when the colour changes, not every frame.
    private Color _shown;
    // Shaking in red: the spent share only grows, so nothing but the shake changes until the customer's state does.
    private bool _settled;
    private readonly PatienceMark _mark;

    public PatienceRing() => _mark = new PatienceMark(this);

    /// <summary>The share of patience left, 0..1.</summary>
    public float Left => 1f - _spent.FillAmount;

    public Color Colour => _ring.Color;

    /// <summary>True while the ring shakes in its last seconds.</summary>
    public bool IsShaking { get; private set; }

    /// <summary>True while it sleeps through late frames.</summary>
    internal bool IsAsleep => !WantsLateFrames;

    public void OnCustomerChanged()
    {
        _mark.Cancel();
        _settled = false;
        WantsLateFrames = true;
    }

    public void OnPatienceMark() => WantsLateFrames = true;

    protected override void OnCreated() => _customer.AddPart(this);

    protected override void OnStarted()
    {
        _shakenPose = _shaken.Transform;
        _frameClock = Clock;
        _shakeReach = _feel.PatienceShake;
        _rest = _shakenPose.LocalPosition;
    }

    protected override void OnDisabled() => _mark.Cancel();

    protected override void OnLateFrame()
    {
        if (_settled)
        {
            Shake(true);
            return;
        }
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
        if (shaking || IsShaking) Shake(shaking);
        _settled = shaking && _shown == Urgent;
        if (!shaking) SleepUntilNextChange(state == Customer.CustomerState.waiting ? wait : null);
    }

    private void Shake(bool shaking)
    {
        IsShaking = shaking;
        _clock = shaking ? _clock + _frameClock.DeltaTime : 0f;
        var offset = shaking ? MathF.Sin(_clock * ShakeHertz * MathF.Tau) * _shakeReach : 0f;
        _shakenPose.LocalPosition = _rest + new Vector3(offset, 0f, 0f);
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
