/*
 * Checks how TutorialManager cycles through the pictures of a TutorialType hint, with its text,
 * colour, speed and pause handling. Fixture builds a hidden manager over a two-picture hint; a
 * test calls Show, then steps the world through Frames, which returns the visible pictures as a
 * string of A and B. Times are given in frames at 30 per second, so 15 means 0.5 s. The position
 * in the sequence lives in the hint, not in the manager, so managers that share a hint affect each
 * other.
 */
namespace Salon.Game.Tests.ui_kit;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

public class TutorialManagerTests
{
    private static readonly Sprite A = new("hand_a", 120, 80);
    private static readonly Sprite B = new("hand_b", 60, 90);

    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly SharedVariable<float> Speed = new(1f);
        public readonly SharedVariable<bool> ShowText = new(true);
        public readonly TutorialType Hint;
        public readonly TutorialManager Manager;

        /// <summary>
        /// A given hint replaces the default one completely; times and sprites are then not used.
        /// </summary>
        public Fixture(float[]? times = null, Sprite[]? sprites = null, TutorialType? hint = null)
        {
            Hint = hint ?? new TutorialType
            {
                sprites = sprites ?? new[] { A, B },
                times = times ?? new[] { 15f, 30f },
                text = "Tap a customer",
            };
            Manager = AddManager(Hint);
        }

        public TutorialManager AddManager(TutorialType hint)
        {
            var obj = World.CreateObject("tutorial");
            // Inactive until the fields are set, so the manager does not start without its hint,
            // image or label.
            obj.SetActive(false);
            var image = World.CreateObject("picture", obj.Transform).AddComponent<Image>();
            var box = World.CreateObject("text box", obj.Transform);
            // The label sits inside its own box. Tests find the box as the label's parent, and it
            // is the box that gets shown or hidden.
            var label = World.CreateObject("text", box.Transform).AddComponent<TextLabel>();
            var manager = obj.AddComponent<TutorialManager>();
            manager.tutorialColor = new Color(1f, 0.5f, 0f);
            manager.speedMultiplier = Speed;
            manager.isToShowTutorialText = ShowText;
            manager.tutorialType = hint;
            manager.image = image;
            manager.tutorialTextUI = label;
            obj.SetActive(true);
            // Each test begins with the hint hidden and has to call Show itself.
            manager.Hide();
            return manager;
        }

        public Sprite? Picture(TutorialManager? manager = null) => (manager ?? Manager).image.Sprite;

        /// <summary>The picture shown after each of <paramref name="count"/> frames.</summary>
        public string Frames(int count, float dt)
        {
            var shown = new List<string>();
            for (var i = 0; i < count; i++)
            {
                // The picture is read after the step, so the first letter is the state after one
                // frame, not the state right after Show.
                World.Step(dt);
                // Whatever is not hand_a, a missing picture included, is written as B.
                shown.Add(Picture()?.Name == "hand_a" ? "A" : "B");
            }
            return string.Concat(shown);
        }
    }

    [Fact]
    public void Show_puts_up_the_first_picture_with_its_text_colour_and_native_size()
    {
        var f = new Fixture();
        f.Manager.Show();

        Assert.Same(A, f.Picture());
        Assert.Equal("Tap a customer", f.Manager.tutorialTextUI.Text);
        // The size comes from the sprite, 120 by 80, and not from the image's earlier size.
        Assert.Equal(new Vector2(120, 80), f.Manager.image.RectTransform.SizeDelta);
        Assert.Equal(new Color(1f, 0.5f, 0f), f.Manager.image.Color);
        Assert.Equal(new Color(1f, 0.5f, 0f), f.Manager.tutorialTextUI.Color);
        Assert.True(f.Manager.image.SceneObject.ActiveSelf);
        Assert.True(f.Manager.tutorialTextUI.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Times_of_15_and_30_frames_show_the_pictures_for_half_a_second_and_a_second_in_a_loop()
    {
        var f = new Fixture();
        // A step of 0.125 s is exact in binary, so 0.5 s runs out on frame 4 and 1 s on frame 12,
        // with no rounding at the borders.
        f.Manager.Show();
        // 1/8 s frames: four frames of A, eight of B, then A again.
        Assert.Equal("AAAB" + "BBBBBBBA" + "AAAB", f.Frames(16, 0.125f));
    }

    [Fact]
    public void Time_left_over_in_the_frame_a_picture_ran_out_is_not_carried_to_the_next()
    {
        var f = new Fixture();
        // If the 0.25 s were carried over, B would have 0.75 s left after frame 2 and A would
        // already return in frame 4.
        f.Manager.Show();
        // 3/8 s frames: A runs out 0.25 s early in frame 2; B still gets its whole second from there.
        Assert.Equal("ABBBA", f.Frames(5, 0.375f));
    }

    /// <summary>
    /// At speed 2, A lasts 0.25 s and B 0.5 s, so B appears in frame 2 and A again in frame 6. At
    /// speed 0 the picture never runs out.
    /// </summary>
    [Theory]
    [InlineData(2f, "ABBBBA")]
    [InlineData(0f, "AAAAAA")]
    public void The_speed_multiplier_scales_the_time_of_every_picture(float speed, string expected)
    {
        var f = new Fixture();
        f.Speed.Value = speed;
        f.Manager.Show();
        Assert.Equal(expected, f.Frames(6, 0.125f));
    }

    [Fact]
    public void A_paused_game_holds_the_current_picture()
    {
        var f = new Fixture();
        f.Manager.Show();
        // Eight frames are twice the time A normally gets, so the countdown must follow the scaled
        // game clock.
        f.World.Clock.TimeScale = 0f;
        Assert.Equal("AAAAAAAA", f.Frames(8, 0.125f));
    }

    [Fact]
    public void A_hidden_hint_does_not_count_down_and_show_restarts_from_the_first_picture()
    {
        var f = new Fixture();
        f.Manager.Show();
        f.Frames(4, 0.125f);
        Assert.Same(B, f.Picture());

        f.Manager.Hide();
        Assert.False(f.Manager.image.SceneObject.ActiveSelf);
        Assert.False(f.Manager.tutorialTextUI.Transform.Parent!.SceneObject.ActiveSelf);
        // These 2.5 s would take a running countdown from B through A and B back to A, so seeing B
        // still proves that it stood still.
        f.Frames(20, 0.125f);
        Assert.Same(B, f.Picture());

        f.Manager.Show();
        Assert.Same(A, f.Picture());
    }

    /// <summary>
    /// The setting is read when a picture is put up, not in each frame: three frames keep the box,
    /// and the change to B in the fourth hides it.
    /// </summary>
    [Fact]
    public void A_change_of_the_text_setting_shows_at_the_next_picture()
    {
        var f = new Fixture();
        f.Manager.Show();
        var box = f.Manager.tutorialTextUI.Transform.Parent!.SceneObject;
        f.ShowText.Value = false;
        f.Frames(3, 0.125f);
        Assert.True(box.ActiveSelf);
        f.Frames(1, 0.125f);
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void A_hint_with_one_picture_sets_it_again_each_time_it_runs_out()
    {
        var f = new Fixture(times: new[] { 15f }, sprites: new[] { A });
        f.Manager.Show();
        f.Frames(9, 0.125f);
        Assert.Same(A, f.Picture());
        Assert.Equal(0, f.Hint.index);
        // The countdown was refilled to 0.5 s at frame 8, and frame 9 took 0.125 s off, which
        // leaves 0.375 s.
        Assert.Equal(0.375f, f.Manager.tempTimeFrame, 5);
    }

    [Fact]
    public void Two_managers_showing_one_hint_advance_one_shared_index()
    {
        var f = new Fixture();
        var second = f.AddManager(f.Hint);
        f.Manager.Show();
        // The second Show also starts at A, so both managers now have the same time left.
        second.Show();
        Assert.Same(A, f.Picture(second));

        f.Frames(4, 0.125f);
        // Both ran out in the same frame: the first took B, the second the picture after it.
        Assert.Same(B, f.Picture());
        Assert.Same(A, f.Picture(second));
    }

    /// <summary>
    /// Covers no pictures at all and two pictures with one time. The second case must fail on the
    /// first call, although the first picture does have a time.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void A_hint_without_pictures_or_with_too_few_times_is_a_content_error(int sprites, int times)
    {
        var hint = new TutorialType { sprites = new Sprite[sprites], times = new float[times] };
        var error = Assert.Throws<ConfigurationException>(() => hint.GetSprite(out _, out _, out _));
        Assert.Contains("TutorialType", error.Message);
    }
}
