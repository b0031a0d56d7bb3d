namespace Salon.Engine.Tweening;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Timing;
using Salon.Engine.UI;

/// <summary>
/// The world's tweens. They advance in step 6 of each frame, after routines, on scaled game time (time scale 0
/// holds them) unless set to real time; a tween started during a frame first moves in the next one, so its
/// duration counts from the moment it was started. Start values are read when a tween starts (after its delay).
/// Tweens run in the order they were started, so of two tweens on one value the later wins each frame.
/// Tween objects are pooled: starting and finishing tweens in steady play allocates nothing.
/// A tween whose target's scene object is destroyed stops without completing.
/// </summary>
public sealed class TweenRunner
{
    // Frame times are floats; a sum of frames meant to reach a duration can land a hair below it.
    private const float EndTolerance = 1e-5f;

    private readonly List<Tween> _tweens = new();
    private readonly Stack<Tween> _free = new();
    private readonly TweensByTarget _byTarget = new();
    // The tweens one kill stops, read before any of them ends: a completion may start or stop others. Room for a few
    // nested kills from the start, so no kill in play grows it.
    private readonly List<Tween> _killing = new(16);
    private readonly FrameClock _clock;
    private readonly Action<Exception> _onError;
    private int _aliveCount;
    // Scene objects torn down so far: a tween looks at its object again only after one was, not every frame.
    private int _teardowns;

    internal TweenRunner(FrameClock clock, Action<Exception> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    /// <summary>Ease given to every tween when it starts; <see cref="TweenHandle.SetEase"/> changes it per tween. Punches start linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens waiting out a delay or running.</summary>
    public int ActiveCount => _aliveCount;

    /// <summary>Finished tween objects kept for reuse.</summary>
    public int PooledCount => _free.Count;

    /// <summary>Makes tween objects until <paramref name="count"/> can run at once without one being made.</summary>
    public void Reserve(int count)
    {
        _tweens.EnsureCapacity(count);
        _free.EnsureCapacity(count);
        _byTarget.EnsureCapacity(count);
        while (_free.Count + _tweens.Count < count) _free.Push(new Tween(this));
    }

    /// <summary>Moves the world position of <paramref name="target"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Move(Transform target, Vector3 to, float duration)
    {
        var t = Start(TweenKind.Move, target, target.SceneObject, duration);
        t.Transform = target;
        t.To = to;
        return Begin(t);
    }

    /// <summary>Moves the local position of <paramref name="target"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle LocalMove(Transform target, Vector3 to, float duration)
    {
        var t = Start(TweenKind.LocalMove, target, target.SceneObject, duration);
        t.Transform = target;
        t.To = to;
        return Begin(t);
    }

    /// <summary>Changes the local scale of <paramref name="target"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Scale(Transform target, Vector3 to, float duration)
    {
        var t = Start(TweenKind.Scale, target, target.SceneObject, duration);
        t.Transform = target;
        t.To = to;
        return Begin(t);
    }

    /// <summary>
    /// Punches the local scale of <paramref name="target"/> by <paramref name="punch"/> and lets it swing back:
    /// <paramref name="vibrato"/> swings over <paramref name="duration"/> seconds, dying away; <paramref name="elasticity"/>
    /// (0..1) is how far a swing goes back past the start. Each cycle ends exactly on the start scale. Linear unless eased.
    /// </summary>
    public TweenHandle PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Start(TweenKind.PunchScale, target, target.SceneObject, duration);
        t.Transform = target;
        t.To = punch;
        t.Count = Math.Max(1, vibrato);
        t.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        t.Ease = Ease.Linear;
        return Begin(t);
    }

    /// <summary>
    /// Moves <paramref name="target"/> to the world position <paramref name="to"/> in <paramref name="jumpCount"/> hops
    /// rising <paramref name="jumpPower"/> units over <paramref name="duration"/> seconds, landing exactly on it.
    /// The ease shapes the ground travel; the hops are even in time.
    /// </summary>
    public TweenHandle Jump(Transform target, Vector3 to, float jumpPower, int jumpCount, float duration)
    {
        var t = Start(TweenKind.Jump, target, target.SceneObject, duration);
        t.Transform = target;
        t.To = to;
        t.Power = jumpPower;
        t.Count = Math.Max(1, jumpCount);
        return Begin(t);
    }

    /// <summary>Changes the colour alpha of <paramref name="target"/> (an image or label) to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Fade(Graphic target, float alpha, float duration)
    {
        var t = Start(TweenKind.Alpha, target, target.SceneObject, duration);
        t.Graphic = target;
        t.ToValue = alpha;
        return Begin(t);
    }

    /// <summary>Changes the fill amount of <paramref name="target"/> to <paramref name="amount"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Fill(Image target, float amount, float duration)
    {
        var t = Start(TweenKind.Fill, target, target.SceneObject, duration);
        t.Image = target;
        t.ToValue = amount;
        return Begin(t);
    }

    /// <summary>Changes the float <paramref name="property"/> of <paramref name="target"/> to <paramref name="value"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle MaterialFloat(Material target, string property, float value, float duration)
    {
        var t = Start(TweenKind.MaterialFloat, target, null, duration);
        t.Material = target;
        t.Property = property;
        t.ToValue = value;
        return Begin(t);
    }

    /// <summary>
    /// Runs a value from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds and hands
    /// it to <paramref name="setter"/> each frame. <paramref name="target"/> is what <see cref="Kill"/> finds it by.
    /// </summary>
    public TweenHandle Float(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        var t = Start(TweenKind.Float, target, null, duration);
        t.Setter = setter;
        t.FromValue = from;
        t.ToValue = to;
        return Begin(t);
    }

    /// <summary>
    /// Stops every tween of <paramref name="target"/>; with <paramref name="complete"/> each first jumps to its end value and
    /// calls its completion callback. Tweens started by those callbacks keep running. Returns how many were stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        var first = _killing.Count;
        _byTarget.CopyTo(target, _killing);
        var killed = 0;
        // Index loop over this kill's part: a completion may kill again, which lists and clears after it.
        for (var i = first; i < _killing.Count; i++)
        {
            var t = _killing[i];
            if (!t.Alive) continue;
            Finish(t, complete);
            killed++;
        }
        _killing.RemoveRange(first, _killing.Count - first);
        return killed;
    }

    /// <summary>
    /// Stops every tween linked to <paramref name="root"/> or an object under it (with <paramref name="complete"/>, each
    /// first jumps to its end): for an object that leaves play but is kept for later, so nothing it started moves it
    /// once it is back.
    /// </summary>
    public int KillUnder(SceneObject root, bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Alive || t.Link is null || !IsUnder(t.Link.Transform, root.Transform)) continue;
            Finish(t, complete);
            killed++;
        }
        return killed;
    }

    private static bool IsUnder(Transform transform, Transform root)
    {
        for (var at = transform; at is not null; at = at.Parent)
            if (ReferenceEquals(at, root)) return true;
        return false;
    }

    /// <summary>Stops every tween, optionally completing each.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (_tweens[i].Alive) Finish(_tweens[i], complete);
    }

    /// <summary>True when a tween of <paramref name="target"/> waits or runs.</summary>
    public bool IsTweening(object target) => _byTarget.Has(target);

    /// <summary>Advances every tween by the frame's time; step 6 of the frame.</summary>
    internal void Advance()
    {
        // Tweens started by completion callbacks are appended and wait for the next frame: the count is taken first.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Alive || t.CreatedFrame >= _clock.FrameCount) continue;
            Step(t, t.Unscaled ? _clock.UnscaledDeltaTime : _clock.DeltaTime);
        }
        Compact();
    }

    /// <summary>Ends a tween; with <paramref name="complete"/> it is set to its end value and its callback runs.</summary>
    internal void Finish(Tween t, bool complete)
    {
        if (!t.Alive) return;
        t.Alive = false;
        t.Generation++;
        _aliveCount--;
        _byTarget.Remove(t);
        if (!complete) return;
        var endsForward = t.LoopType != LoopType.Yoyo || t.Loops < 0 || (t.Loops - 1) % 2 == 0;
        var callback = t.Completed;
        try
        {
            if (IsTargetAlive(t)) t.Apply(endsForward ? 1f : 0f);
            callback?.Invoke();
        }
        catch (Exception e)
        {
            _onError(e);
        }
    }

    private Tween Start(TweenKind kind, object? target, SceneObject? link, float duration)
    {
        var t = _free.Count > 0 ? _free.Pop() : new Tween(this);
        t.Kind = kind;
        t.Target = target;
        t.Link = link;
        t.Duration = float.IsNaN(duration) ? 0f : Math.Max(0f, duration);
        t.DelayLeft = 0f;
        t.Elapsed = 0f;
        t.Ease = DefaultEase;
        t.Loops = 1;
        t.CompletedLoops = 0;
        t.LoopType = LoopType.Restart;
        t.Unscaled = false;
        t.Started = false;
        t.CreatedFrame = _clock.FrameCount;
        t.LinkCheckedAt = -1;
        t.Alive = true;
        _aliveCount++;
        // Targets never outnumber the listed tweens: their room grows when the list does, never in between.
        if (_tweens.Count == _tweens.Capacity) _byTarget.EnsureCapacity(Math.Max(_tweens.Capacity * 2, 4));
        _tweens.Add(t);
        _byTarget.Add(t);
        return t;
    }

    private static TweenHandle Begin(Tween t)
    {
        t.CaptureStart();
        return new TweenHandle(t);
    }

    private void Step(Tween t, float dt)
    {
        if (t.LinkCheckedAt != _teardowns)
        {
            if (!IsTargetAlive(t))
            {
                Finish(t, complete: false);
                return;
            }
            t.LinkCheckedAt = _teardowns;
        }
        if (dt <= 0f) return;
        if (!t.Started)
        {
            if (t.DelayLeft > 0f)
            {
                t.DelayLeft -= dt;
                if (t.DelayLeft > EndTolerance) return;
                dt = -t.DelayLeft;
                t.DelayLeft = 0f;
                t.CaptureStart();
            }
            t.Started = true;
        }

        t.Elapsed += dt;
        while (t.Elapsed + EndTolerance >= t.Duration)
        {
            if (t.Loops >= 0 && t.CompletedLoops + 1 >= t.Loops)
            {
                Finish(t, complete: true);
                return;
            }
            t.CompletedLoops++;
            if (t.Duration <= 0f)
            {
                t.Elapsed = 0f;
                break;
            }
            t.Elapsed -= t.Duration;
            if (t.Elapsed > t.Duration) t.Elapsed %= t.Duration;
        }

        var progress = t.Duration <= 0f ? 1f : t.Elapsed / t.Duration;
        var forward = t.LoopType != LoopType.Yoyo || t.CompletedLoops % 2 == 0;
        try
        {
            t.Apply(forward ? progress : 1f - progress);
        }
        catch (Exception e)
        {
            Finish(t, complete: false);
            _onError(e);
        }
    }

    private static bool IsTargetAlive(Tween t) => t.Link is null || !t.Link.IsDestroyed;

    /// <summary>Told when a scene object is torn down, so running tweens check whether theirs was.</summary>
    internal void NoteTeardown() => _teardowns++;

    private void Compact()
    {
        // Most frames finish no tween: then every listed tween is alive and a pass would only read them all again.
        if (_aliveCount == _tweens.Count) return;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Alive)
            {
                _tweens[kept++] = t;
                continue;
            }
            t.Clear();
            _free.Push(t);
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
