namespace Corvane.Utility;

using Salon.Engine.Core;

/// <summary>Gives a data-asset type one reachable instance: the first loaded asset of that type. Creates nothing.</summary>
public abstract class SingletonDataAsset<T> : DataAsset where T : SingletonDataAsset<T>
{
    private static T? _instance;

    protected SingletonDataAsset()
    {
    }

    public static T? Instance => _instance ??= FindFirstLoaded<T>();
}
