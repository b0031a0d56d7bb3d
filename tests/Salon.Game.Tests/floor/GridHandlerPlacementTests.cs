/*
 * Checks how the grid handler turns grid data, a layout and a catalogue into tiles when a level
 * loads. Tests build a FloorFixture, adjust it while its handler is still inactive, then call
 * StartAndLoad, or Start alone where the load is raised separately or not needed. They compare the
 * tiles on a cell, the handler's _workspacesOnGrid list, the editable layout and the stored text.
 * Later tests cover layouts taken from the base or from saved text, configuration errors and the
 * removal of signal handlers.
 */
using System.Numerics;
using Salon.Engine.Core;
using static WorkspaceID;

public class GridHandlerPlacementTests
{
    [Fact]
    public void Cell_positions_come_from_the_grid_geometry()
    {
        var floor = new FloorFixture(new[] { __, __, __ }, new[] { __, __, __ });
        floor.GridData.StartCoord = new Vector2(-2f, 4f);
        floor.GridData.XSpacing = 2f;
        floor.GridData.YSpacing = 1.5f;
        floor.StartAndLoad();

        Assert.Equal(2, floor.Handler._grid.Rows.Count);
        Assert.All(floor.Handler._grid.Rows, r => Assert.Equal(3, r.RowCoords.Count));
        // Columns step up along X and rows step down along Z from the start coordinate: X is -2 +
        // 2 * 2 = 2 and Z is 4 - 1 * 1.5 = 2.5.
        Assert.Equal(new Vector3(2f, 0f, 2.5f), floor.Handler._grid.Rows[1].RowCoords[2]);
        Assert.Equal(new Vector3(-2f, 0f, 4f), floor.Handler._grid.Rows[0].RowCoords[0]);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 0)]
    public void An_empty_grid_has_no_rows_and_no_tiles(int rows, int columns)
    {
        // The layout keeps its two rows of three cells; the sizes in the grid data decide what is
        // built. A zero in either one gives no rows at all, not rows without cells.
        var floor = new FloorFixture(new[] { HC, HC, HC }, new[] { HC, HC, HC }).WithCatalogue(HC);
        floor.GridData.Rows = rows;
        floor.GridData.Columns = columns;
        floor.StartAndLoad();
        Assert.Empty(floor.Handler._grid.Rows);
        Assert.Equal(0, floor.Tiles.ChildCount);
    }

    [Fact]
    public void A_direction_code_places_its_type_turned_and_sets_the_station()
    {
        var floor = new FloorFixture(new[] { __, HW_R }).WithCatalogue(HW).StartAndLoad();

        var tile = Assert.Single(floor.TilesAt(0, 1));
        Assert.Equal("HW", tile.Name);
        // The yaw for R is -90, which reads back from the transform as 270.
        Assert.Equal(270f, tile.Transform.LocalEulerAngles.Y, 3);
        var station = tile.GetComponent<Workspace>()!;
        Assert.Equal(HW, station.WorkspaceID);
        Assert.Equal((0, 1), (station.GridRow, station.GridColumn));
        // The list takes the type code HW, not the HW_R written in the layout, and the empty cell
        // adds nothing.
        Assert.Equal(new[] { HW }, floor.Handler._workspacesOnGrid);
    }

    [Fact]
    public void Every_matching_catalogue_entry_gets_a_copy()
    {
        var floor = new FloorFixture(new[] { HW_R });
        // The cell HW_R matches both its own code and its type code HW, so two tiles stand on the
        // one cell, in catalogue order.
        floor.Catalogue.WorkspaceDataList = new[] { FloorFixture.Entry(HW_R, station: true), FloorFixture.Entry(HW, station: true) };
        floor.StartAndLoad();

        var tiles = floor.TilesAt(0, 0);
        Assert.Equal(new[] { "HW_R", "HW" }, tiles.Select(t => t.Name));
        Assert.All(tiles, t => Assert.Equal(270f, t.Transform.LocalEulerAngles.Y, 3));
        // The template of the HW_R entry sets HW_R on its station, so reading HW here shows that
        // placement overwrites it with the type code.
        Assert.All(tiles, t => Assert.Equal(HW, t.GetComponent<Workspace>()!.WorkspaceID));
        Assert.Equal(new[] { HW, HW }, floor.Handler._workspacesOnGrid);
    }

    /// <summary>
    /// The scan of the layout lists CO_2 once even with no catalogue entry for it; placing a tile
    /// lists it a second time. Code that counts entries in the list must allow for this.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_higher_level_point_is_listed_on_scan_and_on_placement(bool withEntry, int listed)
    {
        var floor = new FloorFixture(new[] { CO_2 });
        if (withEntry) floor.WithCatalogue(CO_2);
        floor.StartAndLoad();
        Assert.Equal(listed, floor.Handler._workspacesOnGrid.Count(c => c == CO_2));
        Assert.Equal(withEntry ? 1 : 0, floor.TilesAt(0, 0).Count);
    }

    [Fact]
    public void An_empty_upgrade_point_is_placed_but_not_listed()
    {
        // BA_L is resolved to BA and listed, while BA_0_E gets its tile from its own entry and
        // leaves no trace in the list.
        var floor = new FloorFixture(new[] { BA_0_E, BA_L }).WithCatalogue(BA, BA_0_E).StartAndLoad();
        Assert.Equal("BA_0_E", Assert.Single(floor.TilesAt(0, 0)).Name);
        Assert.Equal(new[] { BA }, floor.Handler._workspacesOnGrid);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Path_tiles_and_their_parent(bool placePaths)
    {
        var floor = new FloorFixture(new[] { P_H, HC_0, P_V }).WithCatalogue(P_H, P_V, HC_0);
        floor.Handler._instantiatePathTiles = placePaths;
        floor.StartAndLoad();

        // The flag does two things: it lets path codes be placed, and it moves the other tiles,
        // such as HC_0, under the path parent too. With it off, the path cells stay bare although
        // the catalogue has entries for them.
        var used = placePaths ? floor.PathTiles : floor.Tiles;
        var unused = placePaths ? floor.Tiles : floor.PathTiles;
        Assert.Equal(0, unused.ChildCount);
        Assert.Equal(placePaths ? 1 : 0, floor.TilesAt(0, 0, used).Count);
        Assert.Single(floor.TilesAt(0, 1, used));
        Assert.Equal(placePaths ? 1 : 0, floor.TilesAt(0, 2, used).Count);
    }

    [Fact]
    public void Empty_cells_get_tiles_only_when_asked()
    {
        var floor = new FloorFixture(new[] { __, HC_0, __ }).WithCatalogue(__, HC_0);
        floor.Handler._instantiateEmptyTiles = true;
        floor.StartAndLoad();
        Assert.Equal("__", Assert.Single(floor.TilesAt(0, 2)).Name);
        // Two empty cells give two list entries, so empties are listed once per cell here, unlike
        // the higher upgrade points.
        Assert.Equal(2, floor.Handler._workspacesOnGrid.Count(c => c == __));
    }

    [Fact]
    public void Starting_from_the_base_layout_copies_and_saves_it()
    {
        var floor = new FloorFixture(new[] { __, __, __ }).WithCatalogue(HC, HC_0);
        floor.Base.GridLayout.RowWarper = FloorFixture.Layout(new[] { HC_L, HC_0, __ });
        floor.Handler._startWithBaseLevelTemplate = true;
        floor.StartAndLoad();

        Assert.Equal(new[] { HC_L, HC_0, __ }, floor.Row(0));
        // The numbers are the enum values: 2 is HC_L, 26 is HC_0 and 0 is the empty cell.
        Assert.Equal("{\"Rows\":[{\"Row\":[2,26,0]}]}", floor.StoredLayout);
        Assert.Equal("HC", Assert.Single(floor.TilesAt(0, 0)).Name);
    }

    [Fact]
    public void An_editable_layout_smaller_than_the_base_is_enlarged_to_take_it()
    {
        var floor = new FloorFixture(new[] { __, __ }).WithCatalogue(HC, HC_0);
        floor.Base.GridLayout.RowWarper = FloorFixture.Layout(new[] { HC_L, HC_0, __ }, new[] { HC_0, HC_0, HC_0 });
        floor.Handler._startWithBaseLevelTemplate = true;
        // Start alone is enough, because the base layout is copied and saved before the
        // level-loaded signal. The editable layout grows from one row of two cells to two rows of
        // three, with a single warning.
        floor.Start();

        Assert.Equal(new[] { HC_L, HC_0, __ }, floor.Row(0));
        Assert.Equal(new[] { HC_0, HC_0, HC_0 }, floor.Row(1));
        Assert.Equal("{\"Rows\":[{\"Row\":[2,26,0]},{\"Row\":[26,26,26]}]}", floor.StoredLayout);
        Assert.Single(floor.Warnings());
    }

    [Fact]
    public void A_saved_layout_is_what_the_level_builds()
    {
        var floor = new FloorFixture(new[] { HC_L, HC_0, __ }).WithCatalogue(HC, HC_0);
        // The saved text changes the second cell from 26 to 2, so a station has to stand where the
        // authored layout has a point.
        floor.World.Settings.SetString(GridLayout.SaveKey, "{\"Rows\":[{\"Row\":[2,2,0]}]}");
        floor.StartAndLoad();
        Assert.Equal(new[] { HC_L, HC_L, __ }, floor.Row(0));
        Assert.Equal("HC", Assert.Single(floor.TilesAt(0, 1)).Name);
        Assert.DoesNotContain(HC_0, floor.Handler._workspacesOnGrid);
    }

    /// <summary>
    /// The cases are text that isn't JSON, text cut off midway, a row of two cells for a grid of
    /// four, no rows, and a number, 77, that is no code. In each the authored layout is built
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("garbage{")]
    [InlineData("{\"Rows\":[{\"Row\":[2,26")]
    [InlineData("{\"Rows\":[{\"Row\":[2,26]}]}")]
    [InlineData("{\"Rows\":[]}")]
    [InlineData("{\"Rows\":[{\"Row\":[2,26,77,0]}]}")]
    public void A_corrupt_or_short_saved_layout_leaves_a_playable_level(string stored)
    {
        var floor = new FloorFixture(new[] { HC_L, HC_0, HC_1, HC_2 }).WithCatalogue(HC, HC_0, HC_1, HC_2);
        floor.World.Settings.SetString(GridLayout.SaveKey, stored);
        floor.StartAndLoad();

        Assert.Single(floor.Warnings(), w => w.Contains("MySettings"));
        // A failed load leaves the stored text as it was; the purchase below is what replaces it,
        // through the save that follows a cell write.
        Assert.Equal(stored, floor.StoredLayout);
        Assert.Equal(4, floor.Tiles.ChildCount);

        floor.Buy(HC_0);
        Assert.Equal(new[] { HC_L, HC_L, HC_0, HC_1 }, floor.Row(0));
        Assert.Equal("{\"Rows\":[{\"Row\":[2,2,26,27]}]}", floor.StoredLayout);
    }

    [Fact]
    public void A_layout_smaller_than_the_grid_is_reported_as_configuration()
    {
        var floor = new FloorFixture(new[] { HC_L, HC_0 }).WithCatalogue(HC, HC_0);
        // The grid now asks for three columns and the layout has two. Start still passes; the
        // error comes out of raising the signal and names the layout template.
        floor.GridData.Columns = 3;
        floor.Start();
        var error = Assert.Throws<ConfigurationException>(floor.LevelLoaded.Raise);
        Assert.Contains("editable", error.Message);
        Assert.Equal(0, floor.Tiles.ChildCount);
    }

    [Fact]
    public void A_catalogue_entry_without_template_is_reported_before_placement()
    {
        var floor = new FloorFixture(new[] { HC_L, HC_0 }).WithCatalogue(HC);
        // HC_L comes first and has a usable entry, so the zero tiles below show that the catalogue
        // is checked before the first tile is placed.
        floor.Catalogue.WorkspaceDataList = floor.Catalogue.WorkspaceDataList.Append(new WorkspaceData { ID = HC_0 }).ToArray();
        floor.Start();
        var error = Assert.Throws<ConfigurationException>(floor.LevelLoaded.Raise);
        Assert.Contains("HC_0", error.Message);
        Assert.Equal(0, floor.Tiles.ChildCount);
    }

    [Fact]
    public void A_direction_tile_without_station_is_logged_and_placed()
    {
        var floor = new FloorFixture(new[] { CO_U });
        // The CO template carries no Workspace, so there is nothing to give a code or cell to. The
        // tile stays and its type is still listed.
        floor.Catalogue.WorkspaceDataList = new[] { FloorFixture.Entry(CO, station: false) };
        floor.StartAndLoad();
        Assert.Single(floor.TilesAt(0, 0));
        Assert.True(floor.Log.Contains("has no workspace station"));
        Assert.Equal(new[] { CO }, floor.Handler._workspacesOnGrid);
    }

    [Fact]
    public void Unregisters_its_handlers_when_destroyed()
    {
        var floor = new FloorFixture(new[] { HC_0 }).WithCatalogue(HC_0);
        floor.Start();
        floor.Handler.DestroyObject();
        floor.World.Step(FloorFixture.Dt);
        // The one handler left is the fixture's own completion counter. The counts are read one
        // frame after the destroy call.
        Assert.Equal(1, floor.LevelCompleted.HandlerCount);
        Assert.Equal(0, floor.LevelLoaded.HandlerCount + floor.LevelWin.HandlerCount + floor.GridUpdate.HandlerCount);
    }
}
