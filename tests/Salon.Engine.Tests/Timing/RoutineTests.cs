/*
 * Checks the routines and delayed calls that components run on a world's scheduler: when they
 * resume, what ends them, and how their records are reused. Most tests take a stepped world and a
 * host component from Started, start work on the host, advance the world by fixed steps and
 * compare a list of what ran in which order. Others read the scheduler's counters or the thread's
 * allocated bytes, to show that work was skipped or memory reused.
 */
namespace Salon.Engine.Tests.Timing;

using Salon.Engine.Core;
using Salon.Engine.Timing;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing to its base; it exists so that routines and calls have a component to belong
    /// to.
    /// </summary>
    private sealed class Host : SceneComponent
    {
    }

    /// <summary>
    /// The one step taken here puts the clock at frame 1, the number the first test expects to see
    /// first.
    /// </summary>
    private static (World World, Host Host) Started()
    {
        var world = new World();
        var host = world.CreateObject("host").AddComponent<Host>();
        world.Step(0.1f);
        return (world, host);
    }

    [Fact]
    public void First_step_runs_inside_start_and_a_frame_wait_resumes_in_the_next_frame()
    {
        var (world, host) = Started();
        var frames = new List<long>();
        host.StartRoutine(Steps());
        // Already filled before any further step, because starting a routine runs it up to its
        // first yield.
        Assert.Equal(new long[] { 1 }, frames);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(new long[] { 1, 2, 3 }, frames);

        IEnumerator<Wait> Steps()
        {
            frames.Add(world.Clock.FrameCount);
            yield return Wait.Frame;
            frames.Add(world.Clock.FrameCount);
            yield return Wait.Frame;
            frames.Add(world.Clock.FrameCount);
        }
    }

    [Fact]
    public void Game_time_waits_hold_while_time_is_stopped_and_real_time_waits_do_not()
    {
        var (world, host) = Started();
        var gameDone = false;
        var realDone = false;
        host.StartRoutine(After(Wait.ForSeconds(0.25f), () => gameDone = true));
        host.StartRoutine(After(Wait.ForRealSeconds(0.25f), () => realDone = true));
        world.Clock.TimeScale = 0f;
        // A full second of real time passes in 20 steps while game time stands still, so only the
        // real-time wait can end.
        world.RunFor(1f, 0.05f);
        Assert.False(gameDone);
        Assert.True(realDone);

        world.Clock.TimeScale = 1f;
        // Four steps bring game time to 0.2 s, short of the 0.25 s wait; the fifth reaches it. The
        // time spent at scale 0 must not have counted.
        for (var i = 0; i < 4; i++) world.Step(0.05f);
        Assert.False(gameDone);
        world.Step(0.05f);
        Assert.True(gameDone);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated_or_destroyed()
    {
        var (world, host) = Started();
        var other = world.CreateObject("other").AddComponent<Host>();
        var a = host.StartRoutine(Forever());
        var b = other.StartRoutine(Forever());
        host.SceneObject.SetActive(false);
        other.SceneObject.Destroy();
        world.Step(0.1f);
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);

        // Starting on an inactive object does not throw; it hands back a routine that is not
        // running.
        var refused = host.StartRoutine(Forever());
        Assert.False(refused.IsRunning);
    }

    [Fact]
    public void Switching_off_components_without_routines_walks_no_routine_list_and_those_with_one_still_stop()
    {
        var (world, host) = Started();
        var crowd = world.CreateObject("crowd");
        var busy = new List<Routine>();
        for (var i = 0; i < 20; i++)
        {
            var member = world.CreateObject("member " + i, crowd.Transform);
            member.AddComponent<Host>();
            var runner = member.AddComponent<Host>();
            // Members 0, 5, 10 and 15 get a routine, on the second of their two hosts. With the
            // one started on the outer host below, five components are busy.
            if (i % 5 == 0) busy.Add(runner.StartRoutine(Forever()));
        }
        // A pooled routine that ended and went to another owner counts for that owner only.
        host.StartPooledRoutine(Once());
        world.Step(0.1f);
        world.Step(0.1f);
        busy.Add(host.StartRoutine(Forever()));

        var walks = world.Scheduler.StopWalks;
        crowd.SetActive(false);
        host.SceneObject.SetActive(false);
        // One walk for each busy component, five in all. The other components add none, and
        // neither does the pooled routine the host ran earlier.
        Assert.Equal(busy.Count, world.Scheduler.StopWalks - walks);
        Assert.All(busy, routine => Assert.False(routine.IsRunning));

        world.Step(0.1f);
        walks = world.Scheduler.StopWalks;
        // Reactivating does not bring the ended routines back, so switching off again finds
        // nothing to stop and the counter stays put.
        crowd.SetActive(true);
        crowd.SetActive(false);
        Assert.Equal(walks, world.Scheduler.StopWalks);

        static IEnumerator<Wait> Once()
        {
            yield return Wait.Frame;
        }
    }

    [Fact]
    public void Scheduled_calls_come_due_on_game_time_and_are_dropped_with_their_component()
    {
        var (world, host) = Started();
        var other = world.CreateObject("other").AddComponent<Host>();
        var ran = new List<string>();
        host.Schedule(() => ran.Add("quarter"), 0.25f);
        var cancelled = host.Schedule(() => ran.Add("cancelled"), 0.1f);
        cancelled.Cancel();
        other.Schedule(() => ran.Add("dropped"), 0.1f);
        host.SceneObject.SetActive(false); // deactivation keeps scheduled calls
        other.SceneObject.Destroy();

        // Four steps reach 0.2 s, past the 0.1 s of the cancelled and dropped calls, so an empty
        // list proves that neither ran. The quarter-second call comes due on the fifth step.
        for (var i = 0; i < 4; i++) world.Step(0.05f);
        Assert.Empty(ran);
        world.Step(0.05f);
        Assert.Equal(new[] { "quarter" }, ran);
    }

    [Fact]
    public void A_call_armed_again_runs_once_at_its_newest_time_queued_as_a_new_call_would_be()
    {
        var (world, host) = Started();
        var ran = new List<string>();
        // Declared ahead of the call because the callback rearms itself through this variable; it
        // is assigned before any step can run the callback.
        ScheduledCall? again = null;
        var call = host.Schedule(() => ran.Add("call"), 0.1f);
        host.Schedule(() => ran.Add("other"), 0.2f);
        again = host.Schedule(() =>
        {
            ran.Add("again");
            if (ran.Count(r => r == "again") < 2) host.Reschedule(again!, 0.1f);
        }, 0.1f);

        host.Reschedule(call, 0.2f); // pending: only the new time counts, and it now queues after "other"
        world.Step(0.1f);
        Assert.Equal(new[] { "again" }, ran);
        world.Step(0.1f);
        // All three are due at 0.2 s and run in the order in which they were armed: "other" first,
        // then "call", moved behind it, then "again", which rearmed itself during the previous
        // step.
        Assert.Equal(new[] { "again", "other", "call", "again" }, ran);

        call.Cancel();
        host.Reschedule(call, 0.1f); // cancelled, then armed again
        world.Step(0.1f);
        host.Reschedule(call, 0.1f); // run, then armed again
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(new[] { "again", "other", "call", "again", "call", "call" }, ran);
        Assert.Equal(0, world.Scheduler.PendingCallCount);

        var runs = 0;
        var counted = host.Schedule(() => runs++, 0f);
        // The first run happens outside the measurement, so the loop measures rearming and running
        // an existing call. It also accounts for the eleventh run.
        world.Step(0.1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // A delay of 0.05 s always falls within the next 0.1 s step, giving exactly one run
            // per round.
            host.Reschedule(counted, 0.05f);
            world.Step(0.1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11, runs);

        var stranger = world.CreateObject("stranger").AddComponent<Host>();
        // A call can be rearmed only through the component that scheduled it.
        Assert.Throws<ArgumentException>(() => stranger.Reschedule(call, 0.1f));
    }

    /// <summary>
    /// The action runs in the step that ends the wait, or not at all if the routine is stopped
    /// first.
    /// </summary>
    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Never finishes by itself, so when such a routine is no longer running, something stopped it.
    /// </summary>
    private static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.Frame;
    }

    [Fact]
    public void A_pooled_routine_or_call_is_reused_only_once_ended_and_starts_clean_for_its_new_owner()
    {
        var (world, first) = Started();
        var second = world.CreateObject("second").AddComponent<Host>();
        world.Step(0.1f);
        var journal = new List<string>();

        first.StartPooledRoutine(Steps("a", 2));
        first.SchedulePooled(() => journal.Add("call a"), 0.15f);
        world.RunFor(0.5f, 0.1f);
        // "a0" is written inside the start and "a1" after 0.1 s. The call, due at 0.15 s, has to
        // wait for the step that reaches 0.2 s.
        Assert.Equal(new[] { "a0", "a1", "call a" }, journal);
        Assert.Equal(0, world.Scheduler.RoutineCount);
        Assert.Equal(0, world.Scheduler.PendingCallCount);

        // The ended records go to the second host: stopping the first host's work leaves them alone.
        journal.Clear();
        second.StartPooledRoutine(Steps("b", 3));
        second.SchedulePooled(() => journal.Add("call b"), 0.15f);
        first.StopAllRoutines();
        first.CancelScheduledCalls();
        world.RunFor(0.5f, 0.1f);
        // Nothing of the second host's is missing although the first host stopped all its work.
        // "call b" stands before "b2", whose two waits of 0.1 s end no earlier than the step that
        // runs the call.
        Assert.Equal(new[] { "b0", "b1", "call b", "b2" }, journal);

        // And a component's own stop and drop reach its pooled work.
        journal.Clear();
        second.StartPooledRoutine(Steps("c", 3));
        second.SchedulePooled(() => journal.Add("call c"), 0.15f);
        second.StopAllRoutines();
        second.CancelScheduledCalls();
        world.RunFor(0.5f, 0.1f);
        // Only the entry written inside the start remains; the stop came before the first wait was
        // over.
        Assert.Equal(new[] { "c0" }, journal);

        IEnumerator<Wait> Steps(string name, int count)
        {
            for (var i = 0; i < count; i++)
            {
                journal.Add(name + i);
                yield return Wait.ForSeconds(0.1f);
            }
        }
    }

    [Fact]
    public void Delayed_calls_overlap_with_their_own_arguments_and_their_records_come_back_when_run_or_stopped()
    {
        var (world, host) = Started();
        var called = new List<int>();
        var calls = new DelayedCalls<int>(called.Add);

        var first = calls.After(0.2f, 1);
        host.StartPooledRoutine(first);
        world.Step(0.1f);
        // Started while the first is still waiting, so it needs a record of its own, and each
        // record must keep its own argument.
        var second = calls.After(0.2f, 2);
        host.StartPooledRoutine(second);
        world.RunFor(0.4f, 0.1f);
        Assert.Equal(new[] { 1, 2 }, called);

        // Both records are free again: the next two are those two, and a stopped one calls nothing.
        var third = calls.After(0.2f, 3);
        host.StartPooledRoutine(third);
        host.StopAllRoutines();
        var fourth = calls.After(0.2f, 4);
        host.StartPooledRoutine(fourth);
        world.RunFor(0.4f, 0.1f);
        Assert.Equal(new[] { 1, 2, 4 }, called);
        Assert.NotSame(first, second);
        Assert.Contains(third, new[] { first, second });
        // Stopping the third freed its record at once, and the fourth call took that same one.
        Assert.Same(third, fourth);
    }

    [Fact]
    public void Delayed_calls_made_with_a_record_ready_start_their_first_call_without_allocating()
    {
        // Builds a new set each time, so what is measured is always a set's first call. The
        // constructor, which makes the ready record, runs before the first reading.
        long FirstCall()
        {
            var ready = new DelayedCalls<int>(_ => { }, ready: 1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            ready.After(0.1f, 1).Dispose();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        FirstCall(); // the runtime's first calls
        Assert.Equal(0, FirstCall());
    }
}
