using BenchmarkDotNet.Running;

namespace Vernissage.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks; pass BenchmarkDotNet's own arguments, for example --filter *Routine*.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
