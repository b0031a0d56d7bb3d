namespace Salon.Engine.Persistence;

/// <summary>
/// One long-lived background thread that runs the writes of every settings writer of the process, made with the first
/// writer, so play never waits for the thread pool to start a worker (nor allocates one).
/// </summary>
internal static class SettingsWriteThread
{
    private static readonly object Gate = new();
    // Room for a few stores: a writer is queued at most once at a time.
    private static readonly Queue<SettingsFileWriter> Due = new(4);
    private static Thread? _thread;

    /// <summary>Makes the thread if this is the first writer.</summary>
    public static void EnsureStarted()
    {
        lock (Gate)
        {
            if (_thread is not null) return;
            _thread = new Thread(Run) { IsBackground = true, Name = "settings writer" };
            _thread.Start();
        }
    }

    /// <summary>Has the thread run <paramref name="writer"/>'s pending write.</summary>
    public static void Queue(SettingsFileWriter writer)
    {
        lock (Gate)
        {
            Due.Enqueue(writer);
            Monitor.Pulse(Gate);
        }
    }

    private static void Run()
    {
        while (true)
        {
            SettingsFileWriter writer;
            lock (Gate)
            {
                while (Due.Count == 0) Monitor.Wait(Gate);
                writer = Due.Dequeue();
            }
            writer.WritePending();
        }
    }
}
