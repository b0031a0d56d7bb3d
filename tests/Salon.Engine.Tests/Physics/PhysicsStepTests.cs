namespace Salon.Engine.Tests.Physics;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

public sealed class PhysicsStepTests
{
    [Fact]
    public void In_each_fixed_step_components_run_first_then_bodies_move_then_contacts_are_reported()
    {
        var world = new World();
        var area = world.CreateObject("Area");
        area.Transform.Position = new Vector3(1.1f, 0f, 0f);
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var mover = world.CreateObject("Mover");
        mover.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = mover.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var probe = mover.AddComponent<StepProbe>();
        probe.SetVelocity = new Vector3(10f, 0f, 0f);

        // Started in the first frame; then each 0.02 s frame is one step of 0.2 units.
        for (var i = 0; i < 4; i++) world.Step(World.FixedDeltaTime);

        // The velocity set in a step moves the body in that same step; the box's near side is at 0.6, so the
        // ball's edge reaches it in the third step, reported after that step's move.
        Assert.Equal(new[] { "step at 0.00", "step at 0.20", "step at 0.40", "enter at 0.60", "step at 0.60" }, probe.Log.Take(5));
    }

    [Fact]
    public void A_kinematic_body_ignores_velocity_and_gravity_but_a_dynamic_one_falls()
    {
        var world = new World();
        var still = world.CreateObject("Still").AddComponent<Rigidbody>();
        still.IsKinematic = true;
        still.Velocity = new Vector3(5f, 0f, 0f);
        var falling = world.CreateObject("Falling").AddComponent<Rigidbody>();

        world.RunFor(1f, World.FixedDeltaTime);

        Assert.Equal(Vector3.Zero, still.Transform.Position);
        // v = g t after 1 s, give or take the step the body was added in.
        Assert.InRange(falling.Velocity.Y, -9.81f, -9.81f + 0.25f);
        Assert.True(falling.Transform.Position.Y < -4.5f);
    }

    [Fact]
    public void Only_bodies_that_are_not_kinematic_are_moved_and_a_kinematic_one_drops_its_forces_at_the_next_step()
    {
        var world = new World { Physics = { Gravity = Vector3.Zero } };
        var crowd = new List<Rigidbody>();
        for (var i = 0; i < 10; i++)
        {
            var body = world.CreateObject("body " + i).AddComponent<Rigidbody>();
            body.IsKinematic = i > 0;
            crowd.Add(body);
        }
        world.Step(World.FixedDeltaTime);
        Assert.Equal(1, world.Physics.MovingBodyCount);

        // Pushed while kinematic: a step in between spends the push; switched before any step, it still moves the body.
        var spent = crowd[1];
        var kept = crowd[2];
        spent.AddForce(new Vector3(100f, 0f, 0f));
        kept.AddForce(new Vector3(100f, 0f, 0f));
        world.Step(World.FixedDeltaTime);
        spent.IsKinematic = false;
        kept.AddForce(new Vector3(100f, 0f, 0f));
        kept.IsKinematic = false;
        crowd[0].SceneObject.SetActive(false);
        world.Step(World.FixedDeltaTime);
        Assert.Equal(2, world.Physics.MovingBodyCount);
        Assert.Equal(Vector3.Zero, spent.Velocity);
        Assert.Equal(100f * World.FixedDeltaTime, kept.Velocity.X, 4);

        kept.IsKinematic = true;
        var keptAt = kept.Transform.Position;
        spent.Velocity = new Vector3(1f, 0f, 0f);
        world.Step(World.FixedDeltaTime);
        Assert.Equal(1, world.Physics.MovingBodyCount);
        Assert.Equal(World.FixedDeltaTime, spent.Transform.Position.X, 4);
        Assert.Equal(keptAt, kept.Transform.Position);
    }

    [Fact]
    public void With_room_made_for_every_collider_and_body_waking_them_makes_no_physics_list_grow()
    {
        const int count = 200;
        long Wake(bool roomMade)
        {
            var world = new World();
            var holder = world.CreateObject("asleep");
            holder.SetActive(false);
            for (var i = 0; i < count; i++)
            {
                var obj = world.CreateObject("body " + i, holder.Transform);
                obj.AddComponent<BoxCollider>();
                obj.AddComponent<Rigidbody>().UseGravity = false;
            }
            if (roomMade) world.Physics.MakeRoomForAll();
            var before = GC.GetAllocatedBytesForCurrentThread();
            holder.SetActive(true);
            world.Step(World.FixedDeltaTime);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Wake(roomMade: true); // the runtime's first calls
        var grown = Wake(roomMade: false) - Wake(roomMade: true);
        // Without the room, the collider, sweep and body lists each grow through every size below 200 references.
        Assert.True(grown >= 3 * count * IntPtr.Size, $"waking allocated only {grown} B more without the room");
    }
}
