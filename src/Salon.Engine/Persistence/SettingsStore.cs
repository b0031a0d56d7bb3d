namespace Salon.Engine.Persistence;

using System.Globalization;
using System.Text;
using System.Text.Unicode;
using Salon.Engine.Diagnostics;

/// <summary>
/// Int, float and string values by key, kept in one JSON file in the data directory.
/// A key holds one value of one kind; a missing key (or one of another kind) reads as the given default.
/// At the end of a frame that changed something, once <see cref="WriteInterval"/> of wall time has passed since the last
/// one, a snapshot is handed to a writer off the frame thread, which writes it atomically (a temporary file of this
/// process, flushed to disk and renamed over the old one), so a crash leaves either the old file or a newer one, and
/// loses at most the changes of the last interval. Only a regular file up to <see cref="MaxFileBytes"/> is read.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A larger file is not the game's: it is moved aside rather than read and rewritten.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Least wall time between two snapshots: the changes of a busy stretch of play go out together, so a fast
    /// headless run writes a handful of files a second rather than one per frame.</summary>
    public static readonly TimeSpan WriteInterval = TimeSpan.FromSeconds(0.2);

    // Room for the keys a whole level set writes (layouts, money, progress), so a new level's first save grows nothing.
    private readonly Dictionary<string, SettingValue> _values = new(128, StringComparer.Ordinal);
    // Text made ahead, with room for a key's longest value, for when the key first holds UTF-8 text.
    private readonly Dictionary<string, Utf8Text> _utf8Spare = new(StringComparer.Ordinal);
    private readonly SettingsFileFormat _format = new();
    private readonly SettingsFileWriter? _writer;
    private readonly string? _path;
    private readonly Log _log;
    private readonly TimeProvider _wallClock;
    private bool _reportedFailing;
    private long? _lastSubmit;

    /// <summary>Opens the store of <paramref name="dataDirectory"/>; null keeps values in memory only. <paramref name="wallClock"/>
    /// (the system's by default) times <see cref="WriteInterval"/>.</summary>
    public SettingsStore(string? dataDirectory, Log log, TimeProvider? wallClock = null)
    {
        _log = log;
        _wallClock = wallClock ?? TimeProvider.System;
        if (dataDirectory is null) return;
        Directory.CreateDirectory(dataDirectory);
        _path = Path.Combine(dataDirectory, FileName);
        _writer = new SettingsFileWriter(_path);
        Load();
    }

    /// <summary>Path of the settings file, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>The temporary file this process writes before renaming it over <see cref="FilePath"/>, or null.</summary>
    public string? TemporaryFilePath => _writer?.TemporaryPath;

    /// <summary>True while there are changes not yet handed to the writer (at most <see cref="WriteInterval"/> after the
    /// frame that made them).</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>True inside a <see cref="Saved"/> handler when the bytes reported hold exactly what the store holds now.</summary>
    public bool SavedBytesAreCurrent => !HasUnsavedChanges && (_writer?.ReportingLatest ?? false);

    /// <summary>True while the last write failed, so the file on disk is behind the values.</summary>
    public bool SaveFailing => _writer?.Failing ?? false;

    /// <summary>The exact bytes of each write that reached the disk, raised on the frame thread at an end of frame
    /// (or in <see cref="Save"/>), oldest first. The memory is reused after the handler returns.</summary>
    public event Action<ReadOnlyMemory<byte>>? Saved;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.String : defaultValue;

    /// <summary>The UTF-8 bytes of the string under <paramref name="key"/>, valid until the key is next written; false (and
    /// no bytes) when it holds no string. Reading makes nothing once the key has been read or written this way.</summary>
    public bool TryGetUtf8String(string key, out ReadOnlySpan<byte> utf8)
    {
        utf8 = default;
        if (!_values.TryGetValue(key, out var v) || v.Kind != SettingKind.String) return false;
        if (v.Utf8 is null)
        {
            // Held as a string (as read from the file): kept as UTF-8 from now on, an equal value.
            var text = NewUtf8Text(key);
            text.Set(Encoding.UTF8.GetBytes(v.Text!));
            _values[key] = v = SettingValue.Of(text);
        }
        utf8 = v.Utf8!.Span;
        return true;
    }

    /// <summary>Reads a boolean stored as an integer: true only when the stored value is exactly 1.</summary>
    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int == 1 : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));
    public void SetString(string key, string value) => Set(key, SettingValue.Of(value));

    /// <summary>
    /// Stores UTF-8 text as a string without making a string: the key keeps one buffer, which later writes of it reuse.
    /// Throws, storing nothing, for bytes that are not valid UTF-8, which no settings file could hold.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<byte> utf8)
    {
        if (!Utf8.IsValid(utf8)) throw new ArgumentException("the text is not valid UTF-8", nameof(utf8));
        _values.TryGetValue(key, out var old);
        var held = old.Kind == SettingKind.String ? old.Utf8 : null;
        if (held is not null && held.Holds(utf8)) return;
        var unchanged = held is null && old.Kind == SettingKind.String && Encoding.UTF8.GetByteCount(old.Text!) == utf8.Length
                        && Encoding.UTF8.GetBytes(old.Text!).AsSpan().SequenceEqual(utf8);
        if (held is null)
        {
            held = NewUtf8Text(key);
            _values[key] = SettingValue.Of(held);
        }
        held.Set(utf8);
        if (!unchanged) HasUnsavedChanges = true;
    }

    /// <summary>Room for <paramref name="bytes"/> of UTF-8 text under <paramref name="key"/>, made now if it holds such text
    /// and otherwise when it first does, so writing values up to that length later allocates nothing.</summary>
    public void ReserveUtf8(string key, int bytes)
    {
        if (_values.TryGetValue(key, out var v) && v.Kind == SettingKind.String && v.Utf8 is { } held)
        {
            held.Reserve(bytes);
            return;
        }
        if (!_utf8Spare.TryGetValue(key, out var spare)) _utf8Spare[key] = spare = new Utf8Text();
        spare.Reserve(bytes);
    }

    private Utf8Text NewUtf8Text(string key) => _utf8Spare.Remove(key, out var spare) ? spare : new Utf8Text();

    /// <summary>Stores a boolean as 1 or 0.</summary>
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) HasUnsavedChanges = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        HasUnsavedChanges = true;
    }

    /// <summary>End of frame: hands changes to the writer once the write interval has passed, reports writes that landed and
    /// failures that began, changed or ended. Never waits for the disk.</summary>
    public void EndFrame()
    {
        if (_writer is null)
        {
            HasUnsavedChanges = false;
            return;
        }
        if (HasUnsavedChanges && IntervalPassed()) Submit();
        else _writer.Poll();
        Report();
    }

    private bool IntervalPassed() => _lastSubmit is not { } last || _wallClock.GetElapsedTime(last) >= WriteInterval;

    /// <summary>Writes pending changes now and waits for the disk (on quit, and where a caller must see the file).</summary>
    public void Save()
    {
        if (_writer is null)
        {
            HasUnsavedChanges = false;
            return;
        }
        if (HasUnsavedChanges) Submit();
        _writer.WriteNow();
        Report();
    }

    private void Submit()
    {
        HasUnsavedChanges = false;
        _lastSubmit = _wallClock.GetTimestamp();
        var buffer = _writer!.Rent();
        _format.Write(_values, buffer);
        _writer.Submit(buffer);
    }

    private void Report()
    {
        if (!_writer!.Drain(Saved, out var failure)) return;
        if (failure is not null)
        {
            _log.Always(LogLevel.Warning, $"settings could not be saved to {_path}: {failure}; retrying");
            _reportedFailing = true;
        }
        else if (_reportedFailing)
        {
            _log.Always(LogLevel.Warning, $"settings are saved to {_path} again");
            _reportedFailing = false;
        }
    }

    private void Set(string key, SettingValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        HasUnsavedChanges = true;
    }

    private void Load()
    {
        // A temporary file left by an interrupted write is never read: the renamed file is the truth.
        DeleteStaleTemporaryFiles();
        if (!File.Exists(_path) && !Directory.Exists(_path) && new FileInfo(_path!).LinkTarget is null) return;
        var bytes = BoundedFileReader.Read(_path!, MaxFileBytes, out var unreadable);
        if (bytes is null)
        {
            MoveAside(unreadable!);
            return;
        }
        var wrongKinds = new List<string>();
        var problem = SettingsFileFormat.Parse(bytes, _values, wrongKinds);
        if (problem is not null)
        {
            _values.Clear();
            MoveAside(problem);
            return;
        }
        if (wrongKinds.Count == 0) return;

        // Keep what is good, but keep the original too, so nothing the player had is lost for good.
        var copy = CopyAside();
        _log.Always(LogLevel.Warning, $"settings file {_path} has values of the wrong kind ({string.Join("; ", wrongKinds)}); " +
                                      $"they are ignored, the rest is kept, the original is saved as {copy}");
        HasUnsavedChanges = true;
    }

    // One game runs per data folder, so the temporary files there are what killed runs left behind.
    private void DeleteStaleTemporaryFiles()
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(Path.GetDirectoryName(_path)!, FileName + ".*tmp"))
                File.Delete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void MoveAside(string reason)
    {
        var target = AsideName();
        try
        {
            if (Directory.Exists(_path)) Directory.Move(_path!, target);
            else File.Move(_path!, target);
            _log.Always(LogLevel.Warning, $"settings file {_path} was moved aside to {target} because {reason}; starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Always(LogLevel.Warning, $"settings file {_path} cannot be used because {reason}, and could not be moved aside ({e.Message}); starting from defaults");
        }
    }

    private string CopyAside()
    {
        var target = AsideName();
        try
        {
            File.Copy(_path!, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(nowhere: {e.Message})";
        }
        return target;
    }

    private string AsideName()
    {
        var folder = Path.GetDirectoryName(_path)!;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var candidate = Path.Combine(folder, $"settings.corrupt-{stamp}.json");
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = Path.Combine(folder, $"settings.corrupt-{stamp}-{n}.json");
        return candidate;
    }
}
