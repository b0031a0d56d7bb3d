/*
 * Builds games through PlayedGame with chosen GameOptions and checks which helpers exist and what
 * they do over simulated time.
 */
namespace Salon.Automation.Tests;

using Pelto;
using Salon.Game.Tests.scene;

public class GameFactoryTests
{
    [Fact]
    public void A_game_started_at_a_level_with_a_monkey_plays_that_level_and_stops_tapping_at_the_limit()
    {
        using var game = new PlayedGame(autoplay: false, options: new GameOptions { StartLevel = 2, MonkeyTaps = 40, MonkeyTapsPerSecond = 40f });
        var monkey = game.Game.Monkey!;

        // 40 taps at 40 per second take about one second: not done after 0.9, done within 0.2
        // more. The extra second that follows would expose any tap beyond the limit.
        Assert.False(game.RunUntil(() => monkey.Done, 0.9f));
        Assert.True(game.RunUntil(() => monkey.Done, 0.2f));
        game.World.RunFor(1f, PlayedGame.Dt);

        Assert.Equal(40, monkey.Taps);
        Assert.Equal(2, game.Report.Levels[0].LevelIndex);
        Assert.Null(game.Game.Player);
        Assert.Null(game.Game.Monitor);
        Assert.Null(game.Game.MoneyWaits);
        Assert.Null(game.Game.Analytics);
    }

    [Fact]
    public void Analytics_to_the_data_folder_land_in_the_worlds_file_until_the_game_is_disposed()
    {
        var game = new PlayedGame(options: new GameOptions { Analytics = AnalyticsSink.DataFolder });
        try
        {
            Assert.True(game.RunUntil(() => game.Report.Levels.Count > 0, 10f));
            // The condition never holds, so this simply plays five more seconds.
            game.RunUntil(() => false, 5f);
            // The kit is kept in a local because the game's Analytics is null once disposed, while
            // its file path is still needed. The outer PlayedGame is disposed only in the finally
            // block, after the file has been read.
            var kit = game.Game.Analytics!;
            Assert.Equal(Path.Combine(game.DataDirectory, PeltoKit.FileName), kit.FilePath);

            game.Game.Dispose();
            Assert.Null(game.Game.Analytics);
            Assert.Contains("\"status\":\"Start\",\"level\":\"Level 001\"", File.ReadAllText(kit.FilePath!));
        }
        finally
        {
            game.Dispose();
        }
    }
}
