/// <summary>
/// Registered handlers in an array kept between changes. A raise reads the array and count it began with; a change
/// while a raise runs writes a new array (copy on write), so the raise goes on over what was registered when it began,
/// and a change outside any raise edits the array in place, allocating nothing once it has grown. Delegates compare by
/// target and method, which makes (component, operation) the identity of a handler.
/// </summary>
internal sealed class HandlerSet<THandler> where THandler : class
{
    private THandler[] _items = Array.Empty<THandler>();
    private int _count;
    private int _raising;

    public int Count => _count;

    /// <summary>The handlers to call, fixed until <see cref="EndRaise"/>; the first <paramref name="count"/> are set.</summary>
    public THandler[] BeginRaise(out int count)
    {
        _raising++;
        count = _count;
        return _items;
    }

    public void EndRaise() => _raising--;

    public void Add(THandler handler)
    {
        if (Array.IndexOf(_items, handler, 0, _count) >= 0) return;
        if (_raising > 0 || _count == _items.Length)
        {
            var grown = new THandler[_raising > 0 ? Math.Max(_items.Length, _count + 1) : Math.Max(4, _items.Length * 2)];
            Array.Copy(_items, grown, _count);
            _items = grown;
        }
        _items[_count++] = handler;
    }

    /// <summary>Makes room for <paramref name="handlers"/>, so registering that many never grows the set.</summary>
    public void Reserve(int handlers)
    {
        if (_items.Length >= handlers) return;
        var grown = new THandler[handlers];
        Array.Copy(_items, grown, _count);
        _items = grown;
    }

    public void Remove(THandler handler)
    {
        var index = Array.IndexOf(_items, handler, 0, _count);
        if (index < 0) return;
        if (_raising > 0)
        {
            var copy = new THandler[_items.Length];
            Array.Copy(_items, copy, _count);
            _items = copy;
        }
        Array.Copy(_items, index + 1, _items, index, _count - index - 1);
        _items[--_count] = null!;
    }
}
