/*
 * Checks when a timed routine calls its start, progress and end callbacks. A small fixture
 * supplies a world, a host component and a log; tests create a routine on the host, step the world
 * by fixed amounts and compare the log with the exact sequence expected. Frame lengths are mostly
 * binary fractions, so the sums come out exact.
 */
namespace Salon.Game.Tests.utilities;

using Corvane.Utility;
using Salon.Engine.Core;

public class TimedRoutineTests
{
    private sealed class Host : SceneComponent
    {
    }

    private static (World World, Host Host, List<string> Log) Fixture()
    {
        var world = new World();
        var host = world.CreateObject("host").AddComponent<Host>();
        // Leaves the clock at 0.1 before a routine exists, which the test that records game time
        // depends on.
        world.Step(0.1f);
        return (world, host, new List<string>());
    }

    /// <summary>
    /// Rounds to three decimals with an invariant point, so the logged text does not depend on the
    /// machine's culture.
    /// </summary>
    private static TimedRoutine Recorded(Host host, List<string> log, float delay, float step) =>
        TimedRoutine.CreateRoutine(host, delay, step,
            () => log.Add("start"),
            t => log.Add(t.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)),
            () => log.Add("end"));

    [Fact]
    public void With_half_second_frames_it_reports_each_frame_then_the_exact_duration()
    {
        var (world, host, log) = Fixture();
        var routine = Recorded(host, log, delay: 1f, step: 0f);
        for (var i = 0; i < 4; i++) world.Step(0.5f);

        // At 1 the duration is reached but not passed, so the routine goes on. The frame at 1.5
        // passes it, is reported, and is followed by the exact duration and the end.
        Assert.Equal(new[] { "start", "0.5", "1", "1.5", "1", "end" }, log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_negative_duration_ends_inside_begin()
    {
        var (_, host, log) = Fixture();
        Recorded(host, log, delay: -1f, step: 0f);
        // Zero elapsed time is already past -1, so the routine finishes without a world step.
        Assert.Equal(new[] { "start", "-1", "end" }, log);
    }

    [Fact]
    public void A_zero_duration_waits_one_frame()
    {
        var (world, host, log) = Fixture();
        Recorded(host, log, delay: 0f, step: 0f);
        Assert.Equal(new[] { "start" }, log);
        world.Step(0.25f);
        Assert.Equal(new[] { "start", "0.25", "0", "end" }, log);
    }

    [Fact]
    public void Stepped_reports_drop_the_leftover_of_each_step()
    {
        var (world, host, log) = Fixture();
        Recorded(host, log, delay: 10f, step: 0.5f);
        for (var i = 0; i < 6; i++) world.Step(0.375f);
        // Frames add up to 0.375, then 0.75, which passes the 0.5 step and is reported. The spare
        // 0.25 is dropped, so the next report needs two more frames and comes at 1.5, not 1.125.
        Assert.Equal(new[] { "start", "0.75", "1.5", "2.25" }, log);
    }

    [Fact]
    public void A_stopped_routine_reports_nothing_more_and_still_reads_running()
    {
        var (world, host, log) = Fixture();
        var routine = Recorded(host, log, delay: 1f, step: 0f);
        world.Step(0.5f);
        routine.Stop();
        for (var i = 0; i < 4; i++) world.Step(0.5f);
        Assert.Equal(new[] { "start", "0.5" }, log);
        Assert.True(routine.IsRunning);
    }

    [Fact]
    public void A_plain_delayed_call_fires_once_on_the_first_frame_past_the_delay()
    {
        var (world, host, _) = Fixture();
        var calls = new List<float>();
        TimedRoutine.CreateRoutine(host, 1f, () => calls.Add(world.Clock.GameTime));
        for (var i = 0; i < 6; i++) world.Step(0.5f);
        // The clock starts at 0.1 and reads 1.1 after two frames, exactly 1 elapsed and not yet
        // past. The third frame fires at 1.6.
        Assert.Equal(new[] { 1.6f }, calls);
    }

    [Fact]
    public void New_timing_applies_from_the_next_frame()
    {
        var (world, host, log) = Fixture();
        var routine = Recorded(host, log, delay: 10f, step: 0f);
        world.Step(0.5f);
        routine.UpdateTiming(0.5f, 0f);
        world.Step(0.5f);
        // Elapsed time carries over the timing change: the next frame reports 1, passes the new
        // 0.5 duration and ends.
        Assert.Equal(new[] { "start", "0.5", "1", "0.5", "end" }, log);
    }
}
