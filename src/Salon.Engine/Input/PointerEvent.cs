namespace Salon.Engine.Input;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>A pointer press, release or tap at a screen point (pixels, origin top left) on a target object.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, SceneObject Target);
