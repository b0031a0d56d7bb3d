/*
 * Builds the few scene objects a customer needs to be wired and tapped, with no art behind them.
 * Build puts the collider on the customer's own object, hangs the other parts below it as children
 * and returns them together as CustomerParts. Child is shared: the station, upgrade point and
 * waiting slot appearances import it statically.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>A customer without meshes or hair: a capsule to tap and empty parts for the wiring to drive.</summary>
internal sealed class BareCustomerAppearance : ICustomerAppearance
{
    public CustomerParts Build(SceneObject obj, Outline outline, Animator animator)
    {
        var collider = obj.AddComponent<CapsuleCollider>();
        // Height 2 about a centre at 1 makes the capsule reach from 0 to 2, standing on the
        // object's origin.
        collider.Center = new Vector3(0f, 1f, 0f);
        collider.Radius = 0.4f;
        collider.Height = 2f;
        var treatmentBar = Child(obj, "treatment bar").AddComponent<Image>();
        var waitBar = Child(obj, "wait bar").AddComponent<Image>();
        treatmentBar.RaycastTarget = waitBar.RaycastTarget = false;
        var iconObject = Child(obj, "request icon");
        var icon = iconObject.AddComponent<WorkspaceIcon>();
        icon._icon = Child(iconObject, "picture").AddComponent<Image>();
        icon._icon.RaycastTarget = false;
        return new CustomerParts(Child(obj, "mesh").Transform, Child(obj, "shadow"), Child(obj, "tutorial hand"), treatmentBar, waitBar, icon,
            Child(obj, "happy").AddComponent<ParticleEffect>(), Child(obj, "angry").AddComponent<ParticleEffect>());
    }

    internal static SceneObject Child(SceneObject parent, string name) => parent.World.CreateObject(name, parent.Transform);
}
