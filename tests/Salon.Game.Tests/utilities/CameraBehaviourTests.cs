/*
 * Checks two camera helpers: one fits the field of view to the screen shape, the other turns a
 * polled blending flag into start and finish events. The fit acts as soon as it is added, so
 * screen size and camera must be in place first. The blend events are static and shared by all
 * instances, so the test counts them across two cameras and must unsubscribe at the end.
 */
namespace Salon.Game.Tests.utilities;

using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Rendering;

public class CameraBehaviourTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The vertical angle follows from tan(v/2) = tan(30°) × (9/16) / aspect. For the square screen
    /// that is 0.577 × 0.5625 = 0.325, so v/2 is 17.99° and v is 35.98°.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 60f)]    // 9:16, the reference shape
    [InlineData(540, 1170, 70.26f)] // 9:19.5
    [InlineData(720, 960, 46.83f)]  // 3:4
    [InlineData(800, 800, 35.98f)]  // square
    public void The_main_camera_keeps_the_horizontal_view_of_a_60_degree_9_by_16_screen(int width, int height, float expected)
    {
        var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var camera = world.CreateObject("camera").AddComponent<Camera>();

        world.CreateObject("fit").AddComponent<CameraAutoFOV>();

        Assert.Equal(expected, camera.FieldOfView, 2);
    }

    [Fact]
    public void Without_a_main_camera_the_fit_warns_instead_of_failing()
    {
        var log = new RecordingLogSink();
        var world = new World(new WorldOptions { LogSinks = [log] });

        world.CreateObject("fit").AddComponent<CameraAutoFOV>();

        Assert.True(log.Contains("CameraAutoFOV: no main camera"));
    }

    [Fact]
    public void A_one_frame_blend_is_announced_as_started_on_that_frame_and_finished_on_the_next_once_per_instance()
    {
        var world = new World();
        var brain = world.CreateObject("camera");
        var first = brain.AddComponent<CheckForCameraBlending>();
        var second = world.CreateObject("other camera").AddComponent<CheckForCameraBlending>();
        // The test adds no CameraBlendState itself; adding the checker brings one onto the same
        // object.
        var state = brain.GetComponent<CameraBlendState>()!;
        var otherState = second.GetComponent<CameraBlendState>()!;
        Assert.Same(state, first.blendState);
        var started = 0;
        var finished = 0;
        // Kept in variables so that the finally block removes exactly the delegates that were
        // added.
        CameraBlendStarted onStarted = () => started++;
        CameraBlendFinished onFinished = () => finished++;
        CheckForCameraBlending.OnCameraBlendStarted += onStarted;
        CheckForCameraBlending.OnCameraBlendFinished += onFinished;
        try
        {
            world.Step(Dt);
            Assert.Equal((0, 0), (started, finished));

            state.IsBlending = true;
            world.Step(Dt);
            Assert.Equal((1, 0), (started, finished));
            state.IsBlending = false;
            world.Step(Dt);
            Assert.Equal((1, 1), (started, finished));
            // Several idle frames must not repeat the finish event.
            world.RunFor(0.1f, Dt);
            Assert.Equal((1, 1), (started, finished));

            // A longer blend on both cameras: one start and one finish from each.
            state.IsBlending = true;
            otherState.IsBlending = true;
            world.RunFor(0.1f, Dt);
            state.IsBlending = false;
            otherState.IsBlending = false;
            world.RunFor(0.1f, Dt);
            // One of each from the short blend plus one of each from the two cameras makes three.
            Assert.Equal((3, 3), (started, finished));
        }
        finally
        {
            // Static events outlive this world, so handlers left behind would go on counting for
            // other instances.
            CheckForCameraBlending.OnCameraBlendStarted -= onStarted;
            CheckForCameraBlending.OnCameraBlendFinished -= onFinished;
        }
    }
}
