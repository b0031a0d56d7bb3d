/*
 * Checks FadeManagerBehaviour, which moves a cover material's progress along a curve, or along one
 * minus the curve when uncovering. The Fixture builds a fader with a child cover image and leaves
 * the fader disabled; StartFadeIn or StartFadeOut sets it going, and it disables itself when the
 * fade ends. Tests step the world and watch three things: the progress stored in the material,
 * whether the cover object is active, and how often the completion channel was raised. Only
 * covering fades raise that channel.
 */
namespace Salon.Game.Tests.ui_kit;

using Corvane.Managers;
using Salon.Engine.Core;
using Salon.Engine.Curves;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

public class FadeManagerBehaviourTests
{
    // 1/8 s frames add up exactly, so a one-second curve ends on the eighth frame.
    private const float Dt = 0.125f;

    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly Material Material = new("cover", "Cover");
        public readonly SharedVariable<bool> StartFaded;
        public readonly SignalChannel Completed = new();
        public readonly FadeManagerBehaviour Fader;
        public readonly Image Cover;
        public int CompletedCount;

        public Fixture(bool startFaded = false, float timeScale = 1f, AnimationCurve? curve = null)
        {
            StartFaded = new SharedVariable<bool>(startFaded);
            Completed.Register(() => CompletedCount++);
            var root = World.CreateObject("fader");
            // The root stays inactive while its parts are wired, so that the fader has its
            // material, curve and start flag when activation sets it up. Activating earlier would
            // run that setup with empty fields.
            root.SetActive(false);
            Cover = World.CreateObject("cover", root.Transform).AddComponent<Image>();
            Fader = root.AddComponent<FadeManagerBehaviour>();
            Fader.fadeMaterial = Material;
            Fader.transition = curve ?? AnimationCurve.Linear(0f, 0f, 1f, 1f);
            Fader.timeScale = new SharedConstant<float>(timeScale);
            Fader.startFaded = StartFaded;
            // Idle until asked to fade, as the scene sets it up.
            Fader.Enabled = false;
            root.SetActive(true);
        }

        /// <summary>
        /// Read from the material rather than the fader, so the tests check the value that the
        /// cover is drawn with.
        /// </summary>
        public float Progress => Material.GetFloat(GameShaders.CoverProgress.Name);

        public bool CoverShown => Cover.SceneObject.ActiveSelf;

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) World.Step(Dt);
        }
    }

    [Fact]
    public void Creation_gives_the_cover_the_material_and_hides_it_unless_starting_covered()
    {
        // No frame is stepped in this test, so the material and the cover's visibility must
        // already be set by the activation in the fixture.
        var clear = new Fixture();
        Assert.Same(clear.Material, clear.Cover.Material);
        Assert.False(clear.CoverShown);

        var covered = new Fixture(startFaded: true);
        Assert.True(covered.CoverShown);
        Assert.Equal(1f, covered.Progress);
    }

    [Fact]
    public void A_covering_fade_follows_the_curve_and_raises_its_signal_when_covered()
    {
        var f = new Fixture();
        f.Fader.StartFadeIn(f.Completed);

        f.Frames(4);
        Assert.Equal(0.5f, f.Progress, 5);
        Assert.True(f.CoverShown);
        // Brings the total to 7 frames, or 0.875 seconds, one frame short of the curve's end.
        f.Frames(3);
        Assert.Equal(0, f.CompletedCount);

        f.Frames(1);
        Assert.Equal(1, f.CompletedCount);
        Assert.Equal(1f, f.Progress);
        Assert.True(f.CoverShown);
        Assert.False(f.Fader.Enabled);

        // Extra frames after the end make sure that the signal is raised once and not on each
        // later frame.
        f.Frames(4);
        Assert.Equal(1, f.CompletedCount);
    }

    [Fact]
    public void An_uncovering_fade_hides_the_cover_at_its_end_and_raises_nothing()
    {
        var f = new Fixture();
        f.Fader.StartFadeOut(f.Completed);
        f.Frames(2);
        // After 2 frames the curve gives 0.25, and uncovering shows 1 - 0.25.
        Assert.Equal(0.75f, f.Progress, 5);
        Assert.True(f.CoverShown);

        f.Frames(6);
        Assert.Equal(0f, f.Progress);
        Assert.False(f.CoverShown);
        Assert.Equal(0, f.CompletedCount);
        // The channel is still stored on the fader, so the count of zero comes from the direction
        // of the fade and not from a lost channel.
        Assert.Same(f.Completed, f.Fader.fadeCompleted);
    }

    [Fact]
    public void Starting_covered_completes_the_first_cover_in_the_next_frame_without_animating()
    {
        var f = new Fixture(startFaded: true);
        f.Fader.StartFadeIn(f.Completed);

        // The flag is used up by StartFadeIn itself, before any frame runs, while the signal waits
        // for the next step.
        Assert.False(f.StartFaded.Value);
        Assert.Equal(0, f.CompletedCount);
        f.Frames(1);
        Assert.Equal(1, f.CompletedCount);
        Assert.Equal(1f, f.Progress);
        Assert.True(f.CoverShown);
        Assert.False(f.Fader.Enabled);

        f.Frames(10);
        Assert.Equal(1, f.CompletedCount);
        Assert.Equal(1f, f.Progress);
    }

    [Fact]
    public void Starting_covered_an_uncover_fades_normally_and_keeps_the_flag_for_the_next_cover()
    {
        var f = new Fixture(startFaded: true);
        f.Fader.StartFadeOut(f.Completed);
        f.Frames(8);
        Assert.False(f.CoverShown);
        Assert.Equal(0, f.CompletedCount);
        // An uncovering fade does not use up the flag; only a covering one does.
        Assert.True(f.StartFaded.Value);

        f.Fader.StartFadeIn(f.Completed);
        f.Frames(1);
        Assert.Equal(1, f.CompletedCount);
        // The flag cuts this cover short as well: it reports after one frame, with the object
        // still hidden and progress still at 0 from the uncovering fade.
        Assert.False(f.CoverShown);
        Assert.Equal(0f, f.Progress);
    }

    [Theory]
    [InlineData(true, 0.25f, true, 1)]
    [InlineData(false, 0.75f, false, 0)]
    public void A_fade_whose_first_step_has_no_game_time_ends_in_that_step(bool cover, float progress, bool shown, int completed)
    {
        // The curve starts at 0.25 so the two directions leave different marks.
        var f = new Fixture(curve: AnimationCurve.Linear(0f, 0.25f, 1f, 1f));
        f.World.Clock.TimeScale = 0f;
        if (cover) f.Fader.StartFadeIn(f.Completed);
        else f.Fader.StartFadeOut(f.Completed);

        f.Frames(1);

        Assert.Equal(progress, f.Progress);
        Assert.Equal(shown, f.CoverShown);
        Assert.Equal(completed, f.CompletedCount);
        Assert.False(f.Fader.Enabled);
    }

    [Fact]
    public void A_fade_under_way_stands_still_while_the_game_is_paused()
    {
        var f = new Fixture();
        f.Fader.StartFadeIn(f.Completed);
        // The fade must have taken a step with game time before the pause, because one whose first
        // step has none ends at once.
        f.Frames(2);
        f.World.Clock.TimeScale = 0f;
        f.Frames(20);
        Assert.Equal(0.25f, f.Progress, 5);
        Assert.True(f.Fader.Enabled);
        Assert.Equal(0, f.CompletedCount);

        f.World.Clock.TimeScale = 1f;
        // 2 frames before the pause and 6 after make the full 8; the 20 paused frames add nothing.
        f.Frames(6);
        Assert.Equal(1, f.CompletedCount);
    }

    [Fact]
    public void A_time_scale_of_two_halves_the_fade()
    {
        var f = new Fixture(timeScale: 2f);
        f.Fader.StartFadeIn(f.Completed);
        f.Frames(3);
        Assert.Equal(0, f.CompletedCount);
        // Each frame counts double, so 4 x 0.125 x 2 reaches the curve's end at 1 second.
        f.Frames(1);
        Assert.Equal(1, f.CompletedCount);
    }

    [Fact]
    public void A_curve_ending_at_time_zero_ends_every_fade_in_its_first_step()
    {
        // A single key at time 0 gives a curve with no length, so the first step is already at or
        // past its end.
        var f = new Fixture(curve: new AnimationCurve(new Keyframe(0f, 1f)));
        f.Fader.StartFadeIn(f.Completed);
        f.Frames(1);
        Assert.Equal(1, f.CompletedCount);
        Assert.Equal(1f, f.Progress);
    }

    [Fact]
    public void A_new_fade_restarts_from_the_beginning_in_its_own_direction()
    {
        var f = new Fixture();
        f.Fader.StartFadeIn(f.Completed);
        f.Frames(6);
        f.Fader.StartFadeOut(f.Completed);
        f.Frames(1);
        // The fade out starts again from full cover: 1 - 0.125 = 0.875. Carrying on from the 0.75
        // reached by the first fade would give 0.625 instead.
        Assert.Equal(0.875f, f.Progress, 5);
        f.Frames(7);
        Assert.False(f.CoverShown);
        // The covering fade was replaced before its end, so its signal must never be raised.
        Assert.Equal(0, f.CompletedCount);
    }

    [Fact]
    public void Destroying_the_fader_mid_fade_clears_the_material()
    {
        var f = new Fixture();
        f.Fader.StartFadeIn(f.Completed);
        f.Frames(3);
        f.Fader.DestroyObject();
        f.Frames(1);
        // Three frames had brought progress to 0.375. The material is an object of its own that
        // outlives the fader, so it would keep that value if it were not reset.
        Assert.Equal(0f, f.Progress);
    }
}
