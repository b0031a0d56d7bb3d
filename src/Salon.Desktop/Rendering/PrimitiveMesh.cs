namespace Salon.Desktop.Rendering;

/// <summary>The primitive shapes the shell can draw; sizes are those of <see cref="MeshLibrary"/>.</summary>
public enum PrimitiveMesh
{
    Cube,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Cone,
}
