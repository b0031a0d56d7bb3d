using Salon.Engine.Audio;

/// <summary>
/// Every sound the game can ask for. Content picks clips of these families by name (checked when it loads), and
/// the desktop synthesises each family. A new sound is one entry here, its synthesiser on the desktop, and the
/// sound set in content that uses it.
/// </summary>
public static class GameSounds
{
    public static readonly SoundFamily Tap = new("tap", 2);
    public static readonly SoundFamily Station = new("station", 2);
    public static readonly SoundFamily Coin = new("coin", 3);
    public static readonly SoundFamily Purchase = new("purchase", 2);
    public static readonly SoundFamily Win = new("win", 1);
    public static readonly SoundFamily Angry = new("angry", 2);

    public static readonly IReadOnlyList<SoundFamily> All = [Tap, Station, Coin, Purchase, Win, Angry];

    private static readonly Dictionary<string, AudioClip> ClipsByName = BuildIndex();

    /// <summary>The clip called <paramref name="name"/>; false when no family has it.</summary>
    public static bool TryFindClip(string name, out AudioClip clip) => ClipsByName.TryGetValue(name, out clip!);

    private static Dictionary<string, AudioClip> BuildIndex()
    {
        var index = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var family in All)
        foreach (var clip in family.Clips)
            if (!index.TryAdd(clip.Name, clip)) throw new InvalidOperationException($"two sounds make a clip called \"{clip.Name}\"");
        return index;
    }
}
