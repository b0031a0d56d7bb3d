namespace Salon.Engine.Persistence;

using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Salon.Engine.Diagnostics;

/// <summary>
/// Int, float and string values by key, kept in one JSON file in the data directory.
/// A key holds one value of one kind; a missing key (or one of another kind) reads as the given default.
/// Changes are written at the end of the frame they happen in, atomically: a temporary file is written,
/// flushed to disk and renamed over the old one, so a crash leaves either the old file or the new one.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    private const string TemporaryFileName = FileName + ".tmp";

    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log _log;

    /// <summary>Opens the store of <paramref name="dataDirectory"/>; null keeps values in memory only.</summary>
    public SettingsStore(string? dataDirectory, Log log)
    {
        _log = log;
        if (dataDirectory is null) return;
        Directory.CreateDirectory(dataDirectory);
        _path = Path.Combine(dataDirectory, FileName);
        Load();
    }

    /// <summary>Path of the settings file, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>Raised on the frame thread with the exact bytes of each write that landed in the settings file.</summary>
    public event Action<ReadOnlyMemory<byte>>? Saved;

    /// <summary>True while there are changes not yet written.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text! : defaultValue;

    /// <summary>Reads a boolean stored as an integer: true only when the stored value is exactly 1.</summary>
    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int == 1 : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));
    public void SetString(string key, string value) => Set(key, SettingValue.Of(value));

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

    /// <summary>Writes pending changes now (the world does this at the end of every frame).</summary>
    public void Save()
    {
        if (!HasUnsavedChanges) return;
        HasUnsavedChanges = false;
        if (_path is null) return;
        var bytes = Encoding.UTF8.GetBytes(Serialize());
        try
        {
            WriteAtomically(_path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HasUnsavedChanges = true;
            _log.Always(LogLevel.Warning, $"settings could not be saved to {_path}: {e.Message}; will retry");
            return;
        }
        Saved?.Invoke(bytes);
    }

    private void Set(string key, SettingValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        HasUnsavedChanges = true;
    }

    private string Serialize()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value.Kind)
            {
                case SettingKind.Int: ints[key] = value.Int; break;
                case SettingKind.Float: floats[key] = value.Float; break;
                default: strings[key] = value.Text; break;
            }
        }
        var root = new JsonObject { ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = Path.Combine(Path.GetDirectoryName(path)!, TemporaryFileName);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private void Load()
    {
        // A temporary file left by an interrupted write is never read: the renamed file is the truth.
        if (!File.Exists(_path)) return;
        string text;
        try
        {
            text = File.ReadAllText(_path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"it could not be read ({e.Message})");
            return;
        }

        JsonObject? root;
        try
        {
            root = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException e)
        {
            MoveAside($"it is not valid JSON ({e.Message})");
            return;
        }
        if (root is null)
        {
            MoveAside("it does not hold a JSON object");
            return;
        }

        var problems = new List<string>();
        foreach (var (section, node) in root)
        {
            var kind = section switch
            {
                "ints" => SettingKind.Int,
                "floats" => SettingKind.Float,
                "strings" => SettingKind.String,
                _ => (SettingKind?)null,
            };
            if (kind is null || node is not JsonObject entries)
            {
                problems.Add($"unknown section '{section}'");
                continue;
            }
            foreach (var (key, valueNode) in entries)
            {
                if (TryRead(kind.Value, valueNode, out var value)) _values[key] = value;
                else problems.Add($"'{key}' in '{section}' holds {valueNode?.ToJsonString() ?? "null"}");
            }
        }
        if (problems.Count == 0) return;

        // Keep what is good, but keep the original too, so nothing the player had is lost for good.
        var copy = CopyAside();
        _log.Always(LogLevel.Warning, $"settings file {_path} has values of the wrong kind ({string.Join("; ", problems)}); " +
                                      $"they are ignored, the rest is kept, the original is saved as {copy}");
        HasUnsavedChanges = true;
    }

    private static bool TryRead(SettingKind kind, JsonNode? node, out SettingValue value)
    {
        value = default;
        if (node is not JsonValue json) return false;
        switch (kind)
        {
            case SettingKind.Int when json.GetValueKind() == JsonValueKind.Number && json.TryGetValue(out int i):
                value = SettingValue.Of(i);
                return true;
            case SettingKind.Float when json.GetValueKind() == JsonValueKind.Number && json.TryGetValue(out double d)
                                        && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue:
                value = SettingValue.Of((float)d);
                return true;
            case SettingKind.String when json.GetValueKind() == JsonValueKind.String:
                value = SettingValue.Of(json.GetValue<string>());
                return true;
            default:
                return false;
        }
    }

    private void MoveAside(string reason)
    {
        var target = AsideName();
        try
        {
            File.Move(_path!, target);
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
        for (var n = 2; File.Exists(candidate); n++) candidate = Path.Combine(folder, $"settings.corrupt-{stamp}-{n}.json");
        return candidate;
    }
}
