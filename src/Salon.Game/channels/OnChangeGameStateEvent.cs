/*
 * Carries the new GameState to handlers when its GameStateVariable changes.
 */
namespace Corvane.Managers;

public sealed class OnChangeGameStateEvent : EventChannel<GameState>
{
}
