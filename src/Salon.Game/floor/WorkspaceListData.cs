/// <summary>The stations of one workspace type, in registration order, and the type's request weight.</summary>
public sealed class WorkspaceListData
{
    public List<Workspace> Workspaces { get; private set; } = new();

    public float RequestChance { get; private set; }

    public void AddWorkspace(Workspace workspace) => Workspaces.Add(workspace);

    /// <summary>The list's type: the code of its first station. Lists are created with their first station.</summary>
    public WorkspaceID GetWorkSpaceID() => Workspaces[0].WorkspaceID;

    public void UpdateRequestChance(float singleRequestChance) => RequestChance = Workspaces.Count * singleRequestChance;

    /// <summary>Empties the list, to serve another type from its next first station.</summary>
    public void Clear()
    {
        Workspaces.Clear();
        RequestChance = 0f;
    }
}
