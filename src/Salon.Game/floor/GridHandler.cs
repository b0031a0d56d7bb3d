using System.Numerics;
using Salon.Engine.Core;

/// <summary>
/// Builds the level's floor from its editable layout when the level has loaded, rewrites the floor when an
/// upgrade point is bought, reports when no level-0 point is left (after a purchase, or a frame after placing a floor
/// resumed complete), and clears the saved layout on a win. Tiles outlive their floor: a tile replaced on its cell, and
/// every tile when the level goes, waits on the tile shelf until a later placement of its template takes it back. The grid
/// itself is kept for the next level too, and starts over there unplaced.
/// </summary>
public sealed class GridHandler : SceneComponent, IShelvable
{
    private static readonly Comparison<WorkspaceUpgradeData> ByLevel = static (a, b) => a.Level.CompareTo(b.Level);

    internal bool _startWithBaseLevelTemplate;
    internal bool _instantiateEmptyTiles;
    internal bool _instantiatePathTiles;
    [Bind] internal LevelTemplateData _baseLevelTemplate = null!;
    [Bind] internal LevelTemplateData _editableLevelTemplate = null!;
    [Bind] internal WorkspaceDataContainer _workspaceDataContainer = null!;
    // Kept with the cells, and hung under this grid while its floor stands.
    internal Transform TilesParent => _cells!.Tiles;
    internal Transform PathTilesParent => _cells!.PathTiles;
    [Bind] internal GridData _gridData = null!;
    // Kept across level loads, outside every level.
    [Bind] internal SharedVariable<TileShelf?> _tileShelf = null!;
    // What the shelf is filled with when it is made, so later floors build no tiles.
    [Bind] internal TileStock _tileStock = null!;

    /// <summary>This floor's level in the level set and its size, saved with the floor so it is never laid on another
    /// level; none for a floor outside the level set.</summary>
    internal FloorMark? _floorMark;

    // Listened to.
    [Bind] internal SignalChannel _onLevelLoaded = null!;
    [Bind] internal SignalChannel _onLevelWin = null!;
    [Bind] internal GridUpdateEvent _onGridUpdate = null!;

    // Raised: opens the ending area.
    [Bind] internal SignalChannel _onLevelCompleted = null!;

    // Raised: the bought chair drops in, the camera nudges, its sound plays.
    internal EventChannel<SceneObject>? _onStationBuilt;

    /// <summary>The positions of the cells; the kept cells' grid once this floor is placed.</summary>
    internal Grid _grid;
    /// <summary>The codes on the floor that count for purchases and completion; the kept cells' list once placed.</summary>
    internal List<WorkspaceID> _workspacesOnGrid;

    private List<WorkspaceUpgradeData> _upgradeRecords;

    // An unplaced grid's own empty positions and lists: placing a floor swaps in the kept cells' ones, shelving swaps these back.
    private readonly Grid _unplacedGrid = new();
    private readonly List<WorkspaceID> _unplacedCodes = new();
    private readonly List<WorkspaceUpgradeData> _unplacedRecords = new();

    /// <summary>The cells and the tiles placed on each, kept across loads; a rewritten cell loses its old tiles, so no padlock
    /// outlives its point. Null until this floor is placed.</summary>
    private FloorCells? _cells;

    /// <summary>Set when a floor is placed with no level-0 point left (a save taken after the last purchase, before the win).</summary>
    private bool _completedOnPlacement;

    private GridLayout Layout => _editableLevelTemplate.GridLayout;

    // Made once, so leaving the channels does not make them again.
    private readonly Action _levelLoaded;
    private readonly Action _levelWin;
    private readonly Action<GridUpdateData> _gridUpdate;

    public GridHandler()
    {
        _levelLoaded = OnLevelLoaded;
        _levelWin = OnLevelWin;
        _gridUpdate = OnGridUpdate;
        _grid = _unplacedGrid;
        _workspacesOnGrid = _unplacedCodes;
        _upgradeRecords = _unplacedRecords;
    }

    protected override void OnStarted()
    {
        _onLevelLoaded.Register(_levelLoaded);
        _onLevelWin.Register(_levelWin);
        _onGridUpdate.Register(_gridUpdate);
        Layout.Bind(World.Settings, World.Log, _floorMark);
        if (_startWithBaseLevelTemplate) ResetEditableLevelTemplate();
    }

    protected override void OnDestroyed()
    {
        StopListening();
        LeaveFloor();
    }

    /// <summary>Kept for another level: its floor's tiles go to the tile shelf as they would with the level, it hears
    /// nothing, and it starts over unplaced once a level places it.</summary>
    public void Shelve()
    {
        StopListening();
        LeaveFloor();
        _cells = null;
        _completedOnPlacement = false;
        _unplacedGrid.Rows.Clear();
        _unplacedCodes.Clear();
        _unplacedRecords.Clear();
        _grid = _unplacedGrid;
        _workspacesOnGrid = _unplacedCodes;
        _upgradeRecords = _unplacedRecords;
        StartAgainAsNew();
    }

    private void StopListening()
    {
        _onLevelLoaded?.Unregister(_levelLoaded);
        _onLevelWin?.Unregister(_levelWin);
        _onGridUpdate?.Unregister(_gridUpdate);
    }

    // The floor goes with its level: its tiles wait on the shelf for a later floor (unless the shelf went first).
    private void LeaveFloor()
    {
        if (_cells?.Holder != this || _tileShelf.Value is not { } shelf || !SceneObject.IsAlive(shelf.Root)) return;
        _cells.Clear(shelf);
        _cells.HangUnder(shelf.Root.Transform);
        _cells.Holder = null;
    }

    private TileShelf Shelf
    {
        get
        {
            if (_tileShelf.Value is { } shelf && SceneObject.IsAlive(shelf.Root)) return shelf;
            shelf = new TileShelf(World);
            shelf.Fill(_tileStock, World);
            return _tileShelf.Value = shelf;
        }
    }

    public void OnLevelLoaded() => GenerateGridCoords();

    protected override void OnFrame()
    {
        // Raised a frame after placement, once the level's ending area has started and listens.
        if (!_completedOnPlacement) return;
        _completedOnPlacement = false;
        _onLevelCompleted.Raise();
    }

    /// <summary>Copies every cell of the base layout into the editable one; each write saves.</summary>
    public void ResetEditableLevelTemplate()
    {
        var source = _baseLevelTemplate.GridLayout;
        if (!FitsShapeOf(source))
        {
            World.Log.Warning($"{this}: the editable layout '{_editableLevelTemplate.Name}' is smaller than the base layout; it is enlarged to take it.");
            Layout.RowWarper = Enlarged(Layout, source);
        }
        for (var r = 0; r < source.RowCount; r++)
            for (var c = 0; c < source.ColumnCount(r); c++)
                Layout.SetRowID(r, c, source.GetRowID(r, c));
    }

    /// <summary>Computes the world position of every cell, then places the tiles.</summary>
    public void GenerateGridCoords()
    {
        var data = _gridData;
        if (data.Rows < 0 || data.Columns < 0)
            throw new ConfigurationException($"{this}: the grid has {data.Rows} rows and {data.Columns} columns; neither may be negative.");

        // The cells of the last floor, whichever grid placed it, are cleared onto the shelf and laid out for this one.
        var cells = Shelf.Cells;
        cells.Clear(Shelf);
        if (cells.Holder != this)
        {
            cells.Codes.Clear();
            cells.Codes.AddRange(_workspacesOnGrid);
        }
        cells.Holder = this;
        cells.HangUnder(Transform);
        cells.Lay(data);
        _cells = cells;
        _grid = cells.Grid;
        _workspacesOnGrid = cells.Codes;
        _upgradeRecords = cells.Records;
        GenerateTiles();
    }

    /// <summary>Loads the editable layout and places one tile per cell.</summary>
    public void GenerateTiles()
    {
        var data = _gridData;
        var rows = data.Rows;
        var columns = data.Columns;
        CheckCatalogue();

        Layout.Load(rows, columns);
        if (!Layout.Covers(rows, columns))
            throw new ConfigurationException($"{this}: the editable layout '{_editableLevelTemplate.Name}' does not cover the " +
                                             $"{rows} x {columns} cells of '{data.Name}'.");

        for (var r = 0; r < rows; r++)
        {
            var cells = Layout.GetRowsData(r);
            for (var c = 0; c < columns; c++)
            {
                var code = cells[c];
                if (WorkspaceCodes.HasHigherLevelMark(code)) _workspacesOnGrid.Add(code);
                if (!_instantiateEmptyTiles && code == WorkspaceID.__) continue;
                if (_instantiatePathTiles)
                {
                    InstantiateTile(code, r, c, PathTilesParent);
                    continue;
                }
                if (WorkspaceCodes.HasPathMark(code)) continue;
                InstantiateTile(code, r, c, TilesParent);
            }
        }
        // Otherwise a floor resumed complete could never open its ending area: only a purchase checks for completion.
        _completedOnPlacement = CheckWinCondition();
    }

    /// <summary>
    /// Places a copy of every catalogue entry that serves <paramref name="workspaceID"/> at the cell: the code's own
    /// entry, and for a direction code also its type's entry, turned by the direction's yaw.
    /// </summary>
    /// <returns>The station placed, if one was.</returns>
    public SceneObject? InstantiateTile(WorkspaceID workspaceID, int gridRow, int gridColumn, Transform spawnParent)
    {
        SceneObject? placedStation = null;
        if ((uint)gridRow >= (uint)_grid.Rows.Count || (uint)gridColumn >= (uint)_grid.Rows[gridRow].RowCoords.Count)
            throw new ArgumentOutOfRangeException(nameof(gridRow), $"cell ({gridRow}, {gridColumn}) is not on the generated grid");

        var tiles = _cells!.TilesOn(gridRow * _gridData.Columns + gridColumn);
        FloorCells.Clear(tiles, Shelf);

        var yaw = WorkspaceCodes.TileYaw(workspaceID);
        // A direction code also places its type's entry: the station that faces that way.
        var directed = WorkspaceCodes.HasDirectionLetter(workspaceID);
        var typeCode = directed ? WorkspaceCodes.TypeCode(workspaceID) : WorkspaceID.__;
        var placed = false;

        foreach (var entry in _workspaceDataContainer.WorkspaceDataList)
        {
            var matches = entry.ID == workspaceID || (directed && entry.ID == typeCode);
            if (!matches) continue;
            placed = true;

            var kept = Shelf.Take(entry.Template!, spawnParent);
            var copy = kept ?? World.Instantiate(entry.Template!, spawnParent);
            tiles.Add(new PlacedTile(copy, entry.Template!));
            copy.Transform.Position = _grid.Rows[gridRow].RowCoords[gridColumn];
            copy.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            if (copy.GetComponent<WorkspaceUpgrade>() is { } point) point._costsList = Prices(entry);
            kept?.SetActive(true);

            var station = copy.GetComponentInChildren<Workspace>(includeInactive: true);
            if (station is not null)
            {
                placedStation = copy;
                station.GridRow = gridRow;
                station.GridColumn = gridColumn;
            }
            if (directed)
            {
                if (station is not null) station.WorkspaceID = typeCode;
                else World.Log.Error($"{this}: the template '{entry.Template!.Name}' placed for {WorkspaceCodes.Name(workspaceID)} has no workspace station.");
                _workspacesOnGrid.Add(typeCode);
            }
            else
            {
                _workspacesOnGrid.Add(workspaceID);
            }
        }
        if (!placed && workspaceID != WorkspaceID.__)
            World.Log.Warning($"{this}: no catalogue entry for {WorkspaceCodes.Name(workspaceID)}; cell ({gridRow}, {gridColumn}) stays bare.");

        // Empty upgrade points never count for completion or purchases.
        for (var i = 0; i < _workspacesOnGrid.Count; i++)
            if (WorkspaceCodes.HasEmptyMark(_workspacesOnGrid[i])) _workspacesOnGrid.Remove(_workspacesOnGrid[i]);
        return placedStation;
    }

    /// <summary>
    /// A purchase: the bought cell becomes a station of the type facing the way its stations face, every other
    /// upgrade point of the type moves one level down, each write is saved and tiled, and completion is checked.
    /// </summary>
    public void OnGridUpdate(GridUpdateData gridUpdateData)
    {
        var bought = gridUpdateData.CurrentWorkspaceID;
        var typeCode = WorkspaceCodes.TypeCode(bought);
        World.Log.Warning($"WORKSPACE RAW: {WorkspaceCodes.Name(typeCode)}");

        var rows = _gridData.Rows;
        var columns = _gridData.Columns;
        var boughtCell = Layout.GetWorkspaceCoords(bought, rows, columns);
        if (!WorkspaceCodes.IsWorkspaceType(typeCode) || GridLayout.IsAbsent(boughtCell))
        {
            World.Log.Warning($"{this}: {WorkspaceCodes.Name(bought)} was bought but is no upgrade point on the floor; nothing is rebuilt.");
            return;
        }
        var boughtRow = (int)boughtCell.X;
        var boughtColumn = (int)boughtCell.Y;

        _workspacesOnGrid.Remove(bought);

        // Every direction the type's stations face is written in turn (each write saves); the last one stays and is tiled.
        WorkspaceID? facing = null;
        for (var d = 0; d < WorkspaceCodes.DirectionCount; d++)
        {
            var direction = WorkspaceCodes.WithDirection(typeCode, d);
            if (GridLayout.IsAbsent(Layout.GetWorkspaceCoords(direction, rows, columns))) continue;
            Layout.SetRowID(boughtRow, boughtColumn, direction);
            facing = direction;
        }
        if (facing is { } placed && InstantiateTile(placed, boughtRow, boughtColumn, TilesParent) is { } built) _onStationBuilt?.Raise(built);

        var prefix = WorkspaceCodes.Prefix(typeCode);
        _upgradeRecords.Clear();
        foreach (var code in _workspacesOnGrid)
            if (WorkspaceCodes.Name(code).Contains(prefix, StringComparison.Ordinal))
                _upgradeRecords.Add(new WorkspaceUpgradeData(code, GetWorkspaceTileUpgradeLevel(code)));
        _upgradeRecords.Sort(ByLevel);
        World.Log.Warning($"UPGRADE DATAS: {_upgradeRecords.Count}");

        // Ascending levels: level 1 has become level 0 before level 2 becomes level 1, so each point drops by one.
        foreach (var record in _upgradeRecords)
        {
            if (record.Level <= 0) continue;
            var lowered = WorkspaceCodes.WithLevel(typeCode, record.Level - 1);
            World.Log.Warning($"CHANGE {WorkspaceCodes.Name(record.WorkspaceID)} in {WorkspaceCodes.Name(lowered)}");
            var cell = Layout.GetWorkspaceCoords(record.WorkspaceID, rows, columns);
            if (GridLayout.IsAbsent(cell)) continue;
            Layout.SetRowID((int)cell.X, (int)cell.Y, lowered);
            InstantiateTile(lowered, (int)cell.X, (int)cell.Y, TilesParent);
        }

        if (CheckWinCondition()) _onLevelCompleted.Raise();
    }

    /// <summary>
    /// Clears the saved layout. The layout in memory goes back to the base layout as well (without saving), when there
    /// is one that covers the grid: a finished floor has no level-0 point left, so playing the level again in the same
    /// run from it could never be completed.
    /// </summary>
    public void OnLevelWin()
    {
        Layout.Reset();
        var source = _baseLevelTemplate?.GridLayout;
        if (source is null || !source.Covers(_gridData.Rows, _gridData.Columns)) return;
        if (Layout.CopyCells(source)) return;
        var rows = new RowData[source.RowCount];
        for (var r = 0; r < rows.Length; r++) rows[r].Row = (WorkspaceID[]?)source.RowWarper.Rows[r].Row?.Clone();
        Layout.RowWarper = new RowWarper { Rows = rows };
    }

    /// <summary>Chairs standing on the floor now, and upgrade points still to buy (on offer or locked), read from the layout.</summary>
    public (int Chairs, int PointsLeft) CountFloor()
    {
        var chairs = 0;
        var points = 0;
        if (_gridData is null) return (0, 0);
        for (var r = 0; r < _gridData.Rows && r < Layout.RowCount; r++)
        for (var c = 0; c < _gridData.Columns && c < Layout.ColumnCount(r); c++)
        {
            var code = Layout.GetRowID(r, c);
            if (code == WorkspaceID.__ || WorkspaceCodes.HasPathMark(code) || WorkspaceCodes.HasEmptyMark(code)) continue;
            if (WorkspaceCodes.UpgradeLevel(code) >= 0) points++;
            else if (WorkspaceCodes.IsWorkspaceType(WorkspaceCodes.TypeCode(code))) chairs++;
        }
        return (chairs, points);
    }

    /// <summary>True when no code on the floor is at upgrade level 0.</summary>
    public bool CheckWinCondition()
    {
        foreach (var code in _workspacesOnGrid)
            if (WorkspaceCodes.HasLevelZeroMark(code)) return false;
        return true;
    }

    public WorkspaceID GetWorkspaceFromString(string workspaceString) => WorkspaceCodes.FromName(workspaceString);

    public int GetWorkspaceTileUpgradeLevel(WorkspaceID workspaceID) => WorkspaceCodes.UpgradeLevel(workspaceID);

    private bool FitsShapeOf(GridLayout source)
    {
        if (Layout.RowCount < source.RowCount) return false;
        for (var r = 0; r < source.RowCount; r++)
            if (Layout.ColumnCount(r) < source.ColumnCount(r)) return false;
        return true;
    }

    /// <summary>A copy of <paramref name="layout"/> with at least the rows and cells of <paramref name="shape"/>.</summary>
    private static RowWarper Enlarged(GridLayout layout, GridLayout shape)
    {
        var rows = new RowData[Math.Max(layout.RowCount, shape.RowCount)];
        for (var r = 0; r < rows.Length; r++)
        {
            var cells = new WorkspaceID[Math.Max(layout.ColumnCount(r), shape.ColumnCount(r))];
            for (var c = 0; c < layout.ColumnCount(r); c++) cells[c] = layout.GetRowID(r, c);
            rows[r].Row = cells;
        }
        return new RowWarper { Rows = rows };
    }

    /// <summary>The price list an upgrade point of <paramref name="entry"/> is sold by: the level's, not the template's.</summary>
    private SharedList<int> Prices(WorkspaceData entry) =>
        entry.Costs ?? throw new ConfigurationException($"{this}: the catalogue entry {WorkspaceCodes.Name(entry.ID)} of '{_workspaceDataContainer.Name}' " +
                                                        "places an upgrade point but has no price list.");

    private void CheckCatalogue()
    {
        var catalogue = _workspaceDataContainer;
        if (catalogue.WorkspaceDataList is null)
            throw new ConfigurationException($"{this}: the catalogue '{catalogue.Name}' has no entry list.");
        for (var i = 0; i < catalogue.WorkspaceDataList.Length; i++)
        {
            var entry = catalogue.WorkspaceDataList[i];
            if (entry is null)
                throw new ConfigurationException($"{this}: entry {i} of the catalogue '{catalogue.Name}' is missing.");
            if (entry.Template is null)
                throw new ConfigurationException($"{this}: the catalogue entry {i} ({WorkspaceCodes.Name(entry.ID)}) of '{catalogue.Name}' has no template.");
        }
    }
}

/// <summary>A tile on a cell and the template it is a copy of.</summary>
internal readonly record struct PlacedTile(SceneObject Tile, Template Template);
