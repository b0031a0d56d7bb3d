/*
 * Checks GridLayout, which holds the rows of codes and keeps them as JSON text in the settings
 * store. The constructor binds the layout to a store and a recording log, so tests can compare the
 * stored text, the rows in memory and the warnings. The tests cover the text Save and SetRowID
 * write, the shape check in LayoutJson, the search for a code, and Load with usable and unusable
 * text.
 */
using System.Numerics;
using Salon.Engine.Diagnostics;
using Salon.Engine.Persistence;
using static WorkspaceID;

public class GridLayoutTests
{
    private readonly RecordingLogSink _log = new();
    private readonly SettingsStore _store;
    private readonly GridLayout _layout = new();

    public GridLayoutTests()
    {
        // Store and layout share this log, so a check for one line, or for none, covers both.
        var log = new Log(new ILogSink[] { _log });
        _store = new SettingsStore(null, log);
        _layout.Bind(_store, log);
    }

    private string Stored => _store.GetString(GridLayout.SaveKey);

    [Fact]
    public void Save_writes_the_compact_layout_text()
    {
        _layout.RowWarper = FloorFixture.Layout(new[] { HC_0, __, HC_L }, new[] { P_H, P_H, HC_0_E });
        _layout.Save();
        // The codes are written as their enum numbers: 26 is HC_0, 51 is P_H and 54 is HC_0_E.
        Assert.Equal("{\"Rows\":[{\"Row\":[26,0,2]},{\"Row\":[51,51,54]}]}", Stored);
    }

    /// <summary>
    /// Shapes at the edge of what can be saved: missing rows, no rows, a row without cells, a row
    /// whose array is null, and the numbers 99 and -1, which are no codes. Saving doesn't check
    /// codes; that happens on loading.
    /// </summary>
    public static TheoryData<RowWarper> Shapes => new()
    {
        new RowWarper(),
        new RowWarper { Rows = null! },
        new RowWarper { Rows = Array.Empty<RowData>() },
        new RowWarper { Rows = new[] { new RowData { Row = Array.Empty<WorkspaceID>() }, new RowData(), new RowData { Row = new[] { MA_0_E, (WorkspaceID)99, (WorkspaceID)(-1) } } } },
        FloorFixture.Layout(new[] { HC_0, __, HC_L }, new[] { P_H, P_H, HC_0_E }, new[] { MA_4, CO_U, __ }),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_saved_text_is_the_JSON_the_record_makes_of_itself(RowWarper warper)
    {
        _layout.RowWarper = warper;
        _layout.Save();
        // The text Save writes must match the serializer's own output character for character, and
        // the shape check must accept it. A change to the record or to the writer has to keep the
        // three in step.
        Assert.Equal(JsonRecords.ToJson(warper, FloorRecordsJson.Default.RowWarper), Stored);
        Assert.True(LayoutJson.HasWrittenShape(System.Text.Encoding.UTF8.GetBytes(Stored)));
    }

    /// <summary>
    /// The shape check is strict: it refuses a member name in other case, a fraction, a name in
    /// place of a number, a number beyond the int range, extra members, and text that goes on after
    /// the end or stops before it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{bad")]
    [InlineData("[]")]
    [InlineData("{\"rows\":[]}")]
    [InlineData("{\"Rows\":[{\"Row\":[1.5]}]}")]
    [InlineData("{\"Rows\":[{\"Row\":[\"HC\"]}]}")]
    [InlineData("{\"Rows\":[{\"Row\":[99999999999]}]}")]
    [InlineData("{\"Rows\":[{\"Row\":[1]}],\"More\":1}")]
    [InlineData("{\"Rows\":[{\"Row\":[1],\"More\":1}]}")]
    [InlineData("{\"Rows\":[{\"Row\":[1]}]} {}")]
    [InlineData("{\"Rows\":[{\"Row\":[1]}]")]
    public void Text_of_any_other_shape_is_not_taken_for_a_written_layout(string text) =>
        Assert.False(LayoutJson.HasWrittenShape(System.Text.Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void Every_cell_write_saves_the_whole_layout()
    {
        _layout.RowWarper = FloorFixture.Layout(new[] { HC_0, __, HC_L });
        _layout.SetRowID(0, 1, P_S);
        // The stored text was never written before this call, so finding the whole row in it shows
        // that SetRowID saves more than the cell it changed.
        Assert.Equal("{\"Rows\":[{\"Row\":[26,53,2]}]}", Stored);
    }

    [Fact]
    public void A_fresh_layout_has_six_rows_without_cells()
    {
        Assert.Equal(6, _layout.RowWarper.Rows.Length);
        // The rows exist but their cell arrays are null, so a layout has to be given its cells
        // before they can be written.
        Assert.All(_layout.RowWarper.Rows, r => Assert.Null(r.Row));
    }

    [Fact]
    public void Coords_find_the_first_cell_row_by_row()
    {
        _layout.RowWarper = FloorFixture.Layout(new[] { __, __, __ }, new[] { __, HC_0, HC_0 }, new[] { HC_0, __, __ });
        // The result holds the row in X and the column in Y. Row 1 is searched before row 2, so
        // (1, 1) wins.
        Assert.Equal(new Vector2(1, 1), _layout.GetWorkspaceCoords(HC_0, 3, 3));
        // The last two arguments limit the search to that many rows and columns. With one column,
        // the hits in row 1 are out of reach and (2, 0) is the first.
        Assert.Equal(new Vector2(2, 0), _layout.GetWorkspaceCoords(HC_0, 3, 1));
        Assert.True(GridLayout.IsAbsent(_layout.GetWorkspaceCoords(HC_0, 0, 3)));
        Assert.True(GridLayout.IsAbsent(_layout.GetWorkspaceCoords(CO_0, 3, 3)));
        // A code that isn't found gives (100, 100), which IsAbsent recognizes; test for that
        // before using the result as a cell.
        Assert.Equal(new Vector2(100, 100), _layout.GetWorkspaceCoords(CO_0, 3, 3));
    }

    [Fact]
    public void Reset_clears_the_stored_text_and_keeps_the_layout_in_memory()
    {
        var warper = FloorFixture.Layout(new[] { HC_0, HC_L });
        _layout.RowWarper = warper;
        _layout.Save();
        _layout.Reset();
        // Loading after the reset finds nothing to read and leaves the same RowWarper object in
        // place, without replacing it by an empty one.
        _layout.Load();
        Assert.Equal("", Stored);
        Assert.Same(warper, _layout.RowWarper);
    }

    [Fact]
    public void Load_takes_the_stored_rows_whatever_the_authored_size()
    {
        _layout.RowWarper = FloorFixture.Layout(new[] { HC_0 });
        _store.SetString(GridLayout.SaveKey, "{\"Rows\":[{\"Row\":[2,26]},{\"Row\":[51]},{\"Row\":[54,0,0]}]}");
        // Without the expected sizes, Load accepts rows of different lengths: one authored cell
        // gives way to rows of two, one and three.
        _layout.Load();
        Assert.Equal(3, _layout.RowCount);
        Assert.Equal(new[] { HC_L, HC_0 }, _layout.GetRowsData(0));
        Assert.Equal(new[] { HC_0_E, __, __ }, _layout.GetRowsData(2));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// These fail for different reasons: broken JSON, a wrong kind of value, null rows or cells,
    /// too few rows, a row shorter than three cells, and numbers that are no codes. One bad cell is
    /// enough to refuse the whole text.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"Rows\":[{\"Row\":[26,0,")]
    [InlineData("null")]
    [InlineData("[26,0,2]")]
    [InlineData("{\"Rows\":null}")]
    [InlineData("{\"Rows\":[{\"Row\":[\"HC_0\",0,2]},{\"Row\":[0,0,0]}]}")]
    [InlineData("{\"Rows\":[{\"Row\":[26,0,2]}]}")]
    [InlineData("{\"Rows\":[{\"Row\":[26,0,2]},{\"Row\":[51,51]}]}")]
    [InlineData("{\"Rows\":[{\"Row\":[26,0,2]},{\"Row\":null}]}")]
    [InlineData("{\"Rows\":[{\"Row\":[26,0,2]},{\"Row\":[51,999,54]}]}")]
    [InlineData("{\"Rows\":[{\"Row\":[26,0,2]},{\"Row\":[51,-1,54]}]}")]
    public void Unusable_stored_text_keeps_the_layout_and_warns_once(string stored)
    {
        var warper = FloorFixture.Layout(new[] { HC_0, __, HC_L }, new[] { P_H, P_H, HC_0_E });
        _layout.RowWarper = warper;
        _store.SetString(GridLayout.SaveKey, stored);

        Assert.False(_layout.Load(2, 3));

        // Being the same object shows that the text is judged in full before it takes the place of
        // the rows in memory.
        Assert.Same(warper, _layout.RowWarper);
        Assert.Equal(stored, Stored);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("MySettings", line.Message);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void A_cell_outside_the_layout_writes_and_saves_nothing(int row, int column)
    {
        _layout.RowWarper = FloorFixture.Layout(new[] { HC_0, __, HC_L });
        // With the cells gone, (0, 0) tests a row without an array, while (1, 3) and (-1, 0) lie
        // outside the one row there is.
        _layout.RowWarper.Rows[0].Row = null;
        Assert.Throws<ArgumentOutOfRangeException>(() => _layout.SetRowID(row, column, HC_L));
        Assert.Equal("", Stored);
    }

    [Fact]
    public void An_unbound_layout_reports_the_missing_store()
    {
        var unbound = new GridLayout();
        // Save needs the store that Bind hands over, so Bind has to come first.
        var error = Assert.Throws<ConfigurationException>(unbound.Save);
        Assert.Contains("Bind", error.Message);
    }
}
