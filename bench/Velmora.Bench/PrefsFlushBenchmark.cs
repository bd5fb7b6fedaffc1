/*
 * Times one flush of a SQLite-backed store holding 2,000 keys. Setup fills a store in a fresh
 * temporary folder and flushes it once, so the timed flushes work on keys already stored.
 * ChangeAll then sets the keys again before each iteration, outside the timed part.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Velmora.Platform.Storage;

namespace Velmora.Bench;

/// <summary>A full store flush: every one of 2,000 keys changed since the last flush, committed in one transaction.</summary>
[MemoryDiagnoser]
public class PrefsFlushBenchmark
{
    private const int Keys = 2000;
    private readonly string[] names = new string[Keys];
    private string dir = "";
    private SqlitePrefsBackend store = null!;
    private int generation;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        for (int i = 0; i < Keys; i++) names[i] = "key" + i.ToString(CultureInfo.InvariantCulture);
        store = SqlitePrefsBackend.OpenOrRecover(dir);
        ChangeAll();
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed first, so the store is closed before its folder is deleted.
        store.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    // The game's keys are a mix: mostly integers, some floats and texts.
    private void ChangeAll()
    {
        generation++;
        for (int i = 0; i < Keys; i++)
        {
            // Gives 500 floats, 500 texts and 1,000 integers; in generation 2, key4 becomes 4.0
            // and key6 becomes 8.
            PrefValue v = (i % 4) switch
            {
                0 => PrefValue.FromFloat(generation + i * 0.5f),
                1 => PrefValue.FromString("1/1/2016"),
                _ => PrefValue.FromInt(generation + i),
            };
            store.Set(names[i], v);
        }
    }

    [IterationSetup]
    public void MarkEveryKeyChanged() => ChangeAll();

    [Benchmark]
    public void FlushAllChanged() => store.Flush();
}
