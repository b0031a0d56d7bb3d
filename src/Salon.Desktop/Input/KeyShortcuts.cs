namespace Salon.Desktop.Input;

using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// What the game's keys do: M switches sound exactly as the pause menu's toggle does (the same setting and picture,
/// stored at once), and Space or Enter taps the main button of the panel on screen (resume, next level, start), through
/// the world's input like a finger would, so a covered button is not pressed.
/// </summary>
public sealed class KeyShortcuts
{
    private readonly World _world;
    private readonly HudHandles _hud;
    private readonly ToggleButtonBehaviour _sound;
    private readonly PauseMangerBehaviour _pauseManager;

    public KeyShortcuts(World world, GameScene scene)
    {
        _world = world;
        _hud = scene.Hud;
        _sound = scene.Hud.SoundToggle.SceneObject.GetComponent<ToggleButtonBehaviour>()
            ?? throw new InvalidOperationException("the sound toggle has no toggle behaviour");
        _pauseManager = scene.Controls.PauseManager;
    }

    /// <summary>Acts on this frame's keys; call before the world steps.</summary>
    public void Apply(in ShellKeys keys)
    {
        if (keys.SoundToggle) ToggleSound();
        if (keys.MainButton) PressMainButton();
    }

    private void ToggleSound()
    {
        _sound.Toggle();
        _sound.UpdateSprite();
        _pauseManager.Save();
    }

    private void PressMainButton()
    {
        var button = _hud.PausePanel.ActiveInHierarchy ? _hud.ResumeButton
            : _hud.WinPanel.ActiveInHierarchy ? _hud.NextLevelButton
            : _hud.StartScreen.ActiveInHierarchy ? _hud.StartButton
            : null;
        if (button is null || !button.SceneObject.ActiveInHierarchy) return;
        _world.Input.Tap(RectTransform.Of(button.SceneObject).GetScreenRect().Center);
    }
}
