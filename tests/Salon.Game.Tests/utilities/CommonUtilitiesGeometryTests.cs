/*
 * Checks the geometry side of CommonUtilities: colour channel changes, combined collider bounds,
 * capsule cast data, the visible area at a distance, and mapping world points onto a canvas. Each
 * test builds the few scene objects it needs, calls one helper and compares with values worked out
 * by hand. The helpers read size, position and screen data from those objects, so a test sets
 * these before the call.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane.Utility;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

public class CommonUtilitiesGeometryTests
{
    [Fact]
    public void Change_replaces_only_the_given_channels_and_ChangeAlpha_only_the_alpha()
    {
        var color = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        Assert.Equal(color, color.Change());
        // Alpha 0 is a given value, not a missing one, so it replaces 0.4. The source colour stays
        // as it was for the next check.
        Assert.Equal(new Color(0.1f, 0.9f, 0.3f, 0f), color.Change(g: 0.9f, a: 0f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), color.ChangeAlpha(1f));
    }

    /// <summary>
    /// Each shape decides some side: the sphere reaches x = 3 + 0.5, the high box y = 4 + 0.5 and z
    /// = −1 − 0.5, and the first box the lower x. A helper that skipped one of them would return
    /// smaller bounds.
    /// </summary>
    [Fact]
    public void Combined_bounds_enclose_every_collider()
    {
        var world = new World();
        var box = world.CreateObject("box").AddComponent<BoxCollider>();
        var sphere = world.CreateObject("sphere").AddComponent<SphereCollider>();
        sphere.Transform.Position = new Vector3(3, 0, 0);
        sphere.Radius = 0.5f;
        var high = world.CreateObject("high").AddComponent<BoxCollider>();
        high.Transform.Position = new Vector3(0, 4, -1);

        var bounds = CommonUtilities.CombineColliderBounds([box, sphere, high]);

        Assert.Equal(new Vector3(-0.5f, -0.5f, -1.5f), bounds.Min);
        Assert.Equal(new Vector3(3.5f, 4.5f, 0.5f), bounds.Max);
    }

    /// <summary>
    /// An empty list has no bounds to start from, so the caller gets an exception and not a
    /// zero-sized box at the origin.
    /// </summary>
    [Fact]
    public void Combining_no_colliders_is_refused_with_a_clear_message()
    {
        var error = Assert.Throws<ArgumentException>(() => CommonUtilities.CombineColliderBounds([]));
        Assert.Contains("At least one collider", error.Message);
    }

    /// <summary>
    /// Each row holds axis, scale, radius, height and centre, then both expected points relative to
    /// the origin and the radius. In the second row the centre moves to x = 2 and half the length
    /// less the radius is 2 − 0.5 = 1.5, giving 0.5 and 3.5.
    /// </summary>
    public static TheoryData<CapsuleAxis, Vector3, float, float, Vector3, Vector3, Vector3, float> CapsuleCases => new()
    {
        // Upright, scaled 2: radius 1, centres 2 apart around the scaled centre (0, 2, 0).
        { CapsuleAxis.Y, new Vector3(2, 2, 2), 0.5f, 2f, new Vector3(0, 1, 0), new Vector3(0, 1, 0), new Vector3(0, 3, 0), 1f },
        // Lying along x: only the x scale stretches the length (4, less the two caps), the radius keeps to y and z.
        { CapsuleAxis.X, new Vector3(2, 1, 1), 0.5f, 2f, new Vector3(1, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(3.5f, 0, 0), 0.5f },
        // Shorter than its end caps: one centre, a sphere.
        { CapsuleAxis.Z, Vector3.One, 0.5f, 0.5f, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0.5f },
    };

    [Theory]
    [MemberData(nameof(CapsuleCases))]
    public void Capsule_cast_data_places_the_two_sphere_centres_around_the_scaled_centre_at_the_origin_given(
        CapsuleAxis axis, Vector3 scale, float radius, float height, Vector3 center, Vector3 expected1, Vector3 expected2, float expectedRadius)
    {
        var world = new World();
        var capsule = world.CreateObject("capsule").AddComponent<CapsuleCollider>();
        // This position must not show up in the result, because the given origin takes its place.
        capsule.Transform.Position = new Vector3(50, 50, 50);
        capsule.Transform.LocalScale = scale;
        capsule.Direction = axis;
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = center;
        var origin = new Vector3(10, 0, -5);

        CommonUtilities.GetCapsuleCastData(capsule, origin, out var point1, out var point2, out var castRadius);

        // The first point lies on the negative side of the capsule's axis, the second on the
        // positive side.
        Assert.Equal(origin + expected1, point1);
        Assert.Equal(origin + expected2, point2);
        Assert.Equal(expectedRadius, castRadius);
    }

    /// <summary>
    /// The height is 2 × distance × tan(angle / 2): at 90° and 5 units that is 10. The width is the
    /// height times the aspect, and an aspect of 0 means the camera's own, here 10 × 0.5625.
    /// </summary>
    [Theory]
    [InlineData(90f, 5f, 0f, 10f, 5.625f)] // the camera's own aspect: the 540 × 960 screen
    [InlineData(90f, 5f, 2f, 10f, 20f)]
    [InlineData(60f, 3f, 1f, 3.4641f, 3.4641f)]
    public void The_view_at_a_distance_is_as_high_as_the_field_of_view_says_and_as_wide_as_the_aspect(
        float fieldOfView, float distance, float aspect, float expectedHeight, float expectedWidth)
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;

        var size = CommonUtilities.CalculateViewportWorldSizeAtDistance(camera, distance, aspect);

        Assert.Equal(expectedHeight, size.Y, 3);
        Assert.Equal(expectedWidth, size.X, 3);
    }

    [Fact]
    public void On_a_screen_space_canvas_a_world_point_maps_to_canvas_units_from_the_centre_with_y_up()
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        var canvas = world.CreateObject("canvas").AddComponent<Canvas>();
        // 540 × 960 pixels against a 1080 × 1920 reference: half a pixel per canvas unit.
        var point = camera.ScreenToWorldPoint(new Vector3(405, 240, 10));

        var local = CommonUtilities.WorldToCanvasPosition(canvas, canvas.RectTransform, camera, point);

        Assert.Equal(270f, local.X, 2);
        Assert.Equal(480f, local.Y, 2);
        // A point on the camera's axis lands in the middle, which shows that the canvas origin is
        // its centre and not a corner.
        var centre = CommonUtilities.WorldToCanvasPosition(canvas, canvas.RectTransform, camera, new Vector3(0, 0, 10));
        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
    }

    [Fact]
    public void On_a_world_space_canvas_a_world_point_maps_to_where_the_cameras_ray_meets_the_canvas()
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        var canvasObject = world.CreateObject("canvas");
        // The render mode is set while the object is inactive, so the canvas first wakes up in
        // world-space mode.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvasObject.SetActive(true);
        canvasObject.Transform.Position = new Vector3(0, 0, 10);
        // One canvas unit is 0.01 world units, so world distances on the canvas grow a hundredfold
        // in the result.
        canvasObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);

        // A point in front of the canvas lands where the line of sight through it meets the canvas: twice as far out.
        var local = CommonUtilities.WorldToCanvasPosition(canvas, canvas.RectTransform, camera, new Vector3(1, -0.5f, 5));

        Assert.Equal(200f, local.X, 1);
        Assert.Equal(-100f, local.Y, 1);
    }
}
