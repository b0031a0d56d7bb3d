/*
 * Checks what the grid handler does to a built floor when a point is bought and when the level is
 * won. A purchase goes through Buy, which raises the grid update; the handler then turns the
 * bought cell into a station, lowers the other points of that type by one level, saves the layout
 * and reports completion once no counted point is left. Winning clears the stored text and, if the
 * base layout covers the grid, puts a copy of it back into the editable layout.
 */
using static WorkspaceID;

public class GridHandlerUpdateTests
{
    /// <summary>
    /// One station and the points of levels 0 to 2 of the same type, stored as 2, 26, 27, 28.
    /// </summary>
    private static FloorFixture OneRow() =>
        new FloorFixture(new[] { HC_L, HC_0, HC_1, HC_2 }).WithCatalogue(HC, HC_0, HC_1, HC_2).StartAndLoad();

    [Fact]
    public void Generation_lists_the_codes_on_the_floor()
    {
        var floor = OneRow();
        // HC_1 and HC_2 appear twice because both the scan and the placement list higher points;
        // HC_0 is listed by placement alone.
        Assert.Equal(new[] { HC, HC_0, HC_1, HC_1, HC_2, HC_2 }, floor.Handler._workspacesOnGrid);
    }

    [Fact]
    public void Buying_the_first_point_builds_a_station_and_lowers_the_others()
    {
        var floor = OneRow();
        // Drops the lines logged while loading, so the exact list of warnings below holds just
        // those of the purchase.
        floor.Log.Lines.Clear();

        floor.Buy(HC_0);

        Assert.Equal(new[] { HC_L, HC_L, HC_0, HC_1 }, floor.Row(0));
        Assert.Equal("{\"Rows\":[{\"Row\":[2,2,26,27]}]}", floor.StoredLayout);
        // Takes the last tile on the cell, since TilesAt keeps placement order and the check is
        // about the newest one.
        var station = floor.TilesAt(0, 1)[^1];
        Assert.Equal("HC", station.Name);
        // The new station faces like HC_L, the one direction of its type on the floor, which has a
        // yaw of 90.
        Assert.Equal(90f, station.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(HC, station.GetComponent<Workspace>()!.WorkspaceID);
        Assert.Equal("HC_0", floor.TilesAt(0, 2)[^1].Name);
        Assert.Equal("HC_1", floor.TilesAt(0, 3)[^1].Name);
        // The count of 4 and the doubled lines come from the list, which holds HC_1 and HC_2
        // twice, although each stands on one cell.
        Assert.Equal(new[]
        {
            "WORKSPACE RAW: HC", "UPGRADE DATAS: 4",
            "CHANGE HC_1 in HC_0", "CHANGE HC_1 in HC_0", "CHANGE HC_2 in HC_1", "CHANGE HC_2 in HC_1",
        }, floor.Warnings());
        Assert.Equal(0, floor.Completions);
    }

    [Fact]
    public void Buying_every_point_in_turn_completes_the_floor_once_at_the_end()
    {
        var floor = OneRow();

        floor.Buy(HC_0);
        floor.Buy(HC_0);
        // The row goes from 2, 26, 27, 28 to 2, 2, 26, 27 and then to 2, 2, 2, 26. A level-zero
        // point is still there, so completion has to wait for the third purchase.
        Assert.Equal(new[] { HC_L, HC_L, HC_L, HC_0 }, floor.Row(0));
        Assert.Equal(0, floor.Completions);

        floor.Buy(HC_0);
        Assert.Equal(new[] { HC_L, HC_L, HC_L, HC_L }, floor.Row(0));
        Assert.DoesNotContain(floor.Handler._workspacesOnGrid, c => WorkspaceCodes.HasLevelZeroMark(c));
        Assert.Equal(1, floor.Completions);
        Assert.True(floor.Handler.CheckWinCondition());
    }

    [Fact]
    public void A_type_without_stations_keeps_the_bought_code_and_still_lowers_its_points()
    {
        var floor = new FloorFixture(new[] { CO_0, CO_1, HC_L }).WithCatalogue(HC, CO_0, CO_1).StartAndLoad();
        var before = floor.TilesAt(0, 0).Count;

        floor.Buy(CO_0);

        // There is no CO direction on the floor to copy, and HC_L is of another type, so the
        // bought cell keeps CO_0 and gets no new tile. CO_1 is lowered all the same, which leaves
        // two CO_0 cells.
        Assert.Equal(new[] { CO_0, CO_0, HC_L }, floor.Row(0));
        Assert.Equal(before, floor.TilesAt(0, 0).Count);
        Assert.Equal("CO_0", floor.TilesAt(0, 1)[^1].Name);
    }

    [Fact]
    public void With_two_directions_of_the_type_the_bought_cell_gets_one_station_facing_the_last()
    {
        var floor = new FloorFixture(new[] { HC_L, HC_0, HC_U }).WithCatalogue(HC, HC_0).StartAndLoad();
        floor.Buy(HC_0);

        // HC_L and HC_U both offer a direction; the later one in the row wins, so the cell becomes
        // HC_U with a yaw of 180.
        Assert.Equal(new[] { HC_L, HC_U, HC_U }, floor.Row(0));
        var stations = floor.TilesAt(0, 1).Where(t => t.Name == "HC").ToList();
        Assert.Equal(new[] { 180f }, stations.Select(t => MathF.Round(t.Transform.LocalEulerAngles.Y, 3)));
    }

    [Fact]
    public void An_empty_upgrade_point_is_neither_lowered_nor_counted()
    {
        var floor = new FloorFixture(new[] { HC_L, HC_0, HC_0_E }).WithCatalogue(HC, HC_0, HC_0_E).StartAndLoad();
        floor.Buy(HC_0);
        Assert.Equal(new[] { HC_L, HC_L, HC_0_E }, floor.Row(0));
        // HC_0_E still stands on the floor, yet the purchase of the sole counted point completes
        // it.
        Assert.Equal(1, floor.Completions);
    }

    [Fact]
    public void A_bought_code_that_is_not_on_the_floor_writes_nothing()
    {
        var floor = OneRow();
        // Copies the list, because comparing the handler's own list with itself would pass
        // whatever the purchase did.
        var listed = floor.Handler._workspacesOnGrid.ToList();
        floor.Buy(CO_0);
        Assert.Equal(new[] { HC_L, HC_0, HC_1, HC_2 }, floor.Row(0));
        Assert.Equal(listed, floor.Handler._workspacesOnGrid);
        Assert.Equal(0, floor.Completions);
    }

    [Fact]
    public void Winning_clears_the_saved_layout_and_a_replay_of_the_level_starts_from_its_base_layout()
    {
        var floor = OneRow();
        // Set after the load, which works because the base layout is read when the win is raised.
        floor.Base.GridLayout.RowWarper = FloorFixture.Layout(new[] { HC_L, HC_0, HC_1, HC_2 });
        floor.Buy(HC_0);
        floor.Buy(HC_0);
        floor.Buy(HC_0);
        Assert.Equal(1, floor.Completions);
        floor.LevelWin.Raise();
        Assert.Equal("", floor.StoredLayout);
        Assert.Equal(new[] { HC_L, HC_0, HC_1, HC_2 }, floor.Row(0));
        floor.EditableLayout.SetRowID(0, 1, HC_L);
        Assert.Equal(HC_0, floor.Base.GridLayout.GetRowID(0, 1)); // the replay works on a copy
    }

    [Fact]
    public void Winning_without_a_base_layout_that_covers_the_grid_keeps_the_layout_in_memory()
    {
        var floor = OneRow();
        floor.Buy(HC_0);
        // The base layout is still a fresh one without cells, so there is nothing to restore and
        // the bought state stays.
        floor.LevelWin.Raise();
        Assert.Equal("", floor.StoredLayout);
        Assert.Equal(new[] { HC_L, HC_L, HC_0, HC_1 }, floor.Row(0));

        // The same editable template on the next load: nothing stored, so the layout in memory is built.
        var again = new FloorFixture().WithCatalogue(HC, HC_0, HC_1, HC_2);
        // The fixture was made without rows, so its grid sizes are 0 and are set by hand below to
        // match the one row of four cells.
        again.Editable.GridLayout = floor.Editable.GridLayout;
        again.GridData.Rows = 1;
        again.GridData.Columns = 4;
        again.StartAndLoad();
        Assert.Equal("HC", again.TilesAt(0, 1).Single().Name);
    }

    [Fact]
    public void Winning_then_starting_from_the_base_layout_ignores_what_was_saved()
    {
        var floor = OneRow();
        floor.Buy(HC_0);
        floor.LevelWin.Raise();

        var again = new FloorFixture(new[] { __, __, __, __ }).WithCatalogue(HC, HC_0, HC_1, HC_2);
        again.Base.GridLayout.RowWarper = FloorFixture.Layout(new[] { HC_L, HC_0, HC_1, HC_2 });
        again.Handler._startWithBaseLevelTemplate = true;
        again.World.Settings.SetString(GridLayout.SaveKey, floor.StoredLayout);
        again.StartAndLoad();
        // This is the list a new floor gives, so the purchase made in the first world has left
        // nothing behind.
        Assert.Equal(new[] { HC, HC_0, HC_1, HC_1, HC_2, HC_2 }, again.Handler._workspacesOnGrid);
    }
}
