namespace Salon.Engine.Core;

/// <summary>
/// Live components by type, each list in creation order, so a lookup by type never walks the whole scene.
/// A list for a type is made (from the components live at that moment) the first time the type is asked for;
/// from then on components join it when they are added and leave it when they are torn down.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly Dictionary<Type, ITypedList> _byType = new();

    /// <summary>For each concrete component type seen, the lists it belongs to; dropped when a new list is made.</summary>
    private readonly Dictionary<Type, ITypedList[]> _listsOfConcrete = new();

    private readonly List<SceneComponent> _live = new();

    /// <summary>The live components of type <typeparamref name="T"/>, in creation order.</summary>
    public List<T> Of<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var list)) return ((TypedList<T>)list).Items;
        var made = new TypedList<T>();
        foreach (var component in _live)
            if (component is T t) made.Items.Add(t);
        _byType.Add(typeof(T), made);
        _listsOfConcrete.Clear();
        return made.Items;
    }

    public void Add(SceneComponent component)
    {
        _live.Add(component);
        foreach (var list in ListsOf(component)) list.Append(component);
    }

    public void Remove(SceneComponent component)
    {
        RemoveById(_live, component);
        foreach (var list in ListsOf(component)) list.Remove(component);
    }

    private ITypedList[] ListsOf(SceneComponent component)
    {
        var type = component.GetType();
        if (_listsOfConcrete.TryGetValue(type, out var lists)) return lists;
        var found = new List<ITypedList>();
        foreach (var (listType, list) in _byType)
            if (listType.IsAssignableFrom(type)) found.Add(list);
        lists = found.ToArray();
        _listsOfConcrete.Add(type, lists);
        return lists;
    }

    /// <summary>Removes <paramref name="component"/> from a list kept in creation order (ids only grow).</summary>
    private static void RemoveById<T>(List<T> list, SceneComponent component) where T : class
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var id = ((SceneComponent)(object)list[mid]).Id;
            if (id == component.Id)
            {
                list.RemoveAt(mid);
                return;
            }
            if (id < component.Id) lo = mid + 1;
            else hi = mid - 1;
        }
    }

    private interface ITypedList
    {
        void Append(SceneComponent component);
        void Remove(SceneComponent component);
    }

    private sealed class TypedList<T> : ITypedList where T : class
    {
        public List<T> Items { get; } = new();

        public void Append(SceneComponent component) => Items.Add((T)(object)component);

        public void Remove(SceneComponent component) => RemoveById(Items, component);
    }
}
