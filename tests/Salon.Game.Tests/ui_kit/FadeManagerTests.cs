/*
 * Checks FadeManager, which tweens the alpha of a full image: FadeOut goes to opaque, FadeIn to
 * clear, and the FadeComplete forms do one after the other. The Fixture wires a fader to an image
 * and a changeable default duration, and hands out channels and callbacks that write the alpha at
 * the moment they run into one event list. Tests step the world and compare alpha, events and the
 * number of active tweens. Two theories at the end run the overloads through shared tables, so a
 * new overload needs only a row there.
 */
namespace Salon.Game.Tests.ui_kit;

using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

public class FadeManagerTests
{
    /// <summary>
    /// Divides the durations used here without remainder, 0.5 seconds into 4 frames and 0.25 into
    /// 2, so the last frame lands exactly on the end.
    /// </summary>
    private const float Dt = 0.125f;

    private sealed class Fixture
    {
        public readonly World World = new();
        /// <summary>
        /// Used by the forms that take no time. Tests may change its value while a fade is running.
        /// </summary>
        public readonly SharedReference<float> Duration = new(0.5f);
        public readonly FadeManager Fader;
        public readonly Image Image;
        public readonly List<string> Events = new();

        public Fixture(bool startFaded = false)
        {
            var obj = World.CreateObject("fade");
            // Kept inactive until the image, duration and start flag are set, so activation finds
            // them in place.
            obj.SetActive(false);
            Image = obj.AddComponent<Image>();
            // Red, green and blue all differ, so a fade that replaced the colour instead of
            // changing only its alpha would show.
            Image.Color = new Color(0.2f, 0.3f, 0.4f, 0f);
            Fader = obj.AddComponent<FadeManager>();
            Fader.fadeImage = Image;
            Fader.fadeDuration = Duration;
            Fader.startFaded = startFaded;
            obj.SetActive(true);
        }

        public float Alpha => Image.Color.A;

        public SignalChannel Signal(string name)
        {
            var channel = new SignalChannel();
            // Alpha is read when the channel is raised, which lets a test prove at which point of
            // the fade that happened.
            channel.Register(() => Events.Add(name + " at alpha " + Alpha));
            return channel;
        }

        public Action Callback(string name) => () => Events.Add(name + " at alpha " + Alpha);

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) World.Step(Dt);
        }
    }

    [Fact]
    public void The_last_created_fader_is_the_instance_until_it_is_destroyed()
    {
        var first = new Fixture();
        var second = new Fixture();
        Assert.Same(second.Fader, FadeManager.Instance);
        Assert.NotSame(first.Fader, FadeManager.Instance);

        second.Fader.DestroyObject();
        second.Frames(1);
        // Destroying the newest fader leaves no instance at all; the first one is still alive but
        // does not take its place.
        Assert.Null(FadeManager.Instance);
    }

    [Fact]
    public void Starting_faded_makes_the_image_opaque_in_the_first_frame_without_a_tween()
    {
        var f = new Fixture(startFaded: true);
        f.Frames(1);
        Assert.Equal(1f, f.Alpha);
        // Alpha is set directly, so no tween may be left that could go on changing it.
        Assert.Equal(0, f.World.Tweens.ActiveCount);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), f.Image.Color);
    }

    [Fact]
    public void Fade_complete_is_opaque_after_its_time_and_clear_after_twice_that()
    {
        var f = new Fixture();
        f.Fader.FadeComplete(0.5f);
        f.Frames(2);
        Assert.Equal(0.5f, f.Alpha, 5);
        f.Frames(2);
        Assert.Equal(1f, f.Alpha);
        // The given time applies to each half: 4 frames to opaque, then another 4 back to clear.
        f.Frames(4);
        Assert.Equal(0f, f.Alpha);
        Assert.Equal(0, f.World.Tweens.ActiveCount);
    }

    [Fact]
    public void The_event_between_is_raised_exactly_when_the_image_is_opaque_and_the_fade_back_follows()
    {
        var f = new Fixture();
        var between = f.Signal("between");
        f.Fader.FadeCompleteWithEventBetween(between);
        f.Frames(3);
        Assert.Empty(f.Events);

        f.Frames(1);
        Assert.Equal(new[] { "between at alpha 1" }, f.Events);
        // The fade back is already running in the frame that raised the event, with no idle frame
        // between.
        Assert.True(f.World.Tweens.IsTweening(f.Image));
        f.Frames(4);
        Assert.Equal(0f, f.Alpha);
    }

    [Fact]
    public void The_event_after_is_raised_once_the_image_is_clear_again()
    {
        var f = new Fixture();
        f.Fader.FadeCompleteWithEventAfter(0.25f, f.Signal("after"));
        // At 0.25 seconds each way the whole fade takes 4 frames, so 3 frames stop just before the
        // end.
        f.Frames(3);
        Assert.Empty(f.Events);
        f.Frames(1);
        Assert.Equal(new[] { "after at alpha 0" }, f.Events);
    }

    [Fact]
    public void Fade_in_with_a_channel_and_a_callback_raises_the_channel_first()
    {
        var f = new Fixture(startFaded: true);
        // Lets the start flag make the image opaque first, so that the fade in has somewhere to
        // go.
        f.Frames(1);
        f.Fader.FadeIn(0.25f, f.Signal("event"), f.Callback("callback"));
        f.Frames(2);
        Assert.Equal(new[] { "event at alpha 0", "callback at alpha 0" }, f.Events);
    }

    [Fact]
    public void Forms_without_a_time_read_the_duration_again_for_the_fade_back()
    {
        var f = new Fixture();
        f.Fader.FadeComplete();
        f.Frames(2);
        // Changed halfway through the first half, which still takes its full 4 frames. The fade
        // back starts later, reads 0.25 and needs only 2.
        f.Duration.Value = 0.25f;
        f.Frames(2);
        Assert.Equal(1f, f.Alpha);
        f.Frames(1);
        Assert.Equal(0.5f, f.Alpha, 5);
        f.Frames(1);
        Assert.Equal(0f, f.Alpha);
    }

    [Fact]
    public void Two_fades_run_side_by_side_and_each_reports_at_its_own_end()
    {
        var f = new Fixture();
        f.Fader.FadeOut(0.5f, f.Callback("first"));
        f.Frames(2);
        f.Fader.FadeOut(0.5f, f.Callback("second"));
        f.Frames(2);
        Assert.Equal(new[] { "first at alpha 1" }, f.Events);
        // The first tween ended after frame 4. The second began 2 frames later, so it is still
        // active until frame 6.
        Assert.Equal(1, f.World.Tweens.ActiveCount);
        f.Frames(2);
        Assert.Equal(new[] { "first at alpha 1", "second at alpha 1" }, f.Events);
    }

    /// <summary>
    /// Each row holds a form name, a call, the expected seconds and the final alpha. The name
    /// matters: the test expects a report only if it contains "channel" or "callback".
    /// </summary>
    public static TheoryData<string, Action<FadeManager, SignalChannel, Action>, float, float> SingleFades => new()
    {
        { "out, duration", (m, _, _) => m.FadeOut(), 0.5f, 1f },
        { "out, time", (m, _, _) => m.FadeOut(0.25f), 0.25f, 1f },
        { "out, channel", (m, s, _) => m.FadeOut(s), 0.5f, 1f },
        { "out, callback", (m, _, c) => m.FadeOut(c), 0.5f, 1f },
        { "out, time and callback", (m, _, c) => m.FadeOut(0.25f, c), 0.25f, 1f },
        { "in, duration", (m, _, _) => m.FadeIn(), 0.5f, 0f },
        { "in, time", (m, _, _) => m.FadeIn(0.25f), 0.25f, 0f },
        { "in, channel", (m, s, _) => m.FadeIn(s), 0.5f, 0f },
        { "in, callback", (m, _, c) => m.FadeIn(c), 0.5f, 0f },
        { "in, time and callback", (m, _, c) => m.FadeIn(0.25f, c), 0.25f, 0f },
    };

    [Theory]
    [MemberData(nameof(SingleFades))]
    public void Single_fades_reach_their_alpha_in_their_time_and_report_if_asked(
        string form, Action<FadeManager, SignalChannel, Action> start, float seconds, float alpha)
    {
        var f = new Fixture();
        // Starts at the opposite alpha, 0 for a fade out and 1 for a fade in. Otherwise the image
        // would already be at its target and the check one frame early would fail.
        f.Image.Color = f.Image.Color.WithAlpha(1f - alpha);
        // Channel and callback write to the same list, so one count covers whichever of them the
        // row passes on.
        start(f.Fader, f.Signal("done"), f.Callback("done"));
        var frames = (int)(seconds / Dt);
        f.Frames(frames - 1);
        Assert.NotEqual(alpha, f.Alpha);
        f.Frames(1);
        Assert.Equal(alpha, f.Alpha);
        var reports = form.Contains("channel") || form.Contains("callback") ? 1 : 0;
        Assert.Equal(reports, f.Events.Count);
    }

    /// <summary>
    /// The seconds are for one half of the fade, and the flag tells whether the report is due at
    /// the middle. A name starting with "complete" marks a form that reports nothing.
    /// </summary>
    public static TheoryData<string, Action<FadeManager, SignalChannel, Action>, float, bool> ChainedFades => new()
    {
        { "complete, duration", (m, _, _) => m.FadeComplete(), 0.5f, false },
        { "between, channel", (m, s, _) => m.FadeCompleteWithEventBetween(s), 0.5f, true },
        { "between, callback", (m, _, c) => m.FadeCompleteWithEventBetween(c), 0.5f, true },
        { "between, time and channel", (m, s, _) => m.FadeCompleteWithEventBetween(0.25f, s), 0.25f, true },
        { "between, time and callback", (m, _, c) => m.FadeCompleteWithEventBetween(0.25f, c), 0.25f, true },
        { "after, channel", (m, s, _) => m.FadeCompleteWithEventAfter(s), 0.5f, false },
        { "after, callback", (m, _, c) => m.FadeCompleteWithEventAfter(c), 0.5f, false },
        { "after, time and callback", (m, _, c) => m.FadeCompleteWithEventAfter(0.25f, c), 0.25f, false },
    };

    [Theory]
    [MemberData(nameof(ChainedFades))]
    public void Chained_fades_report_between_or_after_as_named(
        string form, Action<FadeManager, SignalChannel, Action> start, float seconds, bool between)
    {
        var f = new Fixture();
        start(f.Fader, f.Signal("report"), f.Callback("report"));
        var frames = (int)(seconds / Dt);
        f.Frames(frames);
        // After the first half only the "between" rows may have reported, and they must have done
        // so at full alpha.
        Assert.Equal(between ? new[] { "report at alpha 1" } : Array.Empty<string>(), f.Events);
        f.Frames(frames);
        Assert.Equal(0f, f.Alpha);
        var expected = form.StartsWith("complete") ? 0 : 1;
        Assert.Equal(expected, f.Events.Count);
        // The "between" rows had their text checked at the middle, so this is left for the ones
        // that report at the end.
        if (!between && expected == 1) Assert.Equal("report at alpha 0", f.Events[0]);
    }
}
