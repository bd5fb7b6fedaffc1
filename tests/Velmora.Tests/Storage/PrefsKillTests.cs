using System.Diagnostics;
using System.Globalization;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Storage;

/// <summary>
/// Kills a process that flushes the store in a loop, at random moments, and checks that the file
/// always opens with one whole earlier flush: every key holds the same generation.
/// </summary>
public sealed class PrefsKillTests : IDisposable
{
    private const int Keys = 2000;
    private const int Kills = 20;
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void KilledWhileFlushingTheStoreAlwaysOpensWithAWholeEarlierFlush()
    {
        Random random = new(20260314);
        int lastGen = 0;
        for (int run = 0; run < Kills; run++)
        {
            using (Process child = StartHelper())
            {
                string? first = child.StandardOutput.ReadLine();
                if (first != StoreKillHelper.Program.Ready)
                {
                    // Reading the error stream waits for the helper to end, so only on failure.
                    Assert.Fail($"helper did not start: {first} {child.StandardError.ReadToEnd()}");
                }
                Thread.Sleep(random.Next(0, 150));
                // SIGKILL: no handler, no flush, no clean close of the file.
                child.Kill();
                Assert.True(child.WaitForExit(10_000), $"run {run}: the helper did not die");
            }

            using SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(dir.Path);
            int gen = CheckWholeGeneration(store, run);
            Assert.True(gen >= lastGen, $"run {run}: generation went back from {lastGen} to {gen}");
            lastGen = gen;
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.bad-*"));
        // The kills must have landed while flushing, not only before the first flush.
        Assert.True(lastGen >= Kills, $"only {lastGen} flushes were committed over {Kills} runs");
    }

    private static int CheckWholeGeneration(SqlitePrefsBackend store, int run)
    {
        if (!store.TryGet("gen", out PrefValue g))
        {
            Assert.True(store.Count == 0, $"run {run}: no generation key, but {store.Count} keys");
            return 0;
        }
        int gen = g.Int;
        Assert.Equal(1 + Keys + Keys / 4 * 2, store.Count);
        string text = "第" + gen.ToString(CultureInfo.InvariantCulture);
        foreach (string key in store.Keys)
        {
            Assert.True(store.TryGet(key, out PrefValue v));
            bool ok = key[0] switch
            {
                'i' => v.Kind == PrefKind.Int && v.Int == gen,
                'f' => v.Kind == PrefKind.Float && v.Float == gen + 0.25f,
                's' => v.Kind == PrefKind.String && v.Text == text,
                _ => key == "gen",
            };
            Assert.True(ok, $"run {run}: key {key} = {v} does not belong to generation {gen}");
        }
        return gen;
    }

    private Process StartHelper()
    {
        string helper = Path.Combine(AppContext.BaseDirectory, "StoreKillHelper.dll");
        ProcessStartInfo info = new(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(helper);
        info.ArgumentList.Add(dir.Path);
        info.ArgumentList.Add(Keys.ToString(CultureInfo.InvariantCulture));
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the helper");
    }

    /// <summary>The dotnet host running these tests, so the helper runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
