namespace Salon.Desktop.Sprites;

using Raylib_cs;
using Salon.Engine.Diagnostics;
using Salon.Engine.UI;
using Image = Raylib_cs.Image;

/// <summary>
/// The game's sprites as textures, uploaded once at start-up and looked up by catalogue entry (see
/// <see cref="SpriteTextures{T}"/>: white for an image without a sprite, loud magenta for one without a picture).
/// Needs a live window.
/// </summary>
public sealed unsafe class SpriteFactory : IDisposable
{
    private readonly SpriteTextures<Texture2D> _textures;
    private readonly Texture2D _missing;

    /// <summary>Uploads painted sprites; call on the window's thread. The list must hold the catalogue's white sprite.</summary>
    public SpriteFactory(Log log, IReadOnlyList<(Sprite Sprite, PixelCanvas Canvas)> painted)
    {
        var white = GameSprites.Catalogue.White;
        var blank = default(Texture2D);
        var uploaded = new List<(Sprite, Texture2D)>(painted.Count);
        foreach (var (sprite, canvas) in painted)
        {
            var texture = Upload(canvas);
            uploaded.Add((sprite, texture));
            if (sprite == white) blank = texture;
        }
        if (blank.Id == 0) throw new ArgumentException($"the sprites must include \"{white}\"", nameof(painted));
        var missing = new PixelCanvas(4, 4);
        missing.FillRoundedRect(-1, -1, 6, 6, 0, Rgba.Hex(0xFF00FF));
        _missing = Upload(missing);
        _textures = new SpriteTextures<Texture2D>(log, blank, _missing);
        foreach (var (sprite, texture) in uploaded) _textures.Add(sprite, texture);
    }

    /// <summary>The texture to draw <paramref name="sprite"/> with.</summary>
    public Texture2D Get(Sprite? sprite) => _textures.Get(sprite);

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
        foreach (var t in _textures.Known) Raylib.UnloadTexture(t);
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
