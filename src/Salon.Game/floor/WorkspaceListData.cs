/// <summary>The stations of one workspace type, in registration order, and the type's request weight.</summary>
public sealed class WorkspaceListData
{
    public List<Workspace> Workspaces { get; private set; }

    /// <param name="stations">Stations the list has room for from the start.</param>
    public WorkspaceListData(int stations = 0) => Workspaces = new List<Workspace>(stations);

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
