using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Navigation;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// A small salon floor on the real engine: every channel and shared value the customers, stations, waiting area,
/// request assignment and money manager need (the game's own assets), the game's definitions of customer, station,
/// upgrade point, slot, waiting area, grid and money manager with bare looks, and builders for the parts a case needs.
/// </summary>
internal sealed class SalonFixture
{
    /// <summary>Exact in binary, so summed frame times land exactly on whole seconds.</summary>
    public const float Dt = 1f / 64f;

    public static readonly Vector3 SpawnPoint = new(0f, 0f, 5f);

    public readonly RecordingLogSink Log = new();
    public readonly World World;

    /// <summary>The game's own channels and shared values.</summary>
    public readonly GameAssets Assets = new(TestTuning.Short);

    // Selection and service.
    public SelectableEvent OnSelect => Assets.OnSelect;
    public SelectableEvent OnUnselect => Assets.OnUnselect;
    public SignalChannel CustomerTap => Assets.OnCustomerTap;
    public SignalChannel StationTap => Assets.OnWorkspaceTap;
    public SignalChannel EndTutorial => Assets.OnEndTutorial;
    public WorkspaceEvent WorkspaceAdded => Assets.OnWorkspaceAdded;
    public RequestEvent AskRequest => Assets.OnAskRequest;
    public RequestEvent ReturnRequest => Assets.OnReturnRequest;
    public TreatmentEvent TreatmentDone => Assets.OnTreatmentDone;
    public SignalChannel WaitingSlotUnlocked => Assets.OnWaitingSlotUnlocked;

    // Floor and economy.
    public SignalChannel LevelLoaded => Assets.OnLevelLoaded;
    public SignalChannel LevelCompleted => Assets.OnLevelCompleted;
    public SignalChannel LevelWin => Assets.OnLevelWin;
    public SignalChannel ResetGrid => Assets.OnResetGrid;
    public GridUpdateEvent GridUpdate => Assets.OnGridUpdate;
    public WorkspaceUpgradeEvent WorkspaceUpgrade => Assets.OnWorkspaceUpgrade;
    public EventChannel<SceneObject> CustomerPay => Assets.OnCustomerPay;
    public EventChannel<int> EarnMoney => Assets.OnEarnMoney;
    public EventChannel<int> SpendMoney => Assets.OnSpendMoney;

    public SharedVariable<float> StandardSpeed => Assets.StandardMovementSpeed;
    public SharedVariable<float> EndLevelSpeed => Assets.EndLevelMovementSpeed;
    public SharedVariable<float> RotationSpeed => Assets.RotationSpeed;
    public SharedVariable<float> TreatmentTime => Assets.TreatmentTime;
    public SharedVariable<float> WaitTime => Assets.WaitTime;
    public SharedVariable<float> StartWaitTime => Assets.StartWaitTime;
    public SharedVariable<float> SpawnTime => Assets.SpawnTime;
    public SharedVariable<float> MoneyVfxTime => Assets.MoneyVFXTime;
    public SharedVariable<Vector2> SinglePayment => Assets.SingleTreatmentPayment;
    public SharedVariable<Vector2> DoublePayment => Assets.DoubleTreatmentPayment;
    public SharedVariable<Vector2> TriplePayment => Assets.TripleTreatmentPayment;
    public SharedVariable<int> LeavingPercentage => Assets.LeavingPaymentPercentage;
    public SharedVariable<int> WorkspaceTypesCount => Assets.WorkspaceTypesCount;
    public SharedVariable<int> ActiveWaitingSlots => Assets.ActiveWaitingSlots;
    public SharedVariable<int> Money => Assets.Money;
    public SharedVariable<Vector3> EndingAreaPosition => Assets.EndingAreaPosition;
    public SharedVariable<bool> ShowTutorial => Assets.ShowTutorial;
    public WorkspaceList WorkspaceList => Assets.WorkspaceList;
    public readonly SharedList<int> Costs = new() { Name = "costs" };

    /// <summary>The whole floor is walkable, from behind the waiting area to past the exit.</summary>
    public readonly NavMeshData NavMesh = new() { Name = "floor", CellSize = 0.5f };

    public readonly Template CustomerTemplate;
    public readonly PatienceClock Patience;
    public readonly Transform CustomersParent;
    public readonly Dictionary<WorkspaceID, Sprite> Icons = new();

    public WorkspaceAreaHandler Requests = null!;
    public WaitingAreaHandler WaitingArea = null!;
    public WaitingSlot[] Slots = Array.Empty<WaitingSlot>();
    public MoneyManager MoneyManager = null!;
    public Camera Camera = null!;
    public GridHandler Grid = null!;

    public SalonFixture(int seed = 1, bool tutorialDone = true)
    {
        World = new World(new WorldOptions { Seed = seed, LogSinks = new ILogSink[] { Log } });
        if (tutorialDone) World.Settings.SetInt("_tutorial", 1);
        // The salon is open: the start card has been tapped.
        Assets.GameState.Value = Corvane.Managers.GameState.Playing;
        Costs.Add(100);
        Costs.Add(250);
        NavMesh.WalkableAreas.Add(new NavRect(-10f, -46f, 10f, 8f));
        CustomersParent = World.CreateObject("customers").Transform;
        CustomersParent.Position = SpawnPoint;
        EndingAreaPosition.Value = new Vector3(6f, 0f, 0f);
        foreach (var type in StationTypes.All)
            Icons[type.Code] = new Sprite(WorkspaceCodes.Name(type.Code), 64, 64);
        Patience = PatienceClockDefinition.Build(World, Assets);
        CustomerTemplate = CustomerDefinition.Template(Assets, Patience, new BareCustomerAppearance());
        _stations = new BareStationAppearance(Icons);
    }

    /// <summary>Active customers of the waiting area's pool and of those made directly.</summary>
    public List<Customer> ActiveCustomers()
    {
        var found = new List<Customer>();
        AddActive(found, CustomersParent);
        if (Assets.CustomerPool.Value is { } pool) AddActive(found, pool.Parent);
        return found;
    }

    private static void AddActive(List<Customer> found, Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var obj = parent.GetChild(i).SceneObject;
            if (obj.ActiveInHierarchy) found.Add(obj.GetComponent<Customer>()!);
        }
    }

    // ---- Templates: the game's definitions with bare looks ----

    private readonly BareStationAppearance _stations;

    /// <summary>A station of one type: the collider and seat on the unrotated root, the rotation on the mesh.</summary>
    // One template per type, as in the game, so a later floor can take back the stations of one that went.
    private readonly Dictionary<WorkspaceID, Template> _stationTemplates = new();

    public Template StationTemplate(WorkspaceID type)
    {
        if (!_stationTemplates.TryGetValue(type, out var template))
            _stationTemplates[type] = template = StationDefinition.Template(type, Assets, _stations);
        return template;
    }

    public Template UpgradePointTemplate(WorkspaceID code) => UpgradePointDefinition.Template(code, Assets, new BareUpgradePointAppearance());

    // ---- Parts of the floor ----

    public SalonFixture AddRequestAssignment()
    {
        var host = World.CreateObject("request assignment");
        host.SetActive(false);
        Requests = RequestAssignmentDefinition.Build(host, Assets);
        // Enabling reads the tutorial flag.
        host.SetActive(true);
        return this;
    }

    public Workspace AddStation(WorkspaceID type, Vector3 position, float yaw = 0f)
    {
        var obj = World.Instantiate(StationTemplate(type));
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return obj.GetComponent<Workspace>()!;
    }

    /// <summary>A row of slots along x at z = 2, slot 0 on the left.</summary>
    public SalonFixture AddWaitingArea(int slotCount, int openSlots, bool active = true)
    {
        ActiveWaitingSlots.Value = openSlots;
        var host = World.CreateObject("waiting area");
        host.SetActive(false);
        Slots = new WaitingSlot[slotCount];
        for (var i = 0; i < slotCount; i++)
        {
            var slotObject = World.CreateObject("slot " + i, host.Transform);
            slotObject.Transform.Position = new Vector3(-4f + 2f * i, 0f, 2f);
            Slots[i] = WaitingSlotDefinition.Build(slotObject, new BareWaitingSlotAppearance(), Assets, new SharedVariable<int>(50));
        }
        WaitingArea = WaitingAreaDefinition.Build(host, Assets, CustomerTemplate, CustomersParent, Slots, levelIndex: 0);
        if (active) host.SetActive(true);
        return this;
    }

    public SalonFixture AddMoneyManager()
    {
        var host = World.CreateObject("money manager");
        host.SetActive(false);
        MoneyManager = MoneyManagerDefinition.Build(host, Assets);
        host.SetActive(true);
        return this;
    }

    /// <summary>The level's navigation mesh component; the mesh is installed a second after it starts.</summary>
    public SalonFixture AddNavigation()
    {
        var host = World.CreateObject("navigation");
        host.SetActive(false);
        host.AddComponent<NavigationMeshSetup>()._navMeshData = NavMesh;
        host.SetActive(true);
        return this;
    }

    /// <summary>The main camera, high above the waiting area, looking down at the stations.</summary>
    public SalonFixture AddCamera()
    {
        var obj = World.CreateObject("main camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0f, 20f, -16f);
        obj.Transform.LookAt(new Vector3(0f, 0f, -1f));
        Camera = obj.AddComponent<Camera>();
        return this;
    }

    /// <summary>A grid handler with one editable row of cells, three units apart from x = −3 at z = −4.</summary>
    public SalonFixture AddGrid(params WorkspaceID[] row)
    {
        var catalogue = new WorkspaceDataContainer { Name = "catalogue" };
        var entries = new List<WorkspaceData>();
        foreach (var type in new[] { WorkspaceID.HC, WorkspaceID.CO })
            entries.Add(new WorkspaceData { ID = type, Template = StationTemplate(type) });
        foreach (var code in new[] { WorkspaceID.HC_0, WorkspaceID.CO_0 })
            entries.Add(new WorkspaceData { ID = code, Template = UpgradePointTemplate(code), Costs = Costs });
        catalogue.WorkspaceDataList = entries.ToArray();

        var editable = new LevelTemplateData { Name = "editable" };
        editable.GridLayout.RowWarper = FloorFixture.Layout(row);
        var host = World.CreateObject("grid");
        host.SetActive(false);
        var gridData = new GridData { Name = "grid", Rows = 1, Columns = row.Length, XSpacing = 3f, YSpacing = 3f, StartCoord = new Vector2(-3f, -4f) };
        Grid = GridDefinition.Build(host, Assets, gridData, catalogue, new LevelTemplateData { Name = "base" }, editable, startWithBaseLayout: false);
        host.SetActive(true);
        return this;
    }

    public Workspace StationAt(int column)
    {
        var cell = Grid._grid.Rows[0].RowCoords[column];
        var tiles = Grid.TilesParent;
        for (var i = tiles.ChildCount - 1; i >= 0; i--)
        {
            var tile = tiles.GetChild(i);
            var station = tile.SceneObject.GetComponent<Workspace>();
            if (station is not null && Vector3.DistanceSquared(tile.Position, cell) < 1e-6f) return station;
        }
        throw new InvalidOperationException($"no station on cell {column}");
    }

    public Workspace Station(WorkspaceID type)
    {
        for (var i = 0; i < WorkspaceList.Count; i++)
            if (WorkspaceList[i].GetWorkSpaceID() == type) return WorkspaceList[i].Workspaces[0];
        throw new InvalidOperationException($"no {WorkspaceCodes.Name(type)} station registered");
    }

    // ---- Driving ----

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/> of game time; returns the frames stepped.</summary>
    public int StepUntil(Func<bool> done, float maxSeconds, string what)
    {
        var limit = (int)(maxSeconds / Dt);
        for (var i = 1; i <= limit; i++)
        {
            World.Step(Dt);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxSeconds} s of game time");
    }

    /// <summary>A tap at the screen point of <paramref name="worldPoint"/>, delivered through the camera's picking in the next frame.</summary>
    public void TapAt(Vector3 worldPoint)
    {
        var screen = Camera.WorldToScreenPoint(worldPoint);
        World.Input.Tap(new Vector2(screen.X, screen.Y));
        Step();
    }

    public void Tap(Customer customer) => TapAt(customer.Transform.Position + new Vector3(0f, 1f, 0f));

    public void Tap(Workspace station) => TapAt(station.Transform.Position + new Vector3(0f, 0.5f, -0.6f));

    /// <summary>Installs the floor's navigation mesh at once, without the level's one-second delay.</summary>
    public SalonFixture InstallMesh()
    {
        World.Navigation.AddData(NavMesh);
        return this;
    }

    private Dictionary<Customer, Queue<Workspace>>? _answers;

    /// <summary>
    /// A customer made from the template, standing on <paramref name="slot"/>, whose questions are answered with
    /// <paramref name="answers"/> in order (in place of request assignment); it has all of them and has just
    /// arrived, selectable, at its slot when this returns.
    /// </summary>
    public Customer ScriptedCustomer(WaitingSlot slot, params Workspace[] answers)
    {
        if (_answers is null)
        {
            _answers = new Dictionary<Customer, Queue<Workspace>>();
            AskRequest.Register(question =>
            {
                if (!_answers.TryGetValue(question.Customer, out var queue) || queue.Count == 0) return;
                ReturnRequest.Raise(new Request(question.Customer, null, queue.Dequeue()));
            });
        }
        var customer = CreateCustomer(slot.Transform.Position);
        _answers[customer] = new Queue<Workspace>(answers);
        customer._currentRequestsCount = customer._requestsToAsk = answers.Length;
        customer.GenerateRequest();
        StepUntil(() => customer.NextWorkspace is not null, answers.Length * 0.25f + 0.1f, "the scripted answers");
        // Sent once it has its answers, so the frame this returns in is its first frame at the slot.
        customer.AssignWaitingSlot(slot);
        StepUntil(() => customer.State == Customer.CustomerState.startWaiting, 5f, "the scripted customer's arrival");
        return customer;
    }

    /// <summary>A customer made straight from the template under the customers' parent, outside the pool.</summary>
    public Customer CreateCustomer(Vector3 position)
    {
        var obj = World.Instantiate(CustomerTemplate, CustomersParent);
        obj.Transform.Position = position;
        return obj.GetComponent<Customer>()!;
    }
}
