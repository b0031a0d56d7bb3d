/// <summary>A customer's question for a station, and the answer to it; an answer may be routed to its customer alone.</summary>
public sealed class RequestEvent : RoutedChannel<Customer, Request>
{
    protected override Customer? PartyOf(Request payload) => payload.Customer;
}
