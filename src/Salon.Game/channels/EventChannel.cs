using Salon.Engine.Core;

/// <summary>
/// A channel with a payload of type <typeparamref name="T"/>. Typed handlers get the payload; payload-less
/// handlers only learn that it fired. Raises follow the rules of <see cref="SignalChannel"/>.
/// </summary>
public class EventChannel<T> : DataAsset
{
    private readonly HandlerSet<Action<T>> _typed = new();
    private readonly HandlerSet<Action> _plain = new();

    public int HandlerCount => _typed.Count + _plain.Count;

    public void Register(Action<T> handler) => _typed.Add(handler);

    public void Unregister(Action<T> handler) => _typed.Remove(handler);

    /// <summary>Room for <paramref name="handlers"/> typed handlers, made now rather than while they register.</summary>
    public void Reserve(int handlers) => _typed.Reserve(handlers);

    public void Register(Action handler) => _plain.Add(handler);

    public void Unregister(Action handler) => _plain.Remove(handler);

    public void Raise(T payload)
    {
        var typed = _typed.BeginRaise(out var typedCount);
        var plain = _plain.BeginRaise(out var plainCount);
        try
        {
            for (var i = 0; i < typedCount; i++) typed[i](payload);
            RaiseRoute(payload);
            for (var i = 0; i < plainCount; i++) plain[i]();
        }
        finally
        {
            _typed.EndRaise();
            _plain.EndRaise();
        }
    }

    /// <summary>Delivers <paramref name="payload"/> to what listens to its party alone; a plain channel has no such listeners.</summary>
    protected virtual void RaiseRoute(T payload) { }
}
