namespace Salon.Engine.Core;

/// <summary>
/// The data assets of one world, in creation order. Holds them weakly, so an asset nothing uses any more is not kept
/// alive by being listed.
/// </summary>
public sealed class DataAssetRegistry
{
    private readonly List<WeakReference<DataAsset>> _assets = new();
    private int _pruneAt = 64;

    internal void Add(DataAsset asset)
    {
        lock (_assets)
        {
            _assets.Add(new WeakReference<DataAsset>(asset));
            if (_assets.Count < _pruneAt) return;
            _assets.RemoveAll(static r => !r.TryGetTarget(out _));
            _pruneAt = Math.Max(64, _assets.Count * 2);
        }
    }

    /// <summary>The first listed asset of type <typeparamref name="T"/> that is still alive, or null.</summary>
    public T? FindFirst<T>() where T : DataAsset
    {
        lock (_assets)
        {
            foreach (var reference in _assets)
                if (reference.TryGetTarget(out var asset) && asset is T found) return found;
        }
        return null;
    }
}
