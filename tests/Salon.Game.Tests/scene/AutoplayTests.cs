/*
 * Lets the autoplayer play the game and checks what is kept in the settings, first from win to win
 * and then across a restart. The first test waits for each win in game.Report, compares the saved
 * values with the scene, and waits for the next level to load. The second plays until a floor
 * layout is saved, quits, and opens another game on the same folder. RunUntil returns false when
 * its limit runs out, and the tests turn that into a failure with a message.
 */
namespace Salon.Game.Tests.scene;

using Salon.Engine.Core;

public class AutoplayTests
{
    [Fact]
    public void Autoplay_from_a_fresh_start_wins_levels_one_and_two_and_saves_progress_at_each_win()
    {
        using var game = new PlayedGame(options: new GameOptions { Analytics = AnalyticsSink.Memory });
        var kit = game.Game.Analytics!;
        var settings = game.World.Settings;
        // Sampled while the game runs towards each win, so a dip below zero is caught even if the
        // balance recovers later. Starting at the maximum lets the first sample replace it.
        var lowest = int.MaxValue;
        var levelObjects = new List<SceneObject>();
        game.Scene.Assets.CurrentLevelObject.ChangeChannel = new EventChannel<SceneObject?>();
        // The variable can also be set to null, so only real level objects are collected.
        game.Scene.Assets.CurrentLevelObject.ChangeChannel.Register(level => { if (level is not null) levelObjects.Add(level); });

        for (var won = 1; won <= 2; won++)
        {
            // A for loop shares one variable between its rounds, so the lambda gets a copy that
            // stays at this round's number.
            var target = won;
            var done = game.RunUntil(() => game.Report.Levels.Count(l => l.TimeToWin is not null) >= target, 900f,
                () => lowest = Math.Min(lowest, game.Scene.Assets.Money.Value));
            Assert.True(done, $"level {won} not won: {Describe(game)}");
            game.World.Step(PlayedGame.Dt);

            Assert.Equal(game.Scene.Assets.Money.Value, settings.GetInt("money"));
            Assert.Equal("", settings.GetString("MySettings"));
            // A won level stays won: closing the game now would start at the next level.
            Assert.Equal(won, settings.GetInt("LevelIndex"));
            // The index counts from zero and the count from one: after the first win they are 1
            // and 2.
            Assert.Equal(won + 1, settings.GetInt("LevelIndexPlayed"));

            // Moving on to the next level keeps the same store.
            Assert.True(game.RunUntil(() => game.Report.Levels.Count == won + 1, 30f), $"level {won + 1} did not load");
            // The win has already stored these values, so loading the next level must not count it
            // a second time.
            Assert.Equal(won, settings.GetInt("LevelIndex"));
            Assert.Equal(won + 1, settings.GetInt("LevelIndexPlayed"));
            Assert.Equal("", settings.GetString("MySettings")); // nothing built yet on the new floor
        }

        Assert.True(lowest >= 0, $"the balance went down to {lowest}");
        // One object for each of the two levels won, and one for the level loaded after the second
        // win, which is the only one still alive.
        Assert.Equal(3, levelObjects.Count);
        Assert.True(levelObjects[0].IsDestroyed && levelObjects[1].IsDestroyed && !levelObjects[2].IsDestroyed);
        Assert.Equal(
            new[] { "Start Level 001", "Complete Level 001", "Start Level 002", "Complete Level 002" },
            kit.RecordedEvents.Select(e => $"{e.Status} {e.Level}").Take(4));
        Assert.True(game.Report.Levels[0].CustomersServed > 0);
    }

    [Fact]
    public void A_floor_built_before_the_game_closed_is_there_again_when_it_starts()
    {
        var data = Directory.CreateTempSubdirectory("salon-restart-").FullName;
        try
        {
            int money;
            string layout;
            using (var first = new PlayedGame(dataDirectory: data))
            {
                Assert.True(first.RunUntil(() => first.World.Settings.GetString("MySettings").Length > 0, 300f), "nothing was bought");
                first.World.Step(PlayedGame.Dt);
                first.World.Quit();
                // Read after Quit, so that both values are those the first game closed with.
                money = first.World.Settings.GetInt("money");
                layout = first.World.Settings.GetString("MySettings");
            }

            // Autoplay is off so that no purchase changes the balance or the layout before they
            // are compared.
            using var second = new PlayedGame(dataDirectory: data, autoplay: false);
            Assert.True(second.RunUntil(() => second.Scene.Assets.WorkspaceList.Count > 0, 5f), "the floor was not built");
            // The condition is never true, so this simply runs the game a little longer and the
            // result is ignored. A rebuilt floor that charged again or rewrote its layout in that
            // time would show up below.
            second.RunUntil(() => false, 0.5f);

            Assert.Equal(money, second.Scene.Assets.Money.Value);
            Assert.Equal(layout, second.World.Settings.GetString("MySettings"));
            Assert.Equal(2, second.Scene.Assets.WorkspaceList[0].Workspaces.Count);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Builds the failure text from the balance, the taps, each level's figures and the first ten
    /// log lines that are not plain information. A level not yet won has a null TimeToWin, which
    /// prints as nothing.
    /// </summary>
    private static string Describe(PlayedGame game) =>
        $"money {game.Scene.Assets.Money.Value}, taps {game.Player.Taps}, levels " +
        string.Join("; ", game.Report.Levels.Select(l => $"#{l.LevelNumber} won after {l.TimeToWin:0.0}s served {l.CustomersServed} lost {l.CustomersLost} earned {l.MoneyEarned} spent {l.MoneySpent}")) +
        "\n" + string.Join("\n", game.Log.Lines.Where(l => l.Level != Salon.Engine.Diagnostics.LogLevel.Information).Select(l => l.Message).Take(10));
}
