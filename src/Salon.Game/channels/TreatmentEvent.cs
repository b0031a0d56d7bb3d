/// <summary>A finished treatment.</summary>
public sealed class TreatmentEvent : EventChannel<Treatment>
{
}
