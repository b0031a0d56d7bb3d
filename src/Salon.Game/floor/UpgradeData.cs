/// <summary>A purchase at an upgrade point: the point's code, the price to debit, and the point itself.</summary>
public readonly struct UpgradeData
{
    public UpgradeData(WorkspaceID workspaceID, int cost, WorkspaceUpgrade workspaceUpgrade)
    {
        WorkspaceID = workspaceID;
        Cost = cost;
        WorkspaceUpgrade = workspaceUpgrade;
    }

    public WorkspaceID WorkspaceID { get; }
    public int Cost { get; }

    /// <summary>The bought point; it leaves the floor in the frame in which this record is raised.</summary>
    public WorkspaceUpgrade WorkspaceUpgrade { get; }
}
