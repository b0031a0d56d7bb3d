/*
 * Runs ProgressCheck.Problems over a settings.json written to a temporary folder and compares what
 * it reports with the expected wording. A row pairs the file's text with a phrase that some
 * problem must contain, or with null when nothing may be reported. A null text means the file is
 * not written at all, which counts as good progress. After the check the folder is inspected too,
 * because checking must not alter the player's data.
 */
namespace Salon.Desktop.Tests.Shell;

using Salon.Desktop.Shell;

public class ProgressCheckTests
{
    /// <summary>
    /// The backslashes belong to the value: the layout is JSON kept inside a JSON string, so its
    /// quotes must still be escaped after it is pasted into the settings text.
    /// </summary>
    private const string GoodLayout = "{\\\"Rows\\\":[{\\\"Row\\\":[4,4,4,0]},{\\\"Row\\\":[0,0,0,0]}]}";

    [Theory]
    [InlineData("{\"ints\":{\"money\":12,\"LevelIndex\":2},\"strings\":{\"MySettings\":\"" + GoodLayout + "\"}}", null)]
    [InlineData("{\"ints\":{\"money\":12,\"LevelIndex\":2},\"strings\":{\"MySettings\":\"\"}}", null)]
    [InlineData(null, null)]
    [InlineData("{\"ints\":{\"money\":-3}}", "the balance is -3")]
    [InlineData("{\"ints\":{\"LevelIndex\":6}}", "\"LevelIndex\" is 6")]
    [InlineData("{\"ints\":{\"LevelIndex\":-1}}", "\"LevelIndex\" is -1")]
    [InlineData("{\"strings\":{\"MySettings\":\"{\\\"Rows\\\":[{\\\"Row\\\":[4,999]}]}\"}}", "no workspace code")]
    [InlineData("{\"strings\":{\"MySettings\":\"[oops\"}}", "cannot be read")]
    [InlineData("{\"ints\":{\"money\":1", "not valid JSON")]
    [InlineData("{\"ints\":{\"money\":\"many\"}}", "wrong kind")]
    public void Saved_progress_is_judged_as_the_game_would_read_it(string? settings, string? problem)
    {
        var dir = Directory.CreateTempSubdirectory("salon-check-test-");
        try
        {
            var file = Path.Combine(dir.FullName, "settings.json");
            if (settings is not null) File.WriteAllText(file, settings);

            // With six levels, index 2 passes while 6 and -1 are both reported.
            var problems = ProgressCheck.Problems(dir.FullName, levelCount: 6, out _);

            if (problem is null) Assert.Empty(problems);
            else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
            // The folder is left as it was: nothing moved aside, nothing rewritten.
            Assert.Equal(settings is null ? 0 : 1, dir.GetFiles().Length);
            if (settings is not null) Assert.Equal(settings, File.ReadAllText(file));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
