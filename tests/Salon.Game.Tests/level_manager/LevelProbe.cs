using Salon.Engine.Core;

/// <summary>Stands in for a level's contents: records when it lives and whether it heard the level-loaded signal.</summary>
internal sealed class LevelProbe : SceneComponent
{
    public LevelFlowFixture Fixture = null!;
    public int Index;
    public long CreatedFrame = -1;
    public long StartedFrame = -1;
    public long DestroyedFrame = -1;
    public readonly List<long> LoadedFrames = new();

    /// <summary>State a reload must not carry over.</summary>
    public int Taps;

    protected override void OnCreated()
    {
        CreatedFrame = Clock.FrameCount;
        Fixture.NoteLevelCreated(this);
    }

    // Registers in its start step, as the level's components do.
    protected override void OnStarted()
    {
        StartedFrame = Clock.FrameCount;
        Fixture.OnLevelLoaded.Register(OnLevelLoaded);
    }

    protected override void OnDestroyed()
    {
        DestroyedFrame = Clock.FrameCount;
        Fixture.OnLevelLoaded.Unregister(OnLevelLoaded);
    }

    private void OnLevelLoaded() => LoadedFrames.Add(Clock.FrameCount);
}
