/*
 * Compares the two ways of storing text, as a string and as UTF-8 bytes, by the files they produce
 * and the values they give back. Each test works in named subfolders of one temporary folder, and
 * opening the same name again gives a store that starts from the saved file. Besides equality, the
 * tests cover change tracking, reserved room and refused input.
 */
namespace Salon.Engine.Tests.Persistence;

using System.Text;
using Salon.Engine.Diagnostics;
using Salon.Engine.Persistence;

/// <summary>Strings written as UTF-8 bytes: the same file as when written as strings, read back either way, no new write for equal text.</summary>
public sealed class Utf8SettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("salon-utf8-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each name is a separate store folder. Nothing here creates it, so the store has to cope with
    /// one that does not exist yet.
    /// </summary>
    private SettingsStore Open(string folder) => new(Path.Combine(_dir, folder), new Log(new[] { new RecordingLogSink() }));

    /// <summary>
    /// The last text mixes characters that JSON must escape with ones an encoder may escape or
    /// leave alone, where the two ways of writing could differ.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "{\"Rows\":[{\"Row\":[26,0,2]},{\"Row\":null}]}",
        "tab\there, \"quotes\", back\\slash, <tag> & ünïcödé ✂",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Bytes_save_the_same_file_as_the_string_and_read_back_as_it(string text)
    {
        var asString = Open("string");
        asString.SetString("MySettings", text);
        asString.Save();
        var asBytes = Open("bytes");
        asBytes.SetString("MySettings", Encoding.UTF8.GetBytes(text));
        asBytes.Save();

        Assert.Equal(File.ReadAllBytes(asString.FilePath!), File.ReadAllBytes(asBytes.FilePath!));
        Assert.Equal(text, asBytes.GetString("MySettings"));
        var reopened = Open("bytes");
        Assert.True(reopened.TryGetUtf8String("MySettings", out var read));
        Assert.Equal(Encoding.UTF8.GetBytes(text), read.ToArray());
        Assert.Equal(text, reopened.GetString("MySettings"));
    }

    [Fact]
    public void Rewriting_in_place_keeps_each_value_and_equal_text_is_no_change()
    {
        var store = Open("rewrites");
        // Longer than the {} that follows, so bytes left over from the first value would show in
        // the later reads.
        store.SetString("MySettings", "{\"long\":\"a first value, longer than the next\"}"u8);
        store.Save();
        store.SetString("MySettings", "{}"u8);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("{}", store.GetString("MySettings"));
        store.Save();

        store.SetString("MySettings", "{}"u8);
        Assert.False(store.HasUnsavedChanges);
        // A string read from the file, written again as equal bytes, is no change either.
        var reopened = Open("rewrites");
        reopened.SetString("MySettings", "{}"u8);
        Assert.False(reopened.HasUnsavedChanges);
        Assert.False(reopened.TryGetUtf8String("absent", out _));
        reopened.SetInt("money", 3);
        // The key exists but holds an int, so asking for text fails just as for a missing key.
        Assert.False(reopened.TryGetUtf8String("money", out _));
    }

    [Theory]
    [InlineData(false)] // room made before the key first holds text
    [InlineData(true)] // room made for text read from the file
    public void Room_made_for_a_key_takes_longer_values_without_allocating_and_stores_nothing_itself(bool stored)
    {
        var store = Open("room " + stored);
        if (stored)
        {
            store.SetString("MySettings", "{}");
            store.Save();
            store = Open("room " + stored);
        }
        store.ReserveUtf8("MySettings", 64);
        Assert.Equal(stored, store.HasKey("MySettings"));
        Assert.False(store.HasUnsavedChanges);

        // Stored once before measuring, so costs of the first write stay out of the count.
        store.SetString("MySettings", "{}"u8);
        Assert.True(store.TryGetUtf8String("MySettings", out var kept));
        Assert.Equal("{}"u8.ToArray(), kept.ToArray());
        // The two values below take 27 and 46 bytes, both within the 64 reserved, so growing from
        // one to the other must fit in the same room. The counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.SetString("MySettings", "{\"Rows\":[{\"Row\":[26,0,2]}]}"u8);
        store.SetString("MySettings", "{\"Rows\":[{\"Row\":[26,0,2]},{\"Row\":[58,58,58]}]}"u8);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("{\"Rows\":[{\"Row\":[26,0,2]},{\"Row\":[58,58,58]}]}", store.GetString("MySettings"));
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_are_refused_and_the_old_value_stays()
    {
        var store = Open("refused");
        store.SetString("MySettings", "kept"u8);
        store.Save();

        // The bytes are {, FF and }; FF never occurs in valid UTF-8.
        Assert.Throws<ArgumentException>(() => store.SetString("MySettings", new byte[] { 0x7b, 0xff, 0x7d }));
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("kept", store.GetString("MySettings"));
        // Saving and reopening shows that the refused bytes did not slip into what gets written.
        store.Save();
        Assert.Equal("kept", Open("refused").GetString("MySettings"));
    }
}
