/*
 * Builds the balance report's text in memory from the finished result; BalanceReport.Write saves
 * it beside the charts it links to. Fixed prose and the table header come first, then one row per
 * entry of Figures in the order given, then the images. Cell helpers turn each Spread into median
 * and percentile text, and numbers are formatted through Invariant so the machine's culture does
 * not alter them.
 */
using System.Globalization;
using System.Text;

/// <summary>The balance report as Markdown: what the figures mean and one row per level, first pass then replays.</summary>
public static class BalanceMarkdown
{
    public static string Write(BalanceReport.Result result, int seeds)
    {
        var md = new StringBuilder();
        md.Append("# Balance report\n\n");
        // The 0.35 s is typed text matching AutoPlayer's _thinkInterval, so a change there must be
        // repeated here.
        md.Append(Invariant($"Every level played by the autoplay player (a tap every 0.35 s of game time, at a person's pace) for {seeds} seeds, each from a fresh start, "));
        md.Append("one level after another with the balance carried over, as a player would; after the last level the set wraps and the replayed levels are played once more (rows marked *replay*). ");
        md.Append(Invariant($"Invariant violations seen: {result.Violations}; component errors: {result.ComponentErrors}.\n\n"));
        md.Append("Each cell is median (10th percentile to 90th percentile) over the seeds.\n\n");
        md.Append("- **Won**: seeds that won the level within the time allowed.\n");
        md.Append("- **Time to win**: game seconds from the level's load to the purchase of its ending area; a seed that did not win counts as slowest.\n");
        md.Append("- **Served** / **lost**: customers that paid after their last treatment / that left angry; **lost share** is lost over served plus lost.\n");
        md.Append("- **Idle share**: share of the level spent waiting for money: nothing to do but wait until the balance reaches the next purchase.\n");
        md.Append("- **Money at the end**: the balance at the last sample of the level, carried into the next one.\n\n");
        md.Append("| Level | Won | Time to win | Served | Lost | Lost share | Idle share | Money at the end |\n");
        md.Append("|---|---|---|---|---|---|---|---|\n");
        foreach (var f in result.Figures)
        {
            // Two appends form one row, and only the second ends the line; cells must keep the
            // header's column order.
            md.Append(Invariant($"| {f.Level}{(f.Replay ? " replay" : "")} | {f.Won}/{f.Runs} | {Seconds(f.TimeToWin)} | {Count(f.Served)} | {Count(f.Lost)} | "));
            md.Append(Invariant($"{Percent(f.LostShare)} | {Percent(f.IdleShare)} | {Count(f.MoneyAtEnd)} |\n"));
        }
        // The leading newline leaves a blank line that ends the table; the image names must equal
        // BalanceCharts' file name constants.
        md.Append("\n![Money over time](money.png)\n\n![Time to win](time-to-win.png)\n\n![Customers lost](lost.png)\n");
        return md.ToString();
    }

    private static string Seconds(Spread s) => Invariant($"{Second(s.Median)} ({Second(s.P10)} to {Second(s.P90)})");

    /// <summary>
    /// A percentile that falls on an unwon level is not finite, so a cell can read "95 s (80 s to
    /// not won)".
    /// </summary>
    private static string Second(double v) => double.IsFinite(v) ? Invariant($"{v:0} s") : "not won";

    private static string Count(Spread s) => Invariant($"{s.Median:0} ({s.P10:0} to {s.P90:0})");

    /// <summary>
    /// Shares are fractions: a median of 0.256 prints as 26 %.
    /// </summary>
    private static string Percent(Spread s) => Invariant($"{100 * s.Median:0} % ({100 * s.P10:0} to {100 * s.P90:0} %)");

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is chosen here; a string
    /// parameter would receive text already formatted with the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
