/*
 * Turns the argument array into either a DesktopOptions to run with or an exit code. Parse
 * declares the options, lets System.CommandLine read them, then goes through a fixed order: syntax
 * and value errors, help or version, combinations that do not go together, and finally the options
 * object. The private parsers check single values and record failures on the argument result,
 * which Parse reads back as errors. Rules that involve two or more options sit in Parse, after
 * every value has been read. Each refusal writes one line to the error writer and exits with 2.
 */
namespace Salon.Desktop.Shell;

using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

/// <summary>The program's command line: options, help text, and one clear line with exit code 2 for a bad argument.</summary>
public static class DesktopCommandLine
{
    /// <summary>
    /// BalanceCommand returns this code too when the content does not check out, so it covers more
    /// than bad arguments. The help text in Parse spells the number out and has to change with it.
    /// </summary>
    public const int UsageErrorExitCode = 2;

    /// <summary>
    /// The outcome holds options with code 0, or null options with the code to exit with. The
    /// environment lookup is used only when no data folder is given.
    /// </summary>
    public static CommandLineOutcome Parse(string[] args, TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window; the game advances in fixed 1/60 s frames." };
        // Nullable without a default, so that a missing value stays null and each kind of run can
        // choose its own; the balance report falls back to its seconds per level.
        var seconds = new Option<float?>("--seconds")
        {
            Description = "Stop after N seconds (headless default: 10).",
            HelpName = "N",
            CustomParser = r => ParsePositiveSeconds(r),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Draw the frames given by --frames, save a PNG to FILE and exit.",
            HelpName = "FILE",
            CustomParser = r => ParsePath(r, mustEndWith: ".png"),
        };
        // The 0 only satisfies the non-nullable type: when ParseInt returns null it has already
        // added an error, and Parse exits before reading the value. The default is filled in by
        // the library, which is why the later check on --frames asks whether the result is
        // implicit.
        var frames = new Option<int>("--frames")
        {
            Description = "Frames to draw before the screenshot.",
            HelpName = "N",
            DefaultValueFactory = _ => DesktopOptions.DefaultScreenshotFrames,
            CustomParser = r => ParseInt(r, minimum: 1) ?? 0,
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for settings, log and screenshots (default: $XDG_DATA_HOME/salon or ~/.local/share/salon).",
            HelpName = "DIR",
            CustomParser = r => ParsePath(r, mustEndWith: null),
        };
        var reset = new Option<bool>("--reset-progress") { Description = "Delete saved progress and settings before starting." };
        // With int.MinValue as the minimum, every int is accepted, negative ones included.
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the game's random numbers.",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = r => ParseInt(r, minimum: int.MinValue) ?? 0,
        };
        var level = new Option<int?>("--level") { Description = "Start at level N (1 is the first).", HelpName = "N", CustomParser = r => ParseInt(r, minimum: 1) };
        var verbose = new Option<bool>("--verbose") { Description = "Log more: start-up details and frame times." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays by itself." };
        var report = new Option<string?>("--report")
        {
            Description = "Write a JSON summary of the run to FILE.",
            HelpName = "FILE",
            CustomParser = r => ParsePath(r, mustEndWith: null),
        };
        var noAnalytics = new Option<bool>("--no-analytics") { Description = "Send no analytics events." };
        var monkey = new Option<int?>("--monkey")
        {
            Description = "Send N random taps (screen points and controls, pause and restart included) during the run, then stop; " +
                "headless, the run ends when they are sent or --seconds is up.",
            HelpName = "N",
            CustomParser = r => ParseInt(r, minimum: 1),
        };
        var balanceReport = new Option<string?>("--balance-report")
        {
            Description = "Let the game play every level from a fresh start for many seeds side by side without a window and write " +
                "balance.md, balance.json and the charts (money.png, time-to-win.png, lost.png) to DIR.",
            HelpName = "DIR",
            CustomParser = r => ParsePath(r, mustEndWith: null),
        };
        // This option, --levels and --jobs have no default here, because null is how Parse knows
        // they were not typed and can refuse them without --balance-report. Defaults for seeds and
        // jobs are applied when the options object is built.
        var seeds = new Option<int?>("--seeds")
        {
            Description = "With --balance-report: seeds to play, 1 to N (default 32).",
            HelpName = "N",
            CustomParser = r => ParseInt(r, minimum: 1),
        };
        var levels = new Option<int?>("--levels")
        {
            Description = "With --balance-report: play only the first N levels, without replays.",
            HelpName = "N",
            CustomParser = r => ParseInt(r, minimum: 1),
        };
        var jobs = new Option<int?>("--jobs")
        {
            Description = "With --balance-report: seeds played at once (default: one per core; 1 plays them one after another).",
            HelpName = "N",
            CustomParser = r => ParseInt(r, minimum: 1),
        };
        var benchPrimitives = new Option<int?>("--bench-primitives") { Hidden = true, CustomParser = r => ParseInt(r, minimum: 0) };
        var benchGame = new Option<bool>("--bench-game") { Hidden = true };
        var benchRecord = new Option<string?>("--bench-record") { Hidden = true, CustomParser = r => ParsePath(r, mustEndWith: null) };
        var benchFps = new Option<int?>("--bench-fps") { Hidden = true, CustomParser = r => ParseInt(r, minimum: 1) };
        var checkProgress = new Option<bool>("--check-progress") { Hidden = true };

        // An option is recognised only if it is listed in this initializer, so a new one must be
        // added here as well as declared above and copied into DesktopOptions below.
        var root = new RootCommand("Salon: run a busy salon. With no options it opens the window and plays.\n" +
            "Exit codes: 0 success; 1 a headless run saw broken game invariants (every run with --autoplay or --monkey is watched) " +
            "or component errors, or a file could not be written; 2 a bad argument, no display, or content that does not check out.")
        {
            headless, seconds, screenshot, frames, dataDir, reset, seed, level, verbose, autoplay, monkey, report, balanceReport, seeds, levels, jobs, noAnalytics,
            benchPrimitives, benchGame, benchRecord, benchFps, checkProgress,
        };

        GameVersion.Answer(root, output);

        var result = root.Parse(args);
        // Holds the library's own complaints and those added by the parsers below. Only the first
        // is printed, to keep the answer to one line. Returning here also keeps the fallback
        // values of failed parsers out of the options.
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"salon: {result.Errors[0].Message} (see --help)");
            return CommandLineOutcome.Exit(UsageErrorExitCode);
        }
        // The root command is given no action in this method, so an ordinary run gets past this
        // check. The caller's writers are passed on so that the text goes there and not straight
        // to the console.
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
        // Extra primitives, a recording of the frames and a held frame rate belong to the game bench: asking for them asks for the bench.
        var benchRecordPath = result.GetValue(benchRecord);
        // Tests for presence, not size: --bench-primitives 0 adds no shapes but still turns the
        // bench on.
        var isBenchGame = result.GetValue(benchGame) || result.GetValue(benchPrimitives) is not null || benchRecordPath is not null
            || result.GetValue(benchFps) is not null;
        if (isHeadless && isBenchGame)
        {
            error.WriteLine("salon: --bench-game needs a window and cannot be used with --headless (see --help)");
            return CommandLineOutcome.Exit(UsageErrorExitCode);
        }
        // The default makes a result exist even when --frames was not typed, so Implicit is what
        // tells the two apart. Comparing values would miss someone typing the default number.
        if (result.GetResult(frames) is { Implicit: false } && screenshotPath is null && !isBenchGame)
        {
            error.WriteLine("salon: --frames is used with --screenshot or --bench-game (see --help)");
            return CommandLineOutcome.Exit(UsageErrorExitCode);
        }
        var balanceDir = result.GetValue(balanceReport);
        // Options left out of this test may be combined with the report. --seconds is one of them,
        // and there it limits each level instead of the whole run.
        if (balanceDir is not null && (screenshotPath is not null || isBenchGame
                || result.GetValue(monkey) is not null || result.GetValue(report) is not null || result.GetValue(level) is not null))
        {
            error.WriteLine("salon: --balance-report runs on its own, without --screenshot, --monkey, --report or --level (see --help)");
            return CommandLineOutcome.Exit(UsageErrorExitCode);
        }
        if (balanceDir is null && (result.GetValue(seeds) is not null || result.GetValue(levels) is not null || result.GetValue(jobs) is not null))
        {
            error.WriteLine("salon: --seeds, --levels and --jobs go with --balance-report (see --help)");
            return CommandLineOutcome.Exit(UsageErrorExitCode);
        }

        // Paths are made absolute here, against the working directory at start, so a later change
        // of directory cannot move them. BalanceReportDirectory stays null unless a report was
        // asked for, and a null BalanceLevels sets no limit.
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
            Monkey = result.GetValue(monkey),
            BalanceReportDirectory = balanceDir is null ? null : Path.GetFullPath(balanceDir),
            BalanceSeeds = result.GetValue(seeds) ?? BalanceReport.DefaultSeeds,
            BalanceLevels = result.GetValue(levels),
            BalanceJobs = result.GetValue(jobs) ?? Environment.ProcessorCount,
            BenchGame = isBenchGame,
            BenchRecordPath = benchRecordPath is null ? null : Path.GetFullPath(benchRecordPath),
            BenchFps = result.GetValue(benchFps),
            CheckProgress = result.GetValue(checkProgress),
        });
    }

    private static string OptionName(ArgumentResult r) => r.Parent is OptionResult o ? o.Option.Name : "the option";

    /// <summary>
    /// Null means the error has already been added, so callers return null without adding a second
    /// one.
    /// </summary>
    private static string? SingleToken(ArgumentResult r)
    {
        if (r.Tokens.Count == 1) return r.Tokens[0].Value;
        r.AddError($"{OptionName(r)} needs one value.");
        return null;
    }

    /// <summary>
    /// Uses the invariant culture, so 0.5 is read the same on every system and 0,5 is refused. The
    /// finite check is needed because "Infinity" parses as a float and is greater than zero; 0 and
    /// negative numbers fail the last test.
    /// </summary>
    private static float? ParsePositiveSeconds(ArgumentResult r)
    {
        var text = SingleToken(r);
        if (text is null) return null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v > 0f) return v;
        r.AddError($"{OptionName(r)} must be a positive number of seconds, not \"{text}\".");
        return null;
    }

    /// <summary>
    /// Text that is no whole number, such as 2.5, a number too large for an int, such as
    /// 3000000000, and one below the minimum all end in the same error.
    /// </summary>
    private static int? ParseInt(ArgumentResult r, int minimum)
    {
        var text = SingleToken(r);
        if (text is null) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= minimum) return v;
        // A minimum of int.MinValue stands for no lower limit, so the message leaves the bound
        // out.
        r.AddError(minimum == int.MinValue
            ? $"{OptionName(r)} must be a whole number, not \"{text}\"."
            : $"{OptionName(r)} must be a whole number of at least {minimum}, not \"{text}\".");
        return null;
    }

    /// <summary>
    /// Returns the text as typed; Parse makes it absolute later. A null mustEndWith accepts any
    /// ending.
    /// </summary>
    private static string? ParsePath(ArgumentResult r, string? mustEndWith)
    {
        var text = SingleToken(r);
        if (text is null) return null;
        // Path.GetFullPath throws on an empty path or one with a null character, so these are
        // caught here and become an ordinary one-line error.
        if (text.Trim().Length == 0 || text.IndexOf('\0') >= 0)
        {
            r.AddError($"{OptionName(r)} needs a file or folder path.");
            return null;
        }
        // "--data-dir --no-analytics" forgot the folder; a path that really starts with "-" can be written ./-name.
        if (text.StartsWith('-'))
        {
            r.AddError($"{OptionName(r)} needs a file or folder path, not the option \"{text}\" (write ./{text} for a name starting with -).");
            return null;
        }
        // Case is ignored, so shot.PNG passes for .png.
        if (mustEndWith is not null && !text.EndsWith(mustEndWith, StringComparison.OrdinalIgnoreCase))
        {
            r.AddError($"{OptionName(r)} needs a file name ending in {mustEndWith}.");
            return null;
        }
        return text;
    }
}
