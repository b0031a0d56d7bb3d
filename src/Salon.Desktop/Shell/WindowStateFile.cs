namespace Salon.Desktop.Shell;

using System.Globalization;
using Salon.Engine.Diagnostics;
using Salon.Engine.Persistence;

/// <summary>
/// The window's own file in the data folder, apart from the game's settings. Written atomically (a temporary file
/// renamed over the old one); a file that cannot be used is moved aside as window.corrupt-&lt;timestamp&gt;.json and
/// the window opens at its default place.
/// </summary>
public sealed class WindowStateFile
{
    public const string FileName = "window.json";

    /// <summary>Sizes below this are not a window a player left; the file is treated as broken.</summary>
    public const int MinimumSide = 100;

    private readonly string _path;
    private readonly Log _log;

    public WindowStateFile(string dataDirectory, Log log)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _log = log;
    }

    public string FilePath => _path;

    /// <summary>The saved state, or null when there is none or it cannot be used (then it is moved aside).</summary>
    public WindowState? Load()
    {
        if (!File.Exists(_path)) return null;
        string text;
        try
        {
            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"it could not be read ({e.Message})");
            return null;
        }
        if (!JsonRecords.TryFromJson(text, ShellRecordsJson.Default.WindowState, out var state, out var problem))
        {
            MoveAside($"it does not hold a window state ({problem})");
            return null;
        }
        if (state!.Width < MinimumSide || state.Height < MinimumSide)
        {
            MoveAside($"its size {state.Width}x{state.Height} is too small");
            return null;
        }
        return state;
    }

    /// <summary>Writes <paramref name="state"/>; a failure is logged, never thrown: the game has closed by then.</summary>
    public void Save(WindowState state)
    {
        var temporary = _path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonRecords.ToJson(state, ShellRecordsJson.Default.WindowState));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Always(LogLevel.Warning, $"window place could not be saved to {_path}: {e.Message}");
        }
    }

    private void MoveAside(string reason)
    {
        var folder = Path.GetDirectoryName(_path)!;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(folder, $"window.corrupt-{stamp}.json");
        for (var n = 2; File.Exists(target); n++) target = Path.Combine(folder, $"window.corrupt-{stamp}-{n}.json");
        try
        {
            File.Move(_path, target);
            _log.Always(LogLevel.Warning, $"window file {_path} was moved aside to {target} because {reason}; the window opens at its default place");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Always(LogLevel.Warning, $"window file {_path} cannot be used because {reason}, and could not be moved aside ({e.Message})");
        }
    }
}
