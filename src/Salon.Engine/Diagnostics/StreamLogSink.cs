namespace Salon.Engine.Diagnostics;

/// <summary>Writes log lines to a text writer (stderr, a log file), one line each, prefixed with the level.</summary>
public sealed class StreamLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;

    public StreamLogSink(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    /// <summary>Appends to a log file, creating its folder when needed.</summary>
    public static StreamLogSink ForFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        return new StreamLogSink(writer, ownsWriter: true);
    }

    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        _writer.WriteLine(prefix + message);
    }

    public void Dispose()
    {
        if (_ownsWriter) _writer.Dispose();
    }
}
