namespace Salon.Desktop.Shell;

/// <summary>
/// The part of the window the game is drawn in. A window shows the game across all of it; fullscreen on a screen
/// wider than the game's 9:16 keeps that portrait framing in the middle, with bars at the sides.
/// </summary>
public readonly record struct PortraitFrame(int X, int Y, int Width, int Height)
{
    public static PortraitFrame For(int windowWidth, int windowHeight, bool fullscreen)
    {
        if (!fullscreen) return new PortraitFrame(0, 0, windowWidth, windowHeight);
        var width = Math.Min(windowWidth, (int)MathF.Round(windowHeight * (float)WindowHost.DefaultWidth / WindowHost.DefaultHeight));
        return new PortraitFrame((windowWidth - width) / 2, 0, width, windowHeight);
    }

    /// <summary>True when the game does not fill the window.</summary>
    public bool HasBars(int windowWidth) => Width < windowWidth;
}
