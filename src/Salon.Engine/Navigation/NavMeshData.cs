namespace Salon.Engine.Navigation;

using Salon.Engine.Core;

/// <summary>
/// The walkable area of a floor: rectangles on the XZ plane at <see cref="Height"/>, minus obstacle rectangles
/// grown by <see cref="AgentRadius"/>, sampled on a grid of <see cref="CellSize"/> (world units). A cell is walkable
/// when its centre lies in a walkable rectangle and in no grown obstacle. Coordinates are relative to the position
/// the data is installed at. The last grid built is kept and handed out again while nothing it was sampled from has
/// changed, so a level that installs the same floor again builds nothing.
/// </summary>
public sealed class NavMeshData : DataAsset
{
    /// <summary>Largest grid an installation accepts, in cells.</summary>
    public const int MaxCells = 4_000_000;

    /// <summary>Side of one grid cell, world units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Height of the walkable surface, world units.</summary>
    public float Height { get; set; }

    /// <summary>How far agents keep from obstacles, world units.</summary>
    public float AgentRadius { get; set; }

    public List<NavRect> WalkableAreas { get; } = new();
    public List<NavRect> Obstacles { get; } = new();

    // The last grid built (grids are not changed once finished) and what it was sampled from.
    private NavGrid? _built;
    private readonly List<NavRect> _builtAreas = new();
    private readonly List<NavRect> _builtObstacles = new();
    private (float CellSize, float Height, float AgentRadius, float X, float Y, float Z) _builtWith;

    /// <summary>Samples the walkable grid placed at <paramref name="offsetX"/>, <paramref name="offsetY"/>, <paramref name="offsetZ"/>; null with a reason when the data cannot be used.</summary>
    internal NavGrid? Build(float offsetX, float offsetY, float offsetZ, out string? error)
    {
        error = Validate();
        if (error is not null) return null;
        var inputs = (CellSize, Height, AgentRadius, offsetX, offsetY, offsetZ);
        if (_built is not null && inputs == _builtWith && Same(WalkableAreas, _builtAreas) && Same(Obstacles, _builtObstacles)) return _built;

        var bounds = WalkableAreas[0];
        for (var i = 1; i < WalkableAreas.Count; i++)
        {
            var r = WalkableAreas[i];
            bounds = new NavRect(MathF.Min(bounds.MinX, r.MinX), MathF.Min(bounds.MinZ, r.MinZ), MathF.Max(bounds.MaxX, r.MaxX), MathF.Max(bounds.MaxZ, r.MaxZ));
        }
        var width = (long)MathF.Ceiling(bounds.Width / CellSize - 1e-4f);
        var depth = (long)MathF.Ceiling(bounds.Depth / CellSize - 1e-4f);
        width = Math.Max(width, 1);
        depth = Math.Max(depth, 1);
        if (width * depth > MaxCells)
        {
            error = $"navigation mesh '{Name}': {width} x {depth} cells is more than {MaxCells}; use a larger CellSize";
            return null;
        }

        var grid = new NavGrid(bounds.MinX + offsetX, bounds.MinZ + offsetZ, CellSize, (int)width, (int)depth);
        var height = Height + offsetY;
        for (var z = 0; z < grid.Depth; z++)
        {
            var cz = bounds.MinZ + (z + 0.5f) * CellSize;
            for (var x = 0; x < grid.Width; x++)
            {
                var cx = bounds.MinX + (x + 0.5f) * CellSize;
                var index = grid.Index(x, z);
                grid.Height[index] = height;
                grid.Walkable[index] = IsWalkableLocal(cx, cz);
            }
        }
        grid.Finish();
        _built = grid;
        _builtWith = inputs;
        _builtAreas.Clear();
        _builtAreas.AddRange(WalkableAreas);
        _builtObstacles.Clear();
        _builtObstacles.AddRange(Obstacles);
        return grid;
    }

    private static bool Same(List<NavRect> now, List<NavRect> then)
    {
        if (now.Count != then.Count) return false;
        for (var i = 0; i < now.Count; i++)
            if (now[i] != then[i]) return false;
        return true;
    }

    private bool IsWalkableLocal(float x, float z)
    {
        var inside = false;
        for (var i = 0; i < WalkableAreas.Count && !inside; i++) inside = WalkableAreas[i].Contains(x, z);
        if (!inside) return false;
        for (var i = 0; i < Obstacles.Count; i++)
            if (Obstacles[i].Grow(AgentRadius).Contains(x, z)) return false;
        return true;
    }

    private string? Validate()
    {
        if (!float.IsFinite(CellSize) || CellSize <= 0f) return $"navigation mesh '{Name}': CellSize must be a positive number, not {CellSize}";
        if (!float.IsFinite(Height)) return $"navigation mesh '{Name}': Height must be a number, not {Height}";
        if (!float.IsFinite(AgentRadius) || AgentRadius < 0f) return $"navigation mesh '{Name}': AgentRadius must be zero or more, not {AgentRadius}";
        if (WalkableAreas.Count == 0) return $"navigation mesh '{Name}': it has no walkable area";
        for (var i = 0; i < WalkableAreas.Count; i++)
            if (!WalkableAreas[i].IsValid) return $"navigation mesh '{Name}': walkable area {i} {WalkableAreas[i]} is empty or not a number";
        for (var i = 0; i < Obstacles.Count; i++)
            if (!Obstacles[i].IsValid) return $"navigation mesh '{Name}': obstacle {i} {Obstacles[i]} is empty or not a number";
        return null;
    }
}
