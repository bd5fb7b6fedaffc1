using System.Globalization;

namespace Velmora.Platform.Storage;

/// <summary>
/// The persistent key-value store (the phone engine's preferences): integers (64-bit, with 32-bit
/// calls), floats and texts by case-sensitive key. Missing keys read the fallback; a key holding
/// another kind also reads the fallback, with one log line per key. Writes go to memory at once;
/// Save commits every changed key in one transaction.
/// </summary>
public static class Prefs
{
    /// <summary>After the first failed flush, at most one further line per this many milliseconds.</summary>
    internal const long FlushErrorLineInterval = 60_000;

    private static IPrefsBackend backend = new MemoryPrefsBackend();

    // Keys already reported as holding the wrong kind, so a reader called every frame logs once.
    private static readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);

    private static int failedFlushes;
    private static int unreportedFailures;
    private static long lastFailureLine;
    private static string? flushProblem;

    /// <summary>Milliseconds of a monotonic clock; the flush error lines are rate-limited by it (tests set it).</summary>
    internal static Func<long> Milliseconds { get; set; } = static () => Environment.TickCount64;

    /// <summary>The open store (in memory until a host opens a file).</summary>
    public static IPrefsBackend Backend => backend;

    /// <summary>
    /// Why the progress is not reaching storage: the file cannot be written, could not be opened, or
    /// the last flush failed; null while everything is saved normally.
    /// </summary>
    public static string? WriteProblem => backend.WriteProblem ?? flushProblem;

    /// <summary>Opens the store file in <paramref name="dataDir"/>; the previous store is flushed and closed.</summary>
    public static void Open(string dataDir)
    {
        Close();
        backend = SqlitePrefsBackend.OpenOrRecover(dataDir);
    }

    /// <summary>Uses an in-memory store (tests that need no file).</summary>
    public static void UseMemory() => Use(new MemoryPrefsBackend());

    /// <summary>Uses the given store (tests that need a store with a particular failure).</summary>
    internal static void Use(IPrefsBackend store)
    {
        Close();
        backend = store;
    }

    public static void Close()
    {
        Save();
        if (backend is SqlitePrefsBackend s && s.PendingChanges > 0 && (s.WriteProblem ?? flushProblem) is string why)
        {
            Log.Error($"store: closing with {s.PendingChanges} changes of this run not saved: {why}");
        }
        backend.Dispose();
        backend = new MemoryPrefsBackend();
        warnedKeys.Clear();
        failedFlushes = 0;
        unreportedFailures = 0;
        flushProblem = null;
    }

    public static int GetInt(string key, int fallback = 0)
    {
        if (!backend.TryGet(key, out PrefValue v)) return fallback;
        if (v.FitsInt) return (int)v.Long;
        WrongKind(key, v, "a 32-bit integer", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    /// <summary>An integer key read whole: 64-bit values and the 32-bit values written before them.</summary>
    public static long GetLong(string key, long fallback = 0)
    {
        if (!backend.TryGet(key, out PrefValue v)) return fallback;
        if (v.Kind == PrefKind.Int) return v.Long;
        WrongKind(key, v, "an integer", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public static float GetFloat(string key, float fallback = 0f)
    {
        if (!backend.TryGet(key, out PrefValue v)) return fallback;
        if (v.Kind == PrefKind.Float) return v.Float;
        WrongKind(key, v, "a float", fallback.ToString("R", CultureInfo.InvariantCulture));
        return fallback;
    }

    public static string GetString(string key, string fallback = "")
    {
        if (!backend.TryGet(key, out PrefValue v)) return fallback;
        if (v.Kind == PrefKind.String) return v.Text ?? "";
        WrongKind(key, v, "a text", "\"" + fallback + "\"");
        return fallback;
    }

    public static void SetInt(string key, int value) => backend.Set(key, PrefValue.FromInt(value));

    /// <summary>Stores a whole 64-bit integer under the integer kind.</summary>
    public static void SetLong(string key, long value) => backend.Set(key, PrefValue.FromLong(value));

    public static void SetFloat(string key, float value) => backend.Set(key, PrefValue.FromFloat(value));

    public static void SetString(string key, string? value) => backend.Set(key, PrefValue.FromString(value ?? ""));

    public static bool HasKey(string key) => backend.TryGet(key, out _);

    public static void DeleteKey(string key) => backend.Delete(key);

    public static void DeleteAll() => backend.DeleteAll();

    /// <summary>
    /// Commits every change since the last flush in one transaction. A failure keeps the changes
    /// for the next flush; it is logged on one line, then at most once a minute while it lasts.
    /// </summary>
    public static void Save()
    {
        try
        {
            backend.Flush();
        }
        catch (Exception e)
        {
            FlushFailed(e);
            return;
        }
        if (failedFlushes > 0)
        {
            Log.Info($"store: flushing works again after {failedFlushes} failed flushes");
            failedFlushes = 0;
            unreportedFailures = 0;
            flushProblem = null;
        }
    }

    /// <summary>Copies the store's file set aside (see <see cref="IPrefsBackend.CopyAside"/>).</summary>
    public static string? CopyAside(string tag) => backend.CopyAside(tag);

    public static int Count => backend.Count;

    public static IEnumerable<string> Keys => backend.Keys;

    private static void FlushFailed(Exception e)
    {
        failedFlushes++;
        flushProblem = $"the last flush failed ({e.GetType().Name}: {e.Message})";
        long now = Milliseconds();
        if (failedFlushes == 1)
        {
            Log.Error($"store: flush failed ({e.GetType().Name}: {e.Message}); the changes stay in memory and later flushes try again");
            lastFailureLine = now;
            return;
        }
        if (now - lastFailureLine < FlushErrorLineInterval)
        {
            unreportedFailures++;
            return;
        }
        Log.Error($"store: flush still failing ({e.Message}); {unreportedFailures + 1} failed flushes since the last line");
        lastFailureLine = now;
        unreportedFailures = 0;
    }

    private static void WrongKind(string key, PrefValue v, string expected, string fallback)
    {
        if (!warnedKeys.Add(key)) return;
        Log.Warning($"store: key '{key}' holds a {v.KindName} value ({Shorten(v.ToString())}), expected {expected}; reading {fallback}");
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
