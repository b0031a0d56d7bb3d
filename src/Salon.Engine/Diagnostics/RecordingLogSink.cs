/*
 * Appends every message to one list in call order, whatever its level; both queries rescan that
 * list.
 */
namespace Salon.Engine.Diagnostics;

/// <summary>Keeps log lines in memory, for tests and reports.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);

    /// <summary>
    /// Case matters: "Error" does not match "error: x".
    /// </summary>
    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
