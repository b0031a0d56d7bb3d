using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Salon.ReferenceLoop;

// The yardstick for the game's window: the same 540 x 960 window drawing lit primitives the plainest way raylib offers
// (one DrawModel call each, a one-light Lambert shader), with no scene, no batching, no interface and no game; the window
// asks for the same multisampling as the game's, so both pay for the same smoothing.
// - `--replay FILE FRAMES [PNG]` draws the primitives the game bench recorded (--bench-record), frame after frame, with the
//   game's meshes, transforms, colours and camera: the same pixels, so the ratio is the game's own overhead. PNG saves the
//   last frame, to check that it matches the game's picture.
// - `PRIMITIVES FRAMES` draws that many small cubes clustered in the middle of the screen; 0 is a bare loop that only
//   clears the screen, which is what start to first frame is compared with.
// Usage: dotnet run -c Release --project bench/Salon.ReferenceLoop -- (PRIMITIVES | --replay FILE) FRAMES [PNG]
const int WarmupFrames = 60;
var replay = args.Length is 3 or 4 && args[0] == "--replay";
var countArgument = replay ? args[2] : args.Length == 2 ? args[1] : "";
var primitives = 0;
if (!(replay || args.Length == 2 && int.TryParse(args[0], out primitives) && primitives >= 0)
    || !int.TryParse(countArgument, out var frames) || frames < 1)
{
    Console.Error.WriteLine("usage: Salon.ReferenceLoop (PRIMITIVES | --replay FILE) FRAMES [PNG]");
    return 2;
}
RecordedFrames? recorded = null;
if (replay)
{
    try
    {
        recorded = RecordedFrames.Read(args[1]);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
    {
        Console.Error.WriteLine($"cannot read the recording {args[1]}: {e.Message}");
        return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "reference loop");
Raylib.SetTargetFPS(0);
var shader = LambertShader.Load();
IReferenceScene scene = recorded is not null ? new ReplayScene(recorded, shader) : new CubeField(primitives, shader);

var times = new List<double>(frames);
var clock = Stopwatch.StartNew();
var last = clock.Elapsed.TotalSeconds;
TimeSpan cpuAtWarmup = default;
for (var frame = 1; frame <= WarmupFrames + frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(250, 240, 230, 255));
    scene.Draw(frame);
    if (replay && args.Length == 4 && frame == WarmupFrames + frames)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, args[3]);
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
    $"reference{scene.Description}: {scene.PrimitivesPerFrame} lit primitives per frame, 540x960, median frame {median * 1000:0.00} ms, " +
    $"cpu {cpu.TotalMilliseconds / Math.Max(times.Count, 1):0.00} ms per frame over {times.Count} frames"));
scene.Dispose();
Raylib.UnloadShader(shader);
Raylib.CloseWindow();
return 0;
