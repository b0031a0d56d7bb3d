namespace Corvane.Managers;

using Salon.Engine.Core;
using Salon.Engine.Curves;
using Salon.Engine.Rendering;
using Salon.Engine.Timing;
using Salon.Engine.UI;

/// <summary>
/// Covers and uncovers the screen with a full-screen image whose shader reads <see cref="GameShaders.CoverProgress"/> (0 shows the scene,
/// 1 covers it). Fading in covers, fading out uncovers. The progress follows <see cref="transition"/>, its time
/// scaled by <see cref="timeScale"/>; the end of a covering fade raises <see cref="fadeCompleted"/>.
/// The component is enabled only while a fade runs.
/// </summary>
public sealed class FadeManagerBehaviour : SceneComponent
{
    [Bind] internal Material fadeMaterial = null!;
    [Bind] internal AnimationCurve transition = null!;
    [Bind] internal SharedConstant<float> timeScale = null!;

    // Raised when a covering fade ends; whoever starts a fade hands its own channel in.
    [Bind] internal SignalChannel fadeCompleted = null!;

    /// <summary>The screen starts covered; the first covering request then completes without animating.</summary>
    [Bind] internal SharedVariable<bool> startFaded = null!;

    internal Image image = null!;
    internal bool fadeIn;
    internal float time;

    protected override void OnCreated()
    {
        image = ConfigurationException.Require(FindCover(SceneObject), this, nameof(image));
        image.Material = fadeMaterial;
        if (transition.KeyCount == 0)
            throw new ConfigurationException($"{this}: the transition curve has no keys, so a fade has no length.");

        if (!startFaded.Value)
        {
            image.SceneObject.SetActive(false);
            return;
        }
        image.Material.SetFloat(GameShaders.CoverProgress.Name, 1f);
        image.SceneObject.SetActive(true);
    }

    /// <summary>Starts covering (true) or uncovering (false) from the beginning of the curve; a running fade is replaced.</summary>
    public void StartFade(bool fadeIn)
    {
        if (startFaded.Value && fadeIn)
        {
            // Already covered: report it a frame later, as a fade would, without animating.
            startFaded.Value = false;
            StartPooledRoutine(RaiseCompletedNextFrame());
            return;
        }
        this.fadeIn = fadeIn;
        Enabled = true;
        image.SceneObject.SetActive(true);
        time = 0f;
    }

    /// <summary>Covers the screen and raises <paramref name="onComplete"/> once it is covered.</summary>
    public void StartFadeIn(SignalChannel onComplete)
    {
        fadeCompleted = onComplete;
        StartFade(true);
    }

    /// <summary>Uncovers the screen; nothing is raised at its end, <paramref name="onComplete"/> is kept for the next cover.</summary>
    public void StartFadeOut(SignalChannel onComplete)
    {
        fadeCompleted = onComplete;
        StartFade(false);
    }

    protected override void OnFrame()
    {
        var last = transition.EndTime;
        time = MathF.Min(time + Clock.DeltaTime * timeScale.Value, last);
        var v = transition.Evaluate(time);
        image.Material!.SetFloat(GameShaders.CoverProgress.Name, fadeIn ? v : 1f - v);

        // A first step with no game time (paused) ends the fade at once, as a curve of no length does.
        if (time != 0f && time != last) return;
        Enabled = false;
        if (fadeIn) fadeCompleted.Raise();
        else image.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed() => image?.Material?.SetFloat(GameShaders.CoverProgress.Name, 0f);

    /// <summary>
    /// The first image on <paramref name="obj"/> or a child shown under it. Children are judged by their own active
    /// flags: while this object is being activated its children are not yet marked active in the hierarchy.
    /// </summary>
    private static Image? FindCover(SceneObject obj)
    {
        var own = obj.GetComponent<Image>();
        if (own is not null) return own;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var found = FindCover(child);
            if (found is not null) return found;
        }
        return null;
    }

    private IEnumerator<Wait> RaiseCompletedNextFrame()
    {
        yield return Wait.ForSeconds(0f);
        fadeCompleted.Raise();
    }
}
