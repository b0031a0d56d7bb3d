namespace Pelto;

using System.Buffers;
using System.Text.Json;
using Salon.Engine.Core;

/// <summary>
/// Our stand-in for the publisher's analytics SDK, one per world. It exists only between <see cref="Initialize"/> and
/// <see cref="Shutdown"/>; while it is absent <see cref="Of"/> is null and callers skip their reports.
/// With a data directory every progression event becomes one JSON line of <see cref="FileName"/> there,
/// appended and flushed at once, so a session can be inspected after it ended (or crashed). Without one the
/// events are only kept in <see cref="RecordedEvents"/>, for tests. Used on its world's thread only.
/// </summary>
public sealed class PeltoKit
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<double> _clock;
    private readonly Action<string>? _report;
    private readonly List<PeltoEvent> _recorded = new();
    private readonly bool _recording;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;

    private PeltoKit(string? dataDirectory, Func<double> clock, Action<string>? report)
    {
        _clock = clock;
        _report = report;
        _json = new Utf8JsonWriter(_line);
        if (dataDirectory is null)
        {
            _recording = true;
            return;
        }
        FilePath = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report?.Invoke($"analytics file {FilePath} cannot be opened ({e.Message}); progression events are dropped");
        }
    }

    /// <summary>The kit of the current world, or null when it was not set up (analytics switched off) or was shut down.</summary>
    public static PeltoKit? Instance => World.Current is { } world ? Of(world) : null;

    /// <summary>The kit of <paramref name="world"/>, or null when it was not set up there or was shut down.</summary>
    public static PeltoKit? Of(World world) => world.Local<Slot>().Kit;

    /// <summary>Where events are appended; null in the in-memory mode.</summary>
    public string? FilePath { get; }

    /// <summary>Events tracked so far in the in-memory mode (empty when writing to a file).</summary>
    public IReadOnlyList<PeltoEvent> RecordedEvents => _recorded;

    /// <summary>
    /// Sets the kit of <paramref name="world"/> up, replacing one set up there before. <paramref name="dataDirectory"/>
    /// null keeps events in memory. <paramref name="clock"/> gives the time written with each event, in seconds (the
    /// world's clock); <paramref name="report"/> hears about a file that cannot be written, once.
    /// </summary>
    public static PeltoKit Initialize(World world, string? dataDirectory, Func<double> clock, Action<string>? report = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Shutdown(world);
        var kit = new PeltoKit(dataDirectory, clock, report);
        world.Local<Slot>().Kit = kit;
        return kit;
    }

    /// <summary>Closes the file of <paramref name="world"/>'s kit and makes the kit absent there.</summary>
    public static void Shutdown(World world)
    {
        var slot = world.Local<Slot>();
        var kit = slot.Kit;
        slot.Kit = null;
        kit?.Close();
    }

    /// <summary>Records one progression event of the level named <paramref name="progression01"/>.</summary>
    public void TrackProgressionEvent(PeltoProgressionStatus status, string progression01, int score)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(progression01);
        var time = _clock();
        var tracked = new PeltoEvent(double.IsFinite(time) ? time : 0d, status, progression01, score);
        if (_recording) _recorded.Add(tracked);
        else Append(tracked);
    }

    private void Append(PeltoEvent tracked)
    {
        if (_file is null) return;
        _line.Clear();
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteNumber("time", tracked.Time);
        _json.WriteString("status", StatusText(tracked.Status));
        _json.WriteString("level", tracked.Level);
        _json.WriteNumber("score", tracked.Score);
        _json.WriteEndObject();
        _json.Flush();
        try
        {
            _file.Write(_line.WrittenSpan);
            _file.WriteByte((byte)'\n');
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report?.Invoke($"analytics file {FilePath} cannot be written ({e.Message}); later progression events are dropped");
            Close();
        }
    }

    private static string StatusText(PeltoProgressionStatus status) => status switch
    {
        PeltoProgressionStatus.Start => "Start",
        PeltoProgressionStatus.Complete => "Complete",
        _ => "Fail",
    };

    private void Close()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // Every line was flushed when it was written; a failing close loses nothing.
        }
        _json.Dispose();
    }

    /// <summary>Where a world keeps its kit.</summary>
    private sealed class Slot
    {
        public PeltoKit? Kit;
    }
}
