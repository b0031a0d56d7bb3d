namespace Salon.Engine.Navigation;

using System.Numerics;
using Salon.Engine.Diagnostics;

/// <summary>
/// The installed navigation meshes and path queries over them. Installed instances are merged into one walkable
/// grid (at the finest cell size among them): a point is walkable when any instance has it walkable. Every install
/// or removal bumps <see cref="Version"/>, on which agents look for a new path to their destination.
/// </summary>
public sealed class NavigationSystem
{
    private readonly Log _log;
    // Room for a few instances from the start, so installing the first one allocates nothing.
    private readonly List<(NavMeshHandle Handle, NavGrid Grid)> _instances = new(4);
    private readonly PathFinder _pathFinder = new();
    private NavGrid? _grid;
    private int _nextId = 1;

    public NavigationSystem(Log log) => _log = log;

    /// <summary>Number of installed instances.</summary>
    public int InstanceCount => _instances.Count;

    /// <summary>True while at least one instance with a walkable cell is installed.</summary>
    public bool HasMesh => _grid is not null && _grid.WalkableCount > 0;

    /// <summary>Changes whenever an instance is installed or removed.</summary>
    public int Version { get; private set; }

    /// <summary>Cells the last path query expanded.</summary>
    public int LastSearchExpanded => _pathFinder.LastExpanded;

    /// <summary>Path queries answered so far, found or not.</summary>
    public int PathQueries { get; private set; }

    /// <summary>
    /// Installs <paramref name="data"/> with its coordinates offset by <paramref name="position"/> (world units).
    /// Unusable data is refused with an error in the log and <see cref="NavMeshHandle.None"/>.
    /// </summary>
    public NavMeshHandle AddData(NavMeshData data, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(data);
        var grid = data.Build(position.X, position.Y, position.Z, out var error);
        if (grid is null)
        {
            _log.Always(LogLevel.Error, error!);
            return NavMeshHandle.None;
        }
        var handle = new NavMeshHandle(_nextId++);
        _instances.Add((handle, grid));
        Rebuild();
        return handle;
    }

    /// <summary>
    /// Builds the grid of <paramref name="data"/> at <paramref name="position"/> (kept in the data for its installs) and
    /// sizes the path buffers for it, without installing it: done at start-up, installing that data later at that place
    /// allocates nothing. False with <paramref name="error"/> when the data cannot be used.
    /// </summary>
    public bool Prepare(NavMeshData data, Vector3 position, out string? error)
    {
        var grid = data.Build(position.X, position.Y, position.Z, out error);
        if (grid is null) return false;
        _pathFinder.Reserve(grid);
        return true;
    }

    /// <summary>Installs <paramref name="data"/> at the world origin.</summary>
    public NavMeshHandle AddData(NavMeshData data) => AddData(data, Vector3.Zero);

    /// <summary>Removes an installed instance; false when the handle is not installed (already removed, or none).</summary>
    public bool Remove(NavMeshHandle handle)
    {
        for (var i = 0; i < _instances.Count; i++)
        {
            if (_instances[i].Handle != handle) continue;
            _instances.RemoveAt(i);
            Rebuild();
            return true;
        }
        return false;
    }

    /// <summary>Removes every installed instance.</summary>
    public void RemoveAll()
    {
        if (_instances.Count == 0) return;
        _instances.Clear();
        Rebuild();
    }

    /// <summary>True when <paramref name="position"/> lies over a walkable cell (its height is ignored).</summary>
    public bool IsWalkable(Vector3 position)
    {
        var grid = _grid;
        if (grid is null) return false;
        var x = (int)MathF.Floor(grid.GridX(position.X));
        var z = (int)MathF.Floor(grid.GridZ(position.Z));
        return grid.IsWalkable(x, z);
    }

    /// <summary>The nearest walkable point to <paramref name="position"/>, at the surface height; false without a mesh.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 nearest)
    {
        if (_grid is not null && _grid.Snap(position, out nearest, out _)) return true;
        nearest = position;
        return false;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the path from <paramref name="from"/> to <paramref name="to"/>, both first
    /// moved to the nearest walkable point: the start, the turning corners, the end. False (and no corners) when
    /// there is no mesh or the two points are not connected.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        PathQueries++;
        corners.Clear();
        var grid = _grid;
        if (grid is null) return false;
        if (!grid.Snap(from, out var start, out var startCell) || !grid.Snap(to, out var end, out var endCell)) return false;
        return _pathFinder.FindPath(grid, start, startCell, end, endCell, corners);
    }

    private void Rebuild()
    {
        Version++;
        if (_instances.Count == 0) _grid = null;
        else if (_instances.Count == 1) _grid = _instances[0].Grid;
        else _grid = Merge();
        if (_grid is not null) _pathFinder.Reserve(_grid);
    }

    private NavGrid Merge()
    {
        var first = _instances[0].Grid;
        float minX = first.OriginX, minZ = first.OriginZ, maxX = first.MaxX, maxZ = first.MaxZ, cell = first.CellSize;
        for (var i = 1; i < _instances.Count; i++)
        {
            var g = _instances[i].Grid;
            minX = MathF.Min(minX, g.OriginX);
            minZ = MathF.Min(minZ, g.OriginZ);
            maxX = MathF.Max(maxX, g.MaxX);
            maxZ = MathF.Max(maxZ, g.MaxZ);
            cell = MathF.Min(cell, g.CellSize);
        }
        var width = (int)Math.Clamp(MathF.Ceiling((maxX - minX) / cell - 1e-4f), 1, NavMeshData.MaxCells);
        var depth = (int)Math.Clamp(MathF.Ceiling((maxZ - minZ) / cell - 1e-4f), 1, Math.Max(1, NavMeshData.MaxCells / width));
        var merged = new NavGrid(minX, minZ, cell, width, depth);
        for (var z = 0; z < depth; z++)
        {
            var wz = minZ + (z + 0.5f) * cell;
            for (var x = 0; x < width; x++)
            {
                var wx = minX + (x + 0.5f) * cell;
                var index = merged.Index(x, z);
                for (var i = 0; i < _instances.Count; i++)
                {
                    var g = _instances[i].Grid;
                    var gx = (int)MathF.Floor(g.GridX(wx));
                    var gz = (int)MathF.Floor(g.GridZ(wz));
                    if (!g.IsWalkable(gx, gz)) continue;
                    merged.Walkable[index] = true;
                    merged.Height[index] = g.Height[g.Index(gx, gz)];
                    break;
                }
            }
        }
        merged.Finish();
        return merged;
    }
}
