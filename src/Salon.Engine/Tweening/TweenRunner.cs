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
/// Tween objects and their room in the list are reused: starting and finishing tweens in steady play allocates nothing.
/// A tween whose target's scene object is destroyed stops without completing.
/// </summary>
public sealed class TweenRunner
{
    // Frame times are floats; a sum of frames meant to reach a duration can land a hair below it.
    private const float EndTolerance = 1e-5f;
    // About a memory load's wait in tween steps.
    private const int FetchAhead = 6;

    // In the order the tweens started; an ended tween's state stays, dead, until the list is compacted.
    private TweenState[] _states = new TweenState[16];
    private int _listed;
    private readonly Stack<Tween> _free = new();
    private readonly TweensByTarget _byTarget = new();
    // The tweens one kill stops, read before any of them ends: a completion may start or stop others, and may reuse
    // the object of one listed here, which the generation tells. Room for a few nested kills from the start, so no kill
    // in play grows it.
    private readonly List<(Tween Tween, int Generation)> _killing = new(16);
    private readonly FrameClock _clock;
    private readonly Action<Exception> _onError;
    private int _aliveCount;
    // Scene objects torn down so far: a tween looks at its object again only after one was, not every frame.
    private int _teardowns;
    // While a walk over the list runs (the frame's, or a kill's), places in it must not move. Nested walks count.
    private int _walks;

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

    /// <summary>Makes tween objects and room in the list until <paramref name="count"/> can run at once without either growing.</summary>
    public void Reserve(int count)
    {
        // Ended tweens keep their places until a quarter of the list has ended: the list needs a third more than runs.
        var places = count + count / 3 + 1;
        if (_states.Length < places) Array.Resize(ref _states, places);
        _free.EnsureCapacity(count);
        _byTarget.EnsureCapacity(count);
        while (_free.Count + _aliveCount < count) _free.Push(new Tween(this));
    }

    /// <summary>Moves the world position of <paramref name="target"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Move(Transform target, Vector3 to, float duration)
    {
        ref var s = ref Start(TweenKind.Move, target, target, target.SceneObject, duration, out var tween);
        s.To = to;
        return Begin(ref s, tween);
    }

    /// <summary>Moves the local position of <paramref name="target"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle LocalMove(Transform target, Vector3 to, float duration)
    {
        ref var s = ref Start(TweenKind.LocalMove, target, target, target.SceneObject, duration, out var tween);
        s.To = to;
        return Begin(ref s, tween);
    }

    /// <summary>Changes the local scale of <paramref name="target"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Scale(Transform target, Vector3 to, float duration)
    {
        ref var s = ref Start(TweenKind.Scale, target, target, target.SceneObject, duration, out var tween);
        s.To = to;
        return Begin(ref s, tween);
    }

    /// <summary>
    /// Punches the local scale of <paramref name="target"/> by <paramref name="punch"/> and lets it swing back:
    /// <paramref name="vibrato"/> swings over <paramref name="duration"/> seconds, dying away; <paramref name="elasticity"/>
    /// (0..1) is how far a swing goes back past the start. Each cycle ends exactly on the start scale. Linear unless eased.
    /// </summary>
    public TweenHandle PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ref var s = ref Start(TweenKind.PunchScale, target, target, target.SceneObject, duration, out var tween);
        s.To = punch;
        s.Count = Math.Max(1, vibrato);
        s.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        s.Ease = Ease.Linear;
        return Begin(ref s, tween);
    }

    /// <summary>
    /// Moves <paramref name="target"/> to the world position <paramref name="to"/> in <paramref name="jumpCount"/> hops
    /// rising <paramref name="jumpPower"/> units over <paramref name="duration"/> seconds, landing exactly on it.
    /// The ease shapes the ground travel; the hops are even in time.
    /// </summary>
    public TweenHandle Jump(Transform target, Vector3 to, float jumpPower, int jumpCount, float duration)
    {
        ref var s = ref Start(TweenKind.Jump, target, target, target.SceneObject, duration, out var tween);
        s.To = to;
        s.Power = jumpPower;
        s.Count = Math.Max(1, jumpCount);
        return Begin(ref s, tween);
    }

    /// <summary>Changes the colour alpha of <paramref name="target"/> (an image or label) to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Fade(Graphic target, float alpha, float duration)
    {
        ref var s = ref Start(TweenKind.Alpha, target, target, target.SceneObject, duration, out var tween);
        s.ToValue = alpha;
        return Begin(ref s, tween);
    }

    /// <summary>Changes the fill amount of <paramref name="target"/> to <paramref name="amount"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle Fill(Image target, float amount, float duration)
    {
        ref var s = ref Start(TweenKind.Fill, target, target, target.SceneObject, duration, out var tween);
        s.ToValue = amount;
        return Begin(ref s, tween);
    }

    /// <summary>Changes the float <paramref name="property"/> of <paramref name="target"/> to <paramref name="value"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle MaterialFloat(Material target, string property, float value, float duration)
    {
        ref var s = ref Start(TweenKind.MaterialFloat, target, target, null, duration, out var tween);
        s.Property = property;
        s.ToValue = value;
        return Begin(ref s, tween);
    }

    /// <summary>
    /// Runs a value from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds and hands
    /// it to <paramref name="setter"/> each frame. <paramref name="target"/> is what <see cref="Kill"/> finds it by.
    /// </summary>
    public TweenHandle Float(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ref var s = ref Start(TweenKind.Float, target, setter, null, duration, out var tween);
        s.FromValue = from;
        s.ToValue = to;
        return Begin(ref s, tween);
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
            var (t, generation) = _killing[i];
            if (t.Generation != generation) continue;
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
        var count = _listed;
        _walks++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Read again each time: a completion may start tweens, which can give the list new room.
                ref var s = ref _states[i];
                if (!s.Alive || s.Link is null || !IsUnder(s.Link.Transform, root.Transform)) continue;
                Finish(s.Tween!, complete);
                killed++;
            }
        }
        finally
        {
            _walks--;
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
        var count = _listed;
        _walks++;
        try
        {
            for (var i = 0; i < count; i++)
                if (_states[i].Alive) Finish(_states[i].Tween!, complete);
        }
        finally
        {
            _walks--;
        }
    }

    /// <summary>True when a tween of <paramref name="target"/> waits or runs.</summary>
    public bool IsTweening(object target) => _byTarget.Has(target);

    /// <summary>Advances every tween by the frame's time; step 6 of the frame.</summary>
    internal void Advance()
    {
        // Tweens started by completion callbacks are appended and wait for the next frame: the count is taken first.
        var count = _listed;
        var frame = _clock.FrameCount;
        var scaled = _clock.DeltaTime;
        var unscaled = _clock.UnscaledDeltaTime;
        _walks++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Targets are asked for a few tweens ahead, so their loads overlap the steps before them.
                if (i + FetchAhead < count && _states[i + FetchAhead].Driven is { } ahead) CacheHint.Fetch(ahead);
                ref var s = ref _states[i];
                if (!s.Alive || s.CreatedFrame >= frame) continue;
                Step(i, s.Unscaled ? unscaled : scaled);
            }
        }
        finally
        {
            _walks--;
        }
        // Moving a state means telling its tween object its new place, a read far off in the heap: done only once a
        // quarter of the list has ended, so the frames between pass over the ended ones instead.
        var ended = _listed - _aliveCount;
        if (_walks == 0 && ended > 0 && ended * 4 >= _listed) Compact();
    }

    /// <summary>The state of a live tween.</summary>
    internal ref TweenState StateOf(Tween t) => ref _states[t.Index];

    /// <summary>Ends a tween; with <paramref name="complete"/> it is set to its end value and its callback runs.</summary>
    internal void Finish(Tween t, bool complete)
    {
        if (!t.Alive) return;
        t.Alive = false;
        t.Generation++;
        _aliveCount--;
        _byTarget.Remove(t);
        var index = t.Index;
        var callback = t.Completed;
        t.Clear();
        _free.Push(t);
        ref var s = ref _states[index];
        s.Tween = null;
        if (!complete)
        {
            DropReferences(ref s);
            return;
        }
        if (!SetEndValue(index)) return;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            _onError(e);
        }
    }

    /// <summary>Sets an ended tween's end value and lets go of what it drove; false when that failed (and was reported).</summary>
    private bool SetEndValue(int index)
    {
        // A float tween's setter may start tweens: the list holds still until this state is cleared.
        _walks++;
        try
        {
            ref var s = ref _states[index];
            var endsForward = s.LoopType != LoopType.Yoyo || s.Loops < 0 || (s.Loops - 1) % 2 == 0;
            if (IsTargetAlive(in s)) s.Apply(endsForward ? 1f : 0f);
            return true;
        }
        catch (Exception e)
        {
            _onError(e);
            return false;
        }
        finally
        {
            _walks--;
            DropReferences(ref _states[index]);
        }
    }

    /// <summary>An ended tween's state keeps nothing alive while it waits to be compacted away.</summary>
    private static void DropReferences(ref TweenState s)
    {
        s.Driven = null;
        s.Link = null;
        s.Property = null;
    }

    private ref TweenState Start(TweenKind kind, object? target, object driven, SceneObject? link, float duration, out Tween tween)
    {
        tween = _free.Count > 0 ? _free.Pop() : new Tween(this);
        tween.Target = target;
        tween.Alive = true;
        if (_listed == _states.Length) MakeRoom();
        tween.Index = _listed;
        ref var s = ref _states[_listed++];
        s = default;
        s.Tween = tween;
        s.Driven = driven;
        s.Kind = kind;
        s.Link = link;
        s.Duration = float.IsNaN(duration) ? 0f : Math.Max(0f, duration);
        s.Ease = DefaultEase;
        s.Loops = 1;
        s.CreatedFrame = _clock.FrameCount;
        s.LinkCheckedAt = -1;
        _aliveCount++;
        _byTarget.Add(tween);
        return ref s;
    }

    /// <summary>Outside a walk, ended tweens give up their places; the list grows only when the live ones fill it.</summary>
    private void MakeRoom()
    {
        if (_walks == 0 && _aliveCount < _listed) Compact();
        if (_listed < _states.Length) return;
        var room = Math.Max(_states.Length * 2, 16);
        Array.Resize(ref _states, room);
        // Targets never outnumber the listed tweens: their room grows when the list does, never in between.
        _byTarget.EnsureCapacity(room);
    }

    private static TweenHandle Begin(ref TweenState s, Tween tween)
    {
        s.CaptureStart();
        return new TweenHandle(tween);
    }

    private void Step(int index, float dt)
    {
        ref var s = ref _states[index];
        if (s.LinkCheckedAt != _teardowns)
        {
            if (!IsTargetAlive(in s))
            {
                Finish(s.Tween!, complete: false);
                return;
            }
            s.LinkCheckedAt = _teardowns;
        }
        if (dt <= 0f) return;
        if (!s.Started)
        {
            if (s.DelayLeft > 0f)
            {
                s.DelayLeft -= dt;
                if (s.DelayLeft > EndTolerance) return;
                dt = -s.DelayLeft;
                s.DelayLeft = 0f;
                s.CaptureStart();
            }
            s.Started = true;
        }

        s.Elapsed += dt;
        while (s.Elapsed + EndTolerance >= s.Duration)
        {
            if (s.Loops >= 0 && s.CompletedLoops + 1 >= s.Loops)
            {
                Finish(s.Tween!, complete: true);
                return;
            }
            s.CompletedLoops++;
            if (s.Duration <= 0f)
            {
                s.Elapsed = 0f;
                break;
            }
            s.Elapsed -= s.Duration;
            if (s.Elapsed > s.Duration) s.Elapsed %= s.Duration;
        }

        var progress = s.Duration <= 0f ? 1f : s.Elapsed / s.Duration;
        var forward = s.LoopType != LoopType.Yoyo || s.CompletedLoops % 2 == 0;
        try
        {
            s.Apply(forward ? progress : 1f - progress);
        }
        catch (Exception e)
        {
            // Looked up again: a float tween's setter may have ended this tween or given the list new room. Its place
            // holds while the walk runs.
            ref var failed = ref _states[index];
            if (failed.Alive) Finish(failed.Tween!, complete: false);
            _onError(e);
        }
    }

    private static bool IsTargetAlive(in TweenState s) => s.Link is null || !s.Link.IsDestroyed;

    /// <summary>Told when a scene object is torn down, so running tweens check whether theirs was.</summary>
    internal void NoteTeardown() => _teardowns++;

    /// <summary>Moves the live tweens' states down over the ended ones, keeping their order, and tells each its new place.</summary>
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _listed; i++)
        {
            ref var s = ref _states[i];
            if (!s.Alive) continue;
            if (kept != i)
            {
                _states[kept] = s;
                s.Tween!.Index = kept;
            }
            kept++;
        }
        Array.Clear(_states, kept, _listed - kept);
        _listed = kept;
    }
}
