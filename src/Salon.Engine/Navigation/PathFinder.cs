namespace Salon.Engine.Navigation;

using System.Numerics;

/// <summary>
/// A* over a walkable grid (8 neighbours, no cutting past a blocked corner) followed by line-of-sight smoothing,
/// so a path is a few corners. Buffers are kept between queries and sized for a grid when it is installed, so a query
/// allocates nothing.
/// </summary>
internal sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    private float[] _cost = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _heapCell = new int[64];
    private float[] _heapKey = new float[64];
    private int[] _cells = new int[64];
    private int _heapCount;
    private int _cellCount;
    private int _query;

    /// <summary>Cells the last search expanded, for tests and benchmarks.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Writes the corners from <paramref name="from"/> to <paramref name="to"/> (both already on walkable cells
    /// <paramref name="fromCell"/> and <paramref name="toCell"/>) into <paramref name="corners"/>, start first.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 from, int fromCell, Vector3 to, int toCell, List<Vector3> corners)
    {
        corners.Clear();
        if (!Search(grid, fromCell, toCell)) return false;
        Smooth(grid, from, to, corners);
        return true;
    }

    /// <summary>Sizes the buffers for <paramref name="grid"/>; they grow at least twofold, so a few sizes serve levels of
    /// every size.</summary>
    public void Reserve(NavGrid grid)
    {
        var count = grid.Walkable.Length;
        if (_cost.Length >= count) return;
        count = Math.Max(count, 2 * _cost.Length);
        _cost = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _heapCell = new int[Math.Max(_heapCell.Length, 2 * count)];
        _heapKey = new float[_heapCell.Length];
        _cells = new int[Math.Max(_cells.Length, count)];
        _query = 0;
    }

    private bool Search(NavGrid grid, int start, int goal)
    {
        Reserve(grid);
        if (++_query == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _query = 1;
        }
        var query = _query;
        var width = grid.Width;
        var goalX = goal % width;
        var goalZ = goal / width;
        _heapCount = 0;
        LastExpanded = 0;

        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = query;
        Push(start, Heuristic(start % width, start / width, goalX, goalZ));

        while (_heapCount > 0)
        {
            var current = Pop();
            if (_closed[current] == query) continue;
            _closed[current] = query;
            LastExpanded++;
            if (current == goal)
            {
                Trace(goal);
                return true;
            }
            var cx = current % width;
            var cz = current / width;
            var baseCost = _cost[current];
            for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                var nx = cx + dx;
                var nz = cz + dz;
                if (!grid.IsWalkable(nx, nz)) continue;
                var diagonal = dx != 0 && dz != 0;
                // No squeezing between two blocked cells or past the corner of one.
                if (diagonal && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                var next = nz * width + nx;
                if (_closed[next] == query) continue;
                var cost = baseCost + (diagonal ? Diagonal : 1f);
                if (_seen[next] == query && cost >= _cost[next]) continue;
                _seen[next] = query;
                _cost[next] = cost;
                _parent[next] = current;
                // A hair of extra weight on the estimate breaks ties towards the goal, expanding far fewer cells.
                Push(next, cost + Heuristic(nx, nz, goalX, goalZ) * 1.001f);
            }
        }
        return false;
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    private void Trace(int goal)
    {
        _cellCount = 0;
        for (var cell = goal; cell >= 0; cell = _parent[cell])
        {
            if (_cellCount == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
            _cells[_cellCount++] = cell;
        }
        Array.Reverse(_cells, 0, _cellCount);
    }

    /// <summary>Keeps a cell centre as a corner only where the straight line from the previous corner would leave walkable cells.</summary>
    private void Smooth(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Add(from);
        var anchor = from;
        for (var i = 2; i < _cellCount; i++)
        {
            var target = i == _cellCount - 1 ? to : grid.CellCenter(_cells[i]);
            if (LineOfSight(grid, anchor, target)) continue;
            anchor = grid.CellCenter(_cells[i - 1]);
            corners.Add(anchor);
        }
        corners.Add(to);
    }

    /// <summary>True when the segment crosses only walkable cells; through an exact cell corner both side cells must be walkable.</summary>
    public static bool LineOfSight(NavGrid grid, Vector3 from, Vector3 to)
    {
        var x0 = grid.GridX(from.X);
        var z0 = grid.GridZ(from.Z);
        var x1 = grid.GridX(to.X);
        var z1 = grid.GridZ(to.Z);
        var cx = (int)MathF.Floor(x0);
        var cz = (int)MathF.Floor(z0);
        var ex = (int)MathF.Floor(x1);
        var ez = (int)MathF.Floor(z1);
        if (!grid.IsWalkable(cx, cz) || !grid.IsWalkable(ex, ez)) return false;

        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var maxX = stepX > 0 ? (cx + 1 - x0) * deltaX : stepX < 0 ? (x0 - cx) * deltaX : float.PositiveInfinity;
        var maxZ = stepZ > 0 ? (cz + 1 - z0) * deltaZ : stepZ < 0 ? (z0 - cz) * deltaZ : float.PositiveInfinity;

        var guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            if (MathF.Abs(maxX - maxZ) < 1e-5f)
            {
                if (!grid.IsWalkable(cx + stepX, cz) || !grid.IsWalkable(cx, cz + stepZ)) return false;
                cx += stepX;
                cz += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
            }
            else if (maxX < maxZ)
            {
                cx += stepX;
                maxX += deltaX;
            }
            else
            {
                cz += stepZ;
                maxZ += deltaZ;
            }
            if (!grid.IsWalkable(cx, cz)) return false;
        }
        return true;
    }

    private void Push(int cell, float key)
    {
        if (_heapCount == _heapCell.Length)
        {
            Array.Resize(ref _heapCell, _heapCell.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapCell[i] = _heapCell[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heapCell[i] = cell;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        var top = _heapCell[0];
        var lastCell = _heapCell[--_heapCount];
        var lastKey = _heapKey[_heapCount];
        var i = 0;
        while (true)
        {
            var child = i * 2 + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= lastKey) break;
            _heapCell[i] = _heapCell[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        if (_heapCount > 0)
        {
            _heapCell[i] = lastCell;
            _heapKey[i] = lastKey;
        }
        return top;
    }
}
