namespace Salon.Game.Tests.scene;

public class RestartAfterWinTests
{
    [Fact]
    public void Restarting_right_after_a_win_cancels_the_win_panel_so_the_next_level_starts_with_a_clean_floor()
    {
        using var game = new PlayedGame(seed: 1);
        Assert.True(game.RunUntil(() => game.Report.Levels.Count > 0 && game.Report.Levels[0].TimeToWin is not null, 300f));
        // The player restarts the level before the win panel shows (pause menu, restart).
        game.Scene.Assets.Reload.Raise();
        game.Player.Enabled = false;

        var shown = game.RunUntil(() => game.Scene.Hud.WinPanel.ActiveInHierarchy, 10f);

        // A win panel over the restarted level would take the player on to the next level with this level's
        // floor still saved, and the next level would load it as its own.
        Assert.False(shown, "the old level's win panel came up over the restarted level");
        Assert.Equal(0, game.Scene.Assets.CurrentLevel.Value);
    }
}
