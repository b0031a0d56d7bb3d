using Salon.Engine.Diagnostics;

namespace Salon.Engine.Audio;

/// <summary>Plays nothing and remembers the recent requests and how often each clip was asked for; the default for tests
/// and for machines without sound. Voices sound until stopped.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>How many recent plays are kept; a headless run plays for hours.</summary>
    public const int RecentCapacity = 256;

    private readonly RecentWindow<AudioPlay> _plays = new(RecentCapacity);
    private readonly Dictionary<string, int> _playCounts;
    private readonly Dictionary<int, float> _voices = new();
    private readonly HashSet<string> _loaded;
    private int _nextVoice = 1;

    /// <param name="clips">How many clips may be recorded without the counts growing.</param>
    public RecordingAudioBackend(int clips = 0)
    {
        _playCounts = new Dictionary<string, int>(clips, StringComparer.Ordinal);
        _loaded = new HashSet<string>(clips, StringComparer.Ordinal);
    }

    /// <summary>The most recent plays and one-shots, oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Plays and one-shots ever asked for, including those no longer in <see cref="Plays"/>.</summary>
    public long TotalPlays => _plays.TotalAdded;

    /// <summary>How often a clip was played since the last <see cref="ClearRecord"/>.</summary>
    public int PlayCountOf(string clipName) => _playCounts.TryGetValue(clipName, out var count) ? count : 0;

    public int PlayingVoiceCount => _voices.Count;

    /// <summary>Volume of a sounding voice, or 0.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var volume) ? volume : 0f;

    public bool IsLoaded(string clipName) => _loaded.Contains(clipName);

    public void Load(AudioClip clip) => _loaded.Add(clip.Name);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        _loaded.Add(clip.Name);
        Record(new AudioPlay(clip.Name, volume, OneShot: false, loop));
        var voice = _nextVoice++;
        _voices[voice] = volume;
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        _loaded.Add(clip.Name);
        Record(new AudioPlay(clip.Name, volume, OneShot: true, Loop: false));
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.ContainsKey(voice)) _voices[voice] = volume;
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void ClearRecord()
    {
        _plays.Clear();
        _playCounts.Clear();
    }

    private void Record(AudioPlay play)
    {
        _plays.Add(play);
        _playCounts[play.ClipName] = PlayCountOf(play.ClipName) + 1;
    }
}
