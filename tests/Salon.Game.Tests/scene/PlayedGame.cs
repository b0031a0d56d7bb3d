namespace Salon.Game.Tests.scene;

using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Game.Tests.content;

/// <summary>The real game built from the shipped content, in a fresh data directory, with the autoplay player.</summary>
public sealed class PlayedGame : IDisposable
{
    public const float Dt = 1f / 30f;

    /// <param name="content">The game's content; null loads the shipped content.</param>
    /// <param name="level">Start at this level number (1 is the first), as --level does.</param>
    public PlayedGame(int seed = 3, string? dataDirectory = null, bool autoplay = true, GameContent? content = null, int? level = null)
    {
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("salon-game-").FullName;
        _ownsDirectory = dataDirectory is null;
        World = new World(new WorldOptions { Seed = seed, DataDirectory = DataDirectory, LogSinks = new ILogSink[] { Log }, AudioBackend = Audio });
        Scene = GameScene.Build(World, content ?? ContentLoader.Load(RepositoryPaths.Content), level - 1);
        var driver = World.CreateObject("autoplay");
        driver.SetActive(false);
        Player = driver.AddComponent<AutoPlayer>();
        Player._scene = Scene;
        Report = driver.AddComponent<PlayReport>();
        Report._assets = Scene.Assets;
        Player.Enabled = autoplay;
        driver.SetActive(true);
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
    public GameScene Scene { get; }
    public AutoPlayer Player { get; }
    public PlayReport Report { get; }

    public void Dispose()
    {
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
