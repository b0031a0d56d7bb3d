namespace Salon.Engine.Navigation;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// Walks its object over the world's navigation mesh. <see cref="SetDestination"/> finds a path at once; the agent
/// then moves along its corners at <see cref="Speed"/> in its own frame update (step 5), on scaled game time,
/// following the mesh height. The wish to reach a destination outlives a missing path: when a mesh is installed
/// or removed the agent looks for a new path, so an agent sent before any mesh exists sets off once one is, and
/// one whose mesh is removed stands still. Reaching the destination (or coming within <see cref="StoppingDistance"/>)
/// ends the wish. Disabling the agent forgets its path and destination; enabling it does not move the object.
/// Without a wish the agent sleeps through frame updates: most of a crowd stands.
/// </summary>
public sealed class NavAgent : SceneComponent
{
    // Room for a long path up front, so walking never has to grow it.
    private readonly List<Vector3> _corners = new(16);
    private int _next;
    // The corners' count, kept beside the agent's other fields: asked every frame of every customer, standing or not.
    private bool _wantsDestination;
    private Vector3 _destination;
    private int _seenVersion;

    /// <summary>Walking speed, world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning rate when <see cref="UpdateRotation"/> is set, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Whether the agent turns its object to face the way it walks. Off by default: the game turns its own meshes.</summary>
    public bool UpdateRotation { get; set; }

    /// <summary>The agent stops once the remaining path is this short, world units.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Holds the agent in place while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is going: the destination moved onto the mesh once a path was found, else as requested.</summary>
    public Vector3 Destination => _destination;

    /// <summary>True while the agent has a path it has not finished.</summary>
    public bool HasPath => _next < _corners.Count;

    /// <summary>True while a destination was asked for and not yet reached (with or without a path).</summary>
    public bool HasDestination => _wantsDestination;

    /// <summary>The corner the agent walks towards; its own position when it has no path.</summary>
    public Vector3 SteeringTarget => HasPath ? _corners[_next] : Transform.Position;

    /// <summary>Length of the rest of the path in world units; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var distance = Vector3.Distance(Transform.Position, _corners[_next]);
            for (var i = _next + 1; i < _corners.Count; i++) distance += Vector3.Distance(_corners[i - 1], _corners[i]);
            return distance;
        }
    }

    /// <summary>World units per second the agent moved at in the last frame; zero while standing.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The path's points: the start, the turning corners and the end (world space).</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>
    /// Asks the agent to walk to <paramref name="destination"/> (moved to the nearest walkable point). True when a
    /// path was found; false when there is none yet (the agent stands and tries again when the mesh changes) or the
    /// agent is not active and enabled (then the call is ignored).
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"NavAgent on '{SceneObject.Name}': a destination can only be set while the agent is active and enabled.");
            return false;
        }
        _destination = destination;
        // The path is found on the current mesh, so a mesh change from before the wish is no reason to look again.
        _seenVersion = World.Navigation.Version;
        Wish(true);
        return Repath();
    }

    /// <summary>Forgets the path and the destination; the agent stands where it is.</summary>
    public void ResetPath()
    {
        Wish(false);
        ClearPath();
    }

    /// <summary>Places the object at the nearest walkable point to <paramref name="position"/> (or at it, without a mesh) and forgets the path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var onMesh = World.Navigation.SamplePosition(position, out var placed);
        Transform.Position = placed;
        return onMesh;
    }

    public NavAgent() => WantsFrames = false;

    protected override void OnEnabled() => _seenVersion = World.Navigation.Version;

    protected override void OnDisabled() => ResetPath();

    protected override void OnFrame()
    {
        var navigation = World.Navigation;
        if (_seenVersion != navigation.Version)
        {
            _seenVersion = navigation.Version;
            if (_wantsDestination) Repath();
        }
        if (!HasPath || IsStopped)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var dt = Clock.DeltaTime;
        var start = Transform.Position;
        var position = start;
        // Never walk past the stopping distance.
        var step = MathF.Min(Speed * dt, RemainingDistance - StoppingDistance);
        while (step > 0f && _next < _corners.Count)
        {
            var corner = _corners[_next];
            var distance = Vector3.Distance(position, corner);
            if (distance <= step)
            {
                position = corner;
                step -= distance;
                _next++;
            }
            else
            {
                position += (corner - position) * (step / distance);
                step = 0f;
            }
        }
        Transform.Position = position;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        if (UpdateRotation) Turn(position - start, dt);

        if (!HasPath || RemainingDistance <= StoppingDistance + 1e-5f)
        {
            ClearPath();
            Wish(false);
        }
    }

    private void Wish(bool wants)
    {
        _wantsDestination = wants;
        WantsFrames = wants;
    }

    private bool Repath()
    {
        ClearPath();
        if (!World.Navigation.CalculatePath(Transform.Position, _destination, _corners)) return false;
        _destination = _corners[^1];
        _next = 1;
        return true;
    }

    private void ClearPath()
    {
        _corners.Clear();
        _next = 0;
        Velocity = Vector3.Zero;
    }

    private void Turn(Vector3 moved, float dt)
    {
        moved.Y = 0f;
        if (moved.LengthSquared() < 1e-12f) return;
        var target = Rotations.LookRotation(moved);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
    }
}
