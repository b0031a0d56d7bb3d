using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The report's figures, machine-readable: one object per level row, each figure with its p10, median and p90.</summary>
public static class BalanceJson
{
    public static string Write(IReadOnlyList<LevelFigures> figures)
    {
        var rows = figures.Select(f => new Dictionary<string, object>
        {
            ["level"] = f.Level,
            ["replay"] = f.Replay,
            ["runs"] = f.Runs,
            ["won"] = f.Won,
            // Seconds; null where the percentile falls on a level not won.
            ["timeToWin"] = Figure(f.TimeToWin),
            ["served"] = Figure(f.Served),
            ["lost"] = Figure(f.Lost),
            ["lostShare"] = Figure(f.LostShare),
            ["idleShare"] = Figure(f.IdleShare),
            ["moneyAtEnd"] = Figure(f.MoneyAtEnd),
        });
        return JsonSerializer.Serialize(rows, BalanceRowsJson.Default.IEnumerableDictionaryStringObject) + "\n";
    }

    private static Dictionary<string, double?> Figure(Spread s) => new()
    {
        ["p10"] = Finite(s.P10),
        ["median"] = Finite(s.Median),
        ["p90"] = Finite(s.P90),
    };

    private static double? Finite(double v) => double.IsFinite(v) ? Math.Round(v, 3) : null;
}

/// <summary>The report's rows and every kind of value they hold, indented.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(IEnumerable<Dictionary<string, object>>))]
[JsonSerializable(typeof(Dictionary<string, double?>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(bool))]
internal sealed partial class BalanceRowsJson : JsonSerializerContext;
