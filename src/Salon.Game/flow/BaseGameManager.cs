namespace Corvane.Managers;

using Salon.Engine.Core;

/// <summary>
/// Owns the game state of the current level and turns level outcomes into announcements; makes sure a
/// failed or retried level reaches analytics at most once.
/// </summary>
public abstract class BaseGameManager : SceneComponent
{
    // Raised here; the scene connects them to panels, the loader and analytics.
    public SignalChannel? OnGameplayStart;
    public SignalChannel? OnLevelWin;
    public SignalChannel? OnLevelFail;
    public SignalChannel? OnLevelRetry;

    // Held for the scene; never raised by the manager.
    public SignalChannel? RequestNextLevel;
    public SignalChannel? RequestReloadLevel;

    // Analytics signals: required.
    [Bind] public SignalChannel TrackLevelProgressionFail = null!;
    [Bind] public SignalChannel TrackLevelProgressionStarted = null!;

    [Bind] internal OnChangeGameStateEvent onChangeGameStateEvent = null!;
    [Bind] internal GameStateVariable gameStateVariable = null!;
    internal bool isFailProgressionTracked;
    internal bool shouldShowLosePanel;

    /// <summary>Registers when created rather than when started, to see every state change of the first frame.</summary>
    protected override void OnCreated()
    {
        onChangeGameStateEvent.Register(OnGameStateChanged);
    }

    protected override void OnDestroyed() => onChangeGameStateEvent?.Unregister(OnGameStateChanged);

    /// <summary>Starts (or restarts) the level's gameplay.</summary>
    public virtual void StartGameplay()
    {
        isFailProgressionTracked = false;
        gameStateVariable.Value = GameState.InitialScreen;
        OnGameplayStart?.Raise();
    }

    public virtual void LevelWin()
    {
        gameStateVariable.Value = GameState.GameOver;
        OnLevelWin?.Raise();
    }

    public virtual void LevelFail()
    {
        gameStateVariable.Value = GameState.GameOver;
        if (!shouldShowLosePanel)
        {
            LevelRetry();
            return;
        }
        OnLevelFail?.Raise();
    }

    public virtual void LevelRetry()
    {
        gameStateVariable.Value = GameState.GameOver;
        OnLevelRetry?.Raise();
    }

    public virtual void OnFailEventRaised() => TrackFailProgression();

    public virtual void OnRetryEventRaised() => TrackFailProgression();

    private void TrackFailProgression()
    {
        if (isFailProgressionTracked) return;
        TrackLevelProgressionFail.Raise();
        isFailProgressionTracked = true;
    }

    private void OnGameStateChanged(GameState state)
    {
        // Returning from Paused is an entry into Playing as well, and is reported again.
        if (state == GameState.Playing) TrackLevelProgressionStarted.Raise();
    }
}
