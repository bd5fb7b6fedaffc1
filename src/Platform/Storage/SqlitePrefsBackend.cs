namespace Velmora.Platform.Storage;

/// <summary>The store file in the data folder (placeholder: in memory until the SQLite store lands).</summary>
public sealed class SqlitePrefsBackend : IPrefsBackend
{
    private readonly MemoryPrefsBackend mem = new();

    public static SqlitePrefsBackend OpenOrRecover(string dataDir)
    {
        _ = dataDir;
        return new SqlitePrefsBackend();
    }

    public int Count => mem.Count;

    public IEnumerable<string> Keys => mem.Keys;

    public bool TryGet(string key, out PrefValue value) => mem.TryGet(key, out value);

    public void Set(string key, PrefValue value) => mem.Set(key, value);

    public void Delete(string key) => mem.Delete(key);

    public void DeleteAll() => mem.DeleteAll();

    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
