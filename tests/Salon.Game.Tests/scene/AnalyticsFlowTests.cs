/*
 * Plays by button presses instead of autoplay: a first start, three next-level requests and a
 * reload from the pause menu, each followed by the start button. The in-memory analytics must then
 * hold one start event for each press.
 */
namespace Salon.Game.Tests.scene;

public class AnalyticsFlowTests
{
    [Fact]
    public void Level_one_three_next_levels_and_a_reload_report_one_start_each_with_the_level_number()
    {
        using var game = new PlayedGame(autoplay: false, options: new GameOptions { Analytics = AnalyticsSink.Memory });
        var kit = game.Game.Analytics!;

        void StartLevel()
        {
            Assert.True(game.RunUntil(() => game.Scene.Hud.StartScreen.ActiveInHierarchy, 10f), "no start screen");
            game.Press(game.Scene.Hud.StartButton);
        }

        StartLevel();
        for (var i = 0; i < 3; i++)
        {
            game.Scene.Controls.LevelManager.NextLevelRaise();
            game.World.Step(PlayedGame.Dt);
            StartLevel();
        }
        game.Press(game.Scene.Hud.PauseButton);
        game.Press(game.Scene.Hud.ReloadButton);
        // The reload keeps index 3 and the count of 4, so Level 004 is reported twice. Reported
        // numbers count from one.
        StartLevel();

        Assert.Equal(
            new[] { "Start Level 001", "Start Level 002", "Start Level 003", "Start Level 004", "Start Level 004" },
            kit.RecordedEvents.Select(e => $"{e.Status} {e.Level}"));
        Assert.Equal(3, game.World.Settings.GetInt("LevelIndex"));
        Assert.Equal(4, game.World.Settings.GetInt("LevelIndexPlayed"));
    }
}
