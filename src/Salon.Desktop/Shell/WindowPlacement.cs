namespace Salon.Desktop.Shell;

/// <summary>
/// Where the window opens: where it was left when enough of it is still on a screen, else the portrait default
/// size times the screen's scale (shrunk to fit the screen), centred on the first screen.
/// </summary>
public static class WindowPlacement
{
    /// <summary>How much of the window, in pixels each way, must lie on one screen for the saved place to count.</summary>
    public const int MinimumVisible = 100;

    /// <summary>Share of the screen's height a default window may take, leaving room for panels and title bars.</summary>
    public const float MaxScreenShare = 0.9f;

    public static WindowState Choose(WindowState? saved, IReadOnlyList<MonitorArea> monitors, float scale)
    {
        if (saved is not null && IsOnAScreen(saved, monitors)) return saved;
        return Default(monitors, scale) with { Fullscreen = saved?.Fullscreen ?? false };
    }

    /// <summary>The default window: 540 x 960 times <paramref name="scale"/>, fitted to and centred on the first screen.</summary>
    public static WindowState Default(IReadOnlyList<MonitorArea> monitors, float scale)
    {
        var factor = float.IsFinite(scale) && scale > 0f ? scale : 1f;
        float width = WindowHost.DefaultWidth * factor, height = WindowHost.DefaultHeight * factor;
        if (monitors.Count == 0) return new WindowState(0, 0, (int)width, (int)height, false);
        var screen = monitors[0];
        // A scaled window shrinks to leave room around it, but never below 540 x 960 unless the screen itself is smaller.
        var roomy = MathF.Min(screen.Height * MaxScreenShare / height, screen.Width * MaxScreenShare / width);
        var unscaled = MathF.Min(1f, MathF.Min((float)screen.Height / WindowHost.DefaultHeight, (float)screen.Width / WindowHost.DefaultWidth)) / factor;
        var fit = MathF.Max(MathF.Min(1f, roomy), unscaled);
        var w = (int)(width * fit);
        var h = (int)(height * fit);
        return new WindowState(screen.X + (screen.Width - w) / 2, screen.Y + (screen.Height - h) / 2, w, h, false);
    }

    private static bool IsOnAScreen(WindowState window, IReadOnlyList<MonitorArea> monitors)
    {
        for (var i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            var across = Math.Min(window.X + window.Width, m.X + m.Width) - Math.Max(window.X, m.X);
            var down = Math.Min(window.Y + window.Height, m.Y + m.Height) - Math.Max(window.Y, m.Y);
            if (across >= MinimumVisible && down >= MinimumVisible) return true;
        }
        return false;
    }
}
