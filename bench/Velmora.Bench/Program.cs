using BenchmarkDotNet.Running;

namespace Velmora.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line (for example --filter *Flush*), or asks.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
