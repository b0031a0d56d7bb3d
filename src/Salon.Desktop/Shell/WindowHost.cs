namespace Salon.Desktop.Shell;

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Audio;
using Salon.Desktop.Input;
using Salon.Desktop.Rendering;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;

/// <summary>
/// The windowed main loop: each frame reads input, steps the world with the frame time (capped, so a stall does
/// not make things jump), and draws the scene, until the window closes, the player quits, the time given runs out,
/// or the screenshot is saved. Closing writes unsaved settings, and the --report file when one was asked for. A world
/// made with <see cref="RaylibAudio"/> plays through the device once the window's resources are up. A played window
/// opens where it was left (see <see cref="GameWindow"/>); screenshots and benches always open at 540 x 960.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int TargetFps = 60;

    /// <summary>The longest frame the world is stepped by, in seconds.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public const string NoWindowMessage = "could not open a window with OpenGL 3.3; use --headless";

    /// <summary>Seconds of game time the game bench waits before measuring: past the start screen the autoplay reads and presses.</summary>
    private const double BenchGameWarmupSeconds = 3.0;

    private static readonly Color Background = new(246, 238, 228, 255);

    private readonly World _world;
    private readonly DesktopOptions _options;
    private readonly Log _log;
    private readonly TextWriter _output;
    private readonly PointerReader _pointer = new();
    private readonly Task<PreparedAssets> _assets;
    private readonly GameWindow _window;
    private bool _quitRequested;
    private readonly PlayReport? _play;
    private int _frames;
    private double _wallSeconds;

    /// <summary>A host for <paramref name="world"/>; <paramref name="assets"/> may still be in the making.</summary>
    public WindowHost(World world, DesktopOptions options, Log log, TextWriter output, Task<PreparedAssets> assets, PlayReport? play = null)
    {
        _assets = assets;
        _play = play;
        _world = world;
        _options = options;
        _log = log;
        _output = output;
        var remembers = options.ScreenshotPath is null && options.BenchPrimitives is null && !options.BenchGame;
        _window = new GameWindow(remembers ? new WindowStateFile(options.DataDirectory, log) : null, log);
    }

    /// <summary>SIGTERM and SIGINT end the loop like closing the window.</summary>
    public StopSignals? Stop { get; init; }

    /// <summary>Ends the loop after the current frame, as closing the window does; the game's Quit comes here.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// Opens the window, hidden until <see cref="Run"/> places it; false (with the reason on stderr) when the display
    /// gives no OpenGL 3.3 window. Call on the thread that will run the loop.
    /// </summary>
    public static bool Open(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // Hidden until it stands where it belongs, so it does not jump on screen; smooth edges where the driver
        // offers multisampling, and a driver that refuses it still gets a window.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Salon");
        if (!Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, "Salon");
        }
        if (Raylib.IsWindowReady()) return true;
        // The display answered but gave no OpenGL 3.3 window; any drawing now would crash.
        Raylib.CloseWindow();
        Console.Error.WriteLine(NoWindowMessage);
        return false;
    }

    /// <summary>Closes the window <see cref="Open"/> opened when no loop ran in it.</summary>
    public static void Close() => Raylib.CloseWindow();

    /// <summary>Shows the window <see cref="Open"/> opened, runs the loop with the scene <paramref name="createScene"/> makes, and returns the exit code.</summary>
    public int Run(Func<ShellResources, IShellScene> createScene)
    {
        var bench = _options.BenchGame;
        // Escape is the pause key here, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        Raylib.SetTargetFPS(bench ? _options.BenchFps ?? 0 : TargetFps);
        _window.Place();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        UpdateScreen();

        try
        {
            using var resources = new ShellResources(_log, _assets.Result);
            var audio = _world.Audio as RaylibAudio;
            audio?.Attach(resources.Audio);
            try
            {
                var scene = createScene(resources);
                PrimitiveRecording? recording = null;
                if (_options.BenchRecordPath is { } path && !PrimitiveRecording.TryCreate(path, out recording, out var error))
                {
                    Console.Error.WriteLine($"salon: cannot write the recording {path}: {error}");
                    return 1;
                }
                int code;
                using (recording) code = Loop(scene, bench, audio, recording);
                if (code != 0 || _options.ReportPath is null) return code;
                return ReportFile.Write(_options.ReportPath, Summary(resources.Audio), Console.Error) ? 0 : 1;
            }
            finally
            {
                audio?.Attach(null);
            }
        }
        finally
        {
            // Progress is written even when something above failed.
            _world.Quit();
            _window.Save();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Runs frames until the loop ends; a bench hands <paramref name="recording"/> the frames it measures.</summary>
    private int Loop(IShellScene scene, bool bench, RaylibAudio? audio, PrimitiveRecording? recording)
    {
        var frameTimes = new FrameTimes(_options.Frames);
        var clock = Stopwatch.StartNew();
        var lastFrame = clock.Elapsed.TotalSeconds;
        var elapsed = 0.0;
        var frames = 0;
        var warmedUpAt = -1;
        long allocatedAtWarmup = 0;
        var cpuAtWarmup = TimeSpan.Zero;
        long primitives = 0;

        while (!Raylib.WindowShouldClose() && !_quitRequested && !(Stop?.Requested ?? false))
        {
            var keys = ShellKeys.Read();
            if (_window.Update(keys.FullscreenToggle))
            {
                UpdateScreen();
                _log.Info($"window resized to {_world.Screen.Width}x{_world.Screen.Height}");
            }

            // Pointer positions count from the game's frame, which has bars beside it in fullscreen.
            var origin = new Vector2(_window.Frame.X, _window.Frame.Y);
            var samples = _pointer.Read();
            for (var i = 0; i < samples.Count; i++) scene.OnPointer(samples[i] with { Position = samples[i].Position - origin });
            if (keys.PauseToggle) scene.OnPauseToggle();
            scene.OnKeys(keys);

            var dt = MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            _world.Step(dt);
            audio?.Update();

            Raylib.BeginDrawing();
            _window.BeginFrame(Background);
            scene.Draw(new FrameInfo(_world.Screen.Width, _world.Screen.Height, dt, _world));
            _window.EndFrame();
            frames++;

            if (_options.ScreenshotPath is not null && frames == _options.Frames)
            {
                if (!ScreenCapture.Save(_options.ScreenshotPath, out var error))
                {
                    Raylib.EndDrawing();
                    Console.Error.WriteLine($"salon: cannot write the screenshot {_options.ScreenshotPath}: {error}");
                    return 1;
                }
                Raylib.EndDrawing();
                _output.WriteLine($"screenshot: {_options.ScreenshotPath} ({Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()})");
                return 0;
            }
            if (keys.Screenshot) SaveRequestedScreenshot();
            Raylib.EndDrawing();

            var now = clock.Elapsed.TotalSeconds;
            var frameSeconds = now - lastFrame;
            lastFrame = now;
            elapsed += frameSeconds;
            if (frames == 1 && (_options.Verbose || bench)) _output.WriteLine($"first frame: {StartupSeconds() * 1000:0} ms after process start");
            if (bench && warmedUpAt < 0 && _world.Clock.GameTimeExact >= BenchGameWarmupSeconds)
            {
                warmedUpAt = frames;
                allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
                cpuAtWarmup = ProcessorTime();
                scene.Recording = recording;
            }
            else if (bench && warmedUpAt >= 0)
            {
                frameTimes.Add(frameSeconds);
                primitives += scene.LastFramePrimitives;
            }
            if (bench && warmedUpAt >= 0 && frames >= warmedUpAt + _options.Frames)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup;
                var cpuPerFrame = (ProcessorTime() - cpuAtWarmup).TotalMilliseconds / Math.Max(frameTimes.Count, 1);
                var what = $"game at level {_options.Level ?? 1}" + (_options.BenchPrimitives is { } extra ? $" with {extra} extra primitives" : "") +
                    (_options.BenchFps is { } fps ? $" held at {fps} fps" : "");
                _output.WriteLine($"bench: {what}, {_world.Screen.Width}x{_world.Screen.Height}, " +
                    $"median frame {frameTimes.Median() * 1000:0.00} ms over {frameTimes.Count} frames, {allocated} bytes allocated, " +
                    $"{primitives / Math.Max(frameTimes.Count, 1)} lit primitives per frame, cpu {cpuPerFrame:0.00} ms per frame");
                return 0;
            }
            _frames = frames;
            _wallSeconds = elapsed;
            if (_options.Seconds is { } limit && elapsed >= limit) break;
        }
        return 0;
    }

    private RunSummary Summary(RaylibAudioBackend device) =>
        new(_frames, _world.Clock.GameTimeExact, _wallSeconds, _options.Seed, _options.Level, _options.Autoplay, _world.ComponentErrorCount,
            _play?.Levels ?? Array.Empty<LevelStats>())
        {
            SoundsStarted = RunSummary.Sorted(_play?.SoundsStarted),
            DeviceSoundsStarted = device.IsAvailable ? device.Started : null,
        };

    private void SaveRequestedScreenshot()
    {
        var path = ScreenCapture.NextPath(_options.DataDirectory);
        if (ScreenCapture.Save(path, out var error)) _log.Info($"screenshot saved: {path}");
        else _log.Warning($"screenshot not saved ({path}): {error}");
    }

    private void UpdateScreen()
    {
        _world.Screen.Width = _window.Frame.Width;
        _world.Screen.Height = _window.Frame.Height;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static double StartupSeconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
