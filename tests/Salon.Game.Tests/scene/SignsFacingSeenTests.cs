/*
 * Recomputes the rotation each started sign should have from the camera's position after a frame,
 * and compares it with the one it has. Misturned describes the first sign that is off, or returns
 * null, and both tests call it from RunUntil's per-frame callback, so a sign that trails a moving
 * camera by a frame fails. Each test also asserts that what it watches for did appear, since
 * Misturned returns null when there are no signs.
 */
namespace Salon.Game.Tests.scene;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;

/// <summary>Every sign in the salon faces the camera in every frame a player sees, as customers walk and the camera dips.</summary>
public class SignsFacingSeenTests
{
    private static string? Misturned(PlayerView view)
    {
        var camera = view.World.MainCamera!.Transform.Position;
        foreach (var sign in view.All<LookAtCamera>())
        {
            // A sign made this frame starts, and first turns, in the next.
            if (!sign.IsStarted) continue;
            var t = sign.Transform;
            var expected = Rotations.LookRotation(camera - t.Position, sign.worldUp) * Rotations.FromEuler(sign.additionalRotation);
            var forward = Vector3.Transform(Vector3.UnitZ, expected);
            var up = Vector3.Transform(Vector3.UnitY, expected);
            // Forward and up together fix the whole rotation, including roll, which forward alone
            // would miss.
            if (Vector3.Distance(forward, t.Forward) > 1e-4f || Vector3.Distance(up, t.Up) > 1e-4f)
                return $"{sign.SceneObject.Name} under {t.Parent?.SceneObject.Name} in frame {view.World.Clock.FrameCount} faces {t.Forward}, not {forward}";
        }
        return null;
    }

    [Fact]
    public void Signs_face_the_camera_while_customers_walk_and_through_the_dips_of_purchases()
    {
        using var view = new PlayerView(level: 1);
        view.Open();
        var cameraHeights = new HashSet<float>();
        var walkers = 0;
        void Check()
        {
            Assert.Null(Misturned(view));
            cameraHeights.Add(view.World.MainCamera!.Transform.Position.Y);
            // Adds up over frames, so one customer counts many times; only zero or more matters.
            walkers += view.All<Customer>().Count(c => c.State is Customer.CustomerState.startWaiting or Customer.CustomerState.leaving);
        }

        view.Game.RunUntil(() => false, 6f, Check);
        // The frames BuyEveryPoint steps itself go unchecked; Check runs on those of the second
        // that follows each purchase.
        Assert.True(view.BuyEveryPoint(() => view.Game.RunUntil(() => false, 1f, Check)));

        Assert.True(cameraHeights.Count > 2, "the camera never dipped: nothing was bought that lands");
        Assert.True(walkers > 0, "no customer walked in");
    }

    [Fact]
    public void The_tutorial_hand_faces_the_camera_over_the_first_customer()
    {
        using var view = new PlayerView(level: 1, pastTutorial: false);
        view.Open();
        var handShown = false;
        view.Game.RunUntil(() => false, 8f, () =>
        {
            Assert.Null(Misturned(view));
            handShown |= view.All<LookAtCamera>().Any(s => s.SceneObject.Name == "hand canvas");
        });
        Assert.True(handShown, "the tutorial hand never showed");
    }
}
