namespace Salon.Desktop.Rendering;

using System.Text;

/// <summary>
/// Turns text into the zero-terminated UTF-8 raylib reads, in one reused buffer, so drawing text every frame
/// allocates nothing. Text longer than the buffer is cut at a character boundary.
/// </summary>
public sealed class Utf8Text
{
    private readonly byte[] _buffer;

    public Utf8Text(int capacityBytes = 1024) => _buffer = new byte[capacityBytes];

    /// <summary>Encodes <paramref name="text"/> and returns the buffer (valid until the next call), zero-terminated.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        var max = _buffer.Length - 1;
        var encoder = Encoding.UTF8;
        int written;
        if (encoder.GetMaxByteCount(text.Length) <= max || encoder.GetByteCount(text) <= max)
        {
            written = encoder.GetBytes(text, _buffer);
        }
        else
        {
            // Cut by whole characters until it fits.
            var length = text.Length;
            while (length > 0 && encoder.GetByteCount(text[..length]) > max) length--;
            if (length > 0 && char.IsHighSurrogate(text[length - 1])) length--;
            written = encoder.GetBytes(text[..length], _buffer);
        }
        _buffer[written] = 0;
        return _buffer;
    }

    /// <summary>Formats an integer with thousands separators ("1,250") into the buffer.</summary>
    public byte[] EncodeNumber(long value)
    {
        Span<char> chars = stackalloc char[32];
        value.TryFormat(chars, out var length, "N0", System.Globalization.CultureInfo.InvariantCulture);
        return Encode(chars[..length]);
    }
}
