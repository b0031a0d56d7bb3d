using Salon.Engine.Core;

/// <summary>Stops and restarts the game clock for the pause menu.</summary>
public sealed class PauseBehaviour : SceneComponent
{
    /// <summary>Time scale 0 while paused, else 1 (whatever it was before).</summary>
    public void SetPauseState(bool isPaused) => World.Clock.TimeScale = isPaused ? 0f : 1f;
}
