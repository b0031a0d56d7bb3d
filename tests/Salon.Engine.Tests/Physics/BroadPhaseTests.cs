namespace Salon.Engine.Tests.Physics;

using System.Numerics;
using Salon.Engine.Physics;

public sealed class BroadPhaseTests
{
    private const float Margin = 0.001f;

    private static readonly string[] Names = ["crowd", "floor and walls", "across cells", "touching", "far apart", "nested large"];

    /// <summary>Every layout, found by the sweep alone and by the grid alone.</summary>
    public static TheoryData<string, string> Layouts()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in Names)
        {
            data.Add(name, "sweep");
            data.Add(name, "grid");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Finds_exactly_the_overlapping_pairs_once_each_in_sweep_order(string layout, string method)
    {
        var bounds = Layout(layout);
        // Every third shape has no body: two of those are never paired.
        var hasBody = bounds.Select((_, i) => i % 3 != 0).ToArray();
        var expected = new List<long>();
        for (var i = 0; i < bounds.Length; i++)
            for (var j = i + 1; j < bounds.Length; j++)
                if ((hasBody[i] || hasBody[j]) && Grown(bounds[i]).Intersects(bounds[j])) expected.Add(((long)i << 32) | (uint)j);

        var found = new BroadPhase(gridFrom: method == "grid" ? 0 : int.MaxValue).FindPairs(bounds, hasBody, Margin).ToArray();

        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_second_call_with_fewer_shapes_forgets_the_first_ones_pairs()
    {
        var broadPhase = new BroadPhase(gridFrom: 0);
        var crowd = Layout("crowd");
        broadPhase.FindPairs(crowd, crowd.Select(_ => true).ToArray(), Margin);

        var apart = Layout("far apart");
        var found = broadPhase.FindPairs(apart, apart.Select(_ => true).ToArray(), Margin).ToArray();

        Assert.Empty(found);
    }

    private static Bounds[] Layout(string name)
    {
        var list = new List<Bounds>();
        switch (name)
        {
            case "crowd":
                // People on a grid closer than their size, so each touches its neighbours in both directions.
                for (var x = 0; x < 30; x++)
                    for (var z = 0; z < 30; z++)
                        list.Add(Bounds.FromCenterSize(new Vector3(x * 0.45f, 0.5f, z * 0.45f), new Vector3(0.5f, 1f, 0.5f)));
                break;
            case "floor and walls":
                list.Add(Bounds.FromCenterSize(new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 60f)));
                list.Add(Bounds.FromCenterSize(new Vector3(-20f, 1f, 0f), new Vector3(0.2f, 2f, 60f)));
                list.Add(Bounds.FromCenterSize(new Vector3(20f, 1f, 0f), new Vector3(0.2f, 2f, 60f)));
                for (var i = 0; i < 20; i++)
                    list.Add(Bounds.FromCenterSize(new Vector3(-19.5f + i * 2f, 0.5f, -10f + i), new Vector3(0.5f, 1f, 0.5f)));
                break;
            case "across cells":
                // Shapes straddling cell edges and negative coordinates.
                for (var i = -6; i <= 6; i++)
                    list.Add(Bounds.FromCenterSize(new Vector3(i * BroadPhase.CellSize, 0f, -i * BroadPhase.CellSize), new Vector3(2.5f, 1f, 2.5f)));
                break;
            case "touching":
                list.Add(new Bounds(Vector3.Zero, Vector3.One));
                list.Add(new Bounds(new Vector3(1f + Margin * 0.5f, 0f, 0f), new Vector3(2f, 1f, 1f)));
                list.Add(new Bounds(new Vector3(2f + Margin * 3f, 0f, 0f), new Vector3(3f, 1f, 1f)));
                break;
            case "far apart":
                for (var i = 0; i < 10; i++)
                    list.Add(Bounds.FromCenterSize(new Vector3(i * 10f, 0f, i * -7f), Vector3.One));
                break;
            case "nested large":
                list.Add(Bounds.FromCenterSize(Vector3.Zero, new Vector3(30f, 1f, 30f)));
                list.Add(Bounds.FromCenterSize(new Vector3(5f, 0f, 5f), new Vector3(20f, 1f, 20f)));
                list.Add(Bounds.FromCenterSize(new Vector3(40f, 0f, 0f), new Vector3(20f, 1f, 20f)));
                list.Add(Bounds.FromCenterSize(new Vector3(9f, 0f, 9f), Vector3.One));
                break;
        }
        // The physics world hands them over sorted by their left edge.
        return list.OrderBy(b => b.Min.X).ToArray();
    }

    private static Bounds Grown(Bounds b) => new(b.Min - new Vector3(Margin), b.Max + new Vector3(Margin));
}
