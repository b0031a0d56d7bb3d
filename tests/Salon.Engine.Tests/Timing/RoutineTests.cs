namespace Salon.Engine.Tests.Timing;

using Salon.Engine.Core;
using Salon.Engine.Timing;

public class RoutineTests
{
    private sealed class Host : SceneComponent
    {
    }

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
        world.RunFor(1f, 0.05f);
        Assert.False(gameDone);
        Assert.True(realDone);

        world.Clock.TimeScale = 1f;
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

        var refused = host.StartRoutine(Forever());
        Assert.False(refused.IsRunning);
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

        for (var i = 0; i < 4; i++) world.Step(0.05f);
        Assert.Empty(ran);
        world.Step(0.05f);
        Assert.Equal(new[] { "quarter" }, ran);
    }

    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.Frame;
    }
}
