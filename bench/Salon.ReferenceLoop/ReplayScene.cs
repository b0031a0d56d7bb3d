namespace Salon.ReferenceLoop;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Draws the game's recorded frames in turn, wrapping round: each primitive one DrawModel call with its mesh, transform
/// and colour, through the recorded camera.
/// </summary>
internal sealed unsafe class ReplayScene : IReferenceScene
{
    /// <summary>rlgl's face culling mode that drops counter-clockwise faces.</summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RecordedFrames _recording;
    private readonly Model[] _models;

    public ReplayScene(RecordedFrames recording, Shader shader)
    {
        _recording = recording;
        _models = new Model[recording.Meshes.Length];
        for (var i = 0; i < _models.Length; i++)
        {
            _models[i] = Raylib.LoadModelFromMesh(Upload(recording.Meshes[i]));
            _models[i].Materials[0].Shader = shader;
        }
    }

    public string Description => $" (replay of {_recording.Frames.Length} recorded frames)";

    public int PrimitivesPerFrame => _recording.Primitives.Length / _recording.Frames.Length;

    public void Draw(int frame)
    {
        var recorded = _recording.Frames[(frame - 1) % _recording.Frames.Length];
        Raylib.BeginMode3D(recorded.Camera);
        // The recorded world is mirrored, which turns the meshes' outside faces clockwise on screen.
        Rlgl.SetCullFace(CullFront);
        for (var i = recorded.Start; i < recorded.Start + recorded.Count; i++)
        {
            var primitive = _recording.Primitives[i];
            _models[primitive.Mesh].Transform = primitive.Transform;
            Raylib.DrawModel(_models[primitive.Mesh], Vector3.Zero, 1f, primitive.Color);
        }
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    // A model leaves its shader loaded: the shader is the caller's.
    public void Dispose()
    {
        foreach (var model in _models) Raylib.UnloadModel(model);
    }

    private static Mesh Upload(RecordedMesh recorded)
    {
        var mesh = new Mesh { VertexCount = recorded.Vertices.Length / 3, TriangleCount = recorded.Indices.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(recorded.Vertices.Length * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(recorded.Normals.Length * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(recorded.Indices.Length * sizeof(ushort)));
        recorded.Vertices.CopyTo(new Span<float>(mesh.Vertices, recorded.Vertices.Length));
        recorded.Normals.CopyTo(new Span<float>(mesh.Normals, recorded.Normals.Length));
        recorded.Indices.CopyTo(new Span<ushort>(mesh.Indices, recorded.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
