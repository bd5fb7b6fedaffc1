using Velmora.Platform;
using Velmora.Platform.Storage;

namespace Velmora.Game;

/// <summary>
/// Typed reads and writes of the save's keys over the store. A key holding another kind than the
/// one asked for reads the default with one log line, so a save edited from outside never crashes.
/// Every flush of the game goes through <see cref="Flush"/>, which counts them.
/// </summary>
public static class SaveStore
{
    /// <summary>Flushes since the run started (read by tests).</summary>
    public static int FlushCount { get; private set; }

    /// <summary>Why the last flush happened ("periodic", "scene change", "quit", "grant"...).</summary>
    public static string LastFlushReason { get; private set; } = "";

    public static void Flush(string reason)
    {
        FlushCount++;
        LastFlushReason = reason;
        Prefs.Save();
    }

    public static int ReadInt(string key)
    {
        if (!Prefs.Backend.TryGet(key, out PrefValue v)) return 0;
        if (v.Kind == PrefKind.Int) return v.Int;
        Log.Warning($"save: key '{key}' holds a {v.Kind} value, expected an integer; reading 0");
        return 0;
    }

    public static float ReadFloat(string key)
    {
        if (!Prefs.Backend.TryGet(key, out PrefValue v)) return 0f;
        if (v.Kind == PrefKind.Float && float.IsFinite(v.Float)) return v.Float;
        Log.Warning($"save: key '{key}' holds a {v.Kind} value {v}, expected a float; reading 0");
        return 0f;
    }

    public static string ReadText(string key)
    {
        if (!Prefs.Backend.TryGet(key, out PrefValue v)) return "";
        if (v.Kind == PrefKind.String) return v.Text ?? "";
        Log.Warning($"save: key '{key}' holds a {v.Kind} value, expected a text; reading \"\"");
        return "";
    }

    public static void WriteInt(string key, int value) => Prefs.SetInt(key, value);

    /// <summary>Epoch seconds live in 32-bit keys; past 2038 they no longer fit and are clamped with a log line.</summary>
    public static void WriteEpoch(string key, long value)
    {
        int stored = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        if (stored != value) Log.Warning($"save: key '{key}': time {value} does not fit the stored 32-bit integer; stored {stored}");
        Prefs.SetInt(key, stored);
    }

    public static void WriteFloat(string key, float value) => Prefs.SetFloat(key, value);

    public static void WriteText(string key, string? value) => Prefs.SetString(key, value ?? "");

    [ResetStatics]
    internal static void Reset()
    {
        FlushCount = 0;
        LastFlushReason = "";
    }
}
