using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using static Shapes;

/// <summary>The look of a waiting slot: a blue pad with a ring when open, a grey pad under a padlock and a price tag when locked.</summary>
public sealed class WaitingSlotAppearance : IWaitingSlotAppearance
{
    private readonly GameSprites _sprites;
    private readonly Shapes _shapes;

    public WaitingSlotAppearance(GameSprites sprites, Shapes shapes)
    {
        _sprites = sprites;
        _shapes = shapes;
    }

    public (SceneObject Locked, SceneObject Open, PriceTagParts? Tag) Build(SceneObject obj, int price)
    {
        var open = Empty(obj, "open");
        _shapes.Add(open, "pad", PrimitiveMesh.Cylinder, Palette.Hex(0x8FB8DE), new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.04f, 1.1f));
        _shapes.Add(open, "ring", PrimitiveMesh.Cylinder, Palette.Paper, new Vector3(0f, 0.04f, 0f), new Vector3(0.8f, 0.04f, 0.8f));
        var locked = Empty(obj, "locked");
        _shapes.Add(locked, "pad", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.04f, 1.1f));
        var lockCanvas = WorldUi.Canvas(locked, "lock", new Vector3(0f, 0.4f, 0f), new Vector2(40f, 40f));
        UiBuilder.Image(UiBuilder.Stretch(lockCanvas.Transform, "lock image"), _sprites.Lock, Color.White);
        // Smaller than a chair's tag: the slots sit closer together and nearer the camera.
        // As on a chair's tag: a bob lifts the bobber, a refusal swings the shaker.
        var bobber = Empty(locked, "tag bob");
        var shaker = Empty(bobber, "tag shake");
        var tag = WorldUi.Canvas(shaker, "price bar", new Vector3(0f, 0.75f, 0f), new Vector2(180f, 70f), unitsPerWorldUnit: 140f);
        var (priceText, tagGraphics) = WorldUi.PriceTag(tag, _sprites, price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var tapArea = locked.AddComponent<BoxCollider>();
        tapArea.Center = new Vector3(0f, 0.5f, 0f);
        tapArea.Size = new Vector3(1.3f, 1f, 1.3f);
        return (locked, open, new PriceTagParts(bobber, shaker, priceText, tagGraphics));
    }
}
