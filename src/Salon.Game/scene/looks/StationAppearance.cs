using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Shapes;

/// <summary>
/// The look of each workspace type: a coloured platform with a chair and the equipment of its trade, the type's
/// icon floating above, the seat the customer jumps onto, the treatment sparkle and the tutorial pointer.
/// The root stays unrotated (collider and seat); the mesh child carries the station's facing.
/// </summary>
public sealed class StationAppearance : IStationAppearance
{
    private readonly GameSprites _sprites;
    private readonly Shapes _shapes;

    public StationAppearance(GameSprites sprites, Shapes shapes)
    {
        _sprites = sprites;
        _shapes = shapes;
    }

    /// <summary>Height of the seat the customer sits on.</summary>
    public const float SeatHeight = 0.55f;

    public StationParts Build(SceneObject obj, WorkspaceID type, Outline outline)
    {
        var sprites = _sprites;
        var shapes = _shapes;
        var colour = Palette.Of(type);
        var collider = obj.AddComponent<BoxCollider>();
        // Seat high, not chair-back high: a taller box would catch taps on the price tag of the point behind it.
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Size = new Vector3(SalonRoom.StationSize, 1.0f, SalonRoom.StationSize);

        // A bought chair drops in as a whole; the mesh inside it pops on taps and shakes on refusals.
        var body = Empty(obj, "body");
        var mesh = Empty(body, "mesh");
        shapes.Add(mesh, "platform", PrimitiveMesh.Cube, colour, new Vector3(0f, 0.06f, 0f), new Vector3(SalonRoom.StationSize, 0.12f, SalonRoom.StationSize));
        shapes.Add(mesh, "rim", PrimitiveMesh.Cube, Color.Lerp(colour, Color.White, 0.45f), new Vector3(0f, 0.13f, 0f), new Vector3(1.45f, 0.03f, 1.45f));
        Chair(mesh, shapes, colour);
        Equipment(StationTypes.Of(type).Equipment, mesh, shapes, colour);

        var seat = Empty(obj, "seat", new Vector3(0f, SeatHeight, 0f));
        var effect = Empty(obj, "treatment effect", new Vector3(0f, 1.6f, 0f)).AddComponent<ParticleEffect>();
        effect.Looping = true;
        effect.EmissionRate = 14f;
        effect.Lifetime = 0.8f;
        effect.Speed = 1.2f;
        effect.Spread = 0.8f;
        effect.Size = 0.09f;
        effect.Color = Color.Lerp(colour, Color.White, 0.5f);

        var iconCanvas = WorldUi.Sign(obj, "icon", 2.3f, new Vector2(70f, 70f));
        var icon = UiBuilder.Element(iconCanvas.Transform, "icon image", UiBuilder.Centre, Vector2.Zero, new Vector2(70f, 70f));
        UiBuilder.Image(icon, sprites.Station(type), Color.White);

        // The pointer pulses by punching its scale, so it hangs from a holder of unit scale, not from the tiny canvas.
        var panel = Empty(obj, "tutorial panel", new Vector3(0f, 3.2f, 0f));
        var panelCanvas = WorldUi.Canvas(panel, "panel canvas", Vector3.Zero, new Vector2(90f, 90f));
        var hand = UiBuilder.Element(panelCanvas.Transform, "hand", UiBuilder.Centre, Vector2.Zero, new Vector2(90f, 90f));
        UiBuilder.Image(hand, sprites.Hand, Color.White);

        outline.Color = Palette.Selection;
        outline.Width = 5f;
        return new StationParts(mesh.Transform, seat.Transform, effect, panel, sprites.Station(type), body.Transform, Dust(obj));
    }

    /// <summary>A puff that rolls outward along the floor rather than a fountain.</summary>
    private static ParticleEffect Dust(SceneObject obj)
    {
        var dust = Burst(obj, "dust", new Vector3(0f, 0.15f, 0f), Palette.Hex(0xD8CFC4), 26, 2.2f, 0.22f);
        dust.Spread = 3f;
        dust.Gravity = 0.5f;
        dust.Lifetime = 0.6f;
        return dust;
    }

    private static void Chair(SceneObject mesh, Shapes shapes, Color colour)
    {
        shapes.Add(mesh, "chair stem", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.3f, 0.16f));
        shapes.Add(mesh, "chair seat", PrimitiveMesh.Cube, Palette.Seat, new Vector3(0f, 0.47f, 0f), new Vector3(0.75f, 0.14f, 0.7f));
        shapes.Add(mesh, "chair back", PrimitiveMesh.Cube, Palette.Seat, new Vector3(0f, 0.85f, 0.34f), new Vector3(0.75f, 0.7f, 0.12f));
        shapes.Add(mesh, "arm left", PrimitiveMesh.Cube, Color.Lerp(colour, Palette.Seat, 0.5f), new Vector3(-0.38f, 0.62f, 0f), new Vector3(0.08f, 0.08f, 0.6f));
        shapes.Add(mesh, "arm right", PrimitiveMesh.Cube, Color.Lerp(colour, Palette.Seat, 0.5f), new Vector3(0.38f, 0.62f, 0f), new Vector3(0.08f, 0.08f, 0.6f));
    }

    /// <summary>What stands behind the chair tells the trade: mirror, sink, dye bowls, barber pole, nail table.</summary>
    private static void Equipment(EquipmentLook look, SceneObject mesh, Shapes shapes, Color colour)
    {
        switch (look)
        {
            case EquipmentLook.Mirror:
                shapes.Add(mesh, "mirror frame", PrimitiveMesh.Cube, colour, new Vector3(0f, 1.25f, 0.75f), new Vector3(0.8f, 1.0f, 0.06f));
                shapes.Add(mesh, "mirror", PrimitiveMesh.Cube, Palette.Hex(0xCFE8F5), new Vector3(0f, 1.25f, 0.71f), new Vector3(0.66f, 0.86f, 0.03f));
                break;
            case EquipmentLook.Sink:
                shapes.Add(mesh, "sink stand", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(0f, 0.45f, 0.72f), new Vector3(0.2f, 0.6f, 0.2f));
                shapes.Add(mesh, "sink", PrimitiveMesh.Sphere, Palette.Hex(0xEAF4FB), new Vector3(0f, 0.95f, 0.72f), new Vector3(0.7f, 0.3f, 0.55f));
                shapes.Add(mesh, "tap", PrimitiveMesh.Cylinder, colour, new Vector3(0f, 1.2f, 0.9f), new Vector3(0.06f, 0.3f, 0.06f));
                break;
            case EquipmentLook.DyeTrolley:
                shapes.Add(mesh, "trolley", PrimitiveMesh.Cube, Palette.Metal, new Vector3(0.62f, 0.5f, 0.45f), new Vector3(0.35f, 0.8f, 0.35f));
                shapes.Add(mesh, "bowl red", PrimitiveMesh.Cylinder, Palette.Hex(0xE5484D), new Vector3(0.55f, 0.96f, 0.38f), new Vector3(0.14f, 0.1f, 0.14f));
                shapes.Add(mesh, "bowl blue", PrimitiveMesh.Cylinder, Palette.Hex(0x2F8FE0), new Vector3(0.7f, 0.96f, 0.52f), new Vector3(0.14f, 0.1f, 0.14f));
                shapes.Add(mesh, "bowl purple", PrimitiveMesh.Cylinder, colour, new Vector3(0.55f, 0.96f, 0.55f), new Vector3(0.14f, 0.1f, 0.14f));
                break;
            case EquipmentLook.BarberPole:
                shapes.Add(mesh, "pole", PrimitiveMesh.Cylinder, Palette.Paper, new Vector3(0.65f, 0.75f, 0.6f), new Vector3(0.16f, 1.2f, 0.16f));
                shapes.Add(mesh, "pole stripe", PrimitiveMesh.Cylinder, Palette.Hex(0xE5484D), new Vector3(0.65f, 0.9f, 0.6f), new Vector3(0.17f, 0.2f, 0.17f));
                shapes.Add(mesh, "pole stripe 2", PrimitiveMesh.Cylinder, Palette.Hex(0x2F8FE0), new Vector3(0.65f, 0.6f, 0.6f), new Vector3(0.17f, 0.2f, 0.17f));
                shapes.Add(mesh, "pole cap", PrimitiveMesh.Sphere, colour, new Vector3(0.65f, 1.4f, 0.6f), new Vector3(0.2f, 0.2f, 0.2f));
                break;
            case EquipmentLook.NailTable:
                shapes.Add(mesh, "nail table", PrimitiveMesh.Cube, Palette.Paper, new Vector3(0f, 0.55f, -0.55f), new Vector3(0.8f, 0.08f, 0.4f));
                shapes.Add(mesh, "table leg", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(0f, 0.3f, -0.55f), new Vector3(0.1f, 0.5f, 0.1f));
                shapes.Add(mesh, "polish", PrimitiveMesh.Cone, colour, new Vector3(0.25f, 0.66f, -0.55f), new Vector3(0.1f, 0.16f, 0.1f));
                shapes.Add(mesh, "lamp", PrimitiveMesh.Sphere, Palette.Gold, new Vector3(-0.25f, 0.68f, -0.55f), new Vector3(0.14f, 0.14f, 0.14f));
                break;
        }
    }
}
