/*
 * Checks three UI helpers: one that draws world-space graphics over the scene through copied
 * materials, one that keeps an element over a world target, and one that toggles the visibility of
 * a group. The overlay and follower tests build a scene and step the world before looking at the
 * result. The toggle tests call the component directly and never step. ScreenUi and HideUi hold
 * the scenes that several tests share.
 */
namespace Salon.Game.Tests.utilities;

using System.Numerics;
using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

public class WorldSpaceUiTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The material may be null, which gives a graphic the overlay has to skip.
    /// </summary>
    private static T AddGraphic<T>(World world, string name, Transform parent, Material? material) where T : Graphic, new()
    {
        var graphic = world.CreateObject(name, parent).AddComponent<T>();
        graphic.Material = material;
        return graphic;
    }

    [Fact]
    public void Graphics_sharing_a_material_share_one_overlay_copy_and_text_and_the_source_are_left_alone()
    {
        var log = new RecordingLogSink();
        // The sink captures the world's log, so the skip message can be checked at the end.
        var world = new World(new WorldOptions { LogSinks = [log] });
        var panel = world.CreateObject("panel");
        panel.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var uiMaterial = new Material("ui", "UI");
        var textMaterial = new Material("font", "UI");
        var first = AddGraphic<Image>(world, "First", panel.Transform, uiMaterial);
        var second = AddGraphic<Image>(world, "Second", panel.Transform, uiMaterial);
        // Switched off before the overlay exists, so the search for graphics has to include
        // inactive objects for this one to be treated.
        second.SceneObject.SetActive(false);
        var label = AddGraphic<TextLabel>(world, "Label", panel.Transform, textMaterial);
        AddGraphic<Image>(world, "Bare", panel.Transform, null);
        // Added after the children, so they are already in place whenever the component looks for
        // graphics.
        var overlay = panel.AddComponent<WorldSpaceOverlayUI>();

        world.Step(Dt);

        Assert.NotSame(uiMaterial, first.Material);
        // One copy per source material, not per graphic, so graphics that shared a material go on
        // sharing one.
        Assert.Same(first.Material, second.Material);
        Assert.Equal((int)DepthComparison.Always, first.Material!.GetInt(WorldSpaceOverlayUI.shaderTestMode));
        // Pins the enum's number, because the material stores it as a plain integer.
        Assert.Equal(8, (int)DepthComparison.Always);
        // The source must not gain the property, or other users of the material would be drawn
        // over the scene as well.
        Assert.False(uiMaterial.HasInt(WorldSpaceOverlayUI.shaderTestMode));
        Assert.Same(textMaterial, label.Material);
        // Four graphics leave a single mapping: the two images share one source, the label is text
        // and the last image has no material.
        Assert.Single(overlay.materialMappings);
        Assert.True(log.Contains("WorldSpaceOverlayUI: skipping target without material Bare.Image"));
    }

    [Fact]
    public void Listed_graphics_alone_are_treated_and_applying_again_reuses_the_copy()
    {
        var world = new World();
        var panel = world.CreateObject("panel");
        var material = new Material("ui", "UI");
        var listed = AddGraphic<Image>(world, "listed", panel.Transform, material);
        var other = AddGraphic<Image>(world, "other", panel.Transform, material);
        // The list is bound before the component's first lifecycle call. Both graphics share a
        // material and a parent, so only the list can tell them apart.
        var overlay = SceneBuilder.AddBound<WorldSpaceOverlayUI>(world, "overlay", o => o.uiElementsToApplyTo = [listed], panel.Transform);
        world.Step(Dt);
        var copy = listed.Material;

        // By now the listed graphic carries the copy. A second pass must recognise it and not make
        // a copy of the copy.
        overlay.ApplyOverlayMode();

        Assert.Same(material, other.Material);
        Assert.Same(copy, listed.Material);
    }

    private sealed class ScreenUi
    {
        public readonly World World = new();
        public readonly Camera Camera;
        public readonly UIScreenFromWorldTarget Follower;
        public readonly RectTransform Element;

        /// <summary>
        /// The caller's bind runs inside AddBound, before the follower is first enabled, so a test
        /// can set fields its startup reads.
        /// </summary>
        public ScreenUi(Action<UIScreenFromWorldTarget> bind)
        {
            Camera = World.CreateObject("camera").AddComponent<Camera>();
            // 540 × 960 pixels against the 1080 × 1920 reference: a scale factor of 0.5.
            var canvas = World.CreateObject("canvas").AddComponent<Canvas>();
            var holder = World.CreateObject("holder", canvas.Transform);
            // Gives the holder a rect transform, so the follower's element has a rect as its
            // parent to be anchored in.
            RectTransform.Of(holder);
            Follower = SceneBuilder.AddBound<UIScreenFromWorldTarget>(World, "marker", f =>
            {
                RectTransform.Of(f.SceneObject).SizeDelta = new Vector2(20, 20);
                bind(f);
            }, holder.Transform);
            // Falls back to the object's own rect when the follower has not filled its field by
            // this point.
            Element = Follower.rect ?? RectTransform.Of(Follower.SceneObject);
        }
    }

    [Fact]
    public void An_element_is_kept_over_its_world_target_plus_the_offsets()
    {
        var ui = new ScreenUi(f => f.screenOffset = new Vector3(10, 20, 0));
        var target = ui.World.CreateObject("target").Transform;
        // Placed one unit below the point behind pixel (405, 240) at depth 10. The world offset of
        // one unit up then brings the followed point back onto that pixel.
        target.Position = ui.Camera.ScreenToWorldPoint(new Vector3(405, 240, 10)) - new Vector3(0, 1, 0);
        ui.Follower.worldOffset = new Vector3(0, 1, 0);
        ui.Follower.SetTargetTransform(target);

        ui.World.Step(Dt);

        Assert.Same(ui.Camera, ui.Follower.cam);
        Assert.NotNull(ui.Follower.canvas);
        var anchored = ui.Follower.rect!.AnchoredPosition;
        // The pixel is 405 - 270 = 135 right of the centre, and at a scale of 0.5 that is 270
        // canvas units, plus the offset of 10.
        Assert.Equal(270f + 10f, anchored.X, 2);
        // Pixels count downwards and canvas units upwards: 480 - 240 = 240 pixels above the centre
        // become 480 units, plus 20.
        Assert.Equal(480f + 20f, anchored.Y, 2);
        // On screen: over the target's pixel, moved by the offset at half a pixel per canvas unit (y up).
        var onScreen = ui.Follower.rect.GetScreenRect();
        Assert.Equal(405f + 5f, onScreen.X + onScreen.Width / 2f, 2);
        // The offset of 20 units up is 10 pixels at this scale, and up means a smaller pixel Y.
        Assert.Equal(240f - 10f, onScreen.Y + onScreen.Height / 2f, 2);

        // It follows a target that moves.
        target.Position = ui.Camera.ScreenToWorldPoint(new Vector3(270, 480, 10)) - new Vector3(0, 1, 0);
        ui.World.Step(Dt);
        // The target now sits at the screen centre, so only the screen offset remains.
        Assert.Equal(10f, ui.Follower.rect.AnchoredPosition.X, 2);
        Assert.Equal(20f, ui.Follower.rect.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Without_a_target_the_element_stays_where_it_is()
    {
        var ui = new ScreenUi(_ => { });
        // An arbitrary position away from zero, so a follower that resets or centres its element
        // would be noticed.
        ui.Element.AnchoredPosition = new Vector2(33, -44);

        ui.World.RunFor(0.1f, Dt);

        Assert.Equal(new Vector2(33, -44), ui.Element.AnchoredPosition);
        var target = ui.World.CreateObject("target");
        ui.Follower.SetTargetObject(target);
        ui.World.Step(Dt);
        // Setting the target by object stores that object's transform, the same field
        // SetTargetTransform leads to.
        Assert.Same(target.Transform, ui.Follower.target);
    }

    private sealed class HideUi
    {
        public readonly World World = new();
        public readonly SceneObject Panel;
        public readonly SceneObject Child;
        public readonly SceneObject Grandchild;
        public readonly Image OwnImage;
        public readonly TextLabel OwnLabel;
        public readonly ToggleHideUI Toggle;

        public HideUi()
        {
            Panel = World.CreateObject("panel");
            Child = World.CreateObject("child", Panel.Transform);
            Grandchild = World.CreateObject("grandchild", Child.Transform);
            // Hidden before the toggle is used, to show that showing the group does not restore
            // earlier states but activates every descendant.
            Grandchild.SetActive(false);
            var button = World.CreateObject("button");
            OwnImage = button.AddComponent<Image>();
            OwnLabel = World.CreateObject("caption", button.Transform).AddComponent<TextLabel>();
            Toggle = button.AddComponent<ToggleHideUI>();
            // The list includes the toggle's own button, the case where hiding must not switch the
            // object off.
            Toggle.images = [Panel, button];
        }
    }

    [Fact]
    public void Toggling_hides_the_listed_objects_and_fades_its_own_button_and_toggling_again_shows_everything()
    {
        var ui = new HideUi();

        ui.Toggle.Toggle();
        Assert.False(ui.Toggle.state);
        Assert.False(ui.Panel.ActiveSelf);
        Assert.False(ui.Child.ActiveSelf);
        // The button stays active and only its graphics turn transparent; deactivating it would
        // leave nothing to press to bring the group back.
        Assert.True(ui.Toggle.SceneObject.ActiveSelf);
        Assert.Equal(0f, ui.OwnImage.Color.A);
        Assert.Equal(0f, ui.OwnLabel.Color.A);

        ui.Toggle.Toggle();
        Assert.True(ui.Panel.ActiveSelf);
        // Each object's own flag is checked, so hiding and showing must reach the children and not
        // just the listed parent.
        Assert.True(ui.Child.ActiveSelf);
        // Also a descendant that was hidden before the first toggle.
        Assert.True(ui.Grandchild.ActiveInHierarchy);
        // Alpha returns to 1 and the other channels are unchanged: white for the image and black
        // for the label, as before the first toggle.
        Assert.Equal(Color.White, ui.OwnImage.Color);
        Assert.Equal(Color.Black, ui.OwnLabel.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetState_shows_for_true_and_hides_for_false(bool shown)
    {
        var ui = new HideUi();
        // Goes to the opposite state first, so the call under test has to make a real change in
        // both cases.
        ui.Toggle.SetState(!shown);

        ui.Toggle.SetState(shown);

        Assert.Equal(shown, ui.Toggle.state);
        Assert.Equal(shown, ui.Panel.ActiveSelf);
        // The grandchild's own flag follows the requested state, although it began inactive.
        Assert.Equal(shown, ui.Grandchild.ActiveSelf);
        Assert.Equal(shown ? 1f : 0f, ui.OwnImage.Color.A);
    }
}
