namespace Salon.Desktop.Shell;

using Salon.Desktop.Audio;
using Salon.Desktop.Haptics;

/// <summary>
/// The world and the game a run plays, made from the options. A window's game plays sounds through the device and
/// shakes the picture for haptics; a headless one records both. Safe to call on a worker thread: the world is handed
/// over whole, and the thread that steps it makes it current.
/// </summary>
public static class GameStart
{
    /// <summary>The game, or null once the reason is written to stderr.</summary>
    public static PlayingGame? Build(DesktopOptions options, bool windowed)
    {
        CastCacheSizing.GrowToLargest();
        var world = windowed
            ? DesktopWorld.Create(options, Console.Error, out var error, new RaylibAudio(), new ShakeHaptics())
            : DesktopWorld.Create(options, Console.Error, out error);
        var game = world is null ? null : GameSession.Start(world, options, out error);
        if (game is null) Console.Error.WriteLine($"salon: {error}");
        return game;
    }
}
