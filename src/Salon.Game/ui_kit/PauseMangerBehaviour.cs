using Corvane.Managers;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// The pause button's logic: opens and closes the pause panel, swaps the button's picture, hides the button
/// at the end of a level, and loads and stores the sound and vibration settings ("audioON", "vibrationON",
/// 1 for on and 0 for off; only exactly 1 reads as on, a missing key reads as on).
/// </summary>
public sealed class PauseMangerBehaviour : SceneComponent
{
    public const string AudioSaveKey = "audioON";
    public const string VibrationSaveKey = "vibrationON";

    // Raised on each click; the panel's objects listen.
    internal SignalChannel onOpenPanel = null!;
    internal SignalChannel onClosePanel = null!;

    internal SharedVariable<bool> isOpen = null!;

    // Read by the sound and haptics components and shown by the setting toggles.
    public SharedVariable<bool> AudioStatus = null!;
    public SharedVariable<bool> VibrationStatus = null!;

    internal SharedConstant<bool> isToHideOnEndScreen = null!;
    internal Sprite? spritePauseUp;
    internal Sprite? spritePauseDown;
    internal Image imageButtonPause = null!;

    /// <summary>The whole pause button, hidden at the end of a level so no tap can open the menu over the end screen.</summary>
    internal SceneObject buttonPause = null!;

    /// <summary>The pause key opens the menu only in play or closes it when paused: never over an end panel, the cover or the start card.</summary>
    internal GameStateVariable gameState = null!;

    protected override void OnCreated()
    {
        var settings = World.Settings;
        Require(AudioStatus, nameof(AudioStatus)).Value = settings.GetInt(AudioSaveKey, 1) == 1;
        Require(VibrationStatus, nameof(VibrationStatus)).Value = settings.GetInt(VibrationSaveKey, 1) == 1;
    }

    /// <summary>Opens a closed panel or closes an open one.</summary>
    public void ClickedPauseButton()
    {
        var open = !Require(isOpen, nameof(isOpen)).Value;
        isOpen.Value = open;
        Require(imageButtonPause, nameof(imageButtonPause)).Sprite = GetPauseButtonSprite();
        if (open) Require(onOpenPanel, nameof(onOpenPanel)).Raise();
        else Require(onClosePanel, nameof(onClosePanel)).Raise();
    }

    /// <summary>The pause key (Escape): like the button, but only while playing or paused.</summary>
    public void PauseKeyPressed()
    {
        var state = Require(gameState, nameof(gameState)).Value;
        if (state is GameState.Playing or GameState.Paused) ClickedPauseButton();
    }

    public Sprite? GetPauseButtonSprite() => Require(isOpen, nameof(isOpen)).Value ? spritePauseDown : spritePauseUp;

    /// <summary>Hides the pause button for the end screen, when so configured; nothing here shows it again.</summary>
    public void HideOnEndScreen()
    {
        if (Require(isToHideOnEndScreen, nameof(isToHideOnEndScreen)).Value)
            Require(buttonPause, nameof(buttonPause)).SetActive(false);
    }

    /// <summary>Shows the pause button again for a new level.</summary>
    public void ShowButton() => Require(buttonPause, nameof(buttonPause)).SetActive(true);

    /// <summary>Stores both settings.</summary>
    public void Save()
    {
        var settings = World.Settings;
        settings.SetInt(AudioSaveKey, Require(AudioStatus, nameof(AudioStatus)).Value ? 1 : 0);
        settings.SetInt(VibrationSaveKey, Require(VibrationStatus, nameof(VibrationStatus)).Value ? 1 : 0);
    }

    private T Require<T>(T? value, string field) where T : class => ConfigurationException.Require(value, this, field);
}
