namespace Corvane.LevelManager;

using Salon.Engine.Core;

/// <summary>
/// Keeps the level index and the ever-growing played count in shared variables and in the settings store,
/// turns a requested index into a valid one (wrap, then skip once every level has been played) and
/// announces it on <see cref="dataLoaded"/>, which starts the loading of that level.
/// </summary>
public sealed class LevelSaveManager : SceneComponent
{
    public const string IsEveryLevelPlayedSaveKey = "IsEveryLevelPlayed";
    private const string PlayedSuffix = "Played";

    /// <summary>The levels in playing order, handed over by the level manager root; only its count is read here.</summary>
    // Handed over by the level manager when it starts.
    public SharedList<Template> levelSet = null!;

    // Raised with the resolved index; the scene connects it to the loader.
    [Bind] internal EventChannel<int> dataLoaded = null!;

    [Bind] internal SharedVariable<int> currentLevel = null!;

    /// <summary>The user-facing level number: never wraps.</summary>
    [Bind] internal SharedVariable<int> levelsPlayed = null!;

    internal string saveKey = "LevelIndex";
    private string? _playedKey;
    private string? _playedKeyOf;
    internal bool initialized;

    /// <summary>Indexes passed over once every level has been played; handed over by the root.</summary>
    public SharedList<int>? SkippableLevelIndexes { get; set; }

    /// <summary>Reads the stored index and played count into the shared variables.</summary>
    public void LoadPlayerPref()
    {
        var settings = World.Settings;
        var index = settings.GetInt(saveKey, 0);
        var played = settings.GetInt(PlayedKey, 0);
        // A store from before the count existed (or an edited one): the index is the best guess of how far the player got.
        if (played <= 0) played = index >= 1 ? index : 1;

        currentLevel.Value = index;
        levelsPlayed.Value = played;
        initialized = true;
    }

    /// <summary>Resolves <see cref="currentLevel"/> into an index of the level set, stores it and announces it.</summary>
    public void UpdatePlayerPref()
    {
        if (!initialized) LoadPlayerPref();

        var level = Resolve(currentLevel.Value);

        // Stored before the variable changes, announced last: listeners of either see the store up to date.
        World.Settings.SetInt(saveKey, level);
        // A restart after a win plays the won level again: the count stored at the win goes back with the index.
        World.Settings.SetInt(PlayedKey, levelsPlayed.Value);
        currentLevel.Value = level;
        dataLoaded.Raise(currentLevel.Value);
    }

    /// <summary>Starts at <paramref name="index"/> whatever is stored; the level shows as number index + 1 everywhere.</summary>
    public void ForceLevel(int index)
    {
        // The lazy load would replace the forced index with the stored one: load first.
        if (!initialized) LoadPlayerPref();
        currentLevel.Value = index;
        levelsPlayed.Value = index + 1;
    }

    /// <summary>
    /// The level is won: the next start begins at the next level, even when the game closes before "Next level"
    /// moves on. Only the store changes; "Next level" moves the variables to the same values.
    /// </summary>
    public void RecordWin()
    {
        if (!initialized) LoadPlayerPref();
        // The index "Next level" will resolve to: a win on the last level must not store one past the set.
        World.Settings.SetInt(saveKey, Resolve(currentLevel.Value + 1));
        World.Settings.SetInt(PlayedKey, levelsPlayed.Value < int.MaxValue ? levelsPlayed.Value + 1 : levelsPlayed.Value);
    }

    /// <summary>Counts one more level played and stores the count.</summary>
    public void UpdatePlayerTotalLevel()
    {
        // Counting before the store was read would overwrite the saved count with the editor value.
        if (!initialized) LoadPlayerPref();
        // The count saturates: "level -2147483648" would be no level at all.
        if (levelsPlayed.Value < int.MaxValue) levelsPlayed.Value += 1;
        World.Settings.SetInt(PlayedKey, levelsPlayed.Value);
    }

    // Made again only when the save key changes: it is written at every level load and win.
    private string PlayedKey
    {
        get
        {
            if (_playedKeyOf != saveKey)
            {
                _playedKey = saveKey + PlayedSuffix;
                _playedKeyOf = saveKey;
            }
            return _playedKey!;
        }
    }

    /// <summary>The index of the level set that a request for <paramref name="requested"/> plays.</summary>
    private int Resolve(int requested)
    {
        var count = LevelCount();
        return ApplySkipLevels(requested, Wrap(requested, count), count);
    }

    private int ApplySkipLevels(int requested, int level, int count)
    {
        var skip = SkippableLevelIndexes;
        if (count < 2 || skip is null || skip.Count == 0) return level;

        var settings = World.Settings;
        if (settings.GetInt(IsEveryLevelPlayedSaveKey, 0) != 1)
        {
            // First pass through the set: skippable levels are played like the others.
            if (requested < count) return level;
            settings.SetInt(IsEveryLevelPlayedSaveKey, 1);
        }

        var resolved = FirstNotSkipped(skip, level, count);
        if (resolved < count) return resolved;

        // The list covers the last level: carry on from the start of the set rather than past its end.
        resolved = FirstNotSkipped(skip, 0, count);
        if (resolved < count) return resolved;

        World.Log.Warning($"{this}: the skip list covers every level of the set; level {level} is played anyway.");
        return level;
    }

    /// <summary>The first index at or after <paramref name="level"/> that is not in the list (may be <paramref name="count"/> or more).</summary>
    private static int FirstNotSkipped(SharedList<int> skip, int level, int count)
    {
        var items = skip.Items;
        // Every step either moves past a listed index or ends, so at most count + list length steps run.
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] != level) continue;
            level++;
            if (level >= count) return level;
            i = -1;
        }
        return level;
    }

    private int LevelCount()
    {
        var count = levelSet.Count;
        if (count == 0) throw new ConfigurationException($"{this}: the level set is empty.");
        return count;
    }

    /// <summary>Remainder that stays in 0..count-1, so a negative index from an edited store still names a level.</summary>
    private static int Wrap(int index, int count)
    {
        var level = index % count;
        return level < 0 ? level + count : level;
    }
}
