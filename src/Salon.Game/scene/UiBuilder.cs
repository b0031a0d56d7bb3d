using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>Small helpers that make UI elements with their rectangle in one call. Units are canvas units, y up.</summary>
public static class UiBuilder
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>An empty element anchored at <paramref name="anchor"/> of its parent, pivoting on the same point.</summary>
    public static SceneObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject(name, parent);
        RectTransform.Of(obj).SetLayout(anchor, anchor, anchor, position, size);
        return obj;
    }

    /// <summary>An element that covers its parent's whole rectangle.</summary>
    public static SceneObject Stretch(Transform parent, string name)
    {
        var obj = parent.SceneObject.World.CreateObject(name, parent);
        RectTransform.Of(obj).SetLayout(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        return obj;
    }

    public static Image Image(SceneObject obj, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static TextLabel Label(Transform parent, string name, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = Stretch(parent, name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button with a background sprite and a caption that sinks while pressed.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Sprite sprite, string caption, float fontSize = 56f)
    {
        var obj = Element(parent, name, anchor, position, size);
        var background = Image(obj, sprite, Color.White, raycastTarget: true);
        var button = obj.AddComponent<Button>();
        button.TargetImage = background;
        if (caption.Length > 0)
        {
            var label = Label(obj.Transform, "caption", caption, fontSize, Palette.Paper);
            var displacement = obj.AddComponent<Corvane.ButtonPressedDisplacement>();
            displacement.textRect = label.RectTransform;
            button.AddPressHandler(displacement.Down);
            button.AddReleaseHandler(displacement.Up);
        }
        return button;
    }
}
