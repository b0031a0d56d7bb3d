namespace Corvane;

using Salon.Engine.Core;

/// <summary>Destroys a scene object at once or after a delay; with no target, its own object.</summary>
public sealed class DestroyHelper : SceneComponent
{
    /// <summary>The object to destroy; when empty, this component's own object (stored here on first use).</summary>
    public SceneObject? target;

    public void Destroy() => Target().Destroy();

    public void DestroyDelayed(float delay) => World.Destroy(Target(), delay);

    private SceneObject Target() => target ??= SceneObject;
}
