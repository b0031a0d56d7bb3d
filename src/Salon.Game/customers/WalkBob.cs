using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>The customer's walk: while the animator's walking flag is on, the body bobs and sways a little.</summary>
public sealed class WalkBob : SceneComponent
{
    private const float StepsPerSecond = 2.6f;
    private const float Height = 0.09f;
    private const float SwayDegrees = 6f;

    [Bind] internal Animator _animator = null!;
    [Bind] internal Transform _body = null!;
    internal string _parameter = "Walk";

    private float _phase;

    protected override void OnFrame()
    {
        if (_animator.GetBool(_parameter))
        {
            _phase += Clock.DeltaTime * StepsPerSecond * MathF.Tau;
            if (_phase > MathF.Tau) _phase -= MathF.Tau;
        }
        else
        {
            _phase = 0f;
        }
        var bob = MathF.Abs(MathF.Sin(_phase)) * Height;
        _body.LocalPosition = new Vector3(0f, bob, 0f);
        _body.LocalRotation = Rotations.FromEuler(0f, 0f, MathF.Sin(_phase) * SwayDegrees);
    }
}
