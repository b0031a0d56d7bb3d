namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Timing;

/// <summary>
/// Caps the speed of a physics body each physics step. The cap can be replaced for good or for a while of real
/// time, after which the cap it was created with comes back.
/// </summary>
public sealed class RigidbodyVelocityLimiter : SceneComponent
{
    /// <summary>Cap in world units per second; read once, when the component is created.</summary>
    public float maxVelocity = 100f;

    internal Rigidbody? rigidbody;
    internal float currMaxVelocity;
    internal float initialSpeedLimit;
    private Routine? _restore;

    /// <summary>The cap in force, in world units per second.</summary>
    public float CurrentMaxVelocity => currMaxVelocity;

    /// <summary>Sets the cap for good. A pending timed restore still brings the initial cap back when it falls due.</summary>
    public void OverrideMaxVelocity(float newMax) => currMaxVelocity = newMax;

    /// <summary>Sets the cap for <paramref name="duration"/> seconds of real time; a new call restarts the countdown.</summary>
    public void TemporarilyOverrideMaxVelocity(float newMax, float duration)
    {
        currMaxVelocity = newMax;
        StopRoutine(_restore);
        _restore = StartRoutine(RestoreAfter(duration));
    }

    public void RestoreInitialLimit() => currMaxVelocity = initialSpeedLimit;

    protected override void OnCreated()
    {
        // The body on the same object is the one meant when the scene leaves the field empty.
        rigidbody ??= GetComponent<Rigidbody>();
        currMaxVelocity = maxVelocity;
        initialSpeedLimit = maxVelocity;
    }

    protected override void OnPhysicsStep()
    {
        if (rigidbody is null) return;
        var velocity = rigidbody.Velocity;
        var speed = velocity.Length();
        // A negative cap would turn the body round; it stops it instead.
        var cap = MathF.Max(currMaxVelocity, 0f);
        if (speed > cap) rigidbody.Velocity = velocity / speed * cap;
    }

    private IEnumerator<Wait> RestoreAfter(float duration)
    {
        yield return Wait.ForRealSeconds(duration);
        RestoreInitialLimit();
    }
}
