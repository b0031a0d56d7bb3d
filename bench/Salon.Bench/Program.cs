namespace Salon.Bench;

/// <summary>
/// Runs every benchmark of this assembly (or those named with --only), prints their figures and, with
/// --json FILE, writes them for comparison between runs. Build in Release for meaningful numbers:
/// dotnet run -c Release --project bench/Salon.Bench -- [--only NAME[,NAME]] [--json FILE]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? only = null;
        string? json = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--json" when i + 1 < args.Length: json = args[++i]; break;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'; use --only NAME[,NAME] and --json FILE");
                    return 2;
            }
        }

        var wanted = only?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .Where(b => wanted is null || wanted.Contains(b.Name, StringComparer.OrdinalIgnoreCase))
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (benchmarks.Count == 0)
        {
            Console.Error.WriteLine($"no benchmark named '{only}'");
            return 2;
        }

        var report = new BenchReport();
        foreach (var benchmark in benchmarks) benchmark.Run(report);
        if (json is not null) report.WriteJson(json);
        return 0;
    }
}
