/*
 * Checks that two MoneySamples over one shared list stay separate, the second beginning where the
 * first ended.
 */
namespace Salon.Automation.Tests;

public class MoneySamplesTests
{
    [Fact]
    public void Levels_sharing_one_log_each_read_back_only_their_own_samples_and_an_earlier_level_cannot_grow_into_a_later_one()
    {
        var log = new List<int>();
        var first = new MoneySamples(log);
        first.Add(5);
        first.Add(9);
        var second = new MoneySamples(log);
        second.Add(2);

        Assert.Equal(new[] { 5, 9 }, first);
        Assert.Equal(9, first[^1]);
        Assert.Equal(new[] { 2 }, second);
        Assert.Throws<ArgumentOutOfRangeException>(() => second[1]);
        // The value would land behind the second level's 2, so the call must throw and leave the
        // second level's samples unchanged.
        Assert.Throws<InvalidOperationException>(() => first.Add(1));
        Assert.Equal(new[] { 2 }, second);
    }
}
