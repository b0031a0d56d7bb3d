namespace Corvane.Managers;

/// <summary>A state change: <see cref="Item1"/> the new state, <see cref="Item2"/> the previous one.</summary>
public readonly record struct GameStatePair(GameState Item1, GameState Item2);

public sealed class ChangeGameStatePairEvent : EventChannel<GameStatePair>
{
}
