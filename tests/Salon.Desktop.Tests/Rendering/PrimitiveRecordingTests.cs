/*
 * Records primitives to a temporary file through PrimitiveRecording, then reads the bytes back
 * with a separate reader and compares them with what was recorded. Read walks the file from front
 * to back: version, mesh table, then frames until the stream ends. The replay test projects points
 * once with the engine's camera and once with raylib's, so the stored camera and transforms are
 * checked together. A recording must be disposed before its file is read. xUnit makes a new
 * instance for each test, so each has its own path, deleted in Dispose.
 */
namespace Salon.Desktop.Tests.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Rendering;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Camera = Salon.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;

public class PrimitiveRecordingTests : IDisposable
{
    /// <summary>
    /// Must equal the screen size TestCameras gives its world: raylib's projection takes the size
    /// as arguments, and another size would give other pixels.
    /// </summary>
    private const int Width = TestCameras.Width;
    private const int Height = TestCameras.Height;

    private readonly string _path = Path.Combine(Path.GetTempPath(), $"salon-recording-{Guid.NewGuid():N}.bin");

    /// <summary>
    /// File.Delete accepts a file that does not exist, so a test that never writes to _path can end
    /// here too.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    [Fact]
    public void A_replay_of_the_recording_puts_every_corner_of_every_primitive_on_the_pixel_the_game_drew_it_at()
    {
        var camera = TestCameras.Make(new Vector3(0f, 13.5f, -9.5f), new Vector3(55f, 10f, 0f), 42f);
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
        // rotate, then translate. The uneven scale, the turn and the off-centre positions make a
        // swapped axis or a transposed matrix show up as a shift on screen.
        var models = new[]
        {
            Matrix4x4.CreateScale(2f, 0.5f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(1.5f, 0.2f, 2f),
            Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(-3f, 1f, -1f),
        };
        Assert.True(PrimitiveRecording.TryCreate(_path, out var recording, out _));
        using (recording)
        {
            recording.BeginFrame(camera);
            recording.Add(PrimitiveMesh.Cube, models[0], new Color(10, 20, 30, 255));
            recording.Add(PrimitiveMesh.Sphere, models[1], new Color(200, 100, 50, 128));
            recording.EndFrame();
        }

        var (meshes, frames) = Read(_path);

        // The mesh table is indexed by the enum's numeric value, so the file has to hold one mesh
        // for each kind, in that order.
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            var built = MeshBuilder.For(kind);
            Assert.Equal((built.Positions.Count, built.Indices.Count), (meshes[(int)kind].Vertices, meshes[(int)kind].Indices));
        }
        var (raylibCamera, primitives) = Assert.Single(frames);
        Assert.Equal(new[] { ((byte)PrimitiveMesh.Cube, new Color(10, 20, 30, 255)), ((byte)PrimitiveMesh.Sphere, new Color(200, 100, 50, 128)) },
            primitives.Select(p => (p.Mesh, p.Color)));
        for (var i = 0; i < models.Length; i++)
        {
            // raylib takes the transform the other way round from System.Numerics.
            var replayed = Matrix4x4.Transpose(primitives[i].Transform);
            // These are points in model space and need not lie on the mesh: (0.5, 0.5, 0.5) is
            // outside the sphere, but only the transform and the camera are compared.
            foreach (var corner in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, -0.5f, -0.5f) })
            {
                var drawn = camera.WorldToScreenPoint(Vector3.Transform(corner, models[i]));
                var replay = Raylib.GetWorldToScreenEx(Vector3.Transform(corner, replayed), raylibCamera, Width, Height);
                // The tolerance is a twentieth of a pixel, since two separate float computations
                // need not agree to the last bit.
                Assert.Equal(drawn.X, replay.X, 0.05f);
                Assert.Equal(drawn.Y, replay.Y, 0.05f);
            }
        }
    }

    [Fact]
    public void Only_frames_begun_with_a_camera_are_written()
    {
        var camera = TestCameras.Make(new Vector3(0f, 5f, -5f), new Vector3(45f, 0f, 0f), 50f);
        Assert.True(PrimitiveRecording.TryCreate(_path, out var recording, out _));
        using (recording)
        {
            // No frame has begun yet, so this cube and the EndFrame after it must add nothing to
            // the file or to the frame count.
            recording.Add(PrimitiveMesh.Cube, Matrix4x4.Identity, new Color(1, 2, 3, 255));
            recording.EndFrame();
            // A frame begun with a camera counts even when nothing is drawn in it; it is written
            // with a primitive count of 0.
            recording.BeginFrame(camera);
            recording.EndFrame();
            recording.BeginFrame(camera);
            recording.Add(PrimitiveMesh.Cone, Matrix4x4.Identity, new Color(4, 5, 6, 255));
            recording.EndFrame();
            // The second frame has already ended, so this cube is dropped. That leaves two frames,
            // with 0 and 1 primitives.
            recording.Add(PrimitiveMesh.Cube, Matrix4x4.Identity, new Color(7, 8, 9, 255));
            Assert.Equal(2, recording.Frames);
        }

        var (_, frames) = Read(_path);

        Assert.Equal(new[] { 0, 1 }, frames.Select(f => f.Primitives.Count));
        Assert.Equal(new Color(4, 5, 6, 255), frames[1].Primitives[0].Color);
    }

    [Fact]
    public void A_recording_that_cannot_be_written_says_why()
    {
        // The parent folder is never created, so the file cannot be opened for writing.
        var inMissingFolder = Path.Combine(Path.GetTempPath(), $"salon-missing-{Guid.NewGuid():N}", "frames.bin");

        Assert.False(PrimitiveRecording.TryCreate(inMissingFolder, out var recording, out var error));
        Assert.Null(recording);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>The file as its documented layout reads: mesh sizes, then each frame's camera and primitives.</summary>
    private static (List<(int Vertices, int Indices)> Meshes, List<(Camera3D Camera, List<(byte Mesh, Matrix4x4 Transform, Color Color)> Primitives)> Frames) Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal(PrimitiveRecording.Version, reader.ReadInt32());
        var meshes = new List<(int, int)>();
        // The count is read once, in the initialiser, and the list's own length drives the loop,
        // which is why there is no increment.
        for (var count = reader.ReadInt32(); meshes.Count < count;)
        {
            var vertices = reader.ReadInt32();
            // The mesh data is skipped at its exact size to keep the reader aligned with the next
            // field: six floats are 24 bytes a vertex, so 3 vertices take 72 bytes. Each index
            // takes 2 more.
            reader.ReadBytes(vertices * 6 * sizeof(float));
            var indices = reader.ReadInt32();
            reader.ReadBytes(indices * sizeof(ushort));
            meshes.Add((vertices, indices));
        }
        var frames = new List<(Camera3D, List<(byte, Matrix4x4, Color)>)>();
        // No total is stored for the frames, so reading goes on to the end of the stream; a frame
        // cut short would throw EndOfStreamException.
        while (reader.BaseStream.Position < reader.BaseStream.Length)
        {
            // C# evaluates arguments from left to right, so these nested reads follow the file:
            // position, target, up, then the field of view. The projection is not stored.
            var camera = new Camera3D(ReadVector(reader), ReadVector(reader), ReadVector(reader), reader.ReadSingle(), CameraProjection.Perspective);
            var primitives = new List<(byte, Matrix4x4, Color)>();
            for (var count = reader.ReadInt32(); primitives.Count < count;)
            {
                var mesh = reader.ReadByte();
                var f = new float[16];
                for (var j = 0; j < 16; j++) f[j] = reader.ReadSingle();
                // The floats fill the matrix in constructor order, M11, M12 up to M44, exactly as
                // stored; the caller transposes where it needs the System.Numerics form.
                var transform = new Matrix4x4(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10], f[11], f[12], f[13], f[14], f[15]);
                primitives.Add((mesh, transform, new Color(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte())));
            }
            frames.Add((camera, primitives));
        }
        return (meshes, frames);
    }

    private static Vector3 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
