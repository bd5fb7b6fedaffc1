using Velmora.Platform;
using Velmora.Platform.Storage;

namespace Velmora.Game;

/// <summary>
/// Typed reads and writes of the save's keys over the store. Reads go through the store's own typed
/// reads (<see cref="Prefs"/>), the one place where a key of the wrong kind reads the default with a
/// log line, so a save edited from outside never crashes. Every flush of the game goes through
/// <see cref="Flush"/>, which counts them.
/// </summary>
public static class SaveStore
{
    /// <summary>Flushes since the run started (read by tests).</summary>
    public static int FlushCount { get; private set; }

    /// <summary>Why the last flush happened ("periodic", "scene change", "quit", "grant"...).</summary>
    public static string LastFlushReason { get; private set; } = "";

    // Keys already reported as not finite this run: the loader runs at every wake of the hub.
    private static readonly HashSet<string> notFinite = new(StringComparer.Ordinal);

    public static void Flush(string reason)
    {
        FlushCount++;
        LastFlushReason = reason;
        Prefs.Save();
    }

    public static int ReadInt(string key) => Prefs.GetInt(key);

    /// <summary>An integer key read whole (epoch seconds): 64-bit values and older 32-bit ones alike.</summary>
    public static long ReadLong(string key) => Prefs.GetLong(key);

    /// <summary>A float key; a stored NaN or infinity reads <paramref name="fallback"/> with a log line.</summary>
    public static float ReadFloat(string key, float fallback = 0f)
    {
        if (!Prefs.HasKey(key)) return 0f;
        float v = Prefs.GetFloat(key, fallback);
        if (float.IsFinite(v)) return v;
        if (notFinite.Add(key)) Log.Warning($"save: key '{key}' holds {v}, not a finite number; reading {fallback}");
        return fallback;
    }

    public static string ReadText(string key) => Prefs.GetString(key);

    public static void WriteInt(string key, int value) => Prefs.SetInt(key, value);

    /// <summary>Epoch seconds, stored whole under the integer kind (past 2038 too).</summary>
    public static void WriteEpoch(string key, long value) => Prefs.SetLong(key, value);

    public static void WriteFloat(string key, float value) => Prefs.SetFloat(key, value);

    public static void WriteText(string key, string? value) => Prefs.SetString(key, value ?? "");

    [ResetStatics]
    internal static void Reset()
    {
        FlushCount = 0;
        LastFlushReason = "";
        notFinite.Clear();
    }
}
