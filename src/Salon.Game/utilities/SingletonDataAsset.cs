namespace Corvane.Utility;

using Salon.Engine.Core;

/// <summary>
/// Gives a data-asset type one reachable instance: the first loaded asset of that type. Creates nothing. The instance
/// found is remembered per world, so each world finds its own.
/// </summary>
public abstract class SingletonDataAsset<T> : DataAsset where T : SingletonDataAsset<T>
{
    protected SingletonDataAsset()
    {
    }

    public static T? Instance => World.Current is { } world ? Of(world) : null;

    /// <summary>The instance as <paramref name="world"/> sees it.</summary>
    public static T? Of(World world)
    {
        var cache = world.Local<Cache>();
        return cache.Instance ??= world.DataAssets.FindFirst<T>();
    }

    private sealed class Cache
    {
        public T? Instance;
    }
}
