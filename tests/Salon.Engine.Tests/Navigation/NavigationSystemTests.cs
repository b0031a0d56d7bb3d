/*
 * Checks the navigation system without agents: path shape, allocation, joining of floors and
 * refusal of bad data. The tests install NavMeshData with AddData, then ask CalculatePath to fill
 * a list of corners that the caller owns. Two tests measure the bytes allocated on the current
 * thread, and both run the code once unmeasured first.
 */
namespace Salon.Engine.Tests.Navigation;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Navigation;

public sealed class NavigationSystemTests
{
    /// <summary>
    /// Adds up the straight pieces between neighbouring corners; a list with fewer than two corners
    /// has length 0.
    /// </summary>
    private static float Length(List<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    [Fact]
    public void An_open_floor_gives_a_straight_path()
    {
        var world = new World();
        var data = new NavMeshData { CellSize = 0.5f };
        data.WalkableAreas.Add(new NavRect(0f, 0f, 10f, 10f));
        world.Navigation.AddData(data, Vector3.Zero);
        var corners = new List<Vector3>();

        Assert.True(world.Navigation.CalculatePath(new Vector3(1f, 0f, 1.2f), new Vector3(9f, 0f, 7.7f), corners));

        // Just start and end: the goal is not in line with the grid's axes or diagonals, so a path
        // that kept its cell steps would have more corners.
        Assert.Equal(2, corners.Count);
        Assert.Equal(new Vector3(9f, 0f, 7.7f), corners[1]);
    }

    [Fact]
    public void A_floor_prepared_ahead_installs_and_gives_its_first_path_without_allocating()
    {
        // Room for 16 corners up front, as a list that grows while the path is written would count
        // as an allocation.
        var corners = new List<Vector3>(16);
        // The first world runs the code once, so the second measures the game's work and not the runtime's first calls.
        for (var run = 0; run < 2; run++)
        {
            var navigation = new World().Navigation;
            var data = new NavMeshData { CellSize = 0.25f };
            data.WalkableAreas.Add(new NavRect(0f, 0f, 20f, 12f));
            data.Obstacles.Add(new NavRect(8f, 0f, 12f, 10f));
            Assert.True(navigation.Prepare(data, Vector3.Zero, out var error), error);
            // Preparing builds the grid but does not install it.
            Assert.False(navigation.HasMesh);

            // Install and path search are measured together; the asserts stay outside, since they
            // may allocate themselves.
            var before = GC.GetAllocatedBytesForCurrentThread();
            navigation.AddData(data, Vector3.Zero);
            var found = navigation.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(19f, 0f, 1f), corners);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(found);
            Assert.True(corners.Count > 2, "the path goes round the obstacle");
            if (run == 1) Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void The_first_path_over_a_newly_installed_floor_allocates_nothing()
    {
        var navigation = new World().Navigation;
        // The sizes are 2.5, 5, 10, 20 and 40, so each floor needs more room than the one before,
        // and that room has to be made in AddData, before the first path.
        var corners = new List<Vector3>(16);
        // The smallest floor runs the code once before anything is measured.
        for (var size = 2.5f; size <= 40f; size *= 2f)
        {
            var data = new NavMeshData { CellSize = 0.25f };
            data.WalkableAreas.Add(new NavRect(0f, 0f, size, size));
            // The wall reaches from one edge over four fifths of the depth, so start and goal on
            // either side are joined only by the gap at its far end.
            data.Obstacles.Add(new NavRect(size * 0.4f, 0f, size * 0.6f, size * 0.8f));
            // Takes out the previous floor, which would otherwise overlap the new one.
            navigation.RemoveAll();
            navigation.AddData(data, Vector3.Zero);

            var before = GC.GetAllocatedBytesForCurrentThread();
            var found = navigation.CalculatePath(new Vector3(0.5f, 0f, 0.5f), new Vector3(size - 0.5f, 0f, 0.5f), corners);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(found);
            if (size > 2.5f) Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void A_path_never_squeezes_between_two_obstacles_that_meet_at_a_corner()
    {
        var world = new World();
        var data = new NavMeshData { CellSize = 1f };
        data.WalkableAreas.Add(new NavRect(0f, 0f, 4f, 4f));
        // With cells of size 1, this covers the centre of the cell at (2.5, 1.5) and the next one
        // that at (1.5, 2.5). The two cells touch at (2, 2), right on the straight line from start
        // to goal.
        data.Obstacles.Add(new NavRect(2.2f, 1.2f, 2.8f, 1.8f));
        data.Obstacles.Add(new NavRect(1.2f, 2.2f, 1.8f, 2.8f));
        world.Navigation.AddData(data, Vector3.Zero);
        var corners = new List<Vector3>();

        Assert.True(world.Navigation.CalculatePath(new Vector3(0.5f, 0f, 0.5f), new Vector3(3.5f, 0f, 3.5f), corners));

        Assert.True(corners.Count >= 3);
        // The straight line is √18, about 4.24; a way round either blocked cell is clearly longer,
        // so the margin tells a detour from a path that slips through.
        Assert.True(Length(corners) > MathF.Sqrt(18f) + 0.1f);
        foreach (var corner in corners) Assert.True(world.Navigation.IsWalkable(corner));
    }

    [Fact]
    public void Instances_installed_side_by_side_join_into_one_floor()
    {
        var world = new World();
        var left = new NavMeshData { CellSize = 0.5f };
        left.WalkableAreas.Add(new NavRect(0f, 0f, 5f, 2f));
        // Cell size and height differ from the left floor, so joining must not rely on both using
        // the same grid.
        var right = new NavMeshData { CellSize = 0.25f, Height = 1f };
        right.WalkableAreas.Add(new NavRect(0f, 0f, 5f, 2f));
        world.Navigation.AddData(left, Vector3.Zero);
        // The left floor ends at x 5, where this one begins, so they share an edge without
        // overlapping.
        var second = world.Navigation.AddData(right, new Vector3(5f, 0f, 0f));
        var corners = new List<Vector3>();

        Assert.Equal(2, world.Navigation.InstanceCount);
        Assert.True(world.Navigation.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 1f), corners));
        // The end lies on the right floor and takes its height of 1, although the goal was given
        // at y 0.
        Assert.Equal(1f, corners[^1].Y);

        world.Navigation.Remove(second);
        Assert.False(world.Navigation.IsWalkable(new Vector3(9f, 0f, 1f)));
        // The goal is now off the mesh, yet a path is still found: its end moves to the nearest
        // walkable point, on the left floor.
        Assert.True(world.Navigation.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 1f), corners));
        Assert.True(corners[^1].X < 5f);
    }

    /// <summary>
    /// NaN has its own row because comparisons with it are false, so a check for zero or less would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, "CellSize")]
    [InlineData(float.NaN, "CellSize")]
    [InlineData(0.5f, "no walkable area")]
    public void Unusable_data_is_refused_with_a_message(float cellSize, string message)
    {
        var sink = new RecordingLogSink();
        var world = new World(new WorldOptions { LogSinks = new[] { sink } });
        var data = new NavMeshData { Name = "Broken", CellSize = cellSize };
        // The cell size rows get an area so that the cell size is their one fault; the last row
        // has a good cell size and lacks the area.
        if (message != "no walkable area") data.WalkableAreas.Add(new NavRect(0f, 0f, 1f, 1f));

        // Bad data does not throw here: the caller gets an invalid handle, nothing is installed,
        // and the log names the data and the reason.
        var handle = world.Navigation.AddData(data, Vector3.Zero);

        Assert.False(handle.IsValid);
        Assert.False(world.Navigation.HasMesh);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Broken") && l.Message.Contains(message));
    }
}
