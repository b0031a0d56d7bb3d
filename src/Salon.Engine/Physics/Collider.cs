namespace Salon.Engine.Physics;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// A shape on a scene object that rays and other colliders can hit; a trigger reports contacts without pushing back.
/// It takes part in physics and raycasts while it is active and enabled. Shapes follow the object's world position,
/// rotation and scale. Contacts are reported only for pairs where at least one side belongs to a <see cref="Rigidbody"/>
/// (on the collider's object or a parent): triggers need any body, solid contacts a non-kinematic one.
/// </summary>
public abstract class Collider : SceneComponent, IPoseWatcher
{
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (SweepSlot >= 0) World.Physics.RoleChanged(this);
        }
    }

    private bool _isTrigger;

    /// <summary>The world-space box around the shape, from the current transform.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeShape(out var shape);
            return shape.Bounds;
        }
    }

    /// <summary>The body on this object or the nearest parent that has one; it moves this collider.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>Casts <paramref name="ray"/> against this collider alone, up to <paramref name="maxDistance"/> world units.
    /// A ray starting inside the shape does not hit it.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        ComputeShape(out var shape);
        if (Geometry.Raycast(shape, ray, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The point of the shape's volume closest to <paramref name="point"/> (world space; the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        ComputeShape(out var shape);
        return Geometry.ClosestPoint(point, shape);
    }

    private Rigidbody? _body;
    private int _bodyChanges = -1;
    private int _hierarchyChanges = -1;

    /// <summary>
    /// <see cref="AttachedRigidbody"/>, looked up again only after bodies were made or destroyed or parents changed (the
    /// physics world's and the world's counts of those, passed in).
    /// </summary>
    internal Rigidbody? AttachedBody(int bodyChanges, int hierarchyChanges)
    {
        if (_bodyChanges != bodyChanges || _hierarchyChanges != hierarchyChanges)
        {
            _body = AttachedRigidbody;
            _bodyChanges = bodyChanges;
            _hierarchyChanges = hierarchyChanges;
        }
        return _body;
    }

    /// <summary>World shape as the physics world last read it (a push in the contact pass moves it along).</summary>
    internal WorldShape Shape;

    /// <summary>The attached body while it is active and enabled, as of the last physics step.</summary>
    internal Rigidbody? Body;

    /// <summary>Place in the physics world's collider list, -1 while not registered.</summary>
    internal int PhysicsIndex = -1;

    /// <summary>The body whose list of carried colliders this one is in (see <see cref="Rigidbody.FirstRider"/>).</summary>
    internal Rigidbody? RiddenBody;

    /// <summary>The next collider the same body carries.</summary>
    internal Collider? NextRider;

    /// <summary>Slot in the physics world's sweep order (which drops unregistered colliders at the next step), -1 while not in it.</summary>
    internal int SweepSlot = -1;

    private bool _shapeKnown;
    private bool _watchingPose;
    private WorldShape _knownShape;

    /// <summary>Waiting in the physics world's list of colliders whose shape changed since it last read them.</summary>
    internal bool QueuedAsMoved;

    /// <summary>The world shape for the current transform; worked out again only after the pose or the shape changed.</summary>
    internal void ComputeShape(out WorldShape shape)
    {
        if (!_shapeKnown)
        {
            if (!_watchingPose)
            {
                Transform.AddPoseWatcher(this);
                _watchingPose = true;
            }
            BuildShape(out _knownShape);
            // Up to date now, so the next move of this object or a parent tells this collider.
            Transform.UpdateWorldPose();
            _shapeKnown = true;
            World.Physics.ShapeBuilds++;
        }
        shape = _knownShape;
    }

    void IPoseWatcher.OnPoseChanged() => ForgetShape();

    private protected abstract void BuildShape(out WorldShape shape);

    /// <summary>Call when a shape setting changes: the next <see cref="ComputeShape"/> builds the shape again.</summary>
    private protected void ForgetShape()
    {
        _shapeKnown = false;
        if (PhysicsIndex >= 0) World.Physics.Moved(this);
    }

    /// <summary>Sets a field the shape is made from; the shape is built again when next asked for.</summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        ForgetShape();
    }

    protected sealed override void OnEnabled() => World.Physics.Register(this);

    protected sealed override void OnDisabled() => World.Physics.Unregister(this);

    protected sealed override void OnDestroyed()
    {
        if (_watchingPose) Transform.RemovePoseWatcher(this);
        _watchingPose = false;
    }

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
