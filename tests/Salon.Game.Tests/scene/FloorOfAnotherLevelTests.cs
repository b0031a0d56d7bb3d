/*
 * Checks what the game does at start with a floor found in its saved settings. Each test writes a
 * settings store into its own temporary directory, with or without the marks for level and size,
 * and only then builds a game on that directory. A floor with foreign marks must give way to the
 * level's own layout, while one without marks is kept.
 */
namespace Salon.Game.Tests.scene;

using Salon.Engine.Diagnostics;
using Salon.Engine.Persistence;
using Salon.Game.Tests.content;

/// <summary>A saved floor is laid only on the level and the floor size it was saved for.</summary>
public sealed class FloorOfAnotherLevelTests : IDisposable
{
    /// <summary>
    /// Zero-based index into the content's levels, so this is the second level.
    /// </summary>
    private const int Level = 1;
    private readonly string _data = Directory.CreateTempSubdirectory("salon-floor-mark-").FullName;
    private readonly GameContent _content = ContentLoader.Load(RepositoryPaths.Content);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The first value only names the case in a failure message. A null size leaves that mark out
    /// of the store.
    /// </summary>
    public static TheoryData<string, int?, string?> ForeignMarks => new()
    {
        { "another level", 5, "4x5" },
        { "another size", Level, "4x5" },
        { "a level but no size", 5, null },
    };

    [Theory]
    [MemberData(nameof(ForeignMarks))]
    public void A_floor_marked_for_another_level_or_size_is_set_aside_with_one_warning(string name, int? markedLevel, string? markedSize)
    {
        // Level 6's floor, a floor that would win level 2 without buying anything.
        var foreign = LayoutJson(_content.Levels[5].BaseLayout);
        Save(foreign, markedLevel, markedSize);

        // The save must be on disk before this line, as the game reads it from the directory.
        // Autoplay is off so that no purchase changes the floor before it is compared.
        using var game = new PlayedGame(seed: 2, dataDirectory: _data, autoplay: false);
        game.World.RunFor(3f, PlayedGame.Dt);

        var warnings = game.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.True(warnings.Count == 1, $"{name}: {string.Join("\n", warnings)}");
        Assert.Contains("set aside", warnings[0]);
        // The rejected floor must survive word for word under its own key.
        Assert.Equal(foreign, game.World.Settings.GetString(GridLayout.SetAsideKey));
        AssertFloorIs(game, _content.Levels[Level].EditableLayout);
    }

    [Fact]
    public void A_floor_saved_before_the_mark_existed_is_kept_for_its_level_and_marked_at_the_next_save()
    {
        var own = _content.Levels[Level].EditableLayout;
        Save(LayoutJson(own), markedLevel: null, markedSize: null);

        using var game = new PlayedGame(seed: 2, dataDirectory: _data);
        game.World.RunFor(3f, PlayedGame.Dt);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        AssertFloorIs(game, own);

        var store = game.World.Settings;
        // The level mark is absent until the floor is saved again, which the first purchase brings
        // about.
        Assert.True(game.RunUntil(() => store.HasKey(GridLayout.LevelKey), 120f), "the autoplay bought nothing");
        Assert.Equal(Level, store.GetInt(GridLayout.LevelKey));
        Assert.Equal($"{_content.Levels[Level].Rows}x{_content.Levels[Level].Columns}", store.GetString(GridLayout.SizeKey));
    }

    private void Save(string layout, int? markedLevel, string? markedSize)
    {
        // A store separate from the game's, with a log that has no sinks, so nothing it reports
        // can count among the game's warnings.
        var store = new SettingsStore(_data, new Log(Array.Empty<ILogSink>()));
        store.SetInt("LevelIndex", Level);
        store.SetInt("LevelIndexPlayed", Level + 1);
        store.SetString(GridLayout.SaveKey, layout);
        // Null marks are not written at all, which gives a store without those keys rather than
        // with blank values.
        if (markedLevel is { } level) store.SetInt(GridLayout.LevelKey, level);
        if (markedSize is not null) store.SetString(GridLayout.SizeKey, markedSize);
        store.Save();
    }

    private static string LayoutJson(WorkspaceID[][] rows) =>
        Salon.Engine.Persistence.JsonRecords.ToJson(new RowWarper { Rows = rows.Select(r => new RowData { Row = (WorkspaceID[])r.Clone() }).ToArray() }, FloorRecordsJson.Default.RowWarper);

    private static void AssertFloorIs(PlayedGame game, WorkspaceID[][] expected)
    {
        var layout = game.World.FindFirst<GridHandler>()!._editableLevelTemplate.GridLayout;
        for (var r = 0; r < expected.Length; r++)
        for (var c = 0; c < expected[r].Length; c++)
            Assert.Equal(expected[r][c], layout.GetRowID(r, c));
    }
}
