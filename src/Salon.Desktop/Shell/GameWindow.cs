namespace Salon.Desktop.Shell;

using Raylib_cs;
using Salon.Engine.Diagnostics;

/// <summary>
/// The window's habits: it opens where it was left (or at the default size for the screen's scale, centred), toggles
/// fullscreen keeping the game's portrait frame with bars at the sides, and remembers its windowed place, written to
/// its file when it closes. Without a file (screenshots, benches) it always opens at 540 x 960 and writes nothing.
/// </summary>
public sealed class GameWindow
{
    private static readonly Color Bars = new(24, 20, 30, 255);

    private readonly WindowStateFile? _file;
    private readonly Log _log;
    private WindowState _windowed = new(0, 0, WindowHost.DefaultWidth, WindowHost.DefaultHeight, false);

    public GameWindow(WindowStateFile? file, Log log)
    {
        _file = file;
        _log = log;
    }

    /// <summary>The part of the window the game is drawn in, in screen pixels.</summary>
    public PortraitFrame Frame { get; private set; } = new(0, 0, WindowHost.DefaultWidth, WindowHost.DefaultHeight);

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Moves the freshly opened (still hidden) window to its place and size, fullscreen if it was.</summary>
    public void Place()
    {
        var monitors = new MonitorArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        // Window sizes count pixels on Windows and Linux, and points (already scaled) on macOS.
        var scale = _file is null || OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().X;
        var place = _file is null ? WindowPlacement.Default(monitors, 1f) : WindowPlacement.Choose(_file.Load(), monitors, scale);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        _windowed = place with { Fullscreen = false };
        if (place.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Reframe();
        _log.Info($"window at {place.X},{place.Y}, {place.Width}x{place.Height}{(place.Fullscreen ? ", fullscreen" : "")}, scale {scale}");
    }

    /// <summary>Call once a frame before input: toggles fullscreen when asked; true when the game's frame changed size.</summary>
    public bool Update(bool toggleFullscreen)
    {
        if (toggleFullscreen) Raylib.ToggleBorderlessWindowed();
        var changed = toggleFullscreen || Raylib.IsWindowResized();
        if (changed) Reframe();
        if (!IsFullscreen && _file is not null)
        {
            var at = Raylib.GetWindowPosition();
            _windowed = new WindowState((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        }
        return changed;
    }

    /// <summary>Clears the window and, when the game does not fill it, draws from here on only inside its frame.</summary>
    public void BeginFrame(Color background)
    {
        if (!Frame.HasBars(Raylib.GetScreenWidth()))
        {
            Raylib.ClearBackground(background);
            return;
        }
        Raylib.ClearBackground(Bars);
        DrawInto(Frame.X, Frame.Y, Frame.Width, Frame.Height);
        Raylib.DrawRectangle(0, 0, Frame.Width, Frame.Height, background);
    }

    /// <summary>Back to drawing over the whole window.</summary>
    public void EndFrame()
    {
        if (Frame.HasBars(Raylib.GetScreenWidth())) DrawInto(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Writes where the window was left; call before it closes.</summary>
    public void Save() => _file?.Save(_windowed with { Fullscreen = IsFullscreen });

    private void Reframe() => Frame = PortraitFrame.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), IsFullscreen);

    /// <summary>Draws from here on into the given part of the window, with its top left as the origin.</summary>
    private static void DrawInto(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        // OpenGL counts viewport rows from the bottom.
        Rlgl.Viewport(x, Raylib.GetRenderHeight() - y - height, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
