/*
 * Runs the headless host to its end and checks the exit code, the messages and the JSON report.
 * Most host tests hand it a nearly empty world, while the monkey test starts a full game session
 * and passes on its report, monitor and monkey. Code 0 is a clean run; code 1 is a report that
 * cannot be written or a component that threw. Each of these tests works in a temporary folder and
 * deletes it in a finally block. The median theory tests FrameTimes alone.
 */
namespace Salon.Desktop.Tests.Shell;

using System.Text.Json;
using Salon.Desktop.Shell;
using Salon.Engine.Core;

public class HeadlessHostTests
{
    [Fact]
    public void Runs_the_seconds_in_sixtieths_and_writes_the_report()
    {
        var dir = Directory.CreateTempSubdirectory("salon-headless-");
        try
        {
            // The "out" folder does not exist yet, so the run also has to create it before it can
            // write the report.
            var report = Path.Combine(dir.FullName, "out", "report.json");
            var options = new DesktopOptions { Headless = true, Seconds = 2f, DataDirectory = dir.FullName, Seed = 9, Level = 3, ReportPath = report };
            // The world gets neither seed nor level, so the 9 and the 3 found in the report must
            // come from the options given to the host.
            var world = new World(new WorldOptions());
            var output = new StringWriter();

            var code = new HeadlessHost(world, options, output, new StringWriter()).Run();

            Assert.Equal(0, code);
            // Two seconds at sixty frames a second make 2 x 60 = 120 frames.
            Assert.Equal(120, world.Clock.FrameCount);
            Assert.True(world.IsQuitting);
            Assert.Contains("120 frames", output.ToString());
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt32());
            Assert.Equal(9, json.RootElement.GetProperty("seed").GetInt32());
            Assert.Equal(3, json.RootElement.GetProperty("level").GetInt32());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_an_error_not_a_crash()
    {
        var dir = Directory.CreateTempSubdirectory("salon-headless-");
        try
        {
            // A folder where the report file should go.
            var report = Path.Combine(dir.FullName, "taken");
            Directory.CreateDirectory(report);
            // A tenth of a second is about six frames: a short run that still reaches the writing
            // of the report.
            var options = new DesktopOptions { Headless = true, Seconds = 0.1f, DataDirectory = dir.FullName, ReportPath = report };
            var error = new StringWriter();

            var code = new HeadlessHost(new World(new WorldOptions()), options, new StringWriter(), error).Run();

            Assert.Equal(1, code);
            Assert.Contains("cannot write the report", error.ToString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// An odd count gives the middle of the sorted times, 2 out of 1, 2, 3. An even count gives the
    /// mean of the middle two: 1, 2, 3, 4 gives (2 + 3) / 2 = 2.5. No times at all give 0. The rows
    /// are unsorted, so the order of adding must not matter.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 3, 1, 2 }, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5)]
    [InlineData(new double[] { }, 0)]
    public void Frame_times_give_their_median(double[] seconds, double median)
    {
        var times = new FrameTimes(8);
        foreach (var s in seconds) times.Add(s);

        Assert.Equal(median, times.Median(), 9);
    }

    [Fact]
    public void A_monkey_run_ends_when_its_taps_are_sent_and_reports_the_watch()
    {
        var dir = Directory.CreateTempSubdirectory("salon-headless-");
        try
        {
            var report = Path.Combine(dir.FullName, "report.json");
            // Seconds is left out so that the taps decide the length: 150 taps at 20 a second last
            // 7.5 s, or 450 frames at sixty a second, the middle of the range accepted below.
            var options = new DesktopOptions { Headless = true, DataDirectory = dir.FullName, Monkey = 150, Autoplay = true, NoAnalytics = true, ReportPath = report };
            var world = DesktopWorld.Create(options, new StringWriter(), out _)!;
            using var session = GameSession.Start(world, options, out _)!;
            var output = new StringWriter();

            var code = new HeadlessHost(world, options, output, new StringWriter(), session.Report, session.Monitor, session.Monkey).Run();

            Assert.Equal(0, code);
            // The session has a monitor because a headless run that plays is watched; without one
            // there would be no violations to count.
            Assert.NotNull(session.Monitor);
            // 20 taps a second: 7.5 s, far short of the default 10 s.
            Assert.InRange(world.Clock.FrameCount, 440, 460);
            Assert.Contains("0 violations", output.ToString());
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(150, json.RootElement.GetProperty("monkeyTaps").GetInt32());
            Assert.Equal(0, json.RootElement.GetProperty("soakViolations").GetInt32());
            // Sounds started per clip, as the game's audio sources counted them; every one a clip of the catalogue.
            var sounds = json.RootElement.GetProperty("soundsStarted").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
            // Comparing sequences depends on order, so both sides are sorted by clip name first.
            Assert.Equal(world.SoundsStarted.ByClip.OrderBy(p => p.Key), sounds.OrderBy(p => p.Key));
            // An empty table would satisfy the checks before and after this one; requiring a tap
            // sound proves that the run played something.
            Assert.Contains(sounds.Keys, name => name.StartsWith("tap_", StringComparison.Ordinal));
            Assert.All(sounds.Keys, name => Assert.True(GameSounds.TryFindClip(name, out _), name));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Component_errors_fail_the_run()
    {
        var dir = Directory.CreateTempSubdirectory("salon-headless-");
        try
        {
            var options = new DesktopOptions { Headless = true, Seconds = 0.1f, DataDirectory = dir.FullName };
            // With rethrowing off, the exception does not escape from the world's step, so the
            // host can finish the run and report the error through its exit code.
            var world = new World(new WorldOptions { RethrowComponentErrors = false });
            world.CreateObject("faulty").AddComponent<Throwing>();
            var error = new StringWriter();

            var code = new HeadlessHost(world, options, new StringWriter(), error).Run();

            Assert.Equal(1, code);
            Assert.Contains("component errors", error.ToString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Fails whenever the world runs its frame, giving the host a component error to report.
    /// </summary>
    private sealed class Throwing : SceneComponent
    {
        protected override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }
}
