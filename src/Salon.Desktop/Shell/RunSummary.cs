namespace Salon.Desktop.Shell;

/// <summary>What a run reports on the console and, with --report, as JSON; per level when a game was played.</summary>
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

    /// <summary>Clips the game started, by name, in name order.</summary>
    public IReadOnlyDictionary<string, int> SoundsStarted { get; init; } = Sorted(null);

    /// <summary>Clips the audio device started playing; null without a window or without a device.</summary>
    public int? DeviceSoundsStarted { get; init; }

    /// <summary>A copy of <paramref name="counts"/> in name order; empty for null.</summary>
    public static SortedDictionary<string, int> Sorted(IReadOnlyDictionary<string, int>? counts)
    {
        var sorted = new SortedDictionary<string, int>(StringComparer.Ordinal);
        if (counts is null) return sorted;
        foreach (var (name, count) in counts) sorted[name] = count;
        return sorted;
    }
}
