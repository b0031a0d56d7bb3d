namespace Salon.Engine.Haptics;

/// <summary>Vibrates nothing and remembers what played; the default for tests and for the desktop, which has no motor.</summary>
public sealed class RecordingHapticsBackend : IHapticsBackend
{
    private readonly List<HapticPlay> _plays = new();

    public bool HapticsEnabled { get; set; } = true;

    /// <summary>Haptics that played (those refused by the global switch are not listed), in order.</summary>
    public IReadOnlyList<HapticPlay> Plays => _plays;

    /// <summary>True from a continuous haptic's start until <see cref="StopContinuous"/>.</summary>
    public bool ContinuousRunning { get; private set; }

    public void PlayOneShot(HapticKind kind)
    {
        if (!HapticsEnabled || kind == HapticKind.None) return;
        _plays.Add(new HapticPlay(kind, Continuous: false, 0f, 0f, 0f));
    }

    public void PlayContinuous(float intensity, float sharpness, float durationSeconds)
    {
        if (!HapticsEnabled) return;
        _plays.Add(new HapticPlay(HapticKind.None, Continuous: true, intensity, sharpness, durationSeconds));
        ContinuousRunning = true;
    }

    public void StopContinuous() => ContinuousRunning = false;

    public void ClearRecord() => _plays.Clear();
}
