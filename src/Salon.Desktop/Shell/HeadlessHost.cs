namespace Salon.Desktop.Shell;

using System.Diagnostics;
using System.Text.Json;
using Salon.Engine.Core;

/// <summary>Runs the world without a window in fixed 1/60 s frames for the seconds asked, then prints a summary.</summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly JsonSerializerOptions ReportJson = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly World _world;
    private readonly DesktopOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;

    private readonly PlayReport? _play;

    public HeadlessHost(World world, DesktopOptions options, TextWriter output, TextWriter error, PlayReport? play = null)
    {
        _play = play;
        _world = world;
        _options = options;
        _output = output;
        _error = error;
    }

    /// <summary>Steps the world, prints the summary, writes the report if one was asked for; returns the exit code.</summary>
    public int Run()
    {
        var seconds = _options.Seconds ?? DesktopOptions.DefaultHeadlessSeconds;
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) _world.Step(FrameSeconds);
        _world.Quit();
        wall.Stop();

        var summary = new RunSummary(frames, _world.Clock.GameTimeExact, wall.Elapsed.TotalSeconds, _options.Seed, _options.Level,
            _options.Autoplay, _world.ComponentErrorCount, _play?.Levels ?? Array.Empty<LevelStats>());
        _output.WriteLine($"headless: {summary.Frames} frames, {summary.GameSeconds:0.00} s of game time in {summary.WallSeconds:0.000} s, " +
            $"seed {summary.Seed}, {summary.ComponentErrors} component errors");
        foreach (var level in summary.Levels)
            _output.WriteLine($"  level {level.LevelNumber} (set index {level.LevelIndex}): " +
                (level.TimeToWin is { } won ? $"won after {won:0.0} s" : "not won") +
                $", served {level.CustomersServed}, lost {level.CustomersLost}, earned {level.MoneyEarned}, spent {level.MoneySpent}");

        if (_options.ReportPath is null) return 0;
        try
        {
            var folder = Path.GetDirectoryName(_options.ReportPath);
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllText(_options.ReportPath, JsonSerializer.Serialize(summary, ReportJson));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"salon: cannot write the report {_options.ReportPath}: {e.Message}");
            return 1;
        }
    }
}
