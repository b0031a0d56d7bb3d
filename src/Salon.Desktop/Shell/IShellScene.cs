namespace Salon.Desktop.Shell;

using Salon.Desktop.Input;
using Salon.Desktop.Rendering;

/// <summary>What the window host drives each frame: pointer input and pause requests before the world steps, drawing after.</summary>
public interface IShellScene
{
    /// <summary>A press or release of the pointer this frame, before the world steps.</summary>
    void OnPointer(PointerSample sample);

    /// <summary>The player asked to pause or resume (Escape).</summary>
    void OnPauseToggle();

    /// <summary>This frame's other keys (sound, the panel's main button), before the world steps.</summary>
    void OnKeys(in ShellKeys keys);

    /// <summary>Lit primitives the last frame drew, for comparing its cost with a plain loop drawing as many.</summary>
    int LastFramePrimitives { get; }

    /// <summary>Where the lit primitives of the frames drawn from now on are written, for the reference loop to draw; null stops.</summary>
    PrimitiveRecording? Recording { set; }

    /// <summary>Draws the frame; the host has begun drawing and cleared the screen.</summary>
    void Draw(in FrameInfo frame);
}
