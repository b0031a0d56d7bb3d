/*
 * Tests how level signals travel through the adapter into the analytics kit: a raised channel
 * calls a listener, the listener calls the adapter, and the adapter logs a line and tracks an
 * event with the level number. The kit is a static instance tied to a world, so each test
 * initializes it for itself and Dispose shuts it down. Given a folder, the kit also writes each
 * event to a file there, which the tests read back.
 */
using System.Text.Json;
using Corvane;
using Pelto;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;

public sealed class PeltoAdapterTests : IDisposable
{
    private readonly RecordingLogSink _log = new();
    private readonly World _world;
    private readonly SharedVariable<int> _levelsPlayed = new(1);
    private readonly PeltoAdapter _adapter;
    private readonly SignalChannel _started = new();
    private readonly SignalChannel _won = new();
    private readonly SignalChannel _failed = new();
    /// <summary>
    /// A fresh name per test instance, so no test finds events left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salon-pelto-" + Guid.NewGuid().ToString("N"));

    public PeltoAdapterTests()
    {
        _world = new World(new WorldOptions { LogSinks = new[] { _log } });
        var obj = _world.CreateObject("Analytics");
        _adapter = obj.AddComponent<PeltoAdapter>();
        _adapter.CurrentLevel = _levelsPlayed;
        // The game flow's signals reach the adapter through listeners, as in the scene.
        Listen(obj, _started, _adapter.Pelto_LevelStart);
        Listen(obj, _won, _adapter.Pelto_LevelComplete);
        Listen(obj, _failed, _adapter.Pelto_LevelFail);
        // Brings the world's clock to 1.5 s, the time expected on events tracked without further
        // steps.
        _world.RunFor(1.5f, 0.05f);
    }

    public void Dispose()
    {
        // Must come before the delete: the kit keeps its file open while it runs, and an open file
        // can block removing the folder.
        PeltoKit.Shutdown(_world);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("start", 7, PeltoProgressionStatus.Start, "Pelto_LevelStart_Tracked", "Level 007")]
    [InlineData("win", 7, PeltoProgressionStatus.Complete, "Pelto_LevelComplete_Tracked", "Level 007")]
    [InlineData("fail", 42, PeltoProgressionStatus.Fail, "Pelto_LevelFail_Tracked", "Level 042")]
    [InlineData("start", 1000, PeltoProgressionStatus.Start, "Pelto_LevelStart_Tracked", "Level 1000")]
    [InlineData("win", 1000, PeltoProgressionStatus.Complete, "Pelto_LevelComplete_Tracked", "Level 1000")]
    public void Each_signal_logs_then_tracks_the_level_number(string signal, int level, PeltoProgressionStatus status, string logLine, string text)
    {
        // The kit reads its clock while tracking: what the log holds by then shows the order.
        var logLinesWhenTracked = -1;
        var kit = PeltoKit.Initialize(_world, null, () =>
        {
            logLinesWhenTracked = _log.Lines.Count;
            return _world.Clock.RealTimeExact;
        });
        _levelsPlayed.Value = level;
        _log.Lines.Clear();

        Raise(signal);

        Assert.Equal(new[] { logLine }, _log.Lines.Select(l => l.Message));
        Assert.Equal(1, logLinesWhenTracked);
        var tracked = Assert.Single(kit.RecordedEvents);
        Assert.Equal(status, tracked.Status);
        Assert.Equal(text, tracked.Level);
        Assert.Equal(0, tracked.Score);
        Assert.Equal(1.5, tracked.Time, 4);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("win")]
    [InlineData("fail")]
    public void Without_the_kit_nothing_is_logged_or_tracked(string signal)
    {
        // Initializing first leaves an empty file and a kit object to inspect. After the shutdown
        // both must stay empty when the signal comes.
        var kit = PeltoKit.Initialize(_world, _folder, () => _world.Clock.RealTimeExact);
        PeltoKit.Shutdown(_world);
        _log.Lines.Clear();
        _levelsPlayed.Value = 7;

        Raise(signal);

        Assert.Null(PeltoKit.Instance);
        Assert.Empty(_log.Lines);
        Assert.Empty(kit.RecordedEvents);
        Assert.Equal(0, new FileInfo(kit.FilePath!).Length);
    }

    [Fact]
    public void Events_are_appended_to_the_data_directory_one_json_line_each_across_sessions()
    {
        PeltoKit.Initialize(_world, _folder, () => _world.Clock.RealTimeExact);
        _levelsPlayed.Value = 3;
        _started.Raise();
        _world.RunFor(2f, 0.05f);
        _won.Raise();

        // Flushed per event: readable while the session still runs.
        var path = Path.Combine(_folder, PeltoKit.FileName);
        Assert.Equal(2, ReadShared(path).Length);

        PeltoKit.Shutdown(_world);
        // A second session on the same folder must append. Its fixed clock shows that the time
        // comes from the function passed in and not from the world.
        PeltoKit.Initialize(_world, _folder, () => 99.25);
        _levelsPlayed.Value = 4;
        _failed.Raise();
        PeltoKit.Shutdown(_world);

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        AssertLine(lines[0], 1.5, "Start", "Level 003");
        // The win was raised 2 s after the start event, so 1.5 + 2 = 3.5.
        AssertLine(lines[1], 3.5, "Complete", "Level 003");
        AssertLine(lines[2], 99.25, "Fail", "Level 004");
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_once_and_play_goes_on()
    {
        Directory.CreateDirectory(_folder);
        // A file already has this path, so no directory can be created there and opening the event
        // file fails.
        var notAFolder = Path.Combine(_folder, "occupied");
        File.WriteAllText(notAFolder, "a file where the data directory should be");
        var reports = new List<string>();

        var kit = PeltoKit.Initialize(_world, notAFolder, () => 0d, reports.Add);
        _started.Raise();
        _won.Raise();

        Assert.Same(kit, PeltoKit.Instance);
        // Two signals were raised, yet there is one report, and the kit stays in place as the
        // instance.
        var report = Assert.Single(reports);
        Assert.Contains(PeltoKit.FileName, report);
    }

    [Fact]
    public void A_kit_belongs_to_the_world_it_was_set_up_in()
    {
        var other = new World();
        var kit = PeltoKit.Initialize(other, null, () => 0d);
        Assert.Same(kit, PeltoKit.Instance);
        _log.Lines.Clear();

        // Once this world has run a frame, the other world's kit is no longer offered as the
        // instance, so the signal finds none and is neither logged nor tracked.
        _world.Step(0.05f);
        _started.Raise();

        Assert.Null(PeltoKit.Instance);
        Assert.Null(PeltoKit.Of(_world));
        Assert.Empty(_log.Lines);
        Assert.Empty(kit.RecordedEvents);
        // Dispose shuts down only the kit of _world, so this one has to be ended here.
        PeltoKit.Shutdown(other);
    }

    private void Raise(string signal)
    {
        // Any name other than start and win raises the fail signal.
        var channel = signal switch
        {
            "start" => _started,
            "win" => _won,
            _ => _failed,
        };
        channel.Raise();
    }

    private static string[] ReadShared(string path)
    {
        // The kit may still hold the file open for writing, so this reader has to permit that
        // through its share mode. Empty entries are dropped because each line ends in a newline.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static void AssertLine(string line, double time, string status, string level)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal(time, root.GetProperty("time").GetDouble(), 4);
        Assert.Equal(status, root.GetProperty("status").GetString());
        Assert.Equal(level, root.GetProperty("level").GetString());
        Assert.Equal(0, root.GetProperty("score").GetInt32());
    }

    private void Listen(SceneObject parent, SignalChannel channel, Action response)
    {
        // The listener is a child of the adapter's object, and its channel and response are set
        // before the constructor runs the first frames.
        var listener = _world.CreateObject("Listener", parent.Transform).AddComponent<ChannelListener>();
        listener.Channel = channel;
        listener.Respond(response);
    }
}
