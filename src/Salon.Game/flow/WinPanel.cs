using Corvane.LevelManager;
using Salon.Engine.Core;

/// <summary>The panel after a won level: it comes with the level's figures when the end panels' delay is over, and its button asks for the next level.</summary>
public sealed class WinPanel : SceneComponent
{
    [Bind] internal SceneObject _panel = null!;
    [Bind] internal WinSummary _summary = null!;
    [Bind] internal LevelManagerDebugger _levelManager = null!;

    // Listened to: raised by the end panels after their delay.
    [Bind] internal SignalChannel _onActivateWinScreen = null!;

    protected override void OnEnabled() => _onActivateWinScreen.Register(Show);

    protected override void OnDisabled() => _onActivateWinScreen.Unregister(Show);

    public void Show()
    {
        _panel.SetActive(true);
        _summary.Show();
    }

    /// <summary>The next-level button's click.</summary>
    public void NextLevel()
    {
        _panel.SetActive(false);
        _levelManager.NextLevelRaise();
    }
}
