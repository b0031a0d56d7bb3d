namespace Salon.Engine.Core;

/// <summary>
/// An object of the scene graph: a name, a tag, a layer, a <see cref="Transform"/> and components.
/// Destroying is deferred to the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneComponent> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _tag = "Untagged";

    internal SceneObject(World world, string name, bool activeSelf)
    {
        World = world;
        Name = name;
        _activeSelf = activeSelf;
        Transform = new Transform(this);
        _activeInHierarchy = activeSelf;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            _tag = value;
            World.NoteTagChanged(this);
        }
    }

    /// <summary>Layer number, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object was removed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from <see cref="Destroy()"/> until the end of the frame removes it.</summary>
    public bool IsMarkedForDestroy { get; private set; }

    /// <summary>True for an object that exists and is not about to be removed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.IsDestroyed && !obj.IsMarkedForDestroy;

    public IReadOnlyList<SceneComponent> Components => _components;

    /// <summary>
    /// Switches the object on or off. Components of objects that become active in the hierarchy are
    /// created (first time) and enabled; those that become inactive are disabled and lose their routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        var shouldBeActive = active && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (shouldBeActive != _activeInHierarchy) Propagate(shouldBeActive);
    }

    public T AddComponent<T>() where T : SceneComponent, new() => (T)Attach(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T found && !component.IsDestroyed) return found;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T found && !component.IsDestroyed) results.Add(found);
    }

    /// <summary>A component on this object, or else on an active descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child.ActiveInHierarchy) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (includeInactive || child.ActiveInHierarchy) child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>A component on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Marks the object and its children for removal at the end of this frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsMarkedForDestroy) return;
        IsMarkedForDestroy = true;
        World.MarkForDestroy(this);
    }

    public override string ToString() => Name;

    internal void OnParentChanged(bool wasActive)
    {
        World.NoteParentChanged(this);
        var shouldBeActive = _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (shouldBeActive != wasActive) Propagate(shouldBeActive);
        else _activeInHierarchy = shouldBeActive;
    }

    /// <summary>Runs at the end of the frame: disables, then tears down this object and its children.</summary>
    internal void Teardown()
    {
        if (IsDestroyed) return;
        if (_activeInHierarchy) Propagate(false);
        TeardownRecursive();
        Transform.DetachFromParent();
        World.Tweens.NoteTeardown();
    }

    private void TeardownRecursive()
    {
        IsDestroyed = true;
        IsMarkedForDestroy = false;
        for (var i = 0; i < _components.Count; i++) _components[i].Teardown();
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.TeardownRecursive();
        World.Unregister(this);
    }

    private SceneComponent Attach(SceneComponent component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added.");
        _components.Add(component);
        component.Attach(this);
        World.Register(component);
        if (_activeInHierarchy) component.Activate();
        return component;
    }

    /// <summary>
    /// Marks the whole subtree first and runs the lifecycle calls after, so a component created or enabled
    /// here already sees its children as active.
    /// </summary>
    private void Propagate(bool active)
    {
        MarkHierarchy(active);
        RunLifecycle(active);
    }

    private void MarkHierarchy(bool active)
    {
        _activeInHierarchy = active;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child._activeSelf && child._activeInHierarchy != active) child.MarkHierarchy(active);
        }
    }

    private void RunLifecycle(bool active)
    {
        // Index loops and state checks: a handler may add components or children, or switch them, while this runs.
        for (var i = 0; i < _components.Count && _activeInHierarchy == active; i++)
        {
            if (active) _components[i].Activate();
            else _components[i].Deactivate();
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child._activeSelf && child._activeInHierarchy == active) child.RunLifecycle(active);
        }
    }
}
