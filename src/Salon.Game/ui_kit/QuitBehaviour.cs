using Salon.Engine.Core;

/// <summary>
/// The pause menu's Quit: stores the settings the menu may have changed, then asks the program to close. Closing the
/// program any other way stores them too, so a toggle switched just before the window closes is kept.
/// </summary>
public sealed class QuitBehaviour : SceneComponent
{
    [Bind] internal PauseMangerBehaviour pauseManager = null!;

    // The program's window listens and closes.
    [Bind] internal SignalChannel onQuit = null!;

    public void Quit()
    {
        pauseManager.Save();
        onQuit.Raise();
    }

    protected override void OnQuitting() => pauseManager?.Save();
}
