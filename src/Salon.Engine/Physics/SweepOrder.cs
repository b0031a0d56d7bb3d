namespace Salon.Engine.Physics;

/// <summary>
/// The colliders of the physics world in the order of a sweep along x, with what the pairing reads of each (its box
/// and its role) kept beside it in a slot of its own. A step reads the slots, not the colliders: a collider's box is
/// written when its shape is worked out again, and its body and role only when they may have changed (it joined,
/// its trigger flag changed, its body was switched or changed kind, or bodies or parents changed anywhere), so a
/// crowd standing still costs a step a pass over small arrays. A collider that leaves keeps its slot and place until
/// the next step, so one switched off and on between two steps does not travel again.
/// </summary>
internal sealed class SweepOrder
{
    private Slot[] _slots = new Slot[64];
    private int[] _order = new int[64];
    private readonly Stack<int> _freeSlots = new(64);
    private readonly List<int> _dirty = new(64);
    private Bounds[] _bounds = new Bounds[64];
    private PairRole[] _roles = new PairRole[64];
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
    public Collider this[int place] => _slots[_order[place]].Collider!;

    /// <summary>Makes room for <paramref name="colliders"/>, so none that joins grows the arrays.</summary>
    public void MakeRoom(int colliders)
    {
        if (_slots.Length < colliders) Array.Resize(ref _slots, colliders);
        if (_order.Length < colliders) Array.Resize(ref _order, colliders);
        if (_bounds.Length < colliders) Array.Resize(ref _bounds, colliders);
        if (_roles.Length < colliders) Array.Resize(ref _roles, colliders);
        _dirty.EnsureCapacity(colliders);
        _freeSlots.EnsureCapacity(colliders);
    }

    /// <summary>A registered collider: joins at the end (or stays where it was, if it left since the last step).</summary>
    public void Join(Collider collider)
    {
        var slot = collider.SweepSlot;
        if (slot >= 0)
        {
            if (!_slots[slot].Live)
            {
                _slots[slot].Live = true;
                _left--;
            }
            MarkDirty(slot);
            return;
        }
        slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
        if (slot >= _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        _slots[slot] = new Slot { Collider = collider, Live = true };
        collider.SweepSlot = slot;
        if (_count == _order.Length)
        {
            Array.Resize(ref _order, _order.Length * 2);
            Array.Resize(ref _bounds, _order.Length);
            Array.Resize(ref _roles, _order.Length);
        }
        _order[_count++] = slot;
        MarkDirty(slot);
    }

    /// <summary>An unregistered collider: it leaves at the next step.</summary>
    public void Leave(Collider collider)
    {
        var slot = collider.SweepSlot;
        if (slot < 0 || !_slots[slot].Live) return;
        _slots[slot].Live = false;
        _left++;
    }

    /// <summary>The collider's shape was worked out again.</summary>
    public void SetBounds(Collider collider, in Bounds bounds)
    {
        if (collider.SweepSlot >= 0) _slots[collider.SweepSlot].Bounds = bounds;
    }

    /// <summary>Something the collider's role depends on changed; it is read again at the next step.</summary>
    public void RoleChanged(Collider collider)
    {
        if (collider.SweepSlot >= 0) MarkDirty(collider.SweepSlot);
    }

    /// <summary>
    /// Before a step's pairing: drops the colliders that left, reads again the bodies and roles that may have changed,
    /// sorts by the left edge and lays out <see cref="Bounds"/> and <see cref="Roles"/> in sweep order.
    /// </summary>
    public void Prepare(int bodyChanges, int hierarchyChanges)
    {
        if (_left > 0) DropLeft();
        if (bodyChanges != _bodyChanges || hierarchyChanges != _hierarchyChanges)
        {
            _bodyChanges = bodyChanges;
            _hierarchyChanges = hierarchyChanges;
            for (var i = 0; i < _count; i++) MarkDirty(_order[i]);
        }
        else
        {
            CheckBodies();
        }
        for (var i = 0; i < _dirty.Count; i++) ReadRole(_dirty[i]);
        _dirty.Clear();
        Sort();
        for (var i = 0; i < _count; i++)
        {
            ref var slot = ref _slots[_order[i]];
            _bounds[i] = slot.Bounds;
            _roles[i] = slot.Role;
        }
    }

    private void MarkDirty(int slot)
    {
        if (_slots[slot].Dirty) return;
        _slots[slot].Dirty = true;
        _dirty.Add(slot);
    }

    private void DropLeft()
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var slot = _order[i];
            ref var entry = ref _slots[slot];
            if (entry.Live)
            {
                _order[kept++] = slot;
                continue;
            }
            entry.Collider!.SweepSlot = -1;
            entry = default;
            _freeSlots.Push(slot);
        }
        _count = kept;
        _left = 0;
        // A dropped slot may still be listed as dirty: it is read once taken again.
        for (var i = _dirty.Count - 1; i >= 0; i--)
        {
            if (_slots[_dirty[i]].Collider is not null) continue;
            _dirty[i] = _dirty[^1];
            _dirty.RemoveAt(_dirty.Count - 1);
        }
    }

    /// <summary>A body switched on or off, or made kinematic or not, changes its colliders' roles: a look at each body.</summary>
    private void CheckBodies()
    {
        for (var i = 0; i < _count; i++)
        {
            ref var slot = ref _slots[_order[i]];
            var body = slot.AttachedBody;
            if (body is null || slot.Dirty) continue;
            if (body.IsActiveAndEnabled != slot.BodyOn || body.IsDynamic != slot.BodyDynamic) MarkDirty(_order[i]);
        }
    }

    private void ReadRole(int index)
    {
        ref var slot = ref _slots[index];
        slot.Dirty = false;
        var collider = slot.Collider!;
        var attached = collider.AttachedBody(_bodyChanges, _hierarchyChanges);
        var on = attached is not null && attached.IsActiveAndEnabled;
        collider.Body = on ? attached : null;
        slot.AttachedBody = attached;
        slot.BodyOn = on;
        slot.BodyDynamic = attached is not null && attached.IsDynamic;
        slot.Role = RoleOf(collider);
        RoleReads++;
    }

    private static PairRole RoleOf(Collider collider)
    {
        var body = collider.Body;
        var role = body is null ? PairRole.None : PairRole.OnBody;
        if (collider.IsTrigger || (body?.IsDynamic ?? false)) role |= PairRole.Reacts;
        return role;
    }

    /// <summary>
    /// Insertion sort by the left edge: objects move little between steps, so this is close to linear. A collider that
    /// joined at the end travels to its place, moving only slot numbers.
    /// </summary>
    private void Sort()
    {
        var order = _order.AsSpan(0, _count);
        for (var i = 1; i < order.Length; i++)
        {
            var item = order[i];
            var key = _slots[item].Bounds.Min.X;
            var j = i;
            while (j > 0 && _slots[order[j - 1]].Bounds.Min.X > key) j--;
            if (j == i) continue;
            order[j..i].CopyTo(order[(j + 1)..]);
            order[j] = item;
        }
    }

    private struct Slot
    {
        public Collider? Collider;
        public Rigidbody? AttachedBody;
        public Bounds Bounds;
        public PairRole Role;
        public bool Live;
        public bool Dirty;
        public bool BodyOn;
        public bool BodyDynamic;
    }
}
