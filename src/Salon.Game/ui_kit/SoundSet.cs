namespace Corvane.Managers;

using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Randomness;

/// <summary>Variants of one sound, one picked at random per play, and how to play them.</summary>
public sealed class SoundSet : DataAsset
{
    /// <summary>A label for people; no code reads it.</summary>
    internal string tag = string.Empty;
    internal AudioClip[] soundsElements = Array.Empty<AudioClip>();

    /// <summary>True: layered over what the source plays, as a one-shot, instead of replacing its clip.</summary>
    internal bool isOnePlayShoot;

    /// <summary>Playback volume, 0 to 1.</summary>
    internal float volume = 1f;

    /// <summary>One of the variants, at a uniformly random index drawn from <paramref name="random"/>.</summary>
    public AudioClip GetSound(SeededRandom random)
    {
        if (soundsElements.Length == 0) throw new ConfigurationException($"Sound set '{Name}' has no clips.");
        return soundsElements[random.Range(0, soundsElements.Length)];
    }
}
