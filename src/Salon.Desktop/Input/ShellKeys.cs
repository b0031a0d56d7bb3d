namespace Salon.Desktop.Input;

using Raylib_cs;

/// <summary>The keys the shell itself answers: Escape asks to toggle pause, F12 asks for a screenshot.</summary>
public static class ShellKeys
{
    public static bool PauseToggleRequested() => Raylib.IsKeyPressed(KeyboardKey.Escape);

    public static bool ScreenshotRequested() => Raylib.IsKeyPressed(KeyboardKey.F12);
}
