/*
 * Checks how pointer input finds its target: UI first, then the nearest handler in the world under
 * the camera's ray. The tests queue taps, presses and releases on world.Input, then call Step,
 * which delivers them, and read the counts from PointerRecorder components. Screen points come
 * from projecting world positions through the camera, so the tests do not depend on the screen
 * size where they aim at an object. FakeUiRaycaster stands in for the UI.
 */
namespace Salon.Engine.Tests.Input;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

public sealed class InputSystemTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The main camera tag lets the input find this camera; it stands ten units in front of the
    /// origin, so objects with a larger z lie further from it.
    /// </summary>
    private static (World World, Camera Camera) Scene()
    {
        var world = new World();
        var obj = world.CreateObject("Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        return (world, obj.AddComponent<Camera>());
    }

    /// <summary>
    /// The collider lets the ray hit the object and the recorder handles the pointer calls; a world
    /// target needs both, though they may sit on different objects of one hierarchy.
    /// </summary>
    private static (SceneObject Obj, PointerRecorder Recorder) Tappable(World world, string name, Vector3 position)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
        return (obj, obj.AddComponent<PointerRecorder>());
    }

    /// <summary>
    /// Drops the third component of the projected point, as the pointer works in two dimensions.
    /// </summary>
    private static Vector2 ScreenOf(Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void A_tap_over_ui_and_a_world_object_reaches_only_the_ui()
    {
        var (world, camera) = Scene();
        var (_, worldTarget) = Tappable(world, "Chair", Vector3.Zero);
        var panel = world.CreateObject("Panel");
        var uiTarget = panel.AddComponent<PointerRecorder>();
        // The edge lies far right of the tapped point, so the panel covers it. The panel has no
        // collider and can be reached only through this raycaster.
        world.Input.UiRaycaster = new FakeUiRaycaster(panel, edge: 10_000f);

        world.Input.Tap(ScreenOf(camera, Vector3.Zero));
        world.Step(Dt);

        Assert.Equal((1, 1, 1), (uiTarget.Downs, uiTarget.Ups, uiTarget.Clicks));
        Assert.Equal((0, 0, 0), (worldTarget.Downs, worldTarget.Ups, worldTarget.Clicks));
        Assert.Same(panel, uiTarget.LastClick.Target);
    }

    [Fact]
    public void Ui_without_a_handler_still_blocks_the_world_and_ui_elsewhere_lets_taps_through()
    {
        var (world, camera) = Scene();
        var (_, worldTarget) = Tappable(world, "Chair", Vector3.Zero);
        var blocker = world.CreateObject("Backdrop");
        world.Input.UiRaycaster = new FakeUiRaycaster(blocker, edge: 100f);

        // X 50 is left of the edge at 100, so the backdrop takes this tap and, having no handler,
        // swallows it.
        world.Input.Tap(new Vector2(50f, 480f));
        world.Input.Tap(ScreenOf(camera, Vector3.Zero));
        world.Step(Dt);

        // Both taps are handled in one step, and only the second, right of the edge, gets through
        // to the chair.
        Assert.Equal(1, worldTarget.Clicks);
    }

    [Fact]
    public void A_world_tap_reaches_the_nearest_handler_through_plain_colliders_and_from_a_child_collider()
    {
        var (world, camera) = Scene();
        var glass = world.CreateObject("Glass");
        glass.Transform.Position = new Vector3(0f, 0f, -3f);
        // Seen from z -10, the glass at -3 is the first hit, but it has no handler and must not
        // stop the tap.
        glass.AddComponent<BoxCollider>().Size = new Vector3(5f, 5f, 0.1f);
        var customer = world.CreateObject("Customer");
        customer.Transform.Position = new Vector3(0f, 0f, 2f);
        var recorder = customer.AddComponent<PointerRecorder>();
        var body = world.CreateObject("Body", customer.Transform);
        // The collider sits on the child and the recorder on its parent, so the search for a
        // handler has to climb from the object that was hit.
        body.AddComponent<CapsuleCollider>();
        var (_, behind) = Tappable(world, "Behind", new Vector3(0f, 0f, 6f));

        world.Input.Tap(ScreenOf(camera, new Vector3(0f, 0f, 2f)));
        world.Step(Dt);

        Assert.Equal(1, recorder.Clicks);
        // The event names the object that handles the click, not the child whose collider was hit.
        Assert.Same(customer, recorder.LastClick.Target);
        // Behind lies on the same ray at z 6 and could take the tap as well, but delivery ends at
        // the nearest handler.
        Assert.Equal(0, behind.Clicks + behind.Downs);
    }

    [Fact]
    public void A_press_on_one_object_and_release_on_another_is_not_a_tap()
    {
        var (world, camera) = Scene();
        var (_, left) = Tappable(world, "Left", new Vector3(-2f, 0f, 0f));
        var (_, right) = Tappable(world, "Right", new Vector3(2f, 0f, 0f));

        world.Input.PointerDown(ScreenOf(camera, new Vector3(-2f, 0f, 0f)));
        world.Step(Dt);
        Assert.True(world.Input.IsPointerDown);
        world.Input.PointerUp(ScreenOf(camera, new Vector3(2f, 0f, 0f)));
        world.Step(Dt);

        // The release goes to the object that was pressed, which completes its down and up pair
        // without a click; the object under the release gets nothing.
        Assert.Equal((1, 1, 0), (left.Downs, left.Ups, left.Clicks));
        Assert.Equal((0, 0, 0), (right.Downs, right.Ups, right.Clicks));
        Assert.False(world.Input.IsPointerDown);
        Assert.Equal(ScreenOf(camera, new Vector3(2f, 0f, 0f)), world.Input.PointerPosition);
    }

    [Fact]
    public void A_press_and_release_over_the_same_object_in_different_frames_is_a_tap()
    {
        var (world, camera) = Scene();
        var (_, target) = Tappable(world, "Chair", Vector3.Zero);
        var point = ScreenOf(camera, Vector3.Zero);

        world.Input.PointerDown(point);
        world.Step(Dt);
        // A small move between press and release does not cancel the tap as long as the pointer
        // stays over the same object.
        world.Input.PointerMove(point + new Vector2(3f, 0f));
        world.Step(Dt);
        // The click waits for the release; a press held over several frames is not one yet.
        Assert.Equal(0, target.Clicks);
        world.Input.PointerUp(point + new Vector2(3f, 0f));
        world.Step(Dt);

        Assert.Equal((1, 1, 1), (target.Downs, target.Ups, target.Clicks));
    }

    [Fact]
    public void Without_a_camera_or_over_empty_space_a_tap_reaches_nothing()
    {
        var world = new World();
        var (_, target) = Tappable(world, "Chair", Vector3.Zero);
        // This world has no camera, so a screen point cannot be turned into a ray and the chair
        // stays untouched.
        world.Input.Tap(new Vector2(270f, 480f));
        world.Step(Dt);
        Assert.Equal(0, target.Downs);

        var (world2, _) = Scene();
        var (_, target2) = Tappable(world2, "Chair", Vector3.Zero);
        // Here a camera exists, but the point near the screen's corner misses the chair at the
        // centre.
        world2.Input.Tap(new Vector2(5f, 5f));
        world2.Step(Dt);
        Assert.Equal(0, target2.Downs);
    }
}
