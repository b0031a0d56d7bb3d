namespace Salon.Engine.Physics;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// A physics body: it moves its object by its velocity every physics step (after the components' physics step)
/// and carries the colliders on its object and its children. A kinematic body is moved only by code, never by
/// velocity, gravity or contacts, but still reports contacts; a force it is given is dropped at the next step, as if
/// spent, unless it stops being kinematic before that step.
/// </summary>
public sealed class Rigidbody : SceneComponent
{
    private float _mass = 1f;
    private Vector3 _pendingForce;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Kilograms; values at or below zero become 0.0001.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-4f ? value : 1e-4f;
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (FirstRider is not null || PhysicsIndex >= 0) World.Physics.BodyChanged(this);
        }
    }

    private bool _isKinematic;

    /// <summary>The first of the colliders in the physics sweep this body carries; they are read again when it changes.</summary>
    internal Collider? FirstRider;

    /// <summary>Whether <see cref="PhysicsWorld.Gravity"/> accelerates the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Linear damping per second: each step velocity is multiplied by 1 / (1 + drag · dt).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Adds a force (newtons) that acts during the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        // A kinematic body is not stepped: what it was given before the last step is dropped now.
        var step = World.Physics.StepCount;
        if (IsKinematic && ForceStep != step) _pendingForce = Vector3.Zero;
        _pendingForce += force;
        ForceStep = step;
    }

    /// <summary>How many physics steps had begun when a force was last added.</summary>
    internal int ForceStep { get; private set; }

    /// <summary>Forgets the forces added so far.</summary>
    internal void DropForce() => _pendingForce = Vector3.Zero;

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> / mass (newton-seconds).</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / _mass;

    internal bool IsDynamic => !IsKinematic;

    /// <summary>One step of a dynamic body: velocity, then position and rotation.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var velocity = Velocity + _pendingForce / _mass * dt;
        if (UseGravity) velocity += gravity * dt;
        if (Drag > 0f) velocity /= 1f + Drag * dt;
        _pendingForce = Vector3.Zero;
        Velocity = velocity;
        if (velocity != Vector3.Zero) Transform.Position += velocity * dt;

        var spin = AngularVelocity;
        if (AngularDrag > 0f) spin /= 1f + AngularDrag * dt;
        AngularVelocity = spin;
        var angle = spin.Length() * dt;
        if (angle > 1e-7f)
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), angle) * Transform.Rotation;
    }

    /// <summary>Place in the physics world's body list, -1 while not registered.</summary>
    internal int PhysicsIndex = -1;

    /// <summary>Place in the physics world's list of bodies it moves (the registered dynamic ones), -1 while not in it.</summary>
    internal int MovingIndex = -1;

    protected override void OnCreated() => World.Physics.BodyChanges++;

    protected override void OnEnabled() => World.Physics.Register(this);

    protected override void OnDisabled() => World.Physics.Unregister(this);

    protected override void OnDestroyed() => World.Physics.BodyChanges++;
}
