using System.Buffers;
using System.Text.Json;
using Salon.Engine.Persistence;

/// <summary>
/// Writes a layout's rows as the compact JSON a saved layout holds (the text <see cref="JsonRecords"/> makes of a
/// <see cref="RowWarper"/>) into a buffer kept for every save, so saving after each cell write makes no new text.
/// </summary>
internal sealed class LayoutJson
{
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;

    public LayoutJson() => _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JsonRecords.Options.Encoder });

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
