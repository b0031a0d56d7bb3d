namespace Salon.Engine.Tweening;

using Salon.Engine.Core;

/// <summary>
/// A handle to a running tween, for settings made right after starting it and for stopping it. Once the tween has
/// finished or was killed the handle is stale: every call does nothing and <see cref="IsActive"/> is false, even after
/// the pooled tween runs something else. The default handle is stale.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>True while the tween waits out its delay or runs.</summary>
    public bool IsActive => _tween is not null && _tween.Generation == _generation && _tween.Alive;

    // Only while active: the state of an ended tween may hold another's values.
    private ref TweenState State => ref _tween!.Runner.StateOf(_tween);

    /// <summary>Sets the easing of the tween's progress.</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) State.Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start values are read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive && !State.Started) State.DelayLeft = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs the tween <paramref name="count"/> times in all (-1: without end). Yoyo cycles run back and forth.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (IsActive)
        {
            ref var state = ref State;
            state.Loops = count < 0 ? -1 : Math.Max(1, count);
            state.LoopType = type;
        }
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once when the tween completes (not when it is killed without completing).</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (IsActive) _tween!.Completed = callback;
        return this;
    }

    /// <summary>Stops the tween without completing it once <paramref name="owner"/> is destroyed.</summary>
    public TweenHandle SetLink(SceneObject? owner)
    {
        if (IsActive) State.Link = owner;
        return this;
    }

    /// <summary>True: the tween runs on real time, so it keeps going while the time scale is 0.</summary>
    public TweenHandle SetUnscaledTime(bool unscaled)
    {
        if (IsActive) State.Unscaled = unscaled;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and calls its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _tween!.Runner.Finish(_tween, complete);
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_tween, _generation);
    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);
    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
