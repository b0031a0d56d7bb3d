namespace Salon.Game.Tests.scene;

using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Game.Tests.content;

/// <summary>The real game built by the game factory from the shipped content, in a fresh data directory, with the autoplay player.</summary>
public sealed class PlayedGame : IDisposable
{
    public const float Dt = 1f / 30f;

    /// <param name="content">The game's content; null loads the shipped content.</param>
    /// <param name="options">What else plays and watches; null plays with the autoplay player alone. <paramref name="autoplay"/> still decides on the player.</param>
    /// <param name="tutorialDone">Starts a fresh save whose tutorial is done, so customers keep coming and lose patience.</param>
    public PlayedGame(int seed = 3, string? dataDirectory = null, bool autoplay = true, GameContent? content = null, GameOptions? options = null,
        bool tutorialDone = false)
    {
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("salon-game-").FullName;
        _ownsDirectory = dataDirectory is null;
        if (tutorialDone) File.WriteAllText(Path.Combine(DataDirectory, "settings.json"), "{\"ints\":{\"_tutorial\":1}}");
        World = new World(new WorldOptions { Seed = seed, DataDirectory = DataDirectory, LogSinks = new ILogSink[] { Log }, AudioBackend = Audio });
        Game = GameFactory.Build(World, content ?? ContentLoader.Load(RepositoryPaths.Content), (options ?? new GameOptions()) with { Autoplay = autoplay });
    }

    /// <summary>Taps the middle of a screen control, as a player's finger would, and lets the frame deliver it.</summary>
    public void Press(Salon.Engine.UI.Button button)
    {
        World.Input.Tap(Salon.Engine.UI.RectTransform.Of(button.SceneObject).GetScreenRect().Center);
        World.Step(Dt);
    }

    private readonly bool _ownsDirectory;

    public string DataDirectory { get; }
    public RecordingLogSink Log { get; } = new();
    public Salon.Engine.Audio.RecordingAudioBackend Audio { get; } = new();
    public World World { get; }
    public PlayingGame Game { get; }
    public GameScene Scene => Game.Scene;
    public PlayReport Report => Game.Report;
    public AutoPlayer Player => Game.Player ?? throw new InvalidOperationException("this game was built without the autoplay player");
    public SoakMonitor Monitor => Game.Monitor ?? throw new InvalidOperationException("this game was built without the invariant watch");

    /// <summary>Options that add the invariant watch.</summary>
    public static GameOptions Watched => new() { WatchInvariants = true };

    public void Dispose()
    {
        // Settings are written off the frame thread: wait for the last write before the folder goes.
        World.Settings.Save();
        Game.Dispose();
        if (_ownsDirectory) Directory.Delete(DataDirectory, recursive: true);
    }

    /// <summary>Steps until <paramref name="done"/> holds; false when <paramref name="maxSeconds"/> of game time pass first.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds, Action? eachFrame = null)
    {
        var frames = (int)(maxSeconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            World.Step(Dt);
            eachFrame?.Invoke();
            if (done()) return true;
        }
        return false;
    }
}
