namespace Salon.Desktop.Shell;

using System.Diagnostics.CodeAnalysis;
using Salon.Engine.Core;

/// <summary>
/// Grows the runtime's cast cache to its largest size while the game starts. The runtime remembers which type casts to
/// which in one process-wide table that doubles whenever a new pair finds its slots taken, up to 4,096 entries (a 98 KB
/// array). Which pairs collide depends on where this process placed its types in memory, so in about one run in eight
/// the table doubled in the middle of play. Checking more distinct pairs than the largest table holds makes it reach that
/// size here, before any level; from then on the runtime replaces old entries instead of growing.
/// </summary>
public static class CastCacheSizing
{
    // Three times the entries of the runtime's largest cast cache.
    private const int Pairs = 3 * 4096;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Any distinct types fill the table; a type trimmed away is never cast.")]
    public static void GrowToLargest()
    {
        var types = new List<Type>();
        foreach (var assembly in new[] { typeof(SceneComponent).Assembly, typeof(GameFactory).Assembly })
        foreach (var type in assembly.GetTypes())
            if (type.IsClass && !type.ContainsGenericParameters) types.Add(type);
        var side = Math.Min(types.Count, (int)Math.Ceiling(Math.Sqrt(Pairs)));
        for (var target = 0; target < side; target++)
        for (var source = 0; source < side; source++)
            types[target].IsAssignableFrom(types[source]);
    }
}
