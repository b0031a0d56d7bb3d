namespace Salon.Game.Tests.utilities;

using Salon.Engine.Core;

/// <summary>Adds a component whose fields are bound before its first lifecycle call, as a scene copy would have them.</summary>
public static class SceneBuilder
{
    public static T AddBound<T>(World world, string name, Action<T> bind, Transform? parent = null) where T : SceneComponent, new()
    {
        var obj = world.CreateObject(name, parent);
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        bind(component);
        obj.SetActive(true);
        return component;
    }
}
