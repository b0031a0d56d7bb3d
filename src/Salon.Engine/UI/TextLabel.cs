namespace Salon.Engine.UI;

/// <summary>A line or block of text drawn in its rectangle.</summary>
public sealed class TextLabel : Graphic
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in canvas units (pixels at a scale factor of 1).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
