namespace Salon.Engine.Core;

using System.Diagnostics.CodeAnalysis;
using Salon.Engine.Timing;

/// <summary>
/// A behaviour attached to a scene object and driven by the world.
/// Call order: <see cref="OnCreated"/> once, the first time the object is active in the hierarchy
/// (at once when added to an active object); <see cref="OnEnabled"/> each time it becomes active and enabled;
/// <see cref="OnStarted"/> once, in the start step of the frame after it was enabled; then each frame
/// <see cref="OnPhysicsStep"/> per fixed step, <see cref="OnFrame"/> and <see cref="OnLateFrame"/>;
/// <see cref="OnDisabled"/> when it stops being active and enabled; <see cref="OnDestroyed"/> once, at the end
/// of the frame in which its object was destroyed; <see cref="OnQuitting"/> when the app quits. Components with a lower <see cref="ExecutionOrder"/> run
/// first, then creation order.
/// </summary>
// Every component keeps what is read of it by reflection when the program is trimmed: the hooks it overrides
// (non-public methods), the fields that bind it to the scene, and the fields and properties a copy of it copies.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
    | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties)]
public abstract class SceneComponent
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _live;
    private bool _wantsFrames = true;
    private bool _wantsLateFrames = true;

    public World World => SceneObject.World;
    public SceneObject SceneObject => _sceneObject ?? NotAttached();
    public Transform Transform => SceneObject.Transform;

    /// <summary>Frame clock of the world; values in seconds.</summary>
    public FrameClock Clock => World.Clock;

    /// <summary>Lower runs earlier in every frame step. Read once, in the first frame after the component was added.</summary>
    public virtual int ExecutionOrder => 0;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsCreated || !SceneObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) Enable();
            else Disable();
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    /// <summary>
    /// While false the world skips this component's <see cref="OnFrame"/>, enabled or not: for one that knows its frame
    /// would do nothing until something wakes it. Set back to true, it runs again from the next walk that reaches it.
    /// </summary>
    protected bool WantsFrames
    {
        get => _wantsFrames;
        set
        {
            if (_wantsFrames == value) return;
            _wantsFrames = value;
            if (_live && _sceneObject is not null) World.NoteFrameWish(this);
        }
    }

    /// <summary>Read by the world: false while the component sleeps through frame updates.</summary>
    internal bool FramesWanted => _wantsFrames;

    /// <summary>As <see cref="WantsFrames"/>, for <see cref="OnLateFrame"/>.</summary>
    protected bool WantsLateFrames
    {
        get => _wantsLateFrames;
        set
        {
            if (_wantsLateFrames == value) return;
            _wantsLateFrames = value;
            if (_live && _sceneObject is not null) World.NoteFrameWish(this);
        }
    }

    /// <summary>Read by the world: false while the component sleeps through late frame updates.</summary>
    internal bool LateFramesWanted => _wantsLateFrames;

    /// <summary>Called by what the component's late frame depends on when it changes.</summary>
    internal void WakeLateFrames() => WantsLateFrames = true;

    public bool IsCreated { get; private set; }
    public bool IsStarted { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Creation number within the world; breaks ties of execution order.</summary>
    internal long Id { get; set; }

    /// <summary><see cref="ExecutionOrder"/> as read when the world first sorted this component in.</summary>
    internal int SortKey { get; set; }

    /// <summary>True once the world has sorted this component in: from then on it is in the update sets while live.</summary>
    internal bool IsSorted { get; set; }

    /// <summary>Place in the world's sorted list of components, once sorted in.</summary>
    internal int Slot { get; set; }

    /// <summary>The per-frame hooks this component's type has, read when it was sorted in.</summary>
    internal FrameHooks Hooks { get; set; }

    /// <summary>Routines of this component in the scheduler's list, running or ended and not yet swept out.</summary>
    internal int ListedRoutines { get; set; }

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStarted() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    /// <summary>Runs once when the app is about to quit (<see cref="World.Quit"/>), before settings are written.</summary>
    protected virtual void OnQuitting() { }

    /// <summary>
    /// Starts a routine on this component; its first step runs at once. It ends when it finishes, when
    /// stopped, or when this object is deactivated or destroyed. Refused (already ended) on an inactive object.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            World.Log.Warning($"{GetType().Name} on '{SceneObject.Name}': a routine cannot start while the object is inactive.");
            var refused = new Routine(this, steps);
            refused.Stop();
            return refused;
        }
        return World.Scheduler.Start(this, steps, World.Clock);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => World.Scheduler.StopRoutinesOf(this);

    /// <summary>Calls <paramref name="action"/> once <paramref name="delaySeconds"/> of scaled game time have passed.
    /// The call is dropped when this component is destroyed; deactivation does not drop it.</summary>
    public ScheduledCall Schedule(Action action, float delaySeconds) =>
        World.Scheduler.Schedule(this, action, World.Clock.GameTimeExact + delaySeconds);

    /// <summary>A call of this component that runs only once armed with <see cref="Reschedule"/>: made ahead of play, so
    /// arming it the first time allocates nothing either.</summary>
    public ScheduledCall UnarmedCall(Action action) => ScheduledCall.Unarmed(this, action);

    /// <summary>Arms a call this component made with <see cref="Schedule"/> or <see cref="UnarmedCall"/> again, <paramref name="delaySeconds"/> from now,
    /// whether it ran, was cancelled or is still pending (then only the new time counts). Allocates nothing.</summary>
    public void Reschedule(ScheduledCall call, float delaySeconds)
    {
        if (call.Owner != this || call.Pooled) throw new ArgumentException($"{GetType().Name}: only a call this component scheduled with a handle can be armed again.", nameof(call));
        World.Scheduler.Reschedule(call, World.Clock.GameTimeExact + delaySeconds);
    }

    /// <summary>
    /// For a component kept off play to be used again: once it is next enabled, <see cref="OnStarted"/> runs again, in
    /// turn with new components. Call it while the component is about to be disabled.
    /// </summary>
    protected void StartAgain() => IsStarted = false;

    /// <summary>
    /// <see cref="StartAgain"/> for a component that should come back as a new copy would: from now on it also takes its
    /// turn in every frame step, and in lookups by type, after every component that exists now. Call it while its object
    /// is torn down or kept away at the end of a frame, never from inside a frame step.
    /// </summary>
    protected void StartAgainAsNew()
    {
        StartAgain();
        World.Renumber(this);
    }

    /// <summary>
    /// <see cref="Schedule"/> for a call nobody needs to cancel alone: no handle, and the record is reused once the call
    /// has run, so it allocates nothing. Dropped with the component's other calls.
    /// </summary>
    public void SchedulePooled(Action action, float delaySeconds) =>
        World.Scheduler.SchedulePooled(this, action, World.Clock.GameTimeExact + delaySeconds);

    /// <summary>
    /// <see cref="StartRoutine"/> for a routine nobody needs to stop alone: no handle, and the record is reused once the
    /// routine ends. Stopped with the component's other routines.
    /// </summary>
    public void StartPooledRoutine(IEnumerator<Wait> steps)
    {
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            World.Log.Warning($"{GetType().Name} on '{SceneObject.Name}': a routine cannot start while the object is inactive.");
            steps.Dispose();
            return;
        }
        World.Scheduler.StartPooled(this, steps, World.Clock);
    }

    /// <summary>Drops every call this component scheduled that has not run yet.</summary>
    public void CancelScheduledCalls() => World.Scheduler.DropCallsOf(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Marks this component's object for removal at the end of the frame.</summary>
    public void DestroyObject() => SceneObject.Destroy();

    public override string ToString() => $"{GetType().Name} on '{_sceneObject?.Name}'";

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    // Out of line, so the property above stays small enough to inline.
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!IsCreated)
        {
            IsCreated = true;
            Run(Hook.Created);
        }
        if (_enabled && !_live && SceneObject.ActiveInHierarchy) Enable();
    }

    internal void Deactivate()
    {
        if (_live) Disable();
        World.Scheduler.StopRoutinesOf(this);
    }

    internal void Teardown()
    {
        if (IsDestroyed) return;
        if (_live) Disable();
        World.Scheduler.StopRoutinesOf(this);
        World.Scheduler.DropCallsOf(this);
        if (IsCreated) Run(Hook.Destroyed);
        IsDestroyed = true;
        World.NoteTornDown(this);
    }

    internal void RunStart()
    {
        IsStarted = true;
        Run(Hook.Started);
    }

    internal void RunPhysicsStep() => Run(Hook.PhysicsStep);
    internal void RunFrame() => Run(Hook.Frame);
    internal void RunLateFrame() => Run(Hook.LateFrame);
    internal void RunQuitting() => Run(Hook.Quitting);

    private void Enable()
    {
        _live = true;
        World.NoteEnabled(this);
        Run(Hook.Enabled);
    }

    private void Disable()
    {
        _live = false;
        World.NoteDisabled(this);
        Run(Hook.Disabled);
    }

    private void Run(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: OnCreated(); break;
                case Hook.Enabled: OnEnabled(); break;
                case Hook.Started: OnStarted(); break;
                case Hook.PhysicsStep: OnPhysicsStep(); break;
                case Hook.Frame: OnFrame(); break;
                case Hook.LateFrame: OnLateFrame(); break;
                case Hook.Disabled: OnDisabled(); break;
                case Hook.Destroyed: OnDestroyed(); break;
                case Hook.Quitting: OnQuitting(); break;
            }
        }
        catch (Exception e)
        {
            World.ReportComponentError(this, e);
        }
    }

    private enum Hook
    {
        Created,
        Enabled,
        Started,
        PhysicsStep,
        Frame,
        LateFrame,
        Disabled,
        Destroyed,
        Quitting,
    }
}
