namespace Salon.Engine.Randomness;

using System.Numerics;

/// <summary>Points on the unit sphere from two uniform draws, shared by the generators.</summary>
public static class UnitSphere
{
    /// <summary>The point at height <paramref name="z"/> (-1..1) and <paramref name="angle"/> (radians) round the z axis;
    /// uniform draws of both give points uniform over the surface.</summary>
    public static Vector3 At(float z, float angle)
    {
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
