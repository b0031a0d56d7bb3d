namespace Salon.Engine.Timing;

/// <summary>
/// The world's clock. It only moves when the world steps it; nothing reads a wall clock.
/// All values are in seconds.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Scaled length of the current frame: the frame's time times <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Length of the current frame, ignoring <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of game time; 0 stops everything that runs on game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled game time since the world started, as a double so long runs keep their precision.</summary>
    public double GameTimeExact { get; private set; }

    /// <summary>Scaled game time since the world started.</summary>
    public float GameTime => (float)GameTimeExact;

    /// <summary>Unscaled time since the world started.</summary>
    public double RealTimeExact { get; private set; }

    /// <summary>Unscaled time since the world started.</summary>
    public float RealTime => (float)RealTimeExact;

    /// <summary>Number of the current frame; the first stepped frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        GameTimeExact += DeltaTime;
        RealTimeExact += dt;
    }
}
