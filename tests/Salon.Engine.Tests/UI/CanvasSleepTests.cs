/*
 * Checks that a canvas which has stopped updating wakes up when something its layout depends on
 * changes. Each case in Changes pairs an action on a settled Hud with a factory for a Hud built in
 * the changed state from the start. The test lets the first fall asleep, applies the action, steps
 * once and compares positions with the fresh one. Sleep is read from the size of the world's
 * late-frame update list, which is zero when nothing is registered there.
 */
namespace Salon.Engine.Tests.UI;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>A canvas sleeps while its layout stands; whatever changes it must leave it laid out as a canvas built afresh.</summary>
public class CanvasSleepTests
{
    private const float Dt = 0.02f;

    /// <summary>A screen-space canvas with a panel in its top right corner and a badge in the panel's bottom left corner.</summary>
    public sealed class Hud
    {
        public readonly World World = new();
        public readonly Canvas Canvas;
        public readonly RectTransform Panel;
        public readonly RectTransform Badge;

        public Hud(int width = 1080, int height = 1920, float panelWidth = 400f, float reference = 1080f)
        {
            World.Screen.Width = width;
            World.Screen.Height = height;
            Canvas = World.CreateObject("hud").AddComponent<Canvas>();
            // Keeps the reference at 9 to 16: 1080 gives 1920 and 540 gives 960, the same size the
            // halving case sets by hand.
            Canvas.ReferenceResolution = new Vector2(reference, reference * 16f / 9f);
            Panel = World.CreateObject("panel", Canvas.Transform).AddComponent<RectTransform>();
            Panel.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(panelWidth, 300f));
            Badge = World.CreateObject("badge", Panel.Transform).AddComponent<RectTransform>();
            // The badge hangs on the panel's left edge, so it moves when only the width changes.
            // At the default size its x is 1080 - 20 - 400 + 10 = 670, and a panel 700 wide brings
            // it to 370.
            Badge.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(50f, 50f));
        }

        public int Awake => World.UpdateListSizes.LateFrame;

        public void Screen(int width, int height)
        {
            World.Screen.Width = width;
            World.Screen.Height = height;
        }
    }

    public static TheoryData<string, Action<Hud>, Func<Hud>> Changes => new()
    {
        { "the screen shrinks", h => h.Screen(540, 960), () => new Hud(540, 960) },
        { "the screen turns sideways", h => h.Screen(1920, 1080), () => new Hud(1920, 1080) },
        { "the panel grows", h => h.Panel.SizeDelta = new Vector2(700f, 300f), () => new Hud(panelWidth: 700f) },
        { "the reference resolution halves", h => h.Canvas.ReferenceResolution = new Vector2(540f, 960f), () => new Hud(reference: 540f) },
        {
            "the screen turns sideways while the canvas is off", h =>
            {
                // The steps around the resize let the canvas go through whole frames while
                // inactive, so the change is long past when it comes back.
                h.Canvas.SceneObject.SetActive(false);
                h.World.Step(Dt);
                h.Screen(1920, 1080);
                h.World.Step(Dt);
                h.Canvas.SceneObject.SetActive(true);
            },
            () => new Hud(1920, 1080)
        },
        {
            "the canvas alone is switched off over the change", h =>
            {
                h.Canvas.Enabled = false;
                h.Screen(1920, 1080);
                h.World.Step(Dt);
                h.Canvas.Enabled = true;
            },
            () => new Hud(1920, 1080)
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_sleeping_canvas_lays_out_again_after(string change, Action<Hud> act, Func<Hud> afresh)
    {
        // The text only labels the case in the test results, and the discard marks the parameter
        // as used.
        _ = change;
        var hud = new Hud();
        hud.World.Step(Dt);
        hud.World.Step(Dt);
        Assert.Equal(0, hud.Awake);
        // The fresh Hud has a world and screen of its own, so neither layout can affect the other.
        var expected = afresh();
        expected.World.Step(Dt);

        act(hud);
        // The change moves the badge: a canvas that slept through it would be caught.
        Assert.NotEqual(expected.Badge.Transform.Position, hud.Badge.Transform.Position);
        hud.World.Step(Dt);

        Assert.Equal(expected.Badge.Transform.Position, hud.Badge.Transform.Position);
        Assert.Equal(expected.Panel.Transform.Position, hud.Panel.Transform.Position);
        // One step has to be enough both to lay out again and to go back to sleep.
        Assert.Equal(0, hud.Awake);
    }
}
