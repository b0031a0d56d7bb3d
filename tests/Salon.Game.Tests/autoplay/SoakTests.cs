/*
 * Runs the whole game on autoplay for a long time with a SoakMonitor inside the world, once
 * undisturbed and once under random taps. Watch has to be called before the world is stepped, so
 * that the monitor sees the run from its start. The tests then require no violations, no component
 * errors and enough activity for the result to mean something.
 */
namespace Salon.Game.Tests.autoplay;

using Salon.Game.Tests.scene;

[Collection(PeltoKitCollection.Name)]
public class SoakTests
{
    /// <summary>Puts a monitor into the game before its first frame.</summary>
    internal static SoakMonitor Watch(PlayedGame game)
    {
        var obj = game.World.CreateObject("soak");
        // The object stays inactive while the component is added, so _scene is already set when
        // the monitor becomes active.
        obj.SetActive(false);
        var monitor = obj.AddComponent<SoakMonitor>();
        monitor._scene = game.Scene;
        obj.SetActive(true);
        return monitor;
    }

    [Fact]
    public void Four_minutes_of_autoplay_keep_every_invariant()
    {
        using var game = new PlayedGame(seed: 11);
        var monitor = Watch(game);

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
        using var game = new PlayedGame(seed: 12);
        var monitor = Watch(game);
        var obj = game.World.CreateObject("monkey");
        obj.SetActive(false);
        var monkey = obj.AddComponent<MonkeyPlayer>();
        monkey._scene = game.Scene;
        // At this rate 5000 taps take about 167 seconds of game time.
        monkey._tapsPerSecond = 30f;
        obj.SetActive(true);

        while (monkey.Taps < 5000) game.World.Step(PlayedGame.Dt);

        Assert.True(monitor.Violations.Count == 0, monitor.Summary());
        Assert.Equal(0, game.World.ComponentErrorCount);
        Assert.True(monkey.ButtonTaps > 50, $"{monkey.ButtonTaps} taps on controls");
        Assert.True(monitor.LevelLoads >= 2, monitor.Summary());
    }
}
