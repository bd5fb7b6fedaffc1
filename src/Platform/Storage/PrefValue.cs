using System.Globalization;

namespace Velmora.Platform.Storage;

public enum PrefKind
{
    Int,
    Float,
    String,
}

/// <summary>
/// One stored value with its kind. The integer kind holds 64 bits (epoch seconds past 2038 fit);
/// values written through the 32-bit calls read back the same. Reading a key as another kind
/// gives the fallback.
/// </summary>
public readonly record struct PrefValue(PrefKind Kind, long Long, float Float, string? Text)
{
    public static PrefValue FromInt(int v) => new(PrefKind.Int, v, 0f, null);

    public static PrefValue FromLong(long v) => new(PrefKind.Int, v, 0f, null);

    public static PrefValue FromFloat(float v) => new(PrefKind.Float, 0, v, null);

    public static PrefValue FromString(string v) => new(PrefKind.String, 0, 0f, v);

    /// <summary>True for an integer that fits 32 bits.</summary>
    public bool FitsInt => Kind == PrefKind.Int && Long >= int.MinValue && Long <= int.MaxValue;

    /// <summary>The integer as 32 bits, saturated at the 32-bit bounds.</summary>
    public int Int => (int)Math.Clamp(Long, int.MinValue, int.MaxValue);

    public int AsInt(int fallback) => FitsInt ? (int)Long : fallback;

    public long AsLong(long fallback) => Kind == PrefKind.Int ? Long : fallback;

    public float AsFloat(float fallback) => Kind == PrefKind.Float ? Float : fallback;

    public string AsString(string fallback) => Kind == PrefKind.String ? Text ?? "" : fallback;

    /// <summary>The kind as the log names it: "integer", "64-bit integer", "float" or "text".</summary>
    public string KindName => Kind switch
    {
        PrefKind.Int => FitsInt ? "integer" : "64-bit integer",
        PrefKind.Float => "float",
        _ => "text",
    };

    public override string ToString() => Kind switch
    {
        PrefKind.Int => Long.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };
}

/// <summary>Where the store keeps its values.</summary>
public interface IPrefsBackend : IDisposable
{
    bool TryGet(string key, out PrefValue value);
    void Set(string key, PrefValue value);
    void Delete(string key);
    void DeleteAll();
    void Flush();
    int Count { get; }
    IEnumerable<string> Keys { get; }

    /// <summary>Why changes cannot reach storage (the file is read-only, or could not be opened); null when they can.</summary>
    string? WriteProblem => null;

    /// <summary>
    /// Copies the stored file set aside under a name with <paramref name="tag"/> and returns the copy's
    /// path; null when there is no file to copy (memory stores) or the copy failed (logged).
    /// </summary>
    string? CopyAside(string tag) => null;
}

/// <summary>A store that lives in memory only.</summary>
public sealed class MemoryPrefsBackend : IPrefsBackend
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public bool TryGet(string key, out PrefValue value) => values.TryGetValue(key, out value);

    public void Set(string key, PrefValue value) => values[key] = value;

    public void Delete(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
