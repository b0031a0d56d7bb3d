using Salon.Engine.Core;

/// <summary>
/// A channel without payload. A raise calls, synchronously, every handler registered at the moment of the
/// raise; handlers may raise other channels, and may register or unregister during a raise without
/// changing who is called by it. A handler is identified by its component and operation.
/// </summary>
public class SignalChannel : DataAsset
{
    private readonly HandlerSet<Action> _handlers = new();

    public int HandlerCount => _handlers.Count;

    public void Register(Action handler) => _handlers.Add(handler);

    public void Unregister(Action handler) => _handlers.Remove(handler);

    /// <summary>Room for <paramref name="handlers"/>, made now rather than while they register.</summary>
    public void Reserve(int handlers) => _handlers.Reserve(handlers);

    public void Raise()
    {
        // Handlers that come and go during the raise change a copy: this loop sees the ones of its start.
        var handlers = _handlers.BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++) handlers[i]();
        }
        finally
        {
            _handlers.EndRaise();
        }
    }
}
