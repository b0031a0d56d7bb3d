/// <summary>A customer's question for a station, and the answer to it.</summary>
public sealed class RequestEvent : EventChannel<Request>
{
}
