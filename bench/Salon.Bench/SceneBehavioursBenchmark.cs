/*
 * Times World.Step on a world holding 500 each of rotating targets, followers, lookers and locked
 * rotations. Each follower gets its own target, while all lookers share one focus object. Setup is
 * finished before Measure.Frames runs 200 untimed and 5,000 timed frames.
 */
namespace Salon.Bench;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;

/// <summary>500 followers trailing 500 spinning targets, 500 lookers and 500 locked rotations, for 5,000 frames.</summary>
public sealed class SceneBehavioursBenchmark : IBenchmark
{
    private const int PerKind = 500;
    private const int Frames = 5_000;

    public string Name => "scene-behaviours";

    public void Run(BenchReport report)
    {
        var world = new World();
        var focus = world.CreateObject("focus");
        // One reference serves all 500 lookers, so changing its value would redirect every one of
        // them.
        var focusReference = new SharedReference<SceneObject?>(focus);
        for (var i = 0; i < PerKind; i++)
        {
            var target = world.CreateObject("target " + i);
            target.Transform.Position = new Vector3(i, 0, 0);
            target.AddComponent<AutoRotator>().Speed = new Vector3(0, 90, 10);
            world.CreateObject("follower " + i).AddComponent<FollowLastFramePose>().target = target.Transform;

            var looker = world.CreateObject("looker " + i).AddComponent<LookAtTargetObject>();
            // Spread along x, so each looker faces the unmoving focus from a different angle.
            looker.Transform.Position = new Vector3(i, 1, 5);
            looker.target = focusReference;

            world.CreateObject("locked " + i).AddComponent<LockRotation>();
        }

        var (ns, bytes) = Measure.Frames(200, Frames, () => world.Step(1f / 60f));
        report.Add(Name, "ns per frame", ns, "ns");
        report.Add(Name, "bytes per steady frame", bytes, "B");
    }
}
