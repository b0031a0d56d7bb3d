namespace Salon.Engine.Diagnostics;

using System.Runtime.CompilerServices;

/// <summary>
/// The world's log: information, warnings and errors to its sinks. <see cref="Enabled"/> switches game
/// messages off; <see cref="KeepOn"/> (a debugging aid) overrides that switch.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks;

    public Log(IEnumerable<ILogSink> sinks) => _sinks = new List<ILogSink>(sinks);

    /// <summary>False silences the info, warning and error lines.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>When true, the log stays on even after something switches it off.</summary>
    public bool KeepOn { get; set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>True when the info, warning and error lines write.</summary>
    public bool IsOn => Enabled || KeepOn;

    public void Info(string message) => Write(LogLevel.Information, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    // Interpolated messages are formatted only when the log is on.
    public void Info([InterpolatedStringHandlerArgument("")] ref LogMessage message) => Write(LogLevel.Information, ref message);
    public void Warning([InterpolatedStringHandlerArgument("")] ref LogMessage message) => Write(LogLevel.Warning, ref message);
    public void Error([InterpolatedStringHandlerArgument("")] ref LogMessage message) => Write(LogLevel.Error, ref message);

    /// <summary>
    /// For reports that must not pass unseen whatever the switch says: the engine's own about saved files (a file
    /// moved aside), which concern the player's progress, and the desktop's about a picture or sound it cannot produce.
    /// </summary>
    public void Always(LogLevel level, string message) => Emit(level, message);

    private void Write(LogLevel level, string message)
    {
        if (IsOn) Emit(level, message);
    }

    private void Write(LogLevel level, ref LogMessage message)
    {
        if (IsOn) Emit(level, message.ToStringAndClear());
    }

    // A log that cannot be written (a full disk, a closed terminal) must not take the game down with it.
    private void Emit(LogLevel level, string message)
    {
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                DroppedLines++;
            }
        }
    }

    /// <summary>Lines a sink could not take.</summary>
    public int DroppedLines { get; private set; }
}
