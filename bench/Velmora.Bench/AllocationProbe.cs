using System.Diagnostics;
using System.Globalization;

namespace Velmora.Bench;

/// <summary>
/// A quick look before a benchmark run: each chapter's hardest wave (its sixth) at its busiest with the hero
/// firing, stepped for a few hundred frames after settling, with the bytes allocated on the game's thread and
/// the update time per frame. <c>dotnet run -c Release --project bench/Velmora.Bench -- --probe</c>; with
/// <c>--trace</c> each frame that allocated is listed piece by piece (see <see cref="Velmora.Platform.AllocationTrace"/>).
/// The trace's own bookkeeping (the names of the calls it lists) shows in its frame totals.
/// </summary>
public static class AllocationProbe
{
    public static void Run(bool types = false, bool trace = false)
    {
        using AllocationSampler sampler = new();
        EachBusyWave((host, map, report) =>
        {
            int Frames = types || trace ? 3000 : 300;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            int rounds = 0;
            // How many frames allocated at all, and the largest: growth and text changes show as a few
            // big frames, a per-frame cost as every frame.
            int allocatingFrames = 0;
            long largest = 0;
            sampler.On = types;
            for (int i = 0; i < Frames; i++)
            {
                int left = Velmora.Game.PlayerController.instance?.properties?.CurrentSelectedWeapon?.BulletsLeft ?? 0;
                Velmora.Platform.AllocationTrace.On = trace;
                Velmora.Platform.AllocationTrace.ClearFrame();
                long frameStart = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
                Velmora.Platform.AllocationTrace.On = false;
                if (report && trace && frameBytes > 0) PrintFrame(map, i, frameBytes);
                if (frameBytes > 0) allocatingFrames++;
                if (frameBytes > largest) largest = frameBytes;
                int now = Velmora.Game.PlayerController.instance?.properties?.CurrentSelectedWeapon?.BulletsLeft ?? 0;
                if (now < left) rounds += left - now;
                BusyWave.KeepFiring();
            }
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / Frames;
            sampler.On = false;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (report) Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"map{map} wave 6: {bytes / (double)Frames:0.0} B/frame ({allocatingFrames} of {Frames} frames allocated, the largest {largest} B), {ms:0.000} ms/frame, {Velmora.Game.BattleGlobals.EnemiesInScene}/{Velmora.Game.BattleGlobals.MaxEnemiesInScene} soldiers, the hero fired {rounds} rounds, over {Velmora.Game.BattleGlobals.IsGameOver}"));
        }, () =>
        {
            lock (sampler.ByType)
            {
                foreach (KeyValuePair<string, int> kv in sampler.ByType.OrderByDescending(k => k.Value).Take(8)) Console.WriteLine($"    {kv.Value} samples of {kv.Key}");
                sampler.ByType.Clear();
            }
        });
    }

    /// <summary>
    /// What a kill costs: on each chapter's busy wave, soldiers are felled one by one, one every four seconds, by a hit on their
    /// receiver (as a round's hit zone delivers it), each kill and the frames after it (the death, the body,
    /// the drops, the next soldier) listed piece by piece. <c>-- --probe --kills</c>.
    /// </summary>
    public static void RunKills()
    {
        // The first kills of a wave fill its pools (a new soldier comes in while the fallen one plays his
        // death); the last two are listed in detail, when the pools hold what the fight needs.
        const int Kills = 14;
        EachBusyWave((host, map, report) =>
        {
            Velmora.Game.DamageConfig hit = new() { Base = Velmora.Game.PlayerController.instance!.GameObject, Damage = 100, Power = 10 };
            for (int kill = 1; kill <= Kills; kill++)
            {
                Velmora.Game.DamageController? victim = null;
                foreach (Velmora.Game.EnemyController e in Velmora.Platform.GameObject.FindObjectsOfType<Velmora.Game.EnemyController>())
                {
                    if (e.properties is { isDead: false } && e.GetComponent<Velmora.Game.DamageController>() is { } d) victim = d;
                }
                if (victim is null) break;
                victim.GetComponent<Velmora.Game.AvatarProperties>()!.hp = 1f;
                hit.ShotNumber = 1_000_000 + kill;
                Velmora.Platform.AllocationTrace.On = true;
                Velmora.Platform.AllocationTrace.ClearFrame();
                long before = GC.GetAllocatedBytesForCurrentThread();
                victim.ReceiveDamage(hit);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Velmora.Platform.AllocationTrace.On = false;
                bool detail = report && kill > Kills - 2;
                if (detail) PrintFrame(map, -kill, bytes);
                long after = 0;
                for (int i = 0; i < 120; i++)
                {
                    Velmora.Platform.AllocationTrace.On = true;
                    Velmora.Platform.AllocationTrace.ClearFrame();
                    long f0 = GC.GetAllocatedBytesForCurrentThread();
                    host.Step();
                    long fb = GC.GetAllocatedBytesForCurrentThread() - f0;
                    Velmora.Platform.AllocationTrace.On = false;
                    after += fb;
                    if (detail && fb > 0) PrintFrame(map, i, fb);
                    BusyWave.KeepFiring();
                    BusyWave.Immortal();
                }
                if (report) Console.WriteLine($"map{map} kill {kill} ({victim.GameObject.Name}): {bytes} B in the kill, {after} B in the 120 frames after");
            }
            if (report && Velmora.Platform.Pooling.PoolManager.Get(Velmora.Platform.Pooling.PoolManager.Avatars) is { } pool)
            {
                List<Velmora.Platform.Pooling.PoolStats> stats = new();
                pool.GetStats(stats);
                foreach (Velmora.Platform.Pooling.PoolStats st in stats) Console.WriteLine($"    pool: {st}");
            }
        });
    }

    /// <summary>
    /// Each chapter's hardest wave at its busiest, the hero firing, on a fresh data folder: <paramref name="play"/>
    /// gets the host, the map and whether to report. The first battle of a process runs on code the runtime has
    /// not optimised yet, so "map1" is played once unreported first; <paramref name="after"/> runs after each.
    /// </summary>
    private static void EachBusyWave(Action<Velmora.Platform.Hosting.HeadlessHost, int, bool> play, Action? after = null)
    {
        for (int run = 0; run <= 5; run++)
        {
            int map = Math.Max(1, run);
            string data = Path.Combine(Path.GetTempPath(), "velmora-probe-" + Guid.NewGuid().ToString("N"));
            try
            {
                using Velmora.Platform.Hosting.HeadlessHost host = BusyWave.Open(data, heroFires: true, map: map, wave: BusyWaveBenchmarks.HardestWave);
                host.Step(BusyWaveBenchmarks.SettleFrames);
                BusyWave.KeepFiring();
                play(host, map, run > 0);
            }
            finally
            {
                after?.Invoke();
                try
                {
                    Directory.Delete(data, true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    /// <summary>What one frame allocated, piece by piece (the trace's innermost marks come before the call holding them).</summary>
    private static void PrintFrame(int map, int frame, long bytes)
    {
        Console.WriteLine($"  map{map} frame {frame}: {bytes} B");
        foreach (Velmora.Platform.AllocationTrace.Entry e in Velmora.Platform.AllocationTrace.Frame) Console.WriteLine($"      {e.Bytes,7} B  {e.Phase}: {e.What}");
    }
}

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, to find what a frame allocates.</summary>
public sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
{
    public readonly Dictionary<string, int> ByType = new(StringComparer.Ordinal);

    public bool On { get; set; }

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + 1;
    }
}
