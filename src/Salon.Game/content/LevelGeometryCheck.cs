/*
 * Works out the centre of each used tile from the level's numbers, then tests the tiles in three
 * stages: against the room's areas, against each other, and by pathfinding from the waiting area.
 * The first violation throws and ends the check. The content node serves only to attach the error
 * to a field the author can edit; the values tested come from the level record.
 */
using System.Globalization;
using System.Numerics;
using Salon.Engine.Diagnostics;
using Salon.Engine.Navigation;

/// <summary>
/// Holds a level's floor to the room it is built in: every tile of its layouts lies on the walkable floor, clear of the
/// waiting area and the ending area, no two tiles overlap, and customers can walk from the waiting area to every tile.
/// </summary>
public static class LevelGeometryCheck
{
    /// <summary>
    /// Slack for float rounding, in world units: a tile edge 0.00005 past the floor's edge still
    /// passes, and tiles that merely touch do not count as overlapping.
    /// </summary>
    private const float Tolerance = 1e-4f;

    public static void Check(ContentNode root, LevelContent level)
    {
        var grid = root["grid"];
        var tiles = Tiles(level);
        var floor = SalonRoom.WalkableArea;
        foreach (var (r, c, at) in tiles)
        {
            var footprint = Footprint(at);
            if (!Inside(footprint, floor))
                throw grid["startCoord"].Error($"puts the tile at row {r}, column {c} at {Describe(at)}, outside the floor " +
                    $"(x from {Number(floor.MinX)} to {Number(floor.MaxX)}, z from {Number(floor.MinZ)} to {Number(floor.MaxZ)}, a tile {Number(SalonRoom.StationSize)} wide)");
            if (Overlaps(footprint, SalonRoom.EndingArea))
                throw grid["startCoord"].Error($"puts the tile at row {r}, column {c} at {Describe(at)} on the ending area");
            if (Overlaps(footprint, SalonRoom.WaitingRug))
                throw grid["startCoord"].Error($"puts the tile at row {r}, column {c} at {Describe(at)} on the waiting area");
        }
        CheckOverlaps(grid, level, tiles);
        CheckReachable(root, level, tiles);
    }

    private static void CheckOverlaps(ContentNode grid, LevelContent level, List<(int Row, int Column, Vector2 At)> tiles)
    {
        // Tiles sit on a regular grid, so the closest pair along each axis is a pair of neighbours.
        for (var i = 0; i < tiles.Count; i++)
        for (var j = i + 1; j < tiles.Count; j++)
        {
            var (ra, ca, a) = tiles[i];
            var (rb, cb, b) = tiles[j];
            if (!Overlaps(Footprint(a), Footprint(b))) continue;
            // Two tiles in one row differ only by column, so xSpacing is to blame; any pair from
            // different rows is put down to ySpacing.
            var field = ra == rb ? "xSpacing" : "ySpacing";
            var spacing = ra == rb ? level.XSpacing : level.YSpacing;
            throw grid[field].Error($"{Number(spacing)} makes the tiles at row {ra}, column {ca} and row {rb}, column {cb} overlap: " +
                $"a tile is {Number(SalonRoom.StationSize)} wide");
        }
    }

    private static void CheckReachable(ContentNode root, LevelContent level, List<(int Row, int Column, Vector2 At)> tiles)
    {
        // A navigation system of its own, with a log that has no sinks, so nothing it logs is
        // written anywhere.
        var navigation = new NavigationSystem(new Log(Array.Empty<ILogSink>()));
        navigation.AddData(SalonRoom.NavMesh());
        var corners = new List<Vector3>();
        var from = SalonRoom.SlotPosition(0, level.WaitingSlots);
        foreach (var (r, c, at) in tiles)
        {
            var to = new Vector3(at.X, 0f, at.Y);
            // The last corner is read only when a path was found. A path that stops more than half
            // a tile from the centre counts as not reaching it.
            if (!navigation.CalculatePath(from, to, corners) || Vector3.Distance(corners[^1], to) > SalonRoom.StationSize / 2f)
                throw root["baseLayout"].Error($"the tile at row {r}, column {c} cannot be reached from the waiting area");
        }
    }

    private static List<(int Row, int Column, Vector2 At)> Tiles(LevelContent level)
    {
        var tiles = new List<(int, int, Vector2)>();
        for (var r = 0; r < level.Rows; r++)
        for (var c = 0; c < level.Columns; c++)
        {
            // A cell is skipped only when empty in both layouts, so one that just the editable
            // layout fills is checked too. Both layouts must have at least Rows by Columns cells,
            // or the indexing throws.
            if (level.BaseLayout[r][c] == WorkspaceID.__ && level.EditableLayout[r][c] == WorkspaceID.__) continue;
            // Columns run towards larger x and rows towards smaller z, held in the vector's Y.
            // With start (-2, 4) and spacings 1.5 and 2, row 1, column 2 lies at (1, 2).
            tiles.Add((r, c, new Vector2(level.StartCoord.X + level.XSpacing * c, level.StartCoord.Y - level.YSpacing * r)));
        }
        return tiles;
    }

    private static NavRect Footprint(Vector2 at) => NavRect.FromCenter(at.X, at.Y, SalonRoom.StationSize, SalonRoom.StationSize);

    private static bool Inside(NavRect inner, NavRect outer) =>
        inner.MinX >= outer.MinX - Tolerance && inner.MaxX <= outer.MaxX + Tolerance && inner.MinZ >= outer.MinZ - Tolerance && inner.MaxZ <= outer.MaxZ + Tolerance;

    /// <summary>
    /// The rectangles must intersect by more than the tolerance on both axes; sharing an edge or a
    /// corner is not enough.
    /// </summary>
    private static bool Overlaps(NavRect a, NavRect b) =>
        a.MinX < b.MaxX - Tolerance && b.MinX < a.MaxX - Tolerance && a.MinZ < b.MaxZ - Tolerance && b.MinZ < a.MaxZ - Tolerance;

    private static string Describe(Vector2 at) => $"({Number(at.X)}, {Number(at.Y)})";

    /// <summary>
    /// Rounds to at most three decimals for messages, with a point whatever the machine's culture:
    /// 1.23456 reads 1.235.
    /// </summary>
    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
