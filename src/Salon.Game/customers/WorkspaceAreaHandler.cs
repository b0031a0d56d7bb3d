using System.Globalization;
using Salon.Engine.Core;

/// <summary>
/// Request assignment: keeps one list per station type present on the floor and answers each customer's
/// question with a representative station of a type chosen uniformly at random. It also runs the tutorial flag
/// (stored under "_tutorial") and completes purchases at upgrade points: grid rewrite first, then the debit.
/// </summary>
public sealed class WorkspaceAreaHandler : SceneComponent, IShelvable
{
    [Bind] internal SharedVariable<bool> _showTutorial = null!;
    internal SharedVariable<int> _money = null!;
    [Bind] internal SharedVariable<int> _workspaceTypesCount = null!;
    [Bind] internal WorkspaceList _workspaceList = null!;

    // Listened to.
    [Bind] internal WorkspaceEvent _onWorkspaceAdded = null!;
    [Bind] internal RequestEvent _onAskRequest = null!;
    [Bind] internal WorkspaceUpgradeEvent _onWorkspaceUpgrade = null!;
    [Bind] internal SignalChannel _onResetGrid = null!;
    [Bind] internal SignalChannel _onEndTutorial = null!;

    // Raised: the asking customer takes the answer; the money manager debits.
    [Bind] internal RequestEvent _onReturnRequest = null!;
    [Bind] internal EventChannel<int> _onSpendMoney = null!;

    internal float _singleRequestChance = 100f;
    internal readonly string _tutorialSaveKey = "_tutorial";

    // Made once: a level that starts again registers the same handlers.
    private Action<Workspace>? _added;
    private Action<Request>? _asked;
    private Action<UpgradeData>? _upgraded;
    private Action? _reset;
    private Action? _tutorialEnded;
    // Lists of station types that went with their floor, emptied: the next floor's types take them again.
    private readonly Stack<WorkspaceListData> _spareLists = new();

    /// <summary>Lists for <paramref name="types"/> station types of up to <paramref name="stations"/> stations each, made now
    /// so a floor with more types or stations than the ones before grows nothing.</summary>
    internal void Reserve(int types, int stations)
    {
        for (var i = _spareLists.Count; i < types; i++) _spareLists.Push(new WorkspaceListData(stations));
    }

    protected override void OnEnabled() =>
        _showTutorial.Value = World.Settings.GetInt(_tutorialSaveKey) == 0;

    protected override void OnStarted()
    {
        _onWorkspaceAdded.Register(_added ??= OnWorkspaceAdded);
        _onAskRequest.Register(_asked ??= OnAskRequest);
        _onWorkspaceUpgrade.Register(_upgraded ??= OnWorkspaceUpgrade);
        _onResetGrid.Register(_reset ??= OnResetGrid);
        _onEndTutorial.Register(_tutorialEnded ??= OnEndTutorial);
        // The list asset keeps the previous level's stations.
        ClearStationLists();
    }

    protected override void OnDestroyed() => StopListening();

    /// <summary>Kept for another level: it hears nothing until a level places it again.</summary>
    public void Shelve()
    {
        StopListening();
        StartAgainAsNew();
    }

    private void StopListening()
    {
        if (_added is null) return;
        _onWorkspaceAdded?.Unregister(_added);
        _onAskRequest?.Unregister(_asked!);
        _onWorkspaceUpgrade?.Unregister(_upgraded!);
        _onResetGrid?.Unregister(_reset!);
        _onEndTutorial?.Unregister(_tutorialEnded!);
    }

    internal void OnWorkspaceAdded(Workspace workspace)
    {
        WorkspaceListData? entry = null;
        for (var i = 0; i < _workspaceList.Count && entry is null; i++)
            if (_workspaceList[i].GetWorkSpaceID() == workspace.WorkspaceID) entry = _workspaceList[i];
        if (entry is not null)
        {
            entry.AddWorkspace(workspace);
        }
        else
        {
            entry = _spareLists.Count > 0 ? _spareLists.Pop() : new WorkspaceListData();
            entry.AddWorkspace(workspace);
            _workspaceList.Add(entry);
        }

        var total = GetTotalWorkspacesCount();
        _singleRequestChance = total == 0 ? 0f : 100 / total;
        for (var i = 0; i < _workspaceList.Count; i++) _workspaceList[i].UpdateRequestChance(_singleRequestChance);
        _workspaceTypesCount.Value = _workspaceList.Count;
    }

    internal void OnAskRequest(Request request)
    {
        var highest = 0f;
        for (var i = 0; i < _workspaceList.Count; i++) highest = MathF.Max(highest, _workspaceList[i].RequestChance);
        // Shown for tuning; the choice itself is uniform over types.
        var roll = (int)World.Random.Range(1f, highest);
        World.Log.Info($"Request chance result: {roll}/{highest}");

        var workspace = GetMaxChanceWorkspace();
        if (workspace is null) World.Log.Info("IMPOSSIBLE TO ASSIGN A WORKSPACE");
        _onReturnRequest.Raise(new Request(request.Customer, null, workspace));
    }

    internal void OnWorkspaceUpgrade(UpgradeData upgradeData)
    {
        // The grid is rewritten before the price is debited.
        upgradeData.WorkspaceUpgrade.Upgrade();
        _onSpendMoney.Raise(upgradeData.Cost);
    }

    internal void OnResetGrid() => ClearStationLists();

    private void ClearStationLists()
    {
        for (var i = 0; i < _workspaceList.Count; i++)
        {
            _workspaceList[i].Clear();
            _spareLists.Push(_workspaceList[i]);
        }
        _workspaceList.Clear();
    }

    internal void OnEndTutorial()
    {
        World.Settings.SetInt(_tutorialSaveKey, 1);
        _showTutorial.Value = false;
    }

    internal int GetTotalWorkspacesCount()
    {
        var total = 0;
        for (var i = 0; i < _workspaceList.Count; i++) total += _workspaceList[i].Workspaces.Count;
        return total;
    }

    /// <summary>
    /// A station of a type drawn uniformly from the types present: the first of that type still on the floor,
    /// or none when the floor has none.
    /// </summary>
    internal Workspace? GetMaxChanceWorkspace()
    {
        if (_workspaceList.Count == 0) return null;
        var stations = _workspaceList[World.Random.Range(0, _workspaceList.Count)].Workspaces;
        for (var i = 0; i < stations.Count; i++)
            if (SceneObject.IsAlive(stations[i].SceneObject)) return stations[i];
        return null;
    }
}
