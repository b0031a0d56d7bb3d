/*
 * Feeds two handmade levels to the balance report and checks both outputs, the markdown text and
 * the PNG chart. TwoLevels supplies the same figures to both tests, so changing a number there
 * changes the expected rows below.
 */
namespace Salon.Desktop.Tests.Balance;

using Raylib_cs;
using Salon.Desktop.Balance;

public class BalanceReportTests
{
    private static List<LevelStats> TwoLevels()
    {
        var first = new LevelStats(1, 0, 0) { TimeToWin = 4, CustomersServed = 3, CustomersLost = 1, MoneyEarned = 50, MoneySpent = 30, Purchases = 2 };
        first.MoneySamples.AddRange(new[] { 0, 10, 25, 5, 20 });
        first.AddMoneyWait(1.5);
        first.AddMoneyWait(0.5);
        // This level gets no winning time, which is what the report shows as not won.
        var second = new LevelStats(2, 1, 4);
        second.MoneySamples.AddRange(new[] { 20, 30, 40 });
        return new List<LevelStats> { first, second };
    }

    [Fact]
    public void The_markdown_has_a_row_and_a_table_per_level()
    {
        var md = BalanceMarkdown.Write(TwoLevels(), seed: 4, violations: 0, componentErrors: 0);

        // The last three columns come from the two waits added above: 2 waits, 1.5 + 0.5 = 2.0
        // seconds in total, 1.5 the longest.
        Assert.Contains("| 1 | red | 4.0 s | 3 | 1 | 50 | 30 | 2 | 2 | 2.0 s | 1.5 s |", md);
        Assert.Contains("| 2 | blue | not won |", md);
        Assert.Contains("## Level 1", md);
        Assert.Contains("## Level 2", md);
        // With five samples the start, quarter, half, three-quarter and end points fall exactly on
        // samples 0 to 4.
        Assert.Contains("| Money at the start, 1/4, 1/2, 3/4, end | 0, 10, 25, 5, 20 |", md);
        // The mean is (0 + 10 + 25 + 5 + 20) / 5 = 12.
        Assert.Contains("| Money lowest / mean / highest | 0 / 12 / 25 |", md);
        // 2.0 seconds of waiting in a level won after 4 seconds give 50 %.
        Assert.Contains("| Share of the level spent waiting for money | 50 % |", md);
    }

    [Fact]
    public void The_chart_is_a_png_of_its_size_with_a_line_per_level()
    {
        var dir = Directory.CreateTempSubdirectory("salon-balance-");
        try
        {
            var path = Path.Combine(dir.FullName, "balance.png");

            BalanceChart.Save(TwoLevels(), path);

            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // Width and height, big-endian, in the IHDR chunk.
            Assert.Equal(BalanceChart.Width, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);
            Assert.Equal(BalanceChart.Height, (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23]);
            // The image is held in native memory, which the garbage collector does not free, hence
            // the finally block that unloads it.
            var image = Raylib.LoadImage(path);
            try
            {
                int red = 0, blue = 0;
                for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Only exact colours count, so pixels blended with the background are ignored.
                    if (c is { R: 220, G: 50, B: 47 }) red++;
                    if (c is { R: 38, G: 139, B: 210 }) blue++;
                }
                // More than the legend swatch (24 x 12): the lines are drawn.
                Assert.True(red > 24 * 12 && blue > 24 * 12, $"{red} red and {blue} blue pixels");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
