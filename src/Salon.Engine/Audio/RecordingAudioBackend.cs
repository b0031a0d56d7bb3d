namespace Salon.Engine.Audio;

/// <summary>Plays nothing and remembers every request; the default for tests and for machines without sound. Voices sound until stopped.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioPlay> _plays = new();
    private readonly Dictionary<int, float> _voices = new();
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private int _nextVoice = 1;

    /// <summary>Every play and one-shot, in order.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    public int PlayingVoiceCount => _voices.Count;

    /// <summary>Volume of a sounding voice, or 0.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var volume) ? volume : 0f;

    public bool IsLoaded(string clipName) => _loaded.Contains(clipName);

    public void Load(AudioClip clip) => _loaded.Add(clip.Name);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        _loaded.Add(clip.Name);
        _plays.Add(new AudioPlay(clip.Name, volume, OneShot: false, loop));
        var voice = _nextVoice++;
        _voices[voice] = volume;
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        _loaded.Add(clip.Name);
        _plays.Add(new AudioPlay(clip.Name, volume, OneShot: true, Loop: false));
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.ContainsKey(voice)) _voices[voice] = volume;
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void ClearRecord() => _plays.Clear();
}
