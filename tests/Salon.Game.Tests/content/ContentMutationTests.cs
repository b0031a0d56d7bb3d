/*
 * Builds its cases from the shipped JSON itself: Fields walks the tree and names each node by a
 * path, and MutationsOf lists the changes that suit the node's kind. The test repeats one change
 * on a temporary copy through Apply, loads the result and, if it is accepted, plays the first
 * level. A new field in either file is therefore covered without touching this code. Locate must
 * understand the paths that Fields writes, so the two have to change together.
 */
namespace Salon.Game.Tests.content;

using System.Text.Json;
using System.Text.Json.Nodes;
using Salon.Game.Tests.scene;

/// <summary>
/// Every field of the tuning and of the first level deleted, set to null, to a value of the wrong type and out of range:
/// the content is either refused with one line naming the file and the field, or the first level is still won by the
/// autoplay. Nothing in between: no crash, no level that silently cannot be won.
/// </summary>
public sealed class ContentMutationTests : IDisposable
{
    private const float WinWithinSeconds = 600f;
    /// <summary>
    /// Lets these tests parse files with comments and trailing commas. Both are gone from the
    /// mutated file, which ToJsonString writes as plain JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly string _copy = Directory.CreateTempSubdirectory("salon-mutation-").FullName;

    public ContentMutationTests()
    {
        foreach (var file in Directory.GetFiles(RepositoryPaths.Content, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_copy, Path.GetRelativePath(RepositoryPaths.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_copy, recursive: true);

    /// <summary>
    /// Static because xUnit reads the cases without an instance, so it parses the shipped files and
    /// not the copy.
    /// </summary>
    public static TheoryData<string, string, string> Mutations()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var file in new[] { "tuning.json", "levels/level01.json" })
        {
            var root = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Content, file)), documentOptions: Lenient)!;
            foreach (var (path, node) in Fields(root, ""))
                foreach (var mutation in MutationsOf(node))
                    cases.Add(file, path, mutation);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Mutations))]
    public void A_mutated_field_is_refused_in_one_line_or_the_level_is_still_won(string file, string path, string mutation)
    {
        var full = Path.Combine(_copy, file);
        var root = JsonNode.Parse(File.ReadAllText(full), documentOptions: Lenient)!;
        Apply(root, path, mutation);
        File.WriteAllText(full, root.ToJsonString());

        GameContent content;
        try
        {
            content = ContentLoader.Load(_copy);
        }
        catch (ContentException e)
        {
            // Only a ContentException counts as a refusal; any other exception from the loader
            // escapes the try and fails the case.
            Assert.DoesNotContain('\n', e.Message);
            // A field may be refused where another file depends on it (tuning's open slots against a level's slots).
            Assert.EndsWith(".json", e.File);
            Assert.False(string.IsNullOrWhiteSpace(e.Problem));
            return;
        }

        using var game = new PlayedGame(seed: 5, content: content);
        // The count is checked first because the report may hold no level yet, and indexing an
        // empty list would throw.
        var won = game.RunUntil(() => game.Report.Levels.Count > 0 && game.Report.Levels[0].TimeToWin is not null, WinWithinSeconds);
        Assert.True(won, $"{file} {path} {mutation}: accepted, but level 1 was not won in {WinWithinSeconds} s " +
                         $"(served {game.Report.Levels[0].CustomersServed}, lost {game.Report.Levels[0].CustomersLost})");
        Assert.Equal(0, game.World.ComponentErrorCount);
    }

    /// <summary>Every member and list item below <paramref name="node"/>, with its path ("grid.startCoord[1]").</summary>
    private static IEnumerable<(string Path, JsonNode? Node)> Fields(JsonNode node, string path)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    var childPath = path.Length == 0 ? name : $"{path}.{name}";
                    // A container is returned before its contents, so a list is mutated as a whole
                    // and also item by item: grid.startCoord, then grid.startCoord[0] and
                    // grid.startCoord[1].
                    yield return (childPath, child);
                    if (child is not null) foreach (var inner in Fields(child, childPath)) yield return inner;
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    var childPath = $"{path}[{i}]";
                    yield return (childPath, array[i]);
                    if (array[i] is { } child) foreach (var inner in Fields(child, childPath)) yield return inner;
                }
                break;
        }
    }

    private static IEnumerable<string> MutationsOf(JsonNode? node)
    {
        yield return "delete";
        yield return "null";
        var kind = node?.GetValueKind() ?? JsonValueKind.Null;
        // A string is swapped for a number and anything else for a string, so the new value has
        // the wrong type whatever the node held.
        yield return kind == JsonValueKind.String ? "7" : "\"text\"";
        switch (kind)
        {
            case JsonValueKind.Number:
                yield return "-1";
                yield return "0";
                yield return "1e9";
                // Halved and doubled: in range, but a floor squeezed or stretched out of shape.
                var value = node!.GetValue<double>();
                // A waitTime of 22 gives 11 here and 44 below. The invariant culture keeps the
                // point as decimal sign, which JsonNode.Parse needs later.
                yield return (value / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
                yield return (value * 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            case JsonValueKind.Array:
                yield return "[]";
                break;
            case JsonValueKind.String:
                yield return "\"\"";
                break;
        }
    }

    private static void Apply(JsonNode root, string path, string mutation)
    {
        var (parent, key, index) = Locate(root, path);
        // Parsing "null" also yields a C# null, so the branches below test the mutation's name to
        // tell removing a field from setting it to null.
        var value = mutation == "delete" ? null : JsonNode.Parse(mutation);
        if (parent is JsonObject obj)
        {
            if (mutation == "delete") obj.Remove(key!);
            else obj[key!] = value;
        }
        else
        {
            var array = (JsonArray)parent;
            // Later items move down by one, so the list ends up one item shorter.
            if (mutation == "delete") array.RemoveAt(index);
            else array[index] = value;
        }
    }

    private static (JsonNode Parent, string? Key, int Index) Locate(JsonNode root, string path)
    {
        // Splits "grid.startCoord[1]" into "grid", "startCoord" and "[1]". A member name with a
        // dot or bracket in it would be split wrongly.
        var parts = System.Text.RegularExpressions.Regex.Matches(path, @"[^.\[\]]+|\[\d+\]").Select(m => m.Value).ToList();
        var node = root;
        // Stops before the last part, because a node is removed or replaced through its parent.
        for (var i = 0; i < parts.Count - 1; i++) node = Step(node, parts[i]);
        var last = parts[^1];
        // A list item comes back with a null key, a member with index -1; Apply uses only the one
        // that fits the parent's type.
        return last.StartsWith('[') ? (node, null, int.Parse(last[1..^1])) : (node, last, -1);
    }

    /// <summary>
    /// Brackets mark a list index, so "[1]" becomes 1. The result is not null for paths from
    /// Fields, which never descends into a null node.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part) =>
        part.StartsWith('[') ? node.AsArray()[int.Parse(part[1..^1])]! : node.AsObject()[part]!;
}
