using System.Globalization;
using System.Text;
using System.Text.Json;
using Salon.Engine.Persistence;

/// <summary>
/// Reads one write of the settings file and says what is wrong with it: not a JSON object of the three sections, a
/// value of the wrong kind, a negative balance, a floor layout that cannot be read, or (when nothing changed since the
/// write) other values than the store holds. A file is read in place, allocating nothing once its buffers have grown
/// (only a message for a fault), so the watch can check every write of a long run.
/// </summary>
public sealed class SavedSettingsCheck
{
    private static readonly string[] SavedIntKeys = { "money", "LevelIndex", "LevelIndexPlayed" };

    private readonly string? _startLayout;
    private readonly int? _startMoney;
    private readonly int?[] _savedInts = new int?[SavedIntKeys.Length];
    private readonly FloorLayoutCheck _layout = new();

    /// <summary>Values the game started with are carried over until it replaces them; only what it writes must be good.</summary>
    public SavedSettingsCheck(SettingsStore store)
    {
        if (store.HasKey(GridLayout.SaveKey)) _startLayout = store.GetString(GridLayout.SaveKey);
        if (store.HasKey("money")) _startMoney = store.GetInt("money");
    }

    private enum Section
    {
        Ints,
        Floats,
        Strings,
    }

    /// <summary>What is wrong with <paramref name="bytes"/> as written by <paramref name="store"/>; null when sound.</summary>
    public string? Problem(ReadOnlySpan<byte> bytes, SettingsStore store)
    {
        Array.Clear(_savedInts);
        // Compared as bytes: the store keeps the layout as UTF-8, and a string of it would be made per write.
        var hasStoreLayout = store.TryGetUtf8String(GridLayout.SaveKey, out var storeLayout);
        var savedLayoutIsStores = false;
        var savedLayoutIsEmpty = true;
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "does not hold a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                Section section;
                string sectionName;
                if (reader.ValueTextEquals(sectionName = "ints")) section = Section.Ints;
                else if (reader.ValueTextEquals(sectionName = "floats")) section = Section.Floats;
                else if (reader.ValueTextEquals(sectionName = "strings")) section = Section.Strings;
                else return $"has an unknown section '{reader.GetString()}'";
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartObject) return $"has an unknown section '{sectionName}'";
                var kind = section == Section.Strings ? JsonTokenType.String : JsonTokenType.Number;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var savedInt = section == Section.Ints ? SavedIntIndex(ref reader) : -1;
                    var isLayout = section == Section.Strings && reader.ValueTextEquals(GridLayout.SaveKey);
                    var key = reader;
                    reader.Read();
                    if (reader.TokenType != kind) return $"holds {Raw(ref reader, bytes)} for '{key.GetString()}' in '{sectionName}'";
                    if (section == Section.Ints)
                    {
                        if (!reader.TryGetInt32(out var value)) return $"holds {Raw(ref reader, bytes)} for '{key.GetString()}', which is no 32-bit integer";
                        if (savedInt >= 0) _savedInts[savedInt] = value;
                    }
                    if (!isLayout) continue;
                    savedLayoutIsStores = hasStoreLayout && reader.ValueTextEquals(storeLayout);
                    savedLayoutIsEmpty = reader.ValueSpan.Length == 0;
                    var problem = LayoutProblem(ref reader);
                    if (problem is not null) return problem;
                }
                if (reader.TokenType != JsonTokenType.EndObject) return "is not valid JSON";
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) return "is not valid JSON";
        }
        catch (JsonException e)
        {
            return $"is not valid JSON: {e.Message}";
        }

        if (_savedInts[0] is { } money && money < 0 && money != _startMoney) return $"holds the negative balance {money}";

        // With nothing changed or waiting since the write, the file says what the store holds.
        if (!store.SavedBytesAreCurrent) return null;
        for (var i = 0; i < SavedIntKeys.Length; i++)
        {
            var key = SavedIntKeys[i];
            if (!store.HasKey(key)) continue;
            if (_savedInts[i] != store.GetInt(key))
                return $"holds {_savedInts[i]?.ToString(CultureInfo.InvariantCulture) ?? "nothing"} for '{key}' but the store {store.GetInt(key)}";
        }
        if (hasStoreLayout && !(savedLayoutIsStores || (savedLayoutIsEmpty && storeLayout.Length == 0)))
            return "holds another floor layout than the store";
        return null;
    }

    private string? LayoutProblem(ref Utf8JsonReader reader)
    {
        if (reader.ValueSpan.Length == 0) return null;
        if (_startLayout is not null && reader.ValueTextEquals(_startLayout)) return null;
        var problem = _layout.Problem(ref reader);
        return problem is null ? null : $"holds a floor layout that cannot be read ({problem})";
    }

    private static int SavedIntIndex(ref Utf8JsonReader reader)
    {
        for (var i = 0; i < SavedIntKeys.Length; i++)
            if (reader.ValueTextEquals(SavedIntKeys[i])) return i;
        return -1;
    }

    // The text of the value the reader stands on, for the message.
    private static string Raw(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes)
    {
        var start = (int)reader.TokenStartIndex;
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        var end = (int)reader.BytesConsumed;
        return Encoding.UTF8.GetString(bytes[start..end]);
    }
}
