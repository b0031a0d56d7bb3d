using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's window: the same 540 x 960 window drawing N lit cubes the plainest way raylib offers
// (one DrawModel call each, a one-light Lambert shader), with no scene, no batching and no game; the window asks for the
// same multisampling as the game's, so both pay for the same smoothing. N 0 is a bare loop:
// it only clears the screen, which is what start to first frame is compared with.
// Usage: dotnet run -c Release --project bench/Salon.ReferenceLoop -- PRIMITIVES FRAMES
if (args.Length != 2 || !int.TryParse(args[0], out var primitives) || !int.TryParse(args[1], out var frames) || primitives < 0 || frames < 1)
{
    Console.Error.WriteLine("usage: Salon.ReferenceLoop PRIMITIVES FRAMES");
    return 2;
}

const string Vertex = """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matNormal;
    out vec3 fragNormal;
    void main()
    {
        fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """;
const string Fragment = """
    #version 330
    in vec3 fragNormal;
    uniform vec4 colDiffuse;
    out vec4 finalColor;
    void main()
    {
        float lambert = max(dot(normalize(fragNormal), normalize(vec3(0.45, 1.0, 0.6))), 0.0);
        finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * lambert), colDiffuse.a);
    }
    """;
const int WarmupFrames = 60;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "reference loop");
Raylib.SetTargetFPS(0);
var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
var cube = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1f, 1f, 1f));
unsafe { cube.Materials[0].Shader = shader; }
var camera = new Camera3D(new Vector3(0f, 14f, -29.5f), new Vector3(0f, 0f, -15.2f), Vector3.UnitY, 40f, CameraProjection.Perspective);
var side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(primitives)));

var times = new List<double>(frames);
var clock = Stopwatch.StartNew();
var last = clock.Elapsed.TotalSeconds;
TimeSpan cpuAtWarmup = default;
for (var frame = 1; frame <= WarmupFrames + frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(250, 240, 230, 255));
    Raylib.BeginMode3D(camera);
    for (var i = 0; i < primitives; i++)
    {
        var at = new Vector3((i % side - side / 2f) * 0.6f, 0.25f, -15f + (i / side - side / 2f) * 0.6f);
        Raylib.DrawModel(cube, at, 0.4f, new Color(80 + i * 37 % 170, 90 + i * 53 % 160, 200, 255));
    }
    Raylib.EndMode3D();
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
    $"reference: {primitives} lit primitives, 540x960, median frame {median * 1000:0.00} ms, cpu {cpu.TotalMilliseconds / Math.Max(times.Count, 1):0.00} ms per frame over {times.Count} frames"));
Raylib.UnloadModel(cube);
Raylib.UnloadShader(shader);
Raylib.CloseWindow();
return 0;
