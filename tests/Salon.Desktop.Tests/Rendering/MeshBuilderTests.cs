/*
 * Checks the geometry MeshBuilder makes for the primitive meshes without drawing anything. Shapes
 * supplies the expected extents of the solid kinds, and one theory derives each mesh's bounding
 * box and tests its winding, normals and triangle count. The plane has its own test because a flat
 * mesh has no inside from which to measure an outward direction.
 */
namespace Salon.Desktop.Tests.Rendering;

using System.Numerics;
using Salon.Desktop.Rendering;
using Salon.Engine.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each kind here is 1 high, from -0.5 to 0.5; the capsule is the narrow one, 0.5 across
    /// instead of 1.
    /// </summary>
    public static TheoryData<PrimitiveMesh, float, float, float> Shapes() => new()
    {
        // kind, half width (x and z), bottom, top
        { PrimitiveMesh.Cube, 0.5f, -0.5f, 0.5f },
        { PrimitiveMesh.Sphere, 0.5f, -0.5f, 0.5f },
        { PrimitiveMesh.Cylinder, 0.5f, -0.5f, 0.5f },
        { PrimitiveMesh.Capsule, 0.25f, -0.5f, 0.5f },
        { PrimitiveMesh.Cone, 0.5f, -0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Solid_primitives_have_their_documented_size_and_face_outwards(PrimitiveMesh kind, float half, float bottom, float top)
    {
        var m = MeshBuilder.For(kind);
        // Starting at the opposite extremes lets the first position replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in m.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.Equal(-half, min.X, 4);
        Assert.Equal(half, max.X, 4);
        Assert.Equal(-half, min.Z, 4);
        Assert.Equal(half, max.Z, 4);
        Assert.Equal(bottom, min.Y, 4);
        Assert.Equal(top, max.Y, 4);

        // Convex and centred: every counter-clockwise face normal points away from the middle.
        for (var i = 0; i < m.Indices.Count; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            // The triangle's centre serves as the outward direction because the mesh is centred on
            // the origin. A triangle without area has a zero cross product, so it fails the check
            // too.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{kind}: triangle {i / 3} faces inwards");
        }
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 4);
        Assert.InRange(m.TriangleCount, 12, 400);
    }

    [Fact]
    public void The_plane_is_one_by_one_and_faces_up()
    {
        var m = MeshBuilder.Plane();

        Assert.Equal(2, m.TriangleCount);
        var a = m.Positions[m.Indices[0]];
        var b = m.Positions[m.Indices[1]];
        var c = m.Positions[m.Indices[2]];
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        foreach (var p in m.Positions) {
            Assert.Equal(0.5f, MathF.Abs(p.X), 4);
            Assert.Equal(0.5f, MathF.Abs(p.Z), 4);
        }
    }
}
