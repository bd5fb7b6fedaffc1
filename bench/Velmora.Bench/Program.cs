/*
 * Sends exact probe arguments to the allocation or load probes, and any other command line, even
 * an empty one, to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Velmora.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--probe"] or ["--probe", "--types"] or ["--probe", "--trace"]) AllocationProbe.Run(types: args is [_, "--types"], trace: args is [_, "--trace"]);
        else if (args is ["--probe", "--kills"]) AllocationProbe.RunKills();
        else if (args is ["--probe-load"]) LoadBenchmarks.Probe();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
