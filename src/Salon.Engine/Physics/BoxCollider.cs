namespace Salon.Engine.Physics;

using System.Numerics;

/// <summary>A box in the object's local space: <see cref="Center"/> and <see cref="Size"/> in local units, scaled and turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public Vector3 Size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    private protected override void BuildShape(out WorldShape shape)
    {
        var scale = Transform.LossyScale;
        var half = Vector3.Abs(Size * scale) * 0.5f;
        shape = WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, half);
    }
}
