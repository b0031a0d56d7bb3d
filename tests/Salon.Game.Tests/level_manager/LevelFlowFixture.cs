using System.Numerics;
using Corvane.LevelManager;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;

/// <summary>
/// The level manager as the scene builds it, from the game's definition and assets: root, store and loader on one
/// object and its children, connected by channel listeners (new level -> count, request -> resolve, resolved -> load,
/// signal -> deferred load, pause reload -> reload). Nothing runs until the first <see cref="Step"/>, so tests can adjust fields first.
/// </summary>
internal sealed class LevelFlowFixture
{
    public const float Dt = 1f / 60f;

    public LevelFlowFixture(int levelCount = 10, bool withStore = true, bool withLoader = true, string? dataDirectory = null)
    {
        World = new World(new WorldOptions { LogSinks = new[] { LogLines }, DataDirectory = dataDirectory });
        for (var i = 0; i < levelCount; i++)
        {
            var index = i;
            LevelSet.Add(new Template($"Level {i}", obj =>
            {
                var probe = obj.AddComponent<LevelProbe>();
                probe.Fixture = this;
                probe.Index = index;
            }) { Position = new Vector3(index, 0f, 2f) });
        }
        CurrentLevel.ChangeChannel = CurrentLevelChanged;

        DataLoaded.Register(index => Resolved.Add(index));
        OnLevelLoaded.Register(() => LoadedFrames.Add(World.Clock.FrameCount));
        Driver = World.CreateObject("Driver").AddComponent<FrameDriver>();

        var manager = new Template("Level Manager", root =>
        {
            Root = LevelManagerDefinition.Manager(root, Assets, forceLevel: null);
            if (withStore) Store = LevelManagerDefinition.Store(Child(root, "Save Manager"), Assets);
            if (withLoader)
            {
                Loader = LevelManagerDefinition.Loader(Child(root, "Loader"), Assets);
                // Loads go on at once unless a case waits for the signal.
                Loader.waitSignalBeforeLoad = false;
                // Stands in for the cover: a raise of the signal lets a waiting load go on.
                Listen(root, LoadSignal, Loader.LoadAfterSignal);
            }

            PauseReload = Child(root, "Pause Reload").AddComponent<UIPauseMenuReload>();
            PauseReload.reload = ReloadSignal;
            Listen(root, ReloadSignal, Root.ReloadLevelRaise);
        });
        World.Instantiate(manager);
    }

    public World World { get; }
    public RecordingLogSink LogLines { get; } = new();

    /// <summary>The game's own channels and shared values.</summary>
    public GameAssets Assets { get; } = new(TestTuning.Short);

    public SharedList<Template> LevelSet => Assets.LevelSet;
    public SharedList<int> SkipList => Assets.SkippableLevels;
    public SharedVariable<int> CurrentLevel => Assets.CurrentLevel;
    public EventChannel<int> CurrentLevelChanged { get; } = new();
    public SharedVariable<int> LevelsPlayed => Assets.LevelsPlayed;
    public SharedVariable<SceneObject?> CurrentLevelObject => Assets.CurrentLevelObject;
    public EventChannel<int> RequestLevel => Assets.RequestLevel;
    public SignalChannel UnlockedNewLevel => Assets.UnlockedNewLevel;
    public EventChannel<int> DataLoaded => Assets.DataLoaded;
    public SignalChannel OnLevelLoaded => Assets.OnLevelLoaded;
    public SignalChannel LoadSignal => Assets.OnScreenCovered;
    public SignalChannel ReloadSignal => Assets.Reload;

    public LevelManagerDebugger Root { get; private set; } = null!;
    public LevelSaveManager Store { get; private set; } = null!;
    public LevelLoaderAsync Loader { get; private set; } = null!;
    public UIPauseMenuReload PauseReload { get; private set; } = null!;
    public FrameDriver Driver { get; }

    /// <summary>Every level object ever created, in creation order.</summary>
    public List<LevelProbe> Levels { get; } = new();

    /// <summary>Every index announced on the resolved-index channel.</summary>
    public List<int> Resolved { get; } = new();

    /// <summary>Frames in which the level-loaded signal was raised.</summary>
    public List<long> LoadedFrames { get; } = new();

    /// <summary>Most level objects that still existed when another one was created (must stay 0).</summary>
    public int MostOthersAliveAtCreation { get; private set; }

    public long Frame => World.Clock.FrameCount;

    /// <summary>The one level object that is not destroyed, or null.</summary>
    public LevelProbe? Live
    {
        get
        {
            LevelProbe? live = null;
            foreach (var level in Levels)
            {
                if (level.SceneObject.IsDestroyed) continue;
                Assert.Null(live);
                live = level;
            }
            return live;
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Dt);
            _ = Live;
        }
    }

    /// <summary>Runs frames until frame <paramref name="frame"/> has run.</summary>
    public void StepTo(long frame) => Step((int)(frame - Frame));

    /// <summary>Asks for level <paramref name="index"/> the way a reload does: the root raises the request.</summary>
    public void Request(int index)
    {
        CurrentLevel.Value = index;
        Root.ReloadLevelRaise();
    }

    internal void NoteLevelCreated(LevelProbe created)
    {
        var others = 0;
        foreach (var level in Levels)
            if (!level.SceneObject.IsDestroyed) others++;
        MostOthersAliveAtCreation = Math.Max(MostOthersAliveAtCreation, others);
        Levels.Add(created);
    }

    private SceneObject Child(SceneObject parent, string name) => World.CreateObject(name, parent.Transform);

    private void Listen(SceneObject root, SignalChannel channel, Action response)
    {
        var listener = Child(root, channel.Name + " Listener").AddComponent<ChannelListener>();
        listener.Channel = channel;
        listener.Respond(response);
    }

}
