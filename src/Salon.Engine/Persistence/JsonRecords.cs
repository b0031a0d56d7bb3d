namespace Salon.Engine.Persistence;

using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// JSON for plain records: public fields and properties by their own names, compact, no escaping of
/// characters that need none, so saved text reads as written. Each record type comes with its generated
/// <see cref="JsonTypeInfo{T}"/> (a context with fields included), so no record is read or written by reflection.
/// </summary>
public static class JsonRecords
{
    /// <summary>Escapes only what JSON needs escaped; the writer decides it, whatever context the record comes from.</summary>
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public static string ToJson<T>(T record, JsonTypeInfo<T> type)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Encoder }))
            JsonSerializer.Serialize(writer, record, type);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Parses a record, or returns false (with the reason) instead of throwing.</summary>
    public static bool TryFromJson<T>(string text, JsonTypeInfo<T> type, out T? record, out string? problem)
    {
        try
        {
            record = JsonSerializer.Deserialize(text, type);
            problem = record is null ? "the text holds no record" : null;
            return record is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            record = default;
            problem = e.Message;
            return false;
        }
    }
}
