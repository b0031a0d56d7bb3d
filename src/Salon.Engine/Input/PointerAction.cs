namespace Salon.Engine.Input;

using System.Numerics;

/// <summary>A pointer change queued by the shell, delivered in the input step.</summary>
internal readonly record struct PointerAction(PointerActionKind Kind, Vector2 ScreenPoint);
