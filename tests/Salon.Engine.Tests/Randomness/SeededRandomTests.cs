/*
 * Checks that SeededRandom keeps to the limits of its ranges and that equal seeds give equal
 * sequences.
 */
namespace Salon.Engine.Tests.Randomness;

using Salon.Engine.Randomness;

public class SeededRandomTests
{
    [Fact]
    public void Integer_draws_cover_min_to_max_exclusive_and_float_draws_reach_both_ends()
    {
        var random = new SeededRandom(7);
        var ints = new HashSet<int>();
        float low = float.MaxValue, high = float.MinValue;
        // The float windows below are 0.001 of a range of 10, so even draws land about 20 times in
        // each.
        for (var i = 0; i < 200_000; i++)
        {
            ints.Add(random.Range(1, 4));
            var f = random.Range(10f, 20f);
            low = MathF.Min(low, f);
            high = MathF.Max(high, f);
        }

        Assert.Equal(new[] { 1, 2, 3 }, ints.Order());
        Assert.InRange(low, 10f, 10.001f);
        Assert.InRange(high, 19.999f, 20f);
        // An empty integer range gives its lower limit instead of failing.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void The_same_seed_draws_the_same_numbers()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
