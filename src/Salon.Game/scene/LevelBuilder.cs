using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Navigation;
using Salon.Engine.Rendering;
using static Shapes;

/// <summary>
/// Turns one authored level into a level template: the room, the floor grid with its catalogue and layouts, request
/// assignment, the waiting area with its customer pool, the navigation mesh and the ending area. The data assets a
/// level keeps for the whole run (layouts, prices, end price) are made once here, outside the template. Every part comes
/// from the level shelf when the level before handed it back, and is set up from this level's content; only what is
/// missing is built.
/// </summary>
public sealed class LevelBuilder
{
    /// <summary>Height of the checker tiles over the floor: enough for the depth buffer to keep them apart at the camera's distance.</summary>
    public const float TileLift = 0.01f;
    private const float RoomHalfWidth = SalonRoom.HalfWidth;
    private const float BackWallZ = SalonRoom.BackWallZ;
    private const float WaitingRowZ = SalonRoom.WaitingRowZ;

    private readonly GameAssets _assets;
    private readonly Shapes _shapes;
    private readonly UpgradePointAppearance _points;
    private readonly WaitingSlotAppearance _slot;
    private readonly EndingAreaAppearance _endingArea;
    private readonly Template _customer;
    private readonly Dictionary<WorkspaceID, Template> _stations;
    private readonly NavMeshData _navMesh;
    private readonly int _customerPoolSize;
    private readonly int _mostSlots;
    private readonly int _mostCheckerTiles;
    private readonly int _mostLayoutBytes;
    private readonly List<Template> _pieces = new();
    // One template per point code over every level, so a level takes back the points an earlier one left on the shelf.
    private readonly Dictionary<WorkspaceID, Template> _pointTemplates = new();

    /// <summary>Builds the levels of <paramref name="levelSet"/>, whose busiest level sizes the customer pool.</summary>
    public LevelBuilder(GameAssets assets, GameSprites sprites, Shapes shapes, IReadOnlyList<LevelContent> levelSet, PatienceClock patience)
    {
        _customerPoolSize = WaitingAreaHandler.PoolSizeFor(levelSet);
        foreach (var level in levelSet)
        {
            _mostSlots = Math.Max(_mostSlots, level.WaitingSlots);
            _mostCheckerTiles = Math.Max(_mostCheckerTiles, CheckerTiles(level));
            _mostLayoutBytes = Math.Max(_mostLayoutBytes, Math.Max(MostBytes(level.BaseLayout), MostBytes(level.EditableLayout)));
        }
        _assets = assets;
        _shapes = shapes;
        _points = new UpgradePointAppearance(sprites, shapes);
        _slot = new WaitingSlotAppearance(sprites, shapes);
        _endingArea = new EndingAreaAppearance(sprites, shapes);
        _customer = CustomerDefinition.Template(assets, patience, new CustomerAppearance(sprites, shapes));
        var stations = new StationAppearance(sprites, shapes);
        _stations = StationTypes.All.ToDictionary(t => t.Code, t => StationDefinition.Template(t.Code, assets, stations));
        _pieces.Add(_customer);
        _pieces.AddRange(_stations.Values);
        _navMesh = SalonRoom.NavMesh();
    }

    /// <summary>The most bytes a saved floor of the level set can take.</summary>
    public int MostLayoutBytes => _mostLayoutBytes;

    /// <summary>The room's navigation mesh, which every level installs at the origin.</summary>
    public NavMeshData NavMesh => _navMesh;

    /// <summary>Every template a level copies at play: the customer, the stations and the points of each level's catalogue.</summary>
    public IReadOnlyList<Template> Pieces => _pieces;

    public Template Build(LevelContent level, int index)
    {
        var catalogue = Catalogue(level);
        _assets.TileStock.Count(catalogue, level.EditableLayout);
        _assets.TileStock.Count(catalogue, level.BaseLayout);
        _assets.TileStock.CountFloor(level.Rows, level.Columns);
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
        var floorMark = new FloorMark(index, level.Rows, level.Columns);
        var endLevelCost = new SharedVariable<int>(level.EndLevelCost) { Name = level.Title + " end level cost" };
        var slotPrices = SlotPrices(level);
        // Filled with the slots each copy of the level places: a kept area placed by this level again gets the same slots in
        // the same array, still reporting to it which are free.
        var slots = new WaitingSlot[level.WaitingSlots];
        var slotsSaveKey = WaitingAreaHandler.SaveKeyFor(index);

        return new Template($"Level {index + 1:D2}: {level.Title}", root =>
        {
            var shelf = LevelShelf.Of(_assets.LevelShelf, root.World);
            root.AddComponent<KeptLevelParts>()._shelf = shelf;
            root.Transform.ReserveChildren(LevelShelf.PartCount);
            Room(root, level, shelf);
            BuildGrid(root, level, floorMark, catalogue, gridData, baseLayout, editableLayout, shelf);
            BuildRequests(root, shelf);
            BuildWaitingArea(root, slotPrices, slots, index, slotsSaveKey, shelf);
            BuildNavigation(root, shelf);
            BuildEndingArea(root, endLevelCost, shelf);
        });
    }

    /// <summary>Each waiting slot's price and its text, made once per level: the first slots are free, the last ones on sale.</summary>
    private static (SharedVariable<int> Cost, string Shown)[] SlotPrices(LevelContent level)
    {
        var slotCount = level.WaitingSlots;
        var firstOnSale = slotCount - level.WaitingSlotPrices.Length;
        var prices = new (SharedVariable<int>, string)[slotCount];
        for (var i = 0; i < slotCount; i++)
        {
            var cost = i < firstOnSale ? 0 : level.WaitingSlotPrices[i - firstOnSale];
            prices[i] = (new SharedVariable<int>(cost) { Name = $"{level.Title} waiting slot {i} price" }, cost.ToString(CultureInfo.InvariantCulture));
        }
        return prices;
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
            entries.Add(new WorkspaceData { Name = WorkspaceCodes.Name(onOffer), ID = onOffer, Template = PointTemplate(onOffer, locked: false), Costs = costs });
            entries.Add(new WorkspaceData { Name = WorkspaceCodes.Name(shown), ID = shown, Template = PointTemplate(shown, locked: false), Costs = costs });
            for (var n = 1; n <= 4; n++)
            {
                var later = WorkspaceCodes.FromName($"{typeName}_{n}");
                entries.Add(new WorkspaceData { Name = WorkspaceCodes.Name(later), ID = later, Template = PointTemplate(later, locked: true) });
            }
        }
        foreach (var entry in entries)
            if (!_pieces.Contains(entry.Template!)) _pieces.Add(entry.Template!);
        return new WorkspaceDataContainer { Name = level.Title + " catalogue", WorkspaceDataList = entries.ToArray() };
    }

    private Template PointTemplate(WorkspaceID code, bool locked)
    {
        if (_pointTemplates.TryGetValue(code, out var template)) return template;
        template = locked ? _points.LockedPoint(code) : UpgradePointDefinition.Template(code, _assets, _points);
        _pointTemplates[code] = template;
        return template;
    }

    private static int MostBytes(WorkspaceID[][] layout)
    {
        var columns = 0;
        foreach (var row in layout) columns = Math.Max(columns, row.Length);
        return LayoutJson.MostBytes(layout.Length, columns);
    }

    private static LevelTemplateData Layout(WorkspaceID[][] rows, string name)
    {
        var data = new LevelTemplateData { Name = name };
        data.GridLayout.RowWarper = new RowWarper { Rows = rows.Select(r => new RowData { Row = (WorkspaceID[])r.Clone() }).ToArray() };
        return data;
    }

    private void Room(SceneObject root, LevelContent level, LevelShelf shelf)
    {
        if (shelf.Take(LevelPart.Room, root) is null) shelf.Adopt(LevelPart.Room, BuildRoom(root));
        var checker = shelf.Take(LevelPart.Checker, root) ?? shelf.Adopt(LevelPart.Checker, Empty(root, "floor checker"));
        LayChecker(checker, level);
    }

    // The same for every level: floor, walls, desk and plants.
    private SceneObject BuildRoom(SceneObject root)
    {
        var room = Empty(root, "room");
        var depth = -BackWallZ + 42f;
        _shapes.Add(room, "floor", PrimitiveMesh.Plane, Palette.Floor, new Vector3(0f, 0f, BackWallZ - depth / 2f), new Vector3(RoomHalfWidth * 2f, 1f, depth));
        _shapes.Add(room, "back wall", PrimitiveMesh.Cube, Palette.Wall, new Vector3(0f, 1.5f, BackWallZ), new Vector3(RoomHalfWidth * 2f, 3f, 0.3f));
        _shapes.Add(room, "back trim", PrimitiveMesh.Cube, Palette.WallTrim, new Vector3(0f, 0.25f, BackWallZ + 0.16f), new Vector3(RoomHalfWidth * 2f, 0.5f, 0.05f));
        _shapes.Add(room, "left wall", PrimitiveMesh.Cube, Palette.Wall, new Vector3(-RoomHalfWidth, 1.5f, -15f), new Vector3(0.3f, 3f, 21f));
        _shapes.Add(room, "right wall", PrimitiveMesh.Cube, Palette.Wall, new Vector3(RoomHalfWidth, 1.5f, -15f), new Vector3(0.3f, 3f, 21f));
        _shapes.Add(room, "waiting rug", PrimitiveMesh.Cube, Palette.WaitingArea, new Vector3(0f, 0.01f, WaitingRowZ), new Vector3(SalonRoom.WaitingRugSize.X, 0.02f, SalonRoom.WaitingRugSize.Y));
        _shapes.Add(room, "desk", PrimitiveMesh.Cube, Palette.WallTrim, new Vector3(-5.6f, 0.55f, WaitingRowZ + 3f), new Vector3(2.2f, 1.1f, 0.8f));
        _shapes.Add(room, "desk top", PrimitiveMesh.Cube, Palette.Paper, new Vector3(-5.6f, 1.12f, WaitingRowZ + 3f), new Vector3(2.3f, 0.06f, 0.9f));
        foreach (var (x, z) in new[] { (-6.6f, -5.6f), (6.6f, -5.6f), (6.6f, -20f) })
        {
            _shapes.Add(room, "pot", PrimitiveMesh.Cylinder, Palette.Pot, new Vector3(x, 0.3f, z), new Vector3(0.6f, 0.6f, 0.6f));
            _shapes.Add(room, "plant", PrimitiveMesh.Sphere, Palette.Plant, new Vector3(x, 1.05f, z), new Vector3(1.0f, 1.1f, 1.0f));
        }
        return room;
    }

    /// <summary>
    /// A checker of lighter tiles under the grid shows where the salon is being built: tiles the checker already has are
    /// moved into place, missing ones made, and the ones this level does not need switched off.
    /// </summary>
    private void LayChecker(SceneObject checker, LevelContent level)
    {
        var laid = 0;
        var tiles = checker.Transform;
        var size = new Vector3(level.XSpacing, 1f, level.YSpacing);
        // The checker is made with the tiles of the set's largest floor, so no later level makes one.
        // Flat, a little above the floor: a box's thin sides drew dark dotted seams along every edge.
        var wanted = Math.Max(_mostCheckerTiles, CheckerTiles(level));
        while (tiles.ChildCount < wanted)
            _shapes.Add(checker, "tile", PrimitiveMesh.Plane, Palette.FloorTile, Vector3.Zero, size);
        for (var r = 0; r < level.Rows; r++)
        for (var c = 0; c < level.Columns; c++)
        {
            if (!IsCheckerCell(r, c)) continue;
            var tile = tiles.GetChild(laid++);
            tile.LocalPosition = new Vector3(level.StartCoord.X + level.XSpacing * c, TileLift, level.StartCoord.Y - level.YSpacing * r);
            tile.LocalScale = size;
            tile.SceneObject.SetActive(true);
        }
        for (var i = laid; i < tiles.ChildCount; i++) tiles.GetChild(i).SceneObject.SetActive(false);
    }

    private static bool IsCheckerCell(int row, int column) => (row + column) % 2 == 0;

    private static int CheckerTiles(LevelContent level)
    {
        var count = 0;
        for (var r = 0; r < level.Rows; r++)
        for (var c = 0; c < level.Columns; c++)
            if (IsCheckerCell(r, c)) count++;
        return count;
    }

    private void BuildGrid(SceneObject root, LevelContent level, FloorMark mark, WorkspaceDataContainer catalogue, GridData gridData,
        LevelTemplateData baseLayout, LevelTemplateData editableLayout, LevelShelf shelf)
    {
        if (shelf.Take(LevelPart.Grid, root)?.GetComponent<GridHandler>() is { } kept)
            GridDefinition.Place(kept, gridData, catalogue, baseLayout, editableLayout, level.StartWithBaseLayout, mark);
        else
            GridDefinition.Build(shelf.Adopt(LevelPart.Grid, Empty(root, "grid")), _assets, gridData, catalogue, baseLayout, editableLayout, level.StartWithBaseLayout, mark);
    }

    private void BuildRequests(SceneObject root, LevelShelf shelf)
    {
        if (shelf.Take(LevelPart.Requests, root) is not null) return;
        var requests = RequestAssignmentDefinition.Build(shelf.Adopt(LevelPart.Requests, Empty(root, "request assignment")), _assets);
        // Every level has been counted by the time one is placed.
        var mostOfAType = 0;
        foreach (var station in _stations.Values) mostOfAType = Math.Max(mostOfAType, _assets.TileStock.Needed.GetValueOrDefault(station));
        requests.Reserve(_stations.Count, mostOfAType);
    }

    /// <summary>
    /// The waiting area with as many slots as the level has: a kept area's slots are priced and placed again, missing
    /// ones made, and the ones this level does not have switched off.
    /// </summary>
    private void BuildWaitingArea(SceneObject root, (SharedVariable<int> Cost, string Shown)[] prices, WaitingSlot[] slots, int index, string saveKey, LevelShelf shelf)
    {
        var slotCount = prices.Length;
        var holder = shelf.Take(LevelPart.WaitingArea, root) ?? shelf.Adopt(LevelPart.WaitingArea, Empty(root, "waiting area"));
        var made = holder.Transform;
        // Closer slots get smaller pads and tags, so neighbours never overlap.
        var scale = Vector3.One * (SalonRoom.SlotSpacingFor(slotCount) / SalonRoom.SlotSpacing);
        // The area is made with the slots of the set's busiest level, so no later level makes one; each is priced when placed.
        for (var i = made.ChildCount; i < Math.Max(slotCount, _mostSlots); i++)
            WaitingSlotDefinition.Build(Empty(holder, "slot " + i), _slot, _assets, prices[Math.Min(i, slotCount - 1)].Cost);
        for (var i = 0; i < slotCount; i++)
        {
            var (cost, shown) = prices[i];
            var slot = made.GetChild(i).SceneObject.GetComponent<WaitingSlot>()!;
            slot.SceneObject.SetActive(true);
            slot.Transform.LocalPosition = SalonRoom.SlotPosition(i, slotCount);
            slot.Transform.LocalScale = scale;
            slot.SetUnlockCost(cost, shown);
            slots[i] = slot;
        }
        for (var i = slotCount; i < made.ChildCount; i++) made.GetChild(i).SceneObject.SetActive(false);

        var customers = shelf.Take(LevelPart.Customers, root) ?? shelf.Adopt(LevelPart.Customers, Empty(root, "customers", SalonRoom.Entrance));
        var area = holder.GetComponent<WaitingAreaHandler>();
        if (area is null) WaitingAreaDefinition.Build(holder, _assets, _customer, customers.Transform, slots, index, _customerPoolSize, saveKey);
        else WaitingAreaDefinition.Place(area, customers.Transform, slots, index, saveKey);
    }

    private void BuildNavigation(SceneObject root, LevelShelf shelf)
    {
        if (shelf.Take(LevelPart.Navigation, root) is not null) return;
        var setup = shelf.Adopt(LevelPart.Navigation, Empty(root, "navigation")).AddComponent<NavigationMeshSetup>();
        setup._navMeshData = _navMesh;
    }

    private void BuildEndingArea(SceneObject root, SharedVariable<int> endLevelCost, LevelShelf shelf)
    {
        var area = shelf.Take(LevelPart.EndingArea, root)?.GetComponent<EndingArea>()
            ?? EndingAreaDefinition.Build(shelf.Adopt(LevelPart.EndingArea, Empty(root, "ending area", SalonRoom.EndingAreaPosition)), _assets, endLevelCost, _endingArea);
        area.SetEndLevelCost(endLevelCost);
    }
}
