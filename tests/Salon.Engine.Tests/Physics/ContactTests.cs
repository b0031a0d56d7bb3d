/*
 * Builds small worlds, runs them for a set time and checks which contacts are reported and how
 * bodies end up. ContactRecorder components on the objects collect the callbacks, and the tests
 * compare counts before and after a move, a switch or a change of parent. Positions and times are
 * chosen so that the expected contact can be worked out by hand. Later checks in a test depend on
 * the time already run and the lines already recorded.
 */
namespace Salon.Engine.Tests.Physics;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

public sealed class ContactTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_and_exits_once_on_both_sides()
    {
        var world = new World();
        var area = world.CreateObject("Area");
        area.AddComponent<BoxCollider>().IsTrigger = true;
        // Scaled to 2, the box reaches from -1 to 1. The ball's leading edge starts at -3.75 and
        // covers the 2.75 to the box at 2 per second, which gives the 1.375 s below.
        area.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var areaLog = area.AddComponent<ContactRecorder>();

        var mover = world.CreateObject("Mover");
        mover.Transform.Position = new Vector3(-4f, 0f, 0f);
        mover.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = mover.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(2f, 0f, 0f);
        var moverLog = mover.AddComponent<ContactRecorder>();

        // Contact starts when the ball's edge reaches the box's side, 1.375 s in.
        world.RunFor(1.3f, Dt);
        Assert.Empty(areaLog.Events);
        // At 1.6 s the ball's centre is at -0.8, inside the box, so there is an enter and no exit
        // yet.
        world.RunFor(0.3f, Dt);
        Assert.Equal(1, areaLog.Count("trigger enter Mover"));
        Assert.Equal(0, areaLog.Count("trigger exit Mover"));
        Assert.True(areaLog.Count("trigger stay Mover") > 0);

        // At 4.6 s the centre is at 5.2, well past 1.25, where the ball's trailing edge leaves the
        // box.
        world.RunFor(3f, Dt);
        Assert.Equal(1, areaLog.Count("trigger enter Mover"));
        Assert.Equal(1, areaLog.Count("trigger exit Mover"));
        Assert.Equal(1, moverLog.Count("trigger enter Area"));
        Assert.Equal(1, moverLog.Count("trigger exit Area"));
        // A trigger never pushes back.
        Assert.Equal(2f, body.Velocity.X, 4);
    }

    [Fact]
    public void Colliders_without_a_body_report_no_contact()
    {
        var world = new World();
        var area = world.CreateObject("Area");
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var log = area.AddComponent<ContactRecorder>();
        // Both boxes sit at the origin and overlap, so the missing body is what keeps them from a
        // contact.
        world.CreateObject("Wall").AddComponent<BoxCollider>();

        world.RunFor(0.5f, Dt);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_collider_gains_and_loses_its_body_as_bodies_and_parents_change()
    {
        var world = new World();
        var area = world.CreateObject("Area");
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var log = area.AddComponent<ContactRecorder>();
        var part = world.CreateObject("Part");
        part.AddComponent<SphereCollider>().Radius = 0.25f;
        world.RunFor(0.1f, Dt);
        Assert.Empty(log.Events);

        // A body on a new parent carries the collider: its contact starts.
        var holder = world.CreateObject("Holder");
        holder.Transform.Position = new Vector3(5f, 0f, 0f);
        holder.AddComponent<Rigidbody>().UseGravity = false;
        world.RunFor(0.1f, Dt);
        // Keeping the world pose leaves Part at the origin inside the area, although its new
        // parent stands 5 away; otherwise a missing contact could be blamed on distance.
        part.Transform.SetParent(holder.Transform, keepWorldPose: true);
        world.RunFor(0.1f, Dt);
        Assert.Equal(1, log.Count("trigger enter Part"));

        // Its body switched off: the contact ends; on again, it comes back; moved out from under it, it ends for good.
        holder.GetComponent<Rigidbody>()!.Enabled = false;
        world.RunFor(0.1f, Dt);
        Assert.Equal(1, log.Count("trigger exit Part"));
        holder.GetComponent<Rigidbody>()!.Enabled = true;
        world.RunFor(0.1f, Dt);
        Assert.Equal(2, log.Count("trigger enter Part"));
        part.Transform.SetParent(null);
        world.RunFor(0.1f, Dt);
        Assert.Equal(2, log.Count("trigger exit Part"));
        // A second run after the exit makes sure that the contact does not come back by itself.
        world.RunFor(0.1f, Dt);
        Assert.Equal(2, log.Count("trigger enter Part"));

        // A body of its own, added with no parent changing.
        part.AddComponent<Rigidbody>().UseGravity = false;
        world.RunFor(0.1f, Dt);
        // Nothing has moved Part away, so this third enter also shows that the exit before it came
        // from losing the body, not from leaving the area.
        Assert.Equal(3, log.Count("trigger enter Part"));
    }

    [Fact]
    public void Contacts_come_in_order_along_x_however_people_move_and_come_back_from_a_pool()
    {
        var world = new World();
        var area = world.CreateObject("Area");
        // Large enough to hold everyone, as x stays within -20 to 20 and z within 0 to 10; each
        // person therefore gives one line per step.
        area.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        area.GetComponent<BoxCollider>()!.IsTrigger = true;
        area.AddComponent<Rigidbody>().IsKinematic = true;
        var log = area.AddComponent<ContactRecorder>();
        // A fixed seed repeats the same walk on each run, so a failure can be reproduced.
        var random = new Random(4);
        var people = new List<SceneObject>();
        for (var i = 0; i < 40; i++)
        {
            var person = world.CreateObject("Person " + i);
            person.AddComponent<SphereCollider>().Radius = 0.2f;
            person.AddComponent<Rigidbody>().IsKinematic = true;
            people.Add(person);
        }
        for (var step = 0; step < 30; step++)
        {
            // Everyone walks a little, some far; some leave and come back, joining the end of the sweep.
            foreach (var person in people)
                person.Transform.Position = new Vector3((float)random.NextDouble() * 40f - 20f, 0f, (float)random.NextDouble() * 10f);
            foreach (var person in people.OrderBy(_ => random.Next()).Take(8))
            {
                person.SetActive(false);
                person.SetActive(true);
            }
            // Cleared just before a single physics step, so the list holds one step's lines and
            // can be compared with the people one to one.
            log.Events.Clear();
            world.Physics.Step(Dt);

            var expected = people.OrderBy(p => p.Transform.Position.X).Select(p => p.Name).ToArray();
            // Cuts off the phase, so "trigger stay Person 7" becomes "Person 7" and enter and stay
            // lines compare alike. An extra or missing line still breaks the comparison.
            Assert.Equal(expected, log.Events.Select(e => e[(e.IndexOf("Person", StringComparison.Ordinal))..]).ToArray());
        }
    }

    [Fact]
    public void Switching_off_a_collider_inside_a_trigger_ends_the_contact()
    {
        var world = new World();
        var area = world.CreateObject("Area");
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var log = area.AddComponent<ContactRecorder>();
        var visitor = world.CreateObject("Visitor");
        visitor.AddComponent<SphereCollider>();
        visitor.AddComponent<Rigidbody>().IsKinematic = true;

        world.RunFor(0.1f, Dt);
        // The visitor does not move, so the exit has to come from the switch-off itself.
        visitor.SetActive(false);
        world.RunFor(0.1f, Dt);

        Assert.Equal(1, log.Count("trigger enter Visitor"));
        Assert.Equal(1, log.Count("trigger exit Visitor"));
    }

    [Fact]
    public void A_collider_switched_off_and_on_within_a_frame_keeps_one_contact()
    {
        var world = new World();
        var area = world.CreateObject("Area");
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var log = area.AddComponent<ContactRecorder>();
        var visitor = world.CreateObject("Visitor");
        visitor.AddComponent<SphereCollider>();
        visitor.AddComponent<Rigidbody>().IsKinematic = true;

        world.RunFor(0.1f, Dt);
        var before = log.Events.Count;
        visitor.SetActive(false);
        visitor.SetActive(true);
        world.RunFor(0.1f, Dt);

        // One report per physics step, as before the switch (not two).
        Assert.InRange(log.Events.Count - before, before - 1, before + 1);
        Assert.Equal(1, log.Count("trigger enter Visitor"));
        Assert.Equal(0, log.Count("trigger exit Visitor"));
        Assert.Equal(1, world.Physics.ContactCount);
    }

    [Fact]
    public void A_falling_ball_lands_on_a_static_floor_stays_and_exits_when_lifted()
    {
        var world = new World();
        var floor = world.CreateObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        // Half the floor's thickness below zero puts its top at y = 0, so a ball of radius 0.5
        // comes to rest with its centre at 0.5.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var floorLog = floor.AddComponent<ContactRecorder>();

        var ball = world.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        var ballLog = ball.AddComponent<ContactRecorder>();

        world.RunFor(2f, Dt);

        Assert.Equal(1, ballLog.Count("collision enter Floor"));
        Assert.Equal(1, floorLog.Count("collision enter Ball"));
        Assert.True(ballLog.Count("collision stay Floor") > 10);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        // The check above rounds to one decimal; this one states the limit for sinking in, less
        // than 0.05.
        Assert.True(ball.Transform.Position.Y > 0.45f);
        var landing = ballLog.Collisions[0];
        // In the ball's record the normal points up, from the floor towards the ball.
        Assert.True(Vector3.Distance(Vector3.UnitY, landing.Normal) < 1e-3f, $"normal {landing.Normal}");
        Assert.Same(floor.GetComponent<BoxCollider>(), landing.OtherCollider);

        // Without gravity and speed the ball hangs where it is put; otherwise it would fall again
        // and could add a second enter.
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        world.RunFor(0.2f, Dt);

        Assert.Equal(1, ballLog.Count("collision exit Floor"));
        Assert.Equal(1, floorLog.Count("collision exit Ball"));
        Assert.Equal(1, ballLog.Count("collision enter Floor"));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_dynamic_body_is_pushed_out_of_a_static_box_and_stops_moving_into_it(string shape)
    {
        var world = new World();
        var wall = world.CreateObject("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 40f);
        // The turn makes the ball meet the wall at a slant, so part of its speed runs along the
        // wall and must survive the push.
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

        var mover = world.CreateObject("Mover");
        mover.Transform.Position = new Vector3(-3f, 0f, 0f);
        switch (shape)
        {
            case "box": mover.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f); break;
            case "sphere": mover.AddComponent<SphereCollider>().Radius = 0.25f; break;
            default:
                var capsule = mover.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.25f;
                capsule.Height = 1f;
                break;
        }
        var body = mover.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Unhindered, 3 s at this speed would take the mover from -3 to 6, far beyond the wall.
        body.Velocity = new Vector3(3f, 0f, 0f);

        world.RunFor(3f, Dt);

        var mine = mover.GetComponent<Collider>()!;
        var theirs = wall.GetComponent<Collider>()!;
        // Sliding along the slanted wall: on its near side, touching but not sunk in, no longer moving into it.
        var wallNormal = Vector3.Transform(-Vector3.UnitX, wall.Transform.Rotation);
        // Distance from the wall's middle plane along its near-side normal; a negative value means
        // the mover went through.
        var side = Vector3.Dot(mover.Transform.Position - wall.Transform.Position, wallNormal);
        // Half the wall is 0.5 and the sphere or capsule adds 0.25, so resting contact is near
        // 0.75, and a little more for the box, which meets the wall at an angle. 0.6 leaves some
        // slack.
        Assert.True(side > 0.6f, $"sunk in or through: {mover.Transform.Position}");
        mine.ComputeShape(out var a);
        theirs.ComputeShape(out var b);
        Assert.True(Geometry.Contact(a, b, 0.05f, out _, out var depth, out _), $"not touching: {mover.Transform.Position}");
        // The absolute value limits a remaining gap as well as an overlap.
        Assert.True(MathF.Abs(depth) < 0.02f, $"depth {depth}");
        // Measures the speed into the wall; sliding along it or moving away passes.
        Assert.True(Vector3.Dot(body.Velocity, -wallNormal) < 1e-3f, $"velocity {body.Velocity}");
        // Removing the part of (3, 0, 0) that points into a wall turned by 0.3 leaves about 0.26
        // in x and 0.85 in z, so a body that merely stopped would fail here.
        Assert.True(body.Velocity.Z > 0.5f, $"not sliding: {body.Velocity}");
    }
}
