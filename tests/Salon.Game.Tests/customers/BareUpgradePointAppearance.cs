using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.UI;
using static BareCustomerAppearance;

/// <summary>An upgrade point without meshes: a flat box to tap, its floor marking and its price text.</summary>
internal sealed class BareUpgradePointAppearance : IUpgradePointAppearance
{
    public UpgradePointParts Build(SceneObject obj, WorkspaceID code)
    {
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.05f, 0f);
        collider.Size = new Vector3(1.4f, 0.1f, 1.4f);
        return new UpgradePointParts(Child(obj, "floor marking").Transform, null, null, Child(obj, "price").AddComponent<TextLabel>(), null);
    }

    public Template LockedPoint(WorkspaceID code) => new(WorkspaceCodes.Name(code), _ => { });
}
