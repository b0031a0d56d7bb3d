namespace Salon.Desktop.Audio;

using Raylib_cs;
using Salon.Engine.Audio;

/// <summary>
/// The world's audio on the desktop: clips play the synthesised effect of the same name through
/// <see cref="RaylibAudioBackend"/>. One-shots overlap freely; a voice (a source's own sound) can be stopped, changed
/// in volume and looped. Made before the window opens and attached once the device is up; until then, and without a
/// device, every call is accepted and nothing sounds.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private RaylibAudioBackend? _backend;
    private int _nextVoice = 1;

    /// <summary>Plays through <paramref name="backend"/> from now on; null detaches (before the device closes).</summary>
    public void Attach(RaylibAudioBackend? backend)
    {
        if (backend is null) StopAll();
        _backend = backend;
    }

    public void Load(AudioClip clip) => _backend?.Knows(clip.Name);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = _nextVoice++;
        if (_nextVoice == int.MaxValue) _nextVoice = 1;
        if (_backend is not null && _backend.TryPlay(clip.Name, volume, out var sound))
        {
            Release(sound);
            _voices[voice] = new Voice(sound, loop);
        }
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_backend is not null && _backend.TryPlay(clip.Name, volume, out var sound)) Release(sound);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var playing)) return;
        Raylib.StopSound(playing.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var playing)) Raylib.SetSoundVolume(playing.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var playing) && (playing.Loop || Raylib.IsSoundPlaying(playing.Sound));

    /// <summary>Restarts looping voices that came to their end and forgets finished ones; once per frame.</summary>
    public void Update()
    {
        if (_voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, playing) in _voices)
        {
            if (Raylib.IsSoundPlaying(playing.Sound)) continue;
            if (playing.Loop) Raylib.PlaySound(playing.Sound);
            else _finished.Add(id);
        }
        for (var i = 0; i < _finished.Count; i++) _voices.Remove(_finished[i]);
    }

    private void StopAll()
    {
        foreach (var playing in _voices.Values) Raylib.StopSound(playing.Sound);
        _voices.Clear();
    }

    /// <summary>A voice whose sound was just taken for a new play no longer owns it, so stopping that voice cannot cut the new play.</summary>
    private unsafe void Release(Sound sound)
    {
        if (_voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, playing) in _voices)
            if (playing.Sound.Stream.Buffer == sound.Stream.Buffer) _finished.Add(id);
        for (var i = 0; i < _finished.Count; i++) _voices.Remove(_finished[i]);
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
