namespace Salon.Desktop.Shell;

using Salon.Engine.Core;

/// <summary>
/// The game as the desktop starts it: content loaded and checked, then built by the <see cref="GameFactory"/> with
/// analytics unless switched off, with --autoplay the player that plays by itself and with --monkey the random
/// tapper; a headless run that either plays is watched for broken invariants.
/// </summary>
public static class GameSession
{
    /// <summary>Where the content files are copied next to the program.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The shipped content, checked; null with a one-line <paramref name="error"/> when it cannot be used.</summary>
    public static GameContent? LoadContent(out string error)
    {
        error = "";
        try
        {
            return ContentLoader.Load(ContentDirectory);
        }
        catch (ContentException e)
        {
            error = "content error: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Builds the game, or returns null with a one-line <paramref name="error"/> when the content cannot be used.
    /// </summary>
    public static PlayingGame? Start(World world, DesktopOptions options, out string error)
    {
        if (LoadContent(out error) is not { } content) return null;
        if (options.Level is { } level && level > content.Levels.Count)
        {
            error = $"--level {level} does not exist: the game has {content.Levels.Count} levels";
            return null;
        }
        error = "";
        try
        {
            return GameFactory.Build(world, content, new GameOptions
            {
                StartLevel = options.Level - 1,
                Autoplay = options.Autoplay,
                MonkeyTaps = options.Monkey,
                WatchInvariants = options.WatchesInvariants,
                Analytics = options.NoAnalytics ? AnalyticsSink.None : AnalyticsSink.DataFolder,
            });
        }
        catch (ConfigurationException e)
        {
            // Content that leaves a scene field unbound (a sound set it lacks) names the field.
            error = "content error: " + e.Message;
            return null;
        }
    }
}
