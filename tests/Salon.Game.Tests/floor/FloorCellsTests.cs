/*
 * Checks that FloorCells lays out successive floors in storage reserved once, replacing neither
 * the tile lists nor the row objects. It keeps references taken before the first layout and
 * compares them after floors of different shapes, then lays a floor too large for the reservation.
 */
using Salon.Engine.Core;

public class FloorCellsTests
{
    [Fact]
    public void Floors_of_any_size_up_to_the_largest_reserved_lay_out_on_the_same_cell_lists_and_rows_without_allocating()
    {
        var world = new World(new WorldOptions());
        var cells = new FloorCells(world, world.CreateObject("shelf").Transform);
        // Rows and columns are reserved apart from the cell total, since the 1 by 5 floor needs
        // the longest row but only 5 cells.
        cells.Reserve(12, rows: 3, columns: 5);
        var cornerOfTheLargest = cells.TilesOn(11);
        var first = cells.TilesOn(0);
        GridRow? firstRow = null;

        foreach (var (rows, columns) in new[] { (3, 4), (2, 2), (1, 5), (3, 4) })
        {
            var floor = new GridData { Rows = rows, Columns = columns, XSpacing = 1f, YSpacing = 1f };
            // Measured after the GridData is created, so only Lay itself counts.
            var before = GC.GetAllocatedBytesForCurrentThread();
            cells.Lay(floor);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(rows, cells.Grid.Rows.Count);
            Assert.All(cells.Grid.Rows, row => Assert.Equal(columns, row.RowCoords.Count));
            // With a spacing of 1 the last cell of a 3 by 4 floor lies at (3, 0, -2): columns run
            // along x and rows towards negative z.
            Assert.Equal(new System.Numerics.Vector3(columns - 1, 0f, -(rows - 1)), cells.Grid.Rows[rows - 1].RowCoords[columns - 1]);
            Assert.Same(firstRow ??= cells.Grid.Rows[0], cells.Grid.Rows[0]);
            Assert.Same(first, cells.TilesOn(0));
            Assert.Same(cornerOfTheLargest, cells.TilesOn(11));
        }

        // A floor larger than any reserved for grows the cells, keeping those there were.
        cells.Lay(new GridData { Rows = 4, Columns = 4 });
        Assert.Same(cornerOfTheLargest, cells.TilesOn(11));
        // Index 15 is the last of the 16 cells, past the 12 reserved, and starts without tiles.
        Assert.Empty(cells.TilesOn(15));
    }
}
