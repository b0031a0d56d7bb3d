namespace Salon.Desktop.Audio;

using Raylib_cs;
using Salon.Engine.Diagnostics;

/// <summary>
/// Plays sound effects (WAV files in memory, see <see cref="SoundSynth"/>) by clip name through raylib. Without an
/// audio device it runs silently, says so once, and every call still succeeds.
/// </summary>
public sealed class RaylibAudioBackend : IDisposable
{
    public const string NoDeviceMessage = "audio: no audio device found; the game runs without sound";

    private readonly Dictionary<string, SoundVoices> _clips = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    public RaylibAudioBackend(Log log, IReadOnlyList<(string ClipName, byte[] Wav)> clips)
    {
        _log = log;
        if (AudioDeviceProbe.LooksAvailable())
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        if (!IsAvailable)
        {
            log.Warning(NoDeviceMessage);
            return;
        }
        foreach (var (name, wav) in clips)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            _clips[name] = new SoundVoices(Raylib.LoadSoundFromWave(wave));
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>False when no audio device could be opened; playing then does nothing.</summary>
    public bool IsAvailable { get; }

    /// <summary>Clips the device started playing.</summary>
    public int Started { get; private set; }

    /// <summary>Loudness of everything, 0..1.</summary>
    public float MasterVolume
    {
        get => IsAvailable ? Raylib.GetMasterVolume() : 0f;
        set
        {
            if (IsAvailable) Raylib.SetMasterVolume(Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>
    /// Starts clip <paramref name="name"/> at <paramref name="volume"/> (0..1) on a free voice,
    /// so it overlaps earlier plays; false (nothing plays) without a device or for an unknown name.
    /// </summary>
    public bool TryPlay(string name, float volume, out Sound sound)
    {
        sound = default;
        if (!IsAvailable || !Knows(name)) return false;
        sound = _clips[name].Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        Started++;
        return true;
    }

    /// <summary>True when an effect of that name is loaded; an unknown name is reported once. False without a device.</summary>
    public bool Knows(string name)
    {
        if (!IsAvailable) return false;
        if (_clips.ContainsKey(name)) return true;
        // Once per name: a wrong name in content should not flood the log every time it plays.
        if (_reportedUnknown.Add(name)) _log.Always(LogLevel.Warning, $"audio: no sound called \"{name}\"");
        return false;
    }

    public void Dispose()
    {
        foreach (var clip in _clips.Values) clip.Unload();
        _clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
