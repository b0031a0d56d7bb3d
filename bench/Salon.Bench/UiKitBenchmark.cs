/*
 * Measures the time and allocation of a world holding just a fader and a tutorial hint. Run builds
 * both objects, shows the hint once, then hands Measure.Frames a local function that steps the
 * world and starts the next fade whenever the fader is idle. The fade direction and the count of
 * completed fades live in locals that the callbacks capture, so they carry over from warm-up into
 * the measured frames.
 */
namespace Salon.Bench;

using Corvane.Managers;
using Salon.Engine.Core;
using Salon.Engine.Curves;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// The screen kit's per-frame work at 60 fps: the shader fader covering and uncovering back and forth, and a tutorial
/// hint cycling its pictures, both without end, so fade ends, signals and picture changes are part of the steady frame.
/// </summary>
public sealed class UiKitBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;

    public string Name => "ui-kit";

    public void Run(BenchReport report)
    {
        var world = new World();
        var covered = 0;
        var completed = new SignalChannel();
        completed.Register(() => covered++);

        var faderObj = world.CreateObject("fader");
        // Kept inactive until the fields below are filled, so whatever activation sets off finds
        // the material, curve and signal in place. The hint is built in the same order.
        faderObj.SetActive(false);
        world.CreateObject("cover", faderObj.Transform).AddComponent<Image>();
        var fader = faderObj.AddComponent<FadeManagerBehaviour>();
        fader.fadeMaterial = new Material("cover", "Cover");
        fader.transition = AnimationCurve.EaseInOut(0f, 0f, 0.5f, 1f);
        fader.timeScale = new SharedConstant<float>(1f);
        fader.startFaded = new SharedVariable<bool>(false);
        fader.fadeCompleted = completed;
        // Frame reads Enabled as "a fade is running", so the fader has to start out disabled;
        // otherwise the first StartFade would wait for a fade nobody asked for.
        fader.Enabled = false;
        faderObj.SetActive(true);

        var hintObj = world.CreateObject("hint");
        hintObj.SetActive(false);
        var picture = world.CreateObject("picture", hintObj.Transform).AddComponent<Image>();
        var box = world.CreateObject("box", hintObj.Transform);
        var tutorial = hintObj.AddComponent<TutorialManager>();
        tutorial.speedMultiplier = new SharedVariable<float>(1f);
        tutorial.isToShowTutorialText = new SharedVariable<bool>(true);
        tutorial.tutorialType = new TutorialType
        {
            sprites = new[] { new Sprite("a", 64, 64), new Sprite("b", 64, 64), new Sprite("c", 64, 64) },
            times = new[] { 6f, 9f, 12f },
            text = "Tap a customer",
        };
        tutorial.image = picture;
        tutorial.tutorialTextUI = world.CreateObject("text", box.Transform).AddComponent<TextLabel>();
        hintObj.SetActive(true);
        tutorial.Show();

        var coverNext = true;
        void Frame()
        {
            world.Step(Dt);
            // Relies on the fader disabling itself when a fade ends. The next one then starts in
            // the same frame, after the step, and coverNext flips only here, so directions
            // strictly alternate, beginning with a cover.
            if (fader.Enabled) return;
            fader.StartFade(coverNext);
            coverNext = !coverNext;
        }

        var (ns, bytes) = Measure.Frames(warmupFrames: 600, frames: 6000, Frame);
        report.Add(Name, "frame with a fade and a hint running", ns, "ns/frame");
        report.Add(Name, "allocated per steady frame", bytes, "bytes/frame");
        // A total since the world was built, warm-up included, not a rate.
        report.Add(Name, "covering fades completed", covered, "fades");
    }
}
