using Pelto;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;

/// <summary>
/// Builds a playing game into a world, the same for the program, the tests and the benchmarks: analytics as asked,
/// the scene from the content, and on one object that is switched on last, the play report and the players and
/// watches of the options, so each has its references before it first runs.
/// </summary>
public static class GameFactory
{
    public static PlayingGame Build(World world, GameContent content, GameOptions options)
    {
        // The data assets the scene makes belong to the current world: this one.
        world.MakeCurrent();
        if (options.Analytics != AnalyticsSink.None)
        {
            var folder = options.Analytics == AnalyticsSink.DataFolder ? world.DataDirectory : null;
            PeltoKit.Initialize(world, folder, () => world.Clock.RealTimeExact, line => world.Log.Always(LogLevel.Warning, line));
        }
        var scene = GameScene.Build(world, content, options.StartLevel);

        var driver = world.CreateObject("automation");
        driver.SetActive(false);
        var report = driver.AddComponent<PlayReport>();
        report._assets = scene.Assets;
        AutoPlayer? player = null;
        if (options.Autoplay)
        {
            player = driver.AddComponent<AutoPlayer>();
            player._scene = scene;
        }
        MonkeyPlayer? monkey = null;
        if (options.MonkeyTaps is { } taps)
        {
            monkey = driver.AddComponent<MonkeyPlayer>();
            monkey._scene = scene;
            monkey._tapLimit = taps;
            if (options.MonkeyTapsPerSecond is { } rate) monkey._tapsPerSecond = rate;
        }
        SoakMonitor? monitor = null;
        if (options.WatchInvariants)
        {
            monitor = driver.AddComponent<SoakMonitor>();
            monitor._scene = scene;
        }
        MoneyWaitMeter? moneyWaits = null;
        if (options.MeasureMoneyWaits)
        {
            moneyWaits = driver.AddComponent<MoneyWaitMeter>();
            moneyWaits._scene = scene;
            moneyWaits._report = report;
        }
        PrepareLookups(world);
        driver.SetActive(true);
        return new PlayingGame(world, scene, report, player, monkey, monitor, moneyWaits);
    }

    // The world makes its list of a type at the first lookup, and redoes every type's lookups then: the types the players
    // and watches look up are asked for now, at start-up, rather than for the first time in the middle of play.
    private static void PrepareLookups(World world)
    {
        world.FindFirst<Customer>();
        world.FindFirst<WaitingSlot>();
        world.FindFirst<Workspace>();
        world.FindFirst<WorkspaceUpgrade>();
        world.FindFirst<WaitingAreaHandler>();
        world.FindFirst<GridHandler>();
        world.FindFirst<EndingArea>();
    }
}
