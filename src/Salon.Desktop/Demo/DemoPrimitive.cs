namespace Salon.Desktop.Demo;

using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Rendering;

/// <summary>One shape of the demo scene: a primitive with a pose, a colour, and an optional outline; <see cref="Bob"/> lifts it gently (world units).</summary>
public readonly record struct DemoPrimitive(PrimitiveMesh Mesh, Vector3 Position, float YawDegrees, Vector3 Scale, Color Color, bool Outlined = false, float Bob = 0f)
{
    public Matrix4x4 Model(float time)
    {
        var lift = Bob == 0f ? 0f : Bob * (0.5f + 0.5f * MathF.Sin(time * 3f + Position.X * 1.7f));
        return Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateRotationY(YawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(Position + new Vector3(0, lift, 0));
    }
}
