/*
 * Saves and loads the window's place through WindowStateFile in a temporary folder, covering a
 * good file, a missing one and several unusable ones. The recording log tells the cases apart: a
 * normal round trip is silent, while setting a file aside gives one warning.
 */
namespace Salon.Desktop.Tests.Shell;

using Salon.Desktop.Shell;
using Salon.Engine.Diagnostics;

public sealed class WindowStateFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("salon-window-");
    private readonly RecordingLogSink _log = new();

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Gives a new instance on each call, so a Load after a Save has to read the disk and cannot
    /// answer from memory. Its name hides System.IO.File, which is why the tests spell that out.
    /// </summary>
    private WindowStateFile File() => new(_dir.FullName, new Log([_log]));

    [Fact]
    public void A_saved_place_reads_back_from_its_own_file_next_to_the_settings()
    {
        var state = new WindowState(-1500, 40, 720, 1280, Fullscreen: true);
        File().Save(state);

        Assert.Equal(state, File().Load());
        Assert.Equal(["window.json"], _dir.GetFiles().Select(f => f.Name));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void No_file_is_no_saved_place()
    {
        Assert.Null(File().Load());
        Assert.Empty(_dir.GetFiles());
    }

    /// <summary>
    /// The rows go from text that does not parse, through JSON of the wrong shape or type, to a
    /// well-formed state whose width of 3 is unusable.
    /// </summary>
    [Theory]
    [InlineData("{\"X\":10,\"Y\":")]
    [InlineData("garbage")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"X\":\"left\",\"Y\":0,\"Width\":540,\"Height\":960,\"Fullscreen\":false}")]
    [InlineData("{}")]
    [InlineData("{\"X\":0,\"Y\":0,\"Width\":3,\"Height\":960,\"Fullscreen\":false}")]
    public void A_file_that_cannot_be_used_is_set_aside_with_its_text_and_the_window_opens_at_its_default(string text)
    {
        var path = Path.Combine(_dir.FullName, WindowStateFile.FileName);
        System.IO.File.WriteAllText(path, text);

        Assert.Null(File().Load());

        Assert.False(System.IO.File.Exists(path));
        // The bad file is moved rather than copied: its old path is free again and its text
        // survives under the new name.
        var aside = Assert.Single(_dir.GetFiles("window.corrupt-*.json"));
        Assert.Equal(text, System.IO.File.ReadAllText(aside.FullName));
        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.True(_log.Contains("moved aside"));
        // The next close writes a good file again.
        File().Save(new WindowState(1, 2, 540, 960, false));
        Assert.Equal(new WindowState(1, 2, 540, 960, false), File().Load());
    }
}
