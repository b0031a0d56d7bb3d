using System.Diagnostics;

/// <summary>
/// The balance report: every seed played by <see cref="SeedPlay"/>, side by side on all cores (each seed its own
/// world) or one after another, the figures per level over all seeds, written as balance.md, balance.json and charts.
/// </summary>
public sealed class BalanceReport
{
    public const string MarkdownFileName = "balance.md";
    public const string JsonFileName = "balance.json";
    public const int DefaultSeeds = 32;

    /// <summary>Game seconds a level may take before it is given up.</summary>
    public const double DefaultSecondsPerLevel = 1800;

    public required GameContent Content { get; init; }
    public required string Folder { get; init; }
    public int Seeds { get; init; } = DefaultSeeds;
    public double SecondsPerLevel { get; init; } = DefaultSecondsPerLevel;

    /// <summary>Seeds at once; 1 plays them one after another.</summary>
    public int Parallelism { get; init; } = Environment.ProcessorCount;

    /// <summary>Levels of the set played, from the first; null plays them all (and the replays).</summary>
    public int? Levels { get; init; }

    public sealed record Result(List<LevelPlay> Plays, List<LevelFigures> Figures, int Violations, int ComponentErrors, TimeSpan WallTime);

    /// <summary>Plays seeds 1 to <see cref="Seeds"/>; the figures do not depend on the parallelism.</summary>
    public Result Play()
    {
        var content = Levels is { } count
            ? Content with { Levels = Content.Levels.Take(count).ToList(), SkippableLevels = Content.SkippableLevels.Where(l => l < count - 1).ToList() }
            : Content;
        var play = new SeedPlay(content, Path.Combine(Folder, "data"), SecondsPerLevel, replays: Levels is null);
        var outcomes = new SeedPlay.Outcome[Seeds];
        var clock = Stopwatch.StartNew();
        try
        {
            Parallel.For(0, Seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Parallelism) }, i => outcomes[i] = play.Play(i + 1));
        }
        catch (AggregateException e)
        {
            // One seed's failure (a folder not written, content that does not build) stands for all, as it would one by one.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
        clock.Stop();
        var plays = outcomes.SelectMany(o => o.Plays).ToList();
        return new Result(plays, LevelFigures.From(plays), outcomes.Sum(o => o.Violations), outcomes.Sum(o => o.ComponentErrors), clock.Elapsed);
    }

    /// <summary>Writes the report's files into <see cref="Folder"/>; throws IOException when one cannot be written.</summary>
    public void Write(Result result)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, MarkdownFileName), BalanceMarkdown.Write(result, Seeds));
        File.WriteAllText(Path.Combine(Folder, JsonFileName), BalanceJson.Write(result.Figures));
        BalanceCharts.Save(result, Folder);
    }
}
