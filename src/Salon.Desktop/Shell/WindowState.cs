namespace Salon.Desktop.Shell;

/// <summary>
/// Where the window was and how big, in screen pixels (position of its top left corner), and whether it was
/// fullscreen. In fullscreen the size and position are those it goes back to.
/// </summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool Fullscreen);
