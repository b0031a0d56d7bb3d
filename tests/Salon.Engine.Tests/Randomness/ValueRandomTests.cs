/*
 * Checks that ValueRandom repeats its sequence for a seed, spreads its values evenly, differs from
 * the neighbouring seed and gives directions of length 1.
 */
namespace Salon.Engine.Tests.Randomness;

using Salon.Engine.Randomness;

public class ValueRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_seed_draws_the_same_spread_numbers_each_time_and_points_on_the_sphere(int seed)
    {
        var a = new ValueRandom(seed);
        var b = new ValueRandom(seed);
        var next = new ValueRandom(seed + 1);
        var sum = 0.0;
        var sameAsNext = 0;
        const int draws = 10_000;
        for (var i = 0; i < draws; i++)
        {
            var value = a.Value();
            Assert.Equal(value, b.Value());
            Assert.InRange(value, 0f, 1f);
            if (value == next.Value()) sameAsNext++;
            sum += value;
        }
        // The mean of 10,000 even draws strays from 0.5 by about 0.003, so 0.02 leaves ample room.
        Assert.InRange(sum / draws, 0.48, 0.52);
        Assert.True(sameAsNext < 10, $"seed {seed} and the next drew {sameAsNext} equal numbers");

        for (var i = 0; i < 100; i++) Assert.InRange(a.OnUnitSphere().Length(), 0.999f, 1.001f);
    }
}
