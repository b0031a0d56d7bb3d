namespace Salon.Desktop.Input;

using System.Numerics;

/// <summary>A press or release of the pointer at a screen point (pixels, origin top left).</summary>
public readonly record struct PointerSample(bool IsPress, Vector2 Position);
