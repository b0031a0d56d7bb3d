namespace Salon.Bench;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Navigation;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// A floor of 40 stations of the five types with about 100, then 1,000 customers on it, built from the game's own
/// definitions and looks: waiting area and slots, request assignment, money manager, stations and customers. A stand-in player sends one waiting customer a frame to a free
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
        private readonly GameAssets _assets;
        private readonly List<Workspace>[] _stationsByType = new List<Workspace>[Types.Length];
        private readonly List<Customer> _all = new();
        private readonly List<Customer.CustomerState> _lastStates = new();
        private int _next;

        public Floor(int slotCount)
        {
            _world.Log.Enabled = false;
            var assets = _assets = new GameAssets(new TuningContent(
                StandardMovementSpeed: 6f, EndLevelMovementSpeed: 9f, RotationSpeed: 10f,
                TreatmentTime: 1f, WaitTime: 10f, StartWaitTime: 2f,
                SingleTreatmentPayment: new Vector2(10f, 20f), DoubleTreatmentPayment: new Vector2(30f, 50f), TripleTreatmentPayment: new Vector2(60f, 90f),
                LeavingPaymentPercentage: 50, SpawnTime: Dt, ActiveWaitingSlots: slotCount, MoneyVFXTime: 0.5f,
                FadeDuration: 0.5f, DelayToShowWinPanel: 1f, DelayToShowLosePanel: 1f, TutorialSpeedMultiplier: 1f,
                Feel: ContentLoader.Load(ShippedContent.Folder()).Tuning.Feel));
            // Open for business: patience runs only in play.
            assets.GameState.Value = Corvane.Managers.GameState.Playing;
            assets.OnEarnMoney.Register(() => Events++);
            assets.OnTreatmentDone.Register(() => Events++);
            assets.OnAskRequest.Register(() => Events++);
            // The game's own looks: meshes, hair, bars and icons are part of what a customer costs.
            var sprites = GameSprites.Catalogue;
            var shapes = new Shapes();

            var mesh = new NavMeshData { Name = "bench floor", CellSize = 0.5f };
            mesh.WalkableAreas.Add(new NavRect(-26f, -46f, 26f, 30f));
            _world.Navigation.AddData(mesh);
            _world.Settings.SetInt("_tutorial", 1);

            RequestAssignmentDefinition.Build(Inactive("request assignment"), assets).SceneObject.SetActive(true);
            MoneyManagerDefinition.Build(Inactive("money"), assets).SceneObject.SetActive(true);

            var stations = new StationAppearance(sprites, shapes);
            var templates = new Dictionary<WorkspaceID, Template>();
            foreach (var type in Types) templates[type] = StationDefinition.Template(type, assets, stations);
            for (var t = 0; t < Types.Length; t++) _stationsByType[t] = new List<Workspace>();
            for (var i = 0; i < StationCount; i++)
            {
                var obj = _world.Instantiate(templates[Types[i % Types.Length]]);
                obj.Transform.Position = new Vector3(-12f + 3f * (i % 8), 0f, -6f - 3f * (i / 8));
                _stationsByType[i % Types.Length].Add(obj.GetComponent<Workspace>()!);
            }
            _world.Step(Dt);

            var area = Inactive("waiting area");
            var slots = new WaitingSlot[slotCount];
            var slotLook = new WaitingSlotAppearance(sprites, shapes);
            const int columns = 40;
            for (var i = 0; i < slotCount; i++)
            {
                var slotObject = _world.CreateObject("slot", area.Transform);
                slotObject.Transform.Position = new Vector3(-20f + i % columns, 0f, 2f + i / columns);
                slots[i] = WaitingSlotDefinition.Build(slotObject, slotLook, assets, new SharedVariable<int>(0));
            }
            // Where customers come in; the waiting area keeps them in its own pool, outside every level.
            var entrance = _world.CreateObject("entrance").Transform;
            entrance.Position = new Vector3(0f, 0f, -1f);
            var customer = CustomerDefinition.Template(assets, PatienceClockDefinition.Build(_world, assets), new CustomerAppearance(sprites, shapes));
            WaitingAreaDefinition.Build(area, assets, customer, entrance, slots, levelIndex: 0);
            area.SetActive(true);
        }

        /// <summary>Treatments, payments, questions and dispatches seen so far.</summary>
        public long Events { get; private set; }

        /// <summary>State changes counted by <see cref="SteadyFrame"/>.</summary>
        public int Transitions { get; private set; }

        public int ActiveCustomers()
        {
            Track();
            var count = 0;
            for (var i = 0; i < _all.Count; i++)
                if (_all[i].SceneObject.ActiveSelf) count++;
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
            _assets.SpawnTime.Value = 1e9f;
            _assets.TreatmentTime.Value = 1e9f;
            // A wait keeps the length it began with: patience stops instead, as it does out of play.
            _assets.GameState.Value = Corvane.Managers.GameState.Paused;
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

        /// <summary>Picks up instances the pool has added since (it keeps them in the order it made them).</summary>
        private void Track()
        {
            var pooled = _assets.CustomerPool.Value?.Instances;
            if (pooled is null) return;
            for (var i = _all.Count; i < pooled.Count; i++)
                _all.Add(pooled[i].GetComponent<Customer>()!);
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
    }
}
