/// <summary>An upgrade point of the bought type found on the floor, with its upgrade level.</summary>
public readonly struct WorkspaceUpgradeData
{
    public WorkspaceUpgradeData(WorkspaceID workspaceID, int level)
    {
        WorkspaceID = workspaceID;
        Level = level;
    }

    public WorkspaceID WorkspaceID { get; }
    public int Level { get; }
}
