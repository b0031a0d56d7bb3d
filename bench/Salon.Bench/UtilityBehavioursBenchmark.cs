/*
 * Puts six groups of small behaviours into one world and times them together, so the two reported
 * figures are sums that cannot be split by group. Run builds the groups in turn, steps once,
 * starts the shader transitions and only then measures. Materials, the curve and the trajectory
 * settings are single instances shared across a group.
 */
namespace Salon.Bench;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Curves;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// 50 trajectory previews of 20 segments with their dots, 500 bobbing movers, 500 camera-facing signs, 200 capped
/// bodies, 100 running shader animators and 100 UI markers over world targets, for 3,000 frames.
/// </summary>
public sealed class UtilityBehavioursBenchmark : IBenchmark
{
    private const int Frames = 3_000;

    public string Name => "utility-behaviours";

    public void Run(BenchReport report)
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -20);
        var dotMaterial = new Material("dot");
        var dot = new Template("dot", o => o.AddComponent<MeshRenderer>().SharedMaterial = dotMaterial);
        // One variable of each kind serves all 50 previews, so changing a value here changes every
        // preview.
        var delta = new SharedVariable<float>(0.05f);
        var floor = new SharedVariable<float>(0.2f);
        var radius = new SharedVariable<float>(0.1f);
        for (var i = 0; i < 50; i++)
        {
            var obj = world.CreateObject("preview " + i, world.CreateObject("thrower " + i).Transform);
            // The preview stays inactive until its resolution, dot template and shared variables
            // are set, so activation does not meet half-filled fields.
            obj.SetActive(false);
            var trajectory = obj.AddComponent<Trajectory>();
            trajectory.resolution = 20;
            trajectory.isTrajectoryVisible = true;
            trajectory.dotTemplate = dot;
            trajectory.deltaTransparencyTrajectory = delta;
            trajectory.maxTransparencyTrajectory = floor;
            trajectory.dotRadiusTrajectory = radius;
            obj.SetActive(true);
        }

        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        for (var i = 0; i < 500; i++)
        {
            var mover = world.CreateObject("coin " + i).AddComponent<PingPongMover>();
            mover.easeCurve = curve;
            var sign = world.CreateObject("sign " + i).AddComponent<LookAtCamera>();
            // Integer division lays the signs out in rows of 20: sign 47 stands at x 7, z 2, and
            // the last, 499, at x 19, z 24.
            sign.Transform.Position = new Vector3(i % 20, 0, i / 20);
        }

        for (var i = 0; i < 200; i++)
        {
            var ball = world.CreateObject("ball " + i);
            ball.Transform.Position = new Vector3(i * 3, 50, 0);
            var body = ball.AddComponent<Rigidbody>();
            // Ten times the limiter's cap of 20, so each body starts out needing to be slowed;
            // with gravity off, falling adds no speed.
            body.Velocity = new Vector3(0, 0, 200);
            body.UseGravity = false;
            ball.AddComponent<RigidbodyVelocityLimiter>().maxVelocity = 20f;
        }

        var glowMaterial = new Material("glow");
        for (var i = 0; i < 100; i++)
        {
            var obj = world.CreateObject("glowing " + i);
            obj.AddComponent<MeshRenderer>().SharedMaterial = glowMaterial;
            var animator = obj.AddComponent<ShaderAnimator>();
            // The name has to match the one passed to StartTransition below.
            animator.shaderParams.Add(new ShaderParamFloat { param = "_Glow", finalValue = 1e9f });
        }

        var canvas = world.CreateObject("canvas").AddComponent<Canvas>();
        for (var i = 0; i < 100; i++)
        {
            var target = world.CreateObject("target " + i).Transform;
            // A 10 by 10 grid, 30 units from the camera along z: target 57 is at x 7, y 5.
            target.Position = new Vector3(i % 10, i / 10, 10);
            var marker = world.CreateObject("marker " + i, canvas.Transform);
            RectTransform.Of(marker);
            marker.AddComponent<UIScreenFromWorldTarget>().target = target;
        }

        // This step and the StartTransition calls run before Measure.Frames, which keeps
        // first-frame setup and the cost of starting transitions out of the figures.
        world.Step(1f / 60f);
        var animators = new List<ShaderAnimator>();
        world.FindAll(animators);
        for (var i = 0; i < animators.Count; i++) animators[i].StartTransition("_Glow");

        // 200 warm-up frames, then 3,000 measured ones, which is 50 simulated seconds.
        var (ns, bytes) = Measure.Frames(200, Frames, () => world.Step(1f / 60f));
        report.Add(Name, "ns per frame", ns, "ns");
        report.Add(Name, "bytes per steady frame", bytes, "B");
    }
}
