/*
 * Runs SavedSettingsCheck over the bytes of whole settings files and looks at the problem it
 * returns, null meaning none. The first test uses a fresh world's store, so whatever is wrong
 * comes from the file alone. The second puts bad values into the store beforehand and expects them
 * to be tolerated.
 */
namespace Salon.Automation.Tests;

using System.Text;
using Salon.Engine.Core;

/// <summary>What the watch says of one write of the settings file, read in place.</summary>
public class SavedSettingsCheckTests
{
    /// <summary>
    /// The second value is a fragment the message must contain, or null when the file must pass.
    /// 4294967296 is 2^32, too large for a 32-bit integer, and a second object after a complete
    /// first one makes the whole text invalid.
    /// </summary>
    public static TheoryData<string, string?> Files => new()
    {
        { """{"ints":{"money":5,"LevelIndex":2},"floats":{"volume":0.5},"strings":{"MySettings":""}}""", null },
        { """{}""", null },
        { """{"ints":{"money":5""", "is not valid JSON" },
        { """not json""", "is not valid JSON" },
        { """[1]""", "does not hold a JSON object" },
        { """{"bools":{}}""", "has an unknown section 'bools'" },
        { """{"ints":[]}""", "has an unknown section 'ints'" },
        { """{"ints":{"money":"x"}}""", """holds "x" for 'money' in 'ints'""" },
        { """{"strings":{"name":{"a":1}}}""", """holds {"a":1} for 'name' in 'strings'""" },
        { """{"floats":{"volume":null}}""", "holds null for 'volume' in 'floats'" },
        { """{"ints":{"money":1.5}}""", "holds 1.5 for 'money', which is no 32-bit integer" },
        { """{"ints":{"money":4294967296}}""", "which is no 32-bit integer" },
        { """{"ints":{"money":-5}}""", "holds the negative balance -5" },
        { """{"strings":{"MySettings":"{bad"}}""", "holds a floor layout that cannot be read" },
        { """{"ints":{"money":1}} {}""", "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_fault_is_named_and_a_sound_file_passes(string file, string? expected)
    {
        var store = new World().Settings;
        var check = new SavedSettingsCheck(store);

        var problem = check.Problem(Encoding.UTF8.GetBytes(file), store);

        if (expected is null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
    }

    [Fact]
    public void What_the_game_started_with_is_carried_over_until_it_is_replaced()
    {
        var store = new World().Settings;
        store.SetInt("money", -3);
        store.SetString(GridLayout.SaveKey, "{bad");
        // The check is made after the bad values are stored, so they count as what the game
        // started with. The same -3 and unreadable layout then pass, while -4 is a new negative
        // balance and is reported.
        var check = new SavedSettingsCheck(store);

        Assert.Null(check.Problem(Encoding.UTF8.GetBytes("""{"ints":{"money":-3},"strings":{"MySettings":"{bad"}}"""), store));
        Assert.Contains("negative balance -4", check.Problem(Encoding.UTF8.GetBytes("""{"ints":{"money":-4}}"""), store));
    }
}
