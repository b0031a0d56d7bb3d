namespace Salon.Engine.Persistence;

using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>
/// The settings file: <c>{"ints": {...}, "floats": {...}, "strings": {...}}</c>, keys in ordinal order. Reading is
/// strict (valid UTF-8, no key twice) and eager, so every fault in the file surfaces while it is being read.
/// </summary>
internal sealed class SettingsFileFormat
{
    // Made once: sorting with a comparer object would wrap it in a new delegate at every write.
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    private readonly List<string> _sortedKeys = new();
    // The encoder is named, so it is made with the store rather than at the first string written in play.
    private readonly Utf8JsonWriter _writer = new(Stream.Null, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.Default });

    /// <summary>Fills <paramref name="values"/> from the file's bytes; values of the wrong kind are left out and listed in
    /// <paramref name="wrongKinds"/>. Returns why the file as a whole cannot be used, or null.</summary>
    public static string? Parse(byte[] bytes, Dictionary<string, SettingValue> values, List<string> wrongKinds)
    {
        try
        {
            StrictUtf8.GetCharCount(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "it is not valid UTF-8";
        }
        try
        {
            using var document = JsonDocument.Parse(bytes, Strict);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "it does not hold a JSON object";
            foreach (var section in document.RootElement.EnumerateObject())
            {
                var kind = section.Name switch
                {
                    "ints" => SettingKind.Int,
                    "floats" => SettingKind.Float,
                    "strings" => SettingKind.String,
                    _ => (SettingKind?)null,
                };
                if (kind is null || section.Value.ValueKind != JsonValueKind.Object)
                {
                    wrongKinds.Add($"unknown section '{section.Name}'");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (values.ContainsKey(entry.Name)) return $"it holds the key '{entry.Name}' twice";
                    if (TryRead(kind.Value, entry.Value, out var value)) values[entry.Name] = value;
                    else wrongKinds.Add($"'{entry.Name}' in '{section.Name}' holds {entry.Value.GetRawText()}");
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            values.Clear();
            wrongKinds.Clear();
            return $"it is not valid JSON ({e.Message})";
        }
    }

    /// <summary>Writes <paramref name="values"/> into <paramref name="output"/>, which is emptied first; allocates nothing
    /// once the key list has grown to the number of keys.</summary>
    public void Write(Dictionary<string, SettingValue> values, ArrayBufferWriter<byte> output)
    {
        _sortedKeys.Clear();
        foreach (var key in values.Keys) _sortedKeys.Add(key);
        _sortedKeys.Sort(Ordinal);
        output.ResetWrittenCount();
        _writer.Reset(output);
        _writer.WriteStartObject();
        WriteSection(values, "ints", SettingKind.Int);
        WriteSection(values, "floats", SettingKind.Float);
        WriteSection(values, "strings", SettingKind.String);
        _writer.WriteEndObject();
        _writer.Flush();
    }

    private void WriteSection(Dictionary<string, SettingValue> values, string name, SettingKind kind)
    {
        _writer.WriteStartObject(name);
        foreach (var key in _sortedKeys)
        {
            var value = values[key];
            if (value.Kind != kind) continue;
            switch (kind)
            {
                case SettingKind.Int: _writer.WriteNumber(key, value.Int); break;
                case SettingKind.Float: _writer.WriteNumber(key, value.Float); break;
                default:
                    if (value.Utf8 is { } utf8) _writer.WriteString(key, utf8.Span);
                    else _writer.WriteString(key, value.Text);
                    break;
            }
        }
        _writer.WriteEndObject();
    }

    private static bool TryRead(SettingKind kind, JsonElement element, out SettingValue value)
    {
        value = default;
        switch (kind)
        {
            case SettingKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i):
                value = SettingValue.Of(i);
                return true;
            case SettingKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var d)
                                        && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue:
                value = SettingValue.Of((float)d);
                return true;
            case SettingKind.String when element.ValueKind == JsonValueKind.String:
                value = SettingValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
