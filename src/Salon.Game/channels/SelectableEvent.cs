/// <summary>A customer or station that was selected or unselected.</summary>
public sealed class SelectableEvent : EventChannel<Selectable>
{
}
