/*
 * Drives small inspector-facing components (a transform adapter, a list adapter, a variable
 * setter, lifecycle callbacks, a build-dependent destroyer) inside a fresh World that the tests
 * step by hand. A test creates objects, wires public fields, steps the world so that deferred work
 * runs, then compares scene state. Wiring order matters: SceneBuilder.AddBound takes a lambda for
 * fields needed at creation or first enable, while fields first used in a step can be set after
 * AddComponent.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;

public class InspectorAdapterTests
{
    /// <summary>
    /// Seconds per step, so a RunFor of 0.1 covers about five frames.
    /// </summary>
    private const float Dt = 0.02f;

    [Fact]
    public void An_adapter_without_target_moves_its_own_object_and_returns_it_to_its_start()
    {
        var world = new World();
        var adapter = world.CreateObject("adapter").AddComponent<TransfomInspectorAdapter>();
        // The position is set after AddComponent and before the step, so the adapter must take its
        // start after being added. A start taken inside AddComponent would miss (1, 2, 3) and the
        // reset below would fail.
        adapter.Transform.Position = new Vector3(1, 2, 3);
        world.Step(Dt);

        adapter.MoveTo(new Vector3(9, 9, 9));
        Assert.Equal(new Vector3(9, 9, 9), adapter.Transform.Position);
        adapter.ResetStartPosition();

        // With no target assigned, the adapter has filled the field with its own transform.
        Assert.Same(adapter.Transform, adapter.target);
        Assert.Equal(new Vector3(1, 2, 3), adapter.Transform.Position);
    }

    [Fact]
    public void RotateTo_90_about_y_faces_the_world_x_axis_and_keeps_the_position()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        // The parent's yaw of 45 degrees separates world from local rotation; with an unrotated
        // parent both calls below would give the same result.
        parent.EulerAngles = new Vector3(0, 45, 0);
        var target = world.CreateObject("target", parent).Transform;
        target.Position = new Vector3(4, 0, 1);
        var adapter = world.CreateObject("adapter").AddComponent<TransfomInspectorAdapter>();
        adapter.target = target;
        world.Step(Dt);

        // A world yaw of 90 turns forward from z to x whatever the parent's yaw, so the local yaw
        // ends up at 45.
        adapter.RotateTo(new Vector3(0, 90, 0));

        Assert.True(Vector3.Distance(Vector3.UnitX, target.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 1), target.Position) < 1e-4f);

        // The same angles applied locally add to the parent: 45 + 90 = 135 degrees in world space.
        adapter.RotateToLocal(new Vector3(0, 90, 0));
        Assert.Equal(135f, target.EulerAngles.Y, 3);
    }

    [Fact]
    public void Local_and_world_operations_act_on_the_matching_values()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var target = world.CreateObject("target", parent).Transform;
        target.LocalPosition = new Vector3(0, 0, 2);
        var adapter = world.CreateObject("adapter").AddComponent<TransfomInspectorAdapter>();
        adapter.target = target;
        world.Step(Dt);
        // The parent's yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0), so the world
        // start is about (12, 0, 0).
        var start = target.Position;

        // The stored start is a world position, and this call writes those same numbers into the
        // local position without converting them.
        adapter.ResetStartLocalPosition();
        Assert.Equal(start, target.LocalPosition);

        // Replaces the start taken earlier, so the next reset goes to (1, 1, 1) instead of (12, 0,
        // 0).
        adapter.SetStartPosition(new Vector3(1, 1, 1));
        adapter.ResetStartPosition();
        AssertClose(new Vector3(1, 1, 1), target.Position);

        // Yaw leaves y alone, so local (0, 3, 0) lands 3 above the parent at (10, 3, 0). Zeroing
        // the local position then gives the parent's own place, and zeroing the world position
        // gives the origin.
        adapter.MoveToLocal(new Vector3(0, 3, 0));
        AssertClose(new Vector3(10, 3, 0), target.Position);
        adapter.ResetLocalPosition();
        AssertClose(new Vector3(10, 0, 0), target.Position);
        adapter.ResetPosition();
        AssertClose(Vector3.Zero, target.Position);

        adapter.RotateTo(new Vector3(0, 30, 0));
        // Clearing the local rotation leaves just the parent's yaw, hence 90 and not the 30 set
        // before.
        adapter.ResetLocalRotation();
        Assert.Equal(90f, target.EulerAngles.Y, 3);
        adapter.ResetRotation();
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, target.Rotation)) > 0.99999f);
    }

    [Fact]
    public void The_list_adapter_adds_and_removes_objects_and_does_nothing_without_a_list()
    {
        var world = new World();
        var item = world.CreateObject("item");
        var adapter = world.CreateObject("adapter").AddComponent<SceneObjectValueListAdapter>();

        // objectList is still null here; both calls must return without throwing.
        adapter.Add(item);
        adapter.Remove(item);

        var list = new SharedList<SceneObject>();
        adapter.objectList = list;
        adapter.Add(item);
        // Adding the same object again keeps a second entry, and Remove takes out one entry per
        // call.
        adapter.Add(item);
        Assert.Equal(new[] { item, item }, list.Items);
        adapter.Remove(item);
        Assert.Equal(new[] { item }, list.Items);
    }

    [Fact]
    public void The_variable_setter_publishes_its_object_on_every_enable()
    {
        var world = new World();
        var variable = new SharedVariable<SceneObject?>();
        // The variable is bound in the lambda because the value is expected straight away, with no
        // step in between.
        var setter = SceneBuilder.AddBound<SceneObjectVariableSetter>(world, "setter", s => s.objectVariable = variable);
        Assert.Same(setter.SceneObject, variable.Value);

        // Overwriting the value makes a later publish visible; deactivating must leave the other
        // object in place, and only the next activation writes the setter's object back.
        variable.Value = world.CreateObject("other");
        setter.SceneObject.SetActive(false);
        Assert.NotSame(setter.SceneObject, variable.Value);
        setter.SceneObject.SetActive(true);

        Assert.Same(setter.SceneObject, variable.Value);
    }

    [Fact]
    public void Lifecycle_callbacks_fire_at_their_moments_and_a_missing_list_is_skipped()
    {
        var world = new World();
        var journal = new List<string>();
        // Builds an event whose handler reads the frame count when it fires, not when it is built,
        // so the journal shows the moment of each callback.
        SceneEvent Note(string what)
        {
            var e = new SceneEvent();
            e.Add(() => journal.Add($"{what}@{world.Clock.FrameCount}"));
            return e;
        }
        // StartedCallback is left null on purpose of the test name: the first step reaches the
        // start with nothing to call.
        var callbacks = SceneBuilder.AddBound<LifecycleCallbacks>(world, "callbacks", c =>
        {
            c.CreatedCallback = Note("created");
            c.EnabledCallback = Note("enabled");
            c.DisabledCallback = Note("disabled");
            c.DestroyedCallback = Note("destroyed");
        });

        world.Step(Dt);
        callbacks.Enabled = false;
        callbacks.Enabled = true;
        // Destruction waits for the next step. Toggling Enabled reports at once in frame 1,
        // whereas disabled and destroyed follow in frame 2, in that order.
        callbacks.DestroyObject();
        world.Step(Dt);

        Assert.Equal(new[] { "created@0", "enabled@0", "disabled@1", "enabled@1", "disabled@2", "destroyed@2" }, journal);
    }

    [Fact]
    public void Lifecycle_callbacks_report_the_start_once()
    {
        var world = new World();
        var started = 0;
        var callbacks = world.CreateObject("callbacks").AddComponent<LifecycleCallbacks>();
        // Assigning after AddComponent is early enough, because the start is reported during the
        // run and not on adding.
        callbacks.StartedCallback = new SceneEvent();
        callbacks.StartedCallback.Add(() => started++);

        world.RunFor(0.1f, Dt);

        Assert.Equal(1, started);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_release_build_drops_the_object_from_its_first_frame_on(bool developmentBuild, bool gone)
    {
        var world = new World(new WorldOptions { IsDevelopmentBuild = developmentBuild });
        var debugOnly = world.CreateObject("debug only");
        var child = world.CreateObject("child", debugOnly.Transform);
        // The component sits on the parent alone; the child has to disappear along with it.
        debugOnly.AddComponent<DestroyOnReleaseBuild>();

        world.Step(Dt);

        Assert.Equal(developmentBuild, world.IsDevelopmentBuild);
        Assert.Equal(gone, debugOnly.IsDestroyed);
        Assert.Equal(gone, child.IsDestroyed);
        // Further frames must not change the outcome: a development build keeps the object beyond
        // its first step.
        world.RunFor(0.1f, Dt);
        Assert.Equal(gone, debugOnly.IsDestroyed);
    }

    [Fact]
    public void A_world_is_a_development_build_unless_told_otherwise()
    {
        Assert.True(new World().IsDevelopmentBuild);
    }

    [Fact]
    public void A_scene_field_reads_as_its_scene_name()
    {
        // Assigning to a string variable exercises the conversion from SceneField.
        string name = new SceneField("Salon_Level_3");
        string empty = new SceneField();

        Assert.Equal("Salon_Level_3", name);
        Assert.Equal(string.Empty, empty);
    }

    /// <summary>
    /// Allows 1e-4 of distance, since positions passed through a rotated parent pick up rounding
    /// errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
