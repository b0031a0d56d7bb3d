/*
 * Names the four states a GameStateVariable holds, InitialScreen being its default.
 */
namespace Corvane.Managers;

public enum GameState
{
    InitialScreen = 0,
    Playing = 1,
    Paused = 2,
    GameOver = 3,
}
