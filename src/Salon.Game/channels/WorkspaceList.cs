/// <summary>The per-type station lists of the floor.</summary>
public sealed class WorkspaceList : SharedList<WorkspaceListData>
{
}
