/*
 * Tests that PoseAlarm brings a component back into the late walk when a watched transform
 * changes, and leaves it asleep otherwise. Each test builds a Tree and steps it once, which lets
 * the Sleeper run one late frame, set its alarm and drop out of the walk. The test then changes
 * some transform and reads Awake, which answers before any further step. Another step lets a woken
 * sleeper run, set the alarm again and go back to sleep.
 */
namespace Salon.Engine.Tests.Core;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>A component that sleeps through late frames until the pose it watches changes.</summary>
public class PoseAlarmTests
{
    private const float Dt = 0.02f;

    public sealed class Sleeper : SceneComponent
    {
        public readonly PoseAlarm Alarm;
        public int LateFrames;

        public Sleeper() => Alarm = new PoseAlarm(this);

        protected override void OnLateFrame()
        {
            // Each waking costs one late frame, so this count tells how many times the sleeper
            // really ran.
            LateFrames++;
            // Set on every run, because going back to sleep without it would leave nothing to wake
            // the component at the next change.
            Alarm.Set();
            WantsLateFrames = false;
        }
    }

    /// <summary>Two roots; under the first a middle and a leaf the sleeper watches, with a child of its own; a sibling of the leaf.</summary>
    public sealed class Tree
    {
        public readonly World World = new();
        public readonly Transform Root;
        public readonly Transform Middle;
        public readonly Transform Leaf;
        public readonly Transform LeafChild;
        public readonly Transform Sibling;
        public readonly Transform OtherRoot;
        public readonly Sleeper Sleeper;

        public Tree()
        {
            Root = World.CreateObject("root").Transform;
            Middle = World.CreateObject("middle", Root).Transform;
            Leaf = World.CreateObject("leaf", Middle).Transform;
            LeafChild = World.CreateObject("leaf child", Leaf).Transform;
            Sibling = World.CreateObject("sibling", Middle).Transform;
            OtherRoot = World.CreateObject("other root").Transform;
            // Placed away from the origin so that moving a transform under it with its world pose
            // kept must change the local values: the leaf's local x goes from 0 to -5.
            OtherRoot.Position = new Vector3(5f, 0f, 0f);
            Sleeper = World.CreateObject("sleeper").AddComponent<Sleeper>();
            Sleeper.Alarm.Watch(Leaf);
        }

        /// <summary>
        /// The sleeper is the only component in this world, so any entry in the late walk must be
        /// it. Adding another component with late frames would break this.
        /// </summary>
        public bool Awake => World.UpdateListSizes.LateFrame > 0;
    }

    /// <summary>
    /// The flag says whether the sleeper must wake. Changing parent counts even when the world pose
    /// is kept, while assigning an equal value does not.
    /// </summary>
    public static TheoryData<string, Action<Tree>, bool> Changes => new()
    {
        { "the leaf moves", t => t.Leaf.LocalPosition = new Vector3(1f, 0f, 0f), true },
        { "the root turns", t => t.Root.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f), true },
        { "the middle scales", t => t.Middle.LocalScale = new Vector3(2f), true },
        { "the leaf changes parent keeping its world pose", t => t.Leaf.SetParent(t.OtherRoot), true },
        { "the middle changes parent keeping its world pose", t => t.Middle.SetParent(t.OtherRoot), true },
        { "the root moves twice", t => { t.Root.Position += Vector3.UnitX; t.Root.Position += Vector3.UnitX; }, true },
        { "the leaf is given the pose it has", t => t.Leaf.LocalPosition = t.Leaf.LocalPosition, false },
        { "a sibling moves", t => t.Sibling.LocalPosition = new Vector3(0f, 3f, 0f), false },
        { "the leaf's child moves", t => t.LeafChild.LocalPosition = new Vector3(0f, 3f, 0f), false },
        { "another root moves", t => t.OtherRoot.Position = Vector3.Zero, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_sleeper_wakes_exactly_when_the_watched_pose_changes(string change, Action<Tree> act, bool wakes)
    {
        _ = change;
        var tree = new Tree();
        tree.World.Step(Dt);
        Assert.False(tree.Awake);

        act(tree);

        Assert.Equal(wakes, tree.Awake);
        tree.World.Step(Dt);
        // One late frame comes from the first step and one more if woken. Two moves before the
        // step still give 2, not 3.
        Assert.Equal(wakes ? 2 : 1, tree.Sleeper.LateFrames);
    }

    [Fact]
    public void Every_move_wakes_a_sleeper_that_set_its_alarm_and_a_pose_watched_again_is_held_once()
    {
        var tree = new Tree();
        tree.World.Step(Dt);
        // Each move assigns a position different from the last one, since an equal value would
        // wake nobody: the leaf goes to y = 1, 3, 5 and the root to x = 2, 4, 6.
        for (var move = 1; move <= 20; move++)
        {
            tree.Sleeper.Alarm.Watch(tree.Leaf);
            // Above it and of its own, in turn: nothing but the alarm reads the leaf's pose.
            if (move % 2 == 0) tree.Root.Position = new Vector3(move, 0f, 0f);
            else tree.Leaf.LocalPosition = new Vector3(0f, move, 0f);
            Assert.True(tree.Awake, $"move {move} did not wake the sleeper");
            tree.World.Step(Dt);
            Assert.False(tree.Awake);
        }

        // Watched once, however often asked: one change of watch lets go of it.
        tree.Sleeper.Alarm.Watch(tree.OtherRoot);
        // Set by hand because no step follows, so the sleeper's own late frame does not do it.
        tree.Sleeper.Alarm.Set();
        // A real change, as the loop left the root at x = 20. If the leaf had been registered more
        // than once, a leftover registration would wake the sleeper here.
        tree.Root.Position = Vector3.Zero;
        Assert.False(tree.Awake);
        tree.OtherRoot.Position = Vector3.One;
        Assert.True(tree.Awake);
    }
}
