/*
 * Checks the pure arithmetic behind a throw preview: arc points, range, launch velocity and dot
 * transparency. The fill methods write into arrays the caller supplies, so an array's length sets
 * the number of points or dots. Expected values come from the projectile formulas, and one test
 * ties the launch velocity to the end of the drawn arc.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane.Utility;

public class TrajectoryMathTests
{
    /// <summary>
    /// Signed, with negative meaning down. TrajectoryDistance is the exception here and is given
    /// the positive magnitude.
    /// </summary>
    private const float Gravity = -9.81f;

    [Fact]
    public void The_default_arc_has_eleven_points_from_the_origin_to_8_83_with_its_top_in_the_middle()
    {
        // Eleven points make ten equal intervals, so index 5 is exactly halfway and lands on the
        // top of the arc.
        var points = new Vector3[11];

        TrajectoryMath.FillArc(points, 10f, 30f, Gravity);

        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(8.83f, points[10].Z, 2);
        Assert.Equal(0f, points[10].Y, 4);
        for (var i = 0; i < points.Length; i++)
        {
            Assert.Equal(0f, points[i].X);
            // The range is v² sin 2a / g = 100 × 0.866 / 9.81 = 8.8279, split evenly along Z;
            // point 3 lies at about 2.648.
            Assert.Equal(8.8279f * i / 10f, points[i].Z, 3);
            if (i != 5) Assert.True(points[i].Y < points[5].Y, $"point {i} is not below the middle one");
        }
        // Highest point of the flight: (v sin a)² / 2g.
        Assert.Equal(25f / (2f * 9.81f), points[5].Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    public void A_flat_or_downward_throw_keeps_every_point_at_the_origin(float angle)
    {
        var points = new Vector3[6];

        TrajectoryMath.FillArc(points, 10f, angle, Gravity);

        // With no upward speed there is no flight above level ground, so the arc collapses to the
        // origin and does not run backwards or below it.
        Assert.All(points, p => Assert.Equal(Vector3.Zero, p));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_zero_speed_or_a_single_point_arc_stays_a_number(int extraPoints)
    {
        // Gives two points or one. With one, dividing an index by the count minus one would be 0 /
        // 0, and a resulting NaN would not equal zero.
        var points = new Vector3[1 + extraPoints];

        TrajectoryMath.FillArc(points, 0f, 30f, Gravity);

        Assert.All(points, p => Assert.Equal(Vector3.Zero, p));
    }

    [Fact]
    public void TrajectoryDistance_with_a_launch_height_goes_further_than_on_level_ground()
    {
        // This method takes radians, while LevelRange and the fill methods take degrees; π / 6 is
        // the same 30 degrees.
        var level = TrajectoryMath.TrajectoryDistance(10f, MathF.PI / 6f, 9.81f);
        var fromHeight = TrajectoryMath.TrajectoryDistance(10f, MathF.PI / 6f, 9.81f, 2f);

        Assert.Equal(8.8279f, level, 3);
        Assert.Equal(level, TrajectoryMath.LevelRange(10f, 30f, Gravity), 5);
        // Time of flight from 2 above: (v sin a + sqrt((v sin a)² + 2 g h)) / g, times v cos a.
        var time = (5f + MathF.Sqrt(25f + 2f * 9.81f * 2f)) / 9.81f;
        // The square root of 64.24 is about 8.015, so the flight lasts about 1.327 and covers
        // about 11.49, against 8.83 on level ground.
        Assert.Equal(10f * MathF.Cos(MathF.PI / 6f) * time, fromHeight, 3);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(0f)]
    [InlineData(-45f)]
    public void The_launch_velocity_is_speed_times_sine_and_cosine_along_world_forward(float angle)
    {
        var a = angle * MathF.PI / 180f;

        var velocity = TrajectoryMath.LaunchVelocity(10f, angle, Gravity);

        Assert.Equal(0f, velocity.X, 5);
        // Unlike the arc, the velocity is not flattened for downward angles: at -45 degrees Y is
        // about -7.07.
        Assert.Equal(10f * MathF.Sin(a), velocity.Y, 4);
        Assert.Equal(10f * MathF.Cos(a), velocity.Z, 4);
    }

    [Fact]
    public void The_launch_velocity_reaches_the_end_of_the_drawn_arc()
    {
        var points = new Vector3[11];
        TrajectoryMath.FillArc(points, 12f, 40f, Gravity);
        var velocity = TrajectoryMath.LaunchVelocity(12f, 40f, Gravity);

        // Horizontal speed is constant, so distance over speed gives the flight time. Putting that
        // into the height equation must bring the throw back to launch level.
        var flightTime = points[10].Z / velocity.Z;
        var landingHeight = velocity.Y * flightTime + 0.5f * Gravity * flightTime * flightTime;

        Assert.Equal(0f, landingHeight, 3);
    }

    /// <summary>
    /// Holds delta, floor and the expected alphas. In the first case the fifth dot would be 1 - 4 ×
    /// 0.2 = 0.2 and is held at 0.3. A delta of 0 never fades, so the floor is not reached.
    /// </summary>
    public static TheoryData<float, float, float[]> AlphaCases => new()
    {
        { 0.2f, 0.3f, new[] { 1f, 0.8f, 0.6f, 0.4f, 0.3f, 0.3f, 0.3f } },
        { 0.5f, 0f, new[] { 1f, 0.5f, 0f, 0f } },
        { 0f, 0.3f, new[] { 1f, 1f, 1f } },
    };

    [Theory]
    [MemberData(nameof(AlphaCases))]
    public void Dot_alphas_start_at_1_and_fade_by_delta_down_to_the_floor(float delta, float floor, float[] expected)
    {
        var alphas = new float[expected.Length];

        TrajectoryMath.FillDotAlphas(alphas, delta, floor);

        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], alphas[i], 5);
    }
}
