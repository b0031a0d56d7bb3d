using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Salon.ReferenceLoop;

// The yardstick for the game's window: the same 540 x 960 window drawing lit primitives the plainest way raylib offers
// (one DrawModel call each, a one-light Lambert shader), with no scene, no batching, no interface and no game; the window
// asks for the same multisampling as the game's, so both pay for the same smoothing.
// - `--replay FILE` draws the primitives the game bench recorded (--bench-record), frame after frame, with the game's
//   meshes, transforms, colours and camera (outline hulls are not recorded: they count as the game's own work), so the
//   ratio is the game's own overhead.
// - `PRIMITIVES` draws that many small cubes clustered in the middle of the screen; 0 is a bare loop that only clears
//   the screen, which is what start to first frame is compared with.
// `--fps N` holds N frames a second (as the game bench's --bench-fps), for the cpu at that rate; `--screenshot PNG` saves
// the last frame, to check that a replay matches the game's picture.
// Usage: dotnet run -c Release --project bench/Salon.ReferenceLoop -- (PRIMITIVES | --replay FILE) FRAMES [--fps N] [--screenshot PNG]
const int WarmupFrames = 60;
const string Usage = "usage: Salon.ReferenceLoop (PRIMITIVES | --replay FILE) FRAMES [--fps N] [--screenshot PNG]";
string? replayPath = null, screenshotPath = null;
var fps = 0;
var numbers = new List<int>();
for (var i = 0; i < args.Length; i++)
{
    var hasValue = i + 1 < args.Length;
    if (args[i] == "--replay" && hasValue) replayPath = args[++i];
    else if (args[i] == "--screenshot" && hasValue) screenshotPath = args[++i];
    else if (args[i] == "--fps" && hasValue && int.TryParse(args[++i], out fps) && fps > 0) { }
    else if (int.TryParse(args[i], out var n) && n >= 0) numbers.Add(n);
    else
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
if (numbers.Count != (replayPath is null ? 2 : 1) || numbers[^1] < 1)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
var frames = numbers[^1];
RecordedFrames? recorded = null;
if (replayPath is not null)
{
    try
    {
        recorded = RecordedFrames.Read(replayPath);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
    {
        Console.Error.WriteLine($"cannot read the recording {replayPath}: {e.Message}");
        return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "reference loop");
Raylib.SetTargetFPS(fps);
var shader = LambertShader.Load();
IReferenceScene scene = recorded is not null ? new ReplayScene(recorded, shader) : new CubeField(numbers[0], shader);

var times = new List<double>(frames);
var clock = Stopwatch.StartNew();
var last = clock.Elapsed.TotalSeconds;
TimeSpan cpuAtWarmup = default;
for (var frame = 1; frame <= WarmupFrames + frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(250, 240, 230, 255));
    scene.Draw(frame);
    if (screenshotPath is not null && frame == WarmupFrames + frames)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshotPath);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();

    var now = clock.Elapsed.TotalSeconds;
    if (frame == 1) Console.WriteLine($"first frame: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after process start");
    if (frame == WarmupFrames) cpuAtWarmup = Process.GetCurrentProcess().TotalProcessorTime;
    else if (frame > WarmupFrames) times.Add(now - last);
    last = now;
}
var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarmup;
times.Sort();
var median = times.Count == 0 ? 0 : times[times.Count / 2];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"reference{scene.Description}: {scene.PrimitivesPerFrame} lit primitives per frame, 540x960{(fps > 0 ? $" held at {fps} fps" : "")}, median frame {median * 1000:0.00} ms, " +
    $"cpu {cpu.TotalMilliseconds / Math.Max(times.Count, 1):0.00} ms per frame over {times.Count} frames"));
scene.Dispose();
Raylib.UnloadShader(shader);
Raylib.CloseWindow();
return 0;
