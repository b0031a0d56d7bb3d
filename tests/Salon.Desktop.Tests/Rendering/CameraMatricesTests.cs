/*
 * Checks that drawing and the engine agree on where a world point lands on the screen. Each test
 * builds a camera, takes view and projection from CameraMatrices and compares ToScreen with the
 * engine's WorldToScreenPoint or with an expected shift. Agreement matters because taps are
 * resolved by the engine while the player aims at the drawn picture.
 */
namespace Salon.Desktop.Tests.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Rendering;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Camera = Salon.Engine.Rendering.Camera;

public class CameraMatricesTests
{
    private const int Width = TestCameras.Width;
    private const int Height = TestCameras.Height;

    /// <summary>
    /// The poses include a turn to either side and a roll, so a wrong sign or rotation order shows
    /// up.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Poses() => new()
    {
        // camera position, Euler angles in degrees, field of view
        { new Vector3(0f, 13.5f, -9.5f), new Vector3(55f, 0f, 0f), 42f },
        { new Vector3(3f, 2f, -4f), new Vector3(10f, -30f, 0f), 60f },
        { new Vector3(-5f, 8f, 6f), new Vector3(35f, 150f, 12f), 75f },
    };

    /// <summary>
    /// Shared by the pose test, which skips points that are not in view depth, and the shake test,
    /// which needs a pixel for each of them.
    /// </summary>
    private static readonly Vector3[] Points =
    [
        new(0f, 0f, 0f), new(2.6f, 1.2f, 3.4f), new(-3.1f, 0.4f, -1.5f), new(1f, 2f, -2f), new(-0.5f, 0f, 4f),
    ];

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_drawn_pixel_of_a_point_is_the_one_the_engine_projects_it_to(Vector3 position, Vector3 euler, float fov)
    {
        var camera = TestCameras.Make(position, euler, fov);
        var view = CameraMatrices.View(camera);
        var projection = CameraMatrices.Projection(camera, Width, Height, Vector2.Zero);
        var raylibCamera = CameraMatrices.ToRaylibCamera(camera);

        var checkedPoints = 0;
        foreach (var p in Points)
        {
            var engine = camera.WorldToScreenPoint(p);
            // Z is the depth from the camera; at or before the near plane there is no pixel to
            // compare.
            if (engine.Z <= camera.NearClipPlane) continue;
            checkedPoints++;
            var drawn = CameraMatrices.ToScreen(p, view, projection, Width, Height);
            Assert.NotNull(drawn);
            Assert.Equal(engine.X, drawn.Value.X, 0.01f);
            Assert.Equal(engine.Y, drawn.Value.Y, 0.01f);

            // raylib's own projection of the mirrored world agrees as well.
            var byRaylib = Raylib.GetWorldToScreenEx(CameraMatrices.MirrorX(p), raylibCamera, Width, Height);
            // The tolerance is wider here, 0.05 instead of 0.01 pixels, as raylib builds its own
            // matrices from the converted camera.
            Assert.Equal(engine.X, byRaylib.X, 0.05f);
            Assert.Equal(engine.Y, byRaylib.Y, 0.05f);

            // A tap on that pixel casts a ray through the point.
            var ray = camera.ScreenPointToRay(drawn.Value);
            var toPoint = p - ray.Origin;
            // The distance along the ray to the spot nearest the point; it must be positive, or
            // the point would lie behind the ray's start.
            var along = Vector3.Dot(toPoint, ray.Direction);
            Assert.True(along > 0f);
            // Taking away the part along the ray leaves the sideways distance, which must be
            // nearly zero.
            Assert.Equal(0f, (toPoint - ray.Direction * along).Length(), 0.001f);
        }
        // Without this the loop could skip its points and pass with nothing compared.
        Assert.True(checkedPoints >= 2, "too few points in view to mean anything");
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_pixel()
    {
        var camera = TestCameras.Make(Vector3.Zero, Vector3.Zero, 60f);
        var view = CameraMatrices.View(camera);
        var projection = CameraMatrices.Projection(camera, Width, Height, Vector2.Zero);

        // The unrotated camera looks along positive Z, so this point lies behind it. Dividing by
        // its negative depth would still give a pixel, a wrong one, hence the null.
        Assert.Null(CameraMatrices.ToScreen(new Vector3(0f, 0f, -5f), view, projection, Width, Height));
    }

    [Fact]
    public void A_fixed_aspect_is_drawn_stretched_the_way_the_engine_projects_it()
    {
        var camera = TestCameras.Make(new Vector3(0f, 5f, -5f), new Vector3(45f, 0f, 0f), 50f);
        // The aspect is set by hand instead of following the viewport, and both projections must
        // stretch the picture alike.
        camera.Aspect = 1f;
        var view = CameraMatrices.View(camera);
        var projection = CameraMatrices.Projection(camera, Width, Height, Vector2.Zero);
        var p = new Vector3(1.5f, 0f, 1f);

        var engine = camera.WorldToScreenPoint(p);
        var drawn = CameraMatrices.ToScreen(p, view, projection, Width, Height)!.Value;
        Assert.Equal(engine.X, drawn.X, 0.01f);
        Assert.Equal(engine.Y, drawn.Y, 0.01f);
    }

    [Fact]
    public void A_shake_moves_the_picture_by_its_pixels_and_leaves_the_engine_camera_alone()
    {
        var camera = TestCameras.Make(new Vector3(0f, 10f, -8f), new Vector3(50f, 0f, 0f), 45f);
        var pose = camera.Transform.LocalToWorld;
        var view = CameraMatrices.View(camera);
        var still = CameraMatrices.Projection(camera, Width, Height, Vector2.Zero);
        // The last argument is an offset in screen pixels: a point drawn at (100, 200) must move
        // to (106, 196).
        var shaken = CameraMatrices.Projection(camera, Width, Height, new Vector2(6f, -4f));

        foreach (var p in Points)
        {
            var a = CameraMatrices.ToScreen(p, view, still, Width, Height)!.Value;
            var b = CameraMatrices.ToScreen(p, view, shaken, Width, Height)!.Value;
            Assert.Equal(a.X + 6f, b.X, 0.01f);
            Assert.Equal(a.Y - 4f, b.Y, 0.01f);
        }
        // Compared exactly, because the shake belongs in the projection alone. If it moved the
        // camera, tap rays would shift with it.
        Assert.Equal(pose, camera.Transform.LocalToWorld);
    }
}
