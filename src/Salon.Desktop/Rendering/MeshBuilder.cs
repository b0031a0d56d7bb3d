namespace Salon.Desktop.Rendering;

using System.Numerics;
using Salon.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles of one mesh on the managed side. Triangles are turned to face along
/// their vertices' normals, so every shape is counter-clockwise from outside whatever order it was listed in.
/// </summary>
public sealed class MeshBuilder
{
    private const int Segments = 12;

    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> TexCoords { get; } = new();
    public List<ushort> Indices { get; } = new();

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        TexCoords.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle facing its vertices' normals; a triangle without area is left out.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (face.LengthSquared() < 1e-12f) return;
        var outward = Normals[a] + Normals[b] + Normals[c];
        Indices.Add((ushort)a);
        if (Vector3.Dot(face, outward) >= 0f)
        {
            Indices.Add((ushort)b);
            Indices.Add((ushort)c);
        }
        else
        {
            Indices.Add((ushort)c);
            Indices.Add((ushort)b);
        }
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) with one normal.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var ia = AddVertex(a, normal, new Vector2(0, 0));
        var ib = AddVertex(b, normal, new Vector2(1, 0));
        var ic = AddVertex(c, normal, new Vector2(1, 1));
        var id = AddVertex(d, normal, new Vector2(0, 1));
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    /// <summary>Revolves a profile of (radius, height) points with their (radial, up) normals around the Y axis.</summary>
    public void AddLathe(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> profileNormals, int slices)
    {
        var first = Positions.Count;
        for (var i = 0; i < profile.Length; i++)
        {
            for (var s = 0; s <= slices; s++)
            {
                var angle = MathF.Tau * s / slices;
                var (sin, cos) = MathF.SinCos(angle);
                var p = profile[i];
                var n = profileNormals[i];
                AddVertex(new Vector3(p.X * cos, p.Y, p.X * sin), new Vector3(n.X * cos, n.Y, n.X * sin),
                    new Vector2(s / (float)slices, i / (float)Math.Max(1, profile.Length - 1)));
            }
        }
        var row = slices + 1;
        for (var i = 0; i < profile.Length - 1; i++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = first + i * row + s;
                var b = a + 1;
                var c = a + row;
                var d = c + 1;
                AddTriangle(a, b, d);
                AddTriangle(a, d, c);
            }
        }
    }

    /// <summary>A flat disc of <paramref name="radius"/> at height <paramref name="y"/>, facing up or down.</summary>
    public void AddDisc(float radius, float y, bool facingUp, int slices)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var centre = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var start = Positions.Count;
        for (var s = 0; s < slices; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
            AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (var s = 0; s < slices; s++) AddTriangle(centre, start + s, start + (s + 1) % slices);
    }

    /// <summary>Cube of edge 1 centred on the origin, flat faces.</summary>
    public static MeshBuilder Cube()
    {
        var m = new MeshBuilder();
        const float h = 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            m.AddQuad(c - u * h - v * h, c + u * h - v * h, c + u * h + v * h, c - u * h + v * h, n);
        }
        return m;
    }

    /// <summary>Sphere of diameter 1 with few segments, smooth normals.</summary>
    public static MeshBuilder Sphere(int slices = Segments, int rings = 8)
    {
        var m = new MeshBuilder();
        var profile = new Vector2[rings + 1];
        var normals = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / rings);
            normals[i] = new Vector2(sin, cos);
            profile[i] = normals[i] * 0.5f;
        }
        m.AddLathe(profile, normals, slices);
        return m;
    }

    /// <summary>Cylinder of diameter 1 and height 1 centred on the origin, smooth side and flat caps.</summary>
    public static MeshBuilder Cylinder(int slices = 16)
    {
        var m = new MeshBuilder();
        m.AddLathe([new Vector2(0.5f, 0.5f), new Vector2(0.5f, -0.5f)], [Vector2.UnitX, Vector2.UnitX], slices);
        m.AddDisc(0.5f, 0.5f, facingUp: true, slices);
        m.AddDisc(0.5f, -0.5f, facingUp: false, slices);
        return m;
    }

    /// <summary>Capsule of diameter 0.5 and overall height 1 centred on the origin (half spheres on a cylinder of height 0.5).</summary>
    public static MeshBuilder Capsule(int slices = Segments, int capRings = 4)
    {
        var m = new MeshBuilder();
        var count = 2 * (capRings + 1);
        var profile = new Vector2[count];
        var normals = new Vector2[count];
        for (var i = 0; i <= capRings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * i / capRings);
            normals[i] = new Vector2(sin, cos);
            profile[i] = normals[i] * 0.25f + new Vector2(0, 0.25f);
            var j = count - 1 - i;
            normals[j] = new Vector2(sin, -cos);
            profile[j] = normals[j] * 0.25f - new Vector2(0, 0.25f);
        }
        m.AddLathe(profile, normals, slices);
        return m;
    }

    /// <summary>Cone of base diameter 1 and height 1 centred on the origin, tip up.</summary>
    public static MeshBuilder Cone(int slices = 16)
    {
        var m = new MeshBuilder();
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        m.AddLathe([new Vector2(0f, 0.5f), new Vector2(0.5f, -0.5f)], [n, n], slices);
        m.AddDisc(0.5f, -0.5f, facingUp: false, slices);
        return m;
    }

    /// <summary>Square of side 1 in the XZ plane through the origin, facing up.</summary>
    public static MeshBuilder Plane()
    {
        var m = new MeshBuilder();
        const float h = 0.5f;
        m.AddQuad(new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h), Vector3.UnitY);
        return m;
    }

    public static MeshBuilder For(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Cube => Cube(),
        PrimitiveMesh.Cylinder => Cylinder(),
        PrimitiveMesh.Sphere => Sphere(),
        PrimitiveMesh.Capsule => Capsule(),
        PrimitiveMesh.Plane => Plane(),
        PrimitiveMesh.Cone => Cone(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown primitive"),
    };
}
