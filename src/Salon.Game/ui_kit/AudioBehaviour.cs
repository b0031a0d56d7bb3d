namespace Corvane.Managers;

using Salon.Engine.Audio;
using Salon.Engine.Core;

/// <summary>Plays a random variant of a sound set on one audio source, while sound is on.</summary>
public sealed class AudioBehaviour : SceneComponent
{
    [Bind] internal SharedVariable<bool> audioStatus = null!;
    [Bind] internal AudioSource audioSource = null!;

    /// <summary>Plays one of <paramref name="sound"/>'s clips: as a one-shot over what plays, or replacing the source's clip.</summary>
    public void PlaySound(SoundSet sound)
    {
        // Checked before the pick, so a muted game leaves the random stream as it was.
        if (!audioStatus.Value) return;
        var source = audioSource;
        var clip = sound.GetSound(World.Random);
        if (sound.isOnePlayShoot)
        {
            source.PlayOneShot(clip, sound.volume);
            return;
        }
        source.Clip = clip;
        source.Volume = sound.volume;
        source.Play();
    }
}
