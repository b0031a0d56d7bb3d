/*
 * Drives the start screen, the pause menu and quitting through presses on the HUD's buttons, then
 * checks the game state, the clock, the loaded level and the settings. Started returns a game
 * already in Playing and without the autoplayer; the window test builds its own game, because it
 * needs the autoplayer to earn money first. Settings are checked in two places: World.Settings
 * gives the running game's value, and Stored gives what a second store reads from the data
 * directory.
 */
namespace Salon.Game.Tests.scene;

using Corvane.Managers;

public class ScreenFlowTests
{
    private static PlayedGame Started()
    {
        var game = new PlayedGame(autoplay: false);
        Assert.True(game.RunUntil(() => game.Scene.Hud.StartScreen.ActiveInHierarchy, 10f), "the start screen never showed");
        game.Press(game.Scene.Hud.StartButton);
        Assert.Equal(GameState.Playing, game.Scene.Assets.GameState.Value);
        return game;
    }

    [Fact]
    public void The_pause_menu_stops_time_and_resuming_gives_it_back()
    {
        using var game = Started();
        game.Press(game.Scene.Hud.PauseButton);

        Assert.True(game.Scene.Hud.PausePanel.ActiveInHierarchy);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.Equal(GameState.Paused, game.Scene.Assets.GameState.Value);
        // Exact equality holds only if the frames stepped below add nothing at all to game time.
        var time = game.World.Clock.GameTimeExact;
        game.RunUntil(() => false, 1f);
        Assert.Equal(time, game.World.Clock.GameTimeExact);

        game.Press(game.Scene.Hud.ResumeButton);
        Assert.False(game.Scene.Hud.PausePanel.ActiveInHierarchy);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Equal(GameState.Playing, game.Scene.Assets.GameState.Value);
    }

    [Fact]
    public void Switching_sound_off_in_the_menu_is_saved_when_the_menu_closes()
    {
        using var game = Started();
        game.Press(game.Scene.Hud.PauseButton);
        game.Press(game.Scene.Hud.SoundToggle);
        Assert.False(game.Scene.Assets.AudioStatus.Value);
        // The live value is already off, but the setting must still read 1, either stored or by
        // default, until the menu closes. The 0 read after resuming cannot come from the default,
        // so it proves a write.
        Assert.Equal(1, game.World.Settings.GetInt("audioON", 1));

        game.Press(game.Scene.Hud.ResumeButton);
        Assert.Equal(0, game.World.Settings.GetInt("audioON", 1));
        Assert.Equal(1, game.World.Settings.GetInt("vibrationON", 1));
    }

    [Fact]
    public void Restarting_from_the_menu_loads_a_fresh_copy_of_the_same_level_behind_the_cover()
    {
        using var game = Started();
        var before = game.Scene.Assets.CurrentLevelObject.Value;
        game.Press(game.Scene.Hud.PauseButton);
        game.Press(game.Scene.Hud.ReloadButton);

        // Press steps a single frame, so the panel must close in the very frame that delivers the
        // tap.
        Assert.False(game.Scene.Hud.PausePanel.ActiveInHierarchy);
        // The level number stays 0 across a restart, so only a different level object shows that a
        // reload happened.
        Assert.True(game.RunUntil(() => game.Scene.Assets.CurrentLevelObject.Value != before, 5f), "the level was not reloaded");
        Assert.True(before!.IsDestroyed);
        Assert.Equal(0, game.Scene.Assets.CurrentLevel.Value);
        Assert.True(game.RunUntil(() => game.Scene.Hud.StartScreen.ActiveInHierarchy, 5f));
        Assert.Equal(GameState.InitialScreen, game.Scene.Assets.GameState.Value);
    }
    // What reaches the disk once the writer, which runs off the frame thread, has caught up.
    private static int Stored(PlayedGame game, string key)
    {
        game.World.Settings.Save();
        // The default of -1 tells a key that never reached the disk from a stored 0.
        return new Salon.Engine.Persistence.SettingsStore(game.DataDirectory, game.World.Log).GetInt(key, -1);
    }

    [Fact]
    public void Quit_stores_what_the_menu_changed_before_it_asks_the_program_to_close()
    {
        using var game = Started();
        var storedWhenAsked = -1;
        // Reads the setting while the quit event is being raised, so a write that came after the
        // event would leave something other than 0 here.
        game.Scene.Assets.OnQuit.Register(() => storedWhenAsked = game.World.Settings.GetInt(PauseMangerBehaviour.AudioSaveKey, -1));
        game.Press(game.Scene.Hud.PauseButton);
        game.Press(game.Scene.Hud.SoundToggle);

        game.Press(game.Scene.Hud.QuitButton);

        Assert.Equal(0, storedWhenAsked);
        Assert.Equal(0, Stored(game, PauseMangerBehaviour.AudioSaveKey));
    }

    [Fact]
    public void Closing_the_window_at_any_moment_keeps_the_progress_and_the_settings()
    {
        using var game = new PlayedGame();
        Assert.True(game.RunUntil(() => game.Scene.Assets.Money.Value > 0, 120f), "the autoplay earned nothing");
        // Keeps the autoplayer from acting in the frames that the presses below step.
        game.Player.Enabled = false;
        game.Press(game.Scene.Hud.PauseButton);
        game.Press(game.Scene.Hud.SoundToggle);

        // What the window does when it is closed.
        game.World.Quit();

        Assert.Equal(0, Stored(game, PauseMangerBehaviour.AudioSaveKey));
        Assert.Equal(game.Scene.Assets.Money.Value, Stored(game, "money"));
    }
}
