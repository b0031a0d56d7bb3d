/*
 * Checks the number, vector, rectangle, random and settings helpers of CommonUtilities. Most of
 * them are plain functions tested with worked values, and random ones get a seeded generator so
 * that a run can be repeated. The random properties and the settings helpers without an explicit
 * store use the current World instead, which is the one constructed last, so those tests create a
 * World first even when they do not keep it.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using System.Text;
using Corvane.Utility;
using Salon.Engine.Core;
using Salon.Engine.Randomness;

public class CommonUtilitiesMathTests
{
    /// <summary>
    /// Slack for float rounding at the edges of a range.
    /// </summary>
    private const float Eps = 1e-5f;

    /// <summary>
    /// Covers zero, trailing zeros, and int.MinValue, whose positive counterpart does not fit in an
    /// int, so simply negating it would not work.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-7, "-7")]
    [InlineData(120, "120")]
    [InlineData(10, "10")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void AppendNonAlloc_writes_the_decimal_form(int value, string expected)
    {
        // The prefix shows that the digits are added after existing text.
        var builder = new StringBuilder("x=");

        var returned = builder.AppendNonAlloc(value);

        Assert.Same(builder, returned);
        Assert.Equal("x=" + expected, builder.ToString());
    }

    [Fact]
    public void AppendNonAlloc_creates_no_managed_memory_once_the_builder_has_room()
    {
        // Room for 64 characters is enough for the 17 written below, so the builder does not have
        // to grow while memory is measured.
        var builder = new StringBuilder(64);
        // A warm-up call, so that one-time costs of the first use fall outside the measurement.
        // Clear keeps the capacity.
        builder.AppendNonAlloc(int.MinValue);
        builder.Clear();

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        builder.AppendNonAlloc(int.MinValue).AppendNonAlloc(123456);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("-2147483648123456", builder.ToString());
    }

    /// <summary>
    /// Layer n corresponds to the mask 1 &lt;&lt; n. Layer 31 is the sign bit, so its mask is
    /// negative and must still give 31.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(5, 32)]
    [InlineData(30, 1 << 30)]
    [InlineData(31, int.MinValue)]
    public void LayerMaskToInt_gives_the_layer_of_a_single_layer_mask(int layer, int mask)
    {
        Assert.Equal(layer, CommonUtilities.LayerMaskToInt(mask));
        Assert.True(CommonUtilities.ContainsLayer(mask, layer));
    }

    [Fact]
    public void LayerMaskToInt_of_an_empty_mask_is_minus_1()
    {
        Assert.Equal(-1, CommonUtilities.LayerMaskToInt(0));
    }

    /// <summary>
    /// The mask 0b1010 holds layers 1 and 3. C# uses the low five bits of a shift count for an int,
    /// so layer 33 tests the same bit as layer 1.
    /// </summary>
    [Theory]
    [InlineData(0b1010, 1, true)]
    [InlineData(0b1010, 2, false)]
    [InlineData(0b1010, 33, true)]
    [InlineData(0, 0, false)]
    public void ContainsLayer_tests_the_layer_bit_modulo_32(int mask, int layer, bool expected)
    {
        Assert.Equal(expected, CommonUtilities.ContainsLayer(mask, layer));
    }

    /// <summary>
    /// Squared, 0.003 gives 0.000009 and passes, while 0.0035 gives 0.00001225 and fails, so the
    /// default tolerance lies between the two.
    /// </summary>
    [Theory]
    [InlineData(0.001f, true)]
    [InlineData(0.003f, true)]
    [InlineData(0.0035f, false)]
    [InlineData(0.01f, false)]
    public void V3Equal_compares_the_squared_distance_with_the_tolerance(float apart, bool expected)
    {
        var a = new Vector3(1, 2, 3);
        Assert.Equal(expected, a.V3Equal(a + new Vector3(0, apart, 0)));
    }

    /// <summary>
    /// The squared distance is exactly 0.25. A tolerance of the same size is not enough; it must be
    /// larger.
    /// </summary>
    [Fact]
    public void V3Equal_with_a_given_tolerance_is_strict()
    {
        Assert.False(Vector3.Zero.V3Equal(new Vector3(0.5f, 0, 0), 0.25f));
        Assert.True(Vector3.Zero.V3Equal(new Vector3(0.5f, 0, 0), 0.2501f));
    }

    [Theory]
    [InlineData(1f, 1.0005f, true)]
    [InlineData(1f, 1.002f, false)]
    [InlineData(-3f, -3f, true)]
    public void RoughlyEqual_with_the_default_threshold(float a, float b, bool expected)
    {
        Assert.Equal(expected, CommonUtilities.RoughlyEqual(a, b));
    }

    /// <summary>
    /// The last row has a falling source range: (2 − 4) / (0 − 4) = 0.5, which is 15 between 10 and
    /// 20. A value of 15 in the range 0 to 10 continues past the end to 150.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]
    [InlineData(2f, 4f, 0f, 10f, 20f, 15f)]
    public void Remap_maps_linearly_without_clamping(float value, float from1, float to1, float from2, float to2, float expected)
    {
        Assert.Equal(expected, CommonUtilities.Remap(value, from1, to1, from2, to2), 4);
    }

    [Fact]
    public void Angle_helpers_agree_with_each_other()
    {
        // Positive angles turn counterclockwise, from +x towards +y.
        var rotated = new Vector2(1, 0).RotateDeg(90f);
        Assert.Equal(0f, rotated.X, 5);
        Assert.Equal(1f, rotated.Y, 5);

        var diagonal = CommonUtilities.CreateVector2AngleDeg(45f);
        Assert.Equal(MathF.Sqrt(0.5f), diagonal.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), diagonal.Y, 5);
        Assert.Equal(CommonUtilities.CreateVector2AngleRad(MathF.PI / 4f), diagonal);

        // The z part is ignored, and the signs of x and y choose the quadrant, so (−1, 1) gives
        // 135° and not −45°.
        Assert.Equal(135f, new Vector3(-1, 1, 99).GetAngleDeg(), 3);
        Assert.Equal(-MathF.PI / 2f, new Vector3(0, -2, 0).GetAngleRad(), 5);
    }

    /// <summary>
    /// Each bound is the largest angle in either direction: −70° about z with a bound of 10 becomes
    /// −10°, and 20° about y with a bound of 45 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(80f, 0f, 0f, 30f, 45f, 45f, 30f, 0f, 0f)]
    [InlineData(0f, 20f, 0f, 45f, 45f, 45f, 0f, 20f, 0f)]
    [InlineData(0f, 0f, -70f, 10f, 10f, 10f, 0f, 0f, -10f)]
    public void ClampRotation_limits_the_angle_about_each_axis(float x, float y, float z, float bx, float by, float bz, float ex, float ey, float ez)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathF.PI / 180f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathF.PI / 180f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);

        var clamped = CommonUtilities.ClampRotation(q, new Vector3(bx, by, bz));

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ex * MathF.PI / 180f)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitY, ey * MathF.PI / 180f)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ez * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, clamped)) > 0.99999f, $"expected {expected}, got {clamped}");
    }

    /// <summary>
    /// Points on the border count as outside. A positive extend shrinks the 0 to 4 square, so 1
    /// leaves 1 to 3, and a negative one grows it, so −1 gives −1 to 5.
    /// </summary>
    public static TheoryData<Vector2, float, bool> ContainsCases => new()
    {
        { new Vector2(2, 2), 0f, true },
        { new Vector2(0, 2), 0f, false },
        { new Vector2(4, 2), 0f, false },
        { new Vector2(2, 4), 0f, false },
        { new Vector2(0.5f, 2), 1f, false },
        { new Vector2(1.5f, 2), 1f, true },
        { new Vector2(-0.5f, 2), -1f, true },
    };

    [Theory]
    [MemberData(nameof(ContainsCases))]
    public void Contains_treats_the_shrunk_border_as_outside(Vector2 point, float extend, bool expected)
    {
        Assert.Equal(expected, new Rect(0, 0, 4, 4).Contains(point, extend));
    }

    /// <summary>
    /// Here a positive amount grows the rectangle, the opposite of Contains. The sides run from 1
    /// to 4 and from 2 to 6, and an amount of 1 makes them 0 to 5 and 1 to 7.
    /// </summary>
    [Fact]
    public void Clamping_and_extending_move_sides_outwards()
    {
        var rect = new Rect(1, 2, 3, 4);

        Assert.Equal(new Vector2(4, 2), rect.Clamp2(new Vector2(9, -5)));
        Assert.Equal(new Vector2(5, 1), rect.Clamp2(new Vector2(9, -5), 1f));
        // Z has no limits in a rectangle and passes through unchanged.
        Assert.Equal(new Vector3(0, 7, 42), rect.Clamp3(new Vector3(-9, 9, 42), 1f));
        Assert.Equal(new Rect(0, 1, 5, 6), rect.Extend(1f));
        Assert.Equal(new Rect(1.5f, 2.5f, 2, 3), rect.Extend(-0.5f));
        // The corners go round the edge from the minimum corner, so neighbours in the array share
        // a side.
        Assert.Equal(
            new[] { new Vector2(1, 2), new Vector2(4, 2), new Vector2(4, 6), new Vector2(1, 6) },
            rect.GetCornerPoints());
    }

    [Fact]
    public void RandomPosition_stays_inside_the_extended_rectangle()
    {
        var random = new SeededRandom(3);
        // Covers x from −2 to 2 and y from 5 to 6, which the 0.5 widens to the ranges checked
        // below.
        var rect = new Rect(-2, 5, 4, 1);
        for (var i = 0; i < 500; i++)
        {
            var p = rect.RandomPosition(0.5f, random);
            Assert.InRange(p.X, -2.5f, 2.5f);
            Assert.InRange(p.Y, 4.5f, 6.5f);
        }
    }

    [Fact]
    public void RandomSubRect_larger_than_the_rectangle_is_the_rectangle_itself()
    {
        var rect = new Rect(1, 2, 4, 6);

        // Both sizes are too large, so there is just one possible result, whatever the seed.
        Assert.Equal(rect, rect.RandomSubRect(10, 10, new SeededRandom(1)));
    }

    [Fact]
    public void RandomSubRect_of_a_smaller_size_lies_inside()
    {
        var random = new SeededRandom(9);
        var rect = new Rect(0, 0, 10, 5);
        for (var i = 0; i < 200; i++)
        {
            var sub = rect.RandomSubRect(3, 2, random);
            Assert.Equal(3f, sub.Width, 5);
            Assert.Equal(2f, sub.Height, 5);
            // A width of 3 in 10 leaves 7 for the left edge, and a height of 2 in 5 leaves 3 for
            // the lower one.
            Assert.InRange(sub.XMin, -Eps, 7f + Eps);
            Assert.InRange(sub.YMin, -Eps, 3f + Eps);
        }
    }

    [Fact]
    public void RandomElement_draws_only_when_there_is_a_choice()
    {
        var random = new SeededRandom(5);
        // A twin with the same seed, used to find out whether the calls below consumed a random
        // number.
        var untouched = new SeededRandom(5);

        Assert.Equal("only", new[] { "only" }.RandomElement(random));
        // An empty or missing array gives the default of the element type, which is null for
        // strings.
        Assert.Null(Array.Empty<string>().RandomElement(random));
        Assert.Null(((string[]?)null).RandomElement(random));
        // No draw was made above: both generators are still in step.
        Assert.Equal(untouched.Value, random.Value);

        var items = new[] { 1, 2, 3 };
        var seen = new HashSet<int>();
        // A hundred draws from three items with a fixed seed, enough to see each of them.
        for (var i = 0; i < 100; i++) seen.Add(items.RandomElement(random));
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);
    }

    [Fact]
    public void HasElements_treats_a_missing_array_as_empty()
    {
        Assert.False(((int[]?)null).HasElements());
        Assert.False(Array.Empty<int>().HasElements());
        // The length counts, not the content: a single 0 is still an element.
        Assert.True(new[] { 0 }.HasElements());
    }

    [Fact]
    public void Random_values_come_from_the_current_worlds_seed()
    {
        static (Vector2, int, bool) Draw()
        {
            // Each property takes from the same generator, so both runs must read them in the same
            // order to match.
            var circle = CommonUtilities.RandomOnUnitCircle;
            return (circle, CommonUtilities.RandomSign, CommonUtilities.RandomBool);
        }

        // Constructing a world makes it the current one and restarts the sequence from its seed;
        // no reference is needed.
        _ = new World(new WorldOptions { Seed = 77 });
        var first = Draw();
        _ = new World(new WorldOptions { Seed = 77 });
        var second = Draw();

        Assert.Equal(first, second);
        Assert.Equal(1f, first.Item1.Length(), 5);
        Assert.Contains(first.Item2, new[] { -1, 1 });
    }

    [Fact]
    public void RandomSign_and_RandomBool_take_both_values()
    {
        _ = new World(new WorldOptions { Seed = 4 });
        var signs = new HashSet<int>();
        var bools = new HashSet<bool>();
        for (var i = 0; i < 64; i++)
        {
            signs.Add(CommonUtilities.RandomSign);
            bools.Add(CommonUtilities.RandomBool);
        }
        // The sets drop repeats, so a count of two means that both values occurred.
        Assert.Equal(2, signs.Count);
        Assert.Equal(2, bools.Count);
    }

    /// <summary>
    /// A positive yOffset puts the target below the launch point, which is why the expected height
    /// is −yOffset. For 10 units at 45° the speed is √(9.81 × 10) ≈ 9.9.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 9.81f, 45f)]
    [InlineData(6f, 2f, 9.81f, 30f)]
    [InlineData(8f, -1.5f, 20f, 60f)]
    public void CalculateLaunchSpeed_lands_the_projectile_on_its_target(float distance, float yOffset, float gravity, float angleDeg)
    {
        var angle = angleDeg * MathF.PI / 180f;

        var speed = CommonUtilities.CalculateLaunchSpeed(distance, yOffset, gravity, angle);

        // Height after covering the distance, relative to the launch point.
        var time = distance / (speed * MathF.Cos(angle));
        var height = speed * MathF.Sin(angle) * time - 0.5f * gravity * time * time;
        Assert.Equal(-yOffset, height, 3);
    }

    /// <summary>
    /// The target is 5 units up and 1 away, but at 10° the launch line itself rises just 0.18
    /// there. The helper answers NaN instead of throwing, so callers have to test for it.
    /// </summary>
    [Fact]
    public void CalculateLaunchSpeed_of_an_unreachable_target_is_not_a_number()
    {
        Assert.True(float.IsNaN(CommonUtilities.CalculateLaunchSpeed(1f, -5f, 9.81f, 10f * MathF.PI / 180f)));
    }

    /// <summary>
    /// The default applies only when nothing is stored: a stored 0, 2 or −1 gives false even though
    /// the default is true.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void SettingsGetBool_is_true_only_for_a_stored_1(int? stored, bool defaultValue, bool expected)
    {
        var world = new World();
        if (stored is int value) world.Settings.SetInt("flag", value);

        // Without a store argument the helper must find the same settings through the current
        // world.
        Assert.Equal(expected, CommonUtilities.SettingsGetBool("flag", defaultValue));
        Assert.Equal(expected, CommonUtilities.SettingsGetBool("flag", defaultValue, world.Settings));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SettingsSetBool_stores_1_or_0(bool value, int expected)
    {
        var world = new World();

        CommonUtilities.SettingsSetBool("flag", value);

        // The fallback of −5 is neither 0 nor 1, so a match proves that the value was written.
        Assert.Equal(expected, world.Settings.GetInt("flag", -5));
        // The default is the opposite of the stored value, so a lookup that missed the key would
        // fail here.
        Assert.Equal(value, CommonUtilities.SettingsGetBool("flag", !value));
    }
}
