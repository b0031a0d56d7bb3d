namespace Salon.Engine.Platform;

/// <summary>Records what the game asked of the collector and changes nothing; the default for tests.</summary>
public sealed class RecordingGcControl : IGcControl
{
    public bool ManualMode { get; set; }

    public int IncrementalRequests { get; private set; }

    public void CollectIncremental(long timeSliceNanoseconds) => IncrementalRequests++;
}
