/*
 * Checks the backend that turns haptics into a shake of the picture. ShakeOf gives each kind a
 * strength and a length; one-shots start at that strength and fade, while continuous haptics hold
 * a level until they end or are stopped. Time passes only through Advance, so the tests control
 * each moment exactly and need no window or clock.
 */
namespace Salon.Desktop.Tests.Haptics;

using Salon.Desktop.Haptics;
using Salon.Engine.Haptics;

public class ShakeHapticsTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Stronger_kinds_shake_harder_with_selection_lightest_and_heavy_and_failure_strongest()
    {
        float S(HapticKind k) => ShakeHaptics.ShakeOf(k).Strength;

        Assert.True(S(HapticKind.Selection) < S(HapticKind.LightImpact));
        Assert.True(S(HapticKind.LightImpact) < S(HapticKind.MediumImpact));
        Assert.True(S(HapticKind.MediumImpact) < S(HapticKind.HeavyImpact));
        Assert.True(S(HapticKind.Success) < S(HapticKind.Warning));
        Assert.True(S(HapticKind.Warning) < S(HapticKind.Failure));
        // Covers the kinds that the chains above leave out, such as the rigid and soft impacts:
        // stronger than a selection, at most as strong as a heavy impact.
        foreach (var kind in Enum.GetValues<HapticKind>())
        {
            if (kind == HapticKind.None) continue;
            // The second half of the condition lets the selection itself through, as it cannot be
            // stronger than itself.
            Assert.True(S(kind) > S(HapticKind.Selection) || kind == HapticKind.Selection, $"{kind} is lighter than a selection");
            Assert.True(S(kind) <= S(HapticKind.HeavyImpact), $"{kind} is stronger than a heavy impact");
        }
        Assert.Equal(S(HapticKind.HeavyImpact), S(HapticKind.Failure));
    }

    [Theory]
    [InlineData(HapticKind.Selection)]
    [InlineData(HapticKind.Success)]
    [InlineData(HapticKind.Warning)]
    [InlineData(HapticKind.Failure)]
    [InlineData(HapticKind.LightImpact)]
    [InlineData(HapticKind.MediumImpact)]
    [InlineData(HapticKind.HeavyImpact)]
    [InlineData(HapticKind.RigidImpact)]
    [InlineData(HapticKind.SoftImpact)]
    public void A_one_shot_shakes_for_its_length_and_fades_out(HapticKind kind)
    {
        var (strength, seconds) = ShakeHaptics.ShakeOf(kind);
        Assert.InRange(seconds, 0.05f, 0.4f);
        var haptics = new ShakeHaptics();

        haptics.PlayOneShot(kind);
        Assert.Equal(strength, haptics.Strength, 1e-6f);
        haptics.Advance(seconds * 0.5f);
        // The fade is linear: after half the length, half the strength is left.
        Assert.Equal(strength * 0.5f, haptics.Strength, 1e-5f);
        // The small factor leaves room for float rounding at the limit.
        Assert.True(haptics.Offset.Length() <= strength * 1.0001f);
        // Goes 0.0001 seconds past the end, so rounding of the two halves cannot leave a remainder
        // of the shake.
        haptics.Advance(seconds * 0.5f + 1e-4f);
        Assert.False(haptics.IsShaking);
        Assert.Equal(System.Numerics.Vector2.Zero, haptics.Offset);
    }

    [Fact]
    public void None_and_a_switched_off_backend_shake_nothing()
    {
        var haptics = new ShakeHaptics();
        haptics.PlayOneShot(HapticKind.None);
        Assert.False(haptics.IsShaking);

        // While switched off, both one-shot and continuous requests must be dropped.
        haptics.HapticsEnabled = false;
        haptics.PlayOneShot(HapticKind.HeavyImpact);
        haptics.PlayContinuous(1f, 1f, 2f);
        Assert.False(haptics.IsShaking);
    }

    [Fact]
    public void Switching_off_mid_shake_settles_the_picture_at_once()
    {
        var haptics = new ShakeHaptics();
        haptics.PlayOneShot(HapticKind.Failure);
        haptics.PlayContinuous(0.5f, 0.5f, 3f);

        // Both a one-shot and a continuous shake are running here, and the switch must end them
        // without an Advance.
        haptics.HapticsEnabled = false;

        Assert.False(haptics.IsShaking);
    }

    [Fact]
    public void A_continuous_haptic_shakes_at_its_intensity_for_its_duration_or_until_stopped()
    {
        var haptics = new ShakeHaptics();
        haptics.PlayContinuous(0.2f, 0.75f, 1f);

        // 59 frames of 1/60 second make about 0.983 seconds, still inside the duration of 1, and
        // the strength must not fade in that time.
        for (var i = 0; i < 59; i++)
        {
            haptics.Advance(Frame);
            Assert.Equal(0.2f * ShakeHaptics.MaxStrength, haptics.Strength, 1e-6f);
        }
        // Brings the total to about 1.0002 seconds, just past the end.
        haptics.Advance(Frame * 1.01f);
        Assert.False(haptics.IsShaking);

        // Has 5 seconds to run, so after one frame only the stop call can end it.
        haptics.PlayContinuous(1f, 0f, 5f);
        haptics.Advance(Frame);
        haptics.StopContinuous();
        Assert.False(haptics.IsShaking);
    }

    [Fact]
    public void A_lighter_one_shot_does_not_cut_a_stronger_one_short()
    {
        var haptics = new ShakeHaptics();
        haptics.PlayOneShot(HapticKind.HeavyImpact);
        var heavy = ShakeHaptics.ShakeOf(HapticKind.HeavyImpact);

        haptics.PlayOneShot(HapticKind.Selection);

        // The weaker request must not replace the strength of the one in progress.
        Assert.Equal(heavy.Strength, haptics.Strength, 1e-6f);
    }

    [Fact]
    public void The_offset_moves_from_frame_to_frame_while_shaking()
    {
        var haptics = new ShakeHaptics();
        haptics.PlayContinuous(1f, 0.5f, 1f);
        haptics.Advance(Frame);
        var a = haptics.Offset;
        haptics.Advance(Frame);
        var b = haptics.Offset;

        Assert.NotEqual(a, b);
        // Neither offset may be zero, or a shake that moves only on alternate frames would pass.
        Assert.True(a.Length() > 0f && b.Length() > 0f);
    }
}
