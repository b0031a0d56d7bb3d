/*
 * Tests PoissonDiscSampling.GeneratePoints, which scatters points in a rectangle with its corner
 * at zero, at least a radius apart. They check spacing, bounds and coverage by brute force, then
 * repeatability for a seed, whether it comes from an explicit SeededRandom or the current World.
 * The remaining cases pin down the limits: inputs that give an empty result and inputs that are
 * refused with an exception.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane.Utility;
using Salon.Engine.Core;
using Salon.Engine.Randomness;

public class PoissonDiscSamplingTests
{
    /// <summary>
    /// Rows hold radius, width, height and seed. The last one has sides of three and two times the
    /// square root of two, about 4.24 by 2.83.
    /// </summary>
    public static TheoryData<float, float, float, int> Regions => new()
    {
        { 1f, 10f, 10f, 1 },
        { 0.5f, 7.3f, 3.1f, 2 },
        { 2f, 30f, 5f, 3 },
        { 0.25f, 4f, 4f, 4 },
        { 1f, 1.4142135f * 3f, 1.4142135f * 2f, 5 },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void Points_are_inside_the_region_and_at_least_the_radius_apart(float radius, float width, float height, int seed)
    {
        var region = new Vector2(width, height);

        var points = PoissonDiscSampling.GeneratePoints(radius, region, random: new SeededRandom(seed));

        Assert.NotEmpty(points);
        for (var i = 0; i < points.Count; i++)
        {
            Assert.InRange(points[i].X, 0f, width);
            Assert.InRange(points[i].Y, 0f, height);
            // InRange accepts its upper bound, so this stricter check is what excludes points
            // lying exactly on the far edges.
            Assert.True(points[i].X < width && points[i].Y < height, $"{points[i]} lies on the far edge");
            // Starting at i + 1 visits a pair once and never compares a point with itself. Squared
            // distances are compared without tolerance.
            for (var j = i + 1; j < points.Count; j++)
                Assert.True(Vector2.DistanceSquared(points[i], points[j]) >= radius * radius, $"{points[i]} and {points[j]} are closer than {radius}");
        }
    }

    [Fact]
    public void The_region_is_filled_evenly()
    {
        var points = PoissonDiscSampling.GeneratePoints(1f, new Vector2(20f, 20f), random: new SeededRandom(11));

        // Every disc of twice the radius around any spot holds a point: no large holes are left.
        for (var x = 1f; x < 19f; x += 0.5f)
        {
            for (var y = 1f; y < 19f; y += 0.5f)
            {
                var spot = new Vector2(x, y);
                var covered = false;
                foreach (var p in points)
                {
                    // 4 is the square of twice the radius of 1.
                    if (Vector2.DistanceSquared(p, spot) < 4f)
                    {
                        covered = true;
                        break;
                    }
                }
                Assert.True(covered, $"hole around {spot}");
            }
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_points_and_another_seed_others()
    {
        var region = new Vector2(8f, 6f);

        var first = PoissonDiscSampling.GeneratePoints(0.7f, region, random: new SeededRandom(42));
        // A new generator is needed per call; reusing the first would continue its sequence and
        // give other points.
        var second = PoissonDiscSampling.GeneratePoints(0.7f, region, random: new SeededRandom(42));
        var other = PoissonDiscSampling.GeneratePoints(0.7f, region, random: new SeededRandom(43));

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Without_a_generator_the_current_worlds_seed_decides()
    {
        var region = new Vector2(5f, 5f);
        // Constructing the world is enough to make its seed the default, so the instance itself is
        // discarded.
        _ = new World(new WorldOptions { Seed = 8 });
        var first = PoissonDiscSampling.GeneratePoints(0.6f, region);
        // A second world with seed 8 starts the sequence afresh before the next call.
        _ = new World(new WorldOptions { Seed = 8 });
        var second = PoissonDiscSampling.GeneratePoints(0.6f, region);

        Assert.Equal(first, second);
        Assert.Equal(first, PoissonDiscSampling.GeneratePoints(0.6f, region, random: new SeededRandom(8)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_candidates_per_spawn_point_gives_no_points(int samples)
    {
        // With no candidates tried, nothing can be accepted, and the starting centre is not
        // returned as a substitute.
        Assert.Empty(PoissonDiscSampling.GeneratePoints(1f, new Vector2(10f, 10f), samples, new SeededRandom(1)));
    }

    [Fact]
    public void A_region_whose_half_diagonal_is_below_the_radius_gives_no_points()
    {
        // Half-diagonal 0.5: every candidate lands at least 1 from the centre, outside the region.
        var side = MathF.Sqrt(0.5f);

        Assert.Empty(PoissonDiscSampling.GeneratePoints(1f, new Vector2(side, side), random: new SeededRandom(1)));
    }

    [Fact]
    public void The_centre_seed_is_not_a_result()
    {
        var region = new Vector2(6f, 6f);

        var points = PoissonDiscSampling.GeneratePoints(1f, region, random: new SeededRandom(2));

        Assert.DoesNotContain(region / 2f, points);
        // The first accepted point was placed around the centre (3, 3), so it keeps the radius
        // from it even though the centre is not in the list.
        Assert.True(Vector2.Distance(points[0], region / 2f) >= 1f);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain test for radius &lt;= 0 would let it through;
    /// it needs its own row.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 5f)]
    [InlineData(-1f, 5f, 5f)]
    [InlineData(float.NaN, 5f, 5f)]
    [InlineData(1f, 0f, 5f)]
    [InlineData(1f, 5f, -2f)]
    public void A_non_positive_radius_or_an_empty_region_is_refused_clearly(float radius, float width, float height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            PoissonDiscSampling.GeneratePoints(radius, new Vector2(width, height), random: new SeededRandom(1)));
    }
}
