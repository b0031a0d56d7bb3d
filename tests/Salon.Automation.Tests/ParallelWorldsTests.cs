namespace Salon.Automation.Tests;

using System.Globalization;
using System.Text;
using Salon.Engine.Core;
using Salon.Game.Tests.content;

/// <summary>
/// Worlds keep their state to themselves: two games stepped at once on two threads play as each plays alone; and a world
/// nothing draws, which skips the work that only changes the picture, plays as a drawn one.
/// </summary>
public class ParallelWorldsTests
{
    private const float Dt = 1f / 30f;
    private const int Frames = 150 * 30;

    /// <summary>Frames between two meetings of the threads: a second of game time.</summary>
    private const int LockstepFrames = 30;

    [Fact]
    public void Two_games_stepped_at_once_on_two_threads_play_as_each_plays_alone()
    {
        var content = ContentLoader.Load(RepositoryPaths.Content);
        var alone = new[] { Play(content, seed: 21, null), Play(content, seed: 22, null) };

        // The threads meet every second of game time, so neither runs ahead and finishes alone.
        var together = new string[2];
        using var lockstep = new Barrier(2);
        var threads = new Thread[2];
        var errors = new Exception?[2];
        for (var i = 0; i < 2; i++)
        {
            var index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    together[index] = Play(content, seed: 21 + index, lockstep);
                }
                catch (Exception e)
                {
                    errors[index] = e;
                    lockstep.RemoveParticipant();
                }
            });
            threads[i].Start();
        }
        foreach (var thread in threads) thread.Join();

        Assert.Null(errors[0]);
        Assert.Null(errors[1]);
        Assert.Equal(alone[0], together[0]);
        Assert.Equal(alone[1], together[1]);
        Assert.NotEqual(alone[0], alone[1]);
    }

    [Fact]
    public void A_game_nobody_draws_plays_as_a_drawn_one()
    {
        var content = ContentLoader.Load(RepositoryPaths.Content);
        Assert.Equal(Play(content, seed: 23, null), Play(content, seed: 23, null, drawn: false));
    }

    /// <summary>Plays the real game with the autoplay player and describes how it went.</summary>
    private static string Play(GameContent content, int seed, Barrier? lockstep, bool drawn = true)
    {
        var data = Directory.CreateTempSubdirectory("salon-parallel-").FullName;
        try
        {
            var world = new World(new WorldOptions { Seed = seed, DataDirectory = data, Drawn = drawn });
            using var game = GameFactory.Build(world, content, new GameOptions
            {
                Autoplay = true,
                WatchInvariants = true,
                Analytics = AnalyticsSink.Memory,
            });
            for (var frame = 0; frame < Frames; frame++)
            {
                world.Step(Dt);
                if (frame % LockstepFrames == 0) lockstep?.SignalAndWait();
            }
            world.Quit();
            return Describe(game);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Describe(PlayingGame game)
    {
        var text = new StringBuilder();
        var world = game.World;
        text.Append(CultureInfo.InvariantCulture, $"balance {game.Scene.Assets.Money.Value}, taps {game.Player!.Taps}, ");
        text.Append(CultureInfo.InvariantCulture, $"component errors {world.ComponentErrorCount}, violations {game.Monitor!.Violations.Count}, ");
        text.Append(CultureInfo.InvariantCulture, $"next random {world.Random.Value}\n");
        foreach (var level in game.Report.Levels)
            text.Append(CultureInfo.InvariantCulture,
                $"level {level.LevelNumber}: won after {level.TimeToWin}, served {level.CustomersServed}, lost {level.CustomersLost}, " +
                $"earned {level.MoneyEarned}, spent {level.MoneySpent}, balance {string.Join(' ', level.MoneySamples)}\n");
        foreach (var tracked in game.Analytics!.RecordedEvents)
            text.Append(CultureInfo.InvariantCulture, $"analytics {tracked.Status} {tracked.Level} at {tracked.Time}\n");
        text.Append(File.ReadAllText(world.Settings.FilePath!));
        return text.ToString();
    }
}
