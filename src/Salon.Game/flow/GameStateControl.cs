using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>The scene's control of the Playing and Paused states: the start screen plays, the pause menu pauses and resumes.</summary>
public sealed class GameStateControl : SceneComponent
{
    [Bind] internal GameStateVariable _gameState = null!;

    public void Play() => _gameState.Value = GameState.Playing;

    public void Pause()
    {
        if (_gameState.Value == GameState.Playing) _gameState.Value = GameState.Paused;
    }

    /// <summary>
    /// The level is being left for a restart: back to the initial screen, so closing the menu on the way out is no
    /// return to play (which would report a level start that nobody played).
    /// </summary>
    public void Leave() => _gameState.Value = GameState.InitialScreen;

    /// <summary>Back to Playing only from Paused: closing the menu on the start screen or after a win changes nothing.</summary>
    public void Resume()
    {
        if (_gameState.Value == GameState.Paused) _gameState.Value = GameState.Playing;
    }
}
