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
}
