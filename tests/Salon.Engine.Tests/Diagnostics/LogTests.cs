/*
 * Checks which lines a Log passes to its sinks while Enabled is off, and that hidden lines cost no
 * formatting. Both tests send lines through a Log into a RecordingLogSink and compare the recorded
 * messages in order.
 */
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

    [Fact]
    public void An_interpolated_line_is_formatted_only_while_the_log_is_on()
    {
        var sink = new RecordingLogSink();
        var log = new Log(new[] { sink });
        var value = new CountingFormat();

        log.Enabled = false;
        // The count can stay at zero only if the log takes the interpolated string unformatted; a
        // plain string argument would call ToString before the log is entered.
        log.Info($"hidden {value}");
        log.Warning($"hidden {value}");
        // Read before the kept line below, which raises the count itself.
        var formattedWhileOff = value.Formatted;
        log.KeepOn = true;
        log.Error($"kept {value}");

        Assert.Equal(0, formattedWhileOff);
        Assert.Equal(new[] { "kept 1" }, sink.Lines.Select(l => l.Message));
    }

    private sealed class CountingFormat
    {
        public int Formatted { get; private set; }

        /// <summary>
        /// The text is the running count, so "kept 1" also shows that the value was formatted
        /// exactly once.
        /// </summary>
        public override string ToString() => (++Formatted).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
