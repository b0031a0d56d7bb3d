using System.Numerics;
using System.Text;
using Salon.Engine.Diagnostics;
using Salon.Engine.Persistence;

/// <summary>
/// A floor layout: rows of <see cref="WorkspaceID"/> codes, addressed (row, column). The editable layout is
/// saved after every cell write under <see cref="SaveKey"/>, as the compact JSON of its <see cref="RowWarper"/>,
/// with the level and the floor size it belongs to under <see cref="LevelKey"/> and <see cref="SizeKey"/>.
/// </summary>
public sealed class GridLayout
{
    public const string SaveKey = "MySettings";
    public const string LevelKey = SaveKey + "Level";
    public const string SizeKey = SaveKey + "Size";

    /// <summary>Where a saved floor of another level is moved, so it is not lost.</summary>
    public const string SetAsideKey = SaveKey + "SetAside";

    /// <summary>What <see cref="GetWorkspaceCoords"/> returns for a code that is not on the layout.</summary>
    public static readonly Vector2 AbsentCoords = new(100f, 100f);

    public RowWarper RowWarper = new();

    /// <summary>The settings store the layout saves to and loads from; bound by whoever edits the layout.</summary>
    public SettingsStore? Store { get; private set; }

    // Scratch for a save, which hands the bytes to the store at once: one per thread serves every layout of its worlds.
    [ThreadStatic] private static LayoutJson? _json;
    private Log? _log;
    private FloorMark? _mark;

    /// <summary>Binds the store; with <paramref name="mark"/>, saves say which level and size they are of, and a saved
    /// floor of another level or size is not taken.</summary>
    public void Bind(SettingsStore store, Log log, FloorMark? mark = null)
    {
        Store = store;
        _log = log;
        _mark = mark;
        // Made with the floor rather than at its first purchase, in play.
        _json ??= new LayoutJson();
    }

    /// <summary>True when <paramref name="coords"/> is <see cref="AbsentCoords"/>, the "not on the layout" answer.</summary>
    public static bool IsAbsent(Vector2 coords) => Vector2.DistanceSquared(coords, AbsentCoords) < 1e-10f;

    public WorkspaceID GetRowID(int row, int column) => GetRowsData(row)[CheckColumn(row, column)];

    /// <summary>Writes a cell and saves the whole layout. A cell outside the layout throws and writes nothing.</summary>
    public void SetRowID(int row, int column, WorkspaceID workspaceID)
    {
        GetRowsData(row)[CheckColumn(row, column)] = workspaceID;
        Save();
    }

    /// <summary>The layout's own array of row <paramref name="index"/> (not a copy).</summary>
    public WorkspaceID[] GetRowsData(int index)
    {
        var rows = RowWarper.Rows;
        if (rows is null || (uint)index >= (uint)rows.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the layout has {RowCount} rows");
        return rows[index].Row ?? throw new ArgumentOutOfRangeException(nameof(index), index, $"row {index} of the layout has no cells");
    }

    /// <summary>Number of rows, with or without cells.</summary>
    public int RowCount => RowWarper.Rows?.Length ?? 0;

    /// <summary>Number of cells in row <paramref name="index"/>; 0 for an absent row.</summary>
    public int ColumnCount(int index)
    {
        var rows = RowWarper.Rows;
        return rows is null || (uint)index >= (uint)rows.Length ? 0 : rows[index].Row?.Length ?? 0;
    }

    /// <summary>
    /// Writes every cell of <paramref name="source"/> into this layout's own rows, without saving, when both have the
    /// same shape; false (and nothing written) otherwise.
    /// </summary>
    public bool CopyCells(GridLayout source)
    {
        if (RowCount != source.RowCount) return false;
        for (var r = 0; r < RowCount; r++)
        {
            var from = source.RowWarper.Rows[r].Row;
            var to = RowWarper.Rows[r].Row;
            if (from is null || to is null || from.Length != to.Length) return false;
        }
        for (var r = 0; r < RowCount; r++) source.RowWarper.Rows[r].Row.AsSpan().CopyTo(RowWarper.Rows[r].Row);
        return true;
    }

    /// <summary>True when the layout has at least <paramref name="rows"/> rows of at least <paramref name="columns"/> cells.</summary>
    public bool Covers(int rows, int columns) => Covers(RowWarper, rows, columns);

    /// <summary>
    /// (row, column) as floats of the first cell holding <paramref name="workspaceID"/>, searched row by row
    /// within <paramref name="totalRows"/> × <paramref name="totalColumns"/>; <see cref="AbsentCoords"/> when none does.
    /// </summary>
    public Vector2 GetWorkspaceCoords(WorkspaceID workspaceID, int totalRows, int totalColumns)
    {
        var rowCount = Math.Min(totalRows, RowCount);
        for (var i = 0; i < rowCount; i++)
        {
            var row = RowWarper.Rows[i].Row;
            if (row is null) continue;
            var columnCount = Math.Min(totalColumns, row.Length);
            for (var j = 0; j < columnCount; j++)
                if (row[j] == workspaceID) return new Vector2(i, j);
        }
        return AbsentCoords;
    }

    /// <summary>Stores the layout's JSON under <see cref="SaveKey"/>, replacing what was there.</summary>
    public void Save()
    {
        var store = RequireStore();
        store.SetString(SaveKey, (_json ??= new LayoutJson()).Write(RowWarper));
        if (_mark is not { } mark) return;
        store.SetInt(LevelKey, mark.Level);
        store.SetString(SizeKey, mark.Size);
    }

    /// <summary>Takes the stored layout, whatever its size; nothing stored keeps the layout in memory.</summary>
    public void Load() => Load(0, 0);

    /// <summary>
    /// Takes the stored layout when it has at least <paramref name="requiredRows"/> rows of at least
    /// <paramref name="requiredColumns"/> known codes. Stored text that cannot be used leaves the layout in
    /// memory as it is and the stored text untouched, and logs one warning. Returns whether the layout was replaced.
    /// </summary>
    public bool Load(int requiredRows, int requiredColumns)
    {
        if (!RequireStore().TryGetUtf8String(SaveKey, out var saved) || saved.Length == 0) return false;
        var text = Encoding.UTF8.GetString(saved);
        if (BelongsElsewhere(out var owner))
        {
            SetAside(text, owner);
            return false;
        }
        if (!JsonRecords.TryFromJson(text, FloorRecordsJson.Default.RowWarper, out var stored, out var problem))
        {
            Warn($"it cannot be read ({problem})");
            return false;
        }
        if (stored!.Rows is null)
        {
            Warn("it holds no rows");
            return false;
        }
        if (!Covers(stored, requiredRows, requiredColumns))
        {
            Warn($"it is smaller than the floor of {requiredRows} x {requiredColumns} cells");
            return false;
        }
        if (FindUnknownCode(stored, out var unknown))
        {
            Warn($"it holds {unknown}, which is no workspace code");
            return false;
        }
        RowWarper = stored;
        return true;
    }

    /// <summary>Stores the empty text: nothing saved. The layout in memory stays as it is.</summary>
    public void Reset()
    {
        var store = RequireStore();
        // Empty text written as bytes keeps the key's buffer for the next level's saves.
        store.SetString(SaveKey, ReadOnlySpan<byte>.Empty);
        store.DeleteKey(LevelKey);
        store.DeleteKey(SizeKey);
    }

    /// <summary>True when the saved floor is marked as another level's or another size's. A floor saved before the mark
    /// existed is taken as the current level's: it was saved while that level was played.</summary>
    private bool BelongsElsewhere(out string owner)
    {
        owner = "";
        var store = RequireStore();
        if (_mark is not { } mark || !store.HasKey(LevelKey) && !store.HasKey(SizeKey)) return false;
        var level = store.GetInt(LevelKey, -1);
        var size = store.GetString(SizeKey);
        if (level == mark.Level && size == mark.Size) return false;
        owner = $"level index {level}, {(size.Length == 0 ? "no size" : size)} cells";
        return true;
    }

    private void SetAside(string text, string owner)
    {
        var store = RequireStore();
        store.SetString(SetAsideKey, text);
        Reset();
        _log?.Always(LogLevel.Warning, $"The saved floor layout under \"{SaveKey}\" belongs to {owner}, not to level index {_mark!.Value.Level} " +
                                       $"of {_mark.Value.Size} cells; it is set aside under \"{SetAsideKey}\" and the level starts from its own layout.");
    }

    private int CheckColumn(int row, int column)
    {
        var count = ColumnCount(row);
        if ((uint)column >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(column), column, $"row {row} of the layout has {count} cells");
        return column;
    }

    private static bool Covers(RowWarper warper, int rows, int columns)
    {
        if (rows <= 0) return true;
        if (warper.Rows is null || warper.Rows.Length < rows) return false;
        for (var i = 0; i < rows; i++)
            if ((warper.Rows[i].Row?.Length ?? 0) < columns) return false;
        return true;
    }

    private static bool FindUnknownCode(RowWarper warper, out int unknown)
    {
        foreach (var row in warper.Rows)
        {
            if (row.Row is null) continue;
            foreach (var code in row.Row)
            {
                if (WorkspaceCodes.IsDefined(code)) continue;
                unknown = (int)code;
                return true;
            }
        }
        unknown = 0;
        return false;
    }

    // About the player's saved progress: written even after the game manager switched the log off.
    private void Warn(string reason) =>
        _log?.Always(LogLevel.Warning, $"The saved floor layout under \"{SaveKey}\" is not used because {reason}; the level's own layout is kept.");

    private SettingsStore RequireStore() =>
        Store ?? throw new ConfigurationException("GridLayout: no settings store is bound; call Bind before saving or loading.");
}
