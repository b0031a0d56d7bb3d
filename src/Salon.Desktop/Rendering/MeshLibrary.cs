namespace Salon.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Engine.Rendering;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;

/// <summary>
/// The primitive meshes, built once on the GPU, drawn lit with the shell's own shader. Sizes in world units, each
/// within the engine's 1 x 1 x 1 box: cube edge 1; sphere diameter 1; cylinder diameter 1, height 1; capsule
/// diameter 0.5, height 1; cone base 1, height 1; plane 1 x 1 facing up. All centred on the origin. Drawing assumes
/// the mirrored view of <see cref="CameraMatrices"/> (outside faces turn clockwise on screen). Needs a live window.
/// </summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    /// <summary>rlgl's face culling modes.</summary>
    public const int CullFront = 0;
    public const int CullBack = 1;

    private readonly Mesh[] _meshes;
    private readonly Shader _lit;
    private readonly Shader _instanced;
    private readonly Shader _instancedFaceted;
    private readonly Shader _instancedFlat;
    private Material _litMaterial;
    private Material _instancedMaterial;
    private Material _instancedFacetedMaterial;
    private Material _instancedFlatMaterial;
    private readonly int[] _lightLocs;
    private readonly int[] _instancedLightLocs;
    private readonly int[] _instancedFacetedLightLocs;

    public MeshLibrary()
    {
        _lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _instanced = Raylib.LoadShaderFromMemory(ShaderSources.InstancedVertex, ShaderSources.InstancedFragment);
        _instancedFaceted = Raylib.LoadShaderFromMemory(ShaderSources.InstancedFacetedVertex, ShaderSources.InstancedFacetedFragment);
        _instancedFlat = Raylib.LoadShaderFromMemory(ShaderSources.InstancedFlatVertex, ShaderSources.InstancedFacetedFragment);
        if (!Raylib.IsShaderValid(_lit) || !Raylib.IsShaderValid(_instanced) || !Raylib.IsShaderValid(_instancedFaceted) || !Raylib.IsShaderValid(_instancedFlat))
            throw new InvalidOperationException("the lighting shader did not compile");
        // raylib 5.5 feeds instance matrices to the attribute at the model-matrix slot.
        _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
        _instancedFaceted.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedFaceted, "instanceTransform");
        _instancedFlat.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedFlat, "instanceTransform");
        _lightLocs = LightLocations(_lit);
        _instancedLightLocs = LightLocations(_instanced);
        _instancedFacetedLightLocs = LightLocations(_instancedFaceted);
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instanced;
        _instancedFacetedMaterial = Raylib.LoadMaterialDefault();
        _instancedFacetedMaterial.Shader = _instancedFaceted;
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _instancedFlatMaterial = Raylib.LoadMaterialDefault();
        _instancedFlatMaterial.Shader = _instancedFlat;
        SetLight(new Vector3(-0.45f, -1f, -0.6f), new Vector3(0.78f, 0.74f, 0.68f), new Vector3(0.42f, 0.44f, 0.5f));

        var kinds = Enum.GetValues<PrimitiveMesh>();
        _meshes = new Mesh[kinds.Length];
        foreach (var kind in kinds) _meshes[(int)kind] = Upload(MeshBuilder.For(kind));
    }

    /// <summary>Sets the directional light (direction the light travels, need not be normalised) and the ambient colour, each 0..1 per channel.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        SetLight(_lit, _lightLocs, direction, color, ambient);
        SetLight(_instanced, _instancedLightLocs, direction, color, ambient);
        SetLight(_instancedFaceted, _instancedFacetedLightLocs, direction, color, ambient);
    }

    /// <summary>Draws <paramref name="count"/> instances of a primitive; matrices in raylib's layout with the colour in the spare row (see <see cref="InstanceList"/>).</summary>
    internal void DrawInstanced(PrimitiveMesh kind, Matrix4x4* transforms, int count) =>
        Raylib.DrawMeshInstanced(_meshes[(int)kind], IsFaceted(kind) ? _instancedFacetedMaterial : _instancedMaterial, transforms, count);

    /// <summary>True for the shapes made of flat faces only.</summary>
    private static bool IsFaceted(PrimitiveMesh kind) => kind is PrimitiveMesh.Cube or PrimitiveMesh.Plane;

    /// <summary>Draws a primitive lit, with a System.Numerics model matrix (row-vector convention). Call between BeginMode3D and EndMode3D.</summary>
    public void Draw(PrimitiveMesh kind, in Matrix4x4 model, Color color)
    {
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // raylib reads matrices the other way round from System.Numerics.
        Raylib.DrawMesh(_meshes[(int)kind], _litMaterial, Matrix4x4.Transpose(model));
    }

    /// <summary>
    /// Draws <paramref name="count"/> outline hulls of a primitive, unlit, matrices packed as for <see cref="DrawInstanced"/>:
    /// only their far faces, so a hull shows as a rim round the shape it was grown from. Call inside the mirrored view.
    /// </summary>
    internal void DrawOutlinesInstanced(PrimitiveMesh kind, Matrix4x4* transforms, int count)
    {
        // The mirrored view turns winding round: the near faces are the counter-clockwise ones here.
        Rlgl.SetCullFace(CullBack);
        Raylib.DrawMeshInstanced(_meshes[(int)kind], _instancedFlatMaterial, transforms, count);
        Rlgl.SetCullFace(CullFront);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        // A material unloads its shader with it.
        Raylib.UnloadMaterial(_litMaterial);
        Raylib.UnloadMaterial(_instancedFlatMaterial);
        Raylib.UnloadMaterial(_instancedMaterial);
        Raylib.UnloadMaterial(_instancedFacetedMaterial);
    }

    private static int[] LightLocations(Shader shader) =>
    [
        Raylib.GetShaderLocation(shader, "lightDirection"),
        Raylib.GetShaderLocation(shader, "lightColor"),
        Raylib.GetShaderLocation(shader, "ambientColor"),
    ];

    private static void SetLight(Shader shader, int[] locs, Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(shader, locs[0], Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs[1], color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs[2], ambient, ShaderUniformDataType.Vec3);
    }

    private static Mesh Upload(MeshBuilder builder)
    {
        var mesh = new Mesh
        {
            VertexCount = builder.Positions.Count,
            TriangleCount = builder.TriangleCount,
        };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(builder.Positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(builder.Normals.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(builder.TexCoords.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(builder.Indices.Count * sizeof(ushort)));
        for (var i = 0; i < builder.Positions.Count; i++)
        {
            var p = builder.Positions[i];
            var n = builder.Normals[i];
            var t = builder.TexCoords[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = t.Y;
        }
        for (var i = 0; i < builder.Indices.Count; i++) mesh.Indices[i] = builder.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
