namespace Salon.Engine.Core;

/// <summary>
/// The components of one per-frame hook that are active and enabled now, in execution order then creation order, so a
/// frame walks only what runs, however many pooled objects sit switched off. Components join when enabled and leave
/// when disabled, also while the list is walked: the walk then goes on as if it walked every component ever added and
/// skipped the disabled ones (one that joins ahead of the walk runs this time, one that joins behind it waits).
/// </summary>
internal sealed class UpdateList
{
    private readonly List<SceneComponent> _items = new();

    // Index of the component the walk handed out last; -1 before the first. Kept true across joins and leaves.
    private int _cursor = -1;

    public int Count => _items.Count;

    public void Add(SceneComponent component)
    {
        var at = FirstAfter(component);
        if (at > 0 && _items[at - 1] == component) return;
        _items.Insert(at, component);
        if (at <= _cursor) _cursor++;
    }

    public void Remove(SceneComponent component)
    {
        var at = FirstAfter(component) - 1;
        if (at < 0 || _items[at] != component) return;
        _items.RemoveAt(at);
        if (at <= _cursor) _cursor--;
    }

    public void BeginWalk() => _cursor = -1;

    /// <summary>The next component of the walk, or null at its end.</summary>
    public SceneComponent? Next()
    {
        if (_cursor + 1 >= _items.Count)
        {
            _cursor = -1;
            return null;
        }
        return _items[++_cursor];
    }

    /// <summary>Index of the first component that sorts after <paramref name="component"/> (binary search).</summary>
    private int FirstAfter(SceneComponent component)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            var other = _items[mid];
            if (other.SortKey > component.SortKey || (other.SortKey == component.SortKey && other.Id > component.Id)) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }
}
