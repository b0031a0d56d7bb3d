using Salon.Engine.Core;
using Salon.Engine.Timing;

/// <summary>
/// Where customers appear. While a slot is free the spawn timer runs; at the end of each interval a customer
/// is taken from the pool, reserves the first free slot at once, draws its requests and is sent to the slot a
/// second later. The first customer comes on the first frame with a free slot; during the tutorial only one ever
/// comes; after a level win none. The slot after the open ones is shown locked, on sale; each unlock opens it and
/// shows the next one locked. The count of open slots is saved per level under "waiting_slots_" followed by the
/// level's place in the set from 0 (as "LevelIndex" stores it), read back when the level starts again and
/// forgotten when the level is won, as the floor goes back to its base layout then.
/// The customer pool outlives the level: a level takes over the pool of the one before (its customers sent home when
/// that level went), so a level load makes no new customers. Made with room for the busiest level of the set
/// (<see cref="_poolSize"/>), it seldom grows in play either. The area itself, with its slots, is kept for the next
/// level too, and starts over there.
/// </summary>
public sealed class WaitingAreaHandler : SceneComponent, IShelvable
{
    /// <summary>Customers made awake with the pool; the rest of <see cref="_poolSize"/> sleep until taken.</summary>
    internal const int PoolSize = 10;
    internal const float PositionDelay = 1f;

    [Bind] internal Template _customerTemplate = null!;
    [Bind] internal Transform _customersSpawnParent = null!;
    // Kept across level loads, outside every level.
    [Bind] internal SharedVariable<ObjectPooler?> _customerPool = null!;
    internal int _poolSize = PoolSize;
    [Bind] internal WaitingSlot[] _waitingSlots = Array.Empty<WaitingSlot>();
    [Bind] internal SharedVariable<int> _activeWaitingSlots = null!;
    [Bind] internal SharedVariable<float> _spawnTime = null!;
    [Bind] internal SharedVariable<bool> _showTutorial = null!;

    // Listened to.
    [Bind] internal SignalChannel _onWaitingSlotUnlocked = null!;
    // "Leve" is spelled so on purpose: the saved scene binds the field by this name; do not correct it.
    [Bind] internal SignalChannel _onLeveWin = null!;

    internal ObjectPooler _objectPooler = null!;
    internal int _unlockedWaitingSlots = 1;
    internal const string _unlockedWaitingSlotsSaveKey = "waiting_slots_";

    /// <summary>The level's place in the level set; the save key ends with it.</summary>
    internal int _levelIndex;
    internal float _currentSpawnTime;
    internal bool _stopSpawn;
    internal bool _firstSpawn;
    // Customers sent to their slot a moment after they appear.
    private DelayedCalls<(SceneObject, WaitingSlot)>? _positioning;
    // Made once: a level that starts again registers the same handlers.
    private Action? _slotUnlocked;
    private Action? _won;
    private string? _saveKey;
    private int _saveKeyLevel;

    // Which slots are free, kept by the slots themselves, so a crowded area finds one without asking each slot.
    private readonly IndexSet _freeSlots = new();
    private WaitingSlot[]? _slotsReporting;

    protected override void OnStarted()
    {
        _objectPooler = KeptPool();
        if (_objectPooler.Count > 0 && _objectPooler.Instances[0].GetComponent<Customer>() is null)
            throw new ConfigurationException($"{this}: the customer template '{_customerTemplate.Name}' has no Customer component.");
        _onWaitingSlotUnlocked.Register(_slotUnlocked ??= OnWaitingSlotUnlocked);
        _onLeveWin.Register(_won ??= OnLevelWin);
        LoadWaitingSlotsCount();
        // Primed: with a slot free, the first customer comes on the first frame.
        _currentSpawnTime = _spawnTime.Value;
    }

    protected override void OnDestroyed()
    {
        SendCustomersHome();
        StopListening();
    }

    /// <summary>Kept for another level: its customers go home as they would with the level, and it starts over once a level places it.</summary>
    public void Shelve()
    {
        SendCustomersHome();
        StopListening();
        _stopSpawn = false;
        _firstSpawn = false;
        StartAgainAsNew();
    }

    private void StopListening()
    {
        if (_slotUnlocked is not null) _onWaitingSlotUnlocked?.Unregister(_slotUnlocked);
        if (_won is not null) _onLeveWin?.Unregister(_won);
    }

    protected override void OnFrame() => HandleSpawnTime();

    /// <summary>The most customers a level of <paramref name="levels"/> has on its floor with every waiting slot and every
    /// chair taken, and never fewer than <see cref="PoolSize"/>.</summary>
    public static int PoolSizeFor(IReadOnlyList<LevelContent> levels)
    {
        var most = PoolSize;
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var chairs = 0;
            foreach (var row in level.EditableLayout)
            foreach (var code in row)
                if (WorkspaceCodes.IsWorkspaceType(WorkspaceCodes.TypeCode(code))) chairs++;
            most = Math.Max(most, level.WaitingSlots + chairs);
        }
        return most;
    }

    private ObjectPooler KeptPool()
    {
        var pool = _customerPool.Value;
        if (pool is null || pool.Template != _customerTemplate || !SceneObject.IsAlive(pool.Parent.SceneObject))
        {
            if (pool is not null) pool.Parent.SceneObject.Destroy();
            pool = new ObjectPooler(_customerTemplate, PoolSize, World.CreateObject("customer pool").Transform);
            pool.Reserve(_poolSize);
            // The sleeping customers' colliders wake in play.
            World.Physics.MakeRoomForAll();
            _customerPool.Value = pool;
        }
        // The kept customers wait where this level's customers appear, as new ones would.
        pool.Parent.Position = _customersSpawnParent.Position;
        pool.GatherFree();
        return pool;
    }

    // The level goes: whoever is still in it leaves play at once and waits in the pool for the next level.
    private void SendCustomersHome()
    {
        if (_objectPooler is null) return;
        var instances = _objectPooler.Instances;
        for (var i = 0; i < instances.Count; i++)
            if (instances[i].ActiveSelf) instances[i].GetComponent<Customer>()?.ReturnToPool();
    }

    internal string SaveKey
    {
        get
        {
            // Made again only when the area serves another level without its key: it is read at every start and purchase.
            if (_saveKey is null || _saveKeyLevel != _levelIndex) ServeLevel(_levelIndex, SaveKeyFor(_levelIndex));
            return _saveKey!;
        }
    }

    /// <summary>The key the count of open slots of level <paramref name="levelIndex"/> is saved under.</summary>
    public static string SaveKeyFor(int levelIndex) => _unlockedWaitingSlotsSaveKey + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Serves level <paramref name="levelIndex"/>, whose save key (<see cref="SaveKeyFor"/>) the level made once.</summary>
    internal void ServeLevel(int levelIndex, string saveKey)
    {
        _levelIndex = levelIndex;
        _saveKeyLevel = levelIndex;
        _saveKey = saveKey;
    }

    public void OnWaitingSlotUnlocked()
    {
        // Past the last slot there is nothing more to open.
        _unlockedWaitingSlots = Math.Min(_unlockedWaitingSlots + 1, Math.Max(_waitingSlots.Length, 1));
        UnlockSlotAndShowNext();
        World.Settings.SetInt(SaveKey, _unlockedWaitingSlots);
    }

    public void OnLevelWin()
    {
        _stopSpawn = true;
        World.Settings.DeleteKey(SaveKey);
    }

    /// <summary>Opens the opening count of slots, or the count bought on this level before if that is more, and puts the next one on sale.</summary>
    internal void LoadWaitingSlotsCount()
    {
        for (var i = 0; i < _waitingSlots.Length; i++) _waitingSlots[i].Hide();
        var bought = World.Settings.GetInt(SaveKey);
        _unlockedWaitingSlots = Math.Min(Math.Max(_activeWaitingSlots.Value, bought), _waitingSlots.Length);
        UnlockSlotAndShowNext();
    }

    /// <summary>Opens the slots below the count that are not open yet (a held slot stays held) and shows the next one locked.</summary>
    internal void UnlockSlotAndShowNext()
    {
        var open = Math.Min(_unlockedWaitingSlots, _waitingSlots.Length);
        for (var i = 0; i < open; i++)
            if (!_waitingSlots[i].IsOpen) _waitingSlots[i].Unlock();
        if (_unlockedWaitingSlots < _waitingSlots.Length) _waitingSlots[_unlockedWaitingSlots].ShowLocked();
    }

    internal void HandleSpawnTime()
    {
        if (_stopSpawn) return;
        if (AllWaitingAreasUnavailable())
        {
            _currentSpawnTime = 0f;
            return;
        }
        _currentSpawnTime += Clock.DeltaTime;
        if (_currentSpawnTime < _spawnTime.Value) return;
        SpawnNewCustomer();
        _currentSpawnTime = 0f;
    }

    internal bool AllWaitingAreasUnavailable() => FreeSlots().Count == 0;

    private IndexSet FreeSlots()
    {
        if (_slotsReporting == _waitingSlots) return _freeSlots;
        if (_slotsReporting is not null)
            for (var i = 0; i < _slotsReporting.Length; i++) _slotsReporting[i].StopReportingTo(_freeSlots);
        _freeSlots.Clear();
        for (var i = 0; i < _waitingSlots.Length; i++) _waitingSlots[i].ReportFreedomTo(_freeSlots, i);
        _slotsReporting = _waitingSlots;
        return _freeSlots;
    }

    internal void SpawnNewCustomer()
    {
        if (_showTutorial.Value && _firstSpawn) return;
        _firstSpawn = true;
        var first = FreeSlots().NextFrom(0);
        var slot = first >= 0 ? _waitingSlots[first] : null;
        if (slot is null)
        {
            _currentSpawnTime = 0f;
            return;
        }
        // Held before the customer arrives, so no second spawn can pick it.
        slot.SetSlotFree(false);
        var customerObject = _objectPooler.GetPooledObject();
        customerObject.GetComponent<Customer>()!.GenerateRequest();
        _positioning ??= new DelayedCalls<(SceneObject, WaitingSlot)>(PositionCustomer);
        StartPooledRoutine(_positioning.After(PositionDelay, (customerObject, slot)));
    }

    private static void PositionCustomer((SceneObject Customer, WaitingSlot Slot) sent) =>
        sent.Customer.GetComponent<Customer>()?.AssignWaitingSlot(sent.Slot);
}
