namespace Salon.Bench;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Navigation;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// A floor of 40 stations of the five types with about 100, then 1,000 customers on it: the real waiting area, request
/// assignment, money manager and customer template. A stand-in player sends one waiting customer a frame to a free
/// station of its next type, so customers cycle through walking in, waiting, walking to a seat, treatment, leaving
/// happy or angry, and respawning from the pool. Measured twice at each size: the cycle with all its events, and a
/// steady stretch in which customers walk, wait and are treated but no state changes.
/// </summary>
public sealed class CustomerBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    private const int StationCount = 40;

    private static readonly WorkspaceID[] Types = StationTypes.All.Select(t => t.Code).ToArray();

    public string Name => "Customers";

    public void Run(BenchReport report)
    {
        // About a third of the customers on the floor are walking out at any time, so these slot counts keep
        // about 100 and 1,000 customers on the floor.
        Measure(report, 60);
        Measure(report, 640);
    }

    private void Measure(BenchReport report, int slots)
    {
        var floor = new Floor(slots);
        // Fill the slots and let the cycle settle.
        for (var i = 0; i < 40 * 60; i++) floor.Frame();

        var events = floor.Events;
        var (ns, bytes) = Salon.Bench.Measure.Frames(warmupFrames: 300, frames: 1800, floor.Frame);
        var label = slots.ToString(System.Globalization.CultureInfo.InvariantCulture) + " slots";
        report.Add(Name, $"cycle, {label} (ns)", ns, "ns/frame");
        report.Add(Name, $"cycle, {label} (bytes, with events)", bytes, "B/frame");
        var onFloor = floor.ActiveCustomers();
        report.Add(Name, $"cycle, {label}: customers on the floor", onFloor, "customers");
        report.Add(Name, $"cycle, {label}: per customer", ns / onFloor, "ns/customer");
        report.Add(Name, $"cycle, {label}: events per frame", (floor.Events - events) / 2100.0, "events");

        floor.Freeze();
        var (walking, waiting, treated) = floor.Mix();
        report.Add(Name, $"steady, {label}: walking", walking, "customers");
        report.Add(Name, $"steady, {label}: waiting at a slot or seat", waiting, "customers");
        report.Add(Name, $"steady, {label}: being treated", treated, "customers");
        var (steadyNs, steadyBytes) = Salon.Bench.Measure.Frames(warmupFrames: 120, frames: 600, floor.SteadyFrame);
        report.Add(Name, $"steady, {label} (ns)", steadyNs, "ns/frame");
        report.Add(Name, $"steady, {label} (bytes)", steadyBytes, "B/frame");
        report.Add(Name, $"steady, {label}: per customer", steadyNs / floor.ActiveCustomers(), "ns/customer");
        report.Add(Name, $"steady, {label}: state changes in the stretch", floor.Transitions, "changes");

    }

    /// <summary>The floor and the stand-in player.</summary>
    private sealed class Floor
    {
        private readonly World _world = new(new WorldOptions { Seed = 17 });
        private readonly SharedVariable<float> _treatmentTime = new(1f);
        private readonly SharedVariable<float> _waitTime = new(10f);
        private readonly SharedVariable<float> _startWaitTime = new(2f);
        private readonly SharedVariable<float> _spawnTime = new(Dt);
        private readonly SharedVariable<float> _speed = new(6f);
        private readonly SharedVariable<float> _endSpeed = new(9f);
        private readonly SharedVariable<float> _rotationSpeed = new(10f);
        private readonly SharedVariable<Vector2> _single = new(new Vector2(10f, 20f));
        private readonly SharedVariable<Vector2> _double = new(new Vector2(30f, 50f));
        private readonly SharedVariable<Vector2> _triple = new(new Vector2(60f, 90f));
        private readonly SharedVariable<int> _percentage = new(50);
        private readonly SharedVariable<Vector3> _endingArea = new(Vector3.Zero);
        private readonly List<Workspace>[] _stationsByType = new List<Workspace>[Types.Length];
        private readonly Transform _customers;
        private readonly List<Customer> _all = new();
        private readonly List<Customer.CustomerState> _lastStates = new();
        private int _next;

        public Floor(int slotCount)
        {
            _world.Log.Enabled = false;
            var selected = new SelectableEvent();
            var unselected = new SelectableEvent();
            var tap = new SignalChannel();
            var endTutorial = new SignalChannel();
            var added = new WorkspaceEvent();
            var ask = new RequestEvent();
            var answer = new RequestEvent();
            var treatmentDone = new TreatmentEvent();
            var pay = new EventChannel<SceneObject>();
            var earn = new EventChannel<int>();
            var spend = new EventChannel<int>();
            var levelWin = new SignalChannel();
            var typesCount = new SharedVariable<int>(0);
            var showTutorial = new SharedVariable<bool>(false);
            var money = new SharedVariable<int>(0);
            earn.Register(() => Events++);
            treatmentDone.Register(() => Events++);
            ask.Register(() => Events++);

            var mesh = new NavMeshData { Name = "bench floor", CellSize = 0.5f };
            mesh.WalkableAreas.Add(new NavRect(-26f, -46f, 26f, 30f));
            _world.Navigation.AddData(mesh);
            _world.Settings.SetInt("_tutorial", 1);

            var requests = Inactive("request assignment").AddComponent<WorkspaceAreaHandler>();
            requests._showTutorial = showTutorial;
            requests._money = money;
            requests._workspaceTypesCount = typesCount;
            requests._workspaceList = new WorkspaceList();
            requests._onWorkspaceAdded = added;
            requests._onAskRequest = ask;
            requests._onReturnRequest = answer;
            requests._onWorkspaceUpgrade = new WorkspaceUpgradeEvent();
            requests._onResetGrid = new SignalChannel();
            requests._onSpendMoney = spend;
            requests._onEndTutorial = endTutorial;
            requests.SceneObject.SetActive(true);

            var manager = Inactive("money").AddComponent<MoneyManager>();
            manager._money = money;
            manager._moneyVFXTime = new SharedVariable<float>(0.5f);
            manager._onEarnMoney = earn;
            manager._onSpendMoney = spend;
            manager.SceneObject.SetActive(true);

            for (var t = 0; t < Types.Length; t++) _stationsByType[t] = new List<Workspace>();
            for (var i = 0; i < StationCount; i++)
            {
                var type = Types[i % Types.Length];
                var obj = Inactive(WorkspaceCodes.Name(type));
                obj.Transform.Position = new Vector3(-12f + 3f * (i % 8), 0f, -6f - 3f * (i / 8));
                var station = obj.AddComponent<Workspace>();
                obj.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 1f, 1.4f);
                station.WorkspaceID = type;
                station.Icon = new Sprite(WorkspaceCodes.Name(type), 64, 64);
                station._onSelect = selected;
                station._onUnselect = unselected;
                station._outline = obj.AddComponent<Outline>();
                station._meshTransform = Child(obj, "mesh").Transform;
                var seat = Child(obj, "seat");
                seat.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.9f);
                station._customerDestination = seat.Transform;
                station._treatmentVFX = Child(obj, "effect").AddComponent<ParticleEffect>();
                station._tutorialPanel = Child(obj, "panel");
                station._showTutorial = showTutorial;
                station._onWorkspaceAdded = added;
                station._onTap = tap;
                station._onEndTutorial = endTutorial;
                obj.SetActive(true);
                _stationsByType[i % Types.Length].Add(station);
            }
            _world.Step(Dt);

            var customerTemplate = new Template("Customer", obj =>
            {
                var customer = obj.AddComponent<Customer>();
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Center = new Vector3(0f, 1f, 0f);
                capsule.Radius = 0.4f;
                var body = obj.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                body.UseGravity = false;
                customer._agent = obj.AddComponent<NavAgent>();
                customer._onSelect = selected;
                customer._onUnselect = unselected;
                customer._outline = obj.AddComponent<Outline>();
                customer._meshTransform = Child(obj, "mesh").Transform;
                customer._animator = obj.AddComponent<Animator>();
                customer._shadow = Child(obj, "shadow");
                customer._tutorialUI = Child(obj, "hand");
                customer._treatmentFill = Child(obj, "treatment bar").AddComponent<Image>();
                customer._waitFill = Child(obj, "wait bar").AddComponent<Image>();
                var icon = Child(obj, "icon");
                customer._workspaceIcon = icon.AddComponent<WorkspaceIcon>();
                customer._workspaceIcon._icon = Child(icon, "picture").AddComponent<Image>();
                customer._happyVFX = Child(obj, "happy").AddComponent<ParticleEffect>();
                customer._angryVFX = Child(obj, "angry").AddComponent<ParticleEffect>();
                customer._standardMovementSpeed = _speed;
                customer._endLevelMovementSpeed = _endSpeed;
                customer._rotationSpeed = _rotationSpeed;
                customer._treatmentTime = _treatmentTime;
                customer._waitTime = _waitTime;
                customer._startWaitTime = _startWaitTime;
                customer._singleTreatmentPayment = _single;
                customer._doubleTreatmentPayment = _double;
                customer._tripleTreatmentPayment = _triple;
                customer._leavingPaymentPercentage = _percentage;
                customer._workspaceTypesCount = typesCount;
                customer._endingAreaPosition = _endingArea;
                customer._showTutorial = showTutorial;
                customer._onTap = tap;
                customer._onAskRequest = ask;
                customer._onReturnRequest = answer;
                customer._onTreatmentDone = treatmentDone;
                customer._onCustomerPay = pay;
                customer._onEarnMoney = earn;
                customer._onLevelWin = levelWin;
            });

            var area = Inactive("waiting area");
            var slots = new WaitingSlot[slotCount];
            const int columns = 40;
            for (var i = 0; i < slotCount; i++)
            {
                var slotObject = _world.CreateObject("slot", area.Transform);
                slotObject.Transform.Position = new Vector3(-20f + i % columns, 0f, 2f + i / columns);
                slots[i] = slotObject.AddComponent<WaitingSlot>();
                slots[i]._lockedMesh = Child(slotObject, "locked");
                slots[i]._unlockedMesh = Child(slotObject, "unlocked");
            }
            _customers = _world.CreateObject("customers").Transform;
            _customers.Position = new Vector3(0f, 0f, -1f);
            var handler = area.AddComponent<WaitingAreaHandler>();
            handler._customerTemplate = customerTemplate;
            handler._customersSpawnParent = _customers;
            handler._waitingSlots = slots;
            handler._activeWaitingSlots = new SharedVariable<int>(slotCount);
            handler._spawnTime = _spawnTime;
            handler._showTutorial = showTutorial;
            handler._onWaitingSlotUnlocked = new SignalChannel();
            handler._onLeveWin = levelWin;
            area.SetActive(true);
        }

        /// <summary>Treatments, payments, questions and dispatches seen so far.</summary>
        public long Events { get; private set; }

        /// <summary>State changes counted by <see cref="SteadyFrame"/>.</summary>
        public int Transitions { get; private set; }

        public int ActiveCustomers()
        {
            var count = 0;
            for (var i = 0; i < _customers.ChildCount; i++)
                if (_customers.GetChild(i).SceneObject.ActiveSelf) count++;
            return count;
        }

        /// <summary>One frame of play: the stand-in player sends at most one waiting customer, then the world steps.</summary>
        public void Frame()
        {
            Dispatch();
            _world.Step(Dt);
        }

        /// <summary>
        /// Nothing starts or ends from now on: no spawns, no dispatches, waits and treatments never run out, and
        /// walks in progress slow to a crawl so they are still under way when the stretch ends.
        /// </summary>
        public void Freeze()
        {
            _spawnTime.Value = 1e9f;
            _treatmentTime.Value = 1e9f;
            _waitTime.Value = 1e9f;
            _startWaitTime.Value = 1e9f;
            Track();
            for (var i = 0; i < _all.Count; i++) _all[i]._agent.Speed = 0.05f;
            RecordStates();
            Transitions = 0;
        }

        /// <summary>Active customers walking, waiting at a slot or seat, and being treated.</summary>
        public (int Walking, int Waiting, int Treated) Mix()
        {
            int walking = 0, waiting = 0, treated = 0;
            for (var i = 0; i < _all.Count; i++)
            {
                var customer = _all[i];
                if (!customer.SceneObject.ActiveSelf) continue;
                if (customer._agent.Enabled && customer._agent.HasDestination) walking++;
                else if (customer.State == Customer.CustomerState.treatment) treated++;
                else waiting++;
            }
            return (walking, waiting, treated);
        }

        public void SteadyFrame()
        {
            _world.Step(Dt);
            CountTransitions();
        }

        private void Dispatch()
        {
            Track();
            var count = _all.Count;
            for (var n = 0; n < count; n++)
            {
                _next = (_next + 1) % count;
                var customer = _all[_next];
                if (!customer.SceneObject.ActiveSelf) continue;
                if (customer.State is not (Customer.CustomerState.startWaiting or Customer.CustomerState.waiting)) continue;
                if (customer.NextWorkspace is null || customer.CurrentWorkspace is not null) continue;
                var station = FreeStation(customer.NextWorkspace.WorkspaceID);
                if (station is null) continue;
                customer.Select();
                station.Select();
                Events++;
                return;
            }
        }

        private Workspace? FreeStation(WorkspaceID type)
        {
            var stations = _stationsByType[Array.IndexOf(Types, type)];
            for (var i = 0; i < stations.Count; i++)
                if (!stations[i].IsBusy) return stations[i];
            return null;
        }

        /// <summary>Picks up instances the pool has added since (children keep their creation order).</summary>
        private void Track()
        {
            for (var i = _all.Count; i < _customers.ChildCount; i++)
                _all.Add(_customers.GetChild(i).SceneObject.GetComponent<Customer>()!);
        }

        private void RecordStates()
        {
            Track();
            _lastStates.Clear();
            for (var i = 0; i < _all.Count; i++) _lastStates.Add(_all[i].State);
        }

        private void CountTransitions()
        {
            for (var i = 0; i < _lastStates.Count; i++)
            {
                var state = _all[i].State;
                if (state != _lastStates[i]) Transitions++;
                _lastStates[i] = state;
            }
        }

        private SceneObject Inactive(string name)
        {
            var obj = _world.CreateObject(name);
            obj.SetActive(false);
            return obj;
        }

        private SceneObject Child(SceneObject parent, string name) => _world.CreateObject(name, parent.Transform);
    }
}
