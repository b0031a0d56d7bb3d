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

    public void Raise()
    {
        // The array is replaced, never changed, when handlers come and go: this loop sees a stable snapshot.
        var handlers = _handlers.Snapshot;
        for (var i = 0; i < handlers.Length; i++) handlers[i]();
    }
}
