using Salon.Engine.Diagnostics;

namespace Salon.Engine.Haptics;

/// <summary>Vibrates nothing and remembers the recent haptics and how often each kind played; the default for tests and
/// for the desktop, which has no motor.</summary>
public sealed class RecordingHapticsBackend : IHapticsBackend
{
    /// <summary>How many recent haptics are kept; a headless run plays for hours.</summary>
    public const int RecentCapacity = 256;

    private readonly RecentWindow<HapticPlay> _plays = new(RecentCapacity);
    private readonly int[] _oneShotCounts = new int[Enum.GetValues<HapticKind>().Length];

    public bool HapticsEnabled { get; set; } = true;

    /// <summary>The most recent haptics that played (those refused by the global switch are not listed), oldest first.</summary>
    public IReadOnlyList<HapticPlay> Plays => _plays;

    /// <summary>Haptics ever played, including those no longer in <see cref="Plays"/>.</summary>
    public long TotalPlays => _plays.TotalAdded;

    /// <summary>Continuous haptics played since the last <see cref="ClearRecord"/>.</summary>
    public int ContinuousCount { get; private set; }

    /// <summary>How often a one-shot of this kind played since the last <see cref="ClearRecord"/>.</summary>
    public int OneShotCountOf(HapticKind kind) => _oneShotCounts[(int)kind];

    /// <summary>True from a continuous haptic's start until <see cref="StopContinuous"/>.</summary>
    public bool ContinuousRunning { get; private set; }

    public void PlayOneShot(HapticKind kind)
    {
        if (!HapticsEnabled || kind == HapticKind.None) return;
        _plays.Add(new HapticPlay(kind, Continuous: false, 0f, 0f, 0f));
        _oneShotCounts[(int)kind]++;
    }

    public void PlayContinuous(float intensity, float sharpness, float durationSeconds)
    {
        if (!HapticsEnabled) return;
        _plays.Add(new HapticPlay(HapticKind.None, Continuous: true, intensity, sharpness, durationSeconds));
        ContinuousCount++;
        ContinuousRunning = true;
    }

    public void StopContinuous() => ContinuousRunning = false;

    public void ClearRecord()
    {
        _plays.Clear();
        Array.Clear(_oneShotCounts);
        ContinuousCount = 0;
    }
}
