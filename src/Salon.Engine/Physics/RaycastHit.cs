namespace Salon.Engine.Physics;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>Where a ray met a collider: the point and surface normal in world space, the distance along the ray in world units.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
