namespace Salon.Desktop.Sprites;

/// <summary>An 8-bit colour for painting sprites, kept free of raylib so sprite art can be made and checked without a window.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The engine's colour (0..1 floats) in bytes.</summary>
    public static Rgba Of(Salon.Engine.Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Brightness times <paramref name="factor"/>, alpha kept.</summary>
    public Rgba Shade(float factor) => new(Scale(R, factor), Scale(G, factor), Scale(B, factor), A);

    /// <summary>Mixed towards white by <paramref name="amount"/> (0..1).</summary>
    public Rgba Lighten(float amount) => new(Mix(R, amount), Mix(G, amount), Mix(B, amount), A);

    public Rgba WithAlpha(byte alpha) => new(R, G, B, alpha);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round((float.IsNaN(v) ? 0f : v) * 255f), 0f, 255f);

    private static byte Scale(byte v, float f) => (byte)Math.Clamp(MathF.Round(v * f), 0f, 255f);

    private static byte Mix(byte v, float t) => (byte)Math.Clamp(MathF.Round(v + (255 - v) * t), 0f, 255f);
}
