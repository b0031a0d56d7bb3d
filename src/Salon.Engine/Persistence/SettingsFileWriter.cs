namespace Salon.Engine.Persistence;

using System.Buffers;
using System.Diagnostics;

/// <summary>
/// Writes settings snapshots off the frame thread, on <see cref="SettingsWriteThread"/>. The frame thread hands over a snapshot; a newer one replaces one not
/// yet started, so a burst of changes costs one write. Each write goes to a temporary file of this process, is flushed
/// to disk and renamed over the file, so a kill leaves the old file or the new one, never half of one. A failed write is
/// retried after a pause that doubles up to <see cref="MaxRetryDelay"/>; its outcome is kept for the frame thread to report.
/// </summary>
internal sealed class SettingsFileWriter
{
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(0.1);
    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly string _path;
    private readonly string _temporaryPath;
    // A snapshot being filled, one waiting, one being written and one landed but not yet reported: buffers for all four
    // are made with the writer, so writes that pile up take no new one.
    private const int Buffers = 4;
    private const int BufferBytes = 4096;

    private readonly Stack<ArrayBufferWriter<byte>> _free = new(Buffers);
    private readonly Queue<ArrayBufferWriter<byte>> _landed = new(Buffers);
    private ArrayBufferWriter<byte>? _pending;
    private bool _running;
    private string? _failure;
    private bool _failureChanged;
    private long _retryAt;
    private TimeSpan _retryDelay = FirstRetryDelay;

    public SettingsFileWriter(string path)
    {
        _path = path;
        // Unique per process and per store, so no two writers ever rename each other's half-written file into place.
        _temporaryPath = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _writers)}.tmp";
        for (var i = 0; i < Buffers; i++) _free.Push(new ArrayBufferWriter<byte>(BufferBytes));
        SettingsWriteThread.EnsureStarted();
    }

    private static int _writers;

    public string TemporaryPath => _temporaryPath;

    /// <summary>A buffer to serialize the next snapshot into (frame thread).</summary>
    public ArrayBufferWriter<byte> Rent()
    {
        lock (_gate) return _free.Count > 0 ? _free.Pop() : new ArrayBufferWriter<byte>(BufferBytes);
    }

    /// <summary>Queues <paramref name="snapshot"/> for writing, replacing a snapshot not yet started; starts a write unless
    /// one is running or a failed one waits for its retry time.</summary>
    public void Submit(ArrayBufferWriter<byte> snapshot)
    {
        lock (_gate)
        {
            if (_pending is not null) _free.Push(_pending);
            _pending = snapshot;
            StartIfDue();
        }
    }

    /// <summary>Starts a retry whose time has come (frame thread, every frame).</summary>
    public void Poll()
    {
        lock (_gate) StartIfDue();
    }

    /// <summary>Hands each write that landed since the last call to <paramref name="landed"/>, oldest first, and the reason
    /// of a failure that began or changed (null for a recovery); returns true when that failure state changed.</summary>
    public bool Drain(Action<ReadOnlyMemory<byte>>? landed, out string? failure)
    {
        while (true)
        {
            ArrayBufferWriter<byte> buffer;
            lock (_gate)
            {
                if (_landed.Count == 0) break;
                buffer = _landed.Dequeue();
                ReportingLatest = _landed.Count == 0 && !_running && _pending is null;
            }
            landed?.Invoke(buffer.WrittenMemory);
            ReportingLatest = false;
            lock (_gate) _free.Push(buffer);
        }
        lock (_gate)
        {
            failure = _failure;
            var changed = _failureChanged;
            _failureChanged = false;
            return changed;
        }
    }

    /// <summary>Waits for a running write, then writes what is pending on this thread at once, whatever the retry time.</summary>
    public void WriteNow()
    {
        ArrayBufferWriter<byte>? snapshot;
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
            snapshot = _pending;
            _pending = null;
            if (snapshot is null) return;
            _running = true;
        }
        Write(snapshot);
    }

    /// <summary>True while a landed write being reported is the newest snapshot, with nothing after it.</summary>
    public bool ReportingLatest { get; private set; }

    /// <summary>True while the last attempt failed and its snapshot is not on disk.</summary>
    public bool Failing
    {
        get { lock (_gate) return _failure is not null; }
    }

    /// <summary>Writes the pending snapshot, if any (writer thread).</summary>
    public void WritePending()
    {
        ArrayBufferWriter<byte>? snapshot;
        lock (_gate)
        {
            snapshot = _pending;
            _pending = null;
        }
        if (snapshot is null)
        {
            lock (_gate)
            {
                _running = false;
                Monitor.PulseAll(_gate);
            }
            return;
        }
        Write(snapshot);
    }

    private void StartIfDue()
    {
        if (_running || _pending is null) return;
        if (_failure is not null && Stopwatch.GetTimestamp() < _retryAt) return;
        _running = true;
        SettingsWriteThread.Queue(this);
    }

    private void Write(ArrayBufferWriter<byte> snapshot)
    {
        string? failure = null;
        try
        {
            WriteAtomically(snapshot.WrittenSpan);
        }
        catch (Exception e)
        {
            failure = e.Message;
            DeleteTemporary();
        }
        lock (_gate)
        {
            if (failure is null)
            {
                _landed.Enqueue(snapshot);
                _failureChanged |= _failure is not null;
                _failure = null;
                _retryDelay = FirstRetryDelay;
            }
            else
            {
                // Keep the snapshot unless a newer one came meanwhile; it is tried again after the pause.
                if (_pending is null) _pending = snapshot;
                else _free.Push(snapshot);
                _failureChanged |= _failure != failure;
                _failure = failure;
                _retryAt = Stopwatch.GetTimestamp() + (long)(_retryDelay.TotalSeconds * Stopwatch.Frequency);
                _retryDelay = TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, MaxRetryDelay.Ticks));
            }
            _running = false;
            Monitor.PulseAll(_gate);
            if (failure is null) StartIfDue();
        }
    }

    // A half-written temporary file on a full disk only takes the space the next attempt needs.
    private void DeleteTemporary()
    {
        try
        {
            File.Delete(_temporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void WriteAtomically(ReadOnlySpan<byte> bytes)
    {
        using (var handle = File.OpenHandle(_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
        }
        File.Move(_temporaryPath, _path, overwrite: true);
    }
}
