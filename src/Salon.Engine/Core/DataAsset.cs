namespace Salon.Engine.Core;

/// <summary>
/// Base of editor-authored data objects: channels, variables, catalogues, templates' data.
/// Created by the composition root from content; shared, and alive for the whole run.
/// </summary>
public abstract class DataAsset
{
    private static readonly List<WeakReference<DataAsset>> Loaded = new();

    protected DataAsset()
    {
        Name = GetType().Name;
        lock (Loaded) Loaded.Add(new WeakReference<DataAsset>(this));
    }

    /// <summary>The asset's name, for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>The first loaded asset of type <typeparamref name="T"/> that is still alive, or null.</summary>
    public static T? FindFirstLoaded<T>() where T : DataAsset
    {
        lock (Loaded)
        {
            foreach (var reference in Loaded)
                if (reference.TryGetTarget(out var asset) && asset is T found) return found;
            Loaded.RemoveAll(static r => !r.TryGetTarget(out _));
        }
        return null;
    }

    public override string ToString() => Name;
}
