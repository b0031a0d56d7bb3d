namespace Salon.Desktop.Demo;

using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Haptics;
using Salon.Engine.Input;
using Salon.Engine.Rendering;

/// <summary>A demo customer: a tap toggles its outline with a click sound and a light haptic, showing that taps land on what is drawn.</summary>
public sealed class DemoSelectable : SceneComponent, IPointerClickHandler
{
    public Outline? Outline { get; set; }
    public AudioSource? Sound { get; set; }
    public AudioClip? TapClip { get; set; }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Outline is not null) Outline.Enabled = !Outline.Enabled;
        Sound?.PlayOneShot(TapClip);
        World.Haptics.PlayOneShot(HapticKind.Selection);
    }
}
