namespace Salon.Engine.Platform;

using System.Runtime;

/// <summary>
/// The collector of .NET under the game's control. .NET cannot switch collection off, so "manual" maps to
/// the sustained low-latency mode (no blocking full collections while it holds), and an incremental step maps
/// to a non-blocking collection of the youngest generation, which is the shortest pause .NET offers.
/// </summary>
public sealed class RuntimeGcControl : IGcControl
{
    private GCLatencyMode _modeBeforeManual = GCSettings.LatencyMode;
    private bool _manual;

    public bool ManualMode
    {
        get => _manual;
        set
        {
            if (_manual == value) return;
            _manual = value;
            if (value)
            {
                _modeBeforeManual = GCSettings.LatencyMode;
                GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            }
            else
            {
                GCSettings.LatencyMode = _modeBeforeManual;
            }
        }
    }

    public void CollectIncremental(long timeSliceNanoseconds) =>
        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
}
