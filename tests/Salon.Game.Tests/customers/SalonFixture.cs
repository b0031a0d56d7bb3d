using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Navigation;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// A small salon floor on the real engine: every channel and shared value the customers, stations, waiting area,
/// request assignment and money manager need, the customer and station templates, and builders for the parts a
/// case needs. The templates have the shape the scene's own templates take.
/// </summary>
internal sealed class SalonFixture
{
    /// <summary>Exact in binary, so summed frame times land exactly on whole seconds.</summary>
    public const float Dt = 1f / 64f;

    public static readonly Vector3 SpawnPoint = new(0f, 0f, 5f);

    public readonly RecordingLogSink Log = new();
    public readonly World World;

    // Selection and service.
    public readonly SelectableEvent OnSelect = new() { Name = "onSelect" };
    public readonly SelectableEvent OnUnselect = new() { Name = "onUnselect" };
    public readonly SignalChannel CustomerTap = new() { Name = "customerTap" };
    public readonly SignalChannel StationTap = new() { Name = "stationTap" };
    public readonly SignalChannel EndTutorial = new() { Name = "endTutorial" };
    public readonly WorkspaceEvent WorkspaceAdded = new() { Name = "workspaceAdded" };
    public readonly RequestEvent AskRequest = new() { Name = "askRequest" };
    public readonly RequestEvent ReturnRequest = new() { Name = "returnRequest" };
    public readonly TreatmentEvent TreatmentDone = new() { Name = "treatmentDone" };
    public readonly SignalChannel WaitingSlotUnlocked = new() { Name = "waitingSlotUnlocked" };

    // Floor and economy.
    public readonly SignalChannel LevelLoaded = new() { Name = "levelLoaded" };
    public readonly SignalChannel LevelCompleted = new() { Name = "levelCompleted" };
    public readonly SignalChannel LevelWin = new() { Name = "levelWin" };
    public readonly SignalChannel ResetGrid = new() { Name = "resetGrid" };
    public readonly GridUpdateEvent GridUpdate = new() { Name = "gridUpdate" };
    public readonly WorkspaceUpgradeEvent WorkspaceUpgrade = new() { Name = "workspaceUpgrade" };
    public readonly EventChannel<SceneObject> CustomerPay = new() { Name = "customerPay" };
    public readonly EventChannel<int> EarnMoney = new() { Name = "earnMoney" };
    public readonly EventChannel<int> SpendMoney = new() { Name = "spendMoney" };

    public readonly SharedVariable<float> StandardSpeed = new(6f);
    public readonly SharedVariable<float> EndLevelSpeed = new(9f);
    public readonly SharedVariable<float> RotationSpeed = new(10f);
    public readonly SharedVariable<float> TreatmentTime = new(1f);
    public readonly SharedVariable<float> WaitTime = new(10f);
    public readonly SharedVariable<float> StartWaitTime = new(2f);
    public readonly SharedVariable<float> SpawnTime = new(100f);
    public readonly SharedVariable<float> MoneyVfxTime = new(0.5f);
    public readonly SharedVariable<Vector2> SinglePayment = new(new Vector2(10f, 10f));
    public readonly SharedVariable<Vector2> DoublePayment = new(new Vector2(40f, 40f));
    public readonly SharedVariable<Vector2> TriplePayment = new(new Vector2(90f, 90f));
    public readonly SharedVariable<int> LeavingPercentage = new(50);
    public readonly SharedVariable<int> WorkspaceTypesCount = new(0);
    public readonly SharedVariable<int> ActiveWaitingSlots = new(3);
    public readonly Corvane.Managers.GameStateVariable GameState = new(Corvane.Managers.GameState.Playing);
    public readonly SharedVariable<int> Money = new(0);
    public readonly SharedVariable<Vector3> EndingAreaPosition = new(new Vector3(6f, 0f, 0f));
    public readonly SharedVariable<bool> ShowTutorial = new(false);
    public readonly WorkspaceList WorkspaceList = new() { Name = "workspaces" };
    public readonly SharedList<int> Costs = new() { Name = "costs" };

    /// <summary>The whole floor is walkable, from behind the waiting area to past the exit.</summary>
    public readonly NavMeshData NavMesh = new() { Name = "floor", CellSize = 0.5f };

    public readonly Template CustomerTemplate;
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
        Costs.Add(100);
        Costs.Add(250);
        NavMesh.WalkableAreas.Add(new NavRect(-10f, -46f, 10f, 8f));
        CustomersParent = World.CreateObject("customers").Transform;
        CustomersParent.Position = SpawnPoint;
        CustomerTemplate = new Template("Customer", BuildCustomer);
        foreach (var type in new[] { WorkspaceID.HC, WorkspaceID.HW, WorkspaceID.CO, WorkspaceID.BA, WorkspaceID.MA })
            Icons[type] = new Sprite(WorkspaceCodes.Name(type), 64, 64);
    }

    public List<Customer> ActiveCustomers()
    {
        var found = new List<Customer>();
        for (var i = 0; i < CustomersParent.ChildCount; i++)
        {
            var obj = CustomersParent.GetChild(i).SceneObject;
            if (obj.ActiveInHierarchy) found.Add(obj.GetComponent<Customer>()!);
        }
        return found;
    }

    // ---- Templates ----

    private void BuildCustomer(SceneObject obj)
    {
        var mesh = Child(obj, "mesh");
        var shadow = Child(obj, "shadow");
        var hand = Child(obj, "tutorial hand");
        var treatmentBar = Child(obj, "treatment bar").AddComponent<Image>();
        var waitBar = Child(obj, "wait bar").AddComponent<Image>();
        treatmentBar.RaycastTarget = waitBar.RaycastTarget = false;
        var iconObject = Child(obj, "request icon");
        var icon = iconObject.AddComponent<WorkspaceIcon>();
        icon._icon = Child(iconObject, "picture").AddComponent<Image>();
        icon._icon.RaycastTarget = false;

        var customer = obj.AddComponent<Customer>();
        var collider = obj.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, 1f, 0f);
        collider.Radius = 0.4f;
        collider.Height = 2f;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var agent = obj.AddComponent<NavAgent>();

        customer._onSelect = OnSelect;
        customer._onUnselect = OnUnselect;
        customer._outline = obj.AddComponent<Outline>();
        customer._meshTransform = mesh.Transform;
        customer._animator = obj.AddComponent<Animator>();
        customer._shadow = shadow;
        customer._tutorialUI = hand;
        customer._agent = agent;
        customer._treatmentFill = treatmentBar;
        customer._waitFill = waitBar;
        customer._workspaceIcon = icon;
        customer._happyVFX = Child(obj, "happy").AddComponent<ParticleEffect>();
        customer._angryVFX = Child(obj, "angry").AddComponent<ParticleEffect>();
        customer._standardMovementSpeed = StandardSpeed;
        customer._endLevelMovementSpeed = EndLevelSpeed;
        customer._rotationSpeed = RotationSpeed;
        customer._treatmentTime = TreatmentTime;
        customer._waitTime = WaitTime;
        customer._startWaitTime = StartWaitTime;
        customer._singleTreatmentPayment = SinglePayment;
        customer._doubleTreatmentPayment = DoublePayment;
        customer._tripleTreatmentPayment = TriplePayment;
        customer._leavingPaymentPercentage = LeavingPercentage;
        customer._workspaceTypesCount = WorkspaceTypesCount;
        customer._endingAreaPosition = EndingAreaPosition;
        customer._showTutorial = ShowTutorial;
        customer._gameState = GameState;
        customer._onTap = CustomerTap;
        customer._onAskRequest = AskRequest;
        customer._onReturnRequest = ReturnRequest;
        customer._onTreatmentDone = TreatmentDone;
        customer._onCustomerPay = CustomerPay;
        customer._onEarnMoney = EarnMoney;
        customer._onLevelWin = LevelWin;
    }

    /// <summary>A station of one type: the collider and seat on the unrotated root, the rotation on the mesh.</summary>
    public Template StationTemplate(WorkspaceID type) => new(WorkspaceCodes.Name(type), obj =>
    {
        var station = obj.AddComponent<Workspace>();
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Size = new Vector3(1.4f, 1f, 1.4f);
        var seat = Child(obj, "seat");
        seat.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.9f);
        var panel = Child(obj, "tutorial panel");

        station.WorkspaceID = type;
        station.Icon = Icons[type];
        station.CustomerGenders.Add(CustomerGender.male);
        station.CustomerGenders.Add(CustomerGender.female);
        station._onSelect = OnSelect;
        station._onUnselect = OnUnselect;
        station._outline = obj.AddComponent<Outline>();
        station._meshTransform = Child(obj, "mesh").Transform;
        station._customerDestination = seat.Transform;
        station._treatmentVFX = Child(obj, "treatment effect").AddComponent<ParticleEffect>();
        station._tutorialPanel = panel;
        station._showTutorial = ShowTutorial;
        station._onWorkspaceAdded = WorkspaceAdded;
        station._onTap = StationTap;
        station._onEndTutorial = EndTutorial;
    });

    public Template UpgradePointTemplate(WorkspaceID code) => new(WorkspaceCodes.Name(code), obj =>
    {
        var point = obj.AddComponent<WorkspaceUpgrade>();
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.05f, 0f);
        collider.Size = new Vector3(1.4f, 0.1f, 1.4f);
        point._workspaceID = code;
        point._floor = Child(obj, "floor marking").Transform;
        point._costsList = Costs;
        point._workspaceList = WorkspaceList;
        point._money = Money;
        point._onWorkspaceUpgrade = WorkspaceUpgrade;
        point._onGridUpdate = GridUpdate;
        point._costText = Child(obj, "price").AddComponent<TextLabel>();
    });

    private static SceneObject Child(SceneObject parent, string name) => parent.World.CreateObject(name, parent.Transform);

    // ---- Parts of the floor ----

    public SalonFixture AddRequestAssignment()
    {
        var host = World.CreateObject("request assignment");
        host.SetActive(false);
        Requests = host.AddComponent<WorkspaceAreaHandler>();
        Requests._showTutorial = ShowTutorial;
        Requests._money = Money;
        Requests._workspaceTypesCount = WorkspaceTypesCount;
        Requests._workspaceList = WorkspaceList;
        Requests._onWorkspaceAdded = WorkspaceAdded;
        Requests._onAskRequest = AskRequest;
        Requests._onReturnRequest = ReturnRequest;
        Requests._onWorkspaceUpgrade = WorkspaceUpgrade;
        Requests._onResetGrid = ResetGrid;
        Requests._onSpendMoney = SpendMoney;
        Requests._onEndTutorial = EndTutorial;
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
            var slot = slotObject.AddComponent<WaitingSlot>();
            slot._lockedMesh = Child(slotObject, "locked");
            slot._unlockedMesh = Child(slotObject, "unlocked");
            Slots[i] = slot;
        }
        WaitingArea = host.AddComponent<WaitingAreaHandler>();
        WaitingArea._customerTemplate = CustomerTemplate;
        WaitingArea._customersSpawnParent = CustomersParent;
        WaitingArea._waitingSlots = Slots;
        WaitingArea._activeWaitingSlots = ActiveWaitingSlots;
        WaitingArea._spawnTime = SpawnTime;
        WaitingArea._showTutorial = ShowTutorial;
        WaitingArea._onWaitingSlotUnlocked = WaitingSlotUnlocked;
        WaitingArea._onLeveWin = LevelWin;
        if (active) host.SetActive(true);
        return this;
    }

    public SalonFixture AddMoneyManager()
    {
        var host = World.CreateObject("money manager");
        host.SetActive(false);
        MoneyManager = host.AddComponent<MoneyManager>();
        MoneyManager._money = Money;
        MoneyManager._moneyVFXTime = MoneyVfxTime;
        MoneyManager._onEarnMoney = EarnMoney;
        MoneyManager._onSpendMoney = SpendMoney;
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
            entries.Add(new WorkspaceData { ID = code, Template = UpgradePointTemplate(code) });
        catalogue.WorkspaceDataList = entries.ToArray();

        var editable = new LevelTemplateData { Name = "editable" };
        editable.GridLayout.RowWarper = FloorFixture.Layout(row);
        var host = World.CreateObject("grid");
        host.SetActive(false);
        Grid = host.AddComponent<GridHandler>();
        Grid._baseLevelTemplate = new LevelTemplateData { Name = "base" };
        Grid._editableLevelTemplate = editable;
        Grid._workspaceDataContainer = catalogue;
        Grid._tilesParent = World.CreateObject("tiles").Transform;
        Grid._pathTilesParent = World.CreateObject("path tiles").Transform;
        Grid._gridData = new GridData { Name = "grid", Rows = 1, Columns = row.Length, XSpacing = 3f, YSpacing = 3f, StartCoord = new Vector2(-3f, -4f) };
        Grid._onLevelLoaded = LevelLoaded;
        Grid._onLevelWin = LevelWin;
        Grid._onGridUpdate = GridUpdate;
        Grid._onLevelCompleted = LevelCompleted;
        host.SetActive(true);
        return this;
    }

    public Workspace StationAt(int column)
    {
        var cell = Grid._grid.Rows[0].RowCoords[column];
        var tiles = Grid._tilesParent;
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
                var answer = new Request(question.Customer, null);
                answer.AssignWorkspace(queue.Dequeue());
                ReturnRequest.Raise(answer);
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
