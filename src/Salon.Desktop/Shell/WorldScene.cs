namespace Salon.Desktop.Shell;

using System.Numerics;
using Salon.Desktop.Haptics;
using Salon.Desktop.Input;
using Salon.Desktop.Rendering;
using Salon.Engine.Core;

/// <summary>
/// Shows a world in the window: pointer presses and releases go to the world's input before it steps, Escape is
/// passed on as a pause request, and each frame the 3-D scene and then the canvases are drawn. A
/// <see cref="ShakeHaptics"/> backend of the world shakes the 3-D picture (not the engine camera, so taps still land
/// where they were aimed).
/// </summary>
public sealed class WorldScene : IShellScene
{
    private readonly World _world;
    private readonly WorldRenderer _renderer;
    private readonly CanvasRenderer _canvases;
    private readonly UiPainter _ui;
    private readonly ShakeHaptics? _shake;

    public WorldScene(World world, ShellResources resources)
    {
        _world = world;
        _renderer = new WorldRenderer(resources.Meshes);
        _canvases = new CanvasRenderer(resources.Ui, resources.Sprites, resources.Cover);
        _ui = resources.Ui;
        _shake = world.Haptics as ShakeHaptics;
    }

    /// <summary>Raised when the player presses Escape; the game binds its pause menu here.</summary>
    public Action? PauseToggleRequested { get; set; }

    public void OnPointer(PointerSample sample)
    {
        if (sample.IsPress) _world.Input.PointerDown(sample.Position);
        else _world.Input.PointerUp(sample.Position);
    }

    public void OnPauseToggle() => PauseToggleRequested?.Invoke();

    /// <summary>What the game's keys do; null answers none.</summary>
    public KeyShortcuts? Shortcuts { get; init; }

    public void OnKeys(in ShellKeys keys) => Shortcuts?.Apply(keys);

    public int LastFramePrimitives => _renderer.LastFramePrimitives;

    public PrimitiveRecording? Recording { set => _renderer.Recording = value; }

    public void Draw(in FrameInfo frame)
    {
        var shake = Vector2.Zero;
        if (_shake is not null)
        {
            _shake.Advance(frame.DeltaSeconds);
            shake = _shake.Offset * frame.Height;
        }
        _renderer.Draw(_world, frame.Width, frame.Height, shake);
        _canvases.Draw(_world, frame.Width, frame.Height, shake);
        _ui.KeepTextSharp();
    }
}
