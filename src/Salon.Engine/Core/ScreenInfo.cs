namespace Salon.Engine.Core;

/// <summary>Size of the screen the world is shown on, in pixels. The desktop updates it when the window is resized.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;
}
