namespace Salon.Engine.Timing;

using Salon.Engine.Core;

/// <summary>A call scheduled on a component for a later moment of scaled game time. Cancel it through this handle.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(SceneComponent owner, Action action, double dueAt, bool pooled = false)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        Pooled = pooled;
    }

    /// <summary>A handle of <paramref name="owner"/> that waits to be armed with Reschedule.</summary>
    internal static ScheduledCall Unarmed(SceneComponent owner, Action action) =>
        new(owner, action, double.PositiveInfinity) { IsPending = false };

    public SceneComponent Owner { get; private set; }
    internal Action Action { get; private set; }

    /// <summary>Game time (seconds) at which the call runs.</summary>
    public double DueAt { get; private set; }

    /// <summary>Nobody holds this call: once it has run or was dropped, the scheduler reuses it for another.</summary>
    internal bool Pooled { get; }

    /// <summary>Counts the times the call was armed: the scheduler's entries of earlier armings are stale.</summary>
    internal int Arming { get; private set; }

    /// <summary>A pooled call taken again.</summary>
    internal void Reuse(SceneComponent owner, Action action, double dueAt)
    {
        Owner = owner;
        Action = action;
        Rearm(dueAt);
    }

    /// <summary>Armed again for <paramref name="dueAt"/>, whether it ran, was cancelled or is still pending.</summary>
    internal void Rearm(double dueAt)
    {
        Arming++;
        DueAt = dueAt;
        IsPending = true;
    }

    /// <summary>True until the call has run or was cancelled.</summary>
    public bool IsPending { get; private set; } = true;

    /// <summary>Drops the call if it has not run yet.</summary>
    public void Cancel() => IsPending = false;

    internal void MarkDone() => IsPending = false;
}
