/// <summary>
/// The marks of the patience clock, earliest first: a binary min-heap, because marks come out of order (a ring marks its
/// colour change far ahead while a newer customer marks the end of its short start-wait sooner) and a frame only asks
/// for the earliest; a list kept in order would shift most of itself on each such mark. A dropped mark stays in until its
/// time and is skipped then. Once grown to a crowd's marks it allocates nothing.
/// </summary>
internal sealed class PatienceMarks
{
    private Entry[] _heap = new Entry[64];
    private long _lastTicket;

    public int Count { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> marks at once, so play does not grow the heap.</summary>
    public void Reserve(int count)
    {
        if (count > _heap.Length) Array.Resize(ref _heap, count);
    }

    public void Set(PatienceMark mark, double due)
    {
        mark.Ticket = ++_lastTicket;
        if (Count == _heap.Length) Array.Resize(ref _heap, Count * 2);
        var at = Count++;
        var entry = new Entry(due, mark, mark.Ticket);
        while (at > 0)
        {
            var parent = (at - 1) >> 1;
            if (_heap[parent].Due <= due) break;
            _heap[at] = _heap[parent];
            at = parent;
        }
        _heap[at] = entry;
    }

    /// <summary>Wakes the sleeper of every live mark due at or before <paramref name="now"/>.</summary>
    public void WakeDue(double now)
    {
        while (Count > 0 && _heap[0].Due <= now)
        {
            var entry = _heap[0];
            RemoveFirst();
            if (entry.Mark.Ticket != entry.Ticket) continue;
            entry.Mark.Ticket = 0;
            entry.Mark.Sleeper.OnPatienceMark();
        }
    }

    private void RemoveFirst()
    {
        var last = _heap[--Count];
        _heap[Count] = default;
        if (Count == 0) return;
        var at = 0;
        while (true)
        {
            var child = 2 * at + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _heap[child + 1].Due < _heap[child].Due) child++;
            if (_heap[child].Due >= last.Due) break;
            _heap[at] = _heap[child];
            at = child;
        }
        _heap[at] = last;
    }

    private readonly record struct Entry(double Due, PatienceMark Mark, long Ticket);
}
