/*
 * Feeds argument lists to the desktop command line parser and checks what comes back: options,
 * exit code, and text on either writer. Parse is the shared way in; it captures both writers and
 * answers environment lookups from the fixed Env table, so the machine's own variables play no
 * part. Bad arguments give null options and code 2, help and version give null options and code 0,
 * and good arguments give an options record. The last theory tests the default data folder
 * directly, with an environment of its own.
 */
namespace Salon.Desktop.Tests.Shell;

using Salon.Desktop.Shell;

public class DesktopCommandLineTests
{
    /// <summary>
    /// With XDG_DATA_HOME null, the default data folder falls under HOME, as
    /// /home/player/.local/share/salon.
    /// </summary>
    private static readonly Dictionary<string, string?> Env = new() { ["HOME"] = "/home/player", ["XDG_DATA_HOME"] = null };

    private static (CommandLineOutcome Outcome, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // A name that is not in the table gives null, just like an unset variable.
        var outcome = DesktopCommandLine.Parse(args, output, error, name => Env.GetValueOrDefault(name));
        return (outcome, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The rows cover values that do not parse or are out of range, options without their value,
    /// options that do not go together, and unknown words. A following option is not taken as a
    /// value, so "--data-dir --no-analytics" fails instead of naming a folder "--no-analytics".
    /// "--frames 10" fails alone, though --frames is accepted beside a screenshot or a game bench
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds")]
    [InlineData("--frames", "0", "--screenshot", "a.png")]
    [InlineData("--frames", "10")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--data-dir", "--no-analytics")]
    [InlineData("--report", "--autoplay", "--headless")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--level", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir", " ")]
    [InlineData("--bench-primitives", "-1")]
    [InlineData("--headless", "--bench-primitives", "10")]
    [InlineData("--monkey", "0")]
    [InlineData("--monkey", "many")]
    [InlineData("--balance-report", "out", "--monkey", "5")]
    [InlineData("--balance-report", "out", "--level", "2")]
    [InlineData("--seeds", "4")]
    [InlineData("--balance-report", "out", "--seeds", "0")]
    [InlineData("--balance-report", "out", "--jobs", "none")]
    [InlineData("--headless", "--bench-game")]
    [InlineData("--headless", "--bench-record", "frames.bin")]
    [InlineData("--bench-record", "--autoplay")]
    [InlineData("--bench-fps", "0")]
    [InlineData("--headless", "--bench-fps", "60")]
    [InlineData("--no-such-option")]
    [InlineData("stray")]
    public void A_bad_argument_gives_one_line_and_exit_code_2(params string[] args)
    {
        var (outcome, output, error) = Parse(args);

        Assert.Null(outcome.Options);
        Assert.Equal(2, outcome.ExitCode);
        Assert.Equal("", output);
        // TrimEnd removes the final newline first; otherwise the split would give a second, empty
        // entry and Single would fail.
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith("salon: ", error);
    }

    [Fact]
    public void No_arguments_opens_the_window_with_defaults()
    {
        var options = Parse().Outcome.Options!;

        Assert.False(options.Headless);
        // Null means the option was not given, which the caller can tell apart from any value; the
        // seed has a real default of 1 instead.
        Assert.Null(options.Seconds);
        Assert.Null(options.ScreenshotPath);
        Assert.Equal(1, options.Seed);
        Assert.Null(options.Level);
        Assert.Null(options.BenchPrimitives);
        Assert.Equal("/home/player/.local/share/salon", options.DataDirectory);
    }

    [Fact]
    public void Every_option_reaches_the_options_record()
    {
        // The value "-7" shows that a single leading minus does not turn a word into an option,
        // unlike the "--" words refused as values above.
        var options = Parse("--headless", "--seconds", "2.5", "--data-dir", "/tmp/salon-x", "--reset-progress", "--seed", "-7",
            "--level", "4", "--verbose", "--autoplay", "--report", "/tmp/r.json", "--no-analytics").Outcome.Options!;

        Assert.True(options.Headless);
        Assert.Equal(2.5f, options.Seconds);
        Assert.Equal("/tmp/salon-x", options.DataDirectory);
        Assert.True(options.ResetProgress);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(4, options.Level);
        Assert.True(options.Verbose);
        Assert.True(options.Autoplay);
        Assert.Equal("/tmp/r.json", options.ReportPath);
        Assert.True(options.NoAnalytics);
    }

    /// <summary>
    /// Watching takes both halves: --headless, and something that plays, either --autoplay or
    /// --monkey. The last two rows each lack one half.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--autoplay" }, true)]
    [InlineData(new[] { "--headless", "--monkey", "30" }, true)]
    [InlineData(new[] { "--headless" }, false)]
    [InlineData(new[] { "--autoplay", "--monkey", "30" }, false)]
    public void Headless_runs_that_play_are_watched(string[] args, bool watched)
    {
        var options = Parse(args).Outcome.Options!;

        Assert.Equal(watched, options.WatchesInvariants);
    }

    [Fact]
    public void The_monkey_and_the_balance_report_reach_the_options()
    {
        Assert.Equal(3000, Parse("--monkey", "3000").Outcome.Options!.Monkey);
        Assert.Equal("/tmp/balance", Parse("--balance-report", "/tmp/balance").Outcome.Options!.BalanceReportDirectory);
        var balance = Parse("--balance-report", "out", "--seeds", "5", "--levels", "2", "--jobs", "3").Outcome.Options!;
        Assert.Equal((5, 2, 3), (balance.BalanceSeeds, balance.BalanceLevels, balance.BalanceJobs));
        // Without the extra options the report runs 32 seeds and leaves the level count null. The
        // cast gives the expected tuple the same int? element as the actual one.
        Assert.Equal((32, (int?)null), (Parse("--balance-report", "out").Outcome.Options!.BalanceSeeds, Parse("--balance-report", "out").Outcome.Options!.BalanceLevels));
    }

    [Fact]
    public void A_screenshot_takes_its_frame_count()
    {
        // The upper-case extension is accepted and the path keeps its spelling, while "shot.jpg"
        // is refused among the bad arguments: the format matters, the case does not.
        var options = Parse("--screenshot", "/tmp/s/shot.PNG", "--frames", "5").Outcome.Options!;

        Assert.Equal("/tmp/s/shot.PNG", options.ScreenshotPath);
        Assert.Equal(5, options.Frames);
    }

    /// <summary>
    /// Only the last row names --bench-game; a recording path or a held frame rate turns BenchGame
    /// on by itself. Each row also shows --frames accepted without a screenshot.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench-record", "/tmp/frames.bin", "--frames", "30" }, "/tmp/frames.bin", null)]
    [InlineData(new[] { "--bench-fps", "60", "--frames", "30" }, null, 60)]
    [InlineData(new[] { "--bench-game", "--frames", "30" }, null, null)]
    public void A_recording_of_the_frames_or_a_held_frame_rate_asks_for_the_game_bench(string[] args, string? recording, int? fps)
    {
        var options = Parse(args).Outcome.Options!;

        Assert.True(options.BenchGame);
        Assert.Equal(recording, options.BenchRecordPath);
        Assert.Equal(fps, options.BenchFps);
        Assert.Equal(30, options.Frames);
    }

    [Fact]
    public void Help_lists_the_options_but_not_the_hidden_bench_option()
    {
        var (outcome, output, _) = Parse("--help");

        // Null options do not by themselves mean an error: help ends the run as well, and the exit
        // code tells the two apart.
        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        foreach (var name in new[] { "--headless", "--seconds", "--screenshot", "--frames", "--data-dir", "--reset-progress", "--seed", "--level",
                     "--verbose", "--autoplay", "--report", "--no-analytics", "--monkey", "--balance-report", "Exit codes" })
            Assert.Contains(name, output);
        // The parser accepts --bench-game, --bench-record and --bench-fps, as the theory above
        // shows, so their absence here is about the help text and not about support.
        Assert.DoesNotContain("--bench-primitives", output);
        Assert.DoesNotContain("--bench-game", output);
        Assert.DoesNotContain("--bench-record", output);
        Assert.DoesNotContain("--bench-fps", output);
        Assert.DoesNotContain("--check-progress", output);
    }

    [Fact]
    public void Version_prints_the_one_version_of_the_build_and_exits_0()
    {
        var (outcome, output, error) = Parse("--version");

        // The expected version is read from the build properties, so a new version number needs no
        // change here. Single throws unless the file has exactly one Version element.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;
        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(version, output.Trim());
        Assert.Equal("", error);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the nearest ancestor that holds
        // Salon.sln. Parent is null at the file system root, which ends the loop and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Salon.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Salon.sln) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// XDG_DATA_HOME counts only as an absolute path: "/data/xdg" gives "/data/xdg/salon".
    /// Relative, empty and null values fall back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg/salon")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.local/share/salon")]
    [InlineData("", "/home/p", "/home/p/.local/share/salon")]
    [InlineData(null, "/home/p", "/home/p/.local/share/salon")]
    public void The_default_data_folder_follows_XDG_then_home(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataDirectories.Default(name => env.GetValueOrDefault(name)));
    }
}
