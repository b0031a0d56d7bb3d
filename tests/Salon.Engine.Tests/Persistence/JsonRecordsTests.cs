namespace Salon.Engine.Tests.Persistence;

using System.Text.Json.Serialization;
using Salon.Engine.Persistence;

/// <summary>Records written by generated code: fields by their own names, nothing escaped that JSON does not need, read back alike.</summary>
public sealed class JsonRecordsTests
{
    [Fact]
    public void A_record_reads_as_written_and_text_that_does_not_fit_says_why()
    {
        var note = new Note { Text = "<café> & \"ünïcödé\" ✂", Count = 3 };

        var json = JsonRecords.ToJson(note, NotesJson.Default.Note);

        // The generated context alone would write \u003C, \u00E9 and the like.
        Assert.Equal("{\"Text\":\"<café> & \\\"ünïcödé\\\" ✂\",\"Count\":3}", json);
        Assert.True(JsonRecords.TryFromJson(json, NotesJson.Default.Note, out var read, out var problem));
        Assert.Null(problem);
        Assert.Equal((note.Text, note.Count), (read!.Text, read.Count));

        foreach (var broken in new[] { "{\"Count\":", "null", "{\"Count\":\"three\"}" })
        {
            Assert.False(JsonRecords.TryFromJson(broken, NotesJson.Default.Note, out var none, out var reason));
            Assert.Null(none);
            Assert.False(string.IsNullOrEmpty(reason));
        }
    }

    public sealed class Note
    {
        public string Text = "";
        public int Count;
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonRecordsTests.Note))]
internal sealed partial class NotesJson : JsonSerializerContext;
