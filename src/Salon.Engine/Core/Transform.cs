namespace Salon.Engine.Core;

using System.Numerics;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, and its place in the hierarchy.
/// World values are derived from the parent chain when read. Angles are in degrees.
/// </summary>
public sealed class Transform
{
    // Made with the first child: most objects, a customer's many parts among them, have none.
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World values are cached until this transform or one above it changes. A dirty transform always has dirty
    // descendants, so marking can stop at the first one that already is.
    private bool _dirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;

    // Told when the world pose changes, so what they derive from it is worked out again only then: at every change of
    // this transform's own values, and at a change above it that finds its pose up to date. Nearly every transform has
    // at most two (a customer's root: its collider and its sign), so those take no list: telling them reaches into no
    // more memory than the watchers themselves. The second shares its field with the list of those past the first,
    // which only a third brings: a field more on every transform would be bytes more on every object.
    private IPoseWatcher? _poseWatcher;
    private object? _laterPoseWatchers;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children?.Count ?? 0;
    public Transform GetChild(int index) => _children is null ? throw new ArgumentOutOfRangeException(nameof(index)) : _children[index];

    /// <summary>Room for <paramref name="children"/> children, so a parent that will hold that many grows nothing as they come.</summary>
    public void ReserveChildren(int children) => (_children ??= new List<Transform>()).EnsureCapacity(children);
    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Index among the parent's children (or among the world's root objects' order when unparented).</summary>
    public int SiblingIndex => Parent?._children!.IndexOf(this) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Unchanged values are common (a pose written every frame); leaving them spares the children a recompute.
            if (_localPosition == value) return;
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (_localRotation == rotation) return;
            _localRotation = rotation;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>Matrix from this object's local space to world space (row vectors: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty) Recompute();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_dirty) Recompute();
            return _rotation;
        }
        set
        {
            var rotation = Quaternion.Normalize(value);
            LocalRotation = Parent is null ? rotation : Quaternion.Inverse(Parent.Rotation) * rotation;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated parent with uneven scale would add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(direction, up);
    }

    /// <summary>Rotates by Euler angles (degrees) about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>The matrix of a local scale, rotation and position, applied in that order.</summary>
    internal static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private void Recompute()
    {
        var local = LocalMatrix(_localScale, _localRotation, _localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>Brings the cached world values up to date, so the next change above this transform is told to its pose watchers too.</summary>
    internal void UpdateWorldPose()
    {
        if (_dirty) Recompute();
    }

    internal void AddPoseWatcher(IPoseWatcher watcher)
    {
        if (_poseWatcher is null) _poseWatcher = watcher;
        else if (_laterPoseWatchers is null) _laterPoseWatchers = watcher;
        else if (_laterPoseWatchers is List<IPoseWatcher> list) list.Add(watcher);
        else _laterPoseWatchers = new List<IPoseWatcher> { (IPoseWatcher)_laterPoseWatchers, watcher };
    }

    internal void RemovePoseWatcher(IPoseWatcher watcher)
    {
        if (ReferenceEquals(_poseWatcher, watcher)) _poseWatcher = TakeLaterWatcher();
        else if (ReferenceEquals(_laterPoseWatchers, watcher)) _laterPoseWatchers = null;
        else (_laterPoseWatchers as List<IPoseWatcher>)?.Remove(watcher);
    }

    private IPoseWatcher? TakeLaterWatcher()
    {
        if (_laterPoseWatchers is not List<IPoseWatcher> list)
        {
            var single = (IPoseWatcher?)_laterPoseWatchers;
            _laterPoseWatchers = null;
            return single;
        }
        if (list.Count == 0) return null;
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    /// <summary>One of this transform's own values changed.</summary>
    private void Changed()
    {
        if (!_dirty)
        {
            MarkDirty();
            return;
        }
        // Nothing below needs marking, but its own watchers still hear of it: a pose nobody reads stays dirty, and
        // would otherwise tell nobody of any later change.
        TellPoseWatchers();
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        // A change above this transform is told only on the step from up to date to dirty: a watcher brings the pose up
        // to date when it reads it.
        TellPoseWatchers();
        if (_children is null) return;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>Tells this transform's own pose watchers that what they derived from it may no longer hold.</summary>
    internal void TellPoseWatchers()
    {
        _poseWatcher?.OnPoseChanged();
        if (_laterPoseWatchers is null) return;
        if (_laterPoseWatchers is List<IPoseWatcher> list)
            for (var i = 0; i < list.Count; i++) list[i].OnPoseChanged();
        else ((IPoseWatcher)_laterPoseWatchers).OnPoseChanged();
    }

    /// <summary>Rotates by Euler angles (degrees) about the world axes.</summary>
    public void RotateInWorld(Vector3 eulerDegrees) => Rotation = Rotations.FromEuler(eulerDegrees) * Rotation;

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Moves the object under a new parent.</summary>
    /// <param name="parent">The new parent; null puts the object at the scene root.</param>
    /// <param name="keepWorldPose">True keeps where the object is in the world; false keeps its local values.</param>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
            if (ancestor == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Parent?._children!.Remove(this);
        Parent = parent;
        if (parent is not null) (parent._children ??= new List<Transform>()).Add(this);
        _dirty = false;
        MarkDirty();

        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        SceneObject.OnParentChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var siblings = Parent._children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>The first direct or indirect child with this name, searched depth first, or null.</summary>
    public Transform? Find(string name)
    {
        if (_children is null) return null;
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name) return child;
            var found = child.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void DetachFromParent()
    {
        Parent?._children!.Remove(this);
        Parent = null;
        _dirty = false;
        MarkDirty();
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;
}
