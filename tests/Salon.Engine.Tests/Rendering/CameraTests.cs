/*
 * Checks how a Camera maps between world, viewport and screen, and how a world picks its main
 * camera. Tests build their cameras with MakeCamera, and two of them run over the shared Poses:
 * one goes to the screen and back, the other compares the matrices with the direct conversion. The
 * rest pin the screen's axes, the aspect ratio and the choice of main camera.
 */
namespace Salon.Engine.Tests.Rendering;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var obj = world.CreateObject("Camera");
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Each row is a camera position, its Euler angles and a world point. The point must lie in
    /// front of the camera and between its near and far planes, or the depth checks fail.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1f, 2f, 10f) },
        { new Vector3(0f, 12f, -9f), new Vector3(50f, 0f, 0f), new Vector3(-3f, 0f, 2f) },
        { new Vector3(4f, 3f, 1f), new Vector3(20f, 135f, 0f), new Vector3(0f, 0f, -4f) },
        { new Vector3(-2f, 6f, 6f), new Vector3(35f, 200f, 10f), new Vector3(1.5f, 0.2f, -1f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_to_screen_and_screen_to_ray_are_inverse(Vector3 position, Vector3 euler, Vector3 point)
    {
        var world = new World();
        var camera = MakeCamera(world, position, euler);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(screen.Z > 0f);
        // Z is the depth along the camera's forward axis, not the distance to the point: in the
        // first pose it is 10, while the point is sqrt(105), about 10.25, away.
        Assert.Equal(screen.Z, Vector3.Dot(point - position, camera.Transform.Forward), 3);
        // With a direction of length 1 this dot product gives the place on the ray nearest the
        // point, so the distance checked below is how far the ray misses.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f, $"ray misses by {Vector3.Distance(ray.GetPoint(along), point)}");
        Assert.True(Vector3.Distance(point, camera.ScreenToWorldPoint(screen)) < 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_matrices_project_like_world_to_screen(Vector3 position, Vector3 euler, Vector3 point)
    {
        var world = new World();
        var camera = MakeCamera(world, position, euler);

        // System.Numerics transforms row vectors, so the view matrix comes first in the product.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var viewport = camera.WorldToViewportPoint(point);

        Assert.Equal(viewport.X, (clip.X / clip.W + 1f) * 0.5f, 3);
        // Clip y points up and viewport y down, hence the flip: a clip y of 1 after the divide
        // gives 0, the top edge.
        Assert.Equal(viewport.Y, (1f - clip.Y / clip.W) * 0.5f, 3);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void The_screen_has_its_origin_top_left_with_y_down()
    {
        var world = new World();
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        var camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);

        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        var upRight = camera.WorldToScreenPoint(new Vector3(1f, 1f, 5f));

        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.True(upRight.X > 270f);
        Assert.True(upRight.Y < 480f);
        // 60 degrees vertical: the top edge of the screen at depth 5 is 5 tan 30 up.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 5f * MathF.Tan(MathF.PI / 6f), 5f));
        Assert.Equal(0f, top.Y, 2);
    }

    [Fact]
    public void The_aspect_follows_the_screen_unless_set()
    {
        var world = new World();
        var camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        world.Screen.Width = 1000;
        world.Screen.Height = 500;
        // The size was set after the camera was made, so the aspect must be worked out on reading:
        // 1000 / 500 = 2.
        Assert.Equal(2f, camera.Aspect);

        camera.Aspect = 0.75f;
        world.Screen.Width = 300;
        Assert.Equal(0.75f, camera.Aspect);

        camera.ResetAspect();
        // The height is still 500, so following the screen again gives 300 / 500 = 0.6.
        Assert.Equal(0.6f, camera.Aspect);
    }

    [Fact]
    public void The_main_camera_is_the_first_active_tagged_one_else_the_first_active_one()
    {
        var world = new World();
        Assert.Null(world.MainCamera);
        var plain = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        Assert.Same(plain, world.MainCamera);
        // Made after the plain camera, so it wins by its tag and not by its age.
        var tagged = MakeCamera(world, Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        var laterTagged = MakeCamera(world, Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(tagged, world.MainCamera);

        // One tagged camera goes out through its object and the other through its own Enabled
        // flag; either must be enough to pass it over.
        tagged.SceneObject.SetActive(false);
        Assert.Same(laterTagged, world.MainCamera);
        laterTagged.Enabled = false;
        Assert.Same(plain, world.MainCamera);
    }
}
