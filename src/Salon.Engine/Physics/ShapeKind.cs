namespace Salon.Engine.Physics;

/// <summary>How a collider's world shape is described: an oriented box, or a segment with a radius (spheres and capsules).</summary>
internal enum ShapeKind
{
    Box,
    Capsule,
}
