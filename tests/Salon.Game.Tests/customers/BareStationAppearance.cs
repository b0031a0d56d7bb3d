using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static BareCustomerAppearance;

/// <summary>A station without meshes: a box to tap, a seat in front of it, and empty parts for the wiring to drive.</summary>
internal sealed class BareStationAppearance : IStationAppearance
{
    private readonly IReadOnlyDictionary<WorkspaceID, Sprite> _icons;

    public BareStationAppearance(IReadOnlyDictionary<WorkspaceID, Sprite> icons) => _icons = icons;

    public StationParts Build(SceneObject obj, WorkspaceID type, Outline outline)
    {
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Size = new Vector3(1.4f, 1f, 1.4f);
        var seat = Child(obj, "seat");
        seat.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.9f);
        return new StationParts(Child(obj, "mesh").Transform, seat.Transform, Child(obj, "treatment effect").AddComponent<ParticleEffect>(),
            Child(obj, "tutorial panel"), _icons[type]);
    }
}
