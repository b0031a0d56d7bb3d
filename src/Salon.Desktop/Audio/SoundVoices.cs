namespace Salon.Desktop.Audio;

using Raylib_cs;

/// <summary>
/// One loaded clip with a few aliases sharing its samples, so the clip can overlap itself. Each play takes a voice
/// that is not sounding (the one longest in use otherwise).
/// </summary>
internal sealed class SoundVoices
{
    public const int Count = 4;

    private readonly Sound[] _voices = new Sound[Count];
    private int _next;

    public SoundVoices(Sound sound)
    {
        _voices[0] = sound;
        for (var k = 1; k < Count; k++) _voices[k] = Raylib.LoadSoundAlias(sound);
    }

    public Sound Next()
    {
        var start = _next;
        for (var i = 0; i < Count; i++)
        {
            var k = (start + i) % Count;
            if (Raylib.IsSoundPlaying(_voices[k])) continue;
            _next = (k + 1) % Count;
            return _voices[k];
        }
        // All busy: the voice longest in use starts again.
        _next = (start + 1) % Count;
        return _voices[start];
    }

    public void Unload()
    {
        for (var k = 1; k < Count; k++) Raylib.UnloadSoundAlias(_voices[k]);
        Raylib.UnloadSound(_voices[0]);
    }
}
