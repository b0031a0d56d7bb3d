/*
 * Runs whole journeys through the salon: a visit with two treatments, a purchase while a customer
 * waits, and a change of level with a customer in the seat. OpenSalon builds the level in the
 * order the parts depend on and returns the first spawned customer. The tests then tap through the
 * camera, wait with StepUntil for the next state and compare customer, station, slot and money at
 * each stage. The constructor registers recorders on the payment and treatment events, so order
 * and number of events can be checked afterwards. Because the random draws come from a fixed seed,
 * an added or reordered draw during setup can change what the first customer asks for.
 */
using System.Numerics;
using Salon.Engine.Core;
using static WorkspaceID;

/// <summary>The road of one customer and of one purchase, through the real engine, picking and navigation.</summary>
public class CustomerRoadTests
{
    // With this seed the first customer asks for two treatments of two different types.
    private const int Seed = 24;

    private readonly SalonFixture _salon = new(Seed);
    /// <summary>
    /// One entry for each EarnMoney event, so the list shows the number of payments as well as
    /// their amounts.
    /// </summary>
    private readonly List<int> _earned = new();
    private readonly List<SceneObject> _paid = new();
    private readonly List<Treatment> _treatments = new();

    public CustomerRoadTests()
    {
        _salon.EarnMoney.Register(_earned.Add);
        _salon.CustomerPay.Register(_paid.Add);
        _salon.TreatmentDone.Register(_treatments.Add);
    }

    /// <summary>Starts the level, places the floor (HC, CO, an HC upgrade point), then opens the waiting area.</summary>
    private Customer OpenSalon()
    {
        // The three codes fill tiles 0, 1 and 2 of the first row, the indexes that StationAt and
        // GetChild use below.
        _salon.AddCamera().AddRequestAssignment().AddMoneyManager().AddNavigation().AddGrid(HC_D, CO_D, HC_0);
        _salon.Step();
        _salon.LevelLoaded.Raise();
        _salon.Step();
        // Only the built stations count: HC_D and CO_D give two types, and the upgrade point HC_0
        // adds none.
        Assert.Equal(2, _salon.WorkspaceTypesCount.Value);

        // The waiting area comes last because a customer draws its request count from
        // WorkspaceTypesCount. With 2 types the draw can give 2; with the count still at 0 it
        // could only give 1.
        _salon.AddWaitingArea(slotCount: 3, openSlots: 3);
        _salon.Step();
        var pool = _salon.WaitingArea._objectPooler;
        Assert.Equal(10, pool.Count);
        // One customer has been spawned so far, and it holds slot 0 from the start, before it has
        // walked there.
        Assert.True(pool.Instances[0].ActiveSelf);
        Assert.False(pool.Instances[1].ActiveSelf);
        Assert.False(_salon.Slots[0].Free);
        return pool.Instances[0].GetComponent<Customer>()!;
    }

    [Fact]
    public void One_customer_is_served_twice_pays_and_goes_back_to_the_pool()
    {
        var customer = OpenSalon();
        Assert.Equal(2, customer._currentRequestsCount);

        // The assigned IDs are read only once NextWorkspace is set; reading them earlier could
        // index an empty list.
        _salon.StepUntil(() => customer.NextWorkspace is not null, 1f, "both answers");
        var firstType = customer._assignedWorkspaceIDs[0];
        var secondType = customer._assignedWorkspaceIDs[1];
        // The second half relies on two different stations, since it checks that one is released
        // while the other is taken.
        Assert.NotEqual(firstType, secondType);

        _salon.StepUntil(() => customer.State == Customer.CustomerState.startWaiting, 6f, "the walk to slot 0");
        Assert.True(Vector3.Distance(customer.Transform.Position, _salon.Slots[0].Transform.Position) <= 0.1f);
        Assert.True(customer.CanSelect);

        // First dispatch: two taps through the camera's picking.
        _salon.Tap(customer);
        Assert.True(customer._selected);
        Assert.True(customer._outline.Enabled);
        var first = _salon.Station(firstType);
        _salon.Tap(first);
        // The second tap settles everything at once: the station is reserved and the slot freed
        // before the customer has taken a step.
        Assert.Same(first, customer.CurrentWorkspace);
        Assert.True(first.IsBusy);
        Assert.True(first._outline.Enabled);
        Assert.True(_salon.Slots[0].Free);
        Assert.False(customer._selected);
        Assert.Equal(Customer.CustomerState.positioning, customer.State);

        _salon.StepUntil(() => customer.State == Customer.CustomerState.treatment, 6f, "the walk over the mesh to the seat");
        Assert.False(first._outline.Enabled);
        Assert.True(first._treatmentVFX.IsPlaying);
        // The agent is off during the treatment, so navigation does not pull the customer away
        // from the seat.
        Assert.False(customer._agent.Enabled);
        // The treatment state begins before the customer has reached its place; these 16 frames
        // (0.25 s) let the jump end before the position is compared.
        _salon.Step(16);
        Assert.True(Vector3.Distance(customer.Transform.Position, first.GetJumpDestination().Position) < 1e-3f);

        _salon.StepUntil(() => _treatments.Count == 1, 2f, "the first treatment");
        // With one request left the customer waits again, this time in the seat, so the first
        // station stays busy until the next dispatch.
        Assert.Equal(Customer.CustomerState.startWaiting, customer.State);
        Assert.Equal(firstType, _treatments[0].WorkspaceID);
        Assert.Equal(secondType, customer.NextWorkspace!.WorkspaceID);
        Assert.True(first.IsBusy);
        // Checks emission and not IsPlaying, as particles already in the air may outlive the
        // treatment.
        Assert.False(first._treatmentVFX.IsEmitting);

        // Second dispatch, from the seat: the customer jumps down first.
        _salon.Tap(customer);
        var second = _salon.Station(secondType);
        _salon.Tap(second);
        Assert.False(first.IsBusy);
        Assert.True(second.IsBusy);
        _salon.StepUntil(() => customer.State == Customer.CustomerState.treatment, 6f, "the walk to the second seat");
        _salon.StepUntil(() => customer.State == Customer.CustomerState.leaving, 2f, "the second treatment");
        Assert.Equal(2, _treatments.Count);
        // The visit is paid once, as a single sum of 40 after the last treatment, and not after
        // each one.
        Assert.Equal(new[] { 40 }, _earned);
        Assert.Equal(new[] { customer.SceneObject }, _paid);
        Assert.False(second.IsBusy);

        // The coins fly for 0.5 s; the credit follows 0.2 s later and is saved.
        Assert.Equal(0, _salon.Money.Value);
        _salon.StepUntil(() => _salon.Money.Value == 40, 1f, "the credit");
        Assert.Equal(40, _salon.World.Settings.GetInt("money"));

        _salon.StepUntil(() => !customer.SceneObject.ActiveSelf, 20f, "the walk to the exit");
        Assert.True(Vector3.Distance(customer.Transform.Position, Customer.ExitPoint) <= 0.1f);
        // Reaching the exit switches the object off, which is what makes it free for the pool, and
        // puts the state back to standby.
        Assert.Equal(Customer.CustomerState.standby, customer.State);

        // Back in the pool: the next spawn takes the same instance for a fresh visit.
        _salon.WaitingArea.SpawnNewCustomer();
        Assert.True(customer.SceneObject.ActiveSelf);
        // Still 10: instance 0 is the first inactive one in creation order, so the spawn reuses it
        // and the pool does not grow.
        Assert.Equal(10, _salon.WaitingArea._objectPooler.Count);
        Assert.False(customer._oneTreatmentDone);
        Assert.Null(customer._oldWorkspace);
        Assert.Empty(customer._assignedWorkspaceIDs);
    }

    [Fact]
    public void A_purchase_while_a_customer_waits_rebuilds_the_floor_and_debits_the_price()
    {
        // The balance has to be in the settings before OpenSalon adds the money manager; it then
        // shows up in Money.
        _salon.World.Settings.SetInt("money", 300);
        var customer = OpenSalon();
        _salon.StepUntil(() => customer.State == Customer.CustomerState.startWaiting, 6f, "the walk to slot 0");
        Assert.Equal(300, _salon.Money.Value);

        // Child 2 is the tile made from HC_0, the third code in the grid.
        var point = _salon.Grid.TilesParent.GetChild(2).SceneObject.GetComponent<WorkspaceUpgrade>()!;
        Assert.Equal("250", point._costText!.Text);
        var completions = 0;
        _salon.LevelCompleted.Register(() => completions++);

        // The offset of 0.05 aims at the middle of the point's flat box, which is 0.1 high.
        _salon.TapAt(point.Transform.Position + new Vector3(0f, 0.05f, 0f));
        _salon.StepUntil(PointSale.Sold(point), 1f, "the purchase");

        // 300 less the price of 250 leaves 50, both in play and in the saved settings.
        Assert.Equal(50, _salon.Money.Value);
        Assert.Equal(50, _salon.World.Settings.GetInt("money"));
        Assert.Equal(1, completions);
        // The purchase is written into the level template: HC_0 at index 2 has become HC_D, while
        // its neighbours are unchanged.
        Assert.Equal(new[] { HC_D, CO_D, HC_D }, _salon.Grid._editableLevelTemplate.GridLayout.GetRowsData(0));
        var bought = _salon.StationAt(2);
        Assert.Equal(HC, bought.WorkspaceID);
        // The station list is read one frame after the purchase, when the new station has joined
        // it behind the first HC station.
        _salon.Step();
        Assert.Equal(2, _salon.WorkspaceList[0].Workspaces.Count);
        Assert.Same(bought, _salon.WorkspaceList[0].Workspaces[1]);

        // The waiting customer is untouched by the rebuild.
        Assert.Same(_salon.Slots[0], customer._currentWaitingSlot);
        Assert.False(_salon.Slots[0].Free);
        Assert.True(customer.State is Customer.CustomerState.startWaiting or Customer.CustomerState.waiting);
    }

    [Fact]
    public void A_level_that_goes_with_a_customer_seated_sends_it_home_and_the_next_level_takes_the_pool_and_the_stations()
    {
        var customer = OpenSalon();
        // Both conditions matter: the customer must stand at the slot to be tapped and must know
        // its station to be sent there.
        _salon.StepUntil(() => customer.NextWorkspace is not null && customer.State == Customer.CustomerState.startWaiting, 6f, "the walk to slot 0");
        _salon.Tap(customer);
        _salon.Tap(_salon.Station(customer._assignedWorkspaceIDs[0]));
        _salon.StepUntil(() => customer.State == Customer.CustomerState.treatment, 6f, "the walk to the seat");
        // The level is taken away in the middle of the jump, so the cleanup also has a running
        // tween to stop.
        Assert.True(_salon.World.Tweens.IsTweening(customer.Transform));
        var pool = _salon.WaitingArea._objectPooler;
        // A copy of the list, so that the later comparison is with the instances as they were
        // before the level went.
        var instances = pool.Instances.ToList();
        var stations = new[] { _salon.StationAt(0), _salon.StationAt(1) };
        Assert.Contains(stations, s => s.IsBusy);

        // The level goes.
        _salon.WaitingArea.SceneObject.Destroy();
        _salon.Grid.SceneObject.Destroy();
        _salon.Requests.SceneObject.Destroy();
        // The results of the three Destroy calls are checked after this frame.
        _salon.Step();

        Assert.False(customer.SceneObject.ActiveSelf);
        Assert.False(_salon.World.Tweens.IsTweening(customer.Transform));
        Assert.All(stations, s => Assert.False(s.SceneObject.ActiveInHierarchy));
        // The stations are hidden but alive: they outlast their grid so that the next one can take
        // them over.
        Assert.All(stations, s => Assert.False(s.SceneObject.IsDestroyed));

        // The next level, its customers appearing somewhere else.
        _salon.CustomersParent.Position = SalonFixture.SpawnPoint + new Vector3(2f, 0f, 0f);
        _salon.AddRequestAssignment().AddGrid(HC_D, CO_D, HC_0);
        _salon.Step();
        _salon.LevelLoaded.Raise();
        _salon.Step();
        _salon.AddWaitingArea(slotCount: 3, openSlots: 3);
        _salon.Step();

        // The new waiting area takes over the same pool with the same ten instances in the same
        // order, so nothing is created twice.
        Assert.Same(pool, _salon.WaitingArea._objectPooler);
        Assert.Equal(instances, pool.Instances);
        var first = pool.Instances[0].GetComponent<Customer>()!;
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(_salon.CustomersParent.Position, first.Transform.Position);
        Assert.Null(first.CurrentWorkspace);
        Assert.Equal(Customer.CustomerState.standby, first.State);

        // The floor's stations are the ones kept, started again: free, unlit and listed once each.
        var placed = new[] { _salon.StationAt(0), _salon.StationAt(1) };
        Assert.Equal(stations, placed);
        Assert.All(placed, s => Assert.False(s.IsBusy));
        Assert.All(placed, s => Assert.False(s._outline.Enabled));
        // Adds up the stations over all types; a kept station that was listed a second time would
        // make this more than 2.
        Assert.Equal(2, Enumerable.Range(0, _salon.WorkspaceList.Count).Sum(i => _salon.WorkspaceList[i].Workspaces.Count));
        Assert.Equal(2, _salon.WorkspaceTypesCount.Value);

        // And the customer gets served there as before.
        _salon.StepUntil(() => first.State == Customer.CustomerState.startWaiting, 6f, "the walk to slot 0");
        Assert.True(Vector3.Distance(first.Transform.Position, _salon.Slots[0].Transform.Position) <= 0.1f);
    }
}
