/*
 * Checks how a shader parameter moves from its initial value to its final one. Tests drive
 * ShaderParamFloat by hand, with Begin to reset and Advance to add elapsed time, then read
 * CurrentValue and IsCompleted after each call. No world or material is involved.
 */
namespace Salon.Game.Tests.utilities;

using Corvane;

public class ShaderParamFloatTests
{
    [Fact]
    public void A_parameter_towards_1_climbs_with_the_time_given_and_lands_exactly_on_1()
    {
        var param = new ShaderParamFloat { param = "_Glow", duration = 5f, finalValue = 1f };
        var steps = 0;

        // The cap of 1000 turns an endless climb into a failed range check instead of a hung test.
        while (!param.IsCompleted && steps < 1000)
        {
            param.Advance(0.02f);
            steps++;
            if (!param.IsCompleted) Assert.Equal(0.02f * steps, param.CurrentValue, 4);
        }

        // One unit per second whatever the duration says.
        Assert.InRange(steps, 50, 51);
        Assert.Equal(1f, param.CurrentValue);
    }

    [Fact]
    public void A_negative_final_value_is_reached_in_one_jump_once_the_magnitude_passes_it()
    {
        // The value still climbs upwards: 0.5 is within the magnitude 1, then 0.5 + 0.6 = 1.1
        // passes it and the value snaps to -1.
        var param = new ShaderParamFloat { finalValue = -1f };

        param.Advance(0.5f);
        Assert.Equal(0.5f, param.CurrentValue);
        Assert.False(param.IsCompleted);
        param.Advance(0.6f);

        Assert.Equal(-1f, param.CurrentValue);
        Assert.True(param.IsCompleted);
    }

    [Fact]
    public void Begin_resets_to_the_initial_value_and_a_finished_parameter_completes_at_once_next_time()
    {
        var param = new ShaderParamFloat { initialValue = 0.25f, finalValue = 2f };
        Assert.Equal(0f, param.CurrentValue);

        param.Begin();
        Assert.Equal(0.25f, param.CurrentValue);
        param.Advance(5f);
        Assert.True(param.IsCompleted);
        param.Advance(0.02f);

        Assert.True(param.IsCompleted);
        Assert.Equal(2f, param.CurrentValue);
    }

    [Fact]
    public void The_base_record_never_moves_or_completes()
    {
        // The final value equals the starting value, yet the base type must still not report
        // completion.
        var param = new ShaderParamInfo<float> { finalValue = 0f };

        param.Begin();
        param.Advance(3f);

        Assert.Equal(0f, param.CurrentValue);
        Assert.False(param.IsCompleted);
    }
}
