/*
 * Starts the game on damaged saved data and checks that it gives one warning and still plays. The
 * damage is a settings file that cannot be read in full, a sound file holding an unusable floor
 * layout, or a negative balance. Each test writes its data into the _data folder before it creates
 * the game, since the game reads that folder. It then runs a watched game for PlaySeconds, and
 * AssertPlayed makes the checks they share and closes the game.
 */
namespace Salon.Game.Tests.scene;

using Salon.Engine.Diagnostics;
using Salon.Engine.Persistence;
using Salon.Game.Tests.content;

/// <summary>A saved file the game cannot use costs the player one warning, never the start of the game.</summary>
public sealed class CorruptSaveTests : IDisposable
{
    /// <summary>
    /// Has to be long enough for a customer to be served and short enough for the game to stay on
    /// its first level, as AssertPlayed requires both.
    /// </summary>
    private const float PlaySeconds = 40f;

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every row gets its own folder
    /// and finds only its own set-aside file.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("salon-corrupt-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string SettingsPath => Path.Combine(_data, SettingsStore.FileName);

    /// <summary>
    /// What decides is whether the text parses as a JSON object. Cut-off text, a list and a bare 42
    /// do not, so the whole file goes. An object with one bad value does: with money as "lots",
    /// LevelIndexPlayed is still usable.
    /// </summary>
    public static TheoryData<string, string, bool> BrokenFiles => new()
    {
        // name, file content, whether the file is moved aside (true) or copied aside and its good values kept (false)
        { "empty", "", true },
        { "truncated", "{ \"ints\": { \"money\": 120, \"LevelIndex\"", true },
        { "random bytes", "\u0007\u00ff\u0001{\u0000\u00e9]]\u0010", true },
        { "a list, not an object", "[1, 2, 3]", true },
        { "a plain number", "42", true },
        { "a section of the wrong shape", "{ \"ints\": [120], \"strings\": {} }", false },
        { "money as a string", "{ \"ints\": { \"money\": \"lots\", \"LevelIndexPlayed\": 1 } }", false },
        { "MySettings as a number", "{ \"ints\": { \"money\": 3 }, \"strings\": { \"MySettings\": 12 } }", false },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_settings_file_is_put_aside_with_one_warning_and_a_level_is_played(string name, string content, bool movedAside)
    {
        File.WriteAllText(SettingsPath, content);

        using var game = new PlayedGame(seed: 6, dataDirectory: _data, options: PlayedGame.Watched);
        var monitor = game.Monitor;
        game.World.RunFor(PlaySeconds, PlayedGame.Dt);

        // Errors are collected along with warnings, so an error beside the expected warning fails
        // the count too.
        var warnings = game.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.True(warnings.Count == 1, $"{name}: {string.Join("\n", warnings)}");
        Assert.Contains(SettingsPath, warnings[0]);
        var aside = Assert.Single(Directory.GetFiles(_data, "settings.corrupt-*.json"));
        // The set-aside copy must hold the exact text, so that nothing the player had saved is
        // lost.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), warnings[0]);
        Assert.Equal(movedAside, warnings[0].Contains("moved aside"));
        AssertPlayed(game, monitor);
    }

    /// <summary>
    /// Each of these is a valid string to the settings file, so the trouble only appears when the
    /// floor layout is read from it.
    /// </summary>
    public static TheoryData<string, string> BrokenLayouts => new()
    {
        { "garbage", "not a layout at all" },
        { "JSON of another record", "{\"Rows\":7}" },
        { "too short for the floor", "{\"Rows\":[{\"Row\":[1,1]}]}" },
        { "no rows", "{\"Rows\":null}" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void A_saved_floor_layout_that_cannot_be_used_gives_one_warning_and_the_level_plays_from_its_own_layout(string name, string layout)
    {
        // The shipped levels start from their base layout and overwrite whatever was saved; this one resumes it.
        var shipped = ContentLoader.Load(RepositoryPaths.Content);
        // The records are copied, so the shipped content stays as loaded. Only level 0 is changed,
        // as that is where a game without a saved index starts.
        var content = shipped with { Levels = shipped.Levels.Select((l, i) => i == 0 ? l with { StartWithBaseLayout = false } : l).ToList() };

        // Writing through a real store makes the file itself well formed, and Save has to come
        // before the game opens the folder. This log has no sinks, so nothing from here enters the
        // game's own warnings.
        var store = new SettingsStore(_data, new Log(Array.Empty<ILogSink>()));
        store.SetString("MySettings", layout);
        store.SetInt("money", 10);
        store.Save();

        using var game = new PlayedGame(seed: 6, dataDirectory: _data, content: content, options: PlayedGame.Watched);
        var monitor = game.Monitor;
        game.World.RunFor(PlaySeconds, PlayedGame.Dt);

        var warnings = game.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.True(warnings.Count == 1, $"{name}: {string.Join("\n", warnings)}");
        Assert.Contains("MySettings", warnings[0]);
        AssertPlayed(game, monitor);
    }

    [Fact]
    public void A_negative_saved_balance_gives_one_warning_and_play_starts_from_zero()
    {
        File.WriteAllText(SettingsPath, "{ \"ints\": { \"money\": -50 } }");

        using var game = new PlayedGame(seed: 6, dataDirectory: _data, options: PlayedGame.Watched);
        var monitor = game.Monitor;
        game.World.RunFor(1f, PlayedGame.Dt);
        // Checked early, because after the full play time earnings and purchases would hide the
        // starting balance.
        Assert.Equal(0, game.Scene.Assets.Money.Value);
        game.World.RunFor(PlaySeconds, PlayedGame.Dt);

        var warnings = game.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.True(warnings.Count == 1, string.Join("\n", warnings));
        Assert.Contains("-50", warnings[0]);
        AssertPlayed(game, monitor);
    }

    /// <summary>
    /// Quits the game to check the file it writes, so it has to be the last thing a test does with
    /// it.
    /// </summary>
    private static void AssertPlayed(PlayedGame game, SoakMonitor monitor)
    {
        Assert.Equal(0, game.World.ComponentErrorCount);
        Assert.True(monitor.Violations.Count == 0, monitor.Summary());
        var level = Assert.Single(game.Report.Levels);
        Assert.True(level.CustomersServed >= 1, $"served {level.CustomersServed}, money {game.Scene.Assets.Money.Value}");
        // What the game writes now is a good file again.
        game.World.Quit();
        // A new store on the same folder reads from disk, so a match shows that the balance was
        // saved in a form that loads again.
        Assert.Equal(game.Scene.Assets.Money.Value, new SettingsStore(game.DataDirectory, new Log(Array.Empty<ILogSink>())).GetInt("money"));
    }
}
