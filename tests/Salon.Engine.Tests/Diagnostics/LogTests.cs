namespace Salon.Engine.Tests.Diagnostics;

using Salon.Engine.Diagnostics;

public class LogTests
{
    [Fact]
    public void The_switch_silences_game_lines_unless_kept_on_and_never_silences_reports_about_saves()
    {
        var sink = new RecordingLogSink();
        var log = new Log(new[] { sink });

        log.Info("one");
        log.Enabled = false;
        log.Warning("hidden");
        log.Always(LogLevel.Warning, "settings moved aside");
        log.KeepOn = true;
        log.Error("kept");

        Assert.Equal(new[] { "one", "settings moved aside", "kept" }, sink.Lines.Select(l => l.Message));
    }
}
