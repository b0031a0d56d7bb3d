/*
 * Climbs from the program's base directory towards the root, returns the first content folder that
 * holds levels.json, and throws if no level has one.
 */
namespace Salon.Bench;

/// <summary>Where the benchmarks find the game's shipped content.</summary>
internal static class ShippedContent
{
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "levels.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
    }
}
