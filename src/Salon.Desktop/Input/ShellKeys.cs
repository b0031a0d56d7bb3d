namespace Salon.Desktop.Input;

using Raylib_cs;

/// <summary>
/// The keys the shell itself answers: Escape asks to toggle pause, F12 asks for a screenshot. Read from raylib's
/// queue of presses, so a key pressed and released within one frame still counts.
/// </summary>
public readonly record struct ShellKeys(bool PauseToggle, bool Screenshot)
{
    /// <summary>Empties this frame's key queue; call once per frame after raylib has polled events.</summary>
    public static ShellKeys Read()
    {
        bool pause = false, screenshot = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.Escape) pause = !pause;
            else if (key == KeyboardKey.F12) screenshot = true;
        }
        return new ShellKeys(pause, screenshot);
    }
}
