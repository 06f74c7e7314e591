namespace RampRush.Bench;

/// <summary>One benchmark: runs and reports its figures through the reporter.</summary>
public interface IBenchmark
{
    /// <summary>The name used on the command line; figures it prints start with it.</summary>
    string Name { get; }

    void Run(BenchReporter report);
}
