/*
 * Checks the exit code, messages and files a run leaves behind. Two tests drive a HeadlessHost
 * over a world whose settings live in a temporary folder: in one a component requests a stop
 * partway, in the other the save is made to fail. The third takes DataFolderLock twice on one
 * folder, first while it is held and then after its release. World and options must name the same
 * folder, since the tests look there for the results.
 */
namespace Salon.Desktop.Tests.Shell;

using System.Text.Json;
using Salon.Desktop.Shell;
using Salon.Engine.Core;
using Salon.Engine.Persistence;

/// <summary>How a run ends when it is asked to stop, cannot save, or meets another game on its folder.</summary>
public sealed class RunEndingTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("salon-ending-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void A_stop_signal_finishes_the_frame_saves_and_writes_the_summary_and_report_with_exit_zero()
    {
        var report = Path.Combine(_dir.FullName, "report.json");
        // The length asked for must outlast frame 30, or the run could end by itself and the stop
        // signal would prove nothing.
        var options = new DesktopOptions { Headless = true, Seconds = 100f, DataDirectory = _dir.FullName, ReportPath = report };
        var world = new World(new WorldOptions { DataDirectory = _dir.FullName });
        var stop = new StopSignals();
        var driver = world.CreateObject("driver").AddComponent<StopAfter>();
        driver.Stop = stop;
        driver.Frames = 30;
        var output = new StringWriter();

        var code = new HeadlessHost(world, options, output, new StringWriter(), stop: stop).Run();

        Assert.Equal(0, code);
        Assert.Equal(30, world.Clock.FrameCount);
        Assert.Contains("30 frames", output.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(30, json.RootElement.GetProperty("frames").GetInt32());
        // A new store reads from disk, so 30 shows that the value set in the very frame that
        // requested the stop was still saved.
        Assert.Equal(30, new SettingsStore(_dir.FullName, new Salon.Engine.Diagnostics.Log([])).GetInt("frames"));
    }

    [Fact]
    public void A_run_whose_progress_could_not_be_saved_exits_one()
    {
        var options = new DesktopOptions { Headless = true, Seconds = 1f, DataDirectory = _dir.FullName };
        var world = new World(new WorldOptions { DataDirectory = _dir.FullName });
        // A folder with the settings file's name stands where the file should go, which makes the
        // save fail. The changed value below gives the world something to save.
        Directory.CreateDirectory(Path.Combine(_dir.FullName, SettingsStore.FileName));
        world.Settings.SetInt("money", 5);
        var error = new StringWriter();

        var code = new HeadlessHost(world, options, new StringWriter(), error).Run();

        Assert.Equal(1, code);
        Assert.Contains("could not be saved", error.ToString());
    }

    [Fact]
    public void A_second_game_on_a_folder_is_refused_in_one_line_and_a_released_lock_does_not_block()
    {
        using (var first = DataFolderLock.TryTake(_dir.FullName, out _))
        {
            Assert.NotNull(first);
            // The first lock is still held here; it is released at the end of the using block,
            // before the third attempt.
            Assert.Null(DataFolderLock.TryTake(_dir.FullName, out var error));
            Assert.Contains("in use by another running game", error);
            Assert.DoesNotContain('\n', error);
        }
        // The lock file stays behind, as after a killed game; it holds no lock any more.
        Assert.True(File.Exists(Path.Combine(_dir.FullName, DataFolderLock.FileName)));
        using var next = DataFolderLock.TryTake(_dir.FullName, out _);
        Assert.NotNull(next);
    }

    private sealed class StopAfter : SceneComponent
    {
        public StopSignals? Stop;
        public int Frames;

        protected override void OnFrame()
        {
            // The value is set before the stop is requested, so the last frame's number is among
            // what must be saved. Stop has to be assigned before the frame count reaches Frames,
            // or the request throws.
            World.Settings.SetInt("frames", (int)World.Clock.FrameCount);
            if (World.Clock.FrameCount >= Frames) Stop!.Request();
        }
    }
}
