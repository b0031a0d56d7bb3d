namespace Salon.Engine.Audio;

/// <summary>
/// How many times each clip was started through an <see cref="AudioSource"/> of a world, plays and one-shots alike,
/// whether or not a device sounded it. Counting a clip seen before allocates nothing.
/// </summary>
public sealed class SoundTally
{
    private readonly Dictionary<string, int> _started = new(StringComparer.Ordinal);

    /// <summary>Starts per clip name.</summary>
    public IReadOnlyDictionary<string, int> ByClip => _started;

    public int Total { get; private set; }

    internal void Count(AudioClip clip)
    {
        _started[clip.Name] = _started.GetValueOrDefault(clip.Name) + 1;
        Total++;
    }
}
