/*
 * Holds a collider's world shape, an oriented box or a segment with a radius, beside its
 * axis-aligned bounds. Both factories fill the centre, segment ends and bounds, so a move can
 * shift either kind without checking which it is.
 */
namespace Salon.Engine.Physics;

using System.Numerics;

/// <summary>A collider's shape in world space, worked out from its transform whenever that moved.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box: centre, rotation and half size.</summary>
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;

    /// <summary>Sphere or capsule: the core segment (equal ends for a sphere) and the radius.</summary>
    public Vector3 A;
    public Vector3 B;
    /// <summary>
    /// Stays 0 for a box, just as the half extents stay zero for a capsule.
    /// </summary>
    public float Radius;

    public Bounds Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // Summing the absolute rotated half axes gives the enclosing half size: half extents (1,
        // 1, 1) turned 45° about Z reach about (1.41, 1.41, 1).
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(halfExtents.X, 0f, 0f), rotation));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0f, halfExtents.Y, 0f), rotation));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, halfExtents.Z), rotation));
        var extents = ax + ay + az;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            A = center,
            B = center,
            Bounds = new Bounds(center - extents, center + extents),
        };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        // Widens the ends' box on each axis: (0,0,0) to (0,2,0) with radius 0.5 spans
        // (-0.5,-0.5,-0.5) to (0.5,2.5,0.5).
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            Rotation = Quaternion.Identity,
            A = a,
            B = b,
            Radius = radius,
            Bounds = new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    /// <summary>
    /// Valid only for a pure move; a turn or resize alters the bounds' size, so the shape must be
    /// built again.
    /// </summary>
    public void Translate(Vector3 offset)
    {
        Center += offset;
        A += offset;
        B += offset;
        Bounds = new Bounds(Bounds.Min + offset, Bounds.Max + offset);
    }
}
