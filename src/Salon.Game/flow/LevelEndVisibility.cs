using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>What goes when a level is won, before its win panel comes: the level label and the pause button.</summary>
public sealed class LevelEndVisibility : SceneComponent
{
    [Bind] internal UpdateLabelBehaviour _levelLabel = null!;
    [Bind] internal PauseMangerBehaviour _pauseManager = null!;

    // Listened to: the game manager's announcement of the win.
    [Bind] internal SignalChannel _onLevelWin = null!;

    protected override void OnEnabled() => _onLevelWin.Register(OnLevelWin);

    protected override void OnDisabled() => _onLevelWin.Unregister(OnLevelWin);

    public void OnLevelWin()
    {
        _levelLabel.HideLabel();
        _pauseManager.HideOnEndScreen();
    }
}
