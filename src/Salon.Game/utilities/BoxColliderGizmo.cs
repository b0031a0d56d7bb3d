namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

/// <summary>Shows its object's box collider as a filled box in development builds, always or only while selected.</summary>
public sealed class BoxColliderGizmo : SceneComponent, IGizmoSource
{
    internal BoxCollider? boxCollider;
    public Color color = Color.White;
    public bool OnSelectedOnly;

    /// <summary>The box collider is required: one is added when the object has none.</summary>
    protected override void OnCreated() =>
        boxCollider ??= GetComponent<BoxCollider>() ?? SceneObject.AddComponent<BoxCollider>();

    public bool TryGetGizmo(bool selected, out GizmoBox box)
    {
        if (boxCollider is null || !IsActiveAndEnabled || !World.IsDevelopmentBuild || (OnSelectedOnly && !selected))
        {
            box = default;
            return false;
        }
        box = new GizmoBox(Transform.LocalToWorld, boxCollider.Center, boxCollider.Size, color);
        return true;
    }
}
