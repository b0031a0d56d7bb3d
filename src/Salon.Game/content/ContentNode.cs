/*
 * Steps through a parsed JSON tree and turns its values into plain C# ones. The indexer, Items and
 * Members each hand out child nodes whose path extends the parent's, and the typed readers check
 * the JSON kind, then the range or count, before returning. Any mismatch ends in a
 * ContentException carrying the file and path. A node only wraps a JsonElement, so it must be read
 * while the JsonDocument behind that element is still undisposed.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

/// <summary>
/// One JSON value of a content file with the path that leads to it, so every read that fails can say
/// which file and which field is wrong and why.
/// </summary>
public readonly struct ContentNode
{
    private readonly JsonElement _element;

    public ContentNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    public string File { get; }
    public string Path { get; }

    public ContentException Error(string problem) => new(File, Path, problem);

    public ContentNode this[string name]
    {
        get
        {
            // The child's path serves the missing-field error, while a value that is not an object
            // is reported under this node's own path.
            var path = Child(name);
            if (_element.ValueKind != JsonValueKind.Object) throw Error("must be an object");
            if (!_element.TryGetProperty(name, out var child)) throw new ContentException(File, path, "is missing");
            return new ContentNode(File, path, child);
        }
    }

    /// <summary>
    /// A member present with the value null still counts as present; on anything but an object the
    /// answer is false, not an exception.
    /// </summary>
    public bool Has(string name) => _element.ValueKind == JsonValueKind.Object && _element.TryGetProperty(name, out _);

    public string String()
    {
        if (_element.ValueKind != JsonValueKind.String) throw Error($"must be a text, not {Describe()}");
        return _element.GetString()!;
    }

    public bool Bool() => _element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error($"must be true or false, not {Describe()}"),
    };

    public int Int(int min = int.MinValue, int max = int.MaxValue)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for 1.5 and for 3000000000, so both are reported as not whole.
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out var value))
            throw Error($"must be a whole number, not {Describe()}");
        // A bound left at its default counts as absent in the message: Int(min: 1) on 0 gives
        // "must be at least 1, not 0".
        if (value < min || value > max) throw Error(RangeText(Text(value), Text(min), Text(max), min == int.MinValue, max == int.MaxValue));
        return value;
    }

    public float Float(float min = float.MinValue, float max = float.MaxValue)
    {
        if (_element.ValueKind != JsonValueKind.Number) throw Error($"must be a number, not {Describe()}");
        // Narrowing can overflow: 1e39 fits a double but becomes infinity as a float, which the
        // next check refuses. The range is compared after rounding to float.
        var value = (float)_element.GetDouble();
        if (!float.IsFinite(value)) throw Error("must be a finite number");
        if (value < min || value > max) throw Error(RangeText(Text(value), Text(min), Text(max), min <= float.MinValue, max >= float.MaxValue));
        return value;
    }

    /// <summary>A pair written [x, y].</summary>
    public Vector2 Vector2(float min = float.MinValue, float max = float.MaxValue)
    {
        var items = Items();
        if (items.Count != 2) throw Error($"must be a pair [x, y], not {items.Count} numbers");
        // The bounds apply to each number separately, and a bad one is reported under its own
        // path, such as size[1].
        return new Vector2(items[0].Float(min, max), items[1].Float(min, max));
    }

    public List<ContentNode> Items(int minCount = 0)
    {
        if (_element.ValueKind != JsonValueKind.Array) throw Error($"must be a list, not {Describe()}");
        var items = new List<ContentNode>();
        var index = 0;
        foreach (var item in _element.EnumerateArray()) items.Add(new ContentNode(File, $"{Path}[{index++}]", item));
        if (items.Count < minCount) throw Error($"must hold at least {minCount} entries");
        return items;
    }

    /// <summary>
    /// As an iterator it runs nothing until enumerated, so the kind check also waits for the first
    /// step. A name written twice is yielded twice, whereas the indexer finds the last one.
    /// </summary>
    public IEnumerable<(string Name, ContentNode Node)> Members()
    {
        if (_element.ValueKind != JsonValueKind.Object) throw Error($"must be an object, not {Describe()}");
        foreach (var property in _element.EnumerateObject())
            yield return (property.Name, new ContentNode(File, Child(property.Name), property.Value));
    }

    /// <summary>
    /// The root has an empty path, so its members get no leading dot.
    /// </summary>
    private string Child(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private string Describe() => _element.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{_element.GetString()}\"",
        JsonValueKind.Number => $"the number {_element.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => _element.GetRawText(),
        _ => "null",
    };

    /// <summary>Refuses any member not in <paramref name="known"/>: a misspelt field would otherwise be ignored.</summary>
    public void AllowOnly(params string[] known)
    {
        // Names must match in case too; the first unknown member in document order is the one
        // reported.
        foreach (var (name, node) in Members())
            if (Array.IndexOf(known, name) < 0) throw node.Error($"is not a known field (known: {string.Join(", ", known)})");
    }

    private static string RangeText(string value, string min, string max, bool noMin, bool noMax) =>
        noMax ? $"must be at least {min}, not {value}"
        : noMin ? $"must be at most {max}, not {value}"
        : $"must lie between {min} and {max}, not {value}";

    // Shortest text that reads back as the same float: 0.1, not 0.10000000149011612.
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
