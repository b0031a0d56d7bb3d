namespace Salon.Engine.Physics;

using Salon.Engine.Core;

/// <summary>A shape on a scene object that rays and other colliders can hit; a trigger reports contacts without pushing back.</summary>
public abstract class Collider : SceneComponent
{
    public bool IsTrigger { get; set; }
}
