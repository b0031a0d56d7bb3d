namespace Salon.Desktop.Shell;

using Salon.Engine.Core;

/// <summary>What a scene needs to draw one frame: the screen size in pixels, the frame's real length in seconds, and the world.</summary>
public readonly record struct FrameInfo(int Width, int Height, float DeltaSeconds, World World);
