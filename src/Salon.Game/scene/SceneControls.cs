using Corvane.LevelManager;
using Corvane.Managers;

/// <summary>The scene-wide components the screen's buttons and listeners call.</summary>
public sealed record SceneControls(
    GameManager GameManager,
    GameStateControl GameState,
    PauseMangerBehaviour PauseManager,
    PauseBehaviour Pause,
    LevelManagerDebugger LevelManager,
    LevelSaveManager LevelStore,
    LevelLoaderAsync Loader,
    AudioBehaviour Audio,
    VibrationBehaviour Vibration,
    LevelTally Tally);
