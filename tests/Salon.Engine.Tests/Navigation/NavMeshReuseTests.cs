/*
 * Checks when NavMeshData.Build may hand back the grid it made last and when it must sample a new
 * one. Floor supplies the data, the tests build or install it, change one input and build again,
 * and Fresh gives a copy without an earlier grid to compare with. NavigationSystem.Prepare uses
 * the same reuse to move the sampling ahead of AddData.
 */
namespace Salon.Engine.Tests.Navigation;

using System.Numerics;
using Salon.Engine.Diagnostics;
using Salon.Engine.Navigation;

/// <summary>Installing the same data again reuses its last grid, but never once the data or the place changed.</summary>
public sealed class NavMeshReuseTests
{
    private static NavMeshData Floor()
    {
        var data = new NavMeshData { CellSize = 0.5f };
        data.WalkableAreas.Add(new NavRect(0f, 0f, 10f, 10f));
        return data;
    }

    [Fact]
    public void Unchanged_data_at_the_same_place_gives_the_grid_built_last()
    {
        var data = Floor();
        var first = data.Build(0f, 0f, 0f, out _);
        Assert.Same(first, data.Build(0f, 0f, 0f, out _));
    }

    [Fact]
    public void Data_prepared_for_a_place_is_installed_there_without_sampling_it_again()
    {
        var data = Floor();
        var at = new Vector3(2f, 0f, 3f);
        var navigation = new NavigationSystem(new Log(Array.Empty<ILogSink>()));
        Assert.True(navigation.Prepare(data, at, out var error), error);

        // The counter covers this thread alone, so work on other threads does not disturb the
        // measurement; keep everything but the install out of the measured span.
        var before = GC.GetAllocatedBytesForCurrentThread();
        navigation.AddData(data, at);
        var installing = GC.GetAllocatedBytesForCurrentThread() - before;

        // A 20 x 20 grid takes some kilobytes to sample; the install only records it.
        Assert.InRange(installing, 0, 1_000);
        // Placed at (2, 3), the floor covers x 2 to 12 and z 3 to 13. This point is inside, while
        // (1, 1) would be walkable only if the offset were lost.
        Assert.True(navigation.IsWalkable(new Vector3(11.5f, 0f, 12.5f)));
        Assert.False(navigation.IsWalkable(new Vector3(1f, 0f, 1f)));
        Assert.False(navigation.Prepare(new NavMeshData { CellSize = 0f, WalkableAreas = { new NavRect(0f, 0f, 1f, 1f) } }, at, out error));
        Assert.Contains("CellSize", error);
    }

    /// <summary>
    /// These names must match the cases in the switch below; an unknown one changes nothing, and
    /// the test then fails on the reused grid.
    /// </summary>
    public static TheoryData<string> Changes => new() { "obstacle added", "area moved", "cell size", "agent radius", "height", "offset" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_an_install_is_seen_by_the_next_install(string change)
    {
        var data = Floor();
        data.Obstacles.Add(new NavRect(4f, 4f, 6f, 6f));
        var first = data.Build(0f, 0f, 0f, out _)!;
        var offset = 0f;
        switch (change)
        {
            case "obstacle added": data.Obstacles.Add(new NavRect(1f, 1f, 2f, 2f)); break;
            // The list keeps its length here, so comparing counts would miss the change; the
            // values themselves have to be compared.
            case "area moved": data.WalkableAreas[0] = new NavRect(0f, 0f, 10f, 20f); break;
            case "cell size": data.CellSize = 0.25f; break;
            case "agent radius": data.AgentRadius = 1f; break;
            case "height": data.Height = 2f; break;
            case "offset": offset = 3f; break;
        }

        var second = data.Build(offset, 0f, offset, out _)!;

        Assert.NotSame(first, second);
        // A new grid is not enough, it must also be right: it has to equal one built from the
        // changed data with no earlier grid to reuse.
        var fresh = Fresh(data).Build(offset, 0f, offset, out _)!;
        Assert.Equal(fresh.Walkable, second.Walkable);
        Assert.Equal(fresh.Height, second.Height);
        Assert.Equal((fresh.OriginX, fresh.OriginZ, fresh.CellSize), (second.OriginX, second.OriginZ, second.CellSize));
    }

    private static NavMeshData Fresh(NavMeshData data)
    {
        var copy = new NavMeshData { CellSize = data.CellSize, Height = data.Height, AgentRadius = data.AgentRadius };
        // Copies the rectangles into the copy's own lists, so the two sets of data share neither
        // lists nor a stored grid.
        copy.WalkableAreas.AddRange(data.WalkableAreas);
        copy.Obstacles.AddRange(data.Obstacles);
        return copy;
    }
}
