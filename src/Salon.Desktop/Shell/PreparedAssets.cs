namespace Salon.Desktop.Shell;

using Salon.Desktop.Audio;
using Salon.Desktop.Rendering;
using Salon.Desktop.Sprites;

/// <summary>
/// Sprites painted, sounds synthesised and the font rasterised on the CPU, ready to upload. Made on worker threads while the window
/// opens, which takes most of the start-up time otherwise.
/// </summary>
public sealed class PreparedAssets
{
    private PreparedAssets(IReadOnlyList<(string Name, PixelCanvas Canvas)> sprites, IReadOnlyList<(string Name, byte[][] Variants)> sounds, FontAtlas? font)
    {
        Sprites = sprites;
        Sounds = sounds;
        Font = font;
    }

    /// <summary>The smooth text font, or null when the system has none of <see cref="UiPainter.FontFiles"/>.</summary>
    public FontAtlas? Font { get; }

    public IReadOnlyList<(string Name, PixelCanvas Canvas)> Sprites { get; }

    /// <summary>Each sound effect's variants as WAV files.</summary>
    public IReadOnlyList<(string Name, byte[][] Variants)> Sounds { get; }

    public static Task<PreparedAssets> StartInBackground() => Task.Run(Prepare);

    public static PreparedAssets Prepare()
    {
        var names = SpriteArt.Names;
        var canvases = new PixelCanvas[names.Count];
        var sounds = Task.Run(SoundSynth.All);
        var font = Task.Run(() => FontAtlas.Prepare(UiPainter.FontFiles, UiPainter.SmoothFontSize));
        Parallel.For(0, names.Count, i => SpriteArt.TryPaint(names[i], out canvases[i]));
        var sprites = new (string, PixelCanvas)[names.Count];
        for (var i = 0; i < names.Count; i++) sprites[i] = (names[i], canvases[i]);
        return new PreparedAssets(sprites, sounds.Result, font.Result);
    }
}
