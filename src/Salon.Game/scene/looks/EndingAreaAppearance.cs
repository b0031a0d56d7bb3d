/*
 * Builds the ending area as two groups over a shared stage: the offer with its ropes, price sign
 * and arrow, and the celebration arch. Build makes both groups active and returns them in
 * EndingAreaParts, so the holder of those parts decides which one shows. The trigger, the stage
 * and the burst hang from the area itself and therefore do not depend on either group being on.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Shapes;

/// <summary>The look of the ending area: a pink stage roped off under a "Grand opening" price sign with an arrow over it, and a golden arch once it is bought.</summary>
public sealed class EndingAreaAppearance : IEndingAreaAppearance
{
    private readonly GameSprites _sprites;
    private readonly Shapes _shapes;

    public EndingAreaAppearance(GameSprites sprites, Shapes shapes)
    {
        _sprites = sprites;
        _shapes = shapes;
    }

    public EndingAreaParts Build(SceneObject obj)
    {
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centre 1 with height 2 makes the trigger reach from the floor to 2, over the same
        // footprint as the stage. The Y of EndingAreaSize is used as depth, along Z.
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(SalonRoom.EndingAreaSize.X, 2f, SalonRoom.EndingAreaSize.Y);
        _shapes.Add(obj, "stage", PrimitiveMesh.Cube, Palette.Hex(0xF6D6E0), new Vector3(0f, 0.04f, 0f), new Vector3(SalonRoom.EndingAreaSize.X, 0.08f, SalonRoom.EndingAreaSize.Y));

        var offer = Empty(obj, "offer");
        _shapes.Add(offer, "post left", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(-1.4f, 0.6f, -1.1f), new Vector3(0.12f, 1.2f, 0.12f));
        _shapes.Add(offer, "post right", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(1.4f, 0.6f, -1.1f), new Vector3(0.12f, 1.2f, 0.12f));
        _shapes.Add(offer, "rope", PrimitiveMesh.Cube, Palette.Patience, new Vector3(0f, 1.0f, -1.1f), new Vector3(2.8f, 0.06f, 0.06f));
        // Bob and shake get a holder each, one inside the other, so both movements can run at once
        // and add up instead of overwriting one position.
        var bobber = Empty(offer, "sign bob", new Vector3(0f, 2.1f, 0f));
        var shaker = Empty(bobber, "sign shake");
        var sign = WorldUi.Canvas(shaker, "price sign", Vector3.Zero, new Vector2(260f, 120f));
        var back = UiBuilder.Image(UiBuilder.Stretch(sign.Transform, "sign"), _sprites.White, new Color(1f, 1f, 1f, 0.95f));
        var title = UiBuilder.Label(UiBuilder.Element(sign.Transform, "title", UiBuilder.Top, new Vector2(0f, -6f), new Vector2(250f, 50f)).Transform, "title text", "Grand opening", 34f, Palette.Ink);
        var coin = UiBuilder.Element(sign.Transform, "coin", new Vector2(0.5f, 0f), new Vector2(-50f, 34f), new Vector2(46f, 46f));
        var coinImage = UiBuilder.Image(coin, _sprites.Coin, Color.White);
        var price = UiBuilder.Element(sign.Transform, "price", new Vector2(0.5f, 0f), new Vector2(30f, 34f), new Vector2(120f, 50f));
        // Left empty because Build is given no price; the label goes out in the returned parts to
        // be filled.
        var costText = UiBuilder.Label(price.Transform, "price text", "", 40f, Palette.Ink);

        // A sibling of the sign's holder, so the arrow does not follow the sign's bob or shake,
        // but it still disappears with the offer.
        var pointer = Empty(offer, "pointer", new Vector3(0f, 3.45f, 0f));
        var arrow = WorldUi.Canvas(pointer, "arrow", Vector3.Zero, new Vector2(90f, 90f));
        UiBuilder.Image(UiBuilder.Stretch(arrow.Transform, "arrow image"), _sprites.Arrow, Color.White);

        var done = Empty(obj, "celebration");
        _shapes.Add(done, "arch left", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(-1.4f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f));
        _shapes.Add(done, "arch right", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(1.4f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f));
        // The beam spans 2.325 to 2.575 and so overlaps the pillar tops at 2.4, leaving no gap.
        _shapes.Add(done, "arch top", PrimitiveMesh.Cube, Palette.Gold, new Vector3(0f, 2.45f, 0f), new Vector3(3.2f, 0.25f, 0.25f));
        _shapes.Add(done, "star", PrimitiveMesh.Sphere, Palette.Selection, new Vector3(0f, 2.9f, 0f), new Vector3(0.5f, 0.5f, 0.5f));

        return new EndingAreaParts(offer, done, costText, Burst(obj, "build effect", new Vector3(0f, 1.5f, 0f), Palette.Gold, 80, 5f, 0.16f),
            new PriceTagParts(bobber, shaker, costText, [back, title, coinImage, costText]), pointer);
    }
}
