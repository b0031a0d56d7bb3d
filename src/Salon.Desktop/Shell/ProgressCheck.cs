namespace Salon.Desktop.Shell;

using Salon.Engine.Diagnostics;
using Salon.Engine.Persistence;

/// <summary>
/// Checks the saved progress of a data folder as the game would read it, without touching the folder: the settings
/// file is copied aside and opened through the settings store and the floor layout with a recording log, which must
/// stay free of warnings; the balance must not be negative, the saved floor must be empty or a layout of known codes,
/// and the saved level index must be one of the level set. Used by the crash test after each kill.
/// </summary>
public static class ProgressCheck
{
    /// <summary>Prints one line per problem (or one "ok" line); returns 0 when the progress is sound, 1 when not, 2 when the content cannot be read.</summary>
    public static int Run(string dataDirectory, TextWriter output, TextWriter error)
    {
        if (GameSession.LoadContent(out var contentError) is not { } content)
        {
            error.WriteLine("salon: " + contentError);
            return DesktopCommandLine.UsageErrorExitCode;
        }

        var problems = Problems(dataDirectory, content.Levels.Count, out var state);
        foreach (var problem in problems) output.WriteLine("progress: " + problem);
        if (problems.Count == 0) output.WriteLine("progress: ok, " + state);
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>What is wrong with the progress saved in <paramref name="dataDirectory"/>; <paramref name="state"/> describes what was read.</summary>
    public static List<string> Problems(string dataDirectory, int levelCount, out string state)
    {
        var problems = new List<string>();
        state = "no settings file yet";
        var file = Path.Combine(dataDirectory, SettingsStore.FileName);
        if (!File.Exists(file)) return problems;

        var copy = Directory.CreateTempSubdirectory("salon-check-");
        try
        {
            File.Copy(file, Path.Combine(copy.FullName, SettingsStore.FileName));
            var recording = new RecordingLogSink();
            var log = new Log(new ILogSink[] { recording });
            var store = new SettingsStore(copy.FullName, log);
            var layout = new GridLayout();
            layout.Bind(store, log);
            layout.Load();
            foreach (var (level, message) in recording.Lines)
                if (level >= LogLevel.Warning) problems.Add($"reading it logs a {level}: {message}");

            var money = store.GetInt("money");
            if (money < 0) problems.Add($"the balance is {money}");
            var levelIndex = store.GetInt("LevelIndex");
            if (levelIndex < 0 || levelIndex >= levelCount) problems.Add($"\"LevelIndex\" is {levelIndex}, outside the {levelCount} levels");
            var floor = store.GetString(GridLayout.SaveKey);
            state = $"balance {money}, level index {levelIndex}, saved floor of {(floor.Length == 0 ? 0 : layout.RowCount)} rows";
        }
        finally
        {
            copy.Delete(recursive: true);
        }
        return problems;
    }
}
