/*
 * Checks the transform, hierarchy, tag, layer, naming and component-copy helpers that extend the
 * engine's vectors, transforms, scene objects and components. Each test that needs a scene builds
 * its own World, creates objects in it, calls a helper and asserts on the resulting state, so no
 * scene setup is shared between tests. Results that pass through rotation or parent arithmetic are
 * compared through AssertClose, while plain component edits are compared exactly. The nested
 * Marker and CopySubject components exist to be found by interface and to be copied member by
 * member.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane;
using Corvane.Utility;
using Salon.Engine.Core;

public class CommonUtilitiesTransformTests
{
    /// <summary>
    /// Upper bound, exclusive, for the distance between two vectors that AssertClose still accepts
    /// as equal.
    /// </summary>
    private const float Eps = 1e-4f;

    /// <summary>
    /// The base vector is (1, 2, 3). Null means "leave this component", while 0 is a real value:
    /// the last row must give the zero vector and not the base, so a helper that treated 0 as
    /// missing would fail there.
    /// </summary>
    public static TheoryData<float?, float?, float?, Vector3> Change3Cases => new()
    {
        { null, null, null, new Vector3(1, 2, 3) },
        { null, 5f, null, new Vector3(1, 5, 3) },
        { 7f, null, 9f, new Vector3(7, 2, 9) },
        { 0f, 0f, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Change3Cases))]
    public void Change3_replaces_only_the_given_components(float? x, float? y, float? z, Vector3 expected)
    {
        Assert.Equal(expected, new Vector3(1, 2, 3).Change3(x, y, z));
    }

    [Fact]
    public void Change2_Change4_and_XZ_edit_component_wise()
    {
        Assert.Equal(new Vector2(1, 8), new Vector2(1, 2).Change2(y: 8));
        Assert.Equal(new Vector4(1, 2, 3, 0.5f), new Vector4(1, 2, 3, 4).Change4(w: 0.5f));
        // With no argument given, the result equals the input, which pins the defaults to
        // "unchanged" and not to zero.
        Assert.Equal(new Vector4(1, 2, 3, 4), new Vector4(1, 2, 3, 4).Change4());
        Assert.Equal(new Vector2(1, 3), new Vector3(1, 2, 3).XZ());
    }

    [Fact]
    public void SetPosition_with_only_y_moves_to_that_height_keeps_x_and_z_and_returns_the_transform()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(0, 10, 0);
        var t = world.CreateObject("t", parent).Transform;
        t.Position = new Vector3(3, 12, -4);

        // The edit is made in world space. The parent sits at height 10, so world y = 0 has to be
        // stored as local y = 0 - 10 = -10, while x and z are the same in both spaces because the
        // parent has no offset there.
        var returned = t.SetPosition(y: 0f);

        Assert.Same(t, returned);
        AssertClose(new Vector3(3, 0, -4), t.Position);
        AssertClose(new Vector3(3, -10, -4), t.LocalPosition);
    }

    [Fact]
    public void Setters_chain_and_edit_local_values()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;

        // Chaining works only because each setter returns the transform it changed. The untouched
        // components must stay at a new object's defaults, 0 for position and angles and 1 for
        // scale.
        t.SetLocalPosition(x: 1f).SetLocalScale(z: 3f).SetLocalEulerAngles(y: 90f);

        Assert.Equal(new Vector3(1, 0, 0), t.LocalPosition);
        Assert.Equal(new Vector3(1, 1, 3), t.LocalScale);
        AssertClose(new Vector3(0, 90, 0), t.LocalEulerAngles);
    }

    [Fact]
    public void SetEulerAngles_keeps_the_read_back_value_of_a_missing_component()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.EulerAngles = new Vector3(0, 30, 0);
        var t = world.CreateObject("t", parent).Transform;
        // The parent is turned by 30 degrees so that world and local angles differ. A setter that
        // worked on local angles would not leave a world yaw of 0.
        t.EulerAngles = new Vector3(0, 360, 0);

        t.SetEulerAngles(x: 20f);

        // 360 reads back as 0, so that is what stays.
        AssertClose(new Vector3(20, 0, 0), t.EulerAngles);
    }

    [Fact]
    public void SetLossyScale_divides_by_the_parents_scale_and_keeps_the_other_world_components()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.LocalScale = new Vector3(4, 1, 1);
        var t = world.CreateObject("t", parent).Transform;
        t.LocalScale = new Vector3(1, 3, 5);

        // The parent's x scale is 4, so a world x of 2 needs a local x of 2 / 4 = 0.5. The
        // parent's y and z scales are 1, which leaves 3 and 5 the same in local and world terms.
        t.SetLossyScale(x: 2f);

        AssertClose(new Vector3(0.5f, 3, 5), t.LocalScale);
        AssertClose(new Vector3(2, 3, 5), t.LossyScale);
    }

    [Fact]
    public void ScaleAround_uses_the_x_factor_for_all_three_axes()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        t.LocalScale = new Vector3(2, 1, 1);
        t.LocalPosition = new Vector3(1, 2, 3);

        // The scale goes from (2, 1, 1) to (4, 2, 2), a doubling on each axis here. The offset
        // from the pivot at the origin doubles with it, from (1, 2, 3) to (2, 4, 6).
        t.ScaleAround(Vector3.Zero, new Vector3(4, 2, 2));

        Assert.Equal(new Vector3(4, 2, 2), t.LocalScale);
        AssertClose(new Vector3(2, 4, 6), t.LocalPosition);
    }

    [Fact]
    public void ScaleAround_keeps_a_non_origin_pivot_fixed()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        t.LocalPosition = new Vector3(3, 1, 1);

        // The second argument is the new local scale, not a factor; from the default scale of 1 it
        // amounts to a factor of 3. The offset from the pivot is (3, 1, 1) - (1, 1, 1) = (2, 0,
        // 0), which grows to (6, 0, 0), and adding the pivot back gives (7, 1, 1).
        t.ScaleAround(new Vector3(1, 1, 1), new Vector3(3, 3, 3));

        AssertClose(new Vector3(7, 1, 1), t.LocalPosition);
    }

    [Fact]
    public void Copying_pose_takes_world_or_local_values_of_the_source()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        // This offset is what tells the two copies apart: the source's local (1, 2, 3) is (11, 2,
        // 3) in the world.
        parent.Position = new Vector3(10, 0, 0);
        var source = world.CreateObject("source", parent).Transform;
        source.LocalPosition = new Vector3(1, 2, 3);
        source.LocalEulerAngles = new Vector3(0, 45, 0);
        // Both copies are root objects, so their world pose equals their local pose and the checks
        // can read Position and EulerAngles for either one.
        var worldCopy = world.CreateObject("worldCopy").Transform;
        var localCopy = world.CreateObject("localCopy").Transform;

        worldCopy.CopyPositionAndRotatationFrom(source);
        localCopy.CopyLocalPositionAndRotatationFrom(source);

        AssertClose(new Vector3(11, 2, 3), worldCopy.Position);
        AssertClose(new Vector3(1, 2, 3), localCopy.Position);
        AssertClose(new Vector3(0, 45, 0), worldCopy.EulerAngles);
        AssertClose(new Vector3(0, 45, 0), localCopy.EulerAngles);
    }

    [Fact]
    public void DestroyAllChildren_removes_direct_children_at_the_end_of_the_frame_and_DisableAllChildren_deactivates_them()
    {
        var world = new World();
        var root = world.CreateObject("root").Transform;
        var a = world.CreateObject("a", root);
        var b = world.CreateObject("b", root);
        var grandChild = world.CreateObject("g", a.Transform);

        // Only direct children are switched off. The grandchild keeps its own flag, although its
        // parent is now inactive.
        Assert.Same(root, root.DisableAllChildren());
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.True(grandChild.ActiveSelf);

        // The children are already inactive here, so this also shows that inactive children are
        // destroyed. Destruction is deferred: the objects still count as alive until the world
        // steps, and code running in the same frame can still use them.
        Assert.Same(root, root.DestroyAllChildren());
        Assert.False(a.IsDestroyed);
        world.Step(0.02f);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        // The grandchild is not a direct child of the root; it goes because its parent goes.
        Assert.True(grandChild.IsDestroyed);
        Assert.Equal(0, root.ChildCount);
        Assert.False(root.SceneObject.IsDestroyed);
    }

    [Fact]
    public void FindParentWithTag_finds_the_nearest_matching_ancestor_only()
    {
        var world = new World();
        var top = world.CreateObject("top");
        top.Tag = "Floor";
        var middle = world.CreateObject("middle", top.Transform);
        middle.Tag = "Floor";
        var leaf = world.CreateObject("leaf", middle.Transform);
        leaf.Tag = "Floor";

        // The leaf carries the tag too, yet the search starts at its parent and stops at the first
        // match, so neither the leaf nor the more distant top object is returned.
        Assert.Same(middle, leaf.FindParentWithTag("Floor"));
        Assert.Same(top, middle.FindParentWithTag("Floor"));
        Assert.Null(top.FindParentWithTag("Floor"));
        // Tags are compared with case, so "floor" matches nothing.
        Assert.Null(leaf.FindParentWithTag("floor"));
    }

    [Fact]
    public void FindObjectsWithTag_lists_descendants_depth_first_in_pre_order()
    {
        var world = new World();
        var root = world.CreateObject("root");
        // The starting object is tagged on purpose: it must be missing from the result, which
        // holds descendants only.
        root.Tag = "T";
        var a = world.CreateObject("a", root.Transform);
        a.Tag = "T";
        var a1 = world.CreateObject("a1", a.Transform);
        a1.Tag = "T";
        // This object stays untagged while its child below is tagged, which shows that the search
        // goes on through objects that do not match. It is the root's second child, hence
        // GetChild(1) for the next parent.
        world.CreateObject("b", root.Transform);
        var b1 = world.CreateObject("b1", root.Transform.GetChild(1));
        b1.Tag = "T";
        var c = world.CreateObject("c", root.Transform);
        c.Tag = "T";

        var found = root.Transform.FindObjectsWithTag("T");

        // The order matters: each object comes before its own children, and a whole branch is
        // finished before the next sibling, so a1 precedes b1 and c comes last.
        Assert.Equal(new[] { a, a1, b1, c }, found);
        Assert.Empty(c.Transform.FindObjectsWithTag("T"));
    }

    [Fact]
    public void AssignLayerToHierarchy_skips_inactive_branches_and_an_inactive_object()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var active = world.CreateObject("active", root.Transform);
        var inactive = world.CreateObject("inactive", root.Transform);
        var belowInactive = world.CreateObject("below", inactive.Transform);
        // Only this object is switched off. The one below it keeps its own active flag, so its
        // layer stays at 0 because the walk never enters the inactive branch.
        inactive.SetActive(false);

        root.AssignLayerToHierarchy(5);

        Assert.Equal(5, root.Layer);
        Assert.Equal(5, active.Layer);
        Assert.Equal(0, inactive.Layer);
        Assert.Equal(0, belowInactive.Layer);

        // Called directly on an inactive object, the helper does nothing at all, not even for the
        // object itself.
        inactive.AssignLayerToHierarchy(7);
        Assert.Equal(0, inactive.Layer);
    }

    /// <summary>
    /// Everything from the first "(Clone)" onward is dropped, including text after it, so
    /// "Chair(Clone) left" becomes "Chair". The match is case-sensitive, and a name made up of the
    /// marker alone ends up empty.
    /// </summary>
    [Theory]
    [InlineData("Chair(Clone)", "Chair")]
    [InlineData("Chair(Clone)(Clone)", "Chair")]
    [InlineData("Chair(Clone) left", "Chair")]
    [InlineData("Chair", "Chair")]
    [InlineData("Chair(clone)", "Chair(clone)")]
    [InlineData("(Clone)", "")]
    public void Clone_suffix_is_cut_at_its_first_exact_occurrence(string name, string expected)
    {
        var world = new World();
        var obj = world.CreateObject(name);

        Assert.Equal(expected, obj.GetNameWithoutClone());
        // The getter only returns the shortened name; this call writes it to the object.
        obj.StripCloneFromName();
        Assert.Equal(expected, obj.Name);
    }

    [Fact]
    public void GetItemsAsT_collects_the_found_components_in_order()
    {
        var world = new World();
        var first = world.CreateObject("first");
        var withNote = first.AddComponent<DevCommentary>();
        var second = world.CreateObject("second").AddComponent<AutoRotator>();
        var third = world.CreateObject("third");
        var otherNote = third.AddComponent<DevCommentary>();

        // The lookup goes through the object that each component sits on, not through the
        // component's own type. The last item is an AutoRotator, but its object also holds a
        // DevCommentary, so that one is collected. The object of the second item has none and adds
        // no entry, not even null.
        var items = new SceneComponent[] { withNote, second, third.AddComponent<AutoRotator>() }.GetItemsAsT<DevCommentary>();

        Assert.Equal(new[] { withNote, otherNote }, items);
        Assert.Empty(new SceneComponent[] { second }.GetItemsAsT<DevCommentary>());
    }

    [Fact]
    public void GetCopyOf_copies_declared_fields_and_properties_but_not_inherited_ones()
    {
        var world = new World();
        var source = world.CreateObject("source").AddComponent<CopySubject>();
        source.publicValue = 4;
        source.SetHidden("hidden");
        source.Label = "label";
        source.Enabled = false;
        var target = world.CreateObject("target").AddComponent<CopySubject>();

        // The hidden text can arrive only through the private field, since Hidden has no setter.
        // Computed has no setter either and must not stop the copy.
        var result = target.GetCopyOf<CopySubject>(source);

        Assert.Same(target, result);
        Assert.Equal(4, target.publicValue);
        Assert.Equal("hidden", target.Hidden);
        Assert.Equal("label", target.Label);
        Assert.Equal("computed", target.Computed);
        // Enabled is inherited from the engine's base class: not copied.
        Assert.True(target.Enabled);
    }

    [Fact]
    public void GetCopyOf_goes_on_past_a_property_that_fails_to_copy()
    {
        var world = new World();
        var source = world.CreateObject("source").AddComponent<CopySubject>();
        source.publicValue = 9;
        var target = world.CreateObject("target").AddComponent<CopySubject>();

        // Reading Broken on the source throws, yet the call still returns the component and the
        // public field has its new value. One unreadable property must not cost the caller the
        // rest of the copy.
        Assert.NotNull(target.GetCopyOf<CopySubject>(source));
        Assert.Equal(9, target.publicValue);
    }

    [Fact]
    public void GetCopyOf_between_different_types_or_to_a_wrong_T_returns_null()
    {
        var world = new World();
        var subject = world.CreateObject("a").AddComponent<CopySubject>();
        var other = world.CreateObject("b").AddComponent<DevCommentary>();

        // Two separate reasons for null: first the source is of another type than the target, then
        // both are the same type but the requested T is not theirs.
        Assert.Null(subject.GetCopyOf<CopySubject>(other));
        Assert.Null(subject.GetCopyOf<DevCommentary>(world.CreateObject("c").AddComponent<CopySubject>()));
    }

    [Fact]
    public void AddComponent_with_a_model_adds_a_copy()
    {
        var world = new World();
        var model = world.CreateObject("model").AddComponent<DevCommentary>();
        model.commentaryText = "mind the door";
        var obj = world.CreateObject("obj");

        // The model serves as a template: the object gets a new component of the model's type, and
        // the model's field values are then found on it.
        var added = obj.AddComponent(model);

        Assert.NotNull(added);
        Assert.NotSame(model, added);
        Assert.Same(obj, added!.SceneObject);
        Assert.Equal("mind the door", added.commentaryText);
    }

    [Fact]
    public void FindInterfaces_walks_roots_in_order_and_skips_inactive_objects()
    {
        var world = new World();
        var first = world.CreateObject("first");
        var a = first.AddComponent<Marker>();
        var child = world.CreateObject("child", first.Transform);
        var b = child.AddComponent<Marker>();
        var hidden = world.CreateObject("hidden", first.Transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var inactiveRoot = world.CreateObject("inactiveRoot");
        inactiveRoot.AddComponent<Marker>();
        inactiveRoot.SetActive(false);
        var second = world.CreateObject("second");
        var c = second.AddComponent<Marker>();

        // Only objects active in the scene contribute. The hidden child is skipped below an active
        // root, and the inactive root is skipped as a whole. The rest come as root, then its
        // child, then the next root.
        var found = CommonUtilities.FindInterfaces<IMarked>(world);

        Assert.Equal(new IMarked[] { a, b, c }, found);
        // The overload without a world must give the same components in the same order.
        Assert.Equal(found, CommonUtilities.FindInterfaces<IMarked>());
    }

    /// <summary>
    /// Measures the length of the difference, so small errors on several axes add up against the
    /// one bound. The message shows both vectors, which a plain true/false assertion would not.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    public interface IMarked;

    public sealed class Marker : SceneComponent, IMarked;

    /// <summary>
    /// Offers one member of each kind that the copy has to deal with: a public field, a private
    /// field, a read-write property, properties without a setter and a property whose getter
    /// throws. Changing a member here changes what the copy tests prove.
    /// </summary>
    public sealed class CopySubject : SceneComponent
    {
        public int publicValue;
        private string _hidden = string.Empty;

        public string Label { get; set; } = string.Empty;
        public string Computed => "computed";
        public string Hidden => _hidden;

        /// <summary>
        /// Has a setter so that it qualifies for copying, and a getter that throws so that the copy
        /// of this one member fails.
        /// </summary>
        public int Broken
        {
            get => throw new InvalidOperationException("not readable in this state");
            set { }
        }

        public void SetHidden(string value) => _hidden = value;
    }
}
