namespace Corvane.Managers;

using Salon.Engine.Audio;
using Salon.Engine.Core;

/// <summary>
/// Plays a random variant of a sound set while sound is on: replacing sounds on one audio source, one-shots on a
/// second one that stays at full volume, so each one-shot sounds at its own volume whatever replaced last.
/// </summary>
public sealed class AudioBehaviour : SceneComponent
{
    [Bind] internal SharedVariable<bool> audioStatus = null!;
    [Bind] internal AudioSource audioSource = null!;
    [Bind] internal AudioSource oneShotSource = null!;

    /// <summary>Plays one of <paramref name="sound"/>'s clips: as a one-shot over what plays, or replacing the source's clip.</summary>
    public void PlaySound(SoundSet sound)
    {
        // Checked before the pick, so a muted game leaves the random stream as it was.
        if (!audioStatus.Value) return;
        var source = audioSource;
        var clip = sound.GetSound(World.Random);
        if (sound.isOnePlayShoot)
        {
            oneShotSource.PlayOneShot(clip, sound.volume);
            return;
        }
        source.Clip = clip;
        source.Volume = sound.volume;
        source.Play();
    }
}
