namespace Salon.Desktop.Sprites;

using Raylib_cs;

/// <summary>
/// Sprites as textures, uploaded once at start-up and looked up by name.
/// An unknown name gets a plain white texture, so a wrong name in content shows a blank rather than crashing. Needs a live window.
/// </summary>
public sealed unsafe class SpriteFactory : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Texture2D _fallback;

    /// <summary>Uploads painted sprites; call on the window's thread. The list must hold "white".</summary>
    public SpriteFactory(IReadOnlyList<(string Name, PixelCanvas Canvas)> painted)
    {
        foreach (var (name, canvas) in painted) _textures[name] = Upload(canvas);
        if (!_textures.TryGetValue(Blank, out _fallback)) throw new ArgumentException($"the sprites must include \"{Blank}\"", nameof(painted));
    }

    /// <summary>The plain white sprite, drawn for an image without a sprite.</summary>
    public const string Blank = "white";

    public int Count => _textures.Count;

    /// <summary>True for the button sprites, which stretch by nine slices so their corners keep their size.</summary>
    public static bool IsSliced(string? name) => name is not null && name.StartsWith("button_", StringComparison.Ordinal);

    /// <summary>The texture called <paramref name="name"/>, or the plain white one when there is none.</summary>
    public Texture2D Get(string? name) => name is not null && _textures.TryGetValue(name, out var t) ? t : _fallback;

    public bool Contains(string name) => _textures.ContainsKey(name);

    /// <summary>Nine-slice layout of the button sprites: corners keep their size when a button is stretched.</summary>
    public static NPatchInfo ButtonSlices => new()
    {
        Source = new Rectangle(0, 0, SpriteArt.ButtonSize, SpriteArt.ButtonSize),
        Left = SpriteArt.ButtonBorder,
        Top = SpriteArt.ButtonBorder,
        Right = SpriteArt.ButtonBorder,
        Bottom = SpriteArt.ButtonBorder,
        Layout = NPatchLayout.NinePatch,
    };

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }

    private static Texture2D Upload(PixelCanvas canvas)
    {
        var bytes = canvas.ToRgbaBytes();
        Texture2D texture;
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = canvas.Width,
                Height = canvas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
