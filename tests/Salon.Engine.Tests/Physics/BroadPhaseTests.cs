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
    public void Finds_exactly_the_overlapping_pairs_whose_roles_meet_once_each_in_sweep_order(string layout, string method)
    {
        var bounds = Layout(layout);
        // Mixed roles: without a body, on a body, reacting without a body (a still trigger), reacting on a body; the
        // first shape reacts, so a floor laid first is met by everything on a body.
        PairRole[] mix = [PairRole.Meets, PairRole.None, PairRole.OnBody, PairRole.OnBody, PairRole.Reacts, PairRole.OnBody, PairRole.Meets];
        var roles = bounds.Select((_, i) => mix[i % mix.Length]).ToArray();
        var expected = new List<long>();
        for (var i = 0; i < bounds.Length; i++)
            for (var j = i + 1; j < bounds.Length; j++)
                if ((roles[i] | roles[j]) == PairRole.Meets && Grown(bounds[i]).Intersects(bounds[j])) expected.Add(((long)i << 32) | (uint)j);

        var found = new BroadPhase(gridFrom: method == "grid" ? 0 : int.MaxValue).FindPairs(bounds, roles, Margin).ToArray();

        Assert.Equal(expected, found);
    }

    [Theory]
    [InlineData("sweep")]
    [InlineData("grid")]
    public void People_on_kinematic_bodies_standing_in_one_spot_are_not_compared_with_each_other(string method)
    {
        // Newcomers all appear on one spot; only the trigger among them can meet any of them.
        var bounds = Enumerable.Range(0, 400).Select(_ => Bounds.FromCenterSize(new Vector3(0f, 0.9f, 0f), new Vector3(0.76f, 1.8f, 0.76f)))
            .Append(Bounds.FromCenterSize(Vector3.Zero, new Vector3(3f, 1f, 3f))).OrderBy(b => b.Min.X).ToArray();
        var roles = bounds.Select(b => b.Size.X > 1f ? PairRole.Reacts : PairRole.OnBody).ToArray();
        var broadPhase = new BroadPhase(gridFrom: method == "grid" ? 0 : int.MaxValue);

        var found = broadPhase.FindPairs(bounds, roles, Margin).ToArray();

        Assert.Equal(400, found.Length);
        // Each person is looked at once from the trigger, in each of the four cells they share with it.
        Assert.InRange(broadPhase.LastComparisons, 400, 4 * 400);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spread_crowd_with_at_most_one_trigger_costs_only_the_looks_within_the_triggers_reach(bool withTrigger)
    {
        // A thousand people a metre apart on a floor, and perhaps one trigger among them.
        var shapes = new List<Bounds>();
        for (var i = 0; i < 1000; i++)
            shapes.Add(Bounds.FromCenterSize(new Vector3(i % 40, 0.9f, i / 40), new Vector3(0.76f, 1.8f, 0.76f)));
        if (withTrigger) shapes.Add(Bounds.FromCenterSize(new Vector3(20f, 0.5f, 12f), new Vector3(3f, 1f, 3f)));
        var bounds = shapes.OrderBy(b => b.Min.X).ToArray();
        var roles = bounds.Select(b => b.Size.X > 1f ? PairRole.Reacts : PairRole.OnBody).ToArray();
        var broadPhase = new BroadPhase();

        var found = broadPhase.FindPairs(bounds, roles, Margin).ToArray();

        // The 3 x 3 people under the trigger, and far fewer looks than people.
        Assert.Equal(withTrigger ? 9 : 0, found.Length);
        Assert.InRange(broadPhase.LastComparisons, found.Length, 200);
    }

    [Fact]
    public void A_second_call_with_fewer_shapes_forgets_the_first_ones_pairs()
    {
        var broadPhase = new BroadPhase(gridFrom: 0);
        var crowd = Layout("crowd");
        broadPhase.FindPairs(crowd, crowd.Select(_ => PairRole.Meets).ToArray(), Margin);

        var apart = Layout("far apart");
        var found = broadPhase.FindPairs(apart, apart.Select(_ => PairRole.Meets).ToArray(), Margin).ToArray();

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
