namespace Salon.Engine.Physics;

using System.Numerics;

/// <summary>
/// Finds the pairs of colliders whose boxes overlap (grown by a margin). The boxes come sorted by their left edge, so
/// they are swept along x while few of them react (each shape looks only at those in reach); a reacting crowd, spread
/// in both directions, would make the sweep grow with its square, so then all go into a uniform grid over the floor
/// plane instead, which costs in proportion to their number. Shapes that span many
/// cells (floors, walls) are kept aside and tested against everything that could meet them. Either way pairs come out
/// as (lower index, higher index) in ascending order, the order the sweep visits them. Only shapes whose roles meet
/// (<see cref="PairRole"/>) are paired, so a crowd of kinematic people costs nothing among itself however tightly it
/// stands: a cell holding nothing that reacts is passed over whole. Buffers grow and are reused.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Side of a grid cell in world units: about a few people wide.</summary>
    public const float CellSize = 2f;

    /// <summary>From this many shapes that react on the grid is used; below it the sweep costs less.</summary>
    public const int DefaultGridFrom = 400;

    /// <summary>A shape over more cells than this is tested against every other instead of being gridded.</summary>
    private const int MaxCellsPerShape = 16;

    private int[] _firstCellX = new int[64];
    private int[] _firstCellZ = new int[64];
    private int[] _large = new int[16];
    private int[] _reacting = new int[16];
    private bool[] _isLarge = new bool[64];
    private Entry[] _entries = new Entry[256];
    private Entry[] _sorted = new Entry[256];
    private int[] _bucketStarts = new int[513];
    private long[] _pairs = new long[256];
    private long[] _sortedPairs = new long[256];
    private int[] _pairStarts = new int[64];
    private readonly int _gridFrom;

    public BroadPhase(int gridFrom = DefaultGridFrom) => _gridFrom = gridFrom;

    /// <summary>Candidate pairs the last call looked at: what it cost.</summary>
    public int LastComparisons { get; private set; }

    /// <summary>
    /// The overlapping pairs of <paramref name="bounds"/> (sorted by their left edge, each grown by
    /// <paramref name="margin"/>) whose <paramref name="roles"/> meet, as indexes packed high and low, the lower index
    /// high, sorted ascending. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<long> FindPairs(ReadOnlySpan<Bounds> bounds, ReadOnlySpan<PairRole> roles, float margin)
    {
        LastComparisons = 0;
        var reacting = CountReacting(roles);
        // Every pair needs a side that reacts: without one there is nothing to look for.
        if (reacting == 0) return ReadOnlySpan<long>.Empty;
        // The sweep costs each shape a look at the reacting ones within its reach along x: little while they are few.
        return reacting < _gridFrom ? Sweep(bounds, roles, margin) : Grid(bounds, roles, margin);
    }

    private static bool Meet(PairRole a, PairRole b) => (a | b) == PairRole.Meets;

    private ReadOnlySpan<long> Sweep(ReadOnlySpan<Bounds> bounds, ReadOnlySpan<PairRole> roles, float margin)
    {
        var reacting = CollectReacting(roles);
        var pairs = 0;
        var nextReacting = 0;
        for (var i = 0; i < bounds.Length; i++)
        {
            while (nextReacting < reacting && _reacting[nextReacting] <= i) nextReacting++;
            var grown = Grow(bounds[i], margin);
            // A shape that reacts looks at every later one in reach; one that does not, only at the later ones that react.
            var reacts = Reacts(roles[i]);
            var last = reacts ? bounds.Length : reacting;
            for (var n = reacts ? i + 1 : nextReacting; n < last; n++)
            {
                var j = reacts ? n : _reacting[n];
                // Written so that a shape with no position (NaN) ends the run, as one out of reach does.
                if (!(bounds[j].Min.X <= grown.Max.X)) break;
                LastComparisons++;
                if (Meet(roles[i], roles[j]) && grown.Intersects(bounds[j])) Add(ref pairs, i, j);
            }
        }
        return _pairs.AsSpan(0, pairs);
    }

    /// <summary>Puts the indexes of the shapes that react into <see cref="_reacting"/>, in order; returns how many.</summary>
    private int CollectReacting(ReadOnlySpan<PairRole> roles)
    {
        var reacting = 0;
        for (var i = 0; i < roles.Length; i++)
        {
            if (!Reacts(roles[i])) continue;
            Grow(ref _reacting, reacting + 1);
            _reacting[reacting++] = i;
        }
        return reacting;
    }

    private static int CountReacting(ReadOnlySpan<PairRole> roles)
    {
        var reacting = 0;
        for (var i = 0; i < roles.Length; i++)
            if (Reacts(roles[i])) reacting++;
        return reacting;
    }

    private static bool Reacts(PairRole role) => (role & PairRole.Reacts) != 0;

    private ReadOnlySpan<long> Grid(ReadOnlySpan<Bounds> bounds, ReadOnlySpan<PairRole> roles, float margin)
    {
        var count = bounds.Length;
        Grow(ref _firstCellX, count);
        Grow(ref _firstCellZ, count);
        Grow(ref _isLarge, count);
        var entries = 0;
        var large = 0;
        for (var i = 0; i < count; i++)
        {
            var b = bounds[i];
            var x0 = Cell(b.Min.X - margin);
            var x1 = Cell(b.Max.X + margin);
            var z0 = Cell(b.Min.Z - margin);
            var z1 = Cell(b.Max.Z + margin);
            _firstCellX[i] = x0;
            _firstCellZ[i] = z0;
            var cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
            _isLarge[i] = cells > MaxCellsPerShape || float.IsNaN(b.Min.X + b.Max.X + b.Min.Z + b.Max.Z);
            if (_isLarge[i])
            {
                Grow(ref _large, large + 1);
                _large[large++] = i;
                continue;
            }
            Grow(ref _entries, entries + (int)cells);
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                    _entries[entries++] = new Entry(i, x, z);
        }

        var pairs = 0;
        PairWithinCells(bounds, roles, margin, entries, ref pairs);
        // After the cells, which use the same buffer for each cell's own.
        var reacting = CollectReacting(roles);
        for (var l = 0; l < large; l++)
        {
            var a = _large[l];
            // A large shape that does not react can only meet one that does.
            var reacts = Reacts(roles[a]);
            var others = reacts ? count : reacting;
            var grown = Grow(bounds[a], margin);
            for (var o = 0; o < others; o++)
            {
                var other = reacts ? o : _reacting[o];
                // Two large shapes meet once, from the first of them.
                if (other == a || (_isLarge[other] && other < a)) continue;
                LastComparisons++;
                if (Meet(roles[a], roles[other]) && grown.Intersects(bounds[other])) Add(ref pairs, a, other);
            }
        }
        return SortPairs(pairs, count);
    }

    /// <summary>Pairs that share a cell, each counted in the one cell where both their first columns and rows have begun.</summary>
    private void PairWithinCells(ReadOnlySpan<Bounds> bounds, ReadOnlySpan<PairRole> roles, float margin, int entries, ref int pairs)
    {
        var buckets = 64;
        while (buckets < entries * 2) buckets *= 2;
        Grow(ref _bucketStarts, buckets + 1);
        Grow(ref _sorted, entries);
        Array.Clear(_bucketStarts, 0, buckets + 1);
        for (var e = 0; e < entries; e++) _bucketStarts[Bucket(_entries[e], buckets) + 1]++;
        for (var k = 0; k < buckets; k++) _bucketStarts[k + 1] += _bucketStarts[k];
        for (var e = 0; e < entries; e++)
        {
            var entry = _entries[e];
            _sorted[_bucketStarts[Bucket(entry, buckets)]++] = entry;
        }
        // The counting pass left each start at the next bucket's; walk the buckets from where each one ends.
        var start = 0;
        for (var k = 0; k < buckets; k++)
        {
            var end = _bucketStarts[k];
            PairWithinBucket(bounds, roles, margin, start, end, ref pairs);
            start = end;
        }
    }

    /// <summary>
    /// The pairs among the entries from <paramref name="start"/> to <paramref name="end"/> of one bucket, which keeps
    /// the shapes' order (by left edge), so none further on can reach back to an earlier one. As in the sweep, only a
    /// shape that reacts looks at all the others; a bucket with none that reacts has no pairs.
    /// </summary>
    private void PairWithinBucket(ReadOnlySpan<Bounds> bounds, ReadOnlySpan<PairRole> roles, float margin, int start, int end, ref int pairs)
    {
        var reacting = 0;
        for (var p = start; p < end; p++)
        {
            if (!Reacts(roles[_sorted[p].Index])) continue;
            Grow(ref _reacting, reacting + 1);
            _reacting[reacting++] = p;
        }
        if (reacting == 0) return;
        var nextReacting = 0;
        for (var p = start; p < end; p++)
        {
            while (nextReacting < reacting && _reacting[nextReacting] <= p) nextReacting++;
            var a = _sorted[p];
            var grown = Grow(bounds[a.Index], margin);
            var reacts = Reacts(roles[a.Index]);
            var last = reacts ? end : reacting;
            for (var n = reacts ? p + 1 : nextReacting; n < last; n++)
            {
                var b = _sorted[reacts ? n : _reacting[n]];
                if (bounds[b.Index].Min.X > grown.Max.X) break;
                if (a.X != b.X || a.Z != b.Z) continue;
                LastComparisons++;
                if (!Meet(roles[a.Index], roles[b.Index])) continue;
                if (a.X != Math.Max(_firstCellX[a.Index], _firstCellX[b.Index]) || a.Z != Math.Max(_firstCellZ[a.Index], _firstCellZ[b.Index])) continue;
                if (grown.Intersects(bounds[b.Index])) Add(ref pairs, a.Index, b.Index);
            }
        }
    }

    /// <summary>Orders the pairs by their lower index with a counting pass, then each shape's few partners among themselves.</summary>
    private ReadOnlySpan<long> SortPairs(int pairs, int count)
    {
        Grow(ref _pairStarts, count + 1);
        Grow(ref _sortedPairs, pairs);
        Array.Clear(_pairStarts, 0, count + 1);
        for (var p = 0; p < pairs; p++) _pairStarts[(int)(_pairs[p] >> 32) + 1]++;
        for (var i = 0; i < count; i++) _pairStarts[i + 1] += _pairStarts[i];
        for (var p = 0; p < pairs; p++) _sortedPairs[_pairStarts[(int)(_pairs[p] >> 32)]++] = _pairs[p];
        // Each start now holds the next shape's; the first group begins at zero.
        var start = 0;
        for (var i = 0; i < count; i++)
        {
            var end = _pairStarts[i];
            if (end - start > 1) _sortedPairs.AsSpan(start, end - start).Sort();
            start = end;
        }
        return _sortedPairs.AsSpan(0, pairs);
    }

    private void Add(ref int pairs, int a, int b)
    {
        Grow(ref _pairs, pairs + 1);
        _pairs[pairs++] = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
    }

    private static Bounds Grow(Bounds b, float margin) => new(b.Min - new Vector3(margin), b.Max + new Vector3(margin));

    private static int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate / CellSize, -1e6f, 1e6f));

    private static int Bucket(Entry entry, int buckets) => (int)((uint)(entry.X * 73856093 ^ entry.Z * 19349663) & (uint)(buckets - 1));

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        var size = array.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }

    private readonly record struct Entry(int Index, int X, int Z);
}
