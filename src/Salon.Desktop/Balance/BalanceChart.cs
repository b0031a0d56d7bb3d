namespace Salon.Desktop.Balance;

using Raylib_cs;

/// <summary>
/// Money over time per level as a PNG, drawn with raylib's CPU image functions (no window needed): one line per level
/// over seconds since its load (each scaled to the longest level and the highest balance), grid lines every 60 s, a legend of colour swatches each followed by its level number in ticks.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1000;
    public const int Height = 600;
    private const int Margin = 40;

    /// <summary>Pixels to the right of the plot, where the legend goes.</summary>
    private const int LegendWidth = 140;

    private static readonly (Color Colour, string Name)[] Palette =
    {
        (new Color(220, 50, 47, 255), "red"), (new Color(38, 139, 210, 255), "blue"), (new Color(133, 153, 0, 255), "green"),
        (new Color(211, 54, 130, 255), "magenta"), (new Color(203, 120, 22, 255), "orange"), (new Color(108, 113, 196, 255), "violet"),
        (new Color(42, 161, 152, 255), "teal"), (new Color(88, 70, 50, 255), "brown"),
    };

    public static string ColourName(int line) => Palette[line % Palette.Length].Name;

    /// <summary>Draws the chart and writes it to <paramref name="path"/>; throws IOException when the file is not written.</summary>
    public static void Save(IReadOnlyList<LevelStats> levels, string path)
    {
        var longest = 1;
        var highest = 1;
        foreach (var l in levels)
        {
            longest = Math.Max(longest, l.MoneySamples.Count);
            foreach (var m in l.MoneySamples) highest = Math.Max(highest, m);
        }
        // Raylib reports every saved file at information level.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.GenImageColor(Width, Height, Color.White);
        try
        {
            var plotWidth = Width - 2 * Margin - LegendWidth;
            var plotHeight = Height - 2 * Margin;
            var grid = new Color(225, 225, 225, 255);
            for (var t = 60; t < longest; t += 60)
            {
                var x = Margin + (int)((long)t * plotWidth / Math.Max(1, longest - 1));
                Raylib.ImageDrawLine(ref image, x, Margin, x, Height - Margin, grid);
            }
            Raylib.ImageDrawLine(ref image, Margin, Height - Margin, Margin + plotWidth, Height - Margin, Color.DarkGray);
            Raylib.ImageDrawLine(ref image, Margin, Margin, Margin, Height - Margin, Color.DarkGray);

            for (var i = 0; i < levels.Count; i++)
            {
                var samples = levels[i].MoneySamples;
                var colour = Palette[i % Palette.Length].Colour;
                for (var s = 1; s < samples.Count; s++)
                {
                    int X(int k) => Margin + (int)((long)k * plotWidth / Math.Max(1, longest - 1));
                    int Y(int k) => Height - Margin - (int)((long)Math.Max(0, samples[k]) * plotHeight / highest);
                    Raylib.ImageDrawLine(ref image, X(s - 1), Y(s - 1), X(s), Y(s), colour);
                    Raylib.ImageDrawLine(ref image, X(s - 1), Y(s - 1) + 1, X(s), Y(s) + 1, colour);
                }
                // Legend: swatch, then one tick per level number.
                var ly = Margin + 4 + i * 18;
                var lx = Width - LegendWidth;
                Raylib.ImageDrawRectangle(ref image, lx, ly, 24, 12, colour);
                for (var tick = 0; tick <= levels[i].LevelIndex; tick++)
                    Raylib.ImageDrawRectangle(ref image, lx + 32 + tick * 6, ly, 3, 12, Color.DarkGray);
            }
            if (!Raylib.ExportImage(image, path)) throw new IOException($"raylib could not write {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
