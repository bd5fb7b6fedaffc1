using Microsoft.Data.Sqlite;

namespace Velmora.Platform.Storage;

/// <summary>
/// The store file <c>prefs.db</c> in the data folder: one SQLite table
/// <c>prefs(key TEXT PRIMARY KEY, type TEXT, value)</c> with type 'int', 'float' or 'string'.
/// Every value lives in memory; writes only mark keys as changed, and <see cref="Flush"/> commits
/// every changed or deleted key in one transaction (WAL journal, full sync), so a crash or kill at
/// any moment leaves the last committed flush whole. Disposing does not flush.
/// </summary>
public sealed partial class SqlitePrefsBackend : IPrefsBackend
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "prefs.db";

    private readonly object gate = new();
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    // Keys set or deleted since the last committed flush; a key in here but not in values is deleted.
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private bool clearAll;
    private bool disposed;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? deleteOne;
    private SqliteCommand? deleteEvery;
    private SqliteParameter? keyParam;
    private SqliteParameter? typeParam;
    private SqliteParameter? valueParam;
    private SqliteParameter? deleteKeyParam;

    private SqlitePrefsBackend(string path)
    {
        FilePath = path;
    }

    /// <summary>The store file's full path.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be opened at all and the store lives in memory only.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Keys changed or deleted since the last committed flush.</summary>
    public int PendingChanges
    {
        get
        {
            lock (gate) return dirty.Count + (clearAll ? 1 : 0);
        }
    }

    public int Count
    {
        get
        {
            lock (gate) return values.Count;
        }
    }

    public IEnumerable<string> Keys
    {
        get
        {
            lock (gate) return values.Keys.ToArray();
        }
    }

    public bool TryGet(string key, out PrefValue value)
    {
        lock (gate) return values.TryGetValue(key, out value);
    }

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Kind == PrefKind.String && value.Text is null) value = PrefValue.FromString("");
        lock (gate)
        {
            values[key] = value;
            dirty.Add(key);
        }
    }

    public void Delete(string key)
    {
        lock (gate)
        {
            if (values.Remove(key)) dirty.Add(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            dirty.Clear();
            clearAll = true;
        }
    }

    /// <summary>
    /// Commits every change since the last flush in one transaction. On failure nothing is
    /// committed, the changes stay pending for the next flush, and the error is thrown.
    /// </summary>
    public void Flush()
    {
        lock (gate)
        {
            if (disposed || connection is null) return;
            if (dirty.Count == 0 && !clearAll) return;
            using (SqliteTransaction tx = connection.BeginTransaction())
            {
                upsert!.Transaction = tx;
                deleteOne!.Transaction = tx;
                deleteEvery!.Transaction = tx;
                if (clearAll) deleteEvery.ExecuteNonQuery();
                foreach (string key in dirty)
                {
                    if (values.TryGetValue(key, out PrefValue v))
                    {
                        keyParam!.Value = key;
                        BindValue(v);
                        upsert.ExecuteNonQuery();
                    }
                    else if (!clearAll)
                    {
                        deleteKeyParam!.Value = key;
                        deleteOne.ExecuteNonQuery();
                    }
                }
                tx.Commit();
            }
            dirty.Clear();
            clearAll = false;
        }
    }

    private void BindValue(PrefValue v)
    {
        switch (v.Kind)
        {
            case PrefKind.Int:
                typeParam!.Value = TypeInt;
                valueParam!.Value = (long)v.Int;
                break;
            case PrefKind.Float:
                typeParam!.Value = TypeFloat;
                // SQLite has no NaN (the driver refuses it), so NaN is kept as its invariant text;
                // every other float, -0 and the infinities included, is exact as a double.
                valueParam!.Value = float.IsNaN(v.Float) ? NaNText : (double)v.Float;
                break;
            default:
                typeParam!.Value = TypeString;
                valueParam!.Value = v.Text ?? "";
                break;
        }
    }

    /// <summary>Closes the file without flushing (pending changes are dropped, as in a crash).</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            CloseConnection();
        }
    }

    private void CloseConnection()
    {
        upsert?.Dispose();
        deleteOne?.Dispose();
        deleteEvery?.Dispose();
        upsert = deleteOne = deleteEvery = null;
        connection?.Dispose();
        connection = null;
    }
}
