namespace Salon.Desktop.Rendering;

using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using Salon.Engine.Rendering;
using Color = Raylib_cs.Color;

/// <summary>
/// Writes what the 3-D pass draws, frame by frame, so a plain raylib loop can draw exactly the same primitives and the
/// two frame costs can be compared like with like. The file holds the primitive meshes once, then per frame a raylib
/// camera and the primitives in the order they were drawn, each a raylib-layout transform and a colour. The engine's
/// world is left-handed; the file's is mirrored in x, which is what a raylib camera sees the same picture in (see
/// <see cref="CameraMatrices.ToRaylibCamera"/>). Allocates nothing per frame once its list has grown.
/// </summary>
/// <remarks>
/// Layout, little-endian: int32 version; int32 mesh count; per mesh int32 vertex count, that many position and normal
/// triples (floats), int32 index count, that many uint16 indices. Then per frame: the camera (position, target, up as
/// float triples, field of view in degrees), int32 primitive count, and per primitive a byte mesh index, 16 floats of
/// transform (the fields M11 to M44 of the matrix as raylib takes it) and 4 bytes of colour (r, g, b, a).
/// </remarks>
public sealed class PrimitiveRecording : IDisposable
{
    public const int Version = 1;

    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly BinaryWriter _writer;
    private readonly List<Primitive> _frame = new();
    private Camera3D _camera;
    private bool _inFrame;

    private PrimitiveRecording(BinaryWriter writer) => _writer = writer;

    /// <summary>Frames written so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Creates the file at <paramref name="path"/> (replacing one there) with the meshes in it; false with the reason when it cannot be written.</summary>
    public static bool TryCreate(string path, [NotNullWhen(true)] out PrimitiveRecording? recording, [NotNullWhen(false)] out string? error)
    {
        try
        {
            recording = Create(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            recording = null;
            error = e.Message;
            return false;
        }
    }

    private static PrimitiveRecording Create(string path)
    {
        var writer = new BinaryWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
        writer.Write(Version);
        var kinds = Enum.GetValues<PrimitiveMesh>();
        writer.Write(kinds.Length);
        foreach (var kind in kinds)
        {
            var mesh = MeshBuilder.For(kind);
            writer.Write(mesh.Positions.Count);
            for (var i = 0; i < mesh.Positions.Count; i++)
            {
                Write(writer, mesh.Positions[i]);
                Write(writer, mesh.Normals[i]);
            }
            writer.Write(mesh.Indices.Count);
            foreach (var index in mesh.Indices) writer.Write(index);
        }
        return new PrimitiveRecording(writer);
    }

    /// <summary>Starts a frame seen through <paramref name="camera"/>.</summary>
    public void BeginFrame(Camera camera)
    {
        _camera = CameraMatrices.ToRaylibCamera(camera);
        _frame.Clear();
        _inFrame = true;
    }

    /// <summary>One primitive as drawn: a System.Numerics model matrix of the engine's world and its colour.</summary>
    public void Add(PrimitiveMesh kind, in Matrix4x4 model, Color color)
    {
        if (_inFrame) _frame.Add(new Primitive(kind, Matrix4x4.Transpose(model * MirrorX), color));
    }

    /// <summary>Writes the frame begun last; nothing when none was begun (no camera).</summary>
    public void EndFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        Write(_writer, _camera.Position);
        Write(_writer, _camera.Target);
        Write(_writer, _camera.Up);
        _writer.Write(_camera.FovY);
        _writer.Write(_frame.Count);
        for (var i = 0; i < _frame.Count; i++)
        {
            var p = _frame[i];
            _writer.Write((byte)p.Kind);
            var m = p.Transform;
            _writer.Write(m.M11); _writer.Write(m.M12); _writer.Write(m.M13); _writer.Write(m.M14);
            _writer.Write(m.M21); _writer.Write(m.M22); _writer.Write(m.M23); _writer.Write(m.M24);
            _writer.Write(m.M31); _writer.Write(m.M32); _writer.Write(m.M33); _writer.Write(m.M34);
            _writer.Write(m.M41); _writer.Write(m.M42); _writer.Write(m.M43); _writer.Write(m.M44);
            _writer.Write(p.Color.R); _writer.Write(p.Color.G); _writer.Write(p.Color.B); _writer.Write(p.Color.A);
        }
        Frames++;
    }

    public void Dispose() => _writer.Dispose();

    private static void Write(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }

    private readonly record struct Primitive(PrimitiveMesh Kind, Matrix4x4 Transform, Color Color);
}
