namespace Salon.Engine.Physics;

using System.Numerics;

/// <summary>A sphere in the object's local space; the radius (local units) is scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    internal override void ComputeShape(out WorldShape shape)
    {
        var scale = Transform.LossyScale;
        var radius = MathF.Abs(Radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        var center = Transform.TransformPoint(Center);
        shape = WorldShape.Capsule(center, center, radius);
    }
}
