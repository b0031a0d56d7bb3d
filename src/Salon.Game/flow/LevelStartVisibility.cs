using Salon.Engine.Core;

/// <summary>
/// What a new level shows again: the level label and the pause button (the end of the last level hid them); the
/// last level's win panel goes.
/// </summary>
public sealed class LevelStartVisibility : SceneComponent
{
    [Bind] internal SceneObject _winPanel = null!;
    [Bind] internal PauseMangerBehaviour _pauseManager = null!;
    [Bind] internal UpdateLabelBehaviour _levelLabel = null!;

    // Listened to.
    [Bind] internal SignalChannel _onGameplayStart = null!;

    protected override void OnEnabled() => _onGameplayStart.Register(OnGameplayStart);

    protected override void OnDisabled() => _onGameplayStart.Unregister(OnGameplayStart);

    public void OnGameplayStart()
    {
        _winPanel.SetActive(false);
        _pauseManager.ShowButton();
        _levelLabel.ShowLabel();
    }
}
