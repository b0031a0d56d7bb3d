/*
 * Turns the painted sprites, sounds and font into objects that draw and play; the window host
 * builds it in the open window and hands it to the scene's factory.
 */
namespace Salon.Desktop.Shell;

using Salon.Desktop.Audio;
using Salon.Desktop.Rendering;
using Salon.Desktop.Sprites;
using Salon.Engine.Diagnostics;

/// <summary>The GPU and audio resources made once the window is open, freed before it closes.</summary>
public sealed class ShellResources : IDisposable
{
    public ShellResources(Log log, PreparedAssets assets)
    {
        Meshes = new MeshLibrary();
        // The font is null when the system has none of the wanted files.
        Ui = new UiPainter(assets.Font);
        Cover = new ScreenCover();
        Sprites = new SpriteFactory(log, assets.Sprites);
        Audio = new RaylibAudioBackend(log, assets.Sounds);
    }

    public MeshLibrary Meshes { get; }
    public UiPainter Ui { get; }
    public ScreenCover Cover { get; }
    public SpriteFactory Sprites { get; }
    public RaylibAudioBackend Audio { get; }

    public void Dispose()
    {
        // Reverse order of construction; the host has already detached the world's audio from this
        // backend.
        Audio.Dispose();
        Sprites.Dispose();
        Cover.Dispose();
        Ui.Dispose();
        Meshes.Dispose();
    }
}
