namespace Salon.Bench;

using System.Globalization;
using System.Text.Json;

/// <summary>Figures of one benchmark run: printed as they come, and written as JSON at the end for comparison between runs.</summary>
public sealed class BenchReport
{
    private readonly List<Figure> _figures = new();

    public IReadOnlyList<Figure> Figures => _figures;

    public void Add(string benchmark, string figure, double value, string unit)
    {
        _figures.Add(new Figure(benchmark, figure, value, unit));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{benchmark,-14} {figure,-44} {value,14:0.###} {unit}"));
    }

    public void WriteJson(string path) =>
        File.WriteAllText(path, JsonSerializer.Serialize(_figures, new JsonSerializerOptions { WriteIndented = true }));

    public sealed record Figure(string Benchmark, string Name, double Value, string Unit);
}
