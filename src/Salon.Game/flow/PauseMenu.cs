using Corvane.LevelManager;
using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>
/// The pause panel: opening it stops time and pauses play, closing it gives time back, stores the settings and
/// resumes. A restart leaves the level first, then closes an open menu (so time runs again for the covering fade),
/// then asks for the same level again.
/// </summary>
public sealed class PauseMenu : SceneComponent
{
    [Bind] internal SceneObject _panel = null!;
    [Bind] internal PauseBehaviour _pause = null!;
    [Bind] internal PauseMangerBehaviour _pauseManager = null!;
    [Bind] internal GameStateControl _gameState = null!;
    [Bind] internal LevelManagerDebugger _levelManager = null!;
    [Bind] internal SharedVariable<bool> _isPauseOpen = null!;

    // Listened to: the pause manager's open and close, and the menu's restart button.
    [Bind] internal SignalChannel _onOpenPausePanel = null!;
    [Bind] internal SignalChannel _onClosePausePanel = null!;
    [Bind] internal SignalChannel _reload = null!;

    protected override void OnEnabled()
    {
        _onOpenPausePanel.Register(Open);
        _onClosePausePanel.Register(Close);
        _reload.Register(Restart);
    }

    protected override void OnDisabled()
    {
        _onOpenPausePanel.Unregister(Open);
        _onClosePausePanel.Unregister(Close);
        _reload.Unregister(Restart);
    }

    public void Open()
    {
        _panel.SetActive(true);
        _pause.SetPauseState(true);
        _gameState.Pause();
    }

    public void Close()
    {
        _panel.SetActive(false);
        _pause.SetPauseState(false);
        _pauseManager.Save();
        _gameState.Resume();
    }

    public void Restart()
    {
        _gameState.Leave();
        if (_isPauseOpen.Value) _pauseManager.ClickedPauseButton();
        _levelManager.ReloadLevelRaise();
    }
}
