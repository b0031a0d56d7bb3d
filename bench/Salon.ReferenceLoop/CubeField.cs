namespace Salon.ReferenceLoop;

using System.Numerics;
using Raylib_cs;

/// <summary>N small cubes of 0.4 clustered in the middle of the screen, a few percent of its pixels.</summary>
internal sealed unsafe class CubeField : IReferenceScene
{
    private readonly int _count;
    private readonly int _side;
    private readonly Model _cube;
    private readonly Camera3D _camera = new(new Vector3(0f, 14f, -29.5f), new Vector3(0f, 0f, -15.2f), Vector3.UnitY, 40f, CameraProjection.Perspective);

    public CubeField(int count, Shader shader)
    {
        _count = count;
        _side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        _cube = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1f, 1f, 1f));
        _cube.Materials[0].Shader = shader;
    }

    public string Description => "";

    public int PrimitivesPerFrame => _count;

    public void Draw(int frame)
    {
        Raylib.BeginMode3D(_camera);
        for (var i = 0; i < _count; i++)
        {
            var at = new Vector3((i % _side - _side / 2f) * 0.6f, 0.25f, -15f + (i / _side - _side / 2f) * 0.6f);
            Raylib.DrawModel(_cube, at, 0.4f, new Color(80 + i * 37 % 170, 90 + i * 53 % 160, 200, 255));
        }
        Raylib.EndMode3D();
    }

    // A model leaves its shader loaded: the shader is the caller's.
    public void Dispose() => Raylib.UnloadModel(_cube);
}
