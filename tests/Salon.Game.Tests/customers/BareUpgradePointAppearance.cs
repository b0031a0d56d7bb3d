using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static BareCustomerAppearance;

/// <summary>An upgrade point without meshes: a flat box to tap and empty parts (floor marking, price bar, icon panel, price text, effect).</summary>
internal sealed class BareUpgradePointAppearance : IUpgradePointAppearance
{
    public UpgradePointParts Build(SceneObject obj, WorkspaceID code)
    {
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.05f, 0f);
        collider.Size = new Vector3(1.4f, 0.1f, 1.4f);
        return new UpgradePointParts(Child(obj, "floor marking").Transform, Child(obj, "price bar"), Child(obj, "icon panel"),
            Child(obj, "price").AddComponent<TextLabel>(), Child(obj, "built effect").AddComponent<ParticleEffect>());
    }

    public Template LockedPoint(WorkspaceID code) => new(WorkspaceCodes.Name(code), _ => { });
}
