/*
 * Checks LookAtCamera, which turns an object towards the main camera, and PingPongMover, which
 * moves an object up and down along a curve. Objects are made through SceneBuilder.AddBound with a
 * callback that sets their fields, then the world is stepped and the resulting transform is
 * compared. When each component records its start matters: the mover does so on creation, the
 * looker by its first frame.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Curves;
using Salon.Engine.Rendering;

public class CameraFacingAndMoverTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Rotations go through floating-point trigonometry, so each part is compared to four decimals.
    /// </summary>
    private static void AssertDirection(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f)] // a zero up hint means world up
    public void An_object_turns_its_forward_axis_to_the_main_camera_after_the_frames_updates(float upX, float upY, float upZ)
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10, 0, 0);
        var looker = SceneBuilder.AddBound<LookAtCamera>(world, "sign", l => l.worldUp = new Vector3(upX, upY, upZ));

        world.Step(Dt);

        AssertDirection(Vector3.UnitX, looker.Transform.Forward);
        AssertDirection(Vector3.UnitY, looker.Transform.Up);
        // The zero hint is replaced in the field itself, not just in the calculation.
        Assert.Equal(Vector3.UnitY, looker.worldUp);
    }

    [Fact]
    public void The_start_rotation_and_then_the_extra_rotation_are_applied_on_top_of_facing_the_camera()
    {
        var world = new World();
        world.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, 10);
        var looker = SceneBuilder.AddBound<LookAtCamera>(world, "sign", l =>
        {
            l.KeepOriginalRotation = true;
            l.additionalRotation = new Vector3(0, 180, 0);
        });
        // Set after creation and before the first step, and still counted as the start rotation.
        // Had it been read at creation, the object would end up facing −z.
        looker.Transform.EulerAngles = new Vector3(0, 90, 0);

        world.Step(Dt);
        // Facing +z, then the start quarter turn (to +x), then a half turn (to −x).
        AssertDirection(-Vector3.UnitX, looker.Transform.Forward);
        // A second frame gives the same direction, so the rotations are applied to a fresh facing
        // each time and do not add up.
        world.Step(Dt);
        AssertDirection(-Vector3.UnitX, looker.Transform.Forward);

        // A new extra rotation is taken up the next frame.
        looker.additionalRotation = new Vector3(0, 90, 0);
        world.Step(Dt);
        // The start quarter turn plus the new quarter turn make a half turn from +z.
        AssertDirection(-Vector3.UnitZ, looker.Transform.Forward);
    }

    /// <summary>
    /// A full cycle takes two seconds, so 2.5 s equals 0.5 s. Reverse flips the sign: after 1 s the
    /// object is half a unit below its start.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(1f, false, 0.5f)]
    [InlineData(1.5f, false, 0.25f)]
    [InlineData(2f, false, 0f)]
    [InlineData(2.5f, false, 0.25f)]
    [InlineData(1f, true, -0.5f)]
    public void A_mover_with_a_linear_curve_rises_half_a_unit_over_a_second_and_sinks_back_over_the_next(float seconds, bool reverse, float expectedRise)
    {
        var world = new World();
        // The start is taken when the mover is created, so it is placed before that.
        var mover = SceneBuilder.AddBound<PingPongMover>(world, "coin", m =>
        {
            m.easeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            m.isReverse = reverse;
            m.Transform.Position = new Vector3(3, 1, -2);
        });

        world.RunFor(seconds, Dt);

        // X and Z are compared exactly because the mover must leave them alone.
        Assert.Equal(3f, mover.Transform.Position.X);
        Assert.Equal(-2f, mover.Transform.Position.Z);
        Assert.Equal(1f + expectedRise, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void Movers_share_the_game_clock_so_a_late_one_moves_in_step_and_a_stopped_clock_holds_them()
    {
        var world = new World();
        var early = SceneBuilder.AddBound<PingPongMover>(world, "early", _ => { });
        world.RunFor(0.3f, Dt);
        // The late mover is created 0.3 s in. With timers of their own, the two would stand at 0.6
        // s and 0.3 s and differ in height.
        var late = SceneBuilder.AddBound<PingPongMover>(world, "late", _ => { });

        world.RunFor(0.3f, Dt);
        Assert.Equal(early.Transform.Position.Y, late.Transform.Position.Y, 5);
        var held = early.Transform.Position.Y;
        // At scale 0 the steps still run but game time does not advance.
        world.Clock.TimeScale = 0f;
        world.RunFor(0.5f, Dt);

        Assert.Equal(held, early.Transform.Position.Y, 5);
    }
}
