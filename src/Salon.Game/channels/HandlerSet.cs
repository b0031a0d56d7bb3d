/// <summary>
/// Registered handlers as an array that is replaced on every change (copy on write), so a raise iterates a
/// snapshot without copying and registration churn during a raise is safe. Delegates compare by target and
/// method, which makes (component, operation) the identity of a handler.
/// </summary>
internal sealed class HandlerSet<THandler> where THandler : class
{
    public THandler[] Snapshot { get; private set; } = Array.Empty<THandler>();

    public int Count => Snapshot.Length;

    public void Add(THandler handler)
    {
        if (Array.IndexOf(Snapshot, handler) >= 0) return;
        var grown = new THandler[Snapshot.Length + 1];
        Snapshot.CopyTo(grown, 0);
        grown[^1] = handler;
        Snapshot = grown;
    }

    public void Remove(THandler handler)
    {
        var index = Array.IndexOf(Snapshot, handler);
        if (index < 0) return;
        if (Snapshot.Length == 1)
        {
            Snapshot = Array.Empty<THandler>();
            return;
        }
        var shrunk = new THandler[Snapshot.Length - 1];
        Array.Copy(Snapshot, 0, shrunk, 0, index);
        Array.Copy(Snapshot, index + 1, shrunk, index, Snapshot.Length - index - 1);
        Snapshot = shrunk;
    }
}
