namespace Salon.Desktop.Input;

using Raylib_cs;

/// <summary>
/// The keys the desktop answers, read from raylib's queue of presses, so a key pressed and released within one frame
/// still counts: Escape toggles pause, M toggles sound, Space or Enter presses the main button of the panel on screen,
/// F11 or Alt+Enter toggles fullscreen, F12 saves a screenshot.
/// </summary>
public readonly record struct ShellKeys(bool PauseToggle, bool Screenshot, bool FullscreenToggle, bool SoundToggle, bool MainButton)
{
    /// <summary>Empties this frame's key queue; call once per frame after raylib has polled events.</summary>
    public static ShellKeys Read()
    {
        var keys = default(ShellKeys);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            keys = keys.With(key, alt);
        return keys;
    }

    /// <summary>These keys plus a press of <paramref name="key"/>, with Alt held or not. Toggles pressed twice cancel out.</summary>
    public ShellKeys With(KeyboardKey key, bool altHeld) => key switch
    {
        KeyboardKey.Escape => this with { PauseToggle = !PauseToggle },
        KeyboardKey.F12 => this with { Screenshot = true },
        KeyboardKey.F11 => this with { FullscreenToggle = !FullscreenToggle },
        KeyboardKey.Enter or KeyboardKey.KpEnter when altHeld => this with { FullscreenToggle = !FullscreenToggle },
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => this with { MainButton = true },
        KeyboardKey.M => this with { SoundToggle = !SoundToggle },
        _ => this,
    };
}
