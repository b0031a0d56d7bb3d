namespace Salon.Engine.Physics;

/// <summary>
/// The colliders of the physics world in the order of a sweep along x, with what the pairing reads of each (its box
/// and its role) in arrays beside the order. A step reads these arrays, not the colliders: a collider's box is written
/// when its shape is worked out again, and its body and role only when they may have changed (it joined, its trigger
/// flag changed, its body was switched or changed kind, or bodies or parents changed anywhere), so a crowd standing
/// still costs a step a pass over small arrays. Each collider keeps a slot number while in the sweep, and the slot knows
/// its place in the order. A collider that leaves keeps its slot and place until the next step, so one switched off and
/// on between two steps does not travel again.
/// </summary>
internal sealed class SweepOrder
{
    // By slot.
    private Collider?[] _colliders = new Collider?[64];
    private int[] _placeOf = new int[64];
    private bool[] _live = new bool[64];
    private bool[] _dirty = new bool[64];
    // By place in the order.
    private int[] _order = new int[64];
    private Bounds[] _bounds = new Bounds[64];
    private PairRole[] _roles = new PairRole[64];

    private readonly Stack<int> _freeSlots = new(64);
    private readonly List<int> _toRead = new(64);
    private int _slotCount;
    private int _count;
    private int _left;
    private int _bodyChanges = -1;
    private int _hierarchyChanges = -1;

    /// <summary>Colliders in the sweep, those that left since the last step included.</summary>
    public int Count => _count;

    /// <summary>The box of each collider in sweep order, as of the last <see cref="Prepare"/>.</summary>
    public ReadOnlySpan<Bounds> Bounds => _bounds.AsSpan(0, _count);

    /// <summary>The role of each collider in sweep order, as of the last <see cref="Prepare"/>.</summary>
    public ReadOnlySpan<PairRole> Roles => _roles.AsSpan(0, _count);

    /// <summary>Bodies and roles worked out again, for checks: once per collider that joined or may have changed.</summary>
    internal int RoleReads { get; private set; }

    /// <summary>The collider at <paramref name="place"/> in sweep order.</summary>
    public Collider this[int place] => _colliders[_order[place]]!;

    /// <summary>Makes room for <paramref name="colliders"/>, so none that joins grows the arrays.</summary>
    public void MakeRoom(int colliders)
    {
        if (_colliders.Length < colliders) GrowSlots(colliders);
        if (_order.Length < colliders) GrowOrder(colliders);
        _toRead.EnsureCapacity(colliders);
        _freeSlots.EnsureCapacity(colliders);
    }

    /// <summary>A registered collider: joins at the end (or stays where it was, if it left since the last step).</summary>
    public void Join(Collider collider)
    {
        var slot = collider.SweepSlot;
        if (slot < 0)
        {
            slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
            if (slot >= _colliders.Length) GrowSlots(_colliders.Length * 2);
            if (_count == _order.Length) GrowOrder(_order.Length * 2);
            _colliders[slot] = collider;
            collider.SweepSlot = slot;
            _placeOf[slot] = _count;
            _order[_count] = slot;
            _bounds[_count] = default;
            _roles[_count] = PairRole.None;
            _count++;
        }
        else if (!_live[slot])
        {
            _left--;
        }
        _live[slot] = true;
        MarkToRead(slot);
    }

    /// <summary>An unregistered collider: it leaves at the next step.</summary>
    public void Leave(Collider collider)
    {
        var slot = collider.SweepSlot;
        if (slot < 0 || !_live[slot]) return;
        _live[slot] = false;
        _left++;
    }

    /// <summary>The collider's shape was worked out again.</summary>
    public void SetBounds(Collider collider, in Bounds bounds)
    {
        if (collider.SweepSlot >= 0) _bounds[_placeOf[collider.SweepSlot]] = bounds;
    }

    /// <summary>Something the collider's role depends on changed; it is read again at the next step.</summary>
    public void RoleChanged(Collider collider)
    {
        if (collider.SweepSlot >= 0) MarkToRead(collider.SweepSlot);
    }

    /// <summary><paramref name="body"/> was switched on or off or changed kind: the colliders it carries are read again.</summary>
    public void BodyChanged(Rigidbody body)
    {
        for (var rider = body.FirstRider; rider is not null; rider = rider.NextRider) MarkToRead(rider.SweepSlot);
    }

    /// <summary>
    /// Before a step's pairing: drops the colliders that left, reads again the bodies and roles that may have changed,
    /// and sorts by the left edge.
    /// </summary>
    public void Prepare(int bodyChanges, int hierarchyChanges)
    {
        if (_left > 0) DropLeft();
        if (bodyChanges != _bodyChanges || hierarchyChanges != _hierarchyChanges)
        {
            _bodyChanges = bodyChanges;
            _hierarchyChanges = hierarchyChanges;
            for (var i = 0; i < _count; i++) MarkToRead(_order[i]);
        }
        for (var i = 0; i < _toRead.Count; i++) ReadRole(_toRead[i]);
        _toRead.Clear();
        Sort();
    }

    private void MarkToRead(int slot)
    {
        if (_dirty[slot]) return;
        _dirty[slot] = true;
        _toRead.Add(slot);
    }

    private void DropLeft()
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var slot = _order[i];
            if (_live[slot])
            {
                if (kept != i)
                {
                    _order[kept] = slot;
                    _bounds[kept] = _bounds[i];
                    _roles[kept] = _roles[i];
                    _placeOf[slot] = kept;
                }
                kept++;
                continue;
            }
            var collider = _colliders[slot]!;
            Unride(collider);
            collider.SweepSlot = -1;
            _colliders[slot] = null;
            _dirty[slot] = false;
            _freeSlots.Push(slot);
        }
        _count = kept;
        _left = 0;
        // A dropped slot may still wait to be read: it is read once taken again.
        for (var i = _toRead.Count - 1; i >= 0; i--)
        {
            if (_colliders[_toRead[i]] is not null) continue;
            _toRead[i] = _toRead[^1];
            _toRead.RemoveAt(_toRead.Count - 1);
        }
    }

    private void ReadRole(int slot)
    {
        _dirty[slot] = false;
        var collider = _colliders[slot]!;
        var attached = collider.AttachedBody(_bodyChanges, _hierarchyChanges);
        if (collider.RiddenBody != attached)
        {
            Unride(collider);
            if (attached is not null) Ride(collider, attached);
        }
        var body = attached is not null && attached.IsActiveAndEnabled ? attached : null;
        collider.Body = body;
        var role = body is null ? PairRole.None : PairRole.OnBody;
        if (collider.IsTrigger || (body?.IsDynamic ?? false)) role |= PairRole.Reacts;
        _roles[_placeOf[slot]] = role;
        RoleReads++;
    }

    /// <summary>Links <paramref name="collider"/> into the colliders <paramref name="body"/> carries, so a change of the body finds it.</summary>
    private static void Ride(Collider collider, Rigidbody body)
    {
        collider.RiddenBody = body;
        collider.NextRider = body.FirstRider;
        body.FirstRider = collider;
    }

    private static void Unride(Collider collider)
    {
        var body = collider.RiddenBody;
        if (body is null) return;
        if (body.FirstRider == collider)
        {
            body.FirstRider = collider.NextRider;
        }
        else
        {
            var before = body.FirstRider;
            while (before!.NextRider != collider) before = before.NextRider;
            before.NextRider = collider.NextRider;
        }
        collider.RiddenBody = null;
        collider.NextRider = null;
    }

    /// <summary>
    /// Insertion sort by the left edge: objects move little between steps, so this is close to linear. A collider that
    /// joined at the end travels to its place; the places it passes move up by one.
    /// </summary>
    private void Sort()
    {
        var order = _order.AsSpan(0, _count);
        var bounds = _bounds.AsSpan(0, _count);
        var roles = _roles.AsSpan(0, _count);
        for (var i = 1; i < order.Length; i++)
        {
            var key = bounds[i].Min.X;
            var j = i;
            while (j > 0 && bounds[j - 1].Min.X > key) j--;
            if (j == i) continue;
            var slot = order[i];
            var box = bounds[i];
            var role = roles[i];
            order[j..i].CopyTo(order[(j + 1)..]);
            bounds[j..i].CopyTo(bounds[(j + 1)..]);
            roles[j..i].CopyTo(roles[(j + 1)..]);
            order[j] = slot;
            bounds[j] = box;
            roles[j] = role;
            for (var k = j; k <= i; k++) _placeOf[order[k]] = k;
        }
    }

    private void GrowSlots(int size)
    {
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _placeOf, size);
        Array.Resize(ref _live, size);
        Array.Resize(ref _dirty, size);
    }

    private void GrowOrder(int size)
    {
        Array.Resize(ref _order, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _roles, size);
    }
}
