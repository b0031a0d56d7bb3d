namespace Salon.Desktop.Shell;

/// <summary>What a headless run reports on the console and, with --report, as JSON; per level when a game was played.</summary>
public sealed record RunSummary(int Frames, double GameSeconds, double WallSeconds, int Seed, int? Level, bool Autoplay, int ComponentErrors,
    IReadOnlyList<LevelStats> Levels);
