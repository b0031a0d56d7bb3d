using Salon.Engine.Core;

/// <summary>
/// An ordered list shared by the components bound to it, with optional channels raised on add and remove.
/// Items survive level loads unless a component clears them.
/// </summary>
public class SharedList<T> : DataAsset
{
    private readonly List<T> _items = new();

    public EventChannel<T>? AddedChannel { get; set; }
    public EventChannel<T>? RemovedChannel { get; set; }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>The underlying sequence, for direct reading.</summary>
    public List<T> Items => _items;

    public void Add(T item)
    {
        _items.Add(item);
        AddedChannel?.Raise(item);
    }

    /// <summary>Removes the first equal item; raises the removed channel only when one was removed.</summary>
    public bool Remove(T item)
    {
        if (!_items.Remove(item)) return false;
        RemovedChannel?.Raise(item);
        return true;
    }

    public void Clear() => _items.Clear();

    public bool Contains(T item) => _items.Contains(item);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
