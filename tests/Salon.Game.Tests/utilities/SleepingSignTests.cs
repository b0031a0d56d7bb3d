/*
 * Checks that a camera-facing sign can leave the late-frame update list while nothing moves and
 * still turn in time when something does. Floor builds a small scene and works out the right
 * rotation independently of the sign. The theory applies one change at a time to a settled floor,
 * steps once and compares. The crowd test counts how many signs are awake after camera and
 * customer moves. Both read the length of the world's late-frame list as the number of awake
 * signs.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// A sign that faces the camera sleeps between turns; whatever moves it, its customer or the camera, or changes how it
/// turns, must leave it facing exactly as a sign turned afresh every frame would.
/// </summary>
public class SleepingSignTests
{
    private const float Dt = 0.02f;

    /// <summary>A camera on a rig, a customer with a body that bobs, and the sign over the body; a second customer beside.</summary>
    public sealed class Floor
    {
        public readonly World World = new();
        public readonly SceneObject Rig;
        public readonly Camera Camera;
        public readonly SceneObject Customer;
        public readonly SceneObject Body;
        public readonly SceneObject Neighbour;
        public readonly LookAtCamera Sign;
        /// <summary>
        /// Expected multiplies by this value when the sign keeps its original rotation, so it must
        /// match the turn given to the sign before the first step.
        /// </summary>
        public readonly Quaternion StartRotation = Rotations.FromEuler(0f, 30f, 0f);

        public Floor()
        {
            Rig = World.CreateObject("rig");
            Rig.Transform.Position = new Vector3(0f, 12f, 14f);
            // The camera is a child of the rig, so a rig move reaches the sign only through the
            // hierarchy and never touches the camera's own local pose.
            var cameraObj = World.CreateObject("camera", Rig.Transform);
            cameraObj.Tag = Camera.MainCameraTag;
            // The offset of 2 from the rig's pivot makes a rig tilt move the camera as well as
            // turn it. Without it the camera's position, which is what the sign faces, would not
            // change.
            cameraObj.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            Camera = cameraObj.AddComponent<Camera>();
            Customer = World.CreateObject("customer");
            Customer.Transform.Position = new Vector3(-2f, 0f, -3f);
            Body = World.CreateObject("body", Customer.Transform);
            Neighbour = World.CreateObject("neighbour");
            Neighbour.Transform.Position = new Vector3(3f, 0f, -6f);
            Sign = SceneBuilder.AddBound<LookAtCamera>(World, "customer ui", _ => { }, Body.Transform);
            // Customer, unmoved body and this offset put the sign at (-2, 2.05, -3). With the
            // camera at (0, 12, 16), the direction to face is (2, 9.95, 19).
            Sign.Transform.LocalPosition = new Vector3(0f, 2.05f, 0f);
            Sign.Transform.Rotation = StartRotation;
        }

        /// <summary>
        /// Counts whatever is in the late-frame list, so it equals the number of awake signs only
        /// while nothing else in the scene registers for late updates.
        /// </summary>
        public int Awake => World.UpdateListSizes.LateFrame;

        /// <summary>The turn worked out from scratch: face the main camera, keep the start turn if asked, then the extra turn.</summary>
        public Quaternion Expected()
        {
            // Asks the world again on each call, so the answer follows a change of main camera. It
            // is null when the world has none, which the cases here avoid.
            var camera = World.MainCamera!;
            var rotation = Rotations.LookRotation(camera.Transform.Position - Sign.Transform.Position, Sign.worldUp);
            // Quaternion order matters: the start turn and the extra turn are applied in the
            // sign's own frame after it has been aimed at the camera.
            if (Sign.KeepOriginalRotation) rotation *= StartRotation;
            return rotation * Rotations.FromEuler(Sign.additionalRotation);
        }
    }

    /// <summary>
    /// Compares directions and not quaternion components, because q and -q are the same rotation.
    /// Forward alone would miss a roll about the viewing axis, so up is checked too.
    /// </summary>
    private static bool Faces(Quaternion expected, Transform sign) =>
        Vector3.Distance(Vector3.Transform(Vector3.UnitZ, expected), sign.Forward) < 1e-4f
        && Vector3.Distance(Vector3.Transform(Vector3.UnitY, expected), sign.Up) < 1e-4f;

    private static void AssertFaces(Quaternion expected, Transform sign) =>
        Assert.True(Faces(expected, sign), $"forward {sign.Forward} up {sign.Up}, expected {Vector3.Transform(Vector3.UnitZ, expected)} up {Vector3.Transform(Vector3.UnitY, expected)}");

    /// <summary>
    /// Each entry pairs a readable name with a change to a settled floor. A change must make the
    /// current facing wrong, or the check made before the next step fails. Some entries step the
    /// world themselves to let the sign settle halfway through.
    /// </summary>
    public static TheoryData<string, Action<Floor>> Changes => new()
    {
        { "the customer walks", f => f.Customer.Transform.Position += new Vector3(0.7f, 0f, 0.4f) },
        { "the customer turns on the spot", f => f.Customer.Transform.Rotation = Rotations.FromEuler(0f, 120f, 0f) },
        { "the body jumps", f => f.Body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f) },
        { "the sign itself is turned", f => f.Sign.Transform.Rotation = Rotations.FromEuler(10f, 200f, 0f) },
        { "the camera nudges", f => f.Camera.Transform.LocalPosition += new Vector3(0f, -0.15f, 0f) },
        { "the rig carries the camera to the next level", f => f.Rig.Transform.Position = new Vector3(40f, 14f, 10f) },
        { "the camera tilts on its rig", f => f.Rig.Transform.Rotation = Rotations.FromEuler(20f, 0f, 0f) },
        { "the sign moves to another customer keeping its local pose", f => f.Sign.Transform.SetParent(f.Neighbour.Transform, keepWorldPose: false) },
        {
            "the sign moves to another customer, who then walks", f =>
            {
                // After the step the sign has settled under its new parent. Moving both customers
                // then shows that it reacts to the neighbour it now hangs from and is not tied to
                // the old one.
                f.Sign.Transform.SetParent(f.Neighbour.Transform);
                f.World.Step(Dt);
                f.Customer.Transform.Position += new Vector3(1f, 0f, 0f);
                f.Neighbour.Transform.Position += new Vector3(0f, 0f, 1.5f);
            }
        },
        { "the extra turn changes", f => f.Sign.additionalRotation = new Vector3(0f, 180f, 0f) },
        { "the start turn is kept", f => f.Sign.KeepOriginalRotation = true },
        { "the up changes", f => f.Sign.worldUp = new Vector3(0.3f, 1f, 0f) },
        {
            "the customer goes back to the pool and comes out elsewhere", f =>
            {
                // The sign is switched off with its customer and the move happens while it is
                // inactive, so it has to catch up after being enabled again.
                f.Customer.SetActive(false);
                f.World.Step(Dt);
                f.Customer.Transform.Position = new Vector3(5f, 0f, 2f);
                f.Customer.SetActive(true);
            }
        },
        {
            "another camera takes over when the main one is switched off", f =>
            {
                // The new camera has no main tag, so the tagged one stays in charge during the
                // step. Only disabling that one makes the world's choice change.
                f.World.CreateObject("close camera").AddComponent<Camera>().Transform.Position = new Vector3(-8f, 3f, 0f);
                f.World.Step(Dt);
                f.Camera.Enabled = false;
            }
        },
        {
            "the main tag goes to another camera", f =>
            {
                var other = f.World.CreateObject("close camera").AddComponent<Camera>();
                other.Transform.Position = new Vector3(-8f, 3f, 0f);
                f.World.Step(Dt);
                // No transform moves and no camera is switched here; the tag swap alone has to
                // wake the sign.
                f.Camera.SceneObject.Tag = "Untagged";
                other.SceneObject.Tag = Camera.MainCameraTag;
            }
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_sleeping_sign_faces_the_camera_after(string change, Action<Floor> act)
    {
        // The name serves only to label the case in test results; the discard marks it as
        // deliberately unused.
        _ = change;
        var floor = new Floor();
        // Two steps give the sign time to take its first turn and then leave the update list,
        // which the next assertions require.
        floor.World.Step(Dt);
        floor.World.Step(Dt);
        AssertFaces(floor.Expected(), floor.Sign.Transform);
        Assert.Equal(0, floor.Awake);

        act(floor);
        // The change calls for a new turn: a sign that slept through it would be caught.
        Assert.False(Faces(floor.Expected(), floor.Sign.Transform));
        // One step is the whole allowance: the sign must wake, turn and go back to sleep within
        // it.
        floor.World.Step(Dt);

        AssertFaces(floor.Expected(), floor.Sign.Transform);
        Assert.Equal(0, floor.Awake);
        // Stays right while nothing else happens.
        floor.World.Step(Dt);
        AssertFaces(floor.Expected(), floor.Sign.Transform);
    }

    [Fact]
    public void A_standing_crowd_s_signs_are_not_walked_and_each_camera_move_wakes_every_one_once()
    {
        var floor = new Floor();
        // The floor's own sign comes first, so the sign at index n belongs to "customer n-1" and
        // the list ends up with 61 entries.
        var signs = new List<LookAtCamera> { floor.Sign };
        for (var i = 0; i < 60; i++)
        {
            var customer = floor.World.CreateObject("customer " + i);
            // Ten columns from x = -5 to 4, with z falling by 0.1 per customer. Customer 23 stands
            // at (-2, 0, -2.3), so the signs need different rotations.
            customer.Transform.Position = new Vector3(i % 10 - 5f, 0f, -i / 10f);
            signs.Add(SceneBuilder.AddBound<LookAtCamera>(floor.World, "customer ui", _ => { }, customer.Transform));
        }
        floor.World.Step(Dt);
        floor.World.Step(Dt);
        Assert.Equal(0, floor.Awake);

        for (var move = 1; move <= 5; move++)
        {
            floor.Rig.Transform.Position += new Vector3(0f, -0.05f, 0f);
            // Read before the step: moving the rig puts the sleeping signs back on the list at
            // once, each a single time, giving 61 and not a multiple of it.
            Assert.Equal(signs.Count, floor.Awake);
            floor.World.Step(Dt);
            Assert.Equal(0, floor.Awake);
            foreach (var sign in signs)
            {
                // These signs have no extra turn, no kept start turn and the default up, so plain
                // aiming is the full expected result.
                var expected = Rotations.LookRotation(floor.Camera.Transform.Position - sign.Transform.Position, Vector3.UnitY);
                AssertFaces(expected, sign.Transform);
            }
        }

        // A customer walking wakes its own sign alone.
        signs[7].Transform.Parent!.Position += Vector3.UnitX;
        // Index 7 is customer 6. A count above one would mean that moving one parent also wakes
        // signs outside its own hierarchy.
        Assert.Equal(1, floor.Awake);
    }
}
