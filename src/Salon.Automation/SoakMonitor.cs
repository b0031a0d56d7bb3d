using System.Globalization;
using System.Numerics;
using System.Text;
using Salon.Engine.Core;
using Salon.Engine.Persistence;

/// <summary>
/// Watches a running game for broken invariants and records each one (with its game time) instead of throwing,
/// so a long headless run can report everything it saw:
/// the balance never below zero at the end of a frame; no waiting slot held by two customers; no open slot reserved with nobody coming to it, no station busy with nobody on it (until the win);
/// no customer longer in a state than the tuning allows (grace, patience and treatment times; walks by their length
/// and speed); the same count of scene objects outside the level, the customer pool and the tile shelf (both kept across
/// loads, growing to the most a level needed) at every level load; and the settings file, each
/// time it is written, readable with the values the store holds; and progress: a level in play that goes five minutes
/// with nothing spawned, served or bought, or a complete floor whose ending area stays closed.
/// Runs last in the frame. It reads each settings write in place, allocating only for a new floor layout.
/// </summary>
public sealed class SoakMonitor : SceneComponent
{
    /// <summary>Seconds a timed state may overrun: the monitor sees a change at most a frame late.</summary>
    internal const float FrameSlack = 0.1f;

    /// <summary>A walk's path may be this much longer than the straight line, plus <see cref="WalkExtraDistance"/> world units.</summary>
    internal const float WalkDetour = 1.5f;
    internal const float WalkExtraDistance = 3f;

    /// <summary>Seconds added to every walk bound.</summary>
    internal const float WalkMargin = 1f;

    /// <summary>Seconds a station may be busy with no customer referring to it (a claim and its release are immediate).</summary>
    internal const float UnclaimedBusyBound = 0.5f;

    /// <summary>Seconds a slot may stay reserved before its customer is sent to it.</summary>
    internal const float ReservationBound = WaitingAreaHandler.PositionDelay + FrameSlack;

    /// <summary>Seconds of play a level may go with nothing spawned, served or bought.</summary>
    internal const float NoProgressBound = 300f;

    /// <summary>Seconds the floor may be complete before its ending area opens (it opens a frame after the last purchase).</summary>
    internal const float ClosedEndingBound = 1f;


    internal GameScene _scene = null!;

    private readonly List<SoakViolation> _violations = new();
    private readonly Dictionary<Customer, CustomerWatch> _watches = new();
    private readonly List<Customer> _customers = new();
    private readonly List<Customer> _customersNow = new();

    /// <summary>The watch of each of <see cref="_customers"/>, by the same index: looked up again only when the list changes.</summary>
    private readonly List<CustomerWatch> _customerWatches = new();
    private readonly List<WaitingSlot> _slots = new();
    private readonly List<Workspace> _stations = new();
    private readonly Dictionary<WaitingSlot, Customer> _holders = new();
    private readonly HashSet<Workspace> _claimed = new();
    private readonly Dictionary<WaitingSlot, float> _unheldFor = new();
    private readonly Dictionary<Workspace, float> _unclaimedFor = new();
    private readonly HashSet<object> _reported = new();
    private readonly List<Transform> _walk = new();
    private Action? _onLevelLoaded;
    private Action? _onWin;
    private Action<SceneObject>? _onPay;
    private Action<int>? _onSpend;
    private float _withoutProgress;
    private float _completeButClosed;
    private bool _floorComplete;
    private bool _floorChanged;
    private EndingArea? _endingArea;
    private Action<ReadOnlyMemory<byte>>? _onSaved;
    private bool _won;
    private bool _moneyNegative;
    private int _baselineObjects = -1;
    private SavedSettingsCheck? _savedSettings;

    public override int ExecutionOrder => 100_000;

    /// <summary>Makes its lists with room for <paramref name="customers"/> customers and as many slots and chairs.</summary>
    internal void Reserve(int customers)
    {
        _watches.EnsureCapacity(customers);
        _customers.EnsureCapacity(customers);
        _slots.EnsureCapacity(customers);
        _stations.EnsureCapacity(customers);
        _holders.EnsureCapacity(customers);
        _claimed.EnsureCapacity(customers);
        _unheldFor.EnsureCapacity(customers);
        _unclaimedFor.EnsureCapacity(customers);
    }

    public IReadOnlyList<SoakViolation> Violations => _violations;

    /// <summary>Frames checked.</summary>
    public long Frames { get; private set; }

    /// <summary>Customer visits seen (activations).</summary>
    public int Visits { get; private set; }

    /// <summary>Level loads seen.</summary>
    public int LevelLoads { get; private set; }

    /// <summary>Writes of the settings file checked.</summary>
    public int SettingsChecks { get; private set; }

    /// <summary>Scene objects outside the level at the first level load; -1 before it.</summary>
    public int ObjectsOutsideLevel => _baselineObjects;

    /// <summary>One paragraph: what was watched and every violation (at most the first 20).</summary>
    public string Summary()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"soak: {Frames} frames, {Clock.GameTimeExact:0.0}s of game time, {Visits} customer visits, {LevelLoads} level loads, " +
            $"{SettingsChecks} settings writes checked, {_baselineObjects} objects outside the level; {_violations.Count} violations");
        for (var i = 0; i < _violations.Count && i < 20; i++) text.Append('\n').Append(_violations[i]);
        if (_violations.Count > 20) text.Append("\n...");
        return text.ToString();
    }

    protected override void OnCreated()
    {
        var assets = ConfigurationException.Require(_scene, this, nameof(_scene)).Assets;
        assets.OnLevelLoaded.Register(_onLevelLoaded = OnLevelLoaded);
        assets.OnLevelWin.Register(_onWin = () => _won = true);
        assets.OnCustomerPay.Register(_onPay = _ => _withoutProgress = 0f);
        assets.OnSpendMoney.Register(_onSpend = _ =>
        {
            _withoutProgress = 0f;
            _floorChanged = true;
        });
        // Only what the game writes is checked, when it writes it: a file there before the game ran is what it reads.
        _savedSettings = new SavedSettingsCheck(World.Settings);
        World.Settings.Saved += _onSaved = CheckSavedSettings;
    }

    protected override void OnDestroyed()
    {
        var assets = _scene.Assets;
        assets.OnLevelLoaded.Unregister(_onLevelLoaded!);
        assets.OnLevelWin.Unregister(_onWin!);
        assets.OnCustomerPay.Unregister(_onPay!);
        assets.OnSpendMoney.Unregister(_onSpend!);
        World.Settings.Saved -= _onSaved;
    }

    protected override void OnLateFrame()
    {
        Frames++;
        CheckMoney();
        CheckCustomers();
        CheckSlots();
        CheckStations();
        CheckProgress();
    }

    private void Report(string message) => _violations.Add(new SoakViolation(Clock.GameTimeExact, message));

    // ---- Money ----

    private void CheckMoney()
    {
        // The loader's momentary -1 is overwritten within the same call, so a frame never ends on it.
        var money = _scene.Assets.Money.Value;
        if (money < 0 && !_moneyNegative) Report($"the balance is {money} at the end of a frame");
        _moneyNegative = money < 0;
    }

    // ---- Customers ----

    private void CheckCustomers()
    {
        MatchCustomerWatches();
        _holders.Clear();
        _claimed.Clear();
        for (var i = 0; i < _customers.Count; i++)
        {
            var customer = _customers[i];
            var watch = _customerWatches[i];
            if (!customer.SceneObject.ActiveInHierarchy)
            {
                watch.WasActive = false;
                continue;
            }
            // A customer that leaves and is taken from the pool again in one frame is seen back in standby.
            if (!watch.WasActive || (customer.State == Customer.CustomerState.standby && watch.State != Customer.CustomerState.standby))
            {
                watch.StartVisit(customer.State);
                Visits++;
                _withoutProgress = 0f;
            }
            else if (watch.State != customer.State)
            {
                watch.EnterState(customer.State);
            }
            CheckDuration(customer, watch);
            CheckHeldSlot(customer, watch);
            if (customer.CurrentWorkspace is { } current) _claimed.Add(current);
            if (customer._oldWorkspace is { } seat) _claimed.Add(seat);
        }
    }

    // Customers are pooled: the list of them changes only when a level loads or the pool grows.
    private void MatchCustomerWatches()
    {
        _customersNow.Clear();
        World.FindAll(_customersNow);
        if (SameCustomers()) return;
        _customers.Clear();
        _customers.AddRange(_customersNow);
        _customerWatches.Clear();
        for (var i = 0; i < _customers.Count; i++)
        {
            if (!_watches.TryGetValue(_customers[i], out var watch)) _watches.Add(_customers[i], watch = new CustomerWatch());
            _customerWatches.Add(watch);
        }
    }

    private bool SameCustomers()
    {
        if (_customersNow.Count != _customers.Count) return false;
        for (var i = 0; i < _customers.Count; i++)
            if (_customersNow[i] != _customers[i]) return false;
        return true;
    }

    private void CheckDuration(Customer customer, CustomerWatch watch)
    {
        var assets = _scene.Assets;
        var dt = Clock.DeltaTime;
        switch (watch.State)
        {
            case Customer.CustomerState.startWaiting:
            case Customer.CustomerState.waiting:
                // Grace and patience stand still while the tutorial runs and outside play (behind the start card);
                // a seated customer between treatments runs through the same grace and patience as one at a slot.
                if (assets.ShowTutorial.Value || assets.GameState.Value != Corvane.Managers.GameState.Playing) return;
                watch.Bound = (watch.State == Customer.CustomerState.waiting ? assets.WaitTime.Value : assets.StartWaitTime.Value) + FrameSlack;
                break;
            case Customer.CustomerState.treatment:
                watch.Bound = assets.TreatmentTime.Value + FrameSlack;
                break;
            default:
                var target = WalkTarget(customer);
                if (!watch.Armed || target != watch.WalkTarget)
                {
                    watch.Armed = true;
                    watch.WalkTarget = target;
                    watch.Elapsed = 0f;
                    watch.Reported = false;
                    // Not yet sent anywhere: the waiting area sends a new customer to its slot a second after it comes.
                    watch.Bound = target is { } to ? WalkBound(customer, to) : ReservationBound;
                }
                break;
        }
        watch.Elapsed += dt;
        if (watch.Reported || watch.Elapsed <= watch.Bound) return;
        watch.Reported = true;
        Report(string.Create(CultureInfo.InvariantCulture,
            $"customer '{customer.SceneObject.Name}' has been in {watch.State} for {watch.Elapsed:0.00}s, longer than {watch.Bound:0.00}s " +
            $"(at {Describe(customer.Transform.Position)}{(watch.WalkTarget is { } t ? ", walking to " + Describe(t) : "")})"));
    }

    /// <summary>Where a walking customer is headed; null while it has not been sent anywhere.</summary>
    private static Vector3? WalkTarget(Customer customer)
    {
        switch (customer.State)
        {
            case Customer.CustomerState.positioning:
                if (customer.CurrentWorkspace is not { } station) return null;
                var seat = station.GetJumpDestination().Position;
                return new Vector3(seat.X, 0f, seat.Z);
            case Customer.CustomerState.leaving:
                // Sent to its slot after a win that came while it waited for the slot: it walks there first.
                return customer._currentWaitingSlot?.Transform.Position ?? customer._leavingDestination;
            default:
                return customer._currentWaitingSlot?.Transform.Position;
        }
    }

    private float WalkBound(Customer customer, Vector3 target)
    {
        var distance = Vector3.Distance(customer.Transform.Position, target);
        var speed = MathF.Max(customer._agent.Speed, 0.1f);
        var bound = Customer.JumpDuration + (WalkDetour * distance + WalkExtraDistance) / speed + WalkMargin;
        // The floor's navigation mesh comes a second after the level starts; until then nobody walks.
        if (!World.Navigation.HasMesh) bound += NavigationMeshSetup.InstallDelay;
        return bound;
    }

    private void CheckHeldSlot(Customer customer, CustomerWatch watch)
    {
        var slot = customer._currentWaitingSlot;
        if (slot is null) return;
        if (!_holders.TryGetValue(slot, out var other))
        {
            _holders.Add(slot, customer);
            return;
        }
        if (!_reported.Add(customer)) return;
        Report($"waiting slot '{slot.SceneObject.Name}' is held by '{other.SceneObject.Name}' and '{customer.SceneObject.Name}'");
    }

    // ---- Slots and stations ----

    private void CheckSlots()
    {
        _slots.Clear();
        World.FindAll(_slots);
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            // A slot on sale is neither free nor held, and rightly so.
            var open = slot.SceneObject.ActiveInHierarchy && slot.IsOpen;
            if (!open || slot.Free || _holders.ContainsKey(slot))
            {
                _unheldFor.Remove(slot);
                continue;
            }
            var unheld = _unheldFor.GetValueOrDefault(slot) + Clock.DeltaTime;
            _unheldFor[slot] = unheld;
            if (unheld > ReservationBound && _reported.Add(slot))
                Report($"waiting slot '{slot.SceneObject.Name}' has been reserved for {unheld:0.00}s but no customer holds it");
        }
    }

    private void CheckStations()
    {
        // After a win a customer treated at the moment leaves its station busy until the level is unloaded.
        if (_won) return;
        _stations.Clear();
        World.FindAll(_stations);
        for (var i = 0; i < _stations.Count; i++)
        {
            var station = _stations[i];
            if (!station.IsBusy || !station.SceneObject.ActiveInHierarchy || _claimed.Contains(station))
            {
                _unclaimedFor.Remove(station);
                continue;
            }
            var unclaimed = _unclaimedFor.GetValueOrDefault(station) + Clock.DeltaTime;
            _unclaimedFor[station] = unclaimed;
            if (unclaimed > UnclaimedBusyBound && _reported.Add(station))
                Report($"station '{station.SceneObject.Name}' has been busy for {unclaimed:0.00}s with no customer on it or on its way");
        }
    }

    // ---- Progress ----

    private void CheckProgress()
    {
        var hud = _scene.Hud;
        // Time only counts while the level is being played: not won, no panel up (a paused game stands still anyway).
        if (_won || hud.StartScreen.ActiveInHierarchy || hud.PausePanel.ActiveInHierarchy || hud.WinPanel.ActiveInHierarchy) return;
        var dt = Clock.DeltaTime;
        _withoutProgress += dt;
        if (_withoutProgress > NoProgressBound && _reported.Add(nameof(NoProgressBound)))
            Report(string.Create(CultureInfo.InvariantCulture,
                $"level {_scene.Assets.LevelsPlayed.Value} has gone {_withoutProgress:0.0}s of play with nothing spawned, served or bought"));

        // The floor changes only with a purchase or a level load: it is looked at again the frame after either.
        if (_floorChanged)
        {
            _floorChanged = false;
            var grid = World.FindFirst<GridHandler>();
            _endingArea = World.FindFirst<EndingArea>();
            _floorComplete = grid is not null && grid._workspacesOnGrid.Count > 0 && grid.CheckWinCondition();
        }
        var area = _endingArea;
        var closed = _floorComplete && area is not null && !area.IsDestroyed && !area._clicked && !area._mainPanel.ActiveSelf;
        _completeButClosed = closed ? _completeButClosed + dt : 0f;
        if (_completeButClosed > ClosedEndingBound && _reported.Add(nameof(ClosedEndingBound)))
            Report(string.Create(CultureInfo.InvariantCulture,
                $"the floor has been complete for {_completeButClosed:0.00}s but the ending area '{area!.SceneObject.Name}' is still closed"));
    }

    // ---- Level loads ----

    private void OnLevelLoaded()
    {
        LevelLoads++;
        _won = false;
        _withoutProgress = 0f;
        _completeButClosed = 0f;
        _floorChanged = true;
        // Customers, slots and stations of the old level are gone.
        foreach (var customer in _watches.Keys)
            if (customer.IsDestroyed) _watches.Remove(customer);
        _unheldFor.Clear();
        _unclaimedFor.Clear();
        _reported.Clear();

        var assets = _scene.Assets;
        var outside = CountObjectsOutsideLevel(assets.CurrentLevelObject.Value, assets.CustomerPool.Value?.Parent.SceneObject, assets.TileShelf.Value?.Root);
        if (_baselineObjects < 0) _baselineObjects = outside;
        else if (outside != _baselineObjects)
            Report($"{outside} scene objects outside the level at level load {LevelLoads}, {_baselineObjects} at the first: something outlives its level or leaks");
    }

    private int CountObjectsOutsideLevel(SceneObject? level, SceneObject? customerPool, SceneObject? tileShelf)
    {
        var count = 0;
        _walk.Clear();
        var roots = World.RootObjects;
        for (var i = 0; i < roots.Count; i++) _walk.Add(roots[i].Transform);
        while (_walk.Count > 0)
        {
            var transform = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            var obj = transform.SceneObject;
            if (obj == level || obj == customerPool || obj == tileShelf || !SceneObject.IsAlive(obj)) continue;
            count++;
            for (var c = 0; c < transform.ChildCount; c++) _walk.Add(transform.GetChild(c));
        }
        return count;
    }

    // ---- Settings file ----

    /// <summary>Checks each write of the store as it lands, with the bytes that reached the disk.</summary>
    private void CheckSavedSettings(ReadOnlyMemory<byte> bytes)
    {
        SettingsChecks++;
        var problem = _savedSettings!.Problem(bytes.Span, World.Settings);
        if (problem is not null) Report("the settings file " + problem);
    }

    private static string Describe(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");
}
