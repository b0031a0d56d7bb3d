namespace Salon.Engine.Physics;

using System.Numerics;

/// <summary>A touching pair of colliders as the physics world tracks it between steps.</summary>
internal struct Contact
{
    public Collider A;
    public Collider B;
    public bool IsTrigger;

    /// <summary>Number of the last step in which the pair touched.</summary>
    public int Step;

    /// <summary>Points from B towards A.</summary>
    public Vector3 Normal;
    public Vector3 Point;
}
