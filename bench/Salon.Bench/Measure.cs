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
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (watch.Elapsed.TotalNanoseconds / frames, bytes / (double)frames);
    }
}
