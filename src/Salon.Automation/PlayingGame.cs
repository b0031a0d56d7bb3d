using Pelto;
using Salon.Engine.Core;

/// <summary>
/// A game built by <see cref="GameFactory"/>: the scene in its world, the play report every game keeps, and the
/// players and watches its options asked for. Disposing it closes what it opened outside the world.
/// </summary>
public sealed class PlayingGame : IDisposable
{
    internal PlayingGame(World world, GameScene scene, PlayReport report, AutoPlayer? player, MonkeyPlayer? monkey,
        SoakMonitor? monitor, MoneyWaitMeter? moneyWaits)
    {
        World = world;
        Scene = scene;
        Report = report;
        Player = player;
        Monkey = monkey;
        Monitor = monitor;
        MoneyWaits = moneyWaits;
    }

    public World World { get; }
    public GameScene Scene { get; }
    public PlayReport Report { get; }

    /// <summary>The self-playing player; null without <see cref="GameOptions.Autoplay"/>.</summary>
    public AutoPlayer? Player { get; }

    /// <summary>The random tapper; null without <see cref="GameOptions.MonkeyTaps"/>.</summary>
    public MonkeyPlayer? Monkey { get; }

    /// <summary>The invariant watch; null without <see cref="GameOptions.WatchInvariants"/>.</summary>
    public SoakMonitor? Monitor { get; }

    /// <summary>The meter of waits for money; null without <see cref="GameOptions.MeasureMoneyWaits"/>.</summary>
    public MoneyWaitMeter? MoneyWaits { get; }

    /// <summary>The world's analytics kit; null when analytics are off or the game was disposed.</summary>
    public PeltoKit? Analytics => PeltoKit.Of(World);

    public void Dispose() => PeltoKit.Shutdown(World);
}
