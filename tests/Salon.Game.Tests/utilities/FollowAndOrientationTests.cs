/*
 * Runs the components that drive a transform over time and checks the pose they leave: following
 * with one frame of delay, spinning, locking a rotation, looking at a target and taking over the
 * camera's pitch. Tests create a World, attach a component, fill its fields and then advance time
 * with Step or RunFor. Fields are set either after AddComponent or inside the callback given to
 * SceneBuilder.AddBound. Several tests depend on what is set before the first step, because
 * components read their starting state at different moments.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;

public class FollowAndOrientationTests
{
    /// <summary>
    /// Seconds per simulated frame, so one second takes 50 steps.
    /// </summary>
    private const float Dt = 0.02f;

    [Fact]
    public void A_follower_shows_the_pose_the_target_had_at_the_end_of_the_previous_frame_including_late_updates()
    {
        var world = new World();
        var target = world.CreateObject("target").Transform;
        // Created before the mover: only its execution order makes it record after the mover's late update.
        var follower = world.CreateObject("follower").AddComponent<FollowLastFramePose>();
        follower.target = target;
        world.CreateObject("mover").AddComponent<TargetMover>().target = target;

        // Taken before the step, so that after it the follower can be compared with where the
        // target was and not with where it has just moved.
        var previousPosition = target.Position;
        var previousRotation = target.Rotation;
        for (var frame = 1; frame <= 5; frame++)
        {
            world.Step(Dt);
            Assert.Equal(previousPosition, follower.Transform.Position);
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is used; a value near 1 means the rotations agree.
            Assert.True(MathF.Abs(Quaternion.Dot(previousRotation, follower.Transform.Rotation)) > 0.99999f, $"frame {frame}");
            previousPosition = target.Position;
            previousRotation = target.Rotation;
        }
        // Five steps carry the target to x = 5, and the follower, one frame behind, stands at 4.
        Assert.Equal(new Vector3(4, 0, 0), follower.Transform.Position);
    }

    [Fact]
    public void A_follower_leaves_its_parent_and_keeps_its_own_start_rotation_on_top_of_the_targets()
    {
        var world = new World();
        var target = world.CreateObject("target").Transform;
        target.Position = new Vector3(1, 2, 3);
        target.EulerAngles = new Vector3(0, 30, 0);
        var holder = world.CreateObject("holder").Transform;
        // A large holder angle exposes any use of the world rotation: the follower's own 15
        // degrees plus the target's 30 give the expected 45, whereas a start rotation taken in
        // world space would bring in the 200.
        holder.EulerAngles = new Vector3(0, 200, 0);
        var follower = SceneBuilder.AddBound<FollowLastFramePose>(world, "follower", f => f.target = target, holder);
        // Set after the component is added but before the first step, and it still counts, so the
        // start rotation is not read before the world first steps.
        follower.Transform.LocalEulerAngles = new Vector3(0, 15, 0);

        world.Step(Dt);
        world.Step(Dt);

        Assert.Null(follower.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), follower.Transform.Position);
        Assert.Equal(45f, follower.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_follower_without_target_disables_itself_and_never_moves()
    {
        var world = new World();
        var follower = world.CreateObject("follower").AddComponent<FollowLastFramePose>();
        follower.Transform.Position = new Vector3(5, 5, 5);

        world.RunFor(0.1f, Dt);

        // Only the component switches off; its object stays alive and where it was.
        Assert.False(follower.Enabled);
        Assert.Equal(new Vector3(5, 5, 5), follower.Transform.Position);
        Assert.False(follower.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_follower_whose_target_is_destroyed_destroys_itself_after_that_frames_updates()
    {
        var world = new World();
        var target = world.CreateObject("target");
        var follower = world.CreateObject("follower").AddComponent<FollowLastFramePose>();
        follower.target = target.Transform;
        // Lets the follower run once with a live target, so the next step tests losing a target
        // and not starting without one.
        world.Step(Dt);

        target.Destroy();
        world.Step(Dt);

        Assert.True(target.IsDestroyed);
        Assert.True(follower.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Each case turns about one axis only. Turns about a single axis simply add up, so 50 small
    /// steps can be compared with one large turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(0f, 0f, -45f)]
    public void An_auto_rotator_turns_about_its_own_axes_at_its_speed(float x, float y, float z)
    {
        var world = new World();
        var rotator = world.CreateObject("rotator").AddComponent<AutoRotator>();
        // Tilted first, so turning about world axes would give another result.
        rotator.Transform.EulerAngles = new Vector3(0, 0, 30);
        var start = rotator.Transform.Rotation;
        rotator.Speed = new Vector3(x, y, z);

        world.RunFor(1f, Dt);

        // Speed is in degrees per second, so after one second the angles equal the speed,
        // converted here to radians. The turn stands on the right of the start rotation, which
        // applies it about the object's own axes. The factory takes yaw, pitch, roll, hence the
        // order y, x, z.
        var expected = start * Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotator.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void An_auto_rotator_stands_still_while_game_time_is_stopped()
    {
        var world = new World();
        var rotator = world.CreateObject("rotator").AddComponent<AutoRotator>();
        rotator.Speed = new Vector3(0, 90, 0);
        // With a scale of 0 the frames still run but no game time passes, so the rotation must
        // stay exactly at identity.
        world.Clock.TimeScale = 0f;

        world.RunFor(1f, Dt);

        Assert.Equal(Quaternion.Identity, rotator.Transform.Rotation);
    }

    [Fact]
    public void A_locked_rotation_comes_back_every_frame_while_the_position_stays_free()
    {
        var world = new World();
        var obj = world.CreateObject("locked");
        obj.Transform.EulerAngles = new Vector3(0, 30, 0);
        // The spinner runs first each frame; the lock then undoes its turn.
        var spinner = obj.AddComponent<AutoRotator>();
        spinner.Speed = new Vector3(0, 500, 0);
        obj.AddComponent<LockRotation>();

        // Changed after the lock was added, yet the result goes back to a yaw of 30. The lock
        // therefore holds the rotation from when it was added, not the one found at the first
        // step.
        obj.Transform.EulerAngles = new Vector3(10, 80, 0);
        obj.Transform.Position = new Vector3(1, 0, 0);
        world.Step(Dt);

        Assert.Equal(30f, obj.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, obj.Transform.EulerAngles.X, 3);
        Assert.Equal(new Vector3(1, 0, 0), obj.Transform.Position);
    }

    /// <summary>
    /// Columns are target position, post rotation and expected forward. In the last row, looking
    /// along +X and then turning 90 degrees about y ends up facing -Z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> LookCases => new()
    {
        { new Vector3(5, 0, 0), Vector3.Zero, Vector3.UnitX },
        { new Vector3(0, 0, -3), Vector3.Zero, -Vector3.UnitZ },
        { new Vector3(5, 0, 0), new Vector3(0, 90, 0), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void Looking_at_a_target_points_forward_at_it_then_applies_the_post_rotation(Vector3 targetPosition, Vector3 postRotation, Vector3 expectedForward)
    {
        var world = new World();
        var target = world.CreateObject("target");
        target.Transform.Position = targetPosition;
        var looker = world.CreateObject("looker").AddComponent<LookAtTargetObject>();
        looker.target = new SharedReference<SceneObject?>(target);
        looker.postRotation = postRotation;

        world.Step(Dt);

        Assert.True(Vector3.Distance(expectedForward, looker.Transform.Forward) < 1e-4f, $"forward {looker.Transform.Forward}");
    }

    [Fact]
    public void A_zero_world_up_is_read_as_straight_up()
    {
        var world = new World();
        var target = world.CreateObject("target");
        target.Transform.Position = new Vector3(0, 0, 4);
        var looker = world.CreateObject("looker").AddComponent<LookAtTargetObject>();
        looker.target = new SharedReference<SceneObject?>(target);
        looker.worldUp = Vector3.Zero;

        world.Step(Dt);

        // The replacement is written back to the field itself, so later reads see the unit vector
        // and no longer zero.
        Assert.Equal(Vector3.UnitY, looker.worldUp);
        Assert.True(Vector3.Distance(Vector3.UnitY, looker.Transform.Up) < 1e-4f);
    }

    [Fact]
    public void Without_a_live_target_or_with_a_target_on_top_the_rotation_is_kept()
    {
        var world = new World();
        var target = world.CreateObject("target");
        var looker = world.CreateObject("looker").AddComponent<LookAtTargetObject>();
        looker.Transform.EulerAngles = new Vector3(0, 40, 0);
        // A non-zero post rotation makes a wrong update visible: if it were applied without a
        // valid look direction, the looker would turn by 90 degrees.
        looker.postRotation = new Vector3(0, 90, 0);
        var kept = looker.Transform.Rotation;

        world.Step(Dt);
        looker.target = new SharedReference<SceneObject?>(target);
        // Both objects are at the origin, so there is no direction to look in. A second step would
        // show a post rotation that piles up each frame.
        world.Step(Dt);
        world.Step(Dt);
        target.Destroy();
        // Moved away after being destroyed, so a direction would exist again; only the check that
        // the target is alive can keep the rotation now.
        target.Transform.Position = new Vector3(3, 0, 0);
        world.Step(Dt);

        Assert.Equal(kept, looker.Transform.Rotation);
    }

    [Fact]
    public void A_dev_camera_rotator_turns_120_degrees_per_second_about_its_up_axis()
    {
        var world = new World();
        var rotator = world.CreateObject("rotator").AddComponent<DevCameraRotator>();

        // 0.5 seconds at 120 degrees per second gives 60 degrees, reached in 25 steps of 2.4.
        world.RunFor(0.5f, Dt);

        Assert.Equal(60f, rotator.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(false, 35f)]
    [InlineData(true, 325f)]
    public void The_published_camera_pitch_tilts_an_object_once_when_it_starts(bool opposite, float expectedX)
    {
        var world = new World();
        var pitch = new SharedVariable<float>();
        var camera = world.CreateObject("camera").Transform;
        camera.LocalEulerAngles = new Vector3(35, 10, 0);
        SceneBuilder.AddBound<CameraController>(world, "controller", c =>
        {
            c._gameCameraTransform = camera;
            c._cameraXAngle = pitch;
        });
        var tilted = world.CreateObject("tilted").Transform;
        tilted.LocalEulerAngles = new Vector3(0, 20, 0);
        SceneBuilder.AddBound<RotateToCamera>(world, "rotate", r =>
        {
            r._transformToRotate = tilted;
            r._oppositeDirection = opposite;
            r._cameraXAngle = pitch;
        });

        // The pitch is already published before any step, so an object that starts later can rely
        // on it.
        Assert.Equal(35f, pitch.Value, 3);
        world.Step(Dt);
        // Changed after the tilted object has started. The angle must stay at the earlier 35, or
        // 325 when opposite, since -35 reads back as 360 - 35. The object's own yaw of 20 is kept.
        pitch.Value = 50f;
        world.Step(Dt);

        Assert.Equal(expectedX, tilted.LocalEulerAngles.X, 2);
        Assert.Equal(20f, tilted.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_camera_pitch_is_published_again_on_every_enable()
    {
        var world = new World();
        var pitch = new SharedVariable<float>();
        var camera = world.CreateObject("camera").Transform;
        var controller = SceneBuilder.AddBound<CameraController>(world, "controller", c =>
        {
            c._gameCameraTransform = camera;
            c._cameraXAngle = pitch;
        });

        // The camera turns only after the first publication, so 20 can reach the shared variable
        // only through the disable and enable that follow.
        camera.LocalEulerAngles = new Vector3(20, 0, 0);
        controller.Enabled = false;
        controller.Enabled = true;

        Assert.Equal(20f, pitch.Value, 3);
    }

    /// <summary>
    /// Moves the target in the normal update and turns it in the late one, so a follower that
    /// recorded between the two would miss the turn. The target must be assigned before the first
    /// frame.
    /// </summary>
    private sealed class TargetMover : SceneComponent
    {
        public Transform? target;

        protected override void OnFrame() => target!.Position += Vector3.UnitX;

        protected override void OnLateFrame() => target!.Rotate(new Vector3(0, 10, 0));
    }
}
