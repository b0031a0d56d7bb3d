using System.Numerics;

/// <summary>World positions of one row's cells, in column order.</summary>
public sealed class GridRow
{
    public List<Vector3> RowCoords { get; } = new();
}
