/*
 * Tells InputSystem.Deliver whether to press, release or only update the pointer position.
 */
namespace Salon.Engine.Input;

internal enum PointerActionKind
{
    Down,
    Up,
    Move,
}
