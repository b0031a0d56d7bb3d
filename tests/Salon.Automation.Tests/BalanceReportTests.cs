/*
 * Checks the balance report from its arithmetic up to its output. One test feeds small samples to
 * Spread.Of, one plays the same seeds through BalanceReport with a parallelism of 1 and of 4 and
 * compares the figures, and one parses what BalanceJson writes for a hand-made row. Only the
 * middle test plays the game, so it alone needs the content and a temporary folder.
 */
namespace Salon.Automation.Tests;

using System.Text.Json;
using Salon.Game.Tests.content;

public class BalanceReportTests
{
    /// <summary>
    /// Each row is a sample, then its P10, median and P90. For 10, 20, 30, 40 the P10 rank is 0.1 ·
    /// 3 = 0.3, which gives 10 + 0.3 · 10 = 13. An infinite value spoils only a percentile whose
    /// rank reaches past 3: the last P90 has rank 2.7, the median only 1.5.
    /// </summary>
    public static TheoryData<double[], double, double, double> Samples => new()
    {
        { new[] { 5.0 }, 5, 5, 5 },
        { new[] { 1.0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 2, 6, 10 },
        // Unsorted, even count: interpolated between the closest ranks.
        { new[] { 40.0, 10, 30, 20 }, 13, 25, 37 },
        { new[] { 1.0, 2, 3, double.PositiveInfinity }, 1.3, 2.5, double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Percentiles_of_a_small_sample(double[] sample, double p10, double median, double p90)
    {
        var spread = Spread.Of(sample);
        Assert.Equal(p10, spread.P10, 6);
        Assert.Equal(median, spread.Median, 6);
        Assert.Equal(p90, spread.P90, 6);
    }

    [Fact]
    public void Seeds_played_side_by_side_give_the_figures_of_the_same_seeds_played_one_by_one()
    {
        var folder = Directory.CreateTempSubdirectory("salon-balance-").FullName;
        try
        {
            BalanceReport Report(int parallelism) => new()
            {
                Content = ContentLoader.Load(RepositoryPaths.Content), Folder = Path.Combine(folder, parallelism.ToString()), Seeds = 4, Levels = 2, Parallelism = parallelism,
            };
            var oneByOne = Report(1).Play();
            var sideBySide = Report(4).Play();

            Assert.Equal(oneByOne.Figures, sideBySide.Figures);
            Assert.Equal(2, oneByOne.Figures.Count);
            // All 4 seeds must win both levels. One run repeated for every seed could give at most
            // two different win times, one per level, so the next check asks for more than two.
            Assert.All(oneByOne.Figures, f => Assert.Equal(4, f.Won));
            // Seeds differ, so the figures are not all one run copied.
            Assert.True(oneByOne.Plays.Select(p => p.Stats.TimeToWin).Distinct().Count() > 2);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_json_holds_one_object_per_level_with_each_figure_as_p10_median_p90()
    {
        var row = new LevelFigures(3, false, 2, 1, new Spread(10, 20, double.PositiveInfinity), new Spread(1, 2, 3), new Spread(0, 1, 2),
            new Spread(0, 0.25, 0.5), new Spread(0.1, 0.2, 0.3), new Spread(5, 6, 7));
        using var json = JsonDocument.Parse(BalanceJson.Write(new[] { row }));

        var level = json.RootElement[0];
        Assert.Equal(3, level.GetProperty("level").GetInt32());
        Assert.Equal(20, level.GetProperty("timeToWin").GetProperty("median").GetDouble());
        // JSON has no number for infinity, so an infinite percentile must come out as null.
        Assert.Equal(JsonValueKind.Null, level.GetProperty("timeToWin").GetProperty("p90").ValueKind);
        foreach (var key in new[] { "lost", "served", "idleShare" })
            Assert.True(level.GetProperty(key).TryGetProperty("p10", out _) && level.GetProperty(key).TryGetProperty("p90", out _), key);
    }
}
