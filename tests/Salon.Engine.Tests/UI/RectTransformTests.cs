/*
 * Checks how anchors, pivot, position and size become rectangles on the screen, and how elements
 * follow changes to the screen, their parent or their own transform. The constructor sets up one
 * canvas with a 1080 by 1920 reference, and most tests hang elements on it through Element. Screen
 * rectangles count y downwards from the top, while layout offsets count y upwards. The later tests
 * turn to world-space canvases and to drawn motions, which change where an element is drawn but
 * not its stored layout.
 */
namespace Salon.Engine.Tests.UI;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

public class RectTransformTests
{
    private readonly World _world = new();
    private readonly Canvas _canvas;

    public RectTransformTests()
    {
        _canvas = _world.CreateObject("hud").AddComponent<Canvas>();
        // On a 1080 by 1920 screen this gives a scale of one, so layout units equal pixels there.
        // At 540 by 960 every length halves.
        _canvas.ReferenceResolution = new Vector2(1080f, 1920f);
    }

    private RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = _world.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.SetLayout(anchorMin, anchorMax, pivot, position, size);
        return rect;
    }

    private void Screen(int width, int height)
    {
        _world.Screen.Width = width;
        _world.Screen.Height = height;
    }

    /// <summary>
    /// The match value blends the width and height ratios as powers. For 2160 by 1920 the ratios
    /// are 2 and 1, and a match of 0.5 gives the square root of 2, about 1.414, where a plain
    /// average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 1f, 1.21875f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void ScaleFactorFollowsTheScreenAgainstTheReference(int width, int height, float match, float expected)
    {
        Screen(width, height);
        _canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, _canvas.ScaleFactor, 5);
    }

    [Theory]
    [InlineData(540, 960, 430f, 15f, 100f, 50f)]
    [InlineData(1080, 2340, 860f, 30f, 200f, 100f)]
    public void CornerAnchoredElementKeepsItsMarginsAsTheScreenChanges(int width, int height, float x, float y, float w, float h)
    {
        var counter = Element("money", _canvas.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -30f), new Vector2(200f, 100f));
        Screen(1080, 1920);
        // Reading once at the reference size makes sure a layout exists before the screen changes,
        // so a stale result would be caught.
        _ = counter.GetScreenRect();

        Screen(width, height);

        // At 540 by 960 the scale is 0.5, so the margins shrink to 10 and 15 and the size to 100
        // by 50. The left edge is 540 - 10 - 100 = 430. The transform sits at the pivot, here the
        // top right corner, at 530 and 15.
        Assert.Equal(new ScreenRect(x, y, w, h), counter.GetScreenRect());
        Assert.Equal(new Vector3(x + w, y, 0f), counter.Transform.Position);
    }

    [Theory]
    [InlineData(540, 960, 10f, 485f, 520f, 470f)]
    [InlineData(1080, 2340, 20f, 1180f, 1040f, 1150f)]
    public void StretchedElementSpansItsAnchorRegionLessItsInset(int width, int height, float x, float y, float w, float h)
    {
        Screen(width, height);
        // With anchors apart, the size is added to the anchor region, so negative values inset it.
        // At 540 by 960 the region is the lower 540 by 480; less 20 and 10 it measures 520 by 470,
        // centred at 10 and 485.
        var panel = Element("panel", _canvas.Transform, Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(-40f, -20f));
        Assert.Equal(new ScreenRect(x, y, w, h), panel.GetScreenRect());
    }

    [Theory]
    [InlineData(1080, 1920, 970f, 20f, 50f)]
    [InlineData(540, 960, 485f, 10f, 25f)]
    public void ChildIsLaidOutInsideItsParentsRectangle(int width, int height, float x, float y, float size)
    {
        Screen(width, height);
        var parent = Element("parent", _canvas.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -30f), new Vector2(200f, 100f));
        var child = Element("child", parent.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f), new Vector2(50f, 50f));
        // At full scale the parent spans 860 to 1060 across and 30 to 130 down, with its centre at
        // 960 and 80. The child's bottom left corner lies 10 right of and 10 above that, so its
        // left edge is at 970 and its top at 70 - 50 = 20.
        Assert.Equal(new ScreenRect(x, y, size, size), child.GetScreenRect());
    }

    [Fact]
    public void MovingTheTransformShiftsTheAnchoredPosition()
    {
        Screen(540, 960);
        var caption = Element("caption", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 100f), new Vector2(200f, 80f));
        var before = caption.GetScreenRect();

        var local = caption.Transform.LocalPosition;
        // Local units are layout units: 4 down takes the anchored position from 100 to 96, and at
        // a scale of 0.5 the rectangle moves 2 pixels down the screen.
        caption.Transform.LocalPosition = local with { Y = local.Y - 4f };

        Assert.Equal(new Vector2(0f, 96f), caption.AnchoredPosition);
        Assert.Equal(before.Y + 2f, caption.GetScreenRect().Y);
    }

    [Fact]
    public void ChangingAnchorsKeepsTheAnchoredPosition()
    {
        Screen(1080, 1920);
        var rect = Element("label", _canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(5f, 6f), new Vector2(10f, 10f));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        Assert.Equal(new Vector2(5f, 6f), rect.AnchoredPosition);
        // The offset stays and the element jumps to the new anchor. Its centre is 5 right of and 6
        // above the bottom left corner, so with a height of 10 its top is 11 above the bottom
        // edge.
        Assert.Equal(new ScreenRect(0f, 1920f - 11f, 10f, 10f), rect.GetScreenRect());
    }

    [Fact]
    public void SetNativeSizeTakesTheSpritesPixelSize()
    {
        // No RectTransform is added by hand; the image supplies the one read below.
        var image = _world.CreateObject("icon", _canvas.Transform).AddComponent<Image>();
        image.Sprite = new Sprite("coin", 64f, 48f);
        image.SetNativeSize();
        Assert.Equal(new Vector2(64f, 48f), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void CanvasLateUpdatePlacesElementsForANewScreenSize()
    {
        Screen(1080, 1920);
        var target = Element("destination", _canvas.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -30f), new Vector2(200f, 100f));
        _world.Step(0.02f);
        Screen(540, 960);
        _world.Step(0.02f);
        _world.Step(0.02f);
        // Reads the transform and not GetScreenRect, because the placing has to come from the
        // steps alone. At half scale the pivot corner is 10 from the right edge and 15 from the
        // top.
        Assert.Equal(new Vector3(530f, 15f, 0f), target.Transform.Position);
    }

    [Fact]
    public void A_canvas_switched_to_world_space_after_it_was_placed_over_the_screen_keeps_its_own_pose()
    {
        var sign = _world.CreateObject("sign");
        sign.Transform.Position = new Vector3(2f, 1f, -3f);
        sign.Transform.LocalScale = new Vector3(0.01f);
        // The order matters: the canvas is added and sized before it is switched to world space,
        // so it starts out as a screen canvas and must still give back the pose set above.
        var canvas = sign.AddComponent<Canvas>();
        canvas.RectTransform.SizeDelta = new Vector2(200f, 100f);

        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        _world.Step(0.1f);

        Assert.Equal(new Vector3(2f, 1f, -3f), sign.Transform.Position);
        Assert.Equal(new Vector3(0.01f), sign.Transform.LocalScale);
    }

    [Fact]
    public void An_element_follows_the_rectangle_its_parent_gains_or_a_new_parent_has_as_a_fresh_one_there_would()
    {
        Screen(1080, 1920);
        // A plain object without a rectangle, so the corner element first has a parent with no
        // layout of its own.
        var holder = _world.CreateObject("holder", _canvas.Transform);
        var corner = Element("corner", holder.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-5f, -5f), new Vector2(10f, 10f));
        _world.Step(0.02f);
        var unheld = corner.GetScreenRect();

        // The holder becomes a panel in the top left quarter of the screen.
        RectTransform.Of(holder).SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, 960f), new Vector2(540f, 960f));
        var inPanel = Element("fresh in panel", holder.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-5f, -5f), new Vector2(10f, 10f));
        // Guards the next check: if the new panel made no difference, an element that ignored it
        // would pass too.
        Assert.NotEqual(unheld, inPanel.GetScreenRect());
        Assert.Equal(inPanel.GetScreenRect(), corner.GetScreenRect());

        var other = Element("other", _canvas.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(300f, 200f));
        // Without keeping the world pose, the element must take its place from its layout values
        // in the new parent, just as the fresh one does.
        corner.Transform.SetParent(other.Transform, keepWorldPose: false);
        var inOther = Element("fresh in other", other.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-5f, -5f), new Vector2(10f, 10f));
        Assert.NotEqual(inPanel.GetScreenRect(), inOther.GetScreenRect());
        Assert.Equal(inOther.GetScreenRect(), corner.GetScreenRect());
    }

    /// <summary>
    /// Adds the same scale and shift whenever it is asked, so the expected result can be built by
    /// adding these amounts to the written values.
    /// </summary>
    private sealed record FixedMotion(Vector3 ScaleAdded, Vector3 PositionAdded) : IDrawnMotion;

    /// <summary>A sign over a person: a tilted, shrunk world-space canvas with an icon, a holder in it, and a picture in that.</summary>
    private RectTransform Sign(float iconScale, Vector2 holderAt, out RectTransform icon, out RectTransform holder)
    {
        var sign = _world.CreateObject("sign");
        sign.Transform.Position = new Vector3(2f, 1f, -3f);
        sign.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.3f, 0.1f);
        // One layout unit is a hundredth of a world unit, so the canvas of 120 by 130 measures 1.2
        // by 1.3 in the world.
        sign.Transform.LocalScale = new Vector3(0.01f);
        var canvas = sign.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(120f, 130f);
        var centre = new Vector2(0.5f, 0.5f);
        icon = Element("icon", sign.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), centre, new Vector2(0f, -20f), new Vector2(100f, 100f));
        icon.Transform.LocalScale = new Vector3(iconScale);
        holder = Element("holder", icon.Transform, centre, centre, centre, holderAt, new Vector2(100f, 100f));
        return Element("picture", holder.Transform, centre, centre, centre, new Vector2(3f, 6f), new Vector2(56f, 40f));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 0.15f, 0f)]
    [InlineData(1f, -0.08f, 4f)]
    [InlineData(1f, 0f, -5f)]
    // An icon that rests hidden still shows what its motion adds.
    [InlineData(0f, 0.15f, 2f)]
    public void An_element_is_drawn_where_its_own_and_its_parents_drawn_motions_would_put_it_if_written_to_their_transforms(float rest, float scaleAdded, float shift)
    {
        var picture = Sign(rest, new Vector2(0f, 6f), out var icon, out var holder);
        icon.DrawnMotion = new FixedMotion(new Vector3(scaleAdded), Vector3.Zero);
        holder.DrawnMotion = new FixedMotion(Vector3.Zero, new Vector3(shift, 0f, 0f));
        // The comparison sign carries the motions as real values: a rest scale of 1 with 0.15
        // added is written as 1.15. Every sign has the same pose, so corners can be compared
        // directly.
        var written = Sign(rest + scaleAdded, new Vector2(shift, 6f), out _, out _);
        _world.Step(0.02f);

        var drawn = new Vector3[4];
        var expected = new Vector3[4];
        picture.GetDrawnCorners(drawn);
        written.GetWorldCorners(expected);
        // The two sides reach their corners by different sums, so rounding is allowed for. The
        // tolerance of 0.00001 is a thousandth of a layout unit at this scale.
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(expected[i], drawn[i]) < 1e-5f, $"corner {i} drawn at {drawn[i]}, not {expected[i]}");

        // Nothing is written: the layout and the world corners stay where they rest.
        var still = Sign(rest, new Vector2(0f, 6f), out _, out _);
        _world.Step(0.02f);
        picture.GetWorldCorners(drawn);
        still.GetWorldCorners(expected);
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(expected[i], drawn[i]) < 1e-5f);
        Assert.Equal(new Vector3(rest), icon.Transform.LocalScale);
        Assert.Equal(new Vector2(0f, 6f), holder.AnchoredPosition);
    }
}
