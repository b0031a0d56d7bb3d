namespace Corvane.Managers;

/// <summary>The current game state; its change channel is an <see cref="OnChangeGameStateEvent"/>.</summary>
public sealed class GameStateVariable : SharedVariable<GameState>
{
    public GameStateVariable(GameState initialValue = GameState.InitialScreen, OnChangeGameStateEvent? changeChannel = null)
        : base(initialValue, changeChannel)
    {
    }

    /// <summary>Raised with (new, previous) on each change; kept for the scene, no component listens.</summary>
    public ChangeGameStatePairEvent? HistoryChannel { get; set; }

    protected override void OnChanged(GameState previous, GameState current) =>
        HistoryChannel?.Raise(new GameStatePair(current, previous));
}
