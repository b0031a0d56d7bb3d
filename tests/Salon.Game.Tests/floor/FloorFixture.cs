/*
 * Sets up a floor for the grid handler tests and reads back what the handler did. The constructor
 * builds the world, the layouts and a handler on an inactive object, so a test can still change
 * the grid data, the base layout, the catalogue or the handler's flags. Start then activates the
 * object and steps one frame, and raising the level-loaded signal builds the tiles. After that,
 * tests raise purchases through Buy and look at the tiles, the editable layout, the stored text
 * and the log.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;

/// <summary>A world with a grid handler built from the game's definition, a catalogue and an editable layout, ready to start and load.</summary>
internal sealed class FloorFixture
{
    public const float Dt = 0.01f;

    public readonly RecordingLogSink Log = new();
    public readonly World World;
    /// <summary>The game's own channels and shared values.</summary>
    public readonly GameAssets Assets = new(TestTuning.Short);
    /// <summary>
    /// Stays a fresh layout, whose rows hold no cells, unless a test fills it, so by default it
    /// can't cover a grid.
    /// </summary>
    public readonly LevelTemplateData Base = new() { Name = "base" };
    public readonly LevelTemplateData Editable = new() { Name = "editable" };
    public readonly WorkspaceDataContainer Catalogue = new() { Name = "catalogue" };
    public readonly GridData GridData = new() { Name = "grid", XSpacing = 1f, YSpacing = 1f };
    public readonly GridHandler Handler;
    /// <summary>
    /// Goes up through a handler the constructor registers, so the level-completed channel has one
    /// handler that isn't the grid handler's.
    /// </summary>
    public int Completions;

    public FloorFixture(params WorkspaceID[][] editableRows)
    {
        World = new World(new WorldOptions { LogSinks = new ILogSink[] { Log } });
        Editable.GridLayout.RowWarper = Layout(editableRows);
        GridData.Rows = editableRows.Length;
        // The width comes from the first row alone. With no rows both sizes are 0, and the test
        // has to set them itself.
        GridData.Columns = editableRows.Length == 0 ? 0 : editableRows[0].Length;
        LevelCompleted.Register(() => Completions++);

        var host = World.CreateObject("grid handler");
        host.SetActive(false);
        Handler = GridDefinition.Build(host, Assets, GridData, Catalogue, Base, Editable, startWithBaseLayout: false);
    }

    public SignalChannel LevelLoaded => Assets.OnLevelLoaded;
    public SignalChannel LevelWin => Assets.OnLevelWin;
    public SignalChannel LevelCompleted => Assets.OnLevelCompleted;
    public GridUpdateEvent GridUpdate => Assets.OnGridUpdate;
    public Transform Tiles => Handler.TilesParent;
    public Transform PathTiles => Handler.PathTilesParent;

    public GridLayout EditableLayout => Editable.GridLayout;

    public string StoredLayout => World.Settings.GetString(GridLayout.SaveKey);

    public static RowWarper Layout(params WorkspaceID[][] rows)
    {
        // RowData is a value type, so the elements of the new array can be filled in place. The
        // rows are cloned to keep cell writes to the layout out of the caller's arrays.
        var warper = new RowWarper { Rows = new RowData[rows.Length] };
        for (var i = 0; i < rows.Length; i++) warper.Rows[i].Row = (WorkspaceID[])rows[i].Clone();
        return warper;
    }

    /// <summary>Adds catalogue entries; the templates of type codes carry a station, as authored.</summary>
    public FloorFixture WithCatalogue(params WorkspaceID[] ids)
    {
        // Starts from the present entries, so repeated calls add up and keep their order.
        var entries = new List<WorkspaceData>(Catalogue.WorkspaceDataList);
        foreach (var id in ids) entries.Add(Entry(id, station: WorkspaceCodes.IsWorkspaceType(id)));
        Catalogue.WorkspaceDataList = entries.ToArray();
        return this;
    }

    public static WorkspaceData Entry(WorkspaceID id, bool station) => new()
    {
        ID = id,
        Template = new Template(WorkspaceCodes.Name(id), obj =>
        {
            if (!station) return;
            // A stand-in: the floor reads only its code and cell, so it never starts.
            var workspace = obj.AddComponent<Workspace>();
            workspace.WorkspaceID = id;
            workspace.Enabled = false;
        }),
    };

    /// <summary>Starts the handler (one frame) and then raises the level-loaded signal.</summary>
    public FloorFixture StartAndLoad()
    {
        Start();
        LevelLoaded.Raise();
        return this;
    }

    public void Start()
    {
        Handler.SceneObject.SetActive(true);
        World.Step(Dt);
    }

    public void Buy(WorkspaceID code) => GridUpdate.Raise(new GridUpdateData(code));

    public WorkspaceID[] Row(int index) => (WorkspaceID[])EditableLayout.GetRowsData(index).Clone();

    /// <summary>Tiles under <paramref name="parent"/> standing on cell (row, column), in placement order.</summary>
    public List<SceneObject> TilesAt(int row, int column, Transform? parent = null)
    {
        parent ??= Tiles;
        var cell = Handler._grid.Rows[row].RowCoords[column];
        var found = new List<SceneObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var tile = parent.GetChild(i);
            // The limit applies to the squared distance: 1e-8 stands for 0.0001 units, far below
            // the spacing of 1 the fixture sets.
            if (Vector3.DistanceSquared(tile.Position, cell) < 1e-8f) found.Add(tile.SceneObject);
        }
        return found;
    }

    public List<string> Warnings()
    {
        var lines = new List<string>();
        foreach (var (level, message) in Log.Lines)
            if (level == LogLevel.Warning) lines.Add(message);
        return lines;
    }
}
