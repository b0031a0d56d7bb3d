/*
 * Plays the balance report from start to finish and turns its outcome into a process exit code.
 * Run loads the content, fills a BalanceReport from the parsed options, plays it and writes its
 * files, then prints one line for each level that fell short and a closing summary. Failures to
 * load, play or write go to the error writer and return at once, so the summary appears only once
 * the files are written.
 */
namespace Salon.Desktop.Shell;

/// <summary>--balance-report: loads the content, plays the seeds and writes the report; prints the table's rows as it ends.</summary>
public static class BalanceCommand
{
    /// <summary>Returns the exit code: 1 on invariant violations, component errors, a level some seed did not win, or a file not written.</summary>
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        // A null result means the content did not load, and contentError holds the reason. It
        // exits with 2 rather than 1, matching the exit codes listed in the help text.
        if (GameSession.LoadContent(out var contentError) is not { } content)
        {
            error.WriteLine("salon: " + contentError);
            return DesktopCommandLine.UsageErrorExitCode;
        }
        // Run relies on its caller to have checked that BalanceReportDirectory is set. Asking for
        // more levels than exist is cut to the number there are: 50 with 12 levels plays 12, while
        // null stays null.
        var report = new BalanceReport
        {
            Content = content,
            Folder = options.BalanceReportDirectory!,
            Seeds = options.BalanceSeeds,
            Levels = options.BalanceLevels is { } n ? Math.Min(n, content.Levels.Count) : null,
            Parallelism = options.BalanceJobs,
            SecondsPerLevel = options.Seconds ?? BalanceReport.DefaultSecondsPerLevel,
        };
        BalanceReport.Result result;
        try
        {
            result = report.Play();
            report.Write(result);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"salon: cannot write the balance report to {report.Folder}: {e.Message}");
            return 1;
        }
        catch (ConfigurationException e)
        {
            error.WriteLine("salon: content error: " + e.Message);
            return DesktopCommandLine.UsageErrorExitCode;
        }
        // Only a warning: the files are already written by now, and a missing font does not change
        // the exit code.
        if (!BalanceCharts.CanDrawText)
            error.WriteLine("salon: no font is installed, so the charts have no titles, labels or legend text (install one, such as fonts-dejavu-core)");
        // A level counts as not won if even one run lost it, so 31 of 32 is enough to list it here
        // and make the exit code 1.
        var notWon = result.Figures.Where(f => f.Won < f.Runs).ToList();
        foreach (var f in notWon) output.WriteLine($"balance: level {f.Level}{(f.Replay ? " (replay)" : "")} won by only {f.Won} of {f.Runs} seeds");
        output.WriteLine($"balance: {report.Seeds} seeds, {result.Figures.Count} level rows, {result.Violations} invariant violations, " +
            $"{result.ComponentErrors} component errors, {result.WallTime.TotalSeconds:0.0} s; wrote {Path.Combine(report.Folder, BalanceReport.MarkdownFileName)}");
        return result.Violations > 0 || result.ComponentErrors > 0 || notWon.Count > 0 ? 1 : 0;
    }
}
