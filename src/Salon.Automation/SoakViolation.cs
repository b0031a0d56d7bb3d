/// <summary>One broken invariant seen by the <see cref="SoakMonitor"/>: what was wrong, and when (seconds of game time).</summary>
public sealed record SoakViolation(double GameTime, string Message)
{
    public override string ToString() => $"{GameTime,8:0.00}s {Message}";
}
