namespace Salon.Desktop.Shell;

using System.CommandLine;

/// <summary>The program's command line: options, help text, and one clear line with exit code 2 for a bad argument.</summary>
public static class DesktopCommandLine
{
    public const int UsageErrorExitCode = 2;

    public static CommandLineOutcome Parse(string[] args, TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window; the game advances in fixed 1/60 s frames." };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after N seconds (headless default: 10).", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Draw the frames given by --frames, save a PNG to FILE and exit.", HelpName = "FILE" };
        var frames = new Option<int>("--frames")
        {
            Description = "Frames to draw before the screenshot.",
            HelpName = "N",
            DefaultValueFactory = _ => DesktopOptions.DefaultScreenshotFrames,
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, log and screenshots (default: $XDG_DATA_HOME/salon or ~/.local/share/salon).", HelpName = "DIR" };
        var reset = new Option<bool>("--reset-progress") { Description = "Delete saved progress and settings before starting." };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var level = new Option<int?>("--level") { Description = "Start at level N (1 is the first).", HelpName = "N" };
        var verbose = new Option<bool>("--verbose") { Description = "Log more: start-up details and frame times." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays by itself." };
        var report = new Option<string?>("--report") { Description = "Write a JSON summary of the run to FILE.", HelpName = "FILE" };
        var noAnalytics = new Option<bool>("--no-analytics") { Description = "Send no analytics events." };
        var benchPrimitives = new Option<int?>("--bench-primitives") { Hidden = true };

        seconds.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<float?>();
            if (v is not null && (!float.IsFinite(v.Value) || v.Value <= 0f)) r.AddError("--seconds must be a positive number of seconds.");
        });
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--frames must be at least 1.");
        });
        level.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<int?>();
            if (v is not null && v.Value < 1) r.AddError("--level must be at least 1.");
        });
        benchPrimitives.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() < 0) r.AddError("--bench-primitives must not be negative.");
        });
        AddNonEmptyPathCheck(screenshot);
        screenshot.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v is not null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.AddError("--screenshot needs a file name ending in .png.");
        });
        AddNonEmptyPathCheck(dataDir);
        AddNonEmptyPathCheck(report);

        var root = new RootCommand("Salon: run a busy salon. With no options it opens the window and plays.")
        {
            headless, seconds, screenshot, frames, dataDir, reset, seed, level, verbose, autoplay, report, noAnalytics, benchPrimitives,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"salon: {result.Errors[0].Message} (see --help)");
            return CommandLineOutcome.Exit(UsageErrorExitCode);
        }
        if (result.Action is not null)
        {
            // --help and --version: print and exit.
            return CommandLineOutcome.Exit(result.Invoke(new InvocationConfiguration { Output = output, Error = error }));
        }

        var isHeadless = result.GetValue(headless);
        var screenshotPath = result.GetValue(screenshot);
        if (isHeadless && screenshotPath is not null)
        {
            error.WriteLine("salon: --screenshot needs a window and cannot be used with --headless (see --help)");
            return CommandLineOutcome.Exit(UsageErrorExitCode);
        }
        if (result.GetResult(frames) is { Implicit: false } && screenshotPath is null && result.GetValue(benchPrimitives) is null)
        {
            error.WriteLine("salon: --frames is used with --screenshot or --bench-primitives (see --help)");
            return CommandLineOutcome.Exit(UsageErrorExitCode);
        }

        return CommandLineOutcome.Run(new DesktopOptions
        {
            Headless = isHeadless,
            Seconds = result.GetValue(seconds),
            ScreenshotPath = screenshotPath is null ? null : Path.GetFullPath(screenshotPath),
            Frames = result.GetValue(frames),
            DataDirectory = Path.GetFullPath(result.GetValue(dataDir) ?? DataDirectories.Default(environment)),
            ResetProgress = result.GetValue(reset),
            Seed = result.GetValue(seed),
            Level = result.GetValue(level),
            Verbose = result.GetValue(verbose),
            Autoplay = result.GetValue(autoplay),
            ReportPath = result.GetValue(report) is { } r ? Path.GetFullPath(r) : null,
            NoAnalytics = result.GetValue(noAnalytics),
            BenchPrimitives = result.GetValue(benchPrimitives),
        });
    }

    private static void AddNonEmptyPathCheck(Option<string?> option)
    {
        option.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v is not null && (v.Trim().Length == 0 || v.IndexOf('\0') >= 0)) r.AddError($"{option.Name} needs a file or folder path.");
        });
    }
}
