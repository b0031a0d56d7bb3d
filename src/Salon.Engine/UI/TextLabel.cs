namespace Salon.Engine.UI;

/// <summary>
/// A line or block of text drawn in its rectangle. Text that changes often (a rolling number) is written with
/// <see cref="SetText"/> into the label's own characters, which are drawn as they stand; <see cref="Text"/> makes a string
/// of them only when asked.
/// </summary>
public sealed class TextLabel : Graphic
{
    // Null while the characters hold text newer than any string made of them.
    private string? _text = string.Empty;
    private char[] _chars = Array.Empty<char>();
    private int _length;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => _text = value ?? string.Empty;
    }

    /// <summary>The text as drawn, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _text is null ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Shows <paramref name="text"/>, copied into the label's characters; allocates nothing once they have grown to the
    /// longest text shown.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, 2 * _chars.Length)];
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
    }

    /// <summary>Font size in canvas units (pixels at a scale factor of 1).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
