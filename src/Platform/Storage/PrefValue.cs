using System.Globalization;

namespace Velmora.Platform.Storage;

public enum PrefKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored value with its kind. Reading a key as another kind gives the fallback.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue FromInt(int v) => new(PrefKind.Int, v, 0f, null);

    public static PrefValue FromFloat(float v) => new(PrefKind.Float, 0, v, null);

    public static PrefValue FromString(string v) => new(PrefKind.String, 0, 0f, v);

    public int AsInt(int fallback) => Kind == PrefKind.Int ? Int : fallback;

    public float AsFloat(float fallback) => Kind == PrefKind.Float ? Float : fallback;

    public string AsString(string fallback) => Kind == PrefKind.String ? Text ?? "" : fallback;

    public override string ToString() => Kind switch
    {
        PrefKind.Int => Int.ToString(CultureInfo.InvariantCulture),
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
