namespace Corvane.Managers;

using Salon.Engine.Core;
using Salon.Engine.Timing;

/// <summary>
/// Shows the win or lose panel a while after the level ends, by raising the panel's signal once the delay has
/// passed on the game clock (a paused game holds the wait). Each call waits on its own; a level load cancels them.
/// </summary>
public sealed class EndPanelBehaviour : SceneComponent
{
    public const string MissingReferencesMessage = "Missing references: EndPanelBehaviour";

    internal SharedReference<float>? delayToShowWinPanel;
    internal SharedReference<float>? delayToShowLosePanel;

    // Raised after the delay; the panels' objects listen.
    public SignalChannel? OnActivateWinScreen;
    public SignalChannel? OnActivateLoseScreen;

    public void ShowWinPanel() => ShowPanel(OnActivateWinScreen, delayToShowWinPanel);

    public void ShowLosePanel() => ShowPanel(OnActivateLoseScreen, delayToShowLosePanel);

    /// <summary>Drops the waits still running: a level loaded meanwhile (a restart right after a win) must not get the old level's panel.</summary>
    public void CancelPending() => StopAllRoutines();

    private void ShowPanel(SignalChannel? channel, SharedReference<float>? delay)
    {
        if (channel is null || delay is null)
        {
            World.Log.Error(MissingReferencesMessage);
            return;
        }
        // The delay is read now: a later change of the shared value does not reach a running wait.
        StartPooledRoutine(RaiseAfter(channel, delay.Value));
    }

    private static IEnumerator<Wait> RaiseAfter(SignalChannel channel, float delay)
    {
        yield return Wait.ForSeconds(delay);
        channel.Raise();
    }
}
