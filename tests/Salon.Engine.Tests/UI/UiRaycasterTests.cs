/*
 * Exercises hit testing, canvas draw order and button handling against a real World with a 1080 x
 * 1920 screen. The Canvas and ImageAt helpers place objects at known pixels, and the tests then
 * ask _world.Ui what is hit or drawn. xUnit creates a new instance of the class for each case, so
 * _world starts empty every time. Buttons are also driven directly, by passing a pointer event to
 * their methods.
 */
namespace Salon.Engine.Tests.UI;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.UI;

public class UiRaycasterTests
{
    private readonly World _world = new();

    public UiRaycasterTests()
    {
        _world.Screen.Width = 1080;
        _world.Screen.Height = 1920;
    }

    private Canvas Canvas(string name, int sortOrder)
    {
        var canvas = _world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A 200 x 200 image whose top left corner is at the given pixel.</summary>
    private Image ImageAt(string name, Transform parent, float left, float top)
    {
        var image = _world.CreateObject(name, parent).AddComponent<Image>();
        // Layout offsets grow upwards while the given pixels count downwards, so top is negated.
        // For left 100 and top 100 the offset is (100, -100), and the image covers pixels 100 to
        // 300 both ways.
        image.RectTransform.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(200f, 200f));
        return image;
    }

    [Fact]
    public void TopmostOfTwoOverlappingImagesIsHitAndInactiveOnesAreIgnored()
    {
        var canvas = Canvas("hud", 0);
        var below = ImageAt("below", canvas.Transform, 100f, 100f);
        var above = ImageAt("above", canvas.Transform, 200f, 200f);
        // The lower image spans 100 to 300 and the upper one 200 to 400, so (250, 250) lies in
        // both, (150, 150) only in the lower and (50, 50) in neither.
        var overlap = new Vector2(250f, 250f);

        Assert.Same(above.SceneObject, _world.Ui.HitTest(overlap));
        Assert.Same(below.SceneObject, _world.Ui.HitTest(new Vector2(150f, 150f)));
        Assert.Null(_world.Ui.HitTest(new Vector2(50f, 50f)));

        above.SceneObject.SetActive(false);
        Assert.Same(below.SceneObject, _world.Ui.HitTest(overlap));

        above.SceneObject.SetActive(true);
        // The object is active again, so the flag alone must now let the hit through to the image
        // below. It stays off for the last step, where disabling the lower image leaves nothing to
        // hit.
        above.RaycastTarget = false;
        Assert.Same(below.SceneObject, _world.Ui.HitTest(overlap));

        below.Enabled = false;
        Assert.Null(_world.Ui.HitTest(overlap));
    }

    [Fact]
    public void CanvasWithTheHigherSortOrderWinsWhateverItsCreationOrder()
    {
        // The front canvas is created first on purpose: if creation order decided, the back one
        // would be drawn over it.
        var front = Canvas("front", 5);
        var back = Canvas("back", 0);
        var onFront = ImageAt("on front", front.Transform, 100f, 100f);
        ImageAt("on back", back.Transform, 100f, 100f);

        Assert.Same(onFront.SceneObject, _world.Ui.HitTest(new Vector2(150f, 150f)));

        var drawn = new List<Graphic>();
        _world.Ui.CollectGraphics(drawn);
        // Graphics are collected from back to front, the reverse of the order in which a hit
        // prefers them.
        Assert.Equal(["on back", "on front"], drawn.Select(g => g.SceneObject.Name));
        var canvases = new List<Canvas>();
        _world.Ui.GetCanvasesInDrawOrder(canvases);
        Assert.Equal([back, front], canvases);

        front.SceneObject.SetActive(false);
        Assert.Equal("on back", _world.Ui.HitTest(new Vector2(150f, 150f))!.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void DrawOrderStaysSortOrderThenEnableOrderAsCanvasesComeGoAndChangeOrder(int seed)
    {
        // Kept by hand beside the world: when each canvas was last switched on.
        var random = new Random(seed);
        var canvases = new List<Canvas>();
        var enabledAt = new Dictionary<Canvas, int>();
        var clock = 0;
        for (var i = 0; i < 40; i++)
        {
            // Forty canvases share only the sort orders 0, 1 and 2, so ties are frequent and the
            // enable order has to settle them.
            var canvas = Canvas("canvas " + i, random.Next(3));
            canvases.Add(canvas);
            enabledAt[canvas] = clock++;
        }
        var drawn = new List<Canvas>();
        for (var step = 0; step < 400; step++)
        {
            var canvas = canvases[random.Next(canvases.Count)];
            // Read before the change, because only a step from off to on may give the canvas a new
            // stamp.
            var wasOn = canvas.IsActiveAndEnabled;
            switch (random.Next(3))
            {
                case 0: canvas.SceneObject.SetActive(!canvas.SceneObject.ActiveSelf); break;
                case 1: canvas.Enabled = !canvas.Enabled; break;
                // A new sort order leaves the stamp alone, so the canvas joins its new group by
                // the time it was last switched on, not by the time of this change.
                default: canvas.SortOrder = random.Next(3); break;
            }
            if (!wasOn && canvas.IsActiveAndEnabled) enabledAt[canvas] = clock++;

            // The expected order is worked out from scratch at every step. Canvases with sort
            // orders 1, 0, 1 and stamps 0, 1, 2 come out as second, first, third.
            var expected = canvases.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder).ThenBy(c => enabledAt[c]).ToList();
            _world.Ui.GetCanvasesInDrawOrder(drawn);
            Assert.Equal(expected, drawn);
        }
    }

    [Fact]
    public void HitOnAButtonsCaptionReturnsTheButton()
    {
        var canvas = Canvas("hud", 0);
        var image = ImageAt("pause", canvas.Transform, 0f, 0f);
        var button = image.SceneObject.AddComponent<Button>();
        var caption = _world.CreateObject("caption", image.Transform).AddComponent<TextLabel>();
        caption.Text = "II";
        caption.RectTransform.SizeDelta = new Vector2(100f, 100f);

        // The point is the middle of the 200 x 200 image. The caption is a child with a graphic of
        // its own, yet the object carrying the Button must be returned.
        Assert.Same(button.SceneObject, _world.Ui.HitTest(new Vector2(100f, 100f)));
    }

    [Fact]
    public void WorldSpaceCanvasesTakeNoScreenHits()
    {
        var canvas = Canvas("bars", 10);
        // The image covers the tested pixel and the sort order is high, so the render mode is the
        // only reason for a miss.
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        ImageAt("bar", canvas.Transform, 0f, 0f);
        Assert.Null(_world.Ui.HitTest(new Vector2(10f, 10f)));
    }

    [Fact]
    public void ButtonClicksWhenInteractableAndSwapsSpritesWhileHeld()
    {
        var canvas = Canvas("hud", 0);
        var image = ImageAt("toggle", canvas.Transform, 0f, 0f);
        var on = new Sprite("on", 10f, 10f);
        var pressed = new Sprite("pressed", 10f, 10f);
        image.Sprite = on;
        var button = image.SceneObject.AddComponent<Button>();
        button.Transition = ButtonTransition.SpriteSwap;
        button.PressedSprite = pressed;
        var log = new List<string>();
        button.AddClickHandler(() => log.Add("click"));
        button.AddPressHandler(() => log.Add("down"));
        button.AddReleaseHandler(() => log.Add("up"));
        var pointer = new PointerEvent(new Vector2(5f, 5f), image.SceneObject);

        button.OnPointerDown(pointer);
        Assert.Same(pressed, image.ActiveSprite);
        button.OnPointerUp(pointer);
        button.OnPointerClick(pointer);
        Assert.Same(on, image.ActiveSprite);

        // Switching this off holds back only the click: the press and release handlers still run,
        // which is why the log ends with a second "down" and "up".
        button.Interactable = false;
        button.OnPointerDown(pointer);
        button.OnPointerUp(pointer);
        button.OnPointerClick(pointer);

        Assert.Equal(["down", "up", "click", "down", "up"], log);
    }
}
