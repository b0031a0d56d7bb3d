/*
 * Casts rays from the origin along +z into small worlds and checks which collider is reported, how
 * far away it is and with what normal. Each test builds a world of its own through Add, so the
 * constant ray Forward is all they share. No test steps the world before casting: a ray has to see
 * new colliders, moves and changed settings at once. The expected distances come from shapes that
 * reach 0.5 from their centre until a test scales or resizes them.
 */
namespace Salon.Engine.Tests.Physics;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

public sealed class RaycastTests
{
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The switch has no default, so an unknown shape name gives an object without a collider, and
    /// the test then fails at its first cast.
    /// </summary>
    private static SceneObject Add(World world, string shape, Vector3 position, string name = "Target")
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        switch (shape)
        {
            case "box": obj.AddComponent<BoxCollider>(); break;
            case "sphere": obj.AddComponent<SphereCollider>(); break;
            case "capsule": obj.AddComponent<CapsuleCollider>(); break;
            case "capsuleX":
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Direction = CapsuleAxis.X;
                // Half the height less the radius, 1.5 - 0.5, puts the cap's centre 1 along x from
                // the capsule's centre, which the sideways offsets of 1 and 1.3 rely on.
                capsule.Height = 3f;
                break;
        }
        return obj;
    }

    [Theory]
    // Unit shapes centred 5 ahead: every surface facing the ray is 0.5 in front of the centre.
    [InlineData("box", 0f, 4.5f)]
    [InlineData("sphere", 0f, 4.5f)]
    [InlineData("capsule", 0f, 4.5f)]
    // Offset sideways by 0.3: the box face is flat, the round ones are hit further away.
    [InlineData("box", 0.3f, 4.5f)]
    [InlineData("sphere", 0.3f, 4.6f)]
    [InlineData("capsule", 0.3f, 4.6f)]
    // A capsule lying along x, hit on its end cap: 1 along x from its centre is the cap's centre.
    [InlineData("capsuleX", 1f, 4.5f)]
    [InlineData("capsuleX", 1.3f, 4.6f)]
    public void A_ray_hits_each_shape_at_its_surface(string shape, float sideways, float expected)
    {
        var world = new World();
        // The ray is fixed, so the shape moves the other way: at -0.3 the ray passes 0.3 to the
        // right of its centre. A round surface is there sqrt(0.25 - 0.09) = 0.4 in front of the
        // centre, hence 5 - 0.4 = 4.6.
        Add(world, shape, new Vector3(-sideways, 0f, 5f));

        Assert.True(world.Physics.Raycast(Forward, 100f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(hit.Distance, hit.Point.Z, 3);
        // A round shape hit 0.3 off centre has a normal with z = -0.4 / 0.5 = -0.8, so the limit
        // of -0.7 lets the slanted hits pass as well as the flat ones.
        Assert.True(hit.Normal.Z < -0.7f, $"normal {hit.Normal}");
        Assert.Equal(1f, hit.Normal.Length(), 3);
    }

    [Theory]
    [InlineData("box", "sphere", "capsule")]
    [InlineData("sphere", "capsule", "box")]
    [InlineData("capsule", "box", "sphere")]
    public void The_nearest_collider_is_hit(string near, string middle, string far)
    {
        var world = new World();
        // The nearest one is added second of three, so a cast that kept the first or the last
        // collider it met would fail.
        Add(world, far, new Vector3(0f, 0f, 11f), "Far");
        Add(world, near, new Vector3(0f, 0f, 5f), "Near");
        Add(world, middle, new Vector3(0f, 0f, 8f), "Middle");

        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Equal("Near", hit.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    /// <summary>
    /// The changes add up, and a cast after each one would show a shape left over from the cast
    /// before. The parent's move gives 7 - 0.5 = 6.5, and the scale of 3 then gives 7 - 1.5 = 5.5.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_shape_hit_once_follows_its_parent_its_scale_and_its_own_settings(string shape)
    {
        var world = new World();
        var parent = world.CreateObject("Parent");
        var target = Add(world, shape, new Vector3(0f, 0f, 5f));
        target.Transform.SetParent(parent.Transform);
        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        parent.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.True(world.Physics.Raycast(Forward, out hit));
        Assert.Equal(6.5f, hit.Distance, 3);

        target.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        Assert.True(world.Physics.Raycast(Forward, out hit));
        Assert.Equal(5.5f, hit.Distance, 3);

        // The new size or radius makes the half extent 1, which the scale of 3 still multiplies: 7
        // - 3 = 4.
        switch (target.GetComponent<Collider>())
        {
            case BoxCollider box: box.Size = new Vector3(2f, 2f, 2f); break;
            case SphereCollider sphere: sphere.Radius = 1f; break;
            case CapsuleCollider capsule: capsule.Radius = 1f; break;
        }
        Assert.True(world.Physics.Raycast(Forward, out hit));
        Assert.Equal(4f, hit.Distance, 3);
    }

    [Fact]
    public void A_rotated_and_scaled_box_is_hit_exactly()
    {
        var world = new World();
        var box = Add(world, "box", new Vector3(0f, 0f, 5f));
        // An eighth of a turn points an edge at the ray. The scaled box has a half side of 1, so
        // that edge is sqrt(2) in front of the centre; unturned, the box would be hit at 4.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Equal(5f - MathF.Sqrt(2f), hit.Distance, 3);
    }

    [Fact]
    public void Distance_layers_triggers_and_inactive_objects_filter_hits()
    {
        var world = new World();
        var trigger = Add(world, "box", new Vector3(0f, 0f, 3f), "Trigger");
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var other = Add(world, "sphere", new Vector3(0f, 0f, 6f), "OtherLayer");
        other.Layer = 5;
        var hidden = Add(world, "sphere", new Vector3(0f, 0f, 7f), "Hidden");
        hidden.SetActive(false);
        Add(world, "capsule", new Vector3(0f, 0f, 9f), "Plain");

        // Without includeTriggers a cast skips triggers, so the box at 3 is passed over although
        // it is nearest.
        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Equal("OtherLayer", hit.SceneObject.Name);
        Assert.True(world.Physics.Raycast(Forward, 100f, PhysicsWorld.AllLayers, out hit, includeTriggers: true));
        Assert.Equal("Trigger", hit.SceneObject.Name);
        // The mask has one bit per layer, and this one clears bit 5. The hidden sphere at 7 would
        // now be hit before the capsule if inactive objects counted.
        Assert.True(world.Physics.Raycast(Forward, 100f, ~(1 << 5), out hit));
        Assert.Equal("Plain", hit.SceneObject.Name);
        // The capsule's surface is at 8.5, beyond the limit of 5, and the trigger within reach is
        // skipped again.
        Assert.False(world.Physics.Raycast(Forward, 5f, ~(1 << 5), out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_through_it()
    {
        var world = new World();
        // The ray leaves this sphere at 0.5, before it meets the box at 3.5, so counting the way
        // out as a hit would report the wrong object.
        Add(world, "sphere", Vector3.Zero, "Around");
        Add(world, "box", new Vector3(0f, 0f, 4f), "Ahead");

        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Equal("Ahead", hit.SceneObject.Name);
    }
}
