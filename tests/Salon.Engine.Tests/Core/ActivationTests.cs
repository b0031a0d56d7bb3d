/*
 * Pins down when components are created, enabled, started and stepped as their objects are
 * switched on and off, copied from templates or kept for reuse. Most tests build a small hierarchy
 * in a new World, advance it with Step and compare the order of callbacks. Probe writes lines of
 * the form name.event@frame into a journal; FieldReader and ChildFinder record what a component
 * can see at the moment it is created. Activation takes effect at once, between steps, whereas
 * start and frame callbacks wait for the next Step.
 */
namespace Salon.Engine.Tests.Core;

using Salon.Engine.Core;
using Salon.Engine.Timing;

public class ActivationTests
{
    [Fact]
    public void Components_of_an_inactive_hierarchy_are_created_and_enabled_when_it_becomes_active()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        var child = world.CreateObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        // Setting the journal after AddComponent is early enough, because creation waits while the
        // parent is inactive.
        probe.Journal = journal;

        world.Step(0.1f);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own flag and stays true; the inactive parent shows in
        // ActiveInHierarchy alone.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        world.Step(0.1f);
        parent.SetActive(false);
        parent.SetActive(true);

        // Activation after the first step gives created and enabled at frame 1, and the second
        // step adds started and frame at 2. Switching off and on again repeats neither created nor
        // started.
        Assert.Equal(new[] { "p.created@1", "p.enabled@1", "p.started@2", "p.frame@2", "p.disabled@2", "p.enabled@2" }, journal);
    }

    [Fact]
    public void An_inactive_child_stays_inactive_when_its_parent_is_activated()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_routines()
    {
        var world = new World();
        var probe = world.CreateObject("o").AddComponent<Probe>();
        world.Step(0.1f);
        var resumed = 0;
        probe.StartRoutine(Forever());
        probe.Enabled = false;
        world.Step(0.1f);
        world.Step(0.1f);

        // The two steps after the component was disabled each resumed the routine once.
        Assert.Equal(2, resumed);
        // The single frame line comes from the step before the component was disabled.
        Assert.Single(probe.Journal, l => l.Contains(".frame"));

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                // Counting after the yield makes resumed the number of resumptions and leaves the
                // routine's start out.
                yield return Wait.Frame;
                resumed++;
            }
        }
    }

    [Fact]
    public void Instantiating_a_template_binds_every_field_before_any_component_is_created()
    {
        var world = new World();
        var seen = new List<string>();
        var template = new Template("customer", root =>
        {
            var reader = root.AddComponent<FieldReader>();
            // The fields are set after AddComponent, so they are seen in OnCreated only because
            // Instantiate holds creation back until this whole delegate has run.
            reader.Seen = seen;
            reader.Value = "bound";
            var child = root.World.CreateObject("icon", root.Transform);
            child.AddComponent<FieldReader>().Seen = seen;
        })
        {
            Position = new System.Numerics.Vector3(1, 2, 3),
        };

        var copy = world.Instantiate(template);

        // The root comes before its child, whose Value was left at the empty default.
        Assert.Equal(new[] { "bound", "" }, seen);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal("customer", copy.Name);
    }

    [Fact]
    public void An_inactive_template_makes_an_inactive_copy_whose_components_wait_to_be_created()
    {
        var world = new World();
        var seen = new List<string>();
        var template = new Template("pooled", root => root.AddComponent<FieldReader>().Seen = seen) { Active = false };

        var copy = world.Instantiate(template);
        // The build delegate has already run and set Seen; what is still missing is OnCreated,
        // which comes with the activation below.
        Assert.Empty(seen);
        copy.SetActive(true);
        Assert.Single(seen);
    }

    [Fact]
    public void Finding_components_looks_at_the_object_then_its_active_children()
    {
        var world = new World();
        var root = world.CreateObject("root");
        // The hidden child is made first, so a search that ignored activity would return it
        // instead of the shown one.
        var hidden = world.CreateObject("hidden", root.Transform);
        hidden.AddComponent<FieldReader>().Value = "hidden";
        hidden.SetActive(false);
        var shown = world.CreateObject("shown", root.Transform);
        shown.AddComponent<FieldReader>().Value = "shown";

        Assert.Equal("shown", root.GetComponentInChildren<FieldReader>()!.Value);
        Assert.Equal("hidden", root.GetComponentInChildren<FieldReader>(includeInactive: true)!.Value);
        Assert.Equal("shown", world.FindFirst<FieldReader>()!.Value);
    }

    [Fact]
    public void While_a_hierarchy_activates_every_component_already_sees_its_children_active()
    {
        var world = new World();
        var root = world.CreateObject("root");
        root.SetActive(false);
        // The finder sits on the root and looks at the child while activation is still under way.
        // The child must exist before SetActive, because OnCreated asks for child 0.
        var finder = root.AddComponent<ChildFinder>();
        world.CreateObject("child", root.Transform).AddComponent<FieldReader>().Value = "child";

        root.SetActive(true);

        Assert.Equal("child", finder.Found);
    }

    private sealed class ChildFinder : SceneComponent
    {
        public string? Found;
        /// <summary>
        /// Found stays null if the child is not yet active, so activating objects one by one, with
        /// callbacks in between, would fail the test.
        /// </summary>
        protected override void OnCreated() => Found = SceneObject.Transform.GetChild(0).SceneObject.ActiveInHierarchy
            ? GetComponentInChildren<FieldReader>()?.Value
            : null;
    }

    /// <summary>
    /// Adds its Value to Seen on creation, which shows both that it was created and which fields
    /// were bound by then. Seen starts as a list of its own, so a test that wants the entries must
    /// replace it first.
    /// </summary>
    private sealed class FieldReader : SceneComponent
    {
        public List<string> Seen = new();
        public string Value = "";
        protected override void OnCreated() => Seen.Add(Value);
    }

    [Fact]
    public void A_component_kept_for_reuse_starts_again_on_its_next_enable_in_turn_with_new_ones()
    {
        var world = new World();
        var journal = new List<string>();
        var kept = Probe.On(world, "kept", journal);
        world.Step(0.1f);
        kept.Keep();
        kept.SceneObject.SetActive(false);
        world.Step(0.1f);
        // Keep followed by deactivation clears the started state, which is what lets the component
        // start a second time.
        Assert.False(kept.IsStarted);

        // Drops the lines of the first life, so the journal below holds the reuse alone.
        journal.Clear();
        kept.SceneObject.SetActive(true);
        Probe.On(world, "new", journal);
        world.Step(0.1f);
        world.Step(0.1f);

        // Four steps have run, so FrameCount is 4 and frame is 3, the first step after the
        // reactivation. The enabling happened before that step and carries frame 2.
        var frame = world.Clock.FrameCount - 1;
        // Created is missing for the kept component, since reuse only enables it again. Both
        // starts come before either frame callback, with the kept component ahead of the newer
        // one.
        Assert.Equal(new[]
        {
            $"kept.enabled@{frame - 1}", $"new.created@{frame - 1}", $"new.enabled@{frame - 1}",
            $"kept.started@{frame}", $"new.started@{frame}", $"kept.frame@{frame}", $"new.frame@{frame}",
            $"kept.frame@{frame + 1}", $"new.frame@{frame + 1}",
        }, journal);
    }

    [Fact]
    public void A_component_kept_as_new_takes_its_turn_after_the_components_made_before_it_was_kept()
    {
        var world = new World();
        var journal = new List<string>();
        var kept = Probe.On(world, "kept", journal);
        var made = Probe.On(world, "made", journal);
        world.Step(0.1f);
        // The kept component was made first; from here on it ranks behind the one made after it.
        kept.KeepAsNew();
        kept.SceneObject.SetActive(false);
        world.Step(0.1f);

        journal.Clear();
        kept.SceneObject.SetActive(true);
        world.Step(0.1f);
        world.Step(0.1f);

        var frame = world.Clock.FrameCount - 1;
        // The other component started in the first step, so only the kept one starts again. Its
        // start still precedes the other's frame callback, although its own frame callback now
        // comes second.
        Assert.Equal(new[]
        {
            $"kept.enabled@{frame - 1}",
            $"kept.started@{frame}", $"made.frame@{frame}", $"kept.frame@{frame}",
            $"made.frame@{frame + 1}", $"kept.frame@{frame + 1}",
        }, journal);
        // Searching the world follows the new order too, not just the frame callbacks.
        var all = new List<Probe>();
        world.FindAll(all);
        Assert.Equal(new[] { made, kept }, all);
    }
}
