/// <summary>Announces a purchase at an upgrade point.</summary>
public sealed class WorkspaceUpgradeEvent : EventChannel<UpgradeData>
{
}
