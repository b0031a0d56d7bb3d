/*
 * Drives the world's tween list through the cases where its entries shift, are reused or grow. The
 * tests start tweens on separate targets, end some of them early by a short duration, a kill or a
 * throwing setter, then step the world and compare positions with the linear or end values each
 * tween should give. Several act from inside a completion or setter, while the list is being
 * walked. Handles are the only way back to a tween, so much depends on them telling a live tween
 * from an ended one.
 */
namespace Salon.Engine.Tests.Tweening;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;

/// <summary>
/// The running tweens' list: ended tweens give up their places now and then, handles and kills must still reach the
/// right tween, and callbacks that start or stop tweens while the list is walked must lose nothing.
/// </summary>
public class TweenListTests
{
    private const float Dt = 0.02f;
    private readonly World _world = new();

    /// <summary>
    /// Indices, out of twelve tweens, of those that end early. The patterns leave gaps throughout,
    /// at the front and at the back of the list.
    /// </summary>
    public static TheoryData<string, int[]> EndingEarly() => new()
    {
        { "every other", [0, 2, 4, 6, 8, 10] },
        { "the first eight", [0, 1, 2, 3, 4, 5, 6, 7] },
        { "all but the last", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10] },
        { "the last three", [9, 10, 11] },
    };

    [Theory]
    [MemberData(nameof(EndingEarly))]
    public void Handles_reach_their_own_tweens_after_ended_ones_gave_up_their_places(string pattern, int[] endingEarly)
    {
        const int count = 12;
        var targets = Enumerable.Range(0, count).Select(i => _world.CreateObject(pattern + " " + i).Transform).ToArray();
        var handles = new TweenHandle[count];
        for (var i = 0; i < count; i++)
        {
            // Short tweens end on the second step of 0.02 s. The others are still under way after
            // the 0.1 s run.
            var duration = endingEarly.Contains(i) ? 0.04f : 1f;
            // Each target has its own end value, so a handle that reached the wrong tween would
            // show up in the positions.
            handles[i] = _world.Tweens.Move(targets[i], new Vector3(10f + i, 0f, 0f), duration).SetEase(Ease.Linear);
        }
        _world.RunFor(0.1f, Dt);

        // The ended tweens' handles reach nothing.
        foreach (var i in endingEarly)
        {
            Assert.False(handles[i].IsActive);
            // An endless loop or a completing kill would spoil the checks below if it landed on a
            // survivor that had moved into this place.
            handles[i].SetLoops(-1);
            handles[i].Kill(complete: true);
        }
        // Each survivor, completed through its own handle, ends its own target and no other.
        var survivors = Enumerable.Range(0, count).Where(i => !endingEarly.Contains(i)).ToArray();
        foreach (var i in survivors)
        {
            // Taken anew for each kill. The world is not stepped in this loop, so any other target
            // that differs from its snapshot was moved by the kill.
            var before = targets.Select(t => t.Position).ToArray();
            Assert.True(handles[i].IsActive);
            handles[i].Kill(complete: true);
            for (var j = 0; j < count; j++)
                Assert.Equal(j == i ? new Vector3(10f + j, 0f, 0f) : before[j], targets[j].Position);
        }
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    /// <summary>
    /// Each call would visibly change the second tween if it got through: another curve, a late
    /// start, no end, a throwing completion, movement while time stands still, or an early end.
    /// </summary>
    public static TheoryData<string, Action<TweenHandle, World>> StaleCalls() => new()
    {
        { "ease", (h, _) => h.SetEase(Ease.InBack) },
        { "delay", (h, _) => h.SetDelay(5f) },
        { "loops", (h, _) => h.SetLoops(-1, LoopType.Yoyo) },
        { "completion", (h, _) => h.OnComplete(() => throw new InvalidOperationException("a stale handle's callback ran")) },
        { "link", (h, world) => h.SetLink(Destroyed(world)) },
        { "real time", (h, _) => h.SetUnscaledTime(true) },
        { "kill", (h, _) => h.Kill() },
        { "kill completing", (h, _) => h.Kill(complete: true) },
    };

    /// <summary>
    /// Gives the link case an object that is already destroyed when it is linked.
    /// </summary>
    private static SceneObject Destroyed(World world)
    {
        var gone = world.CreateObject("gone");
        gone.Destroy();
        return gone;
    }

    [Theory]
    [MemberData(nameof(StaleCalls))]
    public void A_stale_handle_changes_nothing_of_the_tween_that_took_its_object_and_place(string call, Action<TweenHandle, World> touch)
    {
        var t = _world.CreateObject(call).Transform;
        var first = _world.Tweens.Move(t, Vector3.One, 0.04f);
        _world.RunFor(0.1f, Dt);
        var completions = 0;
        var second = _world.Tweens.Move(t, new Vector3(6f, 0f, 0f), 0.4f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // An empty pool shows that the second tween took over the object the first one gave back,
        // which is the situation the stale handle has to survive.
        Assert.Equal(0, _world.Tweens.PooledCount);

        touch(first, _world);
        _world.RunFor(0.2f, Dt);
        Assert.True(second.IsActive);
        // The first tween left X at 1, so halfway to 6 is 1 + 5 * 0.5 = 3.5.
        Assert.Equal(3.5f, t.Position.X, 3);
        // With game time stopped the tween must hold still; it would move on if the stale handle
        // had switched it to real time.
        _world.Clock.TimeScale = 0f;
        _world.RunFor(0.2f, Dt);
        Assert.Equal(3.5f, t.Position.X, 3);
        _world.Clock.TimeScale = 1f;
        _world.RunFor(0.2f, Dt);

        Assert.False(second.IsActive);
        Assert.Equal(new Vector3(6f, 0f, 0f), t.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_completion_that_kills_tweens_before_and_after_it_stops_both_and_the_later_does_not_move_again()
    {
        var early = _world.CreateObject("early").Transform;
        var late = _world.CreateObject("late").Transform;
        var before = _world.Tweens.Move(early, new Vector3(10f, 0f, 0f), 1f);
        // The completion below kills through this variable, so it must exist first; the real
        // handle is assigned before the trigger can complete.
        TweenHandle after = default;
        _world.Tweens.Move(_world.CreateObject("trigger").Transform, Vector3.One, 0.1f).OnComplete(() =>
        {
            before.Kill();
            after.Kill();
        });
        after = _world.Tweens.Move(late, new Vector3(10f, 0f, 0f), 1f);
        // Four steps, one short of the trigger's 0.1 s, so that the next step is the one that
        // completes it.
        _world.RunFor(0.08f, Dt);
        var lateBefore = late.Position;
        var earlyBefore = early.Position;

        _world.Step(Dt);

        Assert.False(before.IsActive);
        Assert.False(after.IsActive);
        // The later tween was killed before its turn in this step and did not move. The earlier
        // one had already moved when the trigger completed, which the next line confirms.
        Assert.Equal(lateBefore, late.Position);
        Assert.NotEqual(earlyBefore, early.Position);
        _world.RunFor(1f, Dt);
        Assert.Equal(lateBefore, late.Position);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_kill_skips_a_listed_tween_whose_object_a_completion_reused_for_another_target()
    {
        var killed = _world.CreateObject("killed").Transform;
        var other = _world.CreateObject("other").Transform;
        TweenHandle second = default;
        TweenHandle started = default;
        _world.Tweens.Move(killed, Vector3.One, 1f).OnComplete(() =>
        {
            second.Kill();
            // Takes the object the kill above just gave back.
            started = _world.Tweens.Move(other, new Vector3(4f, 0f, 0f), 0.5f);
        });
        second = _world.Tweens.Scale(killed, Vector3.Zero, 1f);

        // Only the move counts. Its completion kills the scale tween and starts a tween on the
        // other target in the freed object, so when the walk comes to the scale's entry, it must
        // not take the new tween for one of this target.
        Assert.Equal(1, _world.Tweens.Kill(killed, complete: true));

        Assert.True(started.IsActive);
        _world.RunFor(0.6f, Dt);
        Assert.Equal(new Vector3(4f, 0f, 0f), other.Position);
    }

    [Fact]
    public void Tweens_started_while_the_list_is_walked_and_grows_lose_no_step_of_those_walked_after()
    {
        // Counts setter runs per started tween: the first hundred slots belong to the starter's
        // completion, the second hundred to the setter below.
        var latecomers = new int[200];
        var mover = _world.CreateObject("mover").Transform;
        var setterRuns = 0;
        _world.Tweens.Move(_world.CreateObject("starter").Transform, Vector3.One, 0.1f).OnComplete(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                var n = i;
                _world.Tweens.Float(0f, 1f, 0.1f, _ => latecomers[n]++);
            }
        });
        // Its setter starts tweens too, while it is being applied.
        _world.Tweens.Float(0f, 1f, 0.2f, _ =>
        {
            setterRuns++;
            for (var i = 0; i < 20; i++)
            {
                // Spreads the starts over slots 100 to 199 in rounds of twenty: run 1 uses 120 to
                // 139, run 5 wraps round to 100 to 119.
                var n = 100 + (setterRuns * 20 + i) % 100;
                _world.Tweens.Float(0f, 1f, 0.02f, _ => latecomers[n]++);
            }
        });
        var moverDone = 0;
        _world.Tweens.Move(mover, new Vector3(2f, 0f, 0f), 0.2f).SetEase(Ease.Linear).OnComplete(() => moverDone++);

        _world.RunFor(0.1f, Dt);
        // Halfway through its 0.2 s after five steps. Had the hundred starts in the fifth step
        // cost the mover a turn, it would lag behind 1.
        Assert.Equal(1f, mover.Position.X, 4);
        // A tween started during the walk gets its first step in the next frame, never in the one
        // that started it.
        Assert.All(latecomers.Take(100), runs => Assert.Equal(0, runs));
        _world.Step(Dt);
        Assert.All(latecomers.Take(100), runs => Assert.Equal(1, runs));
        _world.RunFor(0.06f, Dt);
        Assert.Equal(0, moverDone);
        _world.Step(Dt);

        Assert.Equal(1, moverDone);
        Assert.Equal(new Vector3(2f, 0f, 0f), mover.Position);
        // Ten steps of 0.02 s, one setter run each; starting the float does not call the setter.
        Assert.Equal(10, setterRuns);
        _world.RunFor(0.2f, Dt);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_completed_float_whose_setter_starts_a_tween_in_a_full_list_leaves_the_others_whole()
    {
        // Sixty-four fill the list exactly as it doubles: the float first, then moves; the ended first sixteen moves
        // keep their places until room is needed, which the float's last value asks for.
        var extra = _world.CreateObject("extra").Transform;
        var started = 0;
        var floating = _world.Tweens.Float(0f, 1f, 1f, v =>
        {
            // Lets only the final value start the tween, so the start happens inside the
            // completing kill.
            if (v < 1f) return;
            started++;
            _world.Tweens.Move(extra, Vector3.One, 0.5f);
        });
        var targets = Enumerable.Range(0, 63).Select(i => _world.CreateObject("t" + i).Transform).ToArray();
        var handles = targets.Select((t, i) => _world.Tweens.Move(t, new Vector3(i, 0f, 0f), 0.5f)).ToArray();
        // Killed without completing, so these targets do not reach their end values and the last
        // check leaves them out.
        for (var i = 0; i < 16; i++) handles[i].Kill();

        // Applies the value 1 while the list has no room left, so the setter's new tween makes the
        // list rearrange itself around the float that is just ending.
        floating.Kill(complete: true);
        _world.RunFor(0.6f, Dt);

        Assert.Equal(1, started);
        Assert.Equal(Vector3.One, extra.Position);
        for (var i = 16; i < targets.Length; i++) Assert.Equal(new Vector3(i, 0f, 0f), targets[i].Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_setter_that_throws_stops_only_its_own_tween_even_after_ending_it_and_starting_another(bool endsItselfFirst)
    {
        // With rethrowing off, the setter's exception is counted and does not leave Step, so the
        // tweens after it can be checked.
        var world = new World(new WorldOptions { RethrowComponentErrors = false });
        var other = world.CreateObject("other").Transform;
        TweenHandle failing = default;
        TweenHandle started = default;
        failing = world.Tweens.Float(0f, 1f, 1f, _ =>
        {
            if (endsItselfFirst)
            {
                failing.Kill();
                // Takes the object the kill above gave back.
                started = world.Tweens.Move(other, new Vector3(3f, 0f, 0f), 0.2f);
            }
            throw new InvalidOperationException("setter failed");
        });
        var later = world.Tweens.Move(world.CreateObject("later").Transform, Vector3.One, 0.2f);

        world.Step(Dt);

        Assert.Equal(1, world.ComponentErrorCount);
        Assert.False(failing.IsActive);
        Assert.True(later.IsActive);
        // When the setter does not end itself first, nothing was started and this is still the
        // default handle, which reads as inactive.
        Assert.Equal(endsItselfFirst, started.IsActive);
        world.RunFor(0.3f, Dt);
        // Still one error after more steps: the failed tween's setter was not called again.
        Assert.Equal(1, world.ComponentErrorCount);
        Assert.Equal(endsItselfFirst ? new Vector3(3f, 0f, 0f) : Vector3.Zero, other.Position);
    }

    /// <summary>
    /// How many short tweens are started before, between and after the two that compete. Their
    /// number and place decide how the list closes up around that pair.
    /// </summary>
    public static TheoryData<string, int, int, int> EndedAround() => new()
    {
        { "before both", 12, 0, 0 },
        { "between them", 0, 12, 0 },
        { "after both", 0, 0, 12 },
        { "everywhere", 4, 4, 4 },
    };

    [Theory]
    [MemberData(nameof(EndedAround))]
    public void Of_two_tweens_on_one_value_the_later_still_wins_once_ended_ones_gave_up_their_places(string where, int before, int between, int after)
    {
        var value = _world.CreateObject(where).Transform;
        StartShortOnes(before);
        _world.Tweens.Move(value, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        StartShortOnes(between);
        _world.Tweens.Move(value, new Vector3(-10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        StartShortOnes(after);

        _world.RunFor(0.5f, Dt);
        // Both tweens write the same position in each step, and the one later in the list writes
        // last. Halfway that gives -5; a result of 5 would mean that closing the gaps had swapped
        // the two.
        Assert.Equal(-5f, value.Position.X, 3);
        _world.RunFor(0.6f, Dt);
        Assert.Equal(new Vector3(-10f, 0f, 0f), value.Position);

        void StartShortOnes(int count)
        {
            // Each gets an object of its own and ends after two steps, so it leaves a gap without
            // touching the contested value.
            for (var i = 0; i < count; i++) _world.Tweens.Scale(_world.CreateObject("short").Transform, Vector3.Zero, 0.04f);
        }
    }
}
