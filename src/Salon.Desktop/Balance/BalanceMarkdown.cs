/*
 * Turns finished level statistics into one Markdown string and touches no files; BalanceRun sorts
 * the levels by index, calls Write and saves the result. Write first explains the figures, then
 * fills a summary table in one pass over the levels and a detail table per level in a second pass.
 * The small helpers below it turn missing wins, shares and sample positions into cell text or
 * values. Lines with figures pass through Invariant, so the report reads the same under any system
 * culture.
 */
namespace Salon.Desktop.Balance;

using System.Globalization;
using System.Text;

/// <summary>The balance report as Markdown: what the figures mean, a summary table, and one table per level.</summary>
public static class BalanceMarkdown
{
    public static string Write(IReadOnlyList<LevelStats> levels, int seed, int violations, int componentErrors)
    {
        var md = new StringBuilder();
        md.Append("# Balance report\n\n");
        md.Append(Invariant($"Every level played by the autoplay player (a tap every 0.35 s of game time, at a person's pace) from a fresh start, seed {seed}, "));
        md.Append("one level after another with the balance carried over, as a player would. ");
        md.Append(Invariant($"Invariant violations seen: {violations}; component errors: {componentErrors}.\n\n"));
        md.Append("- **Time to win**: game seconds from the level's load to the purchase of its ending area.\n");
        md.Append("- **Served** / **lost**: customers that paid after their last treatment / that left angry.\n");
        md.Append("- **Wait for money**: the player is *idle* when no panel is up, something is on offer (a price tag or the open ending area), ");
        md.Append("everything on offer costs more than the balance, and no waiting customer can be sent to a free chair of the type it needs. ");
        md.Append("A wait runs from the first idle moment after the previous purchase (or the level's load) to the next purchase (a chair, or the ending area, which wins the level without a debit); ");
        md.Append("customers sent in between do not end it, since the player is still saving up for that purchase.\n");
        md.Append("- **Money over time**: the balance sampled once a second of game time; quarters are of the level's duration.\n");
        md.Append("- `balance.png`: money (up) over seconds since the level's load (right), one line per level; vertical grid lines every 60 s. ");
        md.Append("Legend to the right of the plot, in level order, each swatch followed by as many ticks as its level number.\n\n");

        // Header, separator and data rows must keep the same number of cells, eleven here; each
        // data row is put together by two appends, six cells and then five.
        md.Append("| Level | Colour | Time to win | Served | Lost | Earned | Spent | Purchases | Waits for money | Waited in all | Longest wait |\n");
        md.Append("|---|---|---|---|---|---|---|---|---|---|---|\n");
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            // The colour goes by position in the list, not by LevelIndex, because BalanceChart
            // picks its line colours the same way. Both must get the same list in the same order
            // or the names won't match the picture.
            md.Append(Invariant($"| {l.LevelIndex + 1} | {BalanceChart.ColourName(i)} | {Won(l)} | {l.CustomersServed} | {l.CustomersLost} | {l.MoneyEarned} | "));
            md.Append(Invariant($"{l.MoneySpent} | {l.Purchases} | {l.MoneyWaits} | {l.MoneyWaitSeconds:0.0} s | {l.LongestMoneyWait:0.0} s |\n"));
        }

        foreach (var l in levels)
        {
            md.Append(Invariant($"\n## Level {l.LevelIndex + 1}\n\n| Figure | Value |\n|---|---|\n"));
            md.Append(Invariant($"| Time to win | {Won(l)} |\n"));
            md.Append(Invariant($"| Customers served / lost | {l.CustomersServed} / {l.CustomersLost} |\n"));
            md.Append(Invariant($"| Money earned / spent | {l.MoneyEarned} / {l.MoneySpent} |\n"));
            md.Append(Invariant($"| Purchases (waited for) | {l.Purchases} ({l.MoneyWaits}) |\n"));
            // With no waits the mean is given as 0 instead of dividing by zero.
            md.Append(Invariant($"| Waited for money: in all, mean, longest | {l.MoneyWaitSeconds:0.0} s, {(l.MoneyWaits == 0 ? 0 : l.MoneyWaitSeconds / l.MoneyWaits):0.0} s, {l.LongestMoneyWait:0.0} s |\n"));
            md.Append(Invariant($"| Share of the level spent waiting for money | {Share(l)} |\n"));
            var samples = l.MoneySamples;
            // Without samples the two money rows are left out: At would index an empty list and
            // the mean would divide by zero. The table stays valid because the rows above are
            // already written.
            if (samples.Count == 0) continue;
            var min = int.MaxValue;
            var max = int.MinValue;
            // A long, so that adding up many large balances does not overflow an int.
            long sum = 0;
            foreach (var m in samples)
            {
                min = Math.Min(min, m);
                max = Math.Max(max, m);
                sum += m;
            }
            md.Append(Invariant($"| Money at the start, 1/4, 1/2, 3/4, end | {At(samples, 0)}, {At(samples, 0.25)}, {At(samples, 0.5)}, {At(samples, 0.75)}, {At(samples, 1)} |\n"));
            md.Append(Invariant($"| Money lowest / mean / highest | {min} / {(double)sum / samples.Count:0} / {max} |\n"));
        }
        return md.ToString();
    }

    private static string Won(LevelStats l) => l.TimeToWin is { } t ? Invariant($"{t:0.0} s") : "not won";

    private static string Share(LevelStats l)
    {
        // A level that was not won has no winning time, so its length is taken from the number of
        // samples times the sampling interval. A level with neither gives "-" rather than a
        // division by zero.
        var duration = l.TimeToWin ?? l.MoneySamples.Count * LevelStats.MoneySampleSeconds;
        return duration <= 0 ? "-" : Invariant($"{100 * l.MoneyWaitSeconds / duration:0} %");
    }

    /// <summary>
    /// Maps 0 to the first sample and 1 to the last, rounding to the nearest index in between. With
    /// 101 samples, 0.25 gives index 25; with 6, 0.5 gives 2.5, which Math.Round takes to the even
    /// 2. The list must not be empty.
    /// </summary>
    private static int At(List<int> samples, double fraction) => samples[(int)Math.Round(fraction * (samples.Count - 1))];

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen here. With a
    /// plain string parameter the caller would format in the current culture, and 12.5 could come
    /// out as 12,5.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
