namespace Salon.Desktop.Balance;

using Salon.Desktop.Shell;

/// <summary>
/// Plays every level of the set headless with the autoplay player, from a fresh data folder inside the report
/// folder: one level after another, as a player would, carrying the balance over. A level not won within the time
/// allowed is given up, and play starts afresh at the next level. Writes balance.md and balance.png.
/// </summary>
public static class BalanceRun
{
    public const string MarkdownFileName = "balance.md";
    public const string ChartFileName = "balance.png";

    /// <summary>Game seconds a level may take before it is given up, unless --seconds says otherwise.</summary>
    public const float DefaultSecondsPerLevel = 1800f;

    /// <summary>Plays the set and writes the report; returns the exit code (1 on invariant violations or component errors).</summary>
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        var folder = options.BalanceReportDirectory!;
        var levels = new List<LevelStats>();
        var violations = 0;
        var componentErrors = 0;
        var setSize = -1;
        var start = 0;
        while (setSize < 0 || start < setSize)
        {
            var data = Path.Combine(folder, "data", $"from-level-{start + 1}");
            try
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"salon: cannot clear {data}: {e.Message}");
                return 1;
            }
            var run = options with
            {
                Headless = true, Autoplay = true, NoAnalytics = true, DataDirectory = data, Level = start + 1, ReportPath = null, ResetProgress = false,
            };
            var world = DesktopWorld.Create(run, error, out var problem);
            var session = world is null ? null : GameSession.Start(world, run, out problem, measureMoneyWaits: true);
            if (world is null || session is null)
            {
                error.WriteLine($"salon: {problem}");
                return DesktopCommandLine.UsageErrorExitCode;
            }
            setSize = session.Scene.Assets.LevelSet.Count;

            var cap = options.Seconds ?? DefaultSecondsPerLevel;
            var givenUpAt = -1;
            while (true)
            {
                world.Step(HeadlessHost.FrameSeconds);
                if (session.Report.Current is not { } current) continue;
                if (current.TimeToWin is not null && current.LevelIndex == setSize - 1) break;
                if (world.Clock.GameTimeExact - current.StartedAt > cap)
                {
                    givenUpAt = current.LevelIndex;
                    break;
                }
            }
            world.Quit();
            session.Dispose();
            violations += session.Monitor?.Violations.Count ?? 0;
            componentErrors += world.ComponentErrorCount;
            if (session.Monitor is { Violations.Count: > 0 } monitor) output.WriteLine(monitor.Summary());

            // A level restarted keeps only its last attempt.
            foreach (var level in session.Report.Levels)
            {
                levels.RemoveAll(l => l.LevelIndex == level.LevelIndex);
                levels.Add(level);
            }
            start = givenUpAt >= 0 ? givenUpAt + 1 : setSize;
            output.WriteLine(givenUpAt >= 0
                ? $"balance: level {givenUpAt + 1} not won within {cap:0} s; starting afresh at the next one"
                : $"balance: played levels up to {setSize}");
        }
        levels.Sort((a, b) => a.LevelIndex.CompareTo(b.LevelIndex));

        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, MarkdownFileName), BalanceMarkdown.Write(levels, options.Seed, violations, componentErrors));
            BalanceChart.Save(levels, Path.Combine(folder, ChartFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"salon: cannot write the balance report to {folder}: {e.Message}");
            return 1;
        }
        output.WriteLine($"balance: {levels.Count} levels, {violations} invariant violations, {componentErrors} component errors; " +
            $"wrote {Path.Combine(folder, MarkdownFileName)} and {ChartFileName}");
        return violations > 0 || componentErrors > 0 ? 1 : 0;
    }
}
