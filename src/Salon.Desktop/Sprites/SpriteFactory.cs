namespace Salon.Desktop.Sprites;

using Raylib_cs;
using Salon.Engine.Diagnostics;
using Salon.Engine.UI;
using Image = Raylib_cs.Image;

/// <summary>
/// Sprites as textures, uploaded once at start-up and looked up by catalogue entry. An image without a sprite is
/// drawn plain white; a sprite that is not in the catalogue is reported once and drawn in loud magenta, so it cannot
/// pass for a blank. Needs a live window.
/// </summary>
public sealed unsafe class SpriteFactory : IDisposable
{
    public const string UnknownSpriteMessage = "sprites: no picture of \"{0}\"; it is drawn magenta";

    private readonly Dictionary<Sprite, Texture2D> _textures = new();
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Texture2D _blank;
    private readonly Texture2D _missing;

    /// <summary>Uploads painted sprites; call on the window's thread. The list must hold the catalogue's white sprite.</summary>
    public SpriteFactory(Log log, IReadOnlyList<(Sprite Sprite, PixelCanvas Canvas)> painted)
    {
        _log = log;
        foreach (var (sprite, canvas) in painted) _textures[sprite] = Upload(canvas);
        if (!_textures.TryGetValue(GameSprites.Catalogue.White, out _blank))
            throw new ArgumentException($"the sprites must include \"{GameSprites.Catalogue.White}\"", nameof(painted));
        var missing = new PixelCanvas(4, 4);
        missing.FillRoundedRect(-1, -1, 6, 6, 0, Rgba.Hex(0xFF00FF));
        _missing = Upload(missing);
    }

    public int Count => _textures.Count;

    /// <summary>The texture of <paramref name="sprite"/>: plain white for none, magenta (reported once) for one without a picture.</summary>
    public Texture2D Get(Sprite? sprite)
    {
        if (sprite is null) return _blank;
        if (_textures.TryGetValue(sprite, out var texture)) return texture;
        if (_reportedUnknown.Add(sprite.Name)) _log.Warning(string.Format(UnknownSpriteMessage, sprite.Name));
        return _missing;
    }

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
        Raylib.UnloadTexture(_missing);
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
