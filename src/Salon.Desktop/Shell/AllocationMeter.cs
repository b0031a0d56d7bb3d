namespace Salon.Desktop.Shell;

using Salon.Engine.Timing;

/// <summary>Bytes the process allocates per minute of game time from <see cref="Start"/> on.</summary>
public sealed class AllocationMeter
{
    private readonly FrameClock _clock;
    private long _bytesAtStart;
    private double _gameTimeAtStart;

    public AllocationMeter(FrameClock clock) => _clock = clock;

    public bool Started { get; private set; }

    public void Start()
    {
        Started = true;
        _bytesAtStart = GC.GetTotalAllocatedBytes(precise: true);
        _gameTimeAtStart = _clock.GameTimeExact;
    }

    /// <summary>Null before <see cref="Start"/> or when no game time has passed since.</summary>
    public double? BytesPerGameMinute()
    {
        var minutes = (_clock.GameTimeExact - _gameTimeAtStart) / 60.0;
        if (!Started || minutes <= 0) return null;
        return (GC.GetTotalAllocatedBytes(precise: true) - _bytesAtStart) / minutes;
    }
}
