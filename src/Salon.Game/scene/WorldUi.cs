using System.Numerics;
using Corvane;
using Salon.Engine.Core;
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
}
