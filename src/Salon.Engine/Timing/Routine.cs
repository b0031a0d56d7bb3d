namespace Salon.Engine.Timing;

using Salon.Engine.Core;

/// <summary>A running routine of a component: a handle to stop it and to ask whether it still runs.</summary>
public sealed class Routine
{
    private IEnumerator<Wait> _steps;
    private long _waitFrame;
    private double _resumeAt;
    private WaitKind _waitKind;

    internal Routine(SceneComponent owner, IEnumerator<Wait> steps, bool pooled = false)
    {
        Owner = owner;
        _steps = steps;
        Pooled = pooled;
    }

    /// <summary>The component the routine runs on.</summary>
    public SceneComponent Owner { get; private set; }

    /// <summary>True until the routine finishes, is stopped, or its owner goes away.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Nobody holds this routine: once it ends, the scheduler reuses it for another.</summary>
    internal bool Pooled { get; }

    /// <summary>A pooled routine taken again for <paramref name="owner"/>'s <paramref name="steps"/>.</summary>
    internal void Reuse(SceneComponent owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
        IsRunning = true;
    }

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _steps.Dispose();
    }

    /// <summary>Runs the routine up to its next wait. Returns false when it has finished.</summary>
    internal bool MoveNext(FrameClock clock)
    {
        if (!_steps.MoveNext())
        {
            IsRunning = false;
            return false;
        }
        var wait = _steps.Current;
        _waitKind = wait.Kind;
        _waitFrame = clock.FrameCount;
        _resumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => clock.GameTimeExact + wait.Seconds,
            WaitKind.RealSeconds => clock.RealTimeExact + wait.Seconds,
            _ => 0d,
        };
        return true;
    }

    internal bool IsDue(FrameClock clock) => _waitKind switch
    {
        WaitKind.Frame => clock.FrameCount > _waitFrame,
        WaitKind.GameSeconds => clock.FrameCount > _waitFrame && TimeTolerance.HasReached(clock.GameTimeExact, _resumeAt),
        _ => clock.FrameCount > _waitFrame && TimeTolerance.HasReached(clock.RealTimeExact, _resumeAt),
    };
}
