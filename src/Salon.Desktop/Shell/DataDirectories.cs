namespace Salon.Desktop.Shell;

/// <summary>Where the game keeps its files when no folder is given.</summary>
public static class DataDirectories
{
    /// <summary>$XDG_DATA_HOME/salon when that variable holds an absolute path, else ~/.local/share/salon.</summary>
    public static string Default(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "salon");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "salon");
    }
}
