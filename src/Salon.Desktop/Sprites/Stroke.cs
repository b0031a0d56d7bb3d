namespace Salon.Desktop.Sprites;

using System.Numerics;

/// <summary>One piece of a drawn line: a straight segment, or an arc (angles in radians, clockwise on screen, 0 pointing right).</summary>
public readonly record struct Stroke(bool IsArc, Vector2 A, Vector2 B, float Radius, float Start, float Sweep)
{
    public static Stroke Line(Vector2 a, Vector2 b) => new(false, a, b, 0f, 0f, 0f);

    /// <summary>An arc around <paramref name="centre"/> from <paramref name="startDegrees"/>, <paramref name="sweepDegrees"/> clockwise.</summary>
    public static Stroke Arc(Vector2 centre, float radius, float startDegrees, float sweepDegrees) =>
        new(true, centre, centre, radius, startDegrees * MathF.PI / 180f, sweepDegrees * MathF.PI / 180f);

    /// <summary>Distance from <paramref name="p"/> to the stroke's centre line.</summary>
    public float Distance(Vector2 p)
    {
        if (!IsArc) return SegmentDistance(p, A, B);
        var d = p - A;
        var angle = MathF.Atan2(d.Y, d.X) - Start;
        angle %= MathF.Tau;
        if (angle < 0f) angle += MathF.Tau;
        if (angle <= Sweep) return MathF.Abs(d.Length() - Radius);
        var (s0, c0) = MathF.SinCos(Start);
        var (s1, c1) = MathF.SinCos(Start + Sweep);
        var e0 = A + new Vector2(c0, s0) * Radius;
        var e1 = A + new Vector2(c1, s1) * Radius;
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1));
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Moves and scales the stroke: unit-box coordinates to pixels.</summary>
    public Stroke Place(Vector2 origin, float scale) =>
        new(IsArc, origin + A * scale, origin + B * scale, Radius * scale, Start, Sweep);
}
