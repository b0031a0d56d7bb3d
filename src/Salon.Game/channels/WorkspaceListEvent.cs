/// <summary>Carries one per-type station list; the added and removed channel of <see cref="WorkspaceList"/>.</summary>
public sealed class WorkspaceListEvent : EventChannel<WorkspaceListData>
{
}
