using Salon.Engine.Core;
using Salon.Engine.Diagnostics;

/// <summary>
/// Every level of the set played by the autoplay player for one seed, in its own world and data folder: from a
/// fresh start, one level after another with the balance carried over, then on after the set wraps until each
/// level the replays reach has been played once more. A level not won within the time allowed is given up; on the
/// first pass play starts afresh at the next level, on the replays the seed stops there.
/// </summary>
public sealed class SeedPlay
{
    /// <summary>Length of one frame, seconds of game time, as the headless game runs.</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly GameContent _content;
    private readonly string _dataRoot;
    private readonly double _secondsPerLevel;
    private readonly bool _replays;

    public SeedPlay(GameContent content, string dataRoot, double secondsPerLevel, bool replays = true)
    {
        _content = content;
        _dataRoot = dataRoot;
        _secondsPerLevel = secondsPerLevel;
        _replays = replays;
    }

    public sealed record Outcome(List<LevelPlay> Plays, int Violations, int ComponentErrors);

    /// <summary>Levels played after the set wraps: those not on the skip list.</summary>
    public int ReplayCount => _replays ? _content.Levels.Count - _content.SkippableLevels.Distinct().Count() : 0;

    public Outcome Play(int seed)
    {
        var setSize = _content.Levels.Count;
        var plays = new List<LevelPlay>();
        var violations = 0;
        var errors = 0;
        var start = 0;
        while (plays.Count < setSize + ReplayCount)
        {
            var (stats, gaveUp, watch, componentErrors) = PlayFrom(seed, start, setSize + ReplayCount - plays.Count);
            violations += watch;
            errors += componentErrors;
            foreach (var s in stats) plays.Add(new LevelPlay(seed, plays.Count >= setSize, s));
            if (!gaveUp || plays.Count >= setSize) break;
            start = plays.Count;
        }
        return new Outcome(plays, violations, errors);
    }

    private (List<LevelStats> Stats, bool GaveUp, int Violations, int ComponentErrors) PlayFrom(int seed, int level, int levelsToPlay)
    {
        var data = Path.Combine(_dataRoot, $"seed-{seed}", $"from-level-{level + 1}");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        using var log = StreamLogSink.ForFile(Path.Combine(data, "salon.log"));
        var world = new World(new WorldOptions { DataDirectory = data, Seed = seed, LogSinks = [log] });
        using var game = GameFactory.Build(world, _content, new GameOptions { StartLevel = level, Autoplay = true, WatchInvariants = true, MeasureMoneyWaits = true });
        var report = game.Report;

        var gaveUp = false;
        while (true)
        {
            world.Step(FrameSeconds);
            if (report.Current is not { } current) continue;
            var won = 0;
            for (var i = 0; i < report.Levels.Count; i++)
                if (report.Levels[i].TimeToWin is not null) won++;
            if (won >= levelsToPlay) break;
            if (current.TimeToWin is null && world.Clock.GameTimeExact - current.StartedAt > _secondsPerLevel)
            {
                gaveUp = true;
                break;
            }
        }
        world.Quit();
        var stats = new List<LevelStats>();
        foreach (var l in report.Levels)
            if (stats.Count < levelsToPlay) stats.Add(l);
        return (stats, gaveUp, game.Monitor!.Violations.Count, world.ComponentErrorCount);
    }
}
