/*
 * Times World.Step on a closed, weightless box full of moving balls, with one tap queued before
 * each step. Run puts up the walls, posts, trigger areas and balls, then the camera, and takes one
 * step before measuring. Posts, areas and balls each carry a Counter, whose shared total shows
 * that callbacks were really delivered. All positions and velocities come from one seeded
 * generator, so changing the number or order of draws changes the whole layout.
 */
namespace Salon.Bench;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Randomness;
using Salon.Engine.Rendering;

/// <summary>
/// 500 bodies bouncing in a walled box over 100 static colliders and 20 trigger areas, plus one tap a frame picked
/// through the main camera: the cost of the physics step, contact reports and pointer delivery.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int BodyCount = 500;
    private const float Dt = 1f / 60f;

    public string Name => "Physics";

    public void Run(BenchReport report)
    {
        var world = new World(new WorldOptions { Seed = 3 });
        var random = new SeededRandom(5);
        // Without gravity the balls do not settle on the floor and go quiet, so contacts keep
        // coming and going.
        world.Physics.Gravity = Vector3.Zero;

        // Each slab is 1 thick and centred half a unit outside the box, so the inner faces meet at
        // x -20 and 20, y 0 and 3, z 0 and 40. This floor spans y -1 to 0.
        Wall(world, new Vector3(0f, -0.5f, 20f), new Vector3(40f, 1f, 40f));
        Wall(world, new Vector3(0f, 3.5f, 20f), new Vector3(40f, 1f, 40f));
        Wall(world, new Vector3(-20.5f, 1.5f, 20f), new Vector3(1f, 3f, 40f));
        Wall(world, new Vector3(20.5f, 1.5f, 20f), new Vector3(1f, 3f, 40f));
        Wall(world, new Vector3(0f, 1.5f, -0.5f), new Vector3(40f, 3f, 1f));
        Wall(world, new Vector3(0f, 1.5f, 40.5f), new Vector3(40f, 3f, 1f));
        for (var i = 0; i < 100; i++)
        {
            var post = world.CreateObject("Post");
            post.Transform.Position = new Vector3(random.Range(-18f, 18f), 1.5f, random.Range(2f, 38f));
            var shape = post.AddComponent<CapsuleCollider>();
            shape.Radius = 0.3f;
            shape.Height = 3f;
            post.AddComponent<Counter>();
        }
        for (var i = 0; i < 20; i++)
        {
            var area = world.CreateObject("Area");
            area.Transform.Position = new Vector3(random.Range(-18f, 18f), 1.5f, random.Range(2f, 38f));
            var trigger = area.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(3f, 3f, 3f);
            area.AddComponent<Counter>();
        }
        for (var i = 0; i < BodyCount; i++)
        {
            var ball = world.CreateObject("Ball");
            // With radius 0.25, these ranges start every ball clear of the walls: at x 19 its edge
            // is at 19.25, and at y 0.5 its underside is at 0.25.
            ball.Transform.Position = new Vector3(random.Range(-19f, 19f), random.Range(0.5f, 2.5f), random.Range(1f, 39f));
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            var body = ball.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(random.Range(-3f, 3f), 0f, random.Range(-3f, 3f));
            ball.AddComponent<Counter>();
        }
        var cameraObject = world.CreateObject("Camera");
        // Taps are picked through the main camera, which this tag marks.
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 30f, -5f);
        cameraObject.Transform.EulerAngles = new Vector3(55f, 0f, 0f);
        cameraObject.AddComponent<Camera>();
        world.Step(Dt);

        // The warm-up lets the contact table and event list grow to their high-water mark.
        var frame = 0;
        var (ns, bytes) = Measure.Frames(warmupFrames: 1500, frames: 1500, () =>
        {
            // The tap point sweeps x from 70 to 470 and y from 180 to 780. The two differing rates
            // keep it from retracing one simple loop, so taps land on varied objects.
            world.Input.Tap(new Vector2(270f + 200f * MathF.Sin(frame * 0.1f), 480f + 300f * MathF.Cos(frame * 0.07f)));
            frame++;
            world.Step(Dt);
        });
        report.Add(Name, "frame, 500 bodies + a tap (ns)", ns, "ns/frame");
        report.Add(Name, "frame, 500 bodies + a tap (bytes)", bytes, "B/frame");
        report.Add(Name, "contacts touching at the end", world.Physics.ContactCount, "pairs");
        // A running total, not a per-frame figure: it includes the first step and the 1,500
        // warm-up frames as well as the timed ones.
        report.Add(Name, "contact and tap callbacks", Counter.Calls, "calls");
    }

    /// <summary>
    /// Walls get a collider but no Counter, so a ball hitting one is counted only through the
    /// ball's own callbacks.
    /// </summary>
    private static void Wall(World world, Vector3 position, Vector3 size)
    {
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
