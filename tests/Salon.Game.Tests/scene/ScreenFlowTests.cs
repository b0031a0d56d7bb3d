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

        Assert.False(game.Scene.Hud.PausePanel.ActiveInHierarchy);
        Assert.True(game.RunUntil(() => game.Scene.Assets.CurrentLevelObject.Value != before, 5f), "the level was not reloaded");
        Assert.True(before!.IsDestroyed);
        Assert.Equal(0, game.Scene.Assets.CurrentLevel.Value);
        Assert.True(game.RunUntil(() => game.Scene.Hud.StartScreen.ActiveInHierarchy, 5f));
        Assert.Equal(GameState.InitialScreen, game.Scene.Assets.GameState.Value);
    }
}
