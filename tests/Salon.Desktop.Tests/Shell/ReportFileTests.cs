/*
 * Writes a run summary through ReportFile.Write and parses the JSON back, so that property names,
 * values and order are checked as a reader of the report would meet them. The summary is built by
 * hand with one level, and the report goes to a temporary folder that Dispose removes after the
 * test.
 */
namespace Salon.Desktop.Tests.Shell;

using System.Text.Json;
using Salon.Desktop.Shell;

public sealed class ReportFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("salon-report-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void The_report_names_every_figure_in_camel_case_with_the_levels_and_sounds_as_played()
    {
        var level = new LevelStats(3, 2, 12.5) { TimeToWin = 80.25, CustomersServed = 7, MoneyEarned = 120 };
        level.MoneySamples.Add(10);
        level.MoneySamples.Add(25);
        var summary = new RunSummary(600, 10.0, 0.5, 7, 3, true, 0, [level])
        {
            SoundsStarted = RunSummary.Sorted(new Dictionary<string, int> { ["tap"] = 2, ["coin"] = 1 }),
        };
        // The folder "made" does not exist yet, so the write succeeds only if it creates the
        // missing folder.
        var path = Path.Combine(_dir.FullName, "made", "report.json");

        Assert.True(ReportFile.Write(path, summary, TextWriter.Null));

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        Assert.Equal(7, root.GetProperty("seed").GetInt32());
        // A figure without a value is written as an explicit null; GetProperty would throw if the
        // name were left out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("monkeyTaps").ValueKind);
        // The sounds went in as tap, coin, so this order shows that the sorting survives the
        // writing.
        Assert.Equal(["coin", "tap"], root.GetProperty("soundsStarted").EnumerateObject().Select(p => p.Name));
        var written = Assert.Single(root.GetProperty("levels").EnumerateArray());
        Assert.Equal(3, written.GetProperty("levelNumber").GetInt32());
        Assert.Equal(80.25, written.GetProperty("timeToWin").GetDouble());
        Assert.Equal(7, written.GetProperty("customersServed").GetInt32());
        Assert.Equal([10, 25], written.GetProperty("moneySamples").EnumerateArray().Select(e => e.GetInt32()));
    }
}
