using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>The look of a customer: builds its collider, meshes, bars, icon and bursts onto the object and hands back the parts the wiring drives.</summary>
public interface ICustomerAppearance
{
    CustomerParts Build(SceneObject obj, Outline outline, Animator animator);
}
