namespace Salon.Desktop.Shell;

using Salon.Desktop.Audio;
using Salon.Desktop.Rendering;
using Salon.Desktop.Sprites;
using Salon.Engine.UI;

/// <summary>
/// The game's sprites painted, its sounds synthesised and the font rasterised on the CPU, ready to upload. Made on
/// worker threads while the window opens, which takes most of the start-up time otherwise.
/// </summary>
public sealed class PreparedAssets
{
    private PreparedAssets(IReadOnlyList<(Sprite Sprite, PixelCanvas Canvas)> sprites, IReadOnlyList<(string ClipName, byte[] Wav)> sounds, FontAtlas? font)
    {
        Sprites = sprites;
        Sounds = sounds;
        Font = font;
    }

    /// <summary>The smooth text font, or null when the system has none of <see cref="UiPainter.FontFiles"/>.</summary>
    public FontAtlas? Font { get; }

    public IReadOnlyList<(Sprite Sprite, PixelCanvas Canvas)> Sprites { get; }

    /// <summary>Every clip as a WAV file.</summary>
    public IReadOnlyList<(string ClipName, byte[] Wav)> Sounds { get; }

    public static Task<PreparedAssets> StartInBackground(AssetCatalogue catalogue) => Task.Run(() => Prepare(catalogue));

    public static PreparedAssets Prepare(AssetCatalogue catalogue)
    {
        var wanted = catalogue.Sprites;
        var canvases = new PixelCanvas[wanted.Count];
        var sounds = Task.Run(() => SoundSynth.Make(catalogue.Sounds));
        var font = Task.Run(() => FontAtlas.Prepare(UiPainter.FontFiles, UiPainter.SmoothFontSize));
        Parallel.For(0, wanted.Count, i => SpriteArt.TryPaint(wanted[i], out canvases[i]));
        var sprites = new (Sprite, PixelCanvas)[wanted.Count];
        for (var i = 0; i < wanted.Count; i++) sprites[i] = (wanted[i], canvases[i]);
        return new PreparedAssets(sprites, sounds.Result, font.Result);
    }
}
