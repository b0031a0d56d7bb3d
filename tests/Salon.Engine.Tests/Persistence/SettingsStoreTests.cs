/*
 * Checks the settings store against a real temporary folder: values read back after a reopen, a
 * world's batched writes, unreadable files and failing saves. xUnit creates a new instance for
 * each test case, so folder and log start empty, and Dispose deletes the folder afterwards. Many
 * tests prepare the file at SettingsPath, call Open, then look at the values, the folder and the
 * log. A second Open knows just what reached the disk, so changes must be saved, or the world
 * quit, before it.
 */
namespace Salon.Engine.Tests.Persistence;

using Salon.Engine.Core;
using Salon.Engine.Diagnostics;
using Salon.Engine.Persistence;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("salon-settings-").FullName;
    private readonly RecordingLogSink _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Stores opened in one test share _log, so their warnings add up; count the lines before
    /// another Open if that one might warn too.
    /// </summary>
    private SettingsStore Open() => new(_dir, new Log(new[] { _log }));

    private string SettingsPath => Path.Combine(_dir, SettingsStore.FileName);

    [Fact]
    public void Values_survive_a_reopen_by_kind_and_missing_keys_read_as_defaults()
    {
        var store = Open();
        store.SetInt("money", 250);
        store.SetFloat("volume", 0.5f);
        store.SetString("MySettings", "{\"a\":[1,2]}");
        store.SetBool("audioON", false);
        store.Save();

        var again = Open();
        Assert.Equal(250, again.GetInt("money"));
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.Equal("{\"a\":[1,2]}", again.GetString("MySettings"));
        // The fallback is the opposite of the stored value, so a lost key would read as true and
        // fail here.
        Assert.False(again.GetBool("audioON", true));
        Assert.Equal(7, again.GetInt("absent", 7));
        Assert.Equal(3, again.GetInt("volume", 3)); // a float key is not an int
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Booleans_read_true_only_for_exactly_one(int stored, bool expected)
    {
        var store = Open();
        store.SetInt("vibrationON", stored);
        // The key exists, so the fallback of true must not show: 0, 2 and -1 have to read as false
        // although a missing key would read as true.
        Assert.Equal(expected, store.GetBool("vibrationON", true));
    }

    [Fact]
    public void A_world_hands_changes_over_at_the_end_of_the_frame_and_reports_the_exact_bytes_that_landed()
    {
        var world = new World(new WorldOptions { DataDirectory = _dir });
        var landed = new List<byte[]>();
        // The copy keeps the bytes as they were during the callback, whatever happens to the
        // buffer later.
        world.Settings.Saved += bytes => landed.Add(bytes.ToArray());
        world.Settings.SetInt("money", 5);
        // Setting a value touches no file by itself; the hand-over happens in Step.
        Assert.False(File.Exists(SettingsPath));
        world.Step(0.1f);
        Assert.False(world.Settings.HasUnsavedChanges);
        for (var i = 0; i < 50; i++)
        {
            world.Settings.SetInt("money", 6 + i);
            world.Step(0.1f);
        }
        // Quit has to come before the checks below, because it gets the last change to disk even
        // when the write interval has not passed.
        world.Quit();

        Assert.NotEmpty(landed);
        // There are 51 changes, the first 5 and then 6 to 55, so 51 is the ceiling; changes that
        // share a write make the count smaller.
        Assert.True(landed.Count <= 51, "each write is reported once");
        Assert.Equal(File.ReadAllBytes(SettingsPath), landed[^1]);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Equal(55, Open().GetInt("money"));
    }

    [Fact]
    public void Changes_within_the_write_interval_go_out_together_and_quitting_writes_the_last_of_them()
    {
        // The world's own frames are its wall clock here.
        var world = new World(new WorldOptions { DataDirectory = _dir });
        var landed = new List<int>();
        world.Settings.Saved += bytes => landed.Add(MoneyIn(bytes.Span));
        world.Settings.SetInt("money", 1);
        world.Step(0.05f);
        Assert.False(world.Settings.HasUnsavedChanges); // the first change goes out at once

        // With a quarter of the interval per frame, the values 2, 3 and 4 are set and stepped at
        // 1/4, 1/2 and 3/4 of the interval after the first write, and all must wait. The extra
        // step after the loop completes the interval and releases 4.
        var frame = (float)SettingsStore.WriteInterval.TotalSeconds / 4f;
        for (var money = 2; money <= 4; money++)
        {
            world.Settings.SetInt("money", money);
            world.Step(frame);
            Assert.True(world.Settings.HasUnsavedChanges, $"{money} went out {world.Clock.RealTime - 0.05f}s after the first");
        }
        world.Step(frame);
        Assert.False(world.Settings.HasUnsavedChanges);

        // This change is a quarter interval after the previous write, so it is still held back
        // when Quit is called.
        world.Settings.SetInt("money", 5);
        world.Step(frame);
        Assert.True(world.Settings.HasUnsavedChanges);
        world.Quit();

        // Only 1, 4 and 5 were handed over, in that order; the writer may still drop one that a newer one overtook
        // before it started, but never the last.
        Assert.Equal(5, landed[^1]);
        Assert.All(landed, money => Assert.Contains(money, new[] { 1, 4, 5 }));
        // The values were set in rising order, so a sorted list equal to itself proves that no
        // older value landed after a newer one.
        Assert.Equal(landed.Order(), landed);
        Assert.Equal(5, Open().GetInt("money"));
    }

    /// <summary>
    /// Reads money from the "ints" section, so {"ints":{"money":5}} gives 5; a missing section or
    /// key throws and fails the test. The span is copied because JsonDocument.Parse takes memory,
    /// not a span.
    /// </summary>
    private static int MoneyIn(ReadOnlySpan<byte> bytes) =>
        System.Text.Json.JsonDocument.Parse(bytes.ToArray()).RootElement.GetProperty("ints").GetProperty("money").GetInt32();

    [Fact]
    public void Temporary_files_left_by_interrupted_writes_are_ignored_and_removed()
    {
        var store = Open();
        store.SetInt("money", 40);
        store.Save();
        // Both leftovers are cut-off JSON with values other than 40, under two forms of temporary
        // name, so a store that picked up either would show it.
        File.WriteAllText(SettingsPath + ".tmp", "{\"ints\":{\"money\":99");
        File.WriteAllText(SettingsPath + ".4242-1.tmp", "{\"ints\":{\"money\":98");

        var again = Open();

        Assert.Equal(40, again.GetInt("money"));
        Assert.Empty(_log.Lines);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"money\":4")]
    [InlineData("\u0001\u0002garbage")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_file_is_moved_aside_with_one_warning_and_play_starts_from_defaults(string content)
    {
        // The cases are an empty file, JSON cut short, control characters before plain text, and
        // valid JSON whose root is an array instead of an object.
        File.WriteAllText(SettingsPath, content);

        var store = Open();

        Assert.Equal(0, store.GetInt("money"));
        Assert.False(File.Exists(SettingsPath));
        var aside = Assert.Single(Directory.GetFiles(_dir, "settings.corrupt-*.json"));
        // Moving aside must keep the content, so that a player's damaged settings can still be
        // looked at.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, _log.Lines[0].Level);
    }

    [Fact]
    public void Values_of_the_wrong_kind_are_dropped_the_rest_kept_and_the_original_copied_aside()
    {
        // A string stands among the ints and a number among the strings; LevelIndex is the one
        // entry whose value fits its section.
        File.WriteAllText(SettingsPath, "{\"ints\":{\"money\":\"lots\",\"LevelIndex\":3},\"strings\":{\"MySettings\":5}}");

        var store = Open();

        Assert.Equal(3, store.GetInt("LevelIndex"));
        Assert.False(store.HasKey("money"));
        Assert.False(store.HasKey("MySettings"));
        Assert.Single(Directory.GetFiles(_dir, "settings.corrupt-*.json"));
        // Counted before the reopen below, which logs to the same sink.
        Assert.Single(_log.Lines);
        store.Save();
        Assert.Equal(3, Open().GetInt("LevelIndex"));
    }

    /// <summary>
    /// In the second case C3 opens a two-byte sequence that 28 cannot continue. In the third the
    /// padding alone is MaxFileBytes long, so the JSON around it takes the file over the cap.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableFiles => new()
    {
        { "a key twice", "{\"ints\":{\"money\":5,\"money\":6}}"u8.ToArray() },
        { "invalid UTF-8", [.. "{\"strings\":{\"name\":\""u8, 0xC3, 0x28, .. "\"}}"u8] },
        { "over the size cap", [.. "{\"strings\":{\"pad\":\""u8, .. Enumerable.Repeat((byte)'x', SettingsStore.MaxFileBytes), .. "\"}}"u8] },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_file_with_a_key_twice_invalid_text_or_over_the_cap_is_moved_aside_with_one_warning(string name, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);

        var store = Open();

        Assert.False(store.HasKey("money"), name);
        Assert.False(File.Exists(SettingsPath), name);
        // Compared as bytes, since invalid UTF-8 would not survive being read as text.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dir, "settings.corrupt-*.json"))));
        Assert.True(_log.Lines.Count == 1, name + ": " + string.Join("\n", _log.Lines));
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to a device")]
    [InlineData("a folder")]
    public void Only_a_regular_file_is_read_anything_else_is_moved_aside_without_waiting(string kind)
    {
        // On Windows the cases pass without checking anything, as mkfifo and /dev/zero belong to
        // Unix systems.
        if (OperatingSystem.IsWindows()) return;
        switch (kind)
        {
            // Opening a pipe to read normally waits for a writer, and /dev/zero never ends, so a
            // store that simply read the path would hang here.
            case "a pipe": MakeFifo(SettingsPath); break;
            case "a link to a device": File.CreateSymbolicLink(SettingsPath, "/dev/zero"); break;
            default: Directory.CreateDirectory(SettingsPath); break;
        }

        var store = Open();
        store.SetInt("money", 3);
        store.Save();

        // File system entries are listed instead of files, so that a folder moved aside counts
        // too.
        Assert.Single(Directory.GetFileSystemEntries(_dir, "settings.corrupt-*.json"));
        Assert.True(_log.Lines.Count == 1, string.Join("\n", _log.Lines));
        Assert.Equal(3, Open().GetInt("money"));
    }

    [Fact]
    public void A_failing_save_warns_once_keeps_retrying_and_warns_again_when_it_recovers()
    {
        var world = new World(new WorldOptions { DataDirectory = _dir, LogSinks = new[] { _log } });
        // A folder where the file should go: every rename over it fails.
        Directory.CreateDirectory(SettingsPath);
        // 600 frames of 1/60 s make ten seconds of changing values, yet the failures must add up
        // to a single warning.
        for (var i = 0; i < 600; i++)
        {
            world.Settings.SetInt("money", i);
            world.Step(1f / 60f);
        }
        world.Settings.Save();
        Assert.True(world.Settings.SaveFailing);
        var warning = Assert.Single(_log.Lines);
        Assert.Contains("could not be saved", warning.Message);

        // With the folder gone the rename can succeed, so the write made by Quit clears
        // SaveFailing and logs the second line.
        Directory.Delete(SettingsPath);
        world.Settings.SetInt("money", 1000);
        world.Quit();

        Assert.False(world.Settings.SaveFailing);
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains("saved", _log.Lines[1].Message);
        Assert.Equal(1000, Open().GetInt("money"));
    }

    [Fact]
    public void A_log_sink_that_throws_does_not_reach_the_game()
    {
        // The throwing sink comes first, so lines reaching _log prove that the log carries on to
        // the next sink. DroppedLines grows by one for each refused line, two here.
        var log = new Log(new ILogSink[] { new FullDiskSink(), _log });
        log.Always(LogLevel.Warning, "disk full");
        log.Warning("again");
        Assert.Equal(2, log.DroppedLines);
        Assert.Equal(2, _log.Lines.Count);
    }

    private sealed class FullDiskSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
    }

    /// <summary>
    /// Waits for the tool to finish, so the pipe exists before a store opens the path.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
    }
}
