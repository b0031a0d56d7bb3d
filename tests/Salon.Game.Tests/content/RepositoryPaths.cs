/*
 * Finds the repository by climbing from the test binaries' folder to the nearest ancestor that
 * holds Salon.sln, and derives the content folder from it.
 */
namespace Salon.Game.Tests.content;

/// <summary>Finds folders of the repository from wherever the tests run.</summary>
public static class RepositoryPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Salon.sln"))) return dir.FullName;
            throw new InvalidOperationException("the repository root (Salon.sln) was not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Climbs again on each read, and throws as Root does when no ancestor qualifies.
    /// </summary>
    public static string Content => Path.Combine(Root, "content");
}
