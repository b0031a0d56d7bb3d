using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// The cells of the floor in play: each cell's world position and the tiles standing on it. Kept on the tile shelf across
/// level loads with the grid's working lists and the parents the tiles stand under, so a new floor writes into the lists of
/// the last one; one grid holds them at a time.
/// </summary>
public sealed class FloorCells
{
    // A station and the point under it share a cell.
    private const int TilesPerCell = 2;

    // One list per cell of the largest floor laid yet; a smaller floor uses the first ones.
    private List<PlacedTile>[] _tiles = Array.Empty<List<PlacedTile>>();

    // Every row of cell positions made yet: a floor of more rows after one of fewer takes them back.
    private readonly List<GridRow> _rows = new();

    internal FloorCells(World world, Transform parking)
    {
        Tiles = world.CreateObject("tiles", parking).Transform;
        PathTiles = world.CreateObject("path tiles", parking).Transform;
    }

    /// <summary>What the floor's tiles stand under: hung under the grid that holds the cells, parked on the shelf otherwise.</summary>
    internal Transform Tiles { get; }

    /// <summary>What path tiles stand under, when a grid places them apart.</summary>
    internal Transform PathTiles { get; }

    /// <summary>The grid whose floor stands on these cells, if any.</summary>
    internal GridHandler? Holder;

    public Grid Grid { get; } = new();

    /// <summary>The holder's codes that count for purchases and completion.</summary>
    internal List<WorkspaceID> Codes { get; } = new();

    /// <summary>The holder's working list for a purchase.</summary>
    internal List<WorkspaceUpgradeData> Records { get; } = new();

    /// <summary>The tiles on the cell at <paramref name="index"/> (row-major).</summary>
    internal List<PlacedTile> TilesOn(int index) => _tiles[index];

    /// <summary>Puts every tile on the cells onto <paramref name="shelf"/>; a tile already on its way out is left to go.</summary>
    internal void Clear(TileShelf shelf)
    {
        for (var i = 0; i < _tiles.Length; i++) Clear(_tiles[i], shelf);
    }

    internal static void Clear(List<PlacedTile> tiles, TileShelf shelf)
    {
        for (var t = 0; t < tiles.Count; t++)
            if (SceneObject.IsAlive(tiles[t].Tile)) shelf.Put(tiles[t].Template, tiles[t].Tile);
        tiles.Clear();
    }

    /// <summary>Hangs the tile parents under <paramref name="parent"/>: the grid that holds the cells, or the shelf while none does.</summary>
    internal void HangUnder(Transform parent)
    {
        Tiles.SetParent(parent, keepWorldPose: false);
        PathTiles.SetParent(parent, keepWorldPose: false);
    }

    /// <summary>Makes room for floors of up to <paramref name="cells"/> cells in up to <paramref name="rows"/> rows of up to
    /// <paramref name="columns"/> cells, keeping the lists and rows there are.</summary>
    internal void Reserve(int cells, int rows = 0, int columns = 0)
    {
        if (_tiles.Length < cells)
        {
            var laid = _tiles.Length;
            Array.Resize(ref _tiles, cells);
            for (var i = laid; i < cells; i++) _tiles[i] = new List<PlacedTile>(TilesPerCell);
            // Each cell lists its code and the codes of what stands on it.
            Codes.EnsureCapacity((TilesPerCell + 1) * cells);
            Records.EnsureCapacity((TilesPerCell + 1) * cells);
            Tiles.ReserveChildren(TilesPerCell * cells);
        }
        Grid.Rows.EnsureCapacity(rows);
        while (_rows.Count < rows) _rows.Add(new GridRow());
        for (var r = 0; r < _rows.Count; r++) _rows[r].RowCoords.EnsureCapacity(columns);
    }

    /// <summary>Makes the cells those of <paramref name="data"/> and writes their positions; the cells must be clear.</summary>
    internal void Lay(GridData data)
    {
        var size = data.GetGridSize();
        var rowCount = data.Columns == 0 ? 0 : size / data.Columns;
        Reserve(size, rowCount, data.Columns);
        var rows = Grid.Rows;
        rows.Clear();
        for (var r = 0; r < rowCount; r++)
        {
            rows.Add(_rows[r]);
            var coords = _rows[r].RowCoords;
            coords.Clear();
            for (var c = 0; c < data.Columns; c++)
                coords.Add(new Vector3(data.StartCoord.X + data.XSpacing * c, 0f, data.StartCoord.Y - data.YSpacing * r));
        }
    }
}
