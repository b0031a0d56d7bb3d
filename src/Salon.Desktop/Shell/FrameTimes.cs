namespace Salon.Desktop.Shell;

/// <summary>Frame lengths kept for a median, in a buffer sized up front so recording allocates nothing.</summary>
public sealed class FrameTimes
{
    private readonly double[] _seconds;

    public FrameTimes(int capacity) => _seconds = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>Records one frame's length in seconds; frames beyond the capacity are dropped.</summary>
    public void Add(double seconds)
    {
        if (Count < _seconds.Length) _seconds[Count++] = seconds;
    }

    /// <summary>Median of the recorded frames in seconds (0 when none).</summary>
    public double Median()
    {
        if (Count == 0) return 0;
        var sorted = _seconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return Count % 2 == 1 ? sorted[Count / 2] : 0.5 * (sorted[Count / 2 - 1] + sorted[Count / 2]);
    }
}
