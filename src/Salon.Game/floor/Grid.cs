/// <summary>World positions of the floor's cells by row: <c>Rows[r].RowCoords[c]</c> is cell (r, c).</summary>
public sealed class Grid
{
    public List<GridRow> Rows { get; } = new();
}
