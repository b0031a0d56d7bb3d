namespace Salon.Engine.Timing;

/// <summary>What a routine waits for before its next step. Yielded by value, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    internal WaitKind Kind { get; }
    internal float Seconds { get; }

    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0f);

    /// <summary>Resume once this many seconds of scaled game time have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}

internal enum WaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
}
