namespace Salon.Engine.Core;

using System.Runtime.ExceptionServices;
using Salon.Engine.Audio;
using Salon.Engine.Diagnostics;
using Salon.Engine.Haptics;
using Salon.Engine.Input;
using Salon.Engine.Navigation;
using Salon.Engine.Persistence;
using Salon.Engine.Physics;
using Salon.Engine.Platform;
using Salon.Engine.Randomness;
using Salon.Engine.Rendering;
using Salon.Engine.Timing;
using Salon.Engine.Tweening;
using Salon.Engine.UI;

/// <summary>
/// Owns the scene, the clock, the settings store, input, log, random and the platform backends.
/// <see cref="Step"/> runs exactly one frame, in this order:
/// 1. clock; 2. start step of components enabled since (creation order); 3. fixed physics steps of 0.02 s
/// of scaled time (components' physics step, then bodies move and contacts are reported); 4. input; 5. frame updates (execution order, then creation order); 6. scheduled calls
/// that came due, routines that resume, tweens; 7. late updates (canvases hear of a new screen size first); 8. (the desktop draws);
/// 9. end of frame: objects marked for destroy are removed, then changed settings are handed to the writer (off this thread) and writes that landed are reported.
/// </summary>
public sealed class World
{
    /// <summary>Length of one physics step in seconds of scaled game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A stalled frame runs at most this many physics steps; the rest of its time is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 16;

    [ThreadStatic]
    private static World? _current;

    private readonly List<SceneComponent> _components = new();
    // Places in the sorted list of the components that run each hook now (active, enabled, and have it): a frame skips
    // the switched-off ones, pooled customers among them, a word at a time, in the list's order.
    private readonly IndexSet _frameComponents = new();
    private readonly IndexSet _lateComponents = new();
    private readonly IndexSet _physicsComponents = new();
    private readonly List<SceneComponent> _newComponents = new();
    private readonly List<SceneComponent> _toStart = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _toDestroy = new();
    private readonly List<(SceneObject Target, double DueAt)> _delayedDestroys = new();
    private readonly List<Camera> _cameras = new();
    private readonly ComponentRegistry _registry = new();
    private int _destroyedSinceCompaction;
    private readonly bool _rethrowComponentErrors;
    private readonly WorldLocals _locals = new();
    private long _nextComponentId;
    private float _physicsAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        _rethrowComponentErrors = options.RethrowComponentErrors;
        IsDrawn = options.Drawn;
        Log = new Log(options.LogSinks);
        Random = new SeededRandom(options.Seed);
        Settings = new SettingsStore(options.DataDirectory, Log, options.WallClock ?? new SteppedWallClock(Clock));
        Scheduler = new Scheduler(ReportComponentError);
        Gc = options.GcControl;
        Audio = options.AudioBackend;
        SoundsStarted = new SoundTally(options.SoundClips);
        Haptics = options.HapticsBackend;
        Tweens = new TweenRunner(Clock, ReportTweenError);
        DataDirectory = options.DataDirectory;
        Input = new InputSystem(this) { UiRaycaster = Ui };
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(Log);
        IsDevelopmentBuild = options.IsDevelopmentBuild;
        MakeCurrent();
    }

    /// <summary>
    /// The world created, stepped or made current last on this thread: what "the loaded scene" means to lookups that
    /// have no world at hand. Worlds on other threads never see it.
    /// </summary>
    public static World? Current => _current;

    /// <summary>Data assets created while this world was <see cref="Current"/>: what "the loaded assets" means to it.</summary>
    public DataAssetRegistry DataAssets { get; } = new();

    public FrameClock Clock { get; } = new();
    public Log Log { get; }
    public SeededRandom Random { get; }
    public SettingsStore Settings { get; }
    public InputSystem Input { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public ScreenInfo Screen { get; } = new();
    public IGcControl Gc { get; }
    public IAudioBackend Audio { get; }

    /// <summary>Clips the world's audio sources started, by name.</summary>
    public SoundTally SoundsStarted { get; }
    public IHapticsBackend Haptics { get; }

    /// <summary>Tweens of the world; they advance in step 6 of the frame, after routines.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Canvases, UI draw order and UI hit tests.</summary>
    public UiRaycaster Ui { get; } = new();

    /// <summary>The scene's light, read by the desktop each frame.</summary>
    public LightingSettings Lighting { get; } = new();

    /// <summary>Free buffers of the particle effects.</summary>
    public ParticleBuffers ParticleBuffers { get; } = new();
    public string? DataDirectory { get; }

    /// <summary>The first active, enabled camera tagged "MainCamera", else the first active, enabled camera, else null (creation order).</summary>
    public Camera? MainCamera => _mainCamera;

    // Worked out when a camera comes, goes or is tagged, not at each read: every awake sign reads it each frame.
    private Camera? _mainCamera;

    /// <summary>True in a development build; release builds remove the scene's debug aids.</summary>
    public bool IsDevelopmentBuild { get; }

    /// <summary>Errors of components and tween callbacks that were logged instead of rethrown.</summary>
    public int ComponentErrorCount { get; private set; }

    /// <summary>True from the first call to <see cref="Quit"/>: the app is shutting down.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>False for a world nothing draws: see <see cref="WorldOptions.Drawn"/>.</summary>
    public bool IsDrawn { get; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>How many components each per-frame hook walks now: the active, enabled ones that have it.</summary>
    public (int Frame, int LateFrame, int PhysicsStep) UpdateListSizes =>
        (_frameComponents.Count, _lateComponents.Count, _physicsComponents.Count);

    /// <summary>Makes this the <see cref="Current"/> world of the calling thread, so what is built next belongs to it.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// The world's own instance of <typeparamref name="T"/>, made on first use: state a type would otherwise keep in a
    /// static field, kept here so that worlds side by side never share it.
    /// </summary>
    public T Local<T>() where T : class, new() => _locals.Get<T>();

    internal Scheduler Scheduler { get; }


    /// <summary>Creates an active, empty scene object under <paramref name="parent"/> (null: the scene root).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, activeSelf: true);
        _roots.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>
    /// Copies a template: the copy is built inactive, gets the template's local pose, and then takes the
    /// template's active state, so its components are created and enabled with every field already bound.
    /// </summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var obj = new SceneObject(this, template.Name, activeSelf: false);
        _roots.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.LocalPosition = template.Position;
        obj.Transform.LocalRotation = template.Rotation;
        obj.Transform.LocalScale = template.Scale;
        template.Build(obj);
        obj.SetActive(template.Active);
        return obj;
    }

    /// <summary>Removes <paramref name="target"/> once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public void Destroy(SceneObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f) target.Destroy();
        else _delayedDestroys.Add((target, Clock.GameTimeExact + delaySeconds));
    }

    /// <summary>The first active, enabled component of type <typeparamref name="T"/> in creation order, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        var all = _registry.Of<T>();
        for (var i = 0; i < all.Count; i++)
            if (((SceneComponent)(object)all[i]).IsActiveAndEnabled) return all[i];
        return null;
    }

    /// <summary>All live components of type <typeparamref name="T"/>, active or not, in creation order.</summary>
    public void FindAll<T>(List<T> results) where T : class => results.AddRange(_registry.Of<T>());

    /// <summary>How many live components of type <typeparamref name="T"/> there are, active or not.</summary>
    public int CountOf<T>() where T : class => _registry.Of<T>().Count;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (before time scale).</summary>
    public void Step(float dt)
    {
        MakeCurrent();
        Clock.Advance(dt);
        MergeNewComponents();
        RunStartStep();
        RunPhysicsSteps();
        Input.Deliver();

        for (var slot = _frameComponents.NextFrom(0); slot >= 0; slot = _frameComponents.NextFrom(slot + 1))
        {
            var c = _components[slot];
            if (c.IsStarted) c.RunFrame();
        }

        Scheduler.RunDueCalls(Clock);
        Scheduler.ResumeRoutines(Clock);
        Tweens.Advance();
        Ui.NoteScreenSize(Screen);

        for (var slot = _lateComponents.NextFrom(0); slot >= 0; slot = _lateComponents.NextFrom(slot + 1))
        {
            var c = _components[slot];
            if (c.IsStarted) c.RunLateFrame();
        }

        EndFrame();
    }

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="seconds"/> of frame time have run.</summary>
    public void RunFor(float seconds, float dt)
    {
        var frames = (int)Math.Ceiling(seconds / dt - 1e-6);
        for (var i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Tells the world the app is shutting down and writes what is unsaved.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        MergeNewComponents();
        for (var i = 0; i < _components.Count; i++)
            if (!_components[i].IsDestroyed && _components[i].IsCreated) _components[i].RunQuitting();
        Settings.Save();
    }

    internal void Register(SceneComponent component)
    {
        component.Id = _nextComponentId++;
        _newComponents.Add(component);
        _registry.Add(component);
    }

    /// <summary>Gives <paramref name="component"/> a new creation number, as if it had just been added.</summary>
    internal void Renumber(SceneComponent component)
    {
        _registry.Remove(component);
        if (component.IsSorted)
        {
            // Out of the sorted list (renumbering rebuilds the update sets); it is sorted in again, last, with the next
            // new components.
            _components.RemoveAt(component.Slot);
            component.IsSorted = false;
            RenumberSlots();
        }
        _newComponents.Remove(component);
        Register(component);
    }

    internal void NoteTornDown(SceneComponent component)
    {
        _registry.Remove(component);
        _destroyedSinceCompaction++;
    }

    internal void NoteEnabled(SceneComponent component)
    {
        if (!component.IsStarted) _toStart.Add(component);
        if (component.IsSorted) JoinUpdateSets(component);
    }

    internal void NoteFrameWish(SceneComponent component)
    {
        if (!component.IsSorted) return;
        var hooks = component.Hooks;
        if ((hooks & FrameHooks.Frame) != 0)
        {
            if (component.FramesWanted) _frameComponents.Add(component.Slot);
            else _frameComponents.Remove(component.Slot);
        }
        if ((hooks & FrameHooks.LateFrame) != 0)
        {
            if (component.LateFramesWanted) _lateComponents.Add(component.Slot);
            else _lateComponents.Remove(component.Slot);
        }
    }

    internal void NoteDisabled(SceneComponent component)
    {
        if (!component.IsSorted) return;
        var hooks = component.Hooks;
        if ((hooks & FrameHooks.Frame) != 0) _frameComponents.Remove(component.Slot);
        if ((hooks & FrameHooks.LateFrame) != 0) _lateComponents.Remove(component.Slot);
        if ((hooks & FrameHooks.PhysicsStep) != 0) _physicsComponents.Remove(component.Slot);
    }

    internal void MarkForDestroy(SceneObject obj) => _toDestroy.Add(obj);

    internal void AddCamera(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        _cameras.Add(camera);
        FindMainCamera();
    }

    internal void RemoveCamera(Camera camera)
    {
        if (_cameras.Remove(camera)) FindMainCamera();
    }

    internal void NoteTagChanged(SceneObject obj)
    {
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].SceneObject != obj) continue;
            FindMainCamera();
            return;
        }
    }

    /// <summary>What follows the main camera's pose watches its transform, so a new main camera is told through the old one's.</summary>
    private void FindMainCamera()
    {
        Camera? first = null;
        Camera? tagged = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (first is null || camera.Id < first.Id) first = camera;
            if (camera.SceneObject.Tag == Camera.MainCameraTag && (tagged is null || camera.Id < tagged.Id)) tagged = camera;
        }
        var main = tagged ?? first;
        if (main == _mainCamera) return;
        var old = _mainCamera;
        _mainCamera = main;
        old?.Transform.TellPoseWatchers();
    }

    internal void Unregister(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Counts changes of parent anywhere in the scene, for lookups up the hierarchy that are kept between frames.</summary>
    internal int HierarchyChanges { get; private set; }

    internal void NoteParentChanged(SceneObject obj)
    {
        HierarchyChanges++;
        var isRoot = obj.Transform.Parent is null;
        var listed = _roots.Contains(obj);
        if (isRoot && !listed) _roots.Add(obj);
        else if (!isRoot && listed) _roots.Remove(obj);
    }

    internal void ReportComponentError(SceneComponent component, Exception error)
    {
        if (_rethrowComponentErrors) ExceptionDispatchInfo.Capture(error).Throw();
        ComponentErrorCount++;
        Log.Always(LogLevel.Error, $"{component}: {error}");
    }

    private void ReportTweenError(Exception error)
    {
        if (_rethrowComponentErrors) ExceptionDispatchInfo.Capture(error).Throw();
        ComponentErrorCount++;
        Log.Always(LogLevel.Error, $"tween: {error}");
    }

    private void MergeNewComponents()
    {
        // New components mostly sort last (their ids are the highest); one that sorts earlier moves the places of all after it.
        var placesMoved = false;
        foreach (var component in _newComponents)
        {
            if (component.IsDestroyed) continue;
            component.SortKey = component.ExecutionOrder;
            component.Hooks = FrameHookTable.Of(component.GetType(), IsDrawn);
            component.IsSorted = true;
            var at = InsertSorted(_components, component);
            component.Slot = at;
            if (at != _components.Count - 1) placesMoved = true;
            else if (component.IsActiveAndEnabled) JoinUpdateSets(component);
        }
        _newComponents.Clear();
        if (placesMoved) RenumberSlots();
    }

    private void JoinUpdateSets(SceneComponent component)
    {
        var hooks = component.Hooks;
        if ((hooks & FrameHooks.Frame) != 0 && component.FramesWanted) _frameComponents.Add(component.Slot);
        if ((hooks & FrameHooks.LateFrame) != 0 && component.LateFramesWanted) _lateComponents.Add(component.Slot);
        if ((hooks & FrameHooks.PhysicsStep) != 0) _physicsComponents.Add(component.Slot);
    }

    /// <summary>Gives every component its place in the sorted list again and rebuilds the update sets from it.</summary>
    private void RenumberSlots()
    {
        _frameComponents.Clear();
        _lateComponents.Clear();
        _physicsComponents.Clear();
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            component.Slot = i;
            if (component.IsActiveAndEnabled) JoinUpdateSets(component);
        }
    }

    private static int InsertSorted(List<SceneComponent> list, SceneComponent component)
    {
        // Binary search for the first component that sorts after this one.
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (SortsAfter(list[mid], component)) hi = mid;
            else lo = mid + 1;
        }
        list.Insert(lo, component);
        return lo;
    }

    private static bool SortsAfter(SceneComponent a, SceneComponent b) =>
        a.SortKey > b.SortKey || (a.SortKey == b.SortKey && a.Id > b.Id);

    private void RunStartStep()
    {
        var count = _toStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _toStart[i];
            if (c.IsActiveAndEnabled && !c.IsStarted && !c.IsDestroyed) c.RunStart();
        }
        // Components enabled during the start step start next frame; the rest wait for their next enable.
        _toStart.RemoveRange(0, count);
    }

    private void RunPhysicsSteps()
    {
        _physicsAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (_physicsAccumulator + 1e-6f >= FixedDeltaTime)
        {
            _physicsAccumulator -= FixedDeltaTime;
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0f;
                break;
            }
            for (var slot = _physicsComponents.NextFrom(0); slot >= 0; slot = _physicsComponents.NextFrom(slot + 1))
            {
                var c = _components[slot];
                if (c.IsStarted) c.RunPhysicsStep();
            }
            Physics.Step(FixedDeltaTime);
        }
        if (_physicsAccumulator < 0f) _physicsAccumulator = 0f;
    }

    private void EndFrame()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, dueAt) = _delayedDestroys[i];
            if (!TimeToleranceReached(dueAt)) continue;
            _delayedDestroys.RemoveAt(i);
            target.Destroy();
        }

        if (_toDestroy.Count > 0)
        {
            // Index loop: tearing down may destroy more objects, which are removed in the same pass.
            for (var i = 0; i < _toDestroy.Count; i++) _toDestroy[i].Teardown();
            _toDestroy.Clear();
        }
        // Torn-down components keep their places in the sorted list (out of every update set); they are swept out once they are a fair
        // share of the lists, so a frame that destroys a few objects does not walk the whole scene.
        if (_destroyedSinceCompaction * 8 > _components.Count + 64) Compact();

        Settings.EndFrame();
    }

    private void Compact()
    {
        _destroyedSinceCompaction = 0;
        _components.RemoveAll(static c => c.IsDestroyed);
        RenumberSlots();
        _newComponents.RemoveAll(static c => c.IsDestroyed);
    }

    private bool TimeToleranceReached(double dueAt) => Clock.GameTimeExact + 1e-5 >= dueAt;
}
