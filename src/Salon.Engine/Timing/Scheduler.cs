namespace Salon.Engine.Timing;

using Salon.Engine.Core;

/// <summary>
/// Runs the world's scheduled calls and routines in step 6 of the frame. Lists are kept between frames
/// and compacted in place, so a frame with nothing new allocates nothing. Calls and routines started without a handle
/// come from pools of ended ones, so those allocate nothing either once the pools have grown; so does a call armed again
/// through its handle.
/// </summary>
internal sealed class Scheduler
{
    // A call armed again gets a new entry at the end, as a new call would; its older entry is stale and skipped.
    // Room for a full salon's calls and routines from the start, so no customer's first visit grows a list.
    private const int Room = 64;
    private readonly List<(ScheduledCall Call, int Arming)> _calls = new(Room);
    private readonly List<Routine> _routines = new(Room);
    private readonly Stack<ScheduledCall> _freeCalls = new(Room);
    private readonly Stack<Routine> _freeRoutines = new(Room);
    private readonly Action<SceneComponent, Exception> _onError;

    public Scheduler(Action<SceneComponent, Exception> onError) => _onError = onError;

    public int PendingCallCount => _calls.Count;
    public int RoutineCount => _routines.Count;

    /// <summary>Walks over the routine list to stop a component's routines: only for components that have some listed.</summary>
    internal int StopWalks { get; private set; }

    public ScheduledCall Schedule(SceneComponent owner, Action action, double dueAt)
    {
        var call = new ScheduledCall(owner, action, dueAt);
        _calls.Add((call, call.Arming));
        return call;
    }

    /// <summary>Arms <paramref name="call"/> again for <paramref name="dueAt"/>; pending, it is dropped first.</summary>
    public void Reschedule(ScheduledCall call, double dueAt)
    {
        call.Rearm(dueAt);
        _calls.Add((call, call.Arming));
    }

    /// <summary>A call with no handle, from the pool.</summary>
    public void SchedulePooled(SceneComponent owner, Action action, double dueAt)
    {
        if (_freeCalls.TryPop(out var call)) call.Reuse(owner, action, dueAt);
        else call = new ScheduledCall(owner, action, dueAt, pooled: true);
        _calls.Add((call, call.Arming));
    }

    /// <summary>Starts a routine: its first step runs now, inside this call.</summary>
    public Routine Start(SceneComponent owner, IEnumerator<Wait> steps, FrameClock clock)
    {
        var routine = new Routine(owner, steps);
        if (Step(routine, clock)) List(routine);
        return routine;
    }

    /// <summary>Starts a routine with no handle, from the pool: its first step runs now, inside this call.</summary>
    public void StartPooled(SceneComponent owner, IEnumerator<Wait> steps, FrameClock clock)
    {
        if (_freeRoutines.TryPop(out var routine)) routine.Reuse(owner, steps);
        else routine = new Routine(owner, steps, pooled: true);
        if (Step(routine, clock)) List(routine);
        else _freeRoutines.Push(routine);
    }

    public void StopRoutinesOf(SceneComponent owner)
    {
        // Every component of an object that goes out of play asks; few have a routine.
        if (owner.ListedRoutines == 0) return;
        StopWalks++;
        foreach (var routine in _routines)
            if (routine.Owner == owner) routine.Stop();
    }

    public void DropCallsOf(SceneComponent owner)
    {
        foreach (var (call, _) in _calls)
            if (call.Owner == owner) call.Cancel();
    }

    public void RunDueCalls(FrameClock clock)
    {
        // Calls scheduled while these run are appended and wait for a later frame: the count is taken first.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var (call, arming) = _calls[i];
            if (arming != call.Arming || !call.IsPending || !TimeTolerance.HasReached(clock.GameTimeExact, call.DueAt)) continue;
            call.MarkDone();
            try { call.Action(); }
            catch (Exception e) { _onError(call.Owner, e); }
        }
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var entry = _calls[i];
            if (entry.Arming != entry.Call.Arming) continue;
            if (entry.Call.IsPending) _calls[kept++] = entry;
            else if (entry.Call.Pooled) _freeCalls.Push(entry.Call);
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    public void ResumeRoutines(FrameClock clock)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.IsDue(clock)) Step(routine, clock);
        }
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning)
            {
                _routines[kept++] = routine;
                continue;
            }
            routine.Owner.ListedRoutines--;
            if (routine.Pooled) _freeRoutines.Push(routine);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void List(Routine routine)
    {
        routine.Owner.ListedRoutines++;
        _routines.Add(routine);
    }

    private bool Step(Routine routine, FrameClock clock)
    {
        try
        {
            return routine.MoveNext(clock);
        }
        catch (Exception e)
        {
            routine.Stop();
            _onError(routine.Owner, e);
            return false;
        }
    }
}
