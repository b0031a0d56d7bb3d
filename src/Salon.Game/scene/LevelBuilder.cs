using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Navigation;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Shapes;

/// <summary>
/// Turns one authored level into a level template: the room, the floor grid with its catalogue and layouts, request
/// assignment, the waiting area with its customer pool, the navigation mesh and the ending area. The data assets a
/// level keeps for the whole run (layouts, prices, end price) are made once here, outside the template.
/// </summary>
public sealed class LevelBuilder
{
    /// <summary>Where customers come in; they leave through the fixed exit further on.</summary>
    public static readonly Vector3 Entrance = new(0f, 0f, -31f);

    public const float WaitingRowZ = -23.5f;
    public const float SlotSpacing = 1.5f;
    private const float RoomHalfWidth = 7.5f;
    private const float BackWallZ = -4.5f;

    private readonly GameAssets _assets;
    private readonly GameSprites _sprites;
    private readonly Shapes _shapes;
    private readonly Template _customer;
    private readonly Dictionary<WorkspaceID, Template> _stations;
    private readonly NavMeshData _navMesh;

    public LevelBuilder(GameAssets assets, GameSprites sprites, Shapes shapes)
    {
        _assets = assets;
        _sprites = sprites;
        _shapes = shapes;
        _customer = CustomerTemplate.Build(assets, sprites, shapes);
        _stations = StationTypes.All.ToDictionary(t => t.Code, t => StationTemplates.Build(t.Code, assets, sprites, shapes));
        _navMesh = new NavMeshData { Name = "salon floor", CellSize = 0.5f };
        _navMesh.WalkableAreas.Add(new NavRect(-RoomHalfWidth, -46f, RoomHalfWidth, BackWallZ - 0.5f));
    }

    public Template Build(LevelContent level, int index)
    {
        var catalogue = Catalogue(level);
        var gridData = new GridData
        {
            Name = level.Title,
            StartCoord = level.StartCoord,
            Rows = level.Rows,
            Columns = level.Columns,
            XSpacing = level.XSpacing,
            YSpacing = level.YSpacing,
        };
        var baseLayout = Layout(level.BaseLayout, level.Title + " base");
        var editableLayout = Layout(level.EditableLayout, level.Title + " editable");
        var endLevelCost = new SharedVariable<int>(level.EndLevelCost) { Name = level.Title + " end level cost" };

        return new Template($"Level {index + 1:D2}: {level.Title}", root =>
        {
            Room(root, level);
            BuildGrid(root, level, catalogue, gridData, baseLayout, editableLayout);
            BuildRequests(root);
            BuildWaitingArea(root, level, index);
            BuildNavigation(root);
            BuildEndingArea(root, level, endLevelCost);
        });
    }

    private WorkspaceDataContainer Catalogue(LevelContent level)
    {
        var entries = new List<WorkspaceData>();
        foreach (var (type, template) in _stations) entries.Add(new WorkspaceData { Name = WorkspaceCodes.Name(type), ID = type, Template = template });
        foreach (var (type, prices) in level.Prices)
        {
            var costs = new SharedList<int> { Name = $"{level.Title} {WorkspaceCodes.Name(type)} prices" };
            foreach (var price in prices) costs.Add(price);
            var typeName = WorkspaceCodes.Name(type);
            var onOffer = WorkspaceCodes.FromName(typeName + "_0");
            var shown = WorkspaceCodes.FromName(typeName + "_0_E");
            entries.Add(new WorkspaceData { Name = WorkspaceCodes.Name(onOffer), ID = onOffer, Template = FloorTileTemplates.UpgradePoint(onOffer, costs, _assets, _sprites, _shapes) });
            entries.Add(new WorkspaceData { Name = WorkspaceCodes.Name(shown), ID = shown, Template = FloorTileTemplates.UpgradePoint(shown, costs, _assets, _sprites, _shapes) });
            for (var n = 1; n <= 4; n++)
            {
                var later = WorkspaceCodes.FromName($"{typeName}_{n}");
                entries.Add(new WorkspaceData { Name = WorkspaceCodes.Name(later), ID = later, Template = FloorTileTemplates.LockedPoint(later, _sprites, _shapes) });
            }
        }
        return new WorkspaceDataContainer { Name = level.Title + " catalogue", WorkspaceDataList = entries.ToArray() };
    }

    private static LevelTemplateData Layout(WorkspaceID[][] rows, string name)
    {
        var data = new LevelTemplateData { Name = name };
        data.GridLayout.RowWarper = new RowWarper { Rows = rows.Select(r => new RowData { Row = (WorkspaceID[])r.Clone() }).ToArray() };
        return data;
    }

    private void Room(SceneObject root, LevelContent level)
    {
        var room = Empty(root, "room");
        var depth = -BackWallZ + 42f;
        _shapes.Add(room, "floor", PrimitiveMesh.Plane, Palette.Floor, new Vector3(0f, 0f, BackWallZ - depth / 2f), new Vector3(RoomHalfWidth * 2f, 1f, depth));
        // A checker of lighter tiles under the grid shows where the salon is being built.
        for (var r = 0; r < level.Rows; r++)
        for (var c = 0; c < level.Columns; c++)
        {
            if ((r + c) % 2 != 0) continue;
            var x = level.StartCoord.X + level.XSpacing * c;
            var z = level.StartCoord.Y - level.YSpacing * r;
            _shapes.Add(room, "tile", PrimitiveMesh.Cube, Palette.FloorTile, new Vector3(x, 0.005f, z), new Vector3(level.XSpacing, 0.01f, level.YSpacing));
        }
        _shapes.Add(room, "back wall", PrimitiveMesh.Cube, Palette.Wall, new Vector3(0f, 1.5f, BackWallZ), new Vector3(RoomHalfWidth * 2f, 3f, 0.3f));
        _shapes.Add(room, "back trim", PrimitiveMesh.Cube, Palette.WallTrim, new Vector3(0f, 0.25f, BackWallZ + 0.16f), new Vector3(RoomHalfWidth * 2f, 0.5f, 0.05f));
        _shapes.Add(room, "left wall", PrimitiveMesh.Cube, Palette.Wall, new Vector3(-RoomHalfWidth, 1.5f, -15f), new Vector3(0.3f, 3f, 21f));
        _shapes.Add(room, "right wall", PrimitiveMesh.Cube, Palette.Wall, new Vector3(RoomHalfWidth, 1.5f, -15f), new Vector3(0.3f, 3f, 21f));
        _shapes.Add(room, "waiting rug", PrimitiveMesh.Cube, Palette.WaitingArea, new Vector3(0f, 0.01f, WaitingRowZ), new Vector3(SlotSpacing * 6.5f, 0.02f, 2.2f));
        _shapes.Add(room, "desk", PrimitiveMesh.Cube, Palette.WallTrim, new Vector3(-5.6f, 0.55f, WaitingRowZ + 3f), new Vector3(2.2f, 1.1f, 0.8f));
        _shapes.Add(room, "desk top", PrimitiveMesh.Cube, Palette.Paper, new Vector3(-5.6f, 1.12f, WaitingRowZ + 3f), new Vector3(2.3f, 0.06f, 0.9f));
        foreach (var (x, z) in new[] { (-6.6f, -5.6f), (6.6f, -5.6f), (6.6f, -20f) })
        {
            _shapes.Add(room, "pot", PrimitiveMesh.Cylinder, Palette.Pot, new Vector3(x, 0.3f, z), new Vector3(0.6f, 0.6f, 0.6f));
            _shapes.Add(room, "plant", PrimitiveMesh.Sphere, Palette.Plant, new Vector3(x, 1.05f, z), new Vector3(1.0f, 1.1f, 1.0f));
        }
    }

    private void BuildGrid(SceneObject root, LevelContent level, WorkspaceDataContainer catalogue, GridData gridData,
        LevelTemplateData baseLayout, LevelTemplateData editableLayout)
    {
        var holder = Empty(root, "grid");
        var grid = holder.AddComponent<GridHandler>();
        grid._startWithBaseLevelTemplate = level.StartWithBaseLayout;
        grid._baseLevelTemplate = baseLayout;
        grid._editableLevelTemplate = editableLayout;
        grid._workspaceDataContainer = catalogue;
        grid._tilesParent = Empty(holder, "tiles").Transform;
        grid._pathTilesParent = Empty(holder, "path tiles").Transform;
        grid._gridData = gridData;
        grid._onLevelLoaded = _assets.OnLevelLoaded;
        grid._onLevelWin = _assets.OnLevelWin;
        grid._onGridUpdate = _assets.OnGridUpdate;
        grid._onLevelCompleted = _assets.OnLevelCompleted;
    }

    private void BuildRequests(SceneObject root)
    {
        var requests = Empty(root, "request assignment").AddComponent<WorkspaceAreaHandler>();
        requests._showTutorial = _assets.ShowTutorial;
        requests._money = _assets.Money;
        requests._workspaceTypesCount = _assets.WorkspaceTypesCount;
        requests._workspaceList = _assets.WorkspaceList;
        requests._onWorkspaceAdded = _assets.OnWorkspaceAdded;
        requests._onAskRequest = _assets.OnAskRequest;
        requests._onReturnRequest = _assets.OnReturnRequest;
        requests._onWorkspaceUpgrade = _assets.OnWorkspaceUpgrade;
        requests._onResetGrid = _assets.OnResetGrid;
        requests._onSpendMoney = _assets.OnSpendMoney;
        requests._onEndTutorial = _assets.OnEndTutorial;
    }

    private void BuildWaitingArea(SceneObject root, LevelContent level, int index)
    {
        var slotCount = level.WaitingSlots;
        var firstOnSale = slotCount - level.WaitingSlotPrices.Length;
        var holder = Empty(root, "waiting area");
        var slots = new WaitingSlot[slotCount];
        for (var i = 0; i < slotCount; i++)
        {
            var x = (i - (slotCount - 1) / 2f) * SlotSpacing;
            var slotObject = Empty(holder, "slot " + i, new Vector3(x, 0f, WaitingRowZ));
            var slot = slotObject.AddComponent<WaitingSlot>();
            var open = Empty(slotObject, "open");
            _shapes.Add(open, "pad", PrimitiveMesh.Cylinder, Palette.Hex(0x8FB8DE), new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.04f, 1.1f));
            _shapes.Add(open, "ring", PrimitiveMesh.Cylinder, Palette.Paper, new Vector3(0f, 0.04f, 0f), new Vector3(0.8f, 0.04f, 0.8f));
            var locked = Empty(slotObject, "locked");
            _shapes.Add(locked, "pad", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.04f, 1.1f));
            var lockCanvas = WorldUi.Canvas(locked, "lock", new Vector3(0f, 0.4f, 0f), new Vector2(40f, 40f));
            UiBuilder.Image(UiBuilder.Stretch(lockCanvas.Transform, "lock image"), _sprites.Lock, Color.White);
            var cost = i < firstOnSale ? 0 : level.WaitingSlotPrices[i - firstOnSale];
            // Smaller than a chair's tag: the slots sit closer together and nearer the camera.
            WorldUi.PriceTag(locked, new Vector3(0f, 0.75f, 0f), _sprites, cost.ToString(System.Globalization.CultureInfo.InvariantCulture), 140f);
            var tapArea = locked.AddComponent<BoxCollider>();
            tapArea.Center = new Vector3(0f, 0.5f, 0f);
            tapArea.Size = new Vector3(1.3f, 1f, 1.3f);
            slot._lockedMesh = locked;
            slot._unlockedMesh = open;
            slot._unlockCost = new SharedVariable<int>(cost) { Name = $"{level.Title} waiting slot {i} price" };
            slot._money = _assets.Money;
            slot._onSpendMoney = _assets.OnSpendMoney;
            slot._onWaitingSlotUnlocked = _assets.OnWaitingSlotUnlocked;
            slots[i] = slot;
        }
        var customers = Empty(root, "customers", Entrance);
        var area = holder.AddComponent<WaitingAreaHandler>();
        area._customerTemplate = _customer;
        area._customersSpawnParent = customers.Transform;
        area._waitingSlots = slots;
        area._activeWaitingSlots = _assets.ActiveWaitingSlots;
        area._spawnTime = _assets.SpawnTime;
        area._showTutorial = _assets.ShowTutorial;
        area._onWaitingSlotUnlocked = _assets.OnWaitingSlotUnlocked;
        area._onLeveWin = _assets.OnLevelWin;
        area._levelIndex = index;
    }

    private void BuildNavigation(SceneObject root)
    {
        var setup = Empty(root, "navigation").AddComponent<NavigationMeshSetup>();
        setup._navMeshData = _navMesh;
    }

    private void BuildEndingArea(SceneObject root, LevelContent level, SharedVariable<int> endLevelCost)
    {
        var obj = Empty(root, "ending area", new Vector3(0f, 0f, BackWallZ - 2.6f));
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(3.2f, 2f, 2.6f);
        _shapes.Add(obj, "stage", PrimitiveMesh.Cube, Palette.Hex(0xF6D6E0), new Vector3(0f, 0.04f, 0f), new Vector3(3.2f, 0.08f, 2.6f));

        var offer = Empty(obj, "offer");
        _shapes.Add(offer, "post left", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(-1.4f, 0.6f, -1.1f), new Vector3(0.12f, 1.2f, 0.12f));
        _shapes.Add(offer, "post right", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(1.4f, 0.6f, -1.1f), new Vector3(0.12f, 1.2f, 0.12f));
        _shapes.Add(offer, "rope", PrimitiveMesh.Cube, Palette.Patience, new Vector3(0f, 1.0f, -1.1f), new Vector3(2.8f, 0.06f, 0.06f));
        var sign = WorldUi.Canvas(offer, "price sign", new Vector3(0f, 2.1f, 0f), new Vector2(260f, 120f));
        UiBuilder.Image(UiBuilder.Stretch(sign.Transform, "sign"), _sprites.White, new Color(1f, 1f, 1f, 0.95f));
        UiBuilder.Label(UiBuilder.Element(sign.Transform, "title", UiBuilder.Top, new Vector2(0f, -6f), new Vector2(250f, 50f)).Transform, "title text", "Grand opening", 34f, Palette.Ink);
        var coin = UiBuilder.Element(sign.Transform, "coin", new Vector2(0.5f, 0f), new Vector2(-50f, 34f), new Vector2(46f, 46f));
        UiBuilder.Image(coin, _sprites.Coin, Color.White);
        var price = UiBuilder.Element(sign.Transform, "price", new Vector2(0.5f, 0f), new Vector2(30f, 34f), new Vector2(120f, 50f));
        var costText = UiBuilder.Label(price.Transform, "price text", "", 40f, Palette.Ink);

        var done = Empty(obj, "celebration");
        _shapes.Add(done, "arch left", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(-1.4f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f));
        _shapes.Add(done, "arch right", PrimitiveMesh.Cylinder, Palette.Gold, new Vector3(1.4f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f));
        _shapes.Add(done, "arch top", PrimitiveMesh.Cube, Palette.Gold, new Vector3(0f, 2.45f, 0f), new Vector3(3.2f, 0.25f, 0.25f));
        _shapes.Add(done, "star", PrimitiveMesh.Sphere, Palette.Selection, new Vector3(0f, 2.9f, 0f), new Vector3(0.5f, 0.5f, 0.5f));

        var area = obj.AddComponent<EndingArea>();
        area._mainPanel = offer;
        area._endPanel = done;
        area._costText = costText;
        area._buildVFX = Burst(obj, "build effect", new Vector3(0f, 1.5f, 0f), Palette.Gold, 80, 5f, 0.16f);
        area._money = _assets.Money;
        area._endLevelCost = endLevelCost;
        area._endingAreaPosition = _assets.EndingAreaPosition;
        area._onLevelCompleted = _assets.OnLevelCompleted;
        area._onLevelWin = _assets.OnLevelWin;
    }
}
