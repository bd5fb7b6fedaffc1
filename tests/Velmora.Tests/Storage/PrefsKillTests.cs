using System.Diagnostics;
using System.Globalization;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Storage;

/// <summary>
/// Kills a process that flushes the store in a loop, at random moments, 200 times over, and checks
/// that the file always opens with the last generation the process reported committed (or the one
/// it was committing when the kill came after the commit and before the report), every key of it.
/// The kills run in a few lanes at once, each on its own folder, to stay well under a minute.
/// </summary>
public sealed class PrefsKillTests : IDisposable
{
    private const int Keys = 2000;
    private const int Kills = 200;
    private readonly List<TempFolder> dirs = new();

    public void Dispose()
    {
        foreach (TempFolder d in dirs) d.Dispose();
    }

    [Fact]
    public void KilledWhileFlushingTheStoreAlwaysOpensWithTheLastCommittedGenerationWhole()
    {
        int lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 4);
        for (int i = 0; i < lanes; i++) dirs.Add(new TempFolder());
        int[] runs = new int[lanes];
        int[] lastGen = new int[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            int share = Kills / lanes + (lane < Kills % lanes ? 1 : 0);
            (runs[lane], lastGen[lane]) = RunLane(lane, share);
        });

        Assert.Equal(Kills, runs.Sum());
        for (int lane = 0; lane < lanes; lane++)
        {
            Assert.Empty(Directory.GetFiles(dirs[lane].Path, "*.bad-*"));
            // The kills must have landed while flushing, not only before the first flush.
            Assert.True(lastGen[lane] >= runs[lane], $"lane {lane}: only {lastGen[lane]} flushes were committed over {runs[lane]} runs");
        }
    }

    private (int Runs, int LastGen) RunLane(int lane, int kills)
    {
        Random random = new(20260314 + lane);
        string dir = dirs[lane].Path;
        int gen = 0;
        for (int run = 0; run < kills; run++)
        {
            int reported = KillOnce(dir, random.Next(0, 120), $"lane {lane} run {run}");
            using SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(dir);
            int found = CheckWholeGeneration(store, $"lane {lane} run {run}");
            // Committed and reported, or committed just before the kill and not reported yet.
            Assert.True(found == reported || found == reported + 1, $"lane {lane} run {run}: found generation {found}, the last committed was {reported}");
            Assert.True(found >= gen, $"lane {lane} run {run}: generation went back from {gen} to {found}");
            gen = found;
        }
        return (kills, gen);
    }

    /// <summary>Starts the helper, kills it after <paramref name="delayMs"/> and returns the last generation it reported committed.</summary>
    private static int KillOnce(string dir, int delayMs, string what)
    {
        int reported = -1;
        using Process child = StartHelper(dir);
        using ManualResetEventSlim ready = new();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            string[] parts = e.Data.Split(' ');
            if (parts.Length == 2 && (parts[0] == StoreKillHelper.Program.Ready || parts[0] == StoreKillHelper.Program.Committed))
            {
                Volatile.Write(ref reported, int.Parse(parts[1], CultureInfo.InvariantCulture));
                ready.Set();
            }
        };
        child.BeginOutputReadLine();
        if (!ready.Wait(20_000))
        {
            child.Kill();
            Assert.Fail($"{what}: the helper did not start: {child.StandardError.ReadToEnd()}");
        }
        Thread.Sleep(delayMs);
        // SIGKILL: no handler, no flush, no clean close of the file.
        child.Kill();
        Assert.True(child.WaitForExit(10_000), $"{what}: the helper did not die");
        // Waits for the last lines the helper wrote before it died.
        child.WaitForExit();
        return Volatile.Read(ref reported);
    }

    private static int CheckWholeGeneration(SqlitePrefsBackend store, string what)
    {
        if (!store.TryGet("gen", out PrefValue g))
        {
            Assert.True(store.Count == 0, $"{what}: no generation key, but {store.Count} keys");
            return 0;
        }
        int gen = g.Int;
        Assert.Equal(1 + Keys + Keys / 4 * 2, store.Count);
        string text = "第" + gen.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < Keys; i++) Expect(store, "i" + N(i), v => v.Kind == PrefKind.Int && v.Int == gen, gen, what);
        for (int i = 0; i < Keys / 4; i++)
        {
            Expect(store, "f" + N(i), v => v.Kind == PrefKind.Float && v.Float == gen + 0.25f, gen, what);
            Expect(store, "s" + N(i), v => v.Kind == PrefKind.String && v.Text == text, gen, what);
        }
        return gen;
    }

    private static void Expect(SqlitePrefsBackend store, string key, Func<PrefValue, bool> ok, int gen, string what)
    {
        Assert.True(store.TryGet(key, out PrefValue v), $"{what}: key {key} of generation {gen} is missing");
        if (!ok(v)) Assert.Fail($"{what}: key {key} = {v} does not belong to generation {gen}");
    }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static Process StartHelper(string dir)
    {
        string helper = Path.Combine(AppContext.BaseDirectory, "StoreKillHelper.dll");
        ProcessStartInfo info = new(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(helper);
        info.ArgumentList.Add(dir);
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
