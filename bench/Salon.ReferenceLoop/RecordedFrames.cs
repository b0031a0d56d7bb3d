namespace Salon.ReferenceLoop;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// The game bench's recording (--bench-record) read back: the primitive meshes, and per frame a camera and the primitives
/// in the order the game drew them. The game writes its world mirrored in x, as a raylib camera sees it.
/// </summary>
internal sealed class RecordedFrames
{
    private const int Version = 1;

    private RecordedFrames(RecordedMesh[] meshes, RecordedFrame[] frames, RecordedPrimitive[] primitives)
    {
        Meshes = meshes;
        Frames = frames;
        Primitives = primitives;
    }

    public RecordedMesh[] Meshes { get; }
    public RecordedFrame[] Frames { get; }

    /// <summary>Every frame's primitives one after another; a frame names its stretch.</summary>
    public RecordedPrimitive[] Primitives { get; }

    /// <summary>Reads the file at <paramref name="path"/>; InvalidDataException when it is not a whole recording.</summary>
    public static RecordedFrames Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        try
        {
            if (reader.ReadInt32() != Version) throw new InvalidDataException($"not a version {Version} recording");
            var meshes = new RecordedMesh[reader.ReadInt32()];
            for (var m = 0; m < meshes.Length; m++)
            {
                var vertices = new float[reader.ReadInt32() * 3];
                var normals = new float[vertices.Length];
                for (var i = 0; i < vertices.Length; i += 3)
                {
                    for (var j = 0; j < 3; j++) vertices[i + j] = reader.ReadSingle();
                    for (var j = 0; j < 3; j++) normals[i + j] = reader.ReadSingle();
                }
                var indices = new ushort[reader.ReadInt32()];
                for (var i = 0; i < indices.Length; i++) indices[i] = reader.ReadUInt16();
                meshes[m] = new RecordedMesh(vertices, normals, indices);
            }
            var frames = new List<RecordedFrame>();
            var primitives = new List<RecordedPrimitive>();
            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                var camera = new Camera3D(ReadVector(reader), ReadVector(reader), ReadVector(reader), reader.ReadSingle(), CameraProjection.Perspective);
                var count = reader.ReadInt32();
                frames.Add(new RecordedFrame(camera, primitives.Count, count));
                for (var i = 0; i < count; i++)
                {
                    var kind = reader.ReadByte();
                    if (kind >= meshes.Length) throw new InvalidDataException($"mesh {kind} of {meshes.Length}");
                    var t = new float[16];
                    for (var j = 0; j < 16; j++) t[j] = reader.ReadSingle();
                    var transform = new Matrix4x4(t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8], t[9], t[10], t[11], t[12], t[13], t[14], t[15]);
                    primitives.Add(new RecordedPrimitive(kind, transform, new Color(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte())));
                }
            }
            if (frames.Count == 0) throw new InvalidDataException("no frames recorded");
            return new RecordedFrames(meshes, frames.ToArray(), primitives.ToArray());
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the recording ends in the middle of a frame");
        }
    }

    private static Vector3 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}

/// <summary>A mesh as position and normal triples and triangle indices.</summary>
internal sealed record RecordedMesh(float[] Vertices, float[] Normals, ushort[] Indices);

/// <summary>One frame: its camera and its stretch of <see cref="RecordedFrames.Primitives"/>.</summary>
internal readonly record struct RecordedFrame(Camera3D Camera, int Start, int Count);

/// <summary>One primitive drawn: its mesh, its transform as raylib takes it, and its colour.</summary>
internal readonly record struct RecordedPrimitive(byte Mesh, Matrix4x4 Transform, Color Color);
