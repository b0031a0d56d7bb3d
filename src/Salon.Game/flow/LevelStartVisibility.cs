using Salon.Engine.Core;

/// <summary>
/// What a new level shows again: the level label and the pause button (the end of the last level hid them), the
/// hint while the tutorial runs; the last level's win panel goes.
/// </summary>
public sealed class LevelStartVisibility : SceneComponent
{
    [Bind] internal SceneObject _winPanel = null!;
    [Bind] internal SceneObject _pauseIcon = null!;
    [Bind] internal UpdateLabelBehaviour _levelLabel = null!;
    [Bind] internal TutorialManager _hint = null!;
    [Bind] internal SharedVariable<bool> _showTutorial = null!;

    // Listened to.
    [Bind] internal SignalChannel _onGameplayStart = null!;
    [Bind] internal SignalChannel _onEndTutorial = null!;

    protected override void OnEnabled()
    {
        _onGameplayStart.Register(OnGameplayStart);
        _onEndTutorial.Register(OnEndTutorial);
    }

    protected override void OnDisabled()
    {
        _onGameplayStart.Unregister(OnGameplayStart);
        _onEndTutorial.Unregister(OnEndTutorial);
    }

    public void OnGameplayStart()
    {
        _winPanel.SetActive(false);
        _pauseIcon.SetActive(true);
        _levelLabel.ShowLabel();
        if (_showTutorial.Value) _hint.Show();
        else _hint.Hide();
    }

    public void OnEndTutorial() => _hint.Hide();
}
