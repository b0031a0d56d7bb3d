/*
 * Runs long automatic games with the monitor attached and requires no violations and no component
 * errors, once undisturbed and once under random taps. Both tests also set minimum activity
 * counts, so a game that stalls cannot pass for a healthy one.
 */
namespace Salon.Automation.Tests;

using Salon.Game.Tests.scene;

public class SoakTests
{
    [Fact]
    public void Four_minutes_of_autoplay_keep_every_invariant()
    {
        using var game = new PlayedGame(seed: 11, options: PlayedGame.Watched);
        var monitor = game.Monitor;

        game.World.RunFor(240f, PlayedGame.Dt);

        Assert.True(monitor.Violations.Count == 0, monitor.Summary());
        Assert.Equal(0, game.World.ComponentErrorCount);
        // The run went through customers and level swaps, so the checks had something to see.
        Assert.True(monitor.LevelLoads >= 2, monitor.Summary());
        Assert.True(monitor.Visits >= 30, monitor.Summary());
        Assert.True(monitor.SettingsChecks >= 10, monitor.Summary());
    }

    [Fact]
    public void Five_thousand_random_taps_during_autoplay_break_nothing()
    {
        // At 30 taps a second, 5000 taps take about 167 seconds of play.
        using var game = new PlayedGame(seed: 12, options: PlayedGame.Watched with { MonkeyTaps = 5000, MonkeyTapsPerSecond = 30f });
        var monitor = game.Monitor;
        var monkey = game.Game.Monkey!;

        while (!monkey.Done) game.World.Step(PlayedGame.Dt);

        Assert.True(monitor.Violations.Count == 0, monitor.Summary());
        Assert.Equal(0, game.World.ComponentErrorCount);
        // Taps that miss the controls prove little, so more than 50 must have landed on one.
        Assert.True(monkey.ButtonTaps > 50, $"{monkey.ButtonTaps} taps on controls");
        Assert.True(monitor.LevelLoads >= 2, monitor.Summary());
    }
}
