/*
 * Checks the arithmetic of Transform: Euler angles, facing, and how world values are composed from
 * parents. Each test sets values on transforms in a fresh World and compares what is read back,
 * without stepping, so the results do not depend on a frame running. Unrotated, forward is +Z, and
 * a positive yaw turns it towards +X; the expected numbers rest on that.
 */
namespace Salon.Engine.Tests.Core;

using System.Numerics;
using Salon.Engine.Core;

public class TransformTests
{
    /// <summary>
    /// Compares plain distance and knows nothing of wrapping, so an angle of 0 read back as 359.99
    /// would fail.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pitch stays within 90 degrees of level (350 is -10), because beyond that the same rotation
    /// has another set of angles and could not read back as set.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 180, 5)]
    [InlineData(60, 0, 300)]
    public void Euler_angles_read_back_as_set_in_the_0_to_360_range(float x, float y, float z)
    {
        var t = new World().CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.EulerAngles, 0.01f);
    }

    [Fact]
    public void Negative_yaw_reads_back_wrapped()
    {
        var t = new World().CreateObject("o").Transform;
        t.EulerAngles = new Vector3(0, -90, 0);
        Near(new Vector3(0, 270, 0), t.EulerAngles, 0.01f);
    }

    [Fact]
    public void Yaw_of_90_turns_forward_to_plus_x()
    {
        var t = new World().CreateObject("o").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void A_child_follows_its_parent_and_keeps_its_world_pose_when_reparented()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0), then moved
        // by the parent's 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, 90, 0), child.EulerAngles, 0.01f);

        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Position);
        // With no parent left to supply the factor 2, the child's own scale has to take it over.
        Near(new Vector3(2, 2, 2), child.LocalScale);
        Assert.Contains(child.SceneObject, world.RootObjects);

        child.Position = new Vector3(10, 0, 3);
        // The pose is kept by default, so the local position becomes (-1.5, 0, 0): the offset (0,
        // 0, 3) turned back by 90 degrees and halved.
        child.SetParent(parent);
        Near(new Vector3(10, 0, 3), child.Position);
        Assert.DoesNotContain(child.SceneObject, world.RootObjects);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new World().CreateObject("o").Transform;
        t.Position = new Vector3(1, 0, 1);
        // The target lies at (0, 0, -6) from here, straight along -Z, hence a yaw of 180.
        t.LookAt(new Vector3(1, 0, -5));
        Near(-Vector3.UnitZ, t.Forward);
        Near(new Vector3(0, 180, 0), t.EulerAngles, 0.01f);
    }

    [Fact]
    public void A_parent_cannot_become_the_child_of_its_descendant()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        var child = world.CreateObject("child", parent).Transform;
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void World_values_follow_every_later_change_up_the_hierarchy()
    {
        var world = new World();
        var root = world.CreateObject("root").Transform;
        var middle = world.CreateObject("middle", root).Transform;
        var leaf = world.CreateObject("leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(0, 0, 1), leaf.Position); // read once, so the world values are cached

        root.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), leaf.Position);
        // The leaf's offset (0, 0, 1) turns to (1, 0, 0), giving x = 5 + 1 = 6. Doubling the
        // root's scale below stretches only that offset: 5 + 2 = 7.
        middle.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(6, 0, 0), leaf.Position);
        Near(new Vector3(0, 90, 0), leaf.EulerAngles, 0.01f);
        root.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(7, 0, 0), leaf.Position);

        var other = world.CreateObject("other").Transform;
        other.Position = new Vector3(-3, 0, 0);
        _ = leaf.Position;
        // Local values are kept instead of the world pose: the leaf's offset is 1 again under an
        // unscaled parent, so x = -3 + 1 = -2, not the earlier 7.
        middle.SetParent(other, keepWorldPose: false);
        Near(new Vector3(-2, 0, 0), leaf.Position);
    }
}
