namespace Salon.Engine.Persistence;

using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// JSON for plain records: public fields and properties by their own names, compact, no escaping of
/// characters that need none, so saved text reads as written. Each record type comes with its generated
/// <see cref="JsonTypeInfo{T}"/>, so no record is read or written by reflection.
/// </summary>
public static class JsonRecords
{
    /// <summary>The shape of every record's text; a context of record types is made with a copy of it.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson<T>(T record, JsonTypeInfo<T> type) => JsonSerializer.Serialize(record, type);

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
