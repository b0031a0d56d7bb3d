/// <summary>
/// A channel each raise of which concerns one party (a customer). Besides the handlers that hear every raise, a party
/// may have one route that hears only the raises about it: with many parties listening, a raise costs one call for
/// them, not one per party. Routes are called after the handlers of every raise and before the payload-less ones;
/// a route is looked up when its turn comes.
/// </summary>
public abstract class RoutedChannel<TParty, T> : EventChannel<T> where TParty : class
{
    private readonly Dictionary<TParty, Action<T>> _routes = new();

    public int RouteCount => _routes.Count;

    /// <summary>Makes room for the routes of <paramref name="parties"/> parties at once, so none is made while they join.</summary>
    public void MakeRoomForRoutes(int parties) => _routes.EnsureCapacity(parties);

    /// <summary>Sends the raises about <paramref name="party"/> to <paramref name="handler"/>; a party has one route.</summary>
    public void Route(TParty party, Action<T> handler)
    {
        if (_routes.TryGetValue(party, out var existing))
        {
            if (existing.Equals(handler)) return;
            throw new InvalidOperationException($"{Name}: {party} already has a route.");
        }
        _routes.Add(party, handler);
    }

    /// <summary>Ends the route of <paramref name="party"/>, if it is <paramref name="handler"/>.</summary>
    public void Unroute(TParty party, Action<T> handler)
    {
        if (_routes.TryGetValue(party, out var existing) && existing.Equals(handler)) _routes.Remove(party);
    }

    /// <summary>The party a raise concerns, or null for none.</summary>
    protected abstract TParty? PartyOf(T payload);

    protected sealed override void RaiseRoute(T payload)
    {
        var party = PartyOf(payload);
        if (party is not null && _routes.TryGetValue(party, out var route)) route(payload);
    }
}
