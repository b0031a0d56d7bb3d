namespace Salon.Engine.Physics;

using System.Numerics;

/// <summary>A box in the object's local space: <see cref="Center"/> and <see cref="Size"/> in local units, scaled and turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void ComputeShape(out WorldShape shape)
    {
        var scale = Transform.LossyScale;
        var half = Vector3.Abs(Size * scale) * 0.5f;
        shape = WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, half);
    }
}
