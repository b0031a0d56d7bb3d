namespace Salon.Engine.Rendering;

/// <summary>The built-in shapes a <see cref="MeshRenderer"/> draws, each fitting a 1 x 1 x 1 box around its origin (a plane is 1 x 1, flat).</summary>
public enum PrimitiveMesh
{
    Cube,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Cone,
}
