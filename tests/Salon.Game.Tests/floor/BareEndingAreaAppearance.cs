using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static BareCustomerAppearance;

/// <summary>An ending area without meshes or trigger: empty offer and celebration, a price text and a burst.</summary>
internal sealed class BareEndingAreaAppearance : IEndingAreaAppearance
{
    public EndingAreaParts Build(SceneObject obj) => new(Child(obj, "main panel"), Child(obj, "end panel"),
        Child(obj, "cost").AddComponent<TextLabel>(), Child(obj, "build effect").AddComponent<ParticleEffect>());
}
