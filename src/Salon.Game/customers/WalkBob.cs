using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// The customer's body language: while the animator's walking flag is on, the body bobs and sways from side to side
/// with each step; when the customer lands on a seat it squashes down and springs back. Standing still it sleeps: the
/// customer wakes it when its walk or its state changes.
/// </summary>
[DrawnOnly]
public sealed class WalkBob : SceneComponent, ICustomerPart
{
    [Bind] internal Animator _animator = null!;
    [Bind] internal Transform _body = null!;
    [Bind] internal Customer _customer = null!;
    [Bind] internal FeelTuning _feel = null!;
    internal string _parameter = "Walk";

    private const float DegreesToRadians = MathF.PI / 180f;

    private float _phase;
    // Set once the standing pose is written; only this writes the body's place and turn, so it holds until the next step.
    private bool _standing;
    private Customer.CustomerState _lastState;
    private float _untilSeated = -1f;

    /// <summary>True while the seated squash plays.</summary>
    public bool IsBouncing => World.Tweens.IsTweening(_body);

    /// <summary>True while it sleeps through frames.</summary>
    internal bool IsAsleep => !WantsFrames;

    public void OnCustomerChanged() => WantsFrames = true;

    protected override void OnCreated() => _customer.AddPart(this);

    protected override void OnFrame()
    {
        var walking = _animator.GetBool(_parameter);
        if (walking)
        {
            _phase += Clock.DeltaTime * _feel.WalkStepsPerSecond * MathF.Tau;
            if (_phase > MathF.Tau) _phase -= MathF.Tau;
            var step = MathF.Sin(_phase);
            _body.LocalPosition = new Vector3(step * _feel.WalkBobHeight * 0.6f, MathF.Abs(step) * _feel.WalkBobHeight, 0f);
            // A sway about the forward axis alone: one sine and cosine instead of three pairs for the three angles.
            _body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step * _feel.WalkSwayDegrees * DegreesToRadians);
            _standing = false;
        }
        else if (!_standing)
        {
            // Standing is the pose of step zero, written once, without the trigonometry: most of a crowd stands.
            _phase = 0f;
            _body.LocalPosition = Vector3.Zero;
            _body.LocalRotation = Quaternion.Identity;
            _standing = true;
        }
        WatchSeat();
        // The squash is a tween: it plays on without this frame.
        if (!walking && _untilSeated < 0f) WantsFrames = false;
    }

    private void WatchSeat()
    {
        var state = _customer.State;
        // The jump onto the seat starts when the customer turns to treatment; the bounce comes as it lands.
        if (state == Customer.CustomerState.treatment && _lastState != state) _untilSeated = Customer.JumpDuration;
        _lastState = state;
        if (_untilSeated < 0f) return;
        _untilSeated -= Clock.DeltaTime;
        if (_untilSeated > 0f) return;
        _untilSeated = -1f;
        World.Tweens.Kill(_body, complete: true);
        var squash = _feel.SitBounce;
        World.Tweens.PunchScale(_body, new Vector3(squash * 0.5f, -squash, squash * 0.5f), _feel.SitBounceDuration, vibrato: 2, elasticity: 0.6f);
    }
}
