namespace Salon.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Engine.UI;

/// <summary>Where a line of text goes in its rectangle: shrunk to the rectangle's width when wider, then placed by its alignment.</summary>
public static class TextFit
{
    /// <summary>The size at which text <paramref name="width"/> wide at <paramref name="size"/> fits <paramref name="rectWidth"/>.</summary>
    public static float Size(float width, float rectWidth, float size) =>
        width > rectWidth && width > 0f && rectWidth > 0f ? size * rectWidth / width : size;

    /// <summary>The top-left corner, in whole pixels, of text of <paramref name="measured"/> size in <paramref name="rect"/>.</summary>
    public static Vector2 Position(Rectangle rect, Vector2 measured, TextAlignment align)
    {
        var x = align switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.X + rect.Width - measured.X,
            _ => rect.X + (rect.Width - measured.X) * 0.5f,
        };
        var y = align switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Y + rect.Height - measured.Y,
            _ => rect.Y + (rect.Height - measured.Y) * 0.5f,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
