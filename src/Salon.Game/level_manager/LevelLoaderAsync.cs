namespace Corvane.LevelManager;

using Salon.Engine.Core;
using Salon.Engine.Timing;

/// <summary>
/// Swaps the one live level object over three frames: the old object is destroyed in the frame of the
/// request (gone at its end), the new one is copied from its template in the next frame, and
/// <see cref="onLevelLoaded"/> is raised the frame after that, once the new level's components have started
/// and registered their handlers. A request that arrives while a load runs replaces it; a request for an
/// index outside the level set is refused before anything is destroyed.
/// </summary>
public sealed class LevelLoaderAsync : SceneComponent
{
    /// <summary>The levels in playing order, handed over by the level manager root.</summary>
    // Handed over by the level manager when it starts.
    public SharedList<Template> levelSet = null!;

    // Raised once the new level exists and has started; the game manager and the grid listen.
    [Bind] internal SignalChannel onLevelLoaded = null!;

    internal SharedVariable<SceneObject?>? currentLevelObject;

    /// <summary>When true a request is only remembered, and <see cref="LoadAfterSignal"/> loads it.</summary>
    internal bool waitSignalBeforeLoad;

    internal int levelToLoad;

    // What this loader created last: also what it destroys when no shared variable is bound to publish it.
    private SceneObject? _liveLevel;
    private LevelSwap? _swap;

    /// <summary>Loads level <paramref name="levelIndex"/>, or only remembers it while loads wait for a signal.</summary>
    public void StartLoadingLevel(int levelIndex)
    {
        if (waitSignalBeforeLoad)
        {
            levelToLoad = levelIndex;
            return;
        }
        BeginLoad(levelIndex);
    }

    /// <summary>Loads the remembered level; it stays remembered, so a second signal loads it again.</summary>
    public void LoadAfterSignal() => BeginLoad(levelToLoad);

    private void BeginLoad(int levelIndex)
    {
        var template = TemplateAt(levelIndex);
        if (template is null) return;

        // The later request wins: the running load stops and the new one destroys whatever it had created.
        StopAllRoutines();
        _swap ??= new LevelSwap(this);
        _swap.Begin(template);
        StartPooledRoutine(_swap);
    }

    private void Place(Template template)
    {
        var level = World.Instantiate(template);
        _liveLevel = level;
        if (currentLevelObject is not null) currentLevelObject.Value = level;
    }

    /// <summary>
    /// The steps of a swap, made once and started over by every load: the old level is marked in the frame of the
    /// request; the new one is copied once the old one is gone (a frame later when asked from inside a frame), so its
    /// components have unregistered before the new ones start; the load is announced the frame after the copy.
    /// </summary>
    private sealed class LevelSwap : IEnumerator<Wait>
    {
        private readonly LevelLoaderAsync _loader;
        private Template _template = null!;
        private SceneObject? _published;
        private SceneObject? _own;
        private Step _step;

        public LevelSwap(LevelLoaderAsync loader) => _loader = loader;

        public Wait Current => Wait.Frame;

        object System.Collections.IEnumerator.Current => Current;

        public void Begin(Template template)
        {
            _template = template;
            _step = Step.MarkOld;
        }

        public bool MoveNext()
        {
            if (_step == Step.MarkOld)
            {
                _published = _loader.currentLevelObject?.Value;
                _own = _loader._liveLevel;
                MarkForDestroy(_published);
                MarkForDestroy(_own);
                _step = Step.CopyNew;
            }
            if (_step == Step.CopyNew)
            {
                if (StillInScene(_published) || StillInScene(_own)) return true;
                _loader.Place(_template);
                _step = Step.Announce;
                return true;
            }
            if (_step == Step.Announce)
            {
                _step = Step.Done;
                _loader.onLevelLoaded.Raise();
            }
            return false;
        }

        public void Reset() => _step = Step.MarkOld;

        public void Dispose()
        {
            _published = null;
            _own = null;
        }

        private enum Step { MarkOld, CopyNew, Announce, Done }
    }

    private static void MarkForDestroy(SceneObject? level)
    {
        if (StillInScene(level)) level!.Destroy();
    }

    // An object marked for removal stays in the scene until its frame ends.
    private static bool StillInScene(SceneObject? level) => level is not null && !level.IsDestroyed;

    private Template? TemplateAt(int levelIndex)
    {
        var levels = levelSet;
        if (levelIndex < 0 || levelIndex >= levels.Count)
        {
            World.Log.Error($"{this}: level {levelIndex} is not in the level set of {levels.Count}; the current level stays.");
            return null;
        }
        var template = levels[levelIndex];
        if (template is null) World.Log.Error($"{this}: level {levelIndex} of the level set has no template; the current level stays.");
        return template;
    }
}
