using Salon.Engine.Audio;

/// <summary>
/// Every sound the game can ask for. Content picks clips of these families by name (checked when it loads), and
/// the desktop synthesises each family. A new sound is one line here, its synthesiser on the desktop, and the
/// sound set in content that uses it.
/// </summary>
public static class GameSounds
{
    // Declared first: the entries below add themselves to it as they are made.
    private static readonly List<SoundFamily> Families = new();

    public static readonly SoundFamily Tap = Add("tap", 2);
    public static readonly SoundFamily Station = Add("station", 2);
    public static readonly SoundFamily Coin = Add("coin", 3);
    public static readonly SoundFamily Purchase = Add("purchase", 2);
    public static readonly SoundFamily Win = Add("win", 1);
    public static readonly SoundFamily Angry = Add("angry", 2);
    public static readonly SoundFamily Refused = Add("refused", 3);
    public static readonly SoundFamily Pop = Add("pop", 4);
    public static readonly SoundFamily DropIn = Add("drop", 2);
    public static readonly SoundFamily CounterTick = Add("tick", 4);
    public static readonly SoundFamily Star = Add("star", 3);

    private static readonly Dictionary<string, AudioClip> ClipsByName = BuildIndex();

    /// <summary>Every sound, in the order above.</summary>
    public static IReadOnlyList<SoundFamily> All => Families;

    /// <summary>How many clips the families make together.</summary>
    public static int ClipCount => ClipsByName.Count;

    /// <summary>The clip called <paramref name="name"/>; false when no family has it.</summary>
    public static bool TryFindClip(string name, out AudioClip clip) => ClipsByName.TryGetValue(name, out clip!);

    private static SoundFamily Add(string name, int variants)
    {
        var family = new SoundFamily(name, variants);
        Families.Add(family);
        return family;
    }

    private static Dictionary<string, AudioClip> BuildIndex()
    {
        var index = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var family in Families)
        foreach (var clip in family.Clips)
            if (!index.TryAdd(clip.Name, clip)) throw new InvalidOperationException($"two sounds make a clip called \"{clip.Name}\"");
        return index;
    }
}
