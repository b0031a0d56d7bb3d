namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>A filled box of <see cref="size"/> at its object's origin, in its local space; drawn in development builds only.</summary>
public sealed class SimpleGizmo : SceneComponent, IGizmoSource
{
    public Color color = Color.White;

    /// <summary>Box size in local units.</summary>
    public Vector3 size = Vector3.One;

    public bool TryGetGizmo(bool selected, out GizmoBox box)
    {
        box = new GizmoBox(Transform.LocalToWorld, Vector3.Zero, size, color);
        return IsActiveAndEnabled && World.IsDevelopmentBuild;
    }
}
