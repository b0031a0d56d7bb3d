namespace Salon.Desktop.Demo;

using Salon.Desktop.Rendering;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>Animates the demo's screen: the opening fade of the cover, a building icon filling clockwise, and the pause overlay.</summary>
public sealed class DemoHud : SceneComponent
{
    private const float IntroSeconds = 0.6f;
    private const float PausedCover = 0.55f;

    private float _time;

    public Material? Cover { get; set; }
    public Image? Building { get; set; }
    public SceneObject? PausedLabel { get; set; }

    /// <summary>True while the demo is paused: game time stands still and the screen is half covered.</summary>
    public bool Paused { get; private set; }

    public void TogglePause()
    {
        Paused = !Paused;
        Clock.TimeScale = Paused ? 0f : 1f;
        PausedLabel?.SetActive(Paused);
    }

    protected override void OnFrame()
    {
        _time += Clock.UnscaledDeltaTime;
        var intro = 1f - Math.Clamp(_time / IntroSeconds, 0f, 1f);
        Cover?.SetFloat(GameShaders.CoverProgress.Name, Paused ? PausedCover : intro * intro);
        if (Building is not null && !Paused) Building.FillAmount = 0.2f + 0.6f * (0.5f + 0.5f * MathF.Sin(_time * 0.8f));
    }
}
