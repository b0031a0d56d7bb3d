/// <summary>Raised by an upgrade point to have the grid rewritten for its purchase.</summary>
public sealed class GridUpdateEvent : EventChannel<GridUpdateData>
{
}
