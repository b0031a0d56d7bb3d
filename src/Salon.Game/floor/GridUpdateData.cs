/// <summary>Payload of the grid update: the code of the upgrade point that was bought.</summary>
public readonly struct GridUpdateData
{
    public GridUpdateData(WorkspaceID currentWorkspaceID) => CurrentWorkspaceID = currentWorkspaceID;

    public WorkspaceID CurrentWorkspaceID { get; }
}
