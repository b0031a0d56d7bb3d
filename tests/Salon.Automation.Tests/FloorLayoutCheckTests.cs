/*
 * Holds FloorLayoutCheck to the result of JsonRecords.TryFromJson, the game's own reader, over
 * well-formed, oddly shaped and broken layouts. A second test measures that a repeated check
 * allocates nothing. Both wrap the layout as an escaped string in a small settings document and go
 * through the Check helper, which places the reader on that string.
 */
namespace Salon.Automation.Tests;

using System.Text;
using System.Text.Json;
using Salon.Engine.Persistence;

/// <summary>The watch's in-place reading of a saved floor layout agrees with the game's own reading of it.</summary>
public class FloorLayoutCheckTests
{
    public static TheoryData<string> Layouts => new()
    {
        """{"Rows":[{"Row":null},{"Row":[1,2,0]},{"Row":[]}]}""",
        """{"Rows":null}""",
        """{}""",
        """{"Rows":[{}]}""",
        """{"Other":[1,{"a":[2]}],"Rows":[{"Cells":3,"Row":[4]}]}""",
        """{"rows":5}""",
        """{"Rows":[],"Rows":null}""",
        """{"Rows":[{"Row":[99,-1]}]}""",
        """ {"Rows":[]} """,
        "null",
        "[]",
        "5",
        """{"Rows":5}""",
        """{"Rows":{}}""",
        """{"Rows":[null]}""",
        """{"Rows":[[1]]}""",
        """{"Rows":[{"Row":{"0":1}}]}""",
        """{"Rows":[{"Row":[1.5]}]}""",
        """{"Rows":[{"Row":["HC"]}]}""",
        """{"Rows":[{"Row":[null]}]}""",
        """{"Rows":[{"Row":[4294967296]}]}""",
        """{"Rows":[]} x""",
        """{"Rows":[{"Row":[1,2]}""",
        "{bad",
        """{"Rows":[{"Row":[1]}],}""",
    };

    /// <summary>
    /// The data carries no expected verdict: the game's reader decides for each layout, and the
    /// check must return null exactly when that reader succeeds. A change in what the game accepts
    /// therefore shows up here as a disagreement.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_layout_passes_exactly_when_the_game_can_read_it(string layout)
    {
        var readable = JsonRecords.TryFromJson(layout, FloorRecordsJson.Default.RowWarper, out _, out var reason);

        var problem = Check(new FloorLayoutCheck(), SettingsWith(layout));

        Assert.True(readable == (problem is null), $"the game says {(readable ? "readable" : reason)}, the check {problem ?? "readable"}");
    }

    [Fact]
    public void Checking_a_layout_again_allocates_nothing()
    {
        var warper = new RowWarper();
        for (var i = 0; i < warper.Rows.Length; i++) warper.Rows[i].Row = Enumerable.Repeat(WorkspaceID.HC, 12).ToArray();
        var settings = SettingsWith(JsonRecords.ToJson(warper, FloorRecordsJson.Default.RowWarper));
        var check = new FloorLayoutCheck();
        // This first call stays outside the measurement, so that one-time allocations do not count
        // against the repeated check.
        Assert.Null(Check(check, settings));

        // The counter covers the current thread only, so tests running on other threads cannot
        // disturb the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var problem = Check(check, settings);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(problem);
        Assert.Equal(0, allocated);
    }

    // The layout as the settings file holds it: an escaped string value.
    private static byte[] SettingsWith(string layout) => Encoding.UTF8.GetBytes("{\"MySettings\":" + JsonSerializer.Serialize(layout) + "}");

    private static string? Check(FloorLayoutCheck check, byte[] settings)
    {
        // Three reads step over the opening brace and the property name on to the string value,
        // where Problem expects the reader to stand.
        var reader = new Utf8JsonReader(settings);
        reader.Read();
        reader.Read();
        reader.Read();
        return check.Problem(ref reader);
    }
}
