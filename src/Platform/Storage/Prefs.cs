namespace Velmora.Platform.Storage;

/// <summary>
/// The persistent key-value store (the phone engine's preferences): 32-bit integers, floats and
/// texts by case-sensitive key. Missing keys read 0, 0 or "". Writes go to memory at once; Save
/// commits every changed key in one transaction.
/// </summary>
public static class Prefs
{
    private static IPrefsBackend backend = new MemoryPrefsBackend();

    /// <summary>The open store (in memory until a host opens a file).</summary>
    public static IPrefsBackend Backend => backend;

    /// <summary>Opens the store file in <paramref name="dataDir"/>; the previous store is flushed and closed.</summary>
    public static void Open(string dataDir)
    {
        Close();
        backend = SqlitePrefsBackend.OpenOrRecover(dataDir);
    }

    /// <summary>Uses an in-memory store (tests that need no file).</summary>
    public static void UseMemory()
    {
        Close();
        backend = new MemoryPrefsBackend();
    }

    public static void Close()
    {
        try
        {
            backend.Flush();
        }
        catch (Exception e)
        {
            Log.Exception(e, "flushing the store on close");
        }
        backend.Dispose();
        backend = new MemoryPrefsBackend();
    }

    public static int GetInt(string key, int fallback = 0) => backend.TryGet(key, out PrefValue v) ? v.AsInt(fallback) : fallback;

    public static float GetFloat(string key, float fallback = 0f) => backend.TryGet(key, out PrefValue v) ? v.AsFloat(fallback) : fallback;

    public static string GetString(string key, string fallback = "") => backend.TryGet(key, out PrefValue v) ? v.AsString(fallback) : fallback;

    public static void SetInt(string key, int value) => backend.Set(key, PrefValue.FromInt(value));

    public static void SetFloat(string key, float value) => backend.Set(key, PrefValue.FromFloat(value));

    public static void SetString(string key, string? value) => backend.Set(key, PrefValue.FromString(value ?? ""));

    public static bool HasKey(string key) => backend.TryGet(key, out _);

    public static void DeleteKey(string key) => backend.Delete(key);

    public static void DeleteAll() => backend.DeleteAll();

    /// <summary>Commits every change since the last flush in one transaction.</summary>
    public static void Save()
    {
        try
        {
            backend.Flush();
        }
        catch (Exception e)
        {
            Log.Exception(e, "flushing the store");
        }
    }

    public static int Count => backend.Count;

    public static IEnumerable<string> Keys => backend.Keys;
}
