namespace Corvane.Utility;

using System.Numerics;

/// <summary>
/// Maths of the thrown-object preview: the arc over level ground, the launch velocity and the fading dot alphas.
/// The arc lies in the y–z plane: horizontal distance along z, height along y, x always 0.
/// Gravity is the world's gravity y component (negative when it pulls down); angles are in degrees
/// unless named otherwise; speeds in units per second.
/// </summary>
public static class TrajectoryMath
{
    private const float DegToRad = 0.017453292f;

    /// <summary>
    /// Horizontal distance at which a projectile comes back down to <paramref name="initialHeight"/> below its launch
    /// point; <paramref name="angleRad"/> in radians, <paramref name="gravity"/> a positive magnitude.
    /// </summary>
    public static float TrajectoryDistance(float speed, float angleRad, float gravity, float initialHeight = 0f)
    {
        var rise = speed * MathF.Sin(angleRad);
        return MathF.Cos(angleRad) * speed / gravity * (rise + MathF.Sqrt(2f * gravity * initialHeight + rise * rise));
    }

    /// <summary>Range on level ground for <paramref name="angle"/> degrees; 0 for a flat or downward throw.</summary>
    public static float LevelRange(float speed, float angle, float gravityY) =>
        TrajectoryDistance(speed, angle * DegToRad, -gravityY);

    /// <summary>
    /// Fills <paramref name="points"/> with the arc cut into <c>points.Length − 1</c> equal steps of horizontal
    /// distance, from the launch point to where it lands again.
    /// </summary>
    public static void FillArc(Span<Vector3> points, float speed, float angle, float gravityY)
    {
        var segments = points.Length - 1;
        if (segments < 0) return;
        var a = angle * DegToRad;
        var range = LevelRange(speed, angle, gravityY);
        var tan = MathF.Tan(a);
        var horizontalSpeed = speed * MathF.Cos(a);
        var drop = gravityY / (2f * horizontalSpeed * horizontalSpeed);
        for (var i = 0; i <= segments; i++)
        {
            var x = segments == 0 ? 0f : range * i / segments;
            // At the launch point the height is 0 even when the horizontal speed is 0 (0 / 0 otherwise).
            var y = x == 0f ? 0f : x * tan + drop * x * x;
            points[i] = new Vector3(0f, y, x);
        }
    }

    /// <summary>
    /// Launch velocity along the world forward axis: <c>speed · (0, sin a, cos a)</c> for angles between −90 and 90
    /// degrees. A throw whose level range is 0 (flat or downward) still goes forward.
    /// </summary>
    public static Vector3 LaunchVelocity(float speed, float angle, float gravityY)
    {
        var a = angle * DegToRad;
        var range = LevelRange(speed, angle, gravityY);
        var forward = range < 0f ? -1f : 1f;
        return Vector3.Normalize(new Vector3(0f, MathF.Tan(a), forward)) * speed;
    }

    /// <summary>
    /// Alphas of the dots along the arc: the first is 1, each next loses <paramref name="delta"/>, none goes below
    /// <paramref name="floor"/>.
    /// </summary>
    public static void FillDotAlphas(Span<float> alphas, float delta, float floor)
    {
        var alpha = 1f + delta;
        for (var i = 0; i < alphas.Length; i++)
        {
            alpha -= delta;
            if (alpha < floor) alpha = floor;
            alphas[i] = alpha;
        }
    }
}
