namespace Salon.Bench;

using System.Diagnostics;

/// <summary>Times a loop of frames and counts the managed bytes it allocates on this thread.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="warmupFrames"/> untimed, then <paramref name="frames"/> timed; returns ns and bytes per frame.</summary>
    public static (double NanosecondsPerFrame, double BytesPerFrame) Frames(int warmupFrames, int frames, Action frame)
    {
        for (var i = 0; i < warmupFrames; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Timestamps, not a stopwatch: its object would be counted as the frames' bytes.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) frame();
        var elapsed = Stopwatch.GetElapsedTime(started);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (elapsed.TotalNanoseconds / frames, bytes / (double)frames);
    }
}
