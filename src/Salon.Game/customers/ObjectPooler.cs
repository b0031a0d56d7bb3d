using Salon.Engine.Core;

/// <summary>
/// Copies of one template under one parent. An instance is free exactly while it is not active in the
/// hierarchy; a user gives one back by deactivating it. The pool grows by one whenever every instance is busy.
/// A pool may outlive the level that made it: its instances stay under its own parent, and the next level takes them over.
/// </summary>
public sealed class ObjectPooler
{
    internal readonly Template _pooledObject;
    internal readonly List<SceneObject> _pool;
    internal readonly Transform _poolParent;
    private readonly World _world;

    // Places of the instances not active in the hierarchy, kept by each instance's member, so a crowded pool finds
    // its first free one without looking at the busy ones.
    private readonly IndexSet _free = new();

    public ObjectPooler(Template objectToPool, int amountToPool, Transform poolParent)
    {
        _world = poolParent.SceneObject.World;
        _pooledObject = objectToPool;
        _poolParent = poolParent;
        _pool = new List<SceneObject>(Math.Max(amountToPool, 0));
        for (var i = 0; i < amountToPool; i++)
        {
            var instance = _world.Instantiate(_pooledObject);
            instance.SetActive(false);
            Adopt(instance);
        }
    }

    public int Count => _pool.Count;

    public Template Template => _pooledObject;

    /// <summary>Where the instances live; a free one waits at its origin.</summary>
    public Transform Parent => _poolParent;

    public IReadOnlyList<SceneObject> Instances => _pool;

    /// <summary>The first free instance in creation order, activated; else a new copy in the template's own active state.</summary>
    public SceneObject GetPooledObject()
    {
        for (var i = _free.NextFrom(0); i >= 0; i = _free.NextFrom(i + 1))
        {
            var instance = _pool[i];
            if (instance.ActiveInHierarchy) continue;
            if (!SceneObject.IsAlive(instance))
            {
                // Destroyed or about to be: never free again.
                _free.Remove(i);
                continue;
            }
            instance.SetActive(true);
            return instance;
        }
        var created = _world.Instantiate(_pooledObject);
        Adopt(created);
        return created;
    }

    /// <summary>Adds copies made asleep (under an inactive holder, so none of their components wakes) until the pool holds
    /// <paramref name="count"/>; each wakes only when taken, as a copy made then would.</summary>
    public void Reserve(int count)
    {
        if (_pool.Count >= count) return;
        var holder = _world.CreateObject("asleep");
        holder.SetActive(false);
        while (_pool.Count < count)
        {
            var instance = _world.Instantiate(_pooledObject, holder.Transform);
            instance.SetActive(false);
            Adopt(instance);
        }
        holder.Destroy();
    }

    /// <summary>Puts every free instance back at the parent's origin, where a new copy would wait.</summary>
    public void GatherFree()
    {
        for (var i = 0; i < _pool.Count; i++)
        {
            var instance = _pool[i];
            if (!instance.ActiveSelf && SceneObject.IsAlive(instance)) instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    private void Adopt(SceneObject instance)
    {
        instance.Transform.SetParent(_poolParent, keepWorldPose: true);
        instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var member = instance.AddComponent<PoolMember>();
        member._free = _free;
        member._place = _pool.Count;
        _pool.Add(instance);
        if (!instance.ActiveInHierarchy) _free.Add(member._place);
    }
}
