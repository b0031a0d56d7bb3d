namespace Salon.Engine.Audio;

/// <summary>
/// How many times each clip was started through an <see cref="AudioSource"/> of a world, plays and one-shots alike,
/// whether or not a device sounded it. Counting a clip seen before allocates nothing.
/// </summary>
public sealed class SoundTally
{
    private readonly Dictionary<string, int> _started;

    /// <param name="clips">How many clips may be counted without the tally growing.</param>
    public SoundTally(int clips = 0) => _started = new Dictionary<string, int>(clips, StringComparer.Ordinal);

    /// <summary>Starts per clip name.</summary>
    public IReadOnlyDictionary<string, int> ByClip => _started;

    public int Total { get; private set; }

    internal void Count(AudioClip clip)
    {
        _started[clip.Name] = _started.GetValueOrDefault(clip.Name) + 1;
        Total++;
    }
}
