namespace Salon.Desktop.Shell;

using Pelto;
using Salon.Engine.Core;

/// <summary>
/// The game as the desktop starts it: content loaded and checked, analytics set up unless switched off, the scene
/// built into the world, with --autoplay the player that plays by itself and with --monkey the random tapper; a headless
/// run that either plays is watched by a <see cref="SoakMonitor"/>. Every session keeps a play report.
/// </summary>
public sealed class GameSession
{
    /// <summary>Where the content files are copied next to the program.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    private GameSession(GameScene scene, PlayReport report, MonkeyPlayer? monkey, SoakMonitor? monitor)
    {
        Scene = scene;
        Report = report;
        Monkey = monkey;
        Monitor = monitor;
    }

    public GameScene Scene { get; }
    public PlayReport Report { get; }

    /// <summary>The random tapper of --monkey; null without it.</summary>
    public MonkeyPlayer? Monkey { get; }

    /// <summary>The invariant watch of a headless run that something plays; null otherwise.</summary>
    public SoakMonitor? Monitor { get; }

    /// <summary>Builds the game, or returns null with a one-line <paramref name="error"/> when the content cannot be used.</summary>
    public static GameSession? Start(World world, DesktopOptions options, out string error)
    {
        GameContent content;
        try
        {
            content = ContentLoader.Load(ContentDirectory);
        }
        catch (ContentException e)
        {
            error = "content error: " + e.Message;
            return null;
        }
        if (options.Level is { } level && level > content.Levels.Count)
        {
            error = $"--level {level} does not exist: the game has {content.Levels.Count} levels";
            return null;
        }
        error = "";

        if (!options.NoAnalytics)
            PeltoKit.Initialize(world.DataDirectory, () => world.Clock.RealTimeExact, line => world.Log.Always(Salon.Engine.Diagnostics.LogLevel.Warning, line));

        GameScene scene;
        try
        {
            scene = GameScene.Build(world, content, options.Level - 1);
        }
        catch (ConfigurationException e)
        {
            // Content that leaves a scene field unbound (a sound set it lacks) names the field.
            error = "content error: " + e.Message;
            return null;
        }
        var driver = world.CreateObject("session");
        driver.SetActive(false);
        var report = driver.AddComponent<PlayReport>();
        report._assets = scene.Assets;
        if (options.Autoplay) driver.AddComponent<AutoPlayer>()._scene = scene;
        MonkeyPlayer? monkey = null;
        if (options.Monkey is { } taps)
        {
            monkey = driver.AddComponent<MonkeyPlayer>();
            monkey._scene = scene;
            monkey._tapLimit = taps;
        }
        SoakMonitor? monitor = null;
        if (options.WatchesInvariants)
        {
            monitor = driver.AddComponent<SoakMonitor>();
            monitor._scene = scene;
        }
        driver.SetActive(true);
        return new GameSession(scene, report, monkey, monitor);
    }

    /// <summary>Closes what the session opened outside the world.</summary>
    public static void End() => PeltoKit.Shutdown();
}
