/*
 * Checks how long a treatment takes and how much money leaves with the customer. Payment tests set
 * the customer's request count and treated flag directly and call HandlePayment, while the
 * treatment tests drive the full route of taps, walking and timed frames. The constructor
 * subscribes to both payment channels before any customer exists, so _earned and _coins hold what
 * was raised during the test.
 */
using System.Numerics;
using static WorkspaceID;

/// <summary>Treatment timing and what a customer pays.</summary>
public class TreatmentPaymentTests
{
    private readonly SalonFixture _salon = new();
    /// <summary>
    /// Amounts in the order they were raised on EarnMoney, zero included; _coins counts the
    /// CustomerPay raises separately because a zero payment raises only the first.
    /// </summary>
    private readonly List<int> _earned = new();
    private int _coins;

    public TreatmentPaymentTests()
    {
        _salon.EarnMoney.Register(_earned.Add);
        _salon.CustomerPay.Register(_ => _coins++);
    }

    private Customer NewCustomer()
    {
        var customer = _salon.CreateCustomer(Vector3.Zero);
        _salon.Step();
        return customer;
    }

    // requests asked, one treatment done, happy, payment range (x = y), percentage, paid
    [Theory]
    [InlineData(1, true, true, 10, 50, 10)]
    [InlineData(2, true, true, 40, 50, 40)]
    [InlineData(3, true, true, 90, 50, 90)]
    [InlineData(2, true, false, 250, 50, 150)]
    [InlineData(3, true, false, 99, 50, 99)]
    [InlineData(3, true, false, 100, 30, 70)]
    [InlineData(1, false, false, 250, 50, 0)]
    [InlineData(1, false, true, 10, 50, 10)]
    [InlineData(4, true, true, 10, 50, 0)]
    [InlineData(0, true, true, 10, 50, 0)]
    [InlineData(2, true, false, 250, 150, 0)]
    public void The_payment_follows_the_request_count_the_mood_and_the_percentage(
        int requests, bool treated, bool happy, int price, int percentage, int paid)
    {
        // Equal bounds leave the random draw a single outcome, so the expected payment can be
        // exact.
        var range = new Vector2(price, price);
        _salon.SinglePayment.Value = _salon.DoublePayment.Value = _salon.TriplePayment.Value = range;
        // An unhappy customer who had a treatment pays less by this percentage for each full
        // hundred of the price: 250 at 50 loses 2 * 50 and pays 150, 99 loses nothing, and 250 at
        // 150 would lose 300 and is held at 0. Happy customers pay in full.
        _salon.LeavingPercentage.Value = percentage;
        var customer = NewCustomer();
        customer._currentRequestsCount = requests;
        customer._oneTreatmentDone = treated;

        customer.HandlePayment(happy);

        Assert.Equal(new[] { paid }, _earned);
        Assert.Equal(paid == 0 ? 0 : 1, _coins);
        Assert.True(_salon.Log.Contains("PAYMENT: " + paid));
    }

    [Fact]
    public void A_payment_is_a_truncated_draw_from_the_range()
    {
        _salon.SinglePayment.Value = new Vector2(10f, 20f);
        var customer = NewCustomer();
        customer._currentRequestsCount = 1;
        // Paying leaves the request count as it is; otherwise later rounds would pay 0 and fall
        // out of the range.
        for (var i = 0; i < 500; i++) customer.HandlePayment(true);
        Assert.All(_earned, p => Assert.InRange(p, 10, 20));
        Assert.Contains(10, _earned);
        // Truncation turns draws from 19 up to just under 20 into 19, so both ends of the range
        // show up in the 500 payments.
        Assert.Contains(19, _earned);
    }

    [Fact]
    public void A_treatment_fills_its_bar_for_its_time_then_the_customer_waits_on_the_seat_for_the_next()
    {
        _salon.TreatmentTime.Value = 3f;
        // The inactive area supplies a slot but spawns nobody, leaving the scripted customer alone
        // in the salon.
        _salon.InstallMesh().AddWaitingArea(1, 1, active: false);
        var hc = _salon.AddStation(HC, new Vector3(-3f, 0f, -4f));
        var co = _salon.AddStation(CO, new Vector3(3f, 0f, -4f));
        _salon.Step();
        var customer = _salon.ScriptedCustomer(_salon.Slots[0], hc, co);
        customer.OnPointerClick(default);
        hc.OnPointerClick(default);
        _salon.StepUntil(() => customer.State == Customer.CustomerState.treatment, 5f, "the arrival");

        // Three seconds at 64 frames each is 192 frames; after 191 the bar stands near 0.995, and
        // the next frame ends the treatment.
        _salon.Step(3 * 64 - 1);
        Assert.Equal(Customer.CustomerState.treatment, customer.State);
        Assert.True(customer._treatmentFill.FillAmount > 0.99f);
        _salon.Step();
        Assert.Equal(0f, customer._treatmentFill.FillAmount);
        Assert.Equal(Customer.CustomerState.startWaiting, customer.State);
        Assert.Same(co, customer.NextWorkspace);
        Assert.Equal(new[] { CO }, customer._assignedWorkspaceIDs);
        // The customer still sits there, so the station stays busy through _oldWorkspace although
        // CurrentWorkspace is already cleared.
        Assert.True(hc.IsBusy);
        Assert.Same(hc, customer._oldWorkspace);
        Assert.Null(customer.CurrentWorkspace);
        Assert.Empty(_earned);
        Assert.True(customer.CanSelect);
    }

    [Fact]
    public void The_same_type_twice_around_another_is_treated_three_times()
    {
        _salon.TreatmentTime.Value = 0.5f;
        _salon.InstallMesh().AddWaitingArea(1, 1, active: false);
        var hc = _salon.AddStation(HC, new Vector3(-3f, 0f, -4f));
        var co = _salon.AddStation(CO, new Vector3(3f, 0f, -4f));
        _salon.Step();
        var customer = _salon.ScriptedCustomer(_salon.Slots[0], hc, co, hc);
        foreach (var station in new[] { hc, co, hc })
        {
            customer.OnPointerClick(default);
            station.OnPointerClick(default);
            Assert.Same(station, customer.CurrentWorkspace);
            // CurrentWorkspace becomes null when a treatment ends, which is the earliest moment
            // the next pair of taps can be made.
            _salon.StepUntil(() => customer.CurrentWorkspace is null, 8f, "a treatment");
        }
        Assert.Equal(Customer.CustomerState.leaving, customer.State);
        // One payment for the whole visit, made after the third treatment and not after each one.
        Assert.Equal(new[] { 90 }, _earned);
        Assert.False(hc.IsBusy);
        Assert.False(co.IsBusy);
    }
}
