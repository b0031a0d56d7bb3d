/*
 * Fixes the rules of the workspace codes, which saved layouts depend on because they store the
 * bare numbers. The tests check the numbering against the names, then the lookups that
 * WorkspaceCodes derives from a code: its type, level, yaw and marks. The last two read stored
 * numbers back through a bound GridLayout and work out the request chance of a WorkspaceListData.
 */
using Salon.Engine.Diagnostics;
using Salon.Engine.Persistence;

public class WorkspaceCodesTests
{
    /// <summary>
    /// The order counts: the index of a name is the k in the number formulas below.
    /// </summary>
    private static readonly string[] TypeNames = { "HC", "HW", "CO", "BA", "MA" };

    [Fact]
    public void Numbers_follow_the_family_rule()
    {
        for (var k = 0; k < TypeNames.Length; k++)
        {
            var type = TypeNames[k];
            // For CO, k is 2: the type is 11, CO_L to CO_U are 12 to 15, CO_0 to CO_4 are 36 to
            // 40, and CO_0_E is 56. Moving a number would change the meaning of layouts already
            // saved.
            Assert.Equal(1 + 5 * k, (int)WorkspaceCodes.FromName(type));
            string[] letters = { "L", "R", "D", "U" };
            for (var d = 0; d < 4; d++) Assert.Equal(2 + 5 * k + d, (int)WorkspaceCodes.FromName($"{type}_{letters[d]}"));
            for (var n = 0; n <= 4; n++) Assert.Equal(26 + 5 * k + n, (int)WorkspaceCodes.FromName($"{type}_{n}"));
            Assert.Equal(54 + k, (int)WorkspaceCodes.FromName($"{type}_0_E"));
        }
        Assert.Equal(WorkspaceCodes.Count, Enum.GetValues<WorkspaceID>().Length);
    }

    /// <summary>
    /// Directions, levels and empty points all lead back to the bare type, while path codes and the
    /// empty cell are their own type.
    /// </summary>
    [Theory]
    [InlineData(WorkspaceID.HW_0_E, WorkspaceID.HW)]
    [InlineData(WorkspaceID.MA_U, WorkspaceID.MA)]
    [InlineData(WorkspaceID.P_S, WorkspaceID.P_S)]
    [InlineData(WorkspaceID.__, WorkspaceID.__)]
    [InlineData(WorkspaceID.CO_3, WorkspaceID.CO)]
    [InlineData(WorkspaceID.BA, WorkspaceID.BA)]
    public void Type_code_rule(WorkspaceID code, WorkspaceID type) => Assert.Equal(type, WorkspaceCodes.TypeCode(code));

    /// <summary>
    /// The lookup minds upper and lower case, and a name it doesn't know gives the empty cell
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("BA_D", WorkspaceID.BA_D)]
    [InlineData("HC_0_E", WorkspaceID.HC_0_E)]
    [InlineData("HC_9", WorkspaceID.__)]
    [InlineData("hc", WorkspaceID.__)]
    [InlineData("", WorkspaceID.__)]
    public void Name_lookup(string name, WorkspaceID code) => Assert.Equal(code, WorkspaceCodes.FromName(name));

    /// <summary>
    /// A code without a level gives -1, which keeps it apart from level 0; an empty point counts as
    /// level 0.
    /// </summary>
    [Theory]
    [InlineData(WorkspaceID.CO_4, 4)]
    [InlineData(WorkspaceID.HC_0_E, 0)]
    [InlineData(WorkspaceID.HC_3, 3)]
    [InlineData(WorkspaceID.HC, -1)]
    public void Upgrade_level(WorkspaceID code, int level) => Assert.Equal(level, WorkspaceCodes.UpgradeLevel(code));

    [Theory]
    [InlineData(WorkspaceDirectionID.R, -90f)]
    [InlineData(WorkspaceDirectionID.L, 90f)]
    [InlineData(WorkspaceDirectionID.U, 180f)]
    [InlineData(WorkspaceDirectionID.D, 0f)]
    public void Direction_yaws(WorkspaceDirectionID direction, float yaw)
    {
        Assert.True(WorkspaceCodes.TryGetYaw(direction, out var found));
        Assert.Equal(yaw, found);
        // A value outside the four directions is refused by the return value, so callers have to
        // look at it before they use the yaw.
        Assert.False(WorkspaceCodes.TryGetYaw((WorkspaceDirectionID)7, out _));
    }

    /// <summary>
    /// A code without a direction letter has a yaw of 0, the same as D, so the yaw alone can't tell
    /// whether a tile has a direction.
    /// </summary>
    [Theory]
    [InlineData(WorkspaceID.HC_L, true, 90f)]
    [InlineData(WorkspaceID.HW_R, true, -90f)]
    [InlineData(WorkspaceID.CO_D, true, 0f)]
    [InlineData(WorkspaceID.BA_U, true, 180f)]
    [InlineData(WorkspaceID.MA_0_E, false, 0f)]
    [InlineData(WorkspaceID.P_H, false, 0f)]
    [InlineData(WorkspaceID.__, false, 0f)]
    public void Direction_letters_and_tile_yaw(WorkspaceID code, bool hasLetter, float yaw)
    {
        Assert.Equal(hasLetter, WorkspaceCodes.HasDirectionLetter(code));
        Assert.Equal(yaw, WorkspaceCodes.TileYaw(code));
    }

    [Fact]
    public void Only_empty_upgrade_points_carry_an_E()
    {
        // Goes through the whole enum, so a new code with an E in its name fails here until it is
        // added to the list below.
        foreach (var code in Enum.GetValues<WorkspaceID>())
        {
            var empty = code is WorkspaceID.HC_0_E or WorkspaceID.HW_0_E or WorkspaceID.CO_0_E or WorkspaceID.BA_0_E or WorkspaceID.MA_0_E;
            Assert.Equal(empty, WorkspaceCodes.HasEmptyMark(code));
            Assert.Equal(empty, WorkspaceCodes.HasLetterE(code));
        }
        // An empty point also carries the level-zero mark, so code that looks for points to buy
        // has to rule it out separately.
        Assert.True(WorkspaceCodes.HasLevelZeroMark(WorkspaceID.HC_0_E));
        Assert.True(WorkspaceCodes.HasHigherLevelMark(WorkspaceID.MA_4));
        Assert.False(WorkspaceCodes.HasHigherLevelMark(WorkspaceID.MA_0));
        Assert.True(WorkspaceCodes.HasPathMark(WorkspaceID.P_V));
    }

    [Theory]
    [InlineData(54, WorkspaceID.HC_0_E)]
    [InlineData(51, WorkspaceID.P_H)]
    public void Stored_numbers_read_back_as_codes(int stored, WorkspaceID code)
    {
        var log = new Log(Array.Empty<ILogSink>());
        var store = new SettingsStore(null, log);
        var layout = new GridLayout();
        layout.Bind(store, log);
        // The doubled braces stand for single ones in the interpolated text; 54 gives
        // {"Rows":[{"Row":[54]}]}.
        store.SetString(GridLayout.SaveKey, $"{{\"Rows\":[{{\"Row\":[{stored}]}}]}}");
        layout.Load();
        Assert.Equal(code, layout.GetRowID(0, 0));
    }

    [Fact]
    public void Request_chance_is_stations_times_single_chance()
    {
        var list = new WorkspaceListData();
        for (var i = 0; i < 3; i++) list.AddWorkspace(new Workspace { WorkspaceID = WorkspaceID.CO });
        list.UpdateRequestChance(25f);
        // Three stations at 25 each give 75, and the list takes its code from the stations added
        // to it.
        Assert.Equal(75f, list.RequestChance);
        Assert.Equal(WorkspaceID.CO, list.GetWorkSpaceID());
    }
}
