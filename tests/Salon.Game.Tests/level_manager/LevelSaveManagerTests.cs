/*
 * Checks how the level store turns its saved index, played count and flag into the level to load,
 * and what it writes back. Most tests fill the settings with Store and SetSkipList before anything
 * reads them, then step the fixture or call the root and compare the variables, the settings and
 * f.Resolved. An index is wrapped into the set. Once play has run past the end the flag is stored,
 * and from then on levels on the skip list are passed over. The played count is not wrapped.
 */
using Corvane.LevelManager;

public sealed class LevelSaveManagerTests
{
    /// <summary>
    /// The tests also spell this key out as IsEveryLevelPlayed in their stored strings, so a change
    /// to the constant's value makes those rows fail.
    /// </summary>
    private const string Flag = LevelSaveManager.IsEveryLevelPlayedSaveKey;

    /// <summary>
    /// The first resolution after start, from what the store held. Stored values as "Key=value;...".
    /// Skip null: the root has no skip list at all.
    /// </summary>
    public static TheoryData<string, int, int[]?, string, int, int, int?> FirstResolutions => new()
    {
        { "empty store", 10, new int[0], "", 0, 1, null },
        { "index without count", 10, new int[0], "LevelIndex=5", 5, 5, null },
        { "index with count", 10, new int[0], "LevelIndex=5;LevelIndexPlayed=12", 5, 12, null },
        { "index past the end wraps", 10, new int[0], "LevelIndex=12", 2, 12, null },
        { "skip list not set", 10, null, "LevelIndex=10", 0, 10, null },
        { "skip list empty", 10, new int[0], "LevelIndex=10", 0, 10, null },
        { "first pass plays skippable levels", 10, new[] { 0, 1, 2 }, "LevelIndex=1", 1, 1, null },
        { "end of the set reached", 10, new[] { 0, 1, 2 }, "LevelIndex=10", 3, 10, 1 },
        { "end of the set, list in reverse", 10, new[] { 2, 1, 0 }, "LevelIndex=10", 3, 10, 1 },
        { "flag set: 23 skips 3", 10, new[] { 3 }, "LevelIndex=23;IsEveryLevelPlayed=1", 4, 23, 1 },
        { "flag other than 1 is not set", 10, new[] { 0 }, "LevelIndex=0;IsEveryLevelPlayed=2", 0, 1, 2 },
        { "one level", 1, new[] { 0 }, "LevelIndex=3", 0, 3, null },
        { "skip covers the last level", 10, new[] { 9 }, "LevelIndex=9;IsEveryLevelPlayed=1", 0, 9, 1 },
        { "skip covers the last and the first", 10, new[] { 8, 9, 0 }, "LevelIndex=8;IsEveryLevelPlayed=1", 1, 8, 1 },
        { "skip covers every level", 3, new[] { 0, 1, 2 }, "LevelIndex=1;IsEveryLevelPlayed=1", 1, 1, 1 },
        { "negative stored index", 10, new int[0], "LevelIndex=-3", 7, 1, null },
        { "negative stored count", 10, new int[0], "LevelIndex=4;LevelIndexPlayed=-2147483648", 4, 4, null },
    };

    /// <summary>
    /// Index 12 in a set of ten wraps to 2, while the count, with none stored, takes the unwrapped
    /// 12. Index -3 wraps to 7 and its count is raised to 1. With the flag set, 23 wraps to 3,
    /// which is on the list, and moves on to 4. From 8 with 8, 9 and 0 listed, the search runs
    /// round the end to 1. If the list covers the whole set, the wrapped index is played as it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstResolutions))]
    public void First_resolution_follows_the_store(string name, int levels, int[]? skip, string stored, int index, int played, int? flag)
    {
        var f = new LevelFlowFixture(levels);
        Store(f, stored);
        SetSkipList(f, skip);

        f.Step();

        Assert.True(f.Store.initialized, name);
        Assert.Equal(index, f.CurrentLevel.Value);
        Assert.Equal(played, f.LevelsPlayed.Value);
        // The fallback of -100 lies outside the set, so an index that was never written cannot
        // pass for a resolved one.
        Assert.Equal(index, f.World.Settings.GetInt("LevelIndex", -100));
        Assert.Equal(new[] { index }, f.Resolved);
        // Null means that the key must be absent, which is not the same as a stored 0.
        Assert.Equal(flag, f.World.Settings.HasKey(Flag) ? f.World.Settings.GetInt(Flag) : null);
        Assert.Equal(index, f.Live!.Index);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 1, 0 })]
    public void Skippable_levels_are_played_once_then_passed_over(int[] skip)
    {
        var f = new LevelFlowFixture(10);
        SetSkipList(f, skip);
        f.Step(3);

        // Level 0 was played at the start, and these nine requests play 1 to 9, skippable ones
        // included. The flag key must not exist before the end is passed.
        for (var expected = 1; expected <= 9; expected++)
        {
            f.Root.NextLevelRaise();
            f.Step(3);
            Assert.Equal(expected, f.Resolved[^1]);
            Assert.Equal(expected, f.Live!.Index);
            Assert.False(f.World.Settings.HasKey(Flag));
        }

        // This request asks for index 10, which stores the flag, wraps to 0 and passes over 0, 1
        // and 2 to reach 3. The count is 11: one for the start and one for each of ten requests.
        f.Root.NextLevelRaise();
        f.Step(3);
        Assert.Equal(3, f.Resolved[^1]);
        Assert.Equal(3, f.Live!.Index);
        Assert.Equal(1, f.World.Settings.GetInt(Flag));
        Assert.Equal(11, f.LevelsPlayed.Value);
        Assert.Equal(11, f.World.Settings.GetInt("LevelIndexPlayed"));

        f.Request(10);
        Assert.Equal(3, f.Resolved[^1]);

        // Once the flag is set, a reload of a skippable index is passed over too.
        f.Request(1);
        Assert.Equal(3, f.Resolved[^1]);
    }

    [Fact]
    public void Reload_stores_and_announces_the_same_index_again()
    {
        var f = new LevelFlowFixture(10);
        Store(f, "LevelIndex=4");
        f.Step(3);

        // No step follows, so storing and announcing must both happen inside this call. The count
        // stays at 4, as a reload is not another level played.
        f.Root.ReloadLevelRaise();

        Assert.Equal(new[] { 4, 4 }, f.Resolved);
        Assert.Equal(4, f.World.Settings.GetInt("LevelIndex"));
        Assert.Equal(4, f.LevelsPlayed.Value);
    }

    [Fact]
    public void Storing_a_win_a_level_count_and_a_resolved_level_allocates_nothing_once_the_keys_are_stored()
    {
        var f = new LevelFlowFixture(10);
        f.Step(3);
        // These two calls store their keys before the measurement, so that the measured calls only
        // overwrite existing entries. The byte counter covers the current thread alone.
        f.Store.RecordWin();
        f.Store.UpdatePlayerTotalLevel();

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Store.RecordWin();
        f.Store.UpdatePlayerTotalLevel();
        f.Store.LoadPlayerPref();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Zero bytes would prove little if nothing had been written, so the stored count is
        // compared with the variable as well.
        Assert.Equal(f.LevelsPlayed.Value, f.World.Settings.GetInt("LevelIndexPlayed"));
    }

    [Fact]
    public void A_changed_save_key_moves_index_and_count_but_not_the_flag()
    {
        var f = new LevelFlowFixture(10);
        // The count's key is saveKey followed by "Played", here ProgressPlayed. The values under
        // the LevelIndex keys are there to show that they are neither read nor changed.
        f.Store.saveKey = "Progress";
        Store(f, "Progress=9;LevelIndex=2;LevelIndexPlayed=30");
        SetSkipList(f, new[] { 0 });

        f.Step(3);
        Assert.Equal(9, f.CurrentLevel.Value);
        Assert.Equal(9, f.LevelsPlayed.Value);

        // Index 9 is the last, so this passes the end: the flag is stored, 10 wraps to 0, the list
        // moves it to 1, and the count goes from 9 to 10.
        f.Root.NextLevelRaise();

        Assert.Equal(1, f.CurrentLevel.Value);
        Assert.Equal(1, f.World.Settings.GetInt("Progress"));
        Assert.Equal(10, f.World.Settings.GetInt("ProgressPlayed"));
        Assert.Equal(1, f.World.Settings.GetInt(Flag));
        Assert.Equal(2, f.World.Settings.GetInt("LevelIndex"));
        Assert.Equal(30, f.World.Settings.GetInt("LevelIndexPlayed"));
    }

    [Fact]
    public void The_index_is_stored_before_the_variable_changes_and_announced_last()
    {
        var f = new LevelFlowFixture(10);
        Store(f, "LevelIndex=12");
        var seen = new List<string>();
        // Each handler reads the other value at the moment it is called, so the list records the
        // order of the writes and not just the end state.
        f.CurrentLevelChanged.Register(v => seen.Add($"changed {v}, stored {f.World.Settings.GetInt("LevelIndex")}"));
        f.DataLoaded.Register(v => seen.Add($"announced {v}, variable {f.CurrentLevel.Value}"));

        f.Step();

        // The load shows 12; the resolution stores 2 first, then writes it, then announces it.
        Assert.Equal(new[] { "changed 12, stored 12", "changed 2, stored 2", "announced 2, variable 2" }, seen);
    }

    /// <summary>
    /// The last two columns are the level loaded and the number shown. Unforced, the saved count 6
    /// is shown. Forced, the number is the forced index plus one, taken before wrapping: 13 loads
    /// level 3 but shows 14.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 7, 2, 6)]  // not forced: the lazy load resumes the stored level over the editor value
    [InlineData(true, 3, false, 0, 3, 4)]   // forced before the store was read: the store is read first, the force wins
    [InlineData(true, 3, true, 0, 3, 4)]    // forced with the store already read
    [InlineData(true, 13, false, 0, 3, 14)] // the forced index is wrapped like any other
    public void Start_resumes_the_stored_level_unless_forced(bool force, int forceIndex, bool preload, int editorValue, int expected, int shownNumber)
    {
        var f = new LevelFlowFixture(10);
        Store(f, "LevelIndex=2;LevelIndexPlayed=6");
        f.CurrentLevel.Value = editorValue;
        f.Root.forceLevel = force;
        f.Root.forceLevelIndex = forceIndex;
        // Reading the store early must not change a forced start, so the rows with and without it
        // expect the same result.
        if (preload) f.Store.LoadPlayerPref();

        f.Step(3);

        Assert.Equal(new[] { expected }, f.Resolved);
        Assert.Equal(expected, f.Live!.Index);
        Assert.Equal(expected, f.World.Settings.GetInt("LevelIndex"));
        // A forced start shows the forced level's number.
        Assert.Equal(shownNumber, f.LevelsPlayed.Value);
    }

    [Fact]
    public void A_forced_index_is_skipped_as_usual()
    {
        var f = new LevelFlowFixture(10);
        // The flag is already set, so the forced 3 is passed over in favour of 4. The saved index
        // 6 plays no part.
        Store(f, "LevelIndex=6;IsEveryLevelPlayed=1");
        SetSkipList(f, new[] { 3 });
        f.Root.forceLevel = true;
        f.Root.forceLevelIndex = 3;

        f.Step();

        Assert.Equal(new[] { 4 }, f.Resolved);
    }

    [Fact]
    public void The_played_count_stops_at_its_largest_value_instead_of_turning_negative()
    {
        var f = new LevelFlowFixture(10);
        // One below the maximum lets the first raise count normally and makes the second one hit
        // the limit, where a plain int addition would wrap round to a negative number.
        Store(f, $"LevelIndex=3;LevelIndexPlayed={int.MaxValue - 1}");

        f.UnlockedNewLevel.Raise();
        f.UnlockedNewLevel.Raise();

        Assert.Equal(int.MaxValue, f.LevelsPlayed.Value);
        Assert.Equal(int.MaxValue, f.World.Settings.GetInt("LevelIndexPlayed"));
    }

    [Fact]
    public void Counting_a_level_before_the_store_was_read_keeps_the_saved_count()
    {
        var f = new LevelFlowFixture(10);
        Store(f, "LevelIndex=3;LevelIndexPlayed=8");

        // No step has run, so this raise is the first use of the store. It has to read the saved 8
        // before adding one, or the count would restart from the variable's unread value.
        f.UnlockedNewLevel.Raise();

        Assert.Equal(9, f.LevelsPlayed.Value);
        Assert.Equal(9, f.World.Settings.GetInt("LevelIndexPlayed"));
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    public void A_win_on_the_last_level_stores_the_level_that_plays_next(int[] skip, int stored)
    {
        var f = new LevelFlowFixture(3);
        SetSkipList(f, skip);
        f.Step(3);
        // Two requests take the set of three from level 0 to its last level, 2.
        for (var i = 0; i < 2; i++)
        {
            f.Root.NextLevelRaise();
            f.Step(3);
        }
        Assert.Equal(2, f.CurrentLevel.Value);

        // The win looks ahead to index 3, which wraps to 0, or to 1 when 0 is on the skip list.
        // The next-level request below must arrive at the same level and not move one further on
        // from the stored index.
        f.Store.RecordWin();

        // Never one past the set: the next start plays what "Next level" would have loaded.
        Assert.Equal(stored, f.World.Settings.GetInt("LevelIndex"));
        f.Root.NextLevelRaise();
        f.Step(3);
        Assert.Equal(stored, f.CurrentLevel.Value);
    }

    [Fact]
    public void Progress_and_the_flag_survive_a_restart()
    {
        // Both fixtures use this folder, so the second one finds what the first one saved. The
        // random part keeps separate runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "salon-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new LevelFlowFixture(3, dataDirectory: folder);
            SetSkipList(first, new[] { 0 });
            first.Step(3);
            for (var i = 0; i < 3; i++)
            {
                first.Root.NextLevelRaise();
                first.Step(3);
            }
            // The third request asks for index 3, which stores the flag, wraps to 0 and passes
            // over it to 1.
            Assert.Equal(new[] { 0, 1, 2, 1 }, first.Resolved);
            first.World.Quit();

            var second = new LevelFlowFixture(3, dataDirectory: folder);
            SetSkipList(second, new[] { 0 });
            second.Step(3);
            second.Root.NextLevelRaise();
            second.Root.NextLevelRaise();

            // The second run resumes level 1, plays 2 and then wraps to 0, which is skipped only
            // because the flag was saved. The first run counted 4 levels and the two requests here
            // add 2; resuming adds nothing.
            Assert.Equal(new[] { 1, 2, 1 }, second.Resolved);
            Assert.Equal(6, second.LevelsPlayed.Value);
            second.World.Quit();
        }
        finally
        {
            // Directory.Delete throws if the folder is missing, which would hide the failure that
            // ended the test early.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Writes whole numbers straight into the settings, past the store under test, so it has to run
    /// before the store reads them. An empty string yields no pairs, and a value that is not an int
    /// throws.
    /// </summary>
    private static void Store(LevelFlowFixture f, string stored)
    {
        foreach (var pair in stored.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            f.World.Settings.SetInt(parts[0], int.Parse(parts[1]));
        }
    }

    /// <summary>
    /// Null takes the list away from the root, while an empty array leaves the fixture's list in
    /// place with nothing added. Indexes are appended in the given order and nothing is cleared
    /// first.
    /// </summary>
    private static void SetSkipList(LevelFlowFixture f, int[]? skip)
    {
        if (skip is null)
        {
            f.Root.skippableLevelsIndex = null;
            return;
        }
        foreach (var index in skip) f.SkipList.Add(index);
    }
}
