using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Shapes;

/// <summary>
/// The look of the floor's tiles that are not stations: upgrade points on offer (price tag that bobs and shakes, arrow turned to the type's
/// facing, build sparkle), points that only show the type's icon, and the locked points of later upgrades.
/// </summary>
public sealed class UpgradePointAppearance : IUpgradePointAppearance
{
    private readonly GameSprites _sprites;
    private readonly Shapes _shapes;

    public UpgradePointAppearance(GameSprites sprites, Shapes shapes)
    {
        _sprites = sprites;
        _shapes = shapes;
    }

    public UpgradePointParts Build(SceneObject obj, WorkspaceID code)
    {
        var sprites = _sprites;
        var shapes = _shapes;
        var type = WorkspaceCodes.TypeCode(code);
        var colour = Palette.Of(type);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.3f, 0f);
        collider.Size = new Vector3(SalonRoom.StationSize, 0.6f, SalonRoom.StationSize);

        shapes.Add(obj, "pad", PrimitiveMesh.Cube, Color.Lerp(colour, Palette.Floor, 0.65f), new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.06f, 1.6f));
        var floor = Empty(obj, "floor marking");
        shapes.Add(floor, "arrow", PrimitiveMesh.Cone, colour, new Vector3(0f, 0.1f, 0.45f), new Vector3(0.35f, 0.08f, 0.35f));
        shapes.Add(floor, "plus bar", PrimitiveMesh.Cube, Palette.Paper, new Vector3(0f, 0.08f, -0.05f), new Vector3(0.7f, 0.04f, 0.16f));
        shapes.Add(floor, "plus post", PrimitiveMesh.Cube, Palette.Paper, new Vector3(0f, 0.08f, -0.05f), new Vector3(0.16f, 0.04f, 0.7f));

        // The sign hovers over the shaker, which hangs from the bobber: a bob lifts it, a shake swings it, never both at once on one transform.
        var bobber = Empty(obj, "tag bob");
        var shaker = Empty(bobber, "tag shake");
        var priceCanvas = WorldUi.Sign(shaker, "price bar", 1.05f, new Vector2(180f, 70f));
        var (costText, tagGraphics) = WorldUi.PriceTag(priceCanvas, sprites);

        var iconCanvas = WorldUi.Sign(obj, "icon panel", 1.05f, new Vector2(70f, 70f));
        UiBuilder.Image(UiBuilder.Stretch(iconCanvas.Transform, "icon"), sprites.Station(type), new Color(1f, 1f, 1f, 0.75f));

        return new UpgradePointParts(floor.Transform, priceCanvas.SceneObject, iconCanvas.SceneObject, costText,
            Burst(obj, "build effect", new Vector3(0f, 0.4f, 0f), Palette.Gold, 40, 3.5f, 0.14f),
            new PriceTagParts(bobber, shaker, costText, tagGraphics));
    }

    /// <summary>A point of a later upgrade: a faint pad with a lock, no taps.</summary>
    public Template LockedPoint(WorkspaceID code) => new(WorkspaceCodes.Name(code), obj =>
    {
        var sprites = _sprites;
        var shapes = _shapes;
        var colour = Palette.Of(WorkspaceCodes.TypeCode(code));
        shapes.Add(obj, "pad", PrimitiveMesh.Cube, Color.Lerp(colour, Palette.Floor, 0.85f), new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.04f, 1.6f));
        var canvas = WorldUi.Sign(obj, "lock", 0.5f, new Vector2(50f, 50f));
        UiBuilder.Image(UiBuilder.Stretch(canvas.Transform, "lock image"), sprites.Lock, new Color(1f, 1f, 1f, 0.8f));
    });
}
