namespace Salon.Engine.Timing;

/// <summary>
/// A world's unscaled time (<see cref="FrameClock.RealTimeExact"/>) offered as a wall clock, so a world stepped by tests or
/// benchmarks times its wall-clock work on its own frames, the same in every run.
/// </summary>
public sealed class SteppedWallClock : TimeProvider
{
    private readonly FrameClock _clock;

    public SteppedWallClock(FrameClock clock) => _clock = clock;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(_clock.RealTimeExact * TimeSpan.TicksPerSecond);
}
