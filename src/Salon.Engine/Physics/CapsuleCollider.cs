namespace Salon.Engine.Physics;

using System.Numerics;

/// <summary>
/// A capsule in the object's local space: a cylinder with half-sphere ends along <see cref="Direction"/>.
/// <see cref="Height"/> is the full length including both ends (local units); a height under twice the radius makes a sphere.
/// The radius is scaled by the larger of the two other axes of the object's scale, the height by the capsule's own axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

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

    public float Height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set => Reshape(ref _direction, value);
    }

    private protected override void BuildShape(out WorldShape shape)
    {
        var scale = Transform.LossyScale;
        Vector3 axis;
        float axisScale, radiusScale;
        switch (Direction)
        {
            case CapsuleAxis.X:
                axis = Vector3.UnitX;
                axisScale = MathF.Abs(scale.X);
                radiusScale = MaxAbs(scale.Y, scale.Z);
                break;
            case CapsuleAxis.Z:
                axis = Vector3.UnitZ;
                axisScale = MathF.Abs(scale.Z);
                radiusScale = MaxAbs(scale.X, scale.Y);
                break;
            default:
                axis = Vector3.UnitY;
                axisScale = MathF.Abs(scale.Y);
                radiusScale = MaxAbs(scale.X, scale.Z);
                break;
        }
        var radius = MathF.Abs(Radius) * radiusScale;
        var halfCore = MathF.Max(MathF.Abs(Height) * 0.5f * axisScale - radius, 0f);
        var center = Transform.TransformPoint(Center);
        var along = Vector3.Transform(axis, Transform.Rotation) * halfCore;
        shape = WorldShape.Capsule(center - along, center + along, radius);
    }
}
