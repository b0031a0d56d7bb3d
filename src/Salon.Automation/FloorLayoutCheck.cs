using System.Text.Json;

/// <summary>
/// Says whether the text of a saved floor layout reads as a <see cref="RowWarper"/>, without building one: an object whose
/// "Rows" is null or an array of objects, each with a "Row" that is null or an array of 32-bit integers; other members are
/// passed over. The text is unescaped into a buffer kept between calls, so checking allocates nothing once it has grown;
/// text of the exact shape the game writes passes at once.
/// </summary>
public sealed class FloorLayoutCheck
{
    private byte[] _text = new byte[1024];

    /// <summary>Why the JSON string <paramref name="settings"/> stands on is no layout; null when it is one.</summary>
    public string? Problem(ref Utf8JsonReader settings)
    {
        if (_text.Length < settings.ValueSpan.Length) _text = new byte[Math.Max(settings.ValueSpan.Length, 2 * _text.Length)];
        var length = settings.CopyString(_text);
        if (LayoutJson.HasWrittenShape(_text.AsSpan(0, length))) return null;
        try
        {
            var reader = new Utf8JsonReader(_text.AsSpan(0, length));
            reader.Read();
            var problem = Layout(ref reader);
            if (problem is null && reader.Read()) return "text after the layout";
            return problem;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    private static string? Layout(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject) return "it is no object";
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isRows = reader.ValueTextEquals(nameof(RowWarper.Rows));
            reader.Read();
            if (!isRows)
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType == JsonTokenType.Null) continue;
            if (reader.TokenType != JsonTokenType.StartArray) return "its rows are no array";
            for (var row = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; row++)
            {
                var problem = Row(ref reader, row);
                if (problem is not null) return problem;
            }
        }
        return null;
    }

    private static string? Row(ref Utf8JsonReader reader, int row)
    {
        if (reader.TokenType != JsonTokenType.StartObject) return $"row {row} is no object";
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isCells = reader.ValueTextEquals(nameof(RowData.Row));
            reader.Read();
            if (!isCells)
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType == JsonTokenType.Null) continue;
            if (reader.TokenType != JsonTokenType.StartArray) return $"the cells of row {row} are no array";
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out _)) return $"row {row} holds a cell that is no code";
        }
        return null;
    }
}
