namespace Salon.Engine.Audio;

/// <summary>
/// Plays sounds for the game. Voices are numbered by the backend; 0 is never a voice. A backend without a device
/// accepts every call and plays nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip so its first play does not stall; playing an unloaded clip loads it first.</summary>
    void Load(AudioClip clip);

    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1) and returns its voice.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0..1), layered over everything else; it cannot be stopped alone.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>True while the voice still sounds.</summary>
    bool IsPlaying(int voice);
}
