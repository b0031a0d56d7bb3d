namespace Corvane;

using Salon.Engine.Core;

/// <summary>Adds scene objects to, or removes them from, a shared list from editor-bound events.</summary>
public sealed class SceneObjectValueListAdapter : SceneComponent
{
    internal SharedList<SceneObject>? objectList;

    public void Add(SceneObject value) => objectList?.Add(value);

    public void Remove(SceneObject value) => objectList?.Remove(value);
}
