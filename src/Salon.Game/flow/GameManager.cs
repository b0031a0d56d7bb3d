namespace Corvane.Managers;

/// <summary>The game's manager: single touch, a silent log once running, and gameplay on each loaded level.</summary>
public sealed class GameManager : BaseGameManager
{
    protected override void OnCreated()
    {
        World.Input.MultiTouchEnabled = false;
        base.OnCreated();
    }

    /// <summary>Diagnostic lines of the other components are for development; the running game stays quiet.</summary>
    protected override void OnStarted() => World.Log.Enabled = false;

    /// <summary>Scene-bound to the loader's level-loaded signal.</summary>
    public void OnLevelLoaded() => StartGameplay();
}
