/*
 * Checks that a standing customer costs no frame updates and still changes state in exactly the
 * right frame. PatienceClock counts time only in play and outside the tutorial, and wakes a
 * sleeper through its PatienceMark when the mark falls due. Standing brings a customer to rest on
 * its slot; from there the tests advance time in normal, uneven or very long frames and compare
 * state, bar and sleep. The later tests leave customers out and drive the clock directly, with
 * Sleeper as a recorder.
 */
using System.Numerics;
using Salon.Engine.Core;
using static WorkspaceID;

/// <summary>Standing customers sleep through frames; the patience clock wakes them at their marks, and only those of the present visit.</summary>
public class PatienceSleepTests
{
    private readonly SalonFixture _salon = new();

    public PatienceSleepTests() => _salon.InstallMesh().AddWaitingArea(slotCount: 3, openSlots: 3, active: false);

    /// <summary>
    /// Returns a customer that has finished its walk. The extra frame after the path ends gives it
    /// the chance to fall asleep, which the callers rely on.
    /// </summary>
    private Customer Standing(int slot, Workspace station)
    {
        var customer = _salon.ScriptedCustomer(_salon.Slots[slot], station);
        _salon.StepUntil(() => !customer._agent.HasPath, 1f, "the last step onto the slot");
        _salon.Step();
        return customer;
    }

    [Fact]
    public void Standing_customers_add_nothing_to_the_frame_walk_between_their_marks_and_wake_on_each_and_on_a_tap()
    {
        var station = _salon.AddStation(HC, new Vector3(0f, 0f, -4f));
        _salon.AddCamera();
        _salon.Step();
        // Measured with station and camera in place but no customers, so any later difference
        // comes from the customers.
        var empty = _salon.World.UpdateListSizes;
        // They arrive one after another, so their short waits also end in different frames.
        var customers = new[] { Standing(0, station), Standing(1, station), Standing(2, station) };
        Assert.All(customers, c => Assert.True(c.IsAsleep));
        Assert.Equal(empty, _salon.World.UpdateListSizes);

        var first = customers[0];
        // Each turns in its own frame and sleeps again at its end, now until its patience is spent.
        _salon.StepUntil(() => customers.All(c => c.State == Customer.CustomerState.waiting), 4f, "the end of the short waits");
        // The last customer to turn was awake in that frame; one more lets it go back to sleep.
        _salon.Step();
        Assert.All(customers, c => Assert.True(c.IsAsleep));
        Assert.Equal(empty, _salon.World.UpdateListSizes);

        _salon.Tap(first);
        _salon.Tap(station);
        Assert.Equal(Customer.CustomerState.positioning, first.State);
        Assert.False(first.IsAsleep);
        // A dispatched customer has to walk, so it is back in the frame updates.
        Assert.True(_salon.World.UpdateListSizes.Frame > empty.Frame);
        Assert.Equal(0f, first._waitFill.FillAmount);
    }

    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(4f, 0.5f)]
    public void A_wait_lasts_the_lengths_set_when_it_begins_to_the_frame(float wait, float startWait)
    {
        // Both lengths are set before the customer arrives, as a wait takes its length when it
        // begins.
        _salon.Assets.WaitTime.Value = wait;
        _salon.Assets.StartWaitTime.Value = startWait;
        var station = _salon.AddStation(HC, new Vector3(0f, 0f, -4f));
        _salon.Step();
        var customer = _salon.ScriptedCustomer(_salon.Slots[0], station);
        // For 2 s at 1/64 s a frame, FramesToCount gives 127: after 126 steps the customer still
        // waits, and the next step turns it.
        _salon.Step(FramesToCount(startWait) - 1);
        Assert.Equal(Customer.CustomerState.startWaiting, customer.State);
        _salon.Step();
        Assert.Equal(Customer.CustomerState.waiting, customer.State);

        // The same count fits here, because the frame that ended the short wait is also the first
        // of this one. For 10 s it gives 639.
        _salon.Step(FramesToCount(wait) - 1);
        Assert.Equal(Customer.CustomerState.waiting, customer.State);
        _salon.Step();
        Assert.Equal(Customer.CustomerState.leaving, customer.State);
    }

    /// <summary>Frames after the first until a count of frame lengths in floats reaches <paramref name="seconds"/>, as each frame adds its length: the first frame counts.</summary>
    private static int FramesToCount(float seconds)
    {
        // Starts at one frame length for the arrival frame, which is counted but not returned as a
        // step to make.
        var counted = SalonFixture.Dt;
        var frames = 0;
        while (counted < seconds)
        {
            counted += SalonFixture.Dt;
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_float_count_a_little_ahead_of_the_exact_time_still_ends_the_short_wait_in_its_frame()
    {
        // The arrival frame and six of 0.1 s add up in floats to a hair more than exactly: a sleeper woken on the exact
        // time would turn a frame late.
        var counted = SalonFixture.Dt;
        for (var i = 0; i < 6; i++) counted += 0.1f;
        // Confirms the premise: if the float sum were not above the exact one, the rest of the
        // test would prove nothing.
        Assert.True(counted > SalonFixture.Dt + 6 * (double)0.1f);
        _salon.Assets.StartWaitTime.Value = counted;
        var station = _salon.AddStation(HC, new Vector3(0f, 0f, -4f));
        _salon.Step();
        var customer = _salon.ScriptedCustomer(_salon.Slots[0], station);
        // Five frames of 0.1 s leave the count one short of the limit; the sixth step below
        // reaches it exactly.
        for (var frame = 1; frame < 6; frame++)
        {
            _salon.World.Step(0.1f);
            Assert.Equal(Customer.CustomerState.startWaiting, customer.State);
        }
        // Asleep just before the deciding frame, so it is the clock's mark that has to wake it in
        // time.
        Assert.True(customer.IsAsleep);
        _salon.World.Step(0.1f);
        Assert.Equal(Customer.CustomerState.waiting, customer.State);
    }

    [Fact]
    public void A_visit_the_pool_cut_short_leaves_no_spent_patience_and_no_mark_in_the_next()
    {
        var station = _salon.AddStation(HC, new Vector3(0f, 0f, -4f));
        _salon.Step();
        var customer = Standing(0, station);
        _salon.StepUntil(() => customer.State == Customer.CustomerState.waiting, 3f, "the end of the short wait");
        // 5 s of the 10 s patience leaves the bar near one half, so there is something to clear
        // and a mark still pending.
        _salon.Step((int)(5f / SalonFixture.Dt));
        Assert.InRange(customer._waitFill.FillAmount, 0.4f, 0.6f);

        customer.ReturnToPool();
        customer.SceneObject.SetActive(true);
        Assert.Equal(0f, customer._waitFill.FillAmount);
        Assert.Equal(0f, customer.WaitedSeconds);
        // Past the time the cut visit's wait would have ended, the new visit has not been woken once.
        var woken = 0;
        // About 5 s of the cut wait were left, so 8 s go well past its mark. Sleep is checked in
        // each frame, as a brief waking would not show at the end.
        for (var i = 0; i < (int)(8f / SalonFixture.Dt); i++)
        {
            _salon.Step();
            if (!customer.IsAsleep) woken++;
        }
        Assert.Equal(0, woken);
        Assert.Equal(Customer.CustomerState.standby, customer.State);
    }

    [Theory]
    [InlineData(3f, Customer.CustomerState.waiting, 0.3f)]
    [InlineData(40f, Customer.CustomerState.leaving, 0f)]
    public void A_stalled_frame_ends_the_waits_it_covers_in_that_frame(float stall, Customer.CustomerState late, float lateFill)
    {
        var station = _salon.AddStation(HC, new Vector3(0f, 0f, -4f));
        _salon.Step();
        var early = Standing(0, station);
        _salon.StepUntil(() => early.State == Customer.CustomerState.waiting, 3f, "the end of the short wait");
        // After 9 s of its 10 s patience the first customer is close to leaving, while the second
        // has only just begun its 2 s short wait.
        _salon.Step((int)(9f / SalonFixture.Dt));
        var second = Standing(1, station);
        Assert.True(early.WaitedSeconds > 8.9f);

        // A stall of 3 s ends the second's short wait and counts in full towards its patience, so
        // 3 of 10 s gives 0.3. A stall of 40 s covers both waits, so it leaves with an empty bar.
        _salon.World.Step(stall);

        Assert.Equal(Customer.CustomerState.leaving, early.State);
        // The frame that ends the short wait counts towards the wait too.
        Assert.Equal(late, second.State);
        Assert.Equal(lateFill, second._waitFill.FillAmount, 5);
        Assert.Equal(0, _salon.World.ComponentErrorCount);
    }

    /// <summary>
    /// Notes the clock's time at each waking, so both the number of wakings and their moments can
    /// be checked.
    /// </summary>
    private sealed class Sleeper : IWokenByPatience
    {
        public readonly List<double> WokenAt = new();
        public PatienceClock Clock = null!;
        public void OnPatienceMark() => WokenAt.Add(Clock.Now);
    }

    [Fact]
    public void Marks_wake_once_in_order_of_time_at_most_a_frame_early_and_a_mark_set_again_or_cancelled_never()
    {
        var random = new Random(5);
        var sleepers = new List<(Sleeper Sleeper, PatienceMark Mark, double Due)>();
        var cancelled = new List<Sleeper>();
        for (var i = 0; i < 200; i++)
        {
            var sleeper = new Sleeper { Clock = _salon.Patience };
            var mark = new PatienceMark(sleeper);
            var due = 0.1 + random.NextDouble() * 20.0;
            // A first mark 50 s too late. It is then cancelled or replaced, and if it still fired
            // it would show as a waking that should not be there.
            Assert.True(_salon.Patience.Sleep(mark, due + 50.0, 10f));
            switch (i % 4)
            {
                case 0:
                    mark.Cancel();
                    cancelled.Add(sleeper);
                    break;
                case 1:
                    // Set again: only the new time counts.
                    Assert.True(_salon.Patience.Sleep(mark, due, 10f));
                    sleepers.Add((sleeper, mark, due));
                    break;
                default:
                    Assert.True(_salon.Patience.Sleep(mark, due, 10f));
                    sleepers.Add((sleeper, mark, due));
                    break;
            }
        }
        var lastNow = 0d;
        // Due times lie between 0.1 and 20.1, so the replaced marks would fall at 70.1 at the
        // latest; running to 80 gives them time to show up.
        while (_salon.Patience.Now < 80.0)
        {
            lastNow = _salon.Patience.Now;
            // Uneven frames of about 0.011 to 0.044 s, so that marks fall at varying points within
            // a frame.
            _salon.World.Step(1f / 90f + (float)random.NextDouble() / 30f);
        }
        Assert.All(cancelled, s => Assert.Empty(s.WokenAt));
        foreach (var (sleeper, mark, due) in sleepers)
        {
            var at = Assert.Single(sleeper.WokenAt);
            Assert.False(mark.IsSet);
            // The upper bound is the longest frame, 1/30 + 1/90 or about 0.044 s, after the due
            // time; the lower one allows slightly more than such a frame before it.
            Assert.InRange(at, due - 0.05, due + 1f / 30f + 1f / 90f);
        }
        Assert.True(lastNow > 50.0);
    }

    /// <summary>
    /// The two cases stop the clock separately: the tutorial during play, and a paused game without
    /// the tutorial.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void No_patience_is_counted_behind_the_tutorial_or_out_of_play(bool tutorial, bool playing)
    {
        _salon.Assets.ShowTutorial.Value = tutorial;
        _salon.Assets.GameState.Value = playing ? Corvane.Managers.GameState.Playing : Corvane.Managers.GameState.Paused;
        // 64 frames are a full second, which would show on the clock if either condition were
        // ignored.
        _salon.Step(64);
        Assert.Equal(0d, _salon.Patience.Now);
        Assert.False(_salon.Patience.CountedThisFrame);
    }
}
