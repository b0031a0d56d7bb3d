namespace Salon.Desktop.Audio;

/// <summary>
/// Tells, before raylib tries, whether a Linux machine has anywhere to play sound: a sound server socket, an
/// ALSA card, or an ALSA configuration of its own. Trying without one fills stderr with ALSA's complaints.
/// Other systems are assumed to have a device.
/// </summary>
public static class AudioDeviceProbe
{
    public const string CardsFile = "/proc/asound/cards";

    public static bool LooksAvailable() =>
        !OperatingSystem.IsLinux() || LooksAvailable(Environment.GetEnvironmentVariable, File.Exists, ReadCards);

    /// <summary>The decision with the environment, file checks and the cards list supplied (for tests).</summary>
    public static bool LooksAvailable(Func<string, string?> environment, Func<string, bool> fileExists, Func<string?> readCards)
    {
        if (!string.IsNullOrEmpty(environment("ALSA_CONFIG_PATH")) || !string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0")))) return true;
        var cards = readCards();
        return cards is not null && cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }

    private static string? ReadCards()
    {
        try
        {
            return File.Exists(CardsFile) ? File.ReadAllText(CardsFile) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
