namespace Salon.Engine.Diagnostics;

/// <summary>Receives every log line that passes the log's switch.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
