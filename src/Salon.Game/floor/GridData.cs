using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// Where the floor's cells lie. Cell (0, 0) is at world (StartCoord.X, 0, StartCoord.Y); columns advance
/// along +x by <see cref="XSpacing"/>, rows along −z by <see cref="YSpacing"/> (world units).
/// </summary>
public sealed class GridData : DataAsset
{
    public Vector2 StartCoord;
    public int Rows;
    public int Columns;
    public float XSpacing;
    public float YSpacing;

    public int GetGridSize() => Rows * Columns;
}
