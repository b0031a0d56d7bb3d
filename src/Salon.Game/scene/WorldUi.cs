using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>Small canvases that float in the salon: price tags, icons, bars. They turn to face the camera.</summary>
public static class WorldUi
{
    /// <summary>A world-space canvas of <paramref name="size"/> canvas units drawn <paramref name="unitsPerWorldUnit"/> to the world unit.</summary>
    public static Canvas Canvas(SceneObject parent, string name, Vector3 position, Vector2 size, float unitsPerWorldUnit = 100f, bool faceCamera = true)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(1f / unitsPerWorldUnit);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = size;
        if (faceCamera) obj.AddComponent<LookAtCamera>();
        return canvas;
    }

    /// <summary>A sign over a floor tile: <paramref name="height"/> above the tile, drawn over the tile's own cell on screen.</summary>
    public static Canvas Sign(SceneObject tile, string name, float height, Vector2 size)
    {
        var canvas = Canvas(tile, name, new Vector3(0f, height, 0f), size);
        canvas.SceneObject.AddComponent<HoverOverFloorPoint>().height = height;
        return canvas;
    }

    /// <summary>
    /// Fills a 180 by 70 canvas with a white tag, a coin and a price, as everything for sale on the floor shows; returns
    /// the price text and everything drawn on the tag (which greys while the balance does not pay it).
    /// </summary>
    public static (TextLabel Price, Graphic[] Graphics) PriceTag(Canvas canvas, GameSprites sprites, string price = "")
    {
        var tag = UiBuilder.Stretch(canvas.Transform, "tag");
        var back = UiBuilder.Image(tag, sprites.White, new Color(1f, 1f, 1f, 0.95f));
        var coin = UiBuilder.Element(tag.Transform, "coin", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(52f, 52f));
        var coinImage = UiBuilder.Image(coin, sprites.Coin, Color.White);
        var box = UiBuilder.Element(tag.Transform, "price", new Vector2(0.5f, 0.5f), new Vector2(26f, 0f), new Vector2(110f, 60f));
        var label = UiBuilder.Label(box.Transform, "price text", price, 44f, Palette.Ink);
        return (label, [back, coinImage, label]);
    }
}
