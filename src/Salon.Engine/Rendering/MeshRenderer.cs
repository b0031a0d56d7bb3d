namespace Salon.Engine.Rendering;

/// <summary>Draws a primitive shape with the object's transform and a material.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
}
