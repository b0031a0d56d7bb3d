namespace Salon.Engine.Physics;

using System.Numerics;
using System.Runtime.InteropServices;
using Salon.Engine.Core;

/// <summary>
/// The world's physics: gravity, bodies, colliders, contacts and raycasts. Each fixed step (step 3 of the frame, after
/// the components' physics step) moves the non-kinematic bodies by their velocity, finds touching pairs with a grid
/// over the floor (<see cref="BroadPhase"/>) and visits them in the order of a sweep along x, pushes dynamic bodies out
/// of what they hit, and then reports trigger and collision enter/stay/exit to the components of both sides. Raycasts read the colliders' current transforms.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Shapes closer than this (world units) still count as touching, so resting contacts stay steady.</summary>
    public const float ContactOffset = 0.001f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    // The registered bodies that are not kinematic: the only ones a step moves.
    private readonly List<Rigidbody> _moving = new();
    private readonly SweepOrder _sweep = new();
    private readonly List<Collider> _moved = new();
    // The box of each registered collider, in the collider list's order: rays scan these without touching the colliders.
    private Bounds[] _bounds = new Bounds[64];
    private readonly BroadPhase _broadPhase = new();
    // Room for a busy floor's touching pairs from the start, so the first crowd of a level grows none of these.
    private const int ContactRoom = 64;
    private readonly Dictionary<(long, long), Contact> _contacts = new(ContactRoom);
    private readonly List<(long, long)> _ended = new(ContactRoom);
    private readonly List<(Contact Contact, ContactPhase Phase)> _events = new(ContactRoom);
    private int _step;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Acceleration of bodies that use gravity, world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Active, enabled colliders.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Active, enabled bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Active, enabled bodies that are not kinematic: those a step moves.</summary>
    internal int MovingBodyCount => _moving.Count;

    /// <summary>World shapes worked out since the world began: each costs a walk over the object's transform.</summary>
    internal int ShapeBuilds { get; set; }

    /// <summary>The colliders in sweep order with their boxes and roles as of the last step, for checks.</summary>
    internal SweepOrder Sweep => _sweep;

    /// <summary>Pairs touching as of the last physics step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>
    /// The nearest collider hit by <paramref name="ray"/> within <paramref name="maxDistance"/> world units whose
    /// object's layer is in <paramref name="layerMask"/>; triggers only when <paramref name="includeTriggers"/>.
    /// Colliders that contain the ray's origin are not hit.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false) =>
        RaycastNearest(ray, maxDistance, layerMask, includeTriggers, null, out hit);

    /// <summary>The nearest non-trigger collider on any layer hit by <paramref name="ray"/>, with no distance limit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) =>
        RaycastNearest(ray, float.PositiveInfinity, AllLayers, false, null, out hit);

    /// <summary>Nearest hit among colliders <paramref name="accept"/> lets through (all when null).</summary>
    internal bool RaycastNearest(Ray ray, float maxDistance, int layerMask, bool includeTriggers, Func<Collider, bool>? accept, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var nearest = maxDistance;
        UpdateMovedShapes();
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (!_bounds[i].IntersectRay(ray, out var enter) || enter > nearest) continue;
            var collider = _colliders[i];
            if (collider.IsTrigger && !includeTriggers) continue;
            if ((layerMask & (1 << (collider.SceneObject.Layer & 31))) == 0) continue;
            collider.ComputeShape(out var shape);
            if (!Geometry.Raycast(shape, ray, nearest, out var distance, out var normal)) continue;
            if (accept is not null && !accept(collider)) continue;
            nearest = distance;
            hit = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
            found = true;
        }
        return found;
    }

    /// <summary>Makes room for every collider and body there is, asleep or not, so none that wakes grows the lists.</summary>
    public void MakeRoomForAll()
    {
        var colliders = _world.CountOf<Collider>();
        _colliders.EnsureCapacity(colliders);
        _sweep.MakeRoom(colliders);
        _moved.EnsureCapacity(colliders);
        if (_bounds.Length < colliders) Array.Resize(ref _bounds, colliders);
        _bodies.EnsureCapacity(_world.CountOf<Rigidbody>());
        _moving.EnsureCapacity(_world.CountOf<Rigidbody>());
    }

    /// <summary>A registered collider's shape changed (it or a parent moved, or a shape setting changed).</summary>
    internal void Moved(Collider collider)
    {
        if (collider.QueuedAsMoved) return;
        collider.QueuedAsMoved = true;
        _moved.Add(collider);
    }

    /// <summary>Works out again the shapes of the colliders that moved since the last call, and only those.</summary>
    private void UpdateMovedShapes()
    {
        // Index loop: a shape build brings transforms up to date, which tells no one, so the list does not grow here.
        for (var i = 0; i < _moved.Count; i++)
        {
            var collider = _moved[i];
            collider.QueuedAsMoved = false;
            if (collider.PhysicsIndex < 0) continue;
            collider.ComputeShape(out collider.Shape);
            _bounds[collider.PhysicsIndex] = collider.Shape.Bounds;
            _sweep.SetBounds(collider, collider.Shape.Bounds);
        }
        _moved.Clear();
    }

    internal void Register(Collider collider)
    {
        if (collider.PhysicsIndex >= 0) return;
        collider.PhysicsIndex = _colliders.Count;
        _colliders.Add(collider);
        if (_bounds.Length < _colliders.Count) Array.Resize(ref _bounds, _bounds.Length * 2);
        Moved(collider);
        _sweep.Join(collider);
    }

    /// <summary>A registered collider's trigger flag changed.</summary>
    internal void RoleChanged(Collider collider) => _sweep.RoleChanged(collider);

    internal void Unregister(Collider collider)
    {
        var index = collider.PhysicsIndex;
        if (index < 0) return;
        var last = _colliders[^1];
        _colliders[index] = last;
        _bounds[index] = _bounds[_colliders.Count - 1];
        last.PhysicsIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.PhysicsIndex = -1;
        _sweep.Leave(collider);
    }

    /// <summary>
    /// Counts bodies made or destroyed, so colliders know when the body that moves them may have changed. Switching
    /// one on or off does not count: a collider asks its body whether it is on at every step.
    /// </summary>
    internal int BodyChanges { get; set; }

    internal void Register(Rigidbody body)
    {
        if (body.PhysicsIndex >= 0) return;
        body.PhysicsIndex = _bodies.Count;
        _bodies.Add(body);
        if (body.IsDynamic) StartMoving(body);
        _sweep.BodyChanged(body);
    }

    /// <summary>Physics steps begun since the world began.</summary>
    internal int StepCount => _step;

    /// <summary>A body changed kind: the colliders it carries take another role, and a registered one starts or stops moving.</summary>
    internal void BodyChanged(Rigidbody body)
    {
        _sweep.BodyChanged(body);
        if (body.PhysicsIndex < 0) return;
        if (body.IsKinematic)
        {
            StopMoving(body);
            return;
        }
        // A kinematic body drops its forces at each step; one given before the last step is gone.
        if (body.ForceStep != _step) body.DropForce();
        StartMoving(body);
    }

    private void StartMoving(Rigidbody body)
    {
        if (body.MovingIndex >= 0) return;
        body.MovingIndex = _moving.Count;
        _moving.Add(body);
    }

    private void StopMoving(Rigidbody body)
    {
        var index = body.MovingIndex;
        if (index < 0) return;
        var last = _moving[^1];
        _moving[index] = last;
        last.MovingIndex = index;
        _moving.RemoveAt(_moving.Count - 1);
        body.MovingIndex = -1;
    }

    internal void Unregister(Rigidbody body)
    {
        var index = body.PhysicsIndex;
        if (index < 0) return;
        var last = _bodies[^1];
        _bodies[index] = last;
        last.PhysicsIndex = index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.PhysicsIndex = -1;
        StopMoving(body);
        _sweep.BodyChanged(body);
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds: move bodies, find contacts, push out, report.</summary>
    internal void Step(float dt)
    {
        _step++;
        var gravity = Gravity;
        for (var i = 0; i < _moving.Count; i++) _moving[i].Integrate(dt, gravity);

        UpdateMovedShapes();
        _sweep.Prepare(BodyChanges, _world.HierarchyChanges);
        FindContacts();
        EndStaleContacts();
        Dispatch();
    }

    private void FindContacts()
    {
        var pairs = _broadPhase.FindPairs(_sweep.Bounds, _sweep.Roles, ContactOffset);
        for (var p = 0; p < pairs.Length; p++)
        {
            var a = _sweep[(int)(pairs[p] >> 32)];
            var b = _sweep[(int)(uint)pairs[p]];
            // The roles let the pair through; a body's own shapes still never meet.
            if (a.Body == b.Body) continue;
            // Pushes earlier in this pass may have moved either shape since the pair was found.
            var ba = a.Shape.Bounds.Expand(ContactOffset);
            if (!ba.Intersects(b.Shape.Bounds)) continue;
            if (!Geometry.Contact(a.Shape, b.Shape, ContactOffset, out var normal, out var depth, out var point)) continue;
            var isTrigger = a.IsTrigger || b.IsTrigger;
            if (!isTrigger && depth > 0f) PushApart(a, b, normal, depth);
            Touch(a, b, normal, point, isTrigger);
        }
    }

    private void PushApart(Collider a, Collider b, Vector3 normal, float depth)
    {
        var dynamicA = a.Body?.IsDynamic ?? false;
        var dynamicB = b.Body?.IsDynamic ?? false;
        if (dynamicA && dynamicB)
        {
            Push(a, normal * (depth * 0.5f), normal);
            Push(b, normal * (-depth * 0.5f), -normal);
        }
        else if (dynamicA) Push(a, normal * depth, normal);
        else if (dynamicB) Push(b, -normal * depth, -normal);
    }

    private void Push(Collider collider, Vector3 offset, Vector3 normal)
    {
        var body = collider.Body!;
        body.Transform.Position += offset;
        collider.Shape.Translate(offset);
        // The next step starts again from the transform, even when the push was too small to change it.
        Moved(collider);
        // Keep sliding along the surface, but stop moving into it.
        var velocity = body.Velocity;
        var into = Vector3.Dot(velocity, normal);
        if (into < 0f) body.Velocity = velocity - normal * into;
    }

    private void Touch(Collider a, Collider b, Vector3 normal, Vector3 point, bool isTrigger)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, (a.Id, b.Id), out var existed);
        contact.A = a;
        contact.B = b;
        contact.IsTrigger = isTrigger;
        contact.Step = _step;
        contact.Normal = normal;
        contact.Point = point;
        _events.Add((contact, existed ? ContactPhase.Stay : ContactPhase.Enter));
    }

    private void EndStaleContacts()
    {
        foreach (var pair in _contacts)
        {
            if (pair.Value.Step == _step) continue;
            _ended.Add(pair.Key);
            _events.Add((pair.Value, ContactPhase.Exit));
        }
        for (var i = 0; i < _ended.Count; i++) _contacts.Remove(_ended[i]);
        _ended.Clear();
    }

    private void Dispatch()
    {
        // Handlers may switch colliders off; that only edits the registry, never this list.
        for (var i = 0; i < _events.Count; i++)
        {
            var (contact, phase) = _events[i];
            if (contact.IsTrigger)
            {
                NotifyTrigger(contact.A, contact.B, phase);
                NotifyTrigger(contact.B, contact.A, phase);
            }
            else
            {
                var velocityA = contact.A.Body?.Velocity ?? Vector3.Zero;
                var velocityB = contact.B.Body?.Velocity ?? Vector3.Zero;
                NotifyCollision(new Collision(contact.A, contact.B, contact.B.Body, contact.Normal, contact.Point, velocityA - velocityB), phase);
                NotifyCollision(new Collision(contact.B, contact.A, contact.A.Body, -contact.Normal, contact.Point, velocityB - velocityA), phase);
            }
        }
        _events.Clear();
    }

    private void NotifyTrigger(Collider self, Collider other, ContactPhase phase)
    {
        var own = self.SceneObject;
        NotifyTrigger(own, other, phase);
        var body = self.Body;
        if (body is not null && body.SceneObject != own) NotifyTrigger(body.SceneObject, other, phase);
    }

    private void NotifyTrigger(SceneObject target, Collider other, ContactPhase phase)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter when component is ITriggerEnterHandler enter: enter.OnTriggerEnter(other); break;
                    case ContactPhase.Stay when component is ITriggerStayHandler stay: stay.OnTriggerStay(other); break;
                    case ContactPhase.Exit when component is ITriggerExitHandler exit: exit.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                _world.ReportComponentError(component, e);
            }
        }
    }

    private void NotifyCollision(Collision collision, ContactPhase phase)
    {
        var self = collision.ThisCollider;
        var own = self.SceneObject;
        NotifyCollision(own, collision, phase);
        var body = self.Body;
        if (body is not null && body.SceneObject != own) NotifyCollision(body.SceneObject, collision, phase);
    }

    private void NotifyCollision(SceneObject target, Collision collision, ContactPhase phase)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled || component is not ICollisionHandler handler) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: handler.OnCollisionEnter(collision); break;
                    case ContactPhase.Stay: handler.OnCollisionStay(collision); break;
                    case ContactPhase.Exit: handler.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                _world.ReportComponentError(component, e);
            }
        }
    }
}
