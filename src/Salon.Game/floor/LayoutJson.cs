using System.Buffers;
using System.Text.Json;
using Salon.Engine.Persistence;

/// <summary>
/// Writes a layout's rows as the compact JSON a saved layout holds (the text <see cref="JsonRecords"/> makes of a
/// <see cref="RowWarper"/>) into a buffer kept for every save, so saving after each cell write makes no new text.
/// </summary>
public sealed class LayoutJson
{
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;

    public LayoutJson() => _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JsonRecords.Encoder });

    /// <summary>The JSON of <paramref name="warper"/>, valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(RowWarper warper)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        if (warper.Rows is null)
        {
            _writer.WriteNull(nameof(RowWarper.Rows));
        }
        else
        {
            _writer.WriteStartArray(nameof(RowWarper.Rows));
            foreach (var row in warper.Rows) WriteRow(row);
            _writer.WriteEndArray();
        }
        _writer.WriteEndObject();
        _writer.Flush();
        return _buffer.WrittenSpan;
    }

    /// <summary>The most bytes <see cref="Write"/> gives for a layout of <paramref name="rows"/> rows of up to
    /// <paramref name="columns"/> cells: every cell holding the defined code with the most digits.</summary>
    public static int MostBytes(int rows, int columns)
    {
        var widest = (WorkspaceID)(WorkspaceCodes.Count - 1);
        var cells = new RowData[rows];
        for (var r = 0; r < rows; r++) cells[r].Row = Enumerable.Repeat(widest, columns).ToArray();
        return new LayoutJson().Write(new RowWarper { Rows = cells }).Length;
    }

    /// <summary>True when <paramref name="json"/> has exactly the shape <see cref="Write"/> gives (rows of 32-bit codes, or
    /// none), which always reads back as a layout; checked without allocating.</summary>
    public static bool HasWrittenShape(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            if (!IsProperty(ref reader, "Rows"u8) || !reader.Read()) return false;
            if (reader.TokenType == JsonTokenType.Null) return EndsAfterObject(ref reader);
            if (reader.TokenType != JsonTokenType.StartArray) return false;
            while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
            {
                if (!IsProperty(ref reader, "Row"u8) || !reader.Read()) return false;
                if (reader.TokenType == JsonTokenType.StartArray)
                {
                    while (reader.Read() && reader.TokenType == JsonTokenType.Number)
                        if (!reader.TryGetInt32(out _)) return false;
                    if (reader.TokenType != JsonTokenType.EndArray) return false;
                }
                else if (reader.TokenType != JsonTokenType.Null)
                {
                    return false;
                }
                if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject) return false;
            }
            return reader.TokenType == JsonTokenType.EndArray && EndsAfterObject(ref reader);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool IsProperty(ref Utf8JsonReader reader, ReadOnlySpan<byte> name) =>
        reader.Read() && reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(name);

    private static bool EndsAfterObject(ref Utf8JsonReader reader) =>
        reader.Read() && reader.TokenType == JsonTokenType.EndObject && !reader.Read();

    private void WriteRow(RowData row)
    {
        _writer.WriteStartObject();
        if (row.Row is null)
        {
            _writer.WriteNull(nameof(RowData.Row));
        }
        else
        {
            _writer.WriteStartArray(nameof(RowData.Row));
            foreach (var code in row.Row) _writer.WriteNumberValue((int)code);
            _writer.WriteEndArray();
        }
        _writer.WriteEndObject();
    }
}
