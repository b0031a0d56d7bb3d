namespace Salon.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Engine.UI;

/// <summary>
/// Draws screen-space UI: text, images, nine-sliced images and images with a fill amount. Text uses a
/// smooth sans-serif font of the system when one is installed, else raylib's pixel font. Coordinates in pixels,
/// origin top left. Needs a live window; allocates nothing per call.
/// </summary>
public sealed unsafe class UiPainter : IDisposable
{
    /// <summary>The pixel font is drawn crisp at whole multiples of this size in pixels.</summary>
    public const int FontBaseSize = 10;

    /// <summary>Glyph height the smooth font is rasterised at, in pixels; smaller text is scaled down from it.</summary>
    public const int SmoothFontSize = 64;

    /// <summary>Fonts tried in order; the first that exists is used. Player builds carry their own beside the program.</summary>
    public static readonly string[] FontFiles =
    [
        Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    ];

    private Font _font;
    private readonly bool _smooth;
    private float _largestThisFrame;
    private readonly Shader _fill;
    private readonly int _fillAmountLoc;
    private readonly int _fillMethodLoc;
    private readonly Utf8Text _text = new();

    /// <summary>A painter drawing text with <paramref name="font"/> (see <see cref="FontAtlas.Prepare"/>), or the pixel font when null.</summary>
    public UiPainter(FontAtlas? font)
    {
        if (font is not null)
        {
            _font = font.Upload();
            _smooth = true;
        }
        else
        {
            _font = Raylib.GetFontDefault();
        }
        _fill = Raylib.LoadShaderFromMemory(ShaderSources.QuadVertex, ShaderSources.FillFragment);
        if (!Raylib.IsShaderValid(_fill)) throw new InvalidOperationException("the image fill shader did not compile");
        _fillAmountLoc = Raylib.GetShaderLocation(_fill, "fillAmount");
        _fillMethodLoc = Raylib.GetShaderLocation(_fill, "fillMethod");
    }

    /// <summary>Draws text inside <paramref name="rect"/>, placed by <paramref name="align"/>.</summary>
    public void DrawTextIn(Rectangle rect, ReadOnlySpan<char> text, float size, Color color, TextAlignment align = TextAlignment.Center, bool shadow = false) =>
        DrawEncodedIn(rect, _text.Encode(text), size, color, align, shadow);

    /// <summary>Draws the whole of <paramref name="texture"/> stretched over <paramref name="dest"/>.</summary>
    public static void DrawImage(Texture2D texture, Rectangle dest, Color tint) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, tint);

    /// <summary>Draws <paramref name="texture"/> stretched over <paramref name="dest"/> by nine slices: corners keep their size.</summary>
    public static void DrawSliced(Texture2D texture, NPatchInfo slices, Rectangle dest, Color tint) =>
        Raylib.DrawTextureNPatch(texture, slices, dest, Vector2.Zero, 0f, tint);

    /// <summary>Draws <paramref name="texture"/> over <paramref name="dest"/> with only <paramref name="amount"/> (0..1) of it shown.</summary>
    public void DrawFilledImage(Texture2D texture, Rectangle dest, Color tint, FillMethod method, float amount)
    {
        amount = Math.Clamp(float.IsNaN(amount) ? 0f : amount, 0f, 1f);
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            DrawImage(texture, dest, tint);
            return;
        }
        // Uniforms are read when raylib flushes its batch, so each filled image is its own batch.
        Raylib.SetShaderValue(_fill, _fillAmountLoc, amount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_fill, _fillMethodLoc, (float)method, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_fill);
        DrawImage(texture, dest, tint);
        Raylib.EndShaderMode();
    }

    public static Color WithAlpha(Color c, byte alpha) => new(c.R, c.G, c.B, alpha);

    public void Dispose()
    {
        Raylib.UnloadShader(_fill);
        if (_smooth) Raylib.UnloadFont(_font);
    }

    /// <summary>
    /// Call once a frame after drawing: when text was drawn well above the size its glyphs were rasterised at (a big or
    /// high-density screen, fullscreen), or far below it, the font is rasterised again at the size drawn (a few ms), so
    /// text stays sharp and is never shrunk past what bilinear filtering shows cleanly.
    /// </summary>
    public void KeepTextSharp()
    {
        var largest = _largestThisFrame;
        _largestThisFrame = 0f;
        if (!_smooth) return;
        var size = SharpFontSize(largest, _font.BaseSize);
        if (size == _font.BaseSize) return;
        var atlas = FontAtlas.Prepare(FontFiles, size);
        if (atlas is null) return;
        Raylib.UnloadFont(_font);
        _font = atlas.Upload();
    }

    /// <summary>
    /// The glyph size to rasterise at when the largest text of a frame is <paramref name="largest"/> pixels and the glyphs
    /// are <paramref name="current"/>: the same while the text is at most a little larger and no less than 40 % of it.
    /// </summary>
    public static int SharpFontSize(float largest, int current)
    {
        if (!(largest > 0f) || (largest <= current * 1.05f && (largest >= current * 0.4f || current <= SmoothFontSize))) return current;
        return Math.Max(SmoothFontSize, (int)MathF.Ceiling(largest / 16f) * 16);
    }

    private float Spacing(float size) => _smooth ? SmoothSpacing(size) : MathF.Max(1f, size / FontBaseSize);

    /// <summary>Space between glyphs of the smooth font at <paramref name="size"/> pixels.</summary>
    public static float SmoothSpacing(float size) => size / 40f;

    private void DrawEncodedIn(Rectangle rect, byte[] encoded, float size, Color color, TextAlignment align, bool shadow)
    {
        if (!(size > 0f)) return;
        if (size > _largestThisFrame) _largestThisFrame = size;
        Vector2 measured;
        fixed (byte* p = encoded) measured = Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size));
        var fitted = TextFit.Size(measured.X, rect.Width, size);
        if (fitted < size)
        {
            size = fitted;
            fixed (byte* p = encoded) measured = Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size));
        }
        DrawEncoded(encoded, TextFit.Position(rect, measured, align), size, color, shadow);
    }

    private void DrawEncoded(byte[] encoded, Vector2 position, float size, Color color, bool shadow)
    {
        fixed (byte* p = encoded)
        {
            if (shadow)
            {
                var offset = MathF.Max(1f, MathF.Round(size / 12f));
                Raylib.DrawTextEx(_font, (sbyte*)p, position + new Vector2(offset, offset), size, Spacing(size), WithAlpha(Color.Black, (byte)(color.A * 0.45f)));
            }
            Raylib.DrawTextEx(_font, (sbyte*)p, position, size, Spacing(size), color);
        }
    }
}
