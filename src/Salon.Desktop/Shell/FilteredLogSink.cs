namespace Salon.Desktop.Shell;

using Salon.Engine.Diagnostics;

/// <summary>Passes on log lines at or above a level; keeps the console to warnings and errors unless --verbose.</summary>
public sealed class FilteredLogSink(ILogSink inner, LogLevel minimum) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= minimum) inner.Write(level, message);
    }
}
