/*
 * Checks one customer's visit from the slot to its end: waiting, the tutorial, a win, the drawn
 * request count and reuse by the pool. xUnit makes a new instance for each test case, so the
 * fixture and the two payment recorders start fresh. Most tests get their customer from Waiting,
 * then drive time with Step or StepUntil and read the customer's state. Taps are sent straight to
 * OnPointerClick here, so no camera or picking is involved.
 */
using System.Numerics;
using static WorkspaceID;

/// <summary>Patience at the slot, the tutorial pause, and the walk to the ending area after a win.</summary>
public class CustomerLifecycleTests
{
    private readonly SalonFixture _salon = new();
    /// <summary>
    /// Holds the amounts raised by EarnMoney, while _coins only counts how often CustomerPay was
    /// raised.
    /// </summary>
    private readonly List<int> _earned = new();
    private int _coins;
    /// <summary>
    /// Null until Waiting has run, so a test must call Waiting before it taps the station.
    /// </summary>
    private Workspace _station = null!;

    public CustomerLifecycleTests()
    {
        // The area is added inactive and the tests create their own customers, so the slots serve
        // only as places to stand.
        _salon.InstallMesh().AddWaitingArea(slotCount: 2, openSlots: 2, active: false);
        _salon.EarnMoney.Register(_earned.Add);
        _salon.CustomerPay.Register(_ => _coins++);
    }

    /// <summary>
    /// Places an HC station, lets a frame pass and returns a customer scripted for slot 0 and that
    /// station; it also sets _station.
    /// </summary>
    private Customer Waiting()
    {
        _station = _salon.AddStation(HC, new Vector3(0f, 0f, -4f));
        _salon.Step();
        return _salon.ScriptedCustomer(_salon.Slots[0], _station);
    }

    [Fact]
    public void An_untouched_customer_waits_out_its_grace_then_its_patience_and_leaves_angry_with_nothing()
    {
        // Grace 2 s and patience 10 s; the frame of arrival counts as the first frame at the slot.
        var customer = Waiting();
        Assert.Equal(Customer.CustomerState.startWaiting, customer.State);
        // Frames last 1/64 s, so 2 s are 128 frames. Arrival is the first, and 126 more make 127,
        // one short.
        _salon.Step(126);
        Assert.Equal(Customer.CustomerState.startWaiting, customer.State);
        _salon.Step();
        Assert.Equal(Customer.CustomerState.waiting, customer.State);

        // The frame that ended the grace already counts towards the patience: 1 + 638 = 639 of the
        // 640 frames in 10 s, a fill of about 0.998. The next step completes it.
        _salon.Step(638);
        Assert.Equal(Customer.CustomerState.waiting, customer.State);
        Assert.True(customer._waitFill.FillAmount > 0.99f);
        _salon.Step();
        Assert.Equal(Customer.CustomerState.leaving, customer.State);
        Assert.Equal(0f, customer._waitFill.FillAmount);
        Assert.True(customer._angryVFX.IsPlaying);
        Assert.False(customer.CanSelect);
        Assert.True(_salon.Slots[0].Free);
        Assert.Null(customer._currentWaitingSlot);
        // Leaving angry still raises EarnMoney once, with 0, but does not raise CustomerPay.
        Assert.Equal(new[] { 0 }, _earned);
        Assert.Equal(0, _coins);
        Assert.Equal(Customer.ExitPoint, customer._agent.Destination);
    }

    [Fact]
    public void During_the_tutorial_a_waiting_customer_shows_the_hand_and_its_patience_holds()
    {
        _salon.ShowTutorial.Value = true;
        var customer = Waiting();
        Assert.True(customer._tutorialUI.ActiveSelf);
        Assert.True(_salon.World.Tweens.IsTweening(customer._tutorialUI.Transform));
        // 20 s is longer than grace and patience together (12 s), so a running clock would have
        // sent the customer away by now.
        _salon.Step(64 * 20);
        Assert.Equal(Customer.CustomerState.startWaiting, customer.State);
        Assert.Equal(0d, _salon.Patience.Now);

        _salon.ShowTutorial.Value = false;
        // Nothing was counted behind the tutorial, so the full 2 s grace still has to pass.
        _salon.Step(128);
        Assert.Equal(Customer.CustomerState.waiting, customer.State);
    }

    [Fact]
    public void After_a_win_customers_on_the_floor_walk_to_the_ending_area_and_pooled_ones_stay_put()
    {
        var customer = Waiting();
        var pooled = _salon.CreateCustomer(Vector3.Zero);
        _salon.Step();
        // An inactive customer stands for one lying in the pool; the win must neither wake it nor
        // change its state.
        pooled.SceneObject.SetActive(false);

        _salon.LevelWin.Raise();

        Assert.Equal(Customer.CustomerState.leaving, customer.State);
        Assert.Null(customer._currentWaitingSlot);
        Assert.Equal(_salon.EndLevelSpeed.Value, customer._agent.Speed);
        Assert.True(customer._animator.GetBool("Walk"));
        Assert.Equal(Customer.CustomerState.standby, pooled.State);
        Assert.False(pooled.SceneObject.ActiveSelf);

        // State, speed and animation change as the win is raised; the destination is read after a
        // frame has run.
        _salon.Step();
        Assert.Equal(_salon.EndingAreaPosition.Value, customer._agent.Destination);
        _salon.StepUntil(() => !customer.SceneObject.ActiveSelf, 5f, "the walk to the ending area");
        Assert.True(Vector3.Distance(customer.Transform.Position, _salon.EndingAreaPosition.Value) <= 0.1f);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(5, 1, 3)]
    [InlineData(0, 1, 1)]
    public void The_request_count_is_drawn_up_to_the_number_of_station_types_and_at_most_three(int types, int lowest, int highest)
    {
        _salon.WorkspaceTypesCount.Value = types;
        var seen = new HashSet<int>();
        // 200 draws are enough for the whole range to turn up, so the final comparison catches a
        // missing value as well as one out of range. With 5 types the range stays 1 to 3, and with
        // 0 types it is still 1.
        for (var i = 0; i < 200; i++)
        {
            var customer = _salon.CreateCustomer(Vector3.Zero);
            seen.Add(customer._currentRequestsCount);
            Assert.Equal(customer._currentRequestsCount, customer._requestsToAsk);
            customer.SceneObject.Destroy();
            _salon.Step();
        }
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), seen.Order());
    }

    [Fact]
    public void A_customer_reused_for_a_new_visit_starts_with_no_previous_station_and_no_treatment()
    {
        var customer = Waiting();
        customer.OnPointerClick(default);
        _station.OnPointerClick(default);
        _salon.StepUntil(() => customer.State == Customer.CustomerState.leaving, 5f, "the treatment");
        Assert.True(customer._oneTreatmentDone);
        Assert.Same(_station, customer._oldWorkspace);

        // Switching the object off and on is enough to begin a new visit, so the reset must not
        // depend on ReturnToPool.
        customer.SceneObject.SetActive(false);
        customer.SceneObject.SetActive(true);
        Assert.False(customer._oneTreatmentDone);
        Assert.Null(customer._oldWorkspace);
        Assert.Null(customer.NextWorkspace);
        Assert.Null(customer.CurrentWorkspace);
        Assert.False(customer.CanSelect);
    }

    [Fact]
    public void A_customer_the_pool_takes_back_while_treated_starts_its_next_treatment_bar_empty()
    {
        var customer = Waiting();
        customer.OnPointerClick(default);
        _station.OnPointerClick(default);
        // Stopping above 0.3 makes sure there is progress on the bar to clear when the pool takes
        // the customer back.
        _salon.StepUntil(() => customer._treatmentFill.FillAmount > 0.3f, 5f, "half a treatment");

        // A level change takes every customer back wherever it is.
        customer.ReturnToPool();
        customer.SceneObject.SetActive(true);
        Assert.Equal(0f, customer._treatmentFill.FillAmount);
    }
}
