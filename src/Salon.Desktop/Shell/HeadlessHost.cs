namespace Salon.Desktop.Shell;

using System.Diagnostics;
using Salon.Engine.Core;

/// <summary>
/// Runs the world without a window in fixed 1/60 s frames for the seconds asked (with a tap limit of --monkey and no
/// seconds given: until the taps are sent), then prints a summary. The run fails (exit code 1) when the invariant watch
/// saw a violation or a component threw.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly World _world;
    private readonly DesktopOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;

    /// <summary>Violations listed in the summary and the report; the count covers all of them.</summary>
    public const int ListedViolations = 20;

    /// <summary>Level loads listed on the console; the report holds them all.</summary>
    public const int ListedLevels = 30;

    private readonly PlayReport? _play;
    private readonly SoakMonitor? _monitor;
    private readonly MonkeyPlayer? _monkey;

    private readonly StopSignals? _stop;

    public HeadlessHost(World world, DesktopOptions options, TextWriter output, TextWriter error, PlayReport? play = null,
        SoakMonitor? monitor = null, MonkeyPlayer? monkey = null, StopSignals? stop = null)
    {
        _stop = stop;
        _play = play;
        _monitor = monitor;
        _monkey = monkey;
        _world = world;
        _options = options;
        _output = output;
        _error = error;
    }

    /// <summary>Steps the world, prints the summary, writes the report if one was asked for; returns the exit code.</summary>
    public int Run()
    {
        // The monkey's taps bound the run unless seconds were given.
        var untilTapsSent = _monkey is not null && _options.Seconds is null;
        var seconds = _options.Seconds ?? DesktopOptions.DefaultHeadlessSeconds;
        var frames = untilTapsSent ? int.MaxValue : (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        var wall = Stopwatch.StartNew();
        var run = 0;
        var allocation = new AllocationMeter(_world.Clock);
        while (run < frames && !(_monkey?.Done ?? false) && !(_stop?.Requested ?? false))
        {
            _world.Step(FrameSeconds);
            run++;
            if (!allocation.Started && _play?.Levels.Count > 0) allocation.Start();
        }
        _world.Quit();
        wall.Stop();
        var allocatedPerMinute = allocation.BytesPerGameMinute();

        var violations = _monitor?.Violations;
        var listed = new List<string>();
        for (var i = 0; violations is not null && i < violations.Count && i < ListedViolations; i++) listed.Add(violations[i].ToString().Trim());
        var summary = new RunSummary(run, _world.Clock.GameTimeExact, wall.Elapsed.TotalSeconds, _options.Seed, _options.Level,
            _options.Autoplay, _world.ComponentErrorCount, _play?.Levels ?? Array.Empty<LevelStats>())
        {
            MonkeyTaps = _monkey?.Taps,
            AllocatedBytesPerSimulatedMinute = allocatedPerMinute,
            SoakViolations = violations?.Count,
            FirstViolations = listed,
            SoundsStarted = RunSummary.Sorted(_play?.SoundsStarted),
        };
        _output.WriteLine($"headless: {summary.Frames} frames, {summary.GameSeconds:0.00} s of game time in {summary.WallSeconds:0.000} s, " +
            $"seed {summary.Seed}, {summary.ComponentErrors} component errors" +
            (_monkey is null ? "" : $", {_monkey.Taps} random taps ({_monkey.ButtonTaps} on controls)") +
            (allocatedPerMinute is { } bytes ? $", {bytes:0} B allocated per simulated minute after the first level load" : ""));
        for (var i = 0; i < summary.Levels.Count && i < ListedLevels; i++)
        {
            var level = summary.Levels[i];
            _output.WriteLine($"  level {level.LevelNumber} (set index {level.LevelIndex}): " +
                (level.TimeToWin is { } won ? $"won after {won:0.0} s" : "not won") +
                $", served {level.CustomersServed}, lost {level.CustomersLost}, earned {level.MoneyEarned}, spent {level.MoneySpent}");
        }
        if (summary.Levels.Count > ListedLevels) _output.WriteLine($"  ... {summary.Levels.Count - ListedLevels} more level loads (see --report)");
        if (_monitor is not null) _output.WriteLine(_monitor.Summary());

        var failed = summary.ComponentErrors > 0 || summary.SoakViolations > 0;
        if (failed) _error.WriteLine($"salon: the run failed: {summary.SoakViolations ?? 0} invariant violations, {summary.ComponentErrors} component errors");
        var unsaved = _world.Settings.SaveFailing;
        if (unsaved) _error.WriteLine($"salon: the progress could not be saved to {_world.Settings.FilePath}");
        var code = failed || unsaved ? 1 : 0;
        if (_options.ReportPath is null) return code;
        return ReportFile.Write(_options.ReportPath, summary, _error) ? code : 1;
    }
}
