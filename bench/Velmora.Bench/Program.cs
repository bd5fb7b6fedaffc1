using BenchmarkDotNet.Running;

namespace Velmora.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--probe"] or ["--probe", "--types"]) AllocationProbe.Run(types: args.Length > 1);
        else if (args is ["--probe-load"]) LoadBenchmarks.Probe();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
