/*
 * Checks the order of work inside World.Step by building a small world, stepping it by hand and
 * comparing what was recorded with an exact sequence. Probe components write entries of the form
 * label.call@frame into a shared list, and two private recorders cover late updates and physics
 * steps, which Probe does not note. The frame number in an entry comes from the world's clock, so
 * it follows the count of Step calls made so far.
 */
namespace Salon.Engine.Tests.Core;

using Salon.Engine.Core;
using Salon.Engine.Timing;

public class FrameOrderTests
{
    private const float Dt = 0.1f;

    [Fact]
    public void A_component_created_during_a_frame_starts_in_the_next_frame_before_its_first_update()
    {
        var world = new World();
        var journal = new List<string>();
        var spawner = Probe.On(world, "a", journal);
        spawner.OnFrameAction = p =>
        {
            if (p.Clock.FrameCount == 2) Probe.On(p.World, "b", journal);
        };

        world.Step(Dt);
        world.Step(Dt);
        world.Step(Dt);

        // Skip(2) drops a's own created and enabled entries. In frame 3, b.started comes even
        // before a.frame, so starting is a pass ahead of the updates.
        Assert.Equal(new[]
        {
            "a.started@1", "a.frame@1", "a.frame@2",
            "b.created@2", "b.enabled@2",
            "b.started@3", "a.frame@3", "b.frame@3",
        }, journal.Skip(2));
    }

    [Fact]
    public void Frame_updates_follow_execution_order_then_creation_order()
    {
        var world = new World();
        var journal = new List<string>();
        // Created in an order that differs from the expected one: late (1000) comes first but runs
        // last, early (-5) comes last but runs first, and the tie at 0 keeps first before second.
        foreach (var (label, order) in new[] { ("late", 1000), ("first", 0), ("second", 0), ("early", -5) })
            Probe.On(world, label, journal, order: order);

        world.Step(Dt);

        Assert.Equal(new[] { "early.frame@1", "first.frame@1", "second.frame@1", "late.frame@1" },
            journal.Where(l => l.Contains(".frame")));
    }

    [Fact]
    public void A_destroyed_object_stays_until_the_end_of_the_frame_and_then_is_gone_with_its_children()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        Probe.On(world, "p", journal, child.Transform);
        var destroyer = world.CreateObject("destroyer").AddComponent<Probe>();
        var sawChildLater = false;
        destroyer.OnFrameAction = p =>
        {
            if (p.Clock.FrameCount == 1) parent.Destroy();
            // Evaluated right after Destroy in the same callback, and again on each later frame,
            // so it has to be asserted before the second Step overwrites it.
            sawChildLater = child.Transform.ChildCount == 1 && !child.IsDestroyed;
        };
        destroyer.Order = -1;

        world.Step(Dt);

        Assert.True(sawChildLater);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, world.RootObjects);
        // The four skipped entries are created, enabled, started and frame@1: p still had its
        // update in the frame that destroyed its grandparent.
        Assert.Equal(new[] { "p.disabled@1", "p.destroyed@1" }, journal.Skip(4));
        world.Step(Dt);
        Assert.DoesNotContain("p.frame@2", journal);
    }

    [Fact]
    public void Scheduled_calls_run_before_routines_and_both_before_late_updates()
    {
        var world = new World();
        var order = new List<string>();
        var host = world.CreateObject("host").AddComponent<LateRecorder>();
        host.Order = order;
        world.Step(Dt);
        host.Schedule(() => order.Add("call"), 0f);
        host.StartRoutine(Steps(order));
        // Drops the "late" entry left by the first step, so that only the second step is compared.
        order.Clear();

        world.Step(Dt);

        Assert.Equal(new[] { "call", "routine", "late" }, order);

        static IEnumerator<Wait> Steps(List<string> order)
        {
            // Waiting a frame first puts the entry below into the routine's turn within the next
            // step, not into the StartRoutine call.
            yield return Wait.Frame;
            order.Add("routine");
        }
    }

    [Fact]
    public void Physics_steps_run_every_fixed_fifty_hundredths_of_game_time()
    {
        // The time left over is carried along: 0.05 gives two steps of 0.02 and leaves 0.01, then
        // 0.06 gives three. With time scale 0 the last frame adds nothing, so the total is 5;
        // without the carry it would be 4.
        var world = new World();
        var counter = world.CreateObject("c").AddComponent<PhysicsCounter>();

        world.Step(0.05f);  // started, 2 steps (0.04), 0.01 left
        world.Step(0.05f);  // 0.06 -> 3 steps
        world.Clock.TimeScale = 0f;
        world.Step(0.05f);  // time stopped: none

        Assert.Equal(5, counter.Steps);
    }

    private sealed class LateRecorder : SceneComponent
    {
        public List<string> Order = new();
        protected override void OnLateFrame() => Order.Add("late");
    }

    private sealed class PhysicsCounter : SceneComponent
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }
}
