using Corvane.Managers;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// The pause button's logic: opens and closes the pause panel, swaps the button's picture, hides the button
/// at the end of a level, and loads and stores the sound and vibration settings ("audioON", "vibrationON",
/// 1 for on and 0 for off; only exactly 1 reads as on, a missing key reads as on).
/// </summary>
// "Manger" is spelled so on purpose: the kit's saved scenes name the class this way; do not correct it.
public sealed class PauseMangerBehaviour : SceneComponent
{
    public const string AudioSaveKey = "audioON";
    public const string VibrationSaveKey = "vibrationON";

    // Raised on each click; the panel's objects listen.
    [Bind] internal SignalChannel onOpenPanel = null!;
    [Bind] internal SignalChannel onClosePanel = null!;

    [Bind] internal SharedVariable<bool> isOpen = null!;

    // Read by the sound and haptics components and shown by the setting toggles.
    [Bind] public SharedVariable<bool> AudioStatus = null!;
    [Bind] public SharedVariable<bool> VibrationStatus = null!;

    [Bind] internal SharedConstant<bool> isToHideOnEndScreen = null!;
    internal Sprite? spritePauseUp;
    internal Sprite? spritePauseDown;
    [Bind] internal Image imageButtonPause = null!;

    /// <summary>The whole pause button, hidden at the end of a level so no tap can open the menu over the end screen.</summary>
    [Bind] internal SceneObject buttonPause = null!;

    /// <summary>The pause key opens the menu only in play or closes it when paused: never over an end panel, the cover or the start card.</summary>
    [Bind] internal GameStateVariable gameState = null!;

    protected override void OnCreated()
    {
        var settings = World.Settings;
        AudioStatus.Value = settings.GetInt(AudioSaveKey, 1) == 1;
        VibrationStatus.Value = settings.GetInt(VibrationSaveKey, 1) == 1;
    }

    /// <summary>Opens a closed panel or closes an open one.</summary>
    public void ClickedPauseButton()
    {
        var open = !isOpen.Value;
        isOpen.Value = open;
        imageButtonPause.Sprite = GetPauseButtonSprite();
        if (open) onOpenPanel.Raise();
        else onClosePanel.Raise();
    }

    /// <summary>The pause key (Escape): like the button, but only while playing or paused.</summary>
    public void PauseKeyPressed()
    {
        if (gameState.Value is GameState.Playing or GameState.Paused) ClickedPauseButton();
    }

    public Sprite? GetPauseButtonSprite() => isOpen.Value ? spritePauseDown : spritePauseUp;

    /// <summary>Hides the pause button for the end screen, when so configured; nothing here shows it again.</summary>
    public void HideOnEndScreen()
    {
        if (isToHideOnEndScreen.Value)
            buttonPause.SetActive(false);
    }

    /// <summary>Shows the pause button again for a new level.</summary>
    public void ShowButton() => buttonPause.SetActive(true);

    /// <summary>Stores both settings.</summary>
    public void Save()
    {
        var settings = World.Settings;
        settings.SetInt(AudioSaveKey, AudioStatus.Value ? 1 : 0);
        settings.SetInt(VibrationSaveKey, VibrationStatus.Value ? 1 : 0);
    }
}
