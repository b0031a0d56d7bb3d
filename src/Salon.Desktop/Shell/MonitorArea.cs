namespace Salon.Desktop.Shell;

/// <summary>A screen of the desktop: its top left corner and size in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
