using ScottPlot;

/// <summary>
/// The report's charts as PNG files: the median balance over time per level, and time to win and customers lost
/// per level with their spread over the seeds (median, whiskers from the 10th to the 90th percentile).
/// </summary>
public static class BalanceCharts
{
    public const string MoneyFileName = "money.png";
    public const string TimeToWinFileName = "time-to-win.png";
    public const string LostFileName = "lost.png";
    public const int Width = 1000;
    public const int Height = 600;

    /// <summary>False on a machine without any font installed: the charts are then drawn without their text.</summary>
    public static bool CanDrawText => SkiaSharp.SKTypeface.Default.GlyphCount > 0;

    public static void Save(BalanceReport.Result result, string folder)
    {
        SaveMoney(result.Plays, Path.Combine(folder, MoneyFileName));
        SaveSpread(result.Figures, f => f.TimeToWin, "Time to win per level", "Time to win (s of game time)", Path.Combine(folder, TimeToWinFileName));
        SaveSpread(result.Figures, f => f.Lost, "Customers lost per level", "Customers lost (per level played)", Path.Combine(folder, LostFileName));
    }

    /// <summary>The balance each second after the level's load, the median over the seeds still playing it; first pass only.</summary>
    private static void SaveMoney(IReadOnlyList<LevelPlay> plays, string path)
    {
        var plot = new Plot();
        // Twelve levels and more: a palette of twenty keeps each line its own colour.
        var palette = new ScottPlot.Palettes.Category20();
        foreach (var level in plays.Where(p => !p.Replay).GroupBy(p => p.Stats.LevelIndex).OrderBy(g => g.Key))
        {
            var longest = level.Max(p => p.Stats.MoneySamples.Count);
            var xs = new List<double>();
            var ys = new List<double>();
            for (var t = 0; t < longest; t++)
            {
                var at = level.Where(p => p.Stats.MoneySamples.Count > t).Select(p => (double)p.Stats.MoneySamples[t]).ToList();
                // Past the point where most seeds have won, the median would follow only the slowest.
                if (at.Count * 2 < level.Count()) break;
                xs.Add(t * LevelStats.MoneySampleSeconds);
                ys.Add(Spread.Of(at).Median);
            }
            var line = plot.Add.ScatterLine(xs.ToArray(), ys.ToArray());
            line.LegendText = $"Level {level.Key + 1}";
            line.LineWidth = 2;
            line.Color = palette.GetColor(level.Key);
        }
        plot.Title("Money over time per level (median over the seeds)");
        plot.XLabel("Time since the level's load (s of game time)");
        plot.YLabel("Balance (coins)");
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, Width, Height);
    }

    private static void SaveSpread(IReadOnlyList<LevelFigures> figures, Func<LevelFigures, Spread> figure, string title, string axis, string path)
    {
        var plot = new Plot();
        var top = 1.0;
        foreach (var replay in new[] { false, true })
        {
            var rows = figures.Where(f => f.Replay == replay && double.IsFinite(figure(f).Median)).ToList();
            if (rows.Count == 0) continue;
            // Replays sit a little to the right of their level, so both can be told apart.
            var xs = rows.Select(f => f.Level + (replay ? 0.2 : 0.0)).ToArray();
            var medians = rows.Select(f => figure(f).Median).ToArray();
            var bars = plot.Add.ErrorBar(xs, medians, rows.Select(f => 0.0).ToArray());
            bars.YErrorNegative = rows.Select(f => figure(f).Median - figure(f).P10).ToArray();
            bars.YErrorPositive = rows.Select(f => (double.IsFinite(figure(f).P90) ? figure(f).P90 : figure(f).Median) - figure(f).Median).ToArray();
            var points = plot.Add.ScatterPoints(xs, medians);
            points.MarkerSize = 9;
            points.LegendText = replay ? "Replay after the set wraps: median, 10th to 90th percentile" : "First pass: median, 10th to 90th percentile";
            bars.Color = points.Color;
            foreach (var f in rows) top = Math.Max(top, double.IsFinite(figure(f).P90) ? figure(f).P90 : figure(f).Median);
        }
        plot.Title(title);
        plot.XLabel("Level");
        plot.YLabel(axis);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(Alignment.UpperLeft);
        // From zero, with room above the highest whisker for the legend.
        plot.Axes.SetLimitsY(0, top * 1.15);
        plot.SavePng(path, Width, Height);
    }
}
