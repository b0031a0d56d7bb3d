/// <summary>A station, announced when it starts.</summary>
public sealed class WorkspaceEvent : EventChannel<Workspace>
{
}
