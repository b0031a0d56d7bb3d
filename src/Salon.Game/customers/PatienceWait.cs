using Salon.Engine.UI;

/// <summary>
/// A customer's wait on the patience clock: when it began and how long it may last, both kept from its start. The share
/// spent is worked out when read (by the grey part of the ring and whatever else reads the fill), never written.
/// </summary>
public sealed class PatienceWait : IFillSource
{
    private readonly PatienceClock _clock;

    public PatienceWait(PatienceClock clock) => _clock = clock;

    public bool IsRunning { get; private set; }

    /// <summary>Patience time the wait began at.</summary>
    public double Since { get; private set; }

    /// <summary>Seconds of patience the wait lasts.</summary>
    public float Length { get; private set; }

    /// <summary>Patience time at which the wait is over.</summary>
    public double Over => Since + Length;

    /// <summary>Seconds waited so far; 0 when no wait runs.</summary>
    public double Spent => IsRunning ? _clock.Now - Since : 0d;

    public float FillAmount => IsRunning ? (float)(Spent / Length) : 0f;

    public void Begin(double since, float length)
    {
        Since = since;
        Length = length;
        IsRunning = true;
    }

    public void End() => IsRunning = false;
}
