namespace Salon.Engine.Persistence;

using System.Text;

/// <summary>
/// A string setting kept as UTF-8 in a buffer of its own and rewritten in place, so a value written often costs no new
/// string per write. Its string form is made only when asked for, and kept until the next write.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _bytes = Array.Empty<byte>();
    private int _length;
    private string? _string;

    public ReadOnlySpan<byte> Span => _bytes.AsSpan(0, _length);

    public bool Holds(ReadOnlySpan<byte> text) => Span.SequenceEqual(text);

    public void Set(ReadOnlySpan<byte> text)
    {
        if (_bytes.Length < text.Length) _bytes = new byte[Math.Max(text.Length, _bytes.Length * 2)];
        text.CopyTo(_bytes);
        _length = text.Length;
        _string = null;
    }

    /// <summary>Room for <paramref name="bytes"/> of text, keeping the text held.</summary>
    public void Reserve(int bytes)
    {
        if (_bytes.Length >= bytes) return;
        var room = new byte[bytes];
        Span.CopyTo(room);
        _bytes = room;
    }

    public override string ToString() => _string ??= Encoding.UTF8.GetString(Span);
}
