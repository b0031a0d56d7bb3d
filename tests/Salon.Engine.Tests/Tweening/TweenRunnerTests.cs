/*
 * Drives the tweens of a running World and checks what they leave behind: the value a target ends
 * on, when a handle stops being active and whether the completion callback ran. Each test starts
 * tweens through World.Tweens, moves time on with Step for a single frame or RunFor for a stretch
 * of frames, then reads the target and the handle. xUnit builds a new instance of the class for
 * each test case, so the world in the field is fresh and object names can repeat between tests.
 * Many end values are compared without tolerance, because a finished tween has to land on its
 * value and not merely near it.
 */
namespace Salon.Engine.Tests.Tweening;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Tweening;
using Salon.Engine.UI;

public class TweenRunnerTests
{
    /// <summary>
    /// Length in seconds of one simulated frame: a run of one second is 50 of these steps, and the
    /// 0.08 second move in the next-frame test is exactly four.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly World _world = new();

    [Theory]
    [InlineData(0.1f, 2f, 1)]
    [InlineData(0.15f, 1f, 5)]
    [InlineData(0.5f, 0.3f, 10)]
    public void PunchScaleEndsExactlyOnItsStartScale(float strength, float duration, int vibrato)
    {
        var t = _world.CreateObject("panel").Transform;
        // The axes differ and none is zero, so a punch that ended on a uniform scale or on one
        // would be noticed.
        var start = new Vector3(2f, 1f, 0.5f);
        t.LocalScale = start;
        var punch = _world.Tweens.PunchScale(t, new Vector3(strength), duration, vibrato, 1f);

        // The three steps cover 13, 37 and 50 percent of the duration, so together they end the
        // punch whatever the duration is. The early stop checks that the scale really left its
        // start; without it, a punch that did nothing would pass.
        _world.Step(duration * 0.13f);
        Assert.NotEqual(start, t.LocalScale);
        _world.Step(duration * 0.37f);
        _world.Step(duration * 0.5f);

        Assert.False(punch.IsActive);
        Assert.Equal(start, t.LocalScale);
    }

    [Fact]
    public void EndlessPunchKeepsRunningAndCompletesOntoItsStartScale()
    {
        var t = _world.CreateObject("icon").Transform;
        var punch = _world.Tweens.PunchScale(t, new Vector3(0.15f), 1f, 5, 1f).SetLoops(-1);

        // With loops of one second, 5.3 seconds stops 0.3 into the sixth loop. That is partway
        // through a punch, so the scale is off its rest value when the kill comes.
        _world.RunFor(5.3f, Dt);
        Assert.True(punch.IsActive);
        Assert.NotEqual(Vector3.One, t.LocalScale);

        // Loops of -1 never finish by themselves, so a completing kill is what ends this tween
        // here. It returns the number of tweens stopped and must put the scale back where the
        // punch began.
        Assert.Equal(1, _world.Tweens.Kill(t, complete: true));
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void JumpLandsExactlyOnItsTargetAfterItsDuration()
    {
        var t = _world.CreateObject("customer").Transform;
        t.Position = new Vector3(1f, 0.8f, -2f);
        var target = new Vector3(3.3f, 0f, 1.7f);
        var landed = 0;
        _world.Tweens.Jump(t, target, 1f, 1, 0.25f).OnComplete(() => landed++);

        _world.Step(0.05f);
        _world.Step(0.05f);
        // Two steps of 0.05 are 0.4 of the 0.25 second jump, and OutQuad gives 1 - 0.6 * 0.6 =
        // 0.64 there. The straight path is then at height 0.8 * 0.36 = 0.288, so the jumper must
        // be above 0.788.
        var straightLine = Vector3.Lerp(new Vector3(1f, 0.8f, -2f), target, Easing.Evaluate(Ease.OutQuad, 0.4f));
        Assert.True(t.Position.Y > straightLine.Y + 0.5f, "the customer rises above the straight path mid-jump");
        _world.Step(0.05f);
        _world.Step(0.05f);
        // Four steps make 0.2 seconds, still short of the end. The fifth reaches 0.25, where the
        // callback must run exactly once.
        Assert.Equal(0, landed);
        _world.Step(0.05f);

        Assert.Equal(target, t.Position);
        Assert.Equal(1, landed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillingATargetsTweensStopsThemWithOrWithoutCompleting(bool complete)
    {
        var t = _world.CreateObject("coin").Transform;
        var other = _world.CreateObject("other").Transform;
        var completions = 0;
        var move = _world.Tweens.Move(t, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions++);
        var scale = _world.Tweens.Scale(t, Vector3.Zero, 1f).OnComplete(() => completions++);
        var untouched = _world.Tweens.Move(other, new Vector3(0f, 5f, 0f), 1f);
        _world.RunFor(0.5f, Dt);
        // Taken before the kill, these are the values the target must still hold a second later if
        // the kill did not complete the tweens.
        var halfway = t.Position;
        var halfScale = t.LocalScale;

        Assert.Equal(2, _world.Tweens.Kill(t, complete));
        // The extra second would let a tween that survived the kill move on and show itself. It
        // also brings the tween on the other object past its one second, so that one ends
        // normally.
        _world.RunFor(1f, Dt);

        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.Equal(complete ? 2 : 0, completions);
        Assert.Equal(complete ? new Vector3(10f, 0f, 0f) : halfway, t.Position);
        Assert.Equal(complete ? Vector3.Zero : halfScale, t.LocalScale);
        Assert.NotEqual(Vector3.One, halfScale);
        Assert.Equal(new Vector3(0f, 5f, 0f), other.Position);
        Assert.False(untouched.IsActive);
    }

    /// <summary>
    /// Runs 600 random operations against a hand-kept list that serves as the model. Two in five
    /// operations start a tween, and the others kill, step or query. A fixed seed makes a failing
    /// sequence repeatable.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_kill_stops_exactly_the_live_tweens_of_its_target_in_the_order_they_started(int seed)
    {
        // Kept by hand: every tween started, with its target; a live one is found by asking its handle.
        var random = new Random(seed);
        var targets = Enumerable.Range(0, 6).Select(i => _world.CreateObject("target " + i).Transform).ToList();
        var started = new List<(TweenHandle Handle, Transform Target, int Number)>();
        var journal = new List<int>();
        for (var op = 0; op < 600; op++)
        {
            var target = targets[random.Next(targets.Count)];
            switch (random.Next(5))
            {
                case 0:
                case 1:
                    // Declared inside the loop body, so each callback captures its own number. A
                    // variable shared between rounds would make every callback log the latest
                    // value.
                    var number = started.Count;
                    // Moves last 0.05 to 0.45 seconds and so run out at different steps, while
                    // half of the punches loop without end and stay live until a kill. This leaves
                    // a mix of finished and running tweens on each target.
                    var handle = random.Next(2) == 0
                        ? _world.Tweens.Move(target, new Vector3(random.Next(10), 0f, 0f), 0.05f + random.Next(5) * 0.1f)
                        : _world.Tweens.PunchScale(target, Vector3.One, 0.2f).SetLoops(random.Next(2) == 0 ? -1 : 2);
                    started.Add((handle.OnComplete(() => journal.Add(number)), target, number));
                    break;
                case 2:
                    // ToList takes the snapshot before the kill, since afterwards the handles are
                    // no longer active and the query would find nothing. The list is in starting
                    // order, which is the order the callbacks must follow.
                    var live = started.Where(s => s.Target == target && s.Handle.IsActive).Select(s => s.Number).ToList();
                    var complete = random.Next(2) == 0;
                    // Tweens that ended by themselves during earlier steps have written to the
                    // journal too. Clearing it leaves only what this kill completes.
                    journal.Clear();
                    Assert.Equal(live.Count, _world.Tweens.Kill(target, complete));
                    Assert.Equal(complete ? live : [], journal);
                    break;
                case 3:
                    _world.Step(Dt);
                    break;
                default:
                    Assert.Equal(started.Any(s => s.Target == target && s.Handle.IsActive), _world.Tweens.IsTweening(target));
                    break;
            }
        }
    }

    [Fact]
    public void TimeScaleZeroHoldsTweensAndTheirDelays()
    {
        var t = _world.CreateObject("o").Transform;
        var delayed = _world.CreateObject("d").Transform;
        _world.Tweens.Move(t, new Vector3(1f, 0f, 0f), 0.8f);
        _world.Tweens.Move(delayed, new Vector3(1f, 0f, 0f), 0.5f).SetDelay(0.5f);
        // After 0.2 seconds the first move is a quarter through its time and the second is still
        // waiting out its delay, so the stopped clock is tested on both states.
        _world.RunFor(0.2f, Dt);
        var held = t.Position;

        _world.Clock.TimeScale = 0f;
        _world.RunFor(3f, Dt);
        Assert.Equal(held, t.Position);
        Assert.Equal(Vector3.Zero, delayed.Position);

        _world.Clock.TimeScale = 1f;
        // Scaled time now totals 0.8 seconds. The first move ends exactly there, and the delayed
        // one is 0.3 into its 0.5 second motion. Had the delay counted down during the stop, it
        // would have finished and the active count would be zero.
        _world.RunFor(0.6f, Dt);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.Position);
        Assert.NotEqual(Vector3.Zero, delayed.Position);
        Assert.NotEqual(new Vector3(1f, 0f, 0f), delayed.Position);
        Assert.Equal(1, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void RealTimeTweenRunsWhileTimeIsStopped()
    {
        var t = _world.CreateObject("menu").Transform;
        _world.Clock.TimeScale = 0f;
        // Unscaled time makes the tween follow real frame time, so half a second of frames
        // finishes it although the time scale is zero.
        _world.Tweens.Scale(t, new Vector3(2f), 0.5f).SetUnscaledTime(true);
        _world.RunFor(0.5f, Dt);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndEaseCanBeChanged()
    {
        var a = _world.CreateObject("a").Transform;
        var b = _world.CreateObject("b").Transform;
        _world.Tweens.Move(a, new Vector3(4f, 0f, 0f), 1f);
        _world.Tweens.Move(b, new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // Halfway through, OutQuad gives 1 - 0.5 * 0.5 = 0.75, which is 3 of 4 units, while the
        // linear ease gives 2.
        _world.RunFor(0.5f, 0.05f);
        Assert.Equal(3f, a.Position.X, 4);
        Assert.Equal(2f, b.Position.X, 4);
    }

    /// <summary>
    /// A yoyo turns back on every second loop, so two loops end at the start and three at the far
    /// end. A restart ends at the far end whatever the count.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void LoopsRunTheirCountThenCompleteOnce(LoopType type, int loops, float endX)
    {
        var t = _world.CreateObject("o").Transform;
        var completions = 0;
        var handle = _world.Tweens.Move(t, new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        // Stops 0.1 seconds before the last loop ends, so for three loops at 1.4 of 1.5 seconds. A
        // callback run at each loop's end would already have counted by then.
        _world.RunFor(0.5f * loops - 0.1f, 0.05f);
        Assert.True(handle.IsActive);
        Assert.Equal(0, completions);
        _world.RunFor(0.1f, 0.05f);

        Assert.False(handle.IsActive);
        Assert.Equal(1, completions);
        Assert.Equal(endX, t.Position.X, 4);
    }

    [Fact]
    public void Reserved_tweens_are_taken_before_new_ones_are_made_and_count_those_running()
    {
        var targets = new[] { _world.CreateObject("a").Transform, _world.CreateObject("b").Transform, _world.CreateObject("c").Transform };
        _world.Tweens.Move(targets[0], Vector3.One, 1f);
        _world.Tweens.Reserve(3); // one runs already: two more are made
        Assert.Equal(2, _world.Tweens.PooledCount);
        // These two starts use up the two pooled tweens, which brings the pool down to zero.
        _world.Tweens.Move(targets[1], Vector3.One, 0.1f);
        _world.Tweens.Move(targets[2], Vector3.One, 0.1f);
        Assert.Equal(0, _world.Tweens.PooledCount);
        _world.RunFor(2f, Dt);
        // The three came back and none was made beside them.
        Assert.Equal(3, _world.Tweens.PooledCount);
    }

    /// <summary>
    /// Room can come from Reserve or from an earlier peak. The peak puts all its tweens on one
    /// target while the measured rounds spread them over 300, so bookkeeping per target must not
    /// allocate either.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_there_was_room_for_so_many_tweens_as_many_targets_and_their_kills_allocate_nothing(bool reserved)
    {
        const int count = 300;
        var targets = Enumerable.Range(0, count).Select(i => _world.CreateObject("t" + i).Transform).ToArray();
        if (reserved) _world.Tweens.Reserve(count);
        else
        {
            // A peak of as many tweens, all on one target, makes the room.
            for (var i = 0; i < count; i++) _world.Tweens.Scale(targets[0], Vector3.One, 1f);
            _world.Tweens.Kill(targets[0]);
        }
        _world.Step(Dt);

        // Counts only what this thread allocates, so other test threads do not disturb it. Handles
        // are not stored, and foreach over an array allocates nothing, which keeps the test's own
        // cost at zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 3; round++)
        {
            // Endless loops keep all 300 tweens alive until the kills, so each round takes them
            // from the pool and gives them back.
            foreach (var target in targets) _world.Tweens.PunchScale(target, Vector3.One, 1f).SetLoops(-1);
            _world.Step(Dt);
            foreach (var target in targets) _world.Tweens.Kill(target, complete: true);
            _world.Step(Dt);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusedItsObject()
    {
        var t = _world.CreateObject("o").Transform;
        var first = _world.Tweens.Move(t, Vector3.One, 0.1f);
        _world.RunFor(0.2f, Dt);
        Assert.False(first.IsActive);
        Assert.Equal(1, _world.Tweens.PooledCount);

        var second = _world.Tweens.Move(t, new Vector3(5f), 1f);
        // The pool falling from one to zero shows that the second move took the object the first
        // gave back. That reuse is what makes the first handle stale.
        Assert.Equal(0, _world.Tweens.PooledCount);
        // Calls on a stale handle must neither throw nor act. If the loop count got through, the
        // second tween would go on without end.
        first.Kill(complete: true);
        first.SetLoops(-1).SetEase(Ease.InBack);
        _world.RunFor(1f, Dt);

        Assert.NotEqual(first, second);
        Assert.Equal(new Vector3(5f), t.Position);
    }

    [Fact]
    public void TweenOfADestroyedObjectStopsWithoutCompleting()
    {
        var obj = _world.CreateObject("customer");
        var completions = 0;
        var handle = _world.Tweens.Jump(obj.Transform, Vector3.One, 1f, 1, 1f).OnComplete(() => completions++);
        _world.RunFor(0.2f, Dt);

        obj.Destroy();
        // Runs well past the one second the jump would have taken, so a tween that had outlived
        // its object would have completed by now.
        _world.RunFor(2f, Dt);

        Assert.False(handle.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void ChainedFadesRunBackToBackFromTheCurrentValue()
    {
        var image = _world.CreateObject("fade").AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(0f);
        var events = new List<string>();
        // The second fade starts inside the first one's callback and must begin from the alpha
        // just reached. The alpha goes into the text, so a value slightly off one or zero would
        // change the string and fail.
        _world.Tweens.Fade(image, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            events.Add($"covered {image.Color.A}");
            _world.Tweens.Fade(image, 0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => events.Add($"uncovered {image.Color.A}"));
        });

        _world.RunFor(0.25f, 0.05f);
        Assert.Equal(0.5f, image.Color.A, 4);
        _world.RunFor(0.25f, 0.05f);
        Assert.Equal(["covered 1"], events);
        // A quarter second after the first fade ended, the second must be exactly half done. A
        // frame lost between the two would show as an alpha above 0.5.
        _world.RunFor(0.25f, 0.05f);
        Assert.Equal(0.5f, image.Color.A, 4);
        _world.RunFor(0.25f, 0.05f);

        Assert.Equal(["covered 1", "uncovered 0"], events);
        Assert.Equal(Color.Black.WithAlpha(0f), image.Color);
    }

    [Fact]
    public void FillAndMaterialFloatTweensReachTheirValues()
    {
        var image = _world.CreateObject("bar").AddComponent<Image>();
        image.FillAmount = 0.2f;
        var material = new Material("cover");
        material.SetFloat("_Progress", 1f);
        var value = 0f;
        _world.Tweens.Fill(image, 0.5f, 0.25f);
        _world.Tweens.MaterialFloat(material, "_Progress", 0f, 0.25f);
        _world.Tweens.Float(2f, 4f, 0.25f, v => value = v);

        // One step is a fifth of the duration, so fill and material must have left their start
        // without having arrived. The bounds shut out both ends.
        _world.Step(0.05f);
        Assert.InRange(image.FillAmount, 0.21f, 0.49f);
        Assert.InRange(material.GetFloat("_Progress"), 0.01f, 0.99f);
        _world.RunFor(0.2f, 0.05f);

        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(0f, material.GetFloat("_Progress"));
        Assert.Equal(4f, value);
    }

    [Fact]
    public void KillingFromACompletionCallbackStopsOnlyTheNamedTarget()
    {
        var a = _world.CreateObject("a").Transform;
        var b = _world.CreateObject("b").Transform;
        var bMove = _world.Tweens.Move(b, Vector3.One, 1f);
        // The kill arrives while the runner is busy finishing another tween. The move on b needs a
        // full second and the run lasts 0.2, so only this kill can explain its end.
        _world.Tweens.Move(a, Vector3.One, 0.1f).OnComplete(() => _world.Tweens.Kill(b));
        _world.RunFor(0.2f, Dt);

        Assert.False(bMove.IsActive);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenStartedDuringAFrameFirstMovesInTheNextFrame()
    {
        var t = _world.CreateObject("o").Transform;
        _world.Step(Dt);
        _world.Tweens.Move(t, new Vector3(1f, 0f, 0f), 4 * Dt).SetEase(Ease.Linear);
        // Starting a tween writes nothing to the target. The next step is then the first of four,
        // which puts a linear move at 0.25.
        Assert.Equal(Vector3.Zero, t.Position);
        _world.Step(Dt);
        Assert.Equal(0.25f, t.Position.X, 4);
    }

    [Fact]
    public void AnErrorInACallbackIsReportedAndTheTweensGoOn()
    {
        // Needs a world of its own with rethrowing turned off, so that the exception is counted in
        // ComponentErrorCount and does not leave RunFor and end the test.
        var world = new World(new WorldOptions { RethrowComponentErrors = false });
        var t = world.CreateObject("o").Transform;
        world.Tweens.Move(t, Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = world.Tweens.Move(t, new Vector3(2f), 1f);
        world.RunFor(0.2f, Dt);

        Assert.Equal(1, world.ComponentErrorCount);
        Assert.True(other.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillUnderStopsTheTweensOfAnObjectAndItsChildrenOnly(bool complete)
    {
        var kept = _world.CreateObject("kept");
        var child = _world.CreateObject("child", kept.Transform).Transform;
        var other = _world.CreateObject("other").Transform;
        var own = _world.Tweens.Move(kept.Transform, new Vector3(4f, 0f, 0f), 1f);
        var childs = _world.Tweens.Scale(child, new Vector3(3f), 1f);
        var others = _world.Tweens.Move(other, new Vector3(0f, 0f, 4f), 1f);
        _world.RunFor(0.3f, Dt);

        Assert.Equal(2, _world.Tweens.KillUnder(kept, complete));

        Assert.False(own.IsActive);
        Assert.False(childs.IsActive);
        Assert.True(others.IsActive);
        // Compares two truths: with completion the value must be at its end, and without it must
        // not be there yet.
        Assert.Equal(complete, kept.Transform.Position == new Vector3(4f, 0f, 0f));
        Assert.Equal(complete, child.LocalScale == new Vector3(3f));
        // Read after the kill and compared a second later, to show that nothing drives the object
        // any more. The same run carries the unrelated move to its end.
        var left = kept.Transform.Position;
        _world.RunFor(1f, Dt);
        Assert.Equal(left, kept.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 4f), other.Position);
    }
}
