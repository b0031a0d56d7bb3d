namespace Salon.Engine.Navigation;

using System.Numerics;

/// <summary>A walkable grid on the XZ plane: cell (x, z) covers [origin + x·size, origin + (x+1)·size) on each axis.</summary>
internal sealed class NavGrid
{
    public NavGrid(float originX, float originZ, float cellSize, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Walkable = new bool[width * depth];
        Height = new float[width * depth];
        Nearest = new int[width * depth];
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public bool[] Walkable { get; }
    public float[] Height { get; }

    /// <summary>For every cell, the walkable cell closest to its centre (itself when walkable); -1 when none is walkable.</summary>
    public int[] Nearest { get; }

    public int WalkableCount { get; private set; }

    public float MaxX => OriginX + Width * CellSize;
    public float MaxZ => OriginZ + Depth * CellSize;

    public int Index(int x, int z) => z * Width + x;

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && Walkable[z * Width + x];

    /// <summary>Grid coordinates (in cells, fractional) of a world point.</summary>
    public float GridX(float worldX) => (worldX - OriginX) / CellSize;
    public float GridZ(float worldZ) => (worldZ - OriginZ) / CellSize;

    /// <summary>The cell holding a world point, clamped into the grid.</summary>
    public int ClampedCell(float worldX, float worldZ)
    {
        var x = Math.Clamp((int)MathF.Floor(GridX(worldX)), 0, Width - 1);
        var z = Math.Clamp((int)MathF.Floor(GridZ(worldZ)), 0, Depth - 1);
        return Index(x, z);
    }

    public Vector3 CellCenter(int index)
    {
        var x = index % Width;
        var z = index / Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, Height[index], OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>The nearest walkable point to a world point: the point itself when its cell is walkable, else the closest point of the nearest walkable cell.</summary>
    public bool Snap(Vector3 point, out Vector3 snapped, out int cell)
    {
        var clamped = ClampedCell(point.X, point.Z);
        cell = Nearest[clamped];
        if (cell >= 0 && cell == clamped && point.X >= OriginX && point.X < MaxX && point.Z >= OriginZ && point.Z < MaxZ)
        {
            snapped = new Vector3(point.X, Height[cell], point.Z);
            return true;
        }
        if (cell < 0)
        {
            snapped = point;
            return false;
        }
        var x = cell % Width;
        var z = cell / Width;
        var inset = CellSize * 0.01f;
        var minX = OriginX + x * CellSize;
        var minZ = OriginZ + z * CellSize;
        snapped = new Vector3(
            Math.Clamp(point.X, minX + inset, minX + CellSize - inset),
            Height[cell],
            Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset));
        return true;
    }

    /// <summary>Counts walkable cells and fills <see cref="Nearest"/> by sweeping nearest-cell candidates forwards and backwards until nothing changes.</summary>
    public void Finish()
    {
        var count = Walkable.Length;
        var distance = new float[count];
        var walkable = 0;
        for (var i = 0; i < count; i++)
        {
            if (Walkable[i])
            {
                walkable++;
                Nearest[i] = i;
                distance[i] = 0f;
            }
            else
            {
                Nearest[i] = -1;
                distance[i] = float.PositiveInfinity;
            }
        }
        WalkableCount = walkable;
        if (walkable == 0 || walkable == count) return;

        for (var pass = 0; pass < 64; pass++)
        {
            var changed = false;
            for (var z = 0; z < Depth; z++)
            for (var x = 0; x < Width; x++)
            {
                changed |= Relax(x, z, x - 1, z, distance);
                changed |= Relax(x, z, x - 1, z - 1, distance);
                changed |= Relax(x, z, x, z - 1, distance);
                changed |= Relax(x, z, x + 1, z - 1, distance);
            }
            for (var z = Depth - 1; z >= 0; z--)
            for (var x = Width - 1; x >= 0; x--)
            {
                changed |= Relax(x, z, x + 1, z, distance);
                changed |= Relax(x, z, x + 1, z + 1, distance);
                changed |= Relax(x, z, x, z + 1, distance);
                changed |= Relax(x, z, x - 1, z + 1, distance);
            }
            if (!changed) break;
        }
    }

    private bool Relax(int x, int z, int nx, int nz, float[] distance)
    {
        if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth) return false;
        var candidate = Nearest[Index(nx, nz)];
        if (candidate < 0) return false;
        var dx = candidate % Width - x;
        var dz = candidate / Width - z;
        var d = dx * dx + dz * dz;
        var index = Index(x, z);
        if (d >= distance[index]) return false;
        distance[index] = d;
        Nearest[index] = candidate;
        return true;
    }
}
