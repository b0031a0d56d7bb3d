namespace Salon.Desktop.Rendering;

using Raylib_cs;

/// <summary>
/// A TrueType font rasterised into an atlas image on the CPU, which can run on a worker thread during start-up;
/// <see cref="Upload"/> then makes the GPU font on the window's thread. Rasterising is most of a font's load time.
/// </summary>
public sealed unsafe class FontAtlas
{
    // Printable ASCII from the space on, as raylib lays glyphs out when given no list of codepoints.
    private const int CharCount = 95;
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _size;
    private Image _atlas;
    private bool _uploaded;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _size = size;
    }

    /// <summary>The printable ASCII glyphs of the first readable font of <paramref name="files"/> at <paramref name="size"/> pixels, or null when none loads.</summary>
    public static FontAtlas? Prepare(IReadOnlyList<string> files, int size)
    {
        for (var i = 0; i < files.Count; i++)
        {
            byte[] bytes;
            try
            {
                if (!File.Exists(files[i])) continue;
                bytes = File.ReadAllBytes(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            GlyphInfo* glyphs;
            fixed (byte* data = bytes) glyphs = Raylib.LoadFontData(data, bytes.Length, size, null, CharCount, FontType.Default);
            if (glyphs is null) continue;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, CharCount, size, Padding, 0);
            return new FontAtlas(glyphs, recs, atlas, size);
        }
        return null;
    }

    /// <summary>The glyph metrics without a texture: enough to measure text, where no window is open.</summary>
    public Font ForMeasuring() => new() { BaseSize = _size, GlyphCount = CharCount, GlyphPadding = Padding, Recs = _recs, Glyphs = _glyphs };

    /// <summary>The font on the GPU, filtered bilinearly; call once, on the window's thread. Unload it with raylib's UnloadFont.</summary>
    public Font Upload()
    {
        if (_uploaded) throw new InvalidOperationException("the font atlas was uploaded already");
        _uploaded = true;
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        // No mipmaps: software GL takes about 0.1 s to make them, and text is never drawn below a third of its size.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = _size,
            GlyphCount = CharCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }
}
