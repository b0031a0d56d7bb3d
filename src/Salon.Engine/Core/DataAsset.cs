namespace Salon.Engine.Core;

/// <summary>
/// Base of editor-authored data objects: channels, variables, catalogues, templates' data.
/// Created by the composition root from content; shared, and alive for the whole run. An asset belongs to the world
/// that is <see cref="World.Current"/> when it is created and is listed in its <see cref="World.DataAssets"/>.
/// </summary>
public abstract class DataAsset
{
    protected DataAsset()
    {
        Name = GetType().Name;
        World.Current?.DataAssets.Add(this);
    }

    /// <summary>The asset's name, for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>The first loaded asset of type <typeparamref name="T"/> of the current world that is still alive, or null.</summary>
    public static T? FindFirstLoaded<T>() where T : DataAsset => World.Current?.DataAssets.FindFirst<T>();

    public override string ToString() => Name;
}
