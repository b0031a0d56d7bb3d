namespace Salon.Desktop.Shell;

/// <summary>What a headless run reports on the console and, with --report, as JSON; per level when a game was played.</summary>
public sealed record RunSummary(int Frames, double GameSeconds, double WallSeconds, int Seed, int? Level, bool Autoplay, int ComponentErrors,
    IReadOnlyList<LevelStats> Levels)
{
    /// <summary>Random taps sent; null without --monkey.</summary>
    public int? MonkeyTaps { get; init; }

    /// <summary>Broken invariants the watch saw; null when the run was not watched.</summary>
    public int? SoakViolations { get; init; }

    /// <summary>Bytes allocated per minute of game time from the first level load to the end; null when no level loaded.</summary>
    public double? AllocatedBytesPerSimulatedMinute { get; init; }

    /// <summary>The first violations, each with its game time.</summary>
    public IReadOnlyList<string> FirstViolations { get; init; } = Array.Empty<string>();
}
