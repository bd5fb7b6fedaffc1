using Microsoft.Data.Sqlite;
using SQLitePCL;
using Velmora.Platform.Services;

namespace Velmora.Platform.Storage;

/// <summary>
/// The store file <c>prefs.db</c> in the data folder: one SQLite table
/// <c>prefs(key TEXT PRIMARY KEY, type TEXT, value)</c> with type 'int' (64-bit), 'float' or
/// 'string'. Every value lives in memory; writes only mark keys as changed, and <see cref="Flush"/>
/// commits every changed or deleted key in one transaction (WAL journal, full sync), so a crash or
/// kill at any moment leaves the last committed flush whole. Rows it cannot read stay in the file
/// untouched. Disposing does not flush.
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
    private string? writeProblem;
    private SqliteConnection? connection;
    // PERF: the flush loop binds and steps raw prepared statements on the connection's handle;
    // a command object per row made a 2,000-key flush ~6.4 ms and ~940 KB, against ~4.4 ms and ~1.4 KB.
    private sqlite3_stmt? upsert;
    private sqlite3_stmt? deleteOne;
    private sqlite3_stmt? deleteAll;
    private sqlite3_stmt? begin;
    private sqlite3_stmt? commit;
    private sqlite3_stmt? rollback;

    private SqlitePrefsBackend(string path)
    {
        FilePath = path;
    }

    /// <summary>The store file's full path.</summary>
    public string FilePath { get; }

    /// <summary>False when changes cannot reach the file (see <see cref="WriteProblem"/>) and live in memory only.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Why changes cannot be written (read-only file or folder, no usable file); null while they can.</summary>
    public string? WriteProblem => writeProblem;

    /// <summary>Rows of the file that could not be read when it was opened; they are left in the file as they are.</summary>
    public int BadRows { get; private set; }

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
    /// committed, the changes stay pending for the next flush, and the error is thrown. A store
    /// that cannot write (<see cref="WriteProblem"/>) keeps its changes pending and returns.
    /// </summary>
    public void Flush()
    {
        lock (gate)
        {
            if (disposed || connection is null) return;
            if (dirty.Count == 0 && !clearAll) return;
            // PERF: BEGIN/COMMIT are prepared statements too, and text is bound from the string's
            // own characters, so a flush of a few changed keys makes no garbage at all.
            Step(begin!);
            try
            {
                if (clearAll) Step(deleteAll!);
                foreach (string key in dirty)
                {
                    if (values.TryGetValue(key, out PrefValue v))
                    {
                        BindText(upsert!, 1, key);
                        BindValue(v);
                        Step(upsert!);
                    }
                    else if (!clearAll)
                    {
                        BindText(deleteOne!, 1, key);
                        Step(deleteOne!);
                    }
                }
                Step(commit!);
            }
            catch
            {
                RollBack();
                throw;
            }
            finally
            {
                // Bound text is copied by SQLite; clearing drops it from the statements at once.
                raw.sqlite3_clear_bindings(upsert);
                raw.sqlite3_clear_bindings(deleteOne);
            }
            dirty.Clear();
            clearAll = false;
        }
    }

    /// <summary>Ends a failed flush's transaction, unless SQLite has already rolled it back itself.</summary>
    private void RollBack()
    {
        if (raw.sqlite3_get_autocommit(connection!.Handle) != 0) return;
        int rc = raw.sqlite3_step(rollback);
        raw.sqlite3_reset(rollback);
        if (rc != raw.SQLITE_DONE) Log.Warning($"store: rolling back a failed flush failed too (SQLite code {rc})");
    }

    private void BindValue(PrefValue v)
    {
        switch (v.Kind)
        {
            case PrefKind.Int:
                Check(raw.sqlite3_bind_text(upsert, 2, "int"u8));
                Check(raw.sqlite3_bind_int64(upsert, 3, v.Long));
                break;
            case PrefKind.Float:
                Check(raw.sqlite3_bind_text(upsert, 2, "float"u8));
                // SQLite has no NaN (it would store NULL), so NaN is kept as its invariant text;
                // every other float, -0 and the infinities included, is exact as a double.
                if (float.IsNaN(v.Float)) Check(raw.sqlite3_bind_text(upsert, 3, "NaN"u8));
                else Check(raw.sqlite3_bind_double(upsert, 3, v.Float));
                break;
            default:
                Check(raw.sqlite3_bind_text(upsert, 2, "string"u8));
                BindText(upsert!, 3, v.Text ?? "");
                break;
        }
    }

    private void BindText(sqlite3_stmt stmt, int index, string text)
    {
        // An empty span pins to a null pointer, which SQLite would bind as NULL, not as ''.
        if (text.Length == 0) Check(raw.sqlite3_bind_text(stmt, index, ""));
        else Check(raw.sqlite3_bind_text16(stmt, index, text.AsSpan()));
    }

    private void Step(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, connection!.Handle);
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, connection!.Handle);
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
        deleteAll?.Dispose();
        begin?.Dispose();
        commit?.Dispose();
        rollback?.Dispose();
        upsert = deleteOne = deleteAll = begin = commit = rollback = null;
        connection?.Dispose();
        connection = null;
    }
}
