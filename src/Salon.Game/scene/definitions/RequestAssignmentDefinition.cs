using Salon.Engine.Core;

/// <summary>Request assignment's wiring: the stations it knows, the money and tutorial it reads, the channels it answers and raises.</summary>
public static class RequestAssignmentDefinition
{
    public static WorkspaceAreaHandler Build(SceneObject obj, GameAssets assets)
    {
        var requests = obj.AddComponent<WorkspaceAreaHandler>();
        requests._showTutorial = assets.ShowTutorial;
        requests._money = assets.Money;
        requests._workspaceTypesCount = assets.WorkspaceTypesCount;
        requests._workspaceList = assets.WorkspaceList;
        requests._onWorkspaceAdded = assets.OnWorkspaceAdded;
        requests._onAskRequest = assets.OnAskRequest;
        requests._onReturnRequest = assets.OnReturnRequest;
        requests._onWorkspaceUpgrade = assets.OnWorkspaceUpgrade;
        requests._onResetGrid = assets.OnResetGrid;
        requests._onSpendMoney = assets.OnSpendMoney;
        requests._onEndTutorial = assets.OnEndTutorial;
        return requests;
    }
}
