/*
 * Checks how taps pass the selection between customers and stations: a customer is tapped first,
 * then a station, which claims that customer if it accepts. Recorders registered in the
 * constructor collect the select and unselect raises and count the two tap signals. No request
 * assignment runs here; ScriptedCustomer gives a customer a fixed list of stations and returns
 * once it waits at its slot. That setup also raises events, so cases that check for silence clear
 * the lists just before the tap under test.
 */
using System.Numerics;
using Salon.Engine.Input;
using static WorkspaceID;

/// <summary>The two-tap handshake between customers and stations.</summary>
public class SelectionTests
{
    private readonly SalonFixture _salon = new();
    private readonly List<Selectable> _selected = new();
    private readonly List<Selectable> _unselected = new();
    private int _stationTaps;
    private int _customerTaps;

    public SelectionTests()
    {
        // The waiting area stays inactive because only its slots are needed, as places for
        // scripted customers to stand. The mesh is installed at once so that they can walk there.
        _salon.InstallMesh().AddWaitingArea(slotCount: 3, openSlots: 3, active: false);
        _salon.OnSelect.Register(_selected.Add);
        _salon.OnUnselect.Register(_unselected.Add);
        _salon.StationTap.Register(() => _stationTaps++);
        _salon.CustomerTap.Register(() => _customerTaps++);
    }

    /// <summary>
    /// Calls the click handler directly, so no camera or picking is involved and the effects can be
    /// checked without stepping a frame.
    /// </summary>
    private static void Tap(Selectable selectable) => selectable.OnPointerClick(default(PointerEvent));

    /// <summary>
    /// The frame lets the station start, which also raises its first unselect.
    /// </summary>
    private Workspace Station(WorkspaceID type, float x)
    {
        var station = _salon.AddStation(type, new Vector3(x, 0f, -4f));
        _salon.Step();
        return station;
    }

    /// <summary>
    /// The unselect channel is shared by customers and stations, so the raises are counted per
    /// sender.
    /// </summary>
    private int UnselectsOf(Selectable selectable) => _unselected.Count(s => s == selectable);

    [Fact]
    public void Every_selectable_announces_once_that_it_starts_unselected()
    {
        var station = Station(HC, 0f);
        var customer = _salon.CreateCustomer(Vector3.Zero);
        _salon.Step();
        Assert.Equal(1, UnselectsOf(station));
        Assert.Equal(1, UnselectsOf(customer));
        Assert.False(station._outline.Enabled);
        Assert.False(customer._outline.Enabled);
    }

    [Fact]
    public void Selecting_a_second_customer_unselects_the_first_in_the_same_raise()
    {
        var station = Station(HC, 0f);
        var first = _salon.ScriptedCustomer(_salon.Slots[0], station);
        var second = _salon.ScriptedCustomer(_salon.Slots[1], station);

        Tap(first);
        Assert.True(first._outline.Enabled);
        Assert.Same(first, station._selectedCustomer);
        // No frame passes between this tap and the checks, so the first customer must have been
        // unselected within the tap itself.
        Tap(second);

        Assert.False(first._selected);
        Assert.False(first._outline.Enabled);
        Assert.True(second._selected);
        Assert.True(second._outline.Enabled);
        Assert.Same(second, station._selectedCustomer);
        Assert.Equal(2, _customerTaps);
    }

    [Fact]
    public void A_customer_that_may_not_be_selected_ignores_the_tap()
    {
        // Made directly, with no slot and no answers, so it never reaches the waiting state in
        // which it could be selected.
        var customer = _salon.CreateCustomer(new Vector3(0f, 0f, 4f));
        _salon.Step();
        _selected.Clear();
        Assert.False(customer.CanSelect);
        Tap(customer);
        Assert.Empty(_selected);
        Assert.False(customer._outline.Enabled);
        Assert.Equal(0, _customerTaps);
    }

    [Fact]
    public void A_station_tap_without_a_selected_customer_does_nothing()
    {
        var station = Station(HC, 0f);
        // The customer waits for this very station but has not been tapped, so the missing
        // selection is what makes the station refuse.
        _salon.ScriptedCustomer(_salon.Slots[0], station);
        _selected.Clear();
        Tap(station);
        Assert.Empty(_selected);
        Assert.False(station._outline.Enabled);
        Assert.Equal(0, _stationTaps);
    }

    [Fact]
    public void An_accepted_station_tap_is_claimed_and_the_station_unselects_half_a_second_later()
    {
        var station = Station(HC, 0f);
        var customer = _salon.ScriptedCustomer(_salon.Slots[0], station);
        Tap(customer);
        _selected.Clear();
        // Drops the unselect that the station raised when it started; otherwise the counts below
        // would be one too high.
        _unselected.Clear();

        Tap(station);
        Assert.Equal(new Selectable[] { station }, _selected);
        Assert.Equal(1, _stationTaps);
        Assert.True(station._outline.Enabled);
        Assert.True(station.IsBusy);
        Assert.Same(station, customer.CurrentWorkspace);
        Assert.Equal(0, UnselectsOf(station));

        // 31 frames are just short of half a second, and the next one completes the 32 that make
        // 0.5 s. This pins the delay to the exact frame.
        _salon.Step(31);
        Assert.Equal(0, UnselectsOf(station));
        _salon.Step();
        Assert.Equal(1, UnselectsOf(station));
        // The request icon has shrunk away during the walk.
        Assert.Equal(Customer.CustomerState.positioning, customer.State);
        Assert.Equal(Vector3.Zero, customer._workspaceIcon.Transform.LocalScale);
        // The outline stays until the customer arrives.
        Assert.True(station._outline.Enabled);
        _salon.StepUntil(() => customer.State == Customer.CustomerState.treatment, 5f, "the arrival");
        Assert.False(station._outline.Enabled);
    }

    /// <summary>
    /// Each name selects a case in the switch below, which breaks one condition and leaves the
    /// others met where it can.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "busy", "no customer", "type not held", "already has a station", "not next" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_station_refuses_a_tap_that_fails_any_test(string refusal)
    {
        var target = Station(HC, 0f);
        var otherHc = Station(HC, 3f);
        var colour = Station(CO, -3f);
        Customer? customer = null;
        switch (refusal)
        {
            case "busy":
                customer = _salon.ScriptedCustomer(_salon.Slots[0], target);
                // Set after the customer has its answers and its place, so only the busy flag
                // stands in the way.
                target.SetBusy(true);
                break;
            case "no customer":
                break;
            case "type not held":
                customer = _salon.ScriptedCustomer(_salon.Slots[0], colour);
                break;
            case "already has a station":
                customer = _salon.ScriptedCustomer(_salon.Slots[0], target);
                Tap(customer);
                // The scripted answer was the target, yet another station of the same type is
                // accepted: the type counts, not the particular station.
                Tap(otherHc);
                Assert.Same(otherHc, customer.CurrentWorkspace);
                Tap(customer);
                break;
            case "not next":
                // The customer does need HC, but only as its second treatment, after CO.
                customer = _salon.ScriptedCustomer(_salon.Slots[0], colour, target);
                break;
        }
        // Makes sure the customer is selected, so that a refusal cannot come from a missing
        // selection.
        if (customer is not null && !customer._selected) Tap(customer);
        _selected.Clear();
        // The "already has a station" case has one accepted tap behind it, so the count is
        // compared with this value and not with zero.
        var taps = _stationTaps;

        Tap(target);

        Assert.Empty(_selected);
        Assert.Equal(taps, _stationTaps);
        Assert.False(target._outline.Enabled);
        if (customer is null) return;
        // The current station is otherHc in the "already has a station" case; in no case may it be
        // the target.
        Assert.NotSame(target, customer.CurrentWorkspace);
        // A refused station tap leaves the customer selected.
        Assert.True(customer._selected);
    }

    [Fact]
    public void A_right_station_for_a_remembered_but_unselected_customer_stays_dark_without_a_claim()
    {
        var station = Station(HC, 0f);
        var customer = _salon.ScriptedCustomer(_salon.Slots[0], station);
        Tap(customer);
        // The station still remembers the customer from the tap before. Its own selected state has
        // to count as well, or the station would claim a customer nobody has selected.
        customer.Unselect();
        _selected.Clear();

        Tap(station);
        Assert.Empty(_selected);
        Assert.False(station._outline.Enabled);
        Assert.False(station.IsBusy);
        Assert.Null(customer.CurrentWorkspace);
    }

    [Fact]
    public void During_the_tutorial_every_station_of_the_needed_type_points_until_the_first_accepted_tap()
    {
        _salon.ShowTutorial.Value = true;
        var target = Station(HC, 0f);
        var otherHc = Station(HC, 3f);
        var colour = Station(CO, -3f);
        var endTutorial = 0;
        _salon.EndTutorial.Register(() => endTutorial++);
        // Without request assignment on this floor, the case itself has to switch the flag off
        // when the tutorial ends.
        _salon.EndTutorial.Register(() => _salon.ShowTutorial.Value = false);
        var customer = _salon.ScriptedCustomer(_salon.Slots[0], target);
        Assert.True(customer._tutorialUI.ActiveSelf);

        Tap(customer);
        Assert.False(customer._tutorialUI.ActiveSelf);
        // The panels follow the type of the next treatment: both HC stations point, though the
        // scripted answer names only the first, and CO stays dark.
        Assert.True(target._tutorialPanel.ActiveSelf);
        Assert.True(otherHc._tutorialPanel.ActiveSelf);
        Assert.False(colour._tutorialPanel.ActiveSelf);
        Assert.True(_salon.World.Tweens.IsTweening(target._tutorialPanel.Transform));

        Tap(target);
        Assert.False(target._tutorialPanel.ActiveSelf);
        Assert.False(_salon.World.Tweens.IsTweening(target._tutorialPanel.Transform));
        // The accepted tap closes the panel of the tapped station at once and stops its tween,
        // while the other HC station still shows its own at this moment.
        Assert.True(otherHc._tutorialPanel.ActiveSelf);
        Assert.Equal(1, endTutorial);
    }
}
