namespace Salon.Bench;

/// <summary>One headless benchmark. Every implementation in this assembly is found and run by <see cref="Program"/>.</summary>
public interface IBenchmark
{
    /// <summary>Short name used by <c>--only</c> and in the report.</summary>
    string Name { get; }

    /// <summary>Runs the measurement and adds its figures to <paramref name="report"/>.</summary>
    void Run(BenchReport report);
}
