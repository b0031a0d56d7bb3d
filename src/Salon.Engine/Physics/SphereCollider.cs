namespace Salon.Engine.Physics;

using System.Numerics;

/// <summary>A sphere in the object's local space; the radius (local units) is scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    private protected override void BuildShape(out WorldShape shape)
    {
        var scale = Transform.LossyScale;
        var radius = MathF.Abs(Radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        var center = Transform.TransformPoint(Center);
        shape = WorldShape.Capsule(center, center, radius);
    }
}
