namespace Salon.Engine.Audio;

using Salon.Engine.Core;

/// <summary>
/// Plays a clip on the world's audio backend. <see cref="Play"/> replaces and restarts what the source plays;
/// <see cref="PlayOneShot"/> layers a clip over it without changing <see cref="Clip"/> or <see cref="Volume"/>.
/// The source's own sound stops when it is disabled or its object deactivated.
/// </summary>
public sealed class AudioSource : SceneComponent
{
    private float _volume = 1f;
    private int _voice;

    public AudioClip? Clip { get; set; }

    /// <summary>Volume 0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice != 0) World.Audio.SetVolume(_voice, _volume);
        }
    }

    public bool Loop { get; set; }

    /// <summary>True while the source's own clip sounds (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && World.Audio.IsPlaying(_voice);

    /// <summary>Starts <see cref="Clip"/> from its beginning, stopping what the source played. Nothing without a clip or while inactive.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        _voice = World.Audio.Play(Clip, _volume, Loop);
        World.SoundsStarted.Count(Clip);
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> times <paramref name="volumeScale"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        World.Audio.PlayOneShot(clip, _volume * Math.Clamp(volumeScale, 0f, 1f));
        World.SoundsStarted.Count(clip);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        World.Audio.Stop(_voice);
        _voice = 0;
    }

    protected override void OnDisabled() => Stop();
}
