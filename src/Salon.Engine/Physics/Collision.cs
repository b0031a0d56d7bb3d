namespace Salon.Engine.Physics;

using System.Numerics;

/// <summary>
/// A solid contact as seen from one side: <see cref="ThisCollider"/> touches <see cref="OtherCollider"/>.
/// <see cref="Normal"/> points from the other collider towards this one; <see cref="Point"/> is an approximate
/// contact point (world space); <see cref="RelativeVelocity"/> is this side's velocity minus the other's (units per second).
/// </summary>
public readonly record struct Collision(
    Collider ThisCollider,
    Collider OtherCollider,
    Rigidbody? OtherRigidbody,
    Vector3 Normal,
    Vector3 Point,
    Vector3 RelativeVelocity);
