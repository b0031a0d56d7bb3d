namespace Salon.Engine.Timing;

/// <summary>
/// Frame times are floats, so a sum of frames meant to reach 0.25 s can land a hair below it.
/// Deadlines count as reached within this tolerance, which keeps "due after five 0.05 s frames" exact.
/// </summary>
internal static class TimeTolerance
{
    public const double Seconds = 1e-5;

    public static bool HasReached(double now, double deadline) => now + Seconds >= deadline;
}
