namespace Salon.Engine.Persistence;

using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>
/// JSON for plain records: public fields and properties by their own names, compact, no escaping of
/// characters that need none, so saved text reads as written.
/// </summary>
public static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Parses a record; throws <see cref="JsonException"/> on text that does not fit.</summary>
    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>Parses a record, or returns false (with the reason) instead of throwing.</summary>
    public static bool TryFromJson<T>(string text, out T? record, out string? problem)
    {
        try
        {
            record = JsonSerializer.Deserialize<T>(text, Options);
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
