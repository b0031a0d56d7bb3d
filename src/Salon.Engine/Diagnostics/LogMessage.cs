namespace Salon.Engine.Diagnostics;

using System.Runtime.CompilerServices;

/// <summary>
/// An interpolated log message that is only put together when the log is on: with the log off, nothing is
/// formatted and nothing is allocated, so messages in the game's busy paths cost nothing in play.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogMessage
{
    private DefaultInterpolatedStringHandler _text;

    public LogMessage(int literalLength, int formattedCount, Log log, out bool isOn)
    {
        isOn = log.IsOn;
        _text = isOn ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    internal string ToStringAndClear() => _text.ToStringAndClear();
}
