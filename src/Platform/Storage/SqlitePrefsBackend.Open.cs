using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Velmora.Platform.Services;

namespace Velmora.Platform.Storage;

public sealed partial class SqlitePrefsBackend
{
    private const string TypeInt = "int";
    private const string TypeFloat = "float";
    private const string TypeString = "string";
    private const string NaNText = "NaN";
    private const int MaxBadRowLines = 10;

    // SQLite result codes that mean the file's content is damaged or is not a database.
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Opens <c>prefs.db</c> in <paramref name="dataDir"/>, creating it when missing. A file that is
    /// not a database, is damaged, or holds another schema is renamed aside with a timestamp and the
    /// store starts empty, as on a first run. When the file cannot be opened at all (no such folder,
    /// no permission) the store runs in memory only, with an error line in the log.
    /// </summary>
    public static SqlitePrefsBackend OpenOrRecover(string dataDir)
    {
        string path = Path.GetFullPath(Path.Combine(dataDir, FileName));
        SqlitePrefsBackend store = new(path);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                store.OpenFile();
                return store;
            }
            catch (Exception e) when (e is PrefsFileRejectedException || IsDamage(e))
            {
                store.CloseConnection();
                store.values.Clear();
                store.dirty.Clear();
                if (attempt > 0 || !MoveAside(path, e.Message)) break;
            }
            catch (Exception e)
            {
                store.CloseConnection();
                store.values.Clear();
                store.dirty.Clear();
                Log.Error($"store: cannot open {path} ({e.GetType().Name}: {e.Message}); progress is kept in memory only this run");
                return store;
            }
        }
        Log.Error($"store: no usable file at {path}; progress is kept in memory only this run");
        return store;
    }

    private static bool IsDamage(Exception e) =>
        e is SqliteException s && (s.SqliteErrorCode == SqliteCorrupt || s.SqliteErrorCode == SqliteFormat || s.SqliteErrorCode == SqliteNotADatabase);

    private void OpenFile()
    {
        string cs = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really closes the file, so it can be renamed aside.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        connection = new SqliteConnection(cs);
        connection.Open();

        // Everything is checked before anything is written, so a file set aside is as it was found.
        string check = Scalar("PRAGMA quick_check;");
        if (!string.Equals(check, "ok", StringComparison.Ordinal)) throw new PrefsFileRejectedException("integrity check failed: " + check);
        bool hasTable = CheckSchema();
        if (hasTable) LoadRows();

        string mode = Scalar("PRAGMA journal_mode=WAL;");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) Log.Warning($"store: journal mode is '{mode}', not WAL");
        // FULL syncs the WAL at every commit: NORMAL could lose the last flush on power loss.
        Execute("PRAGMA synchronous=FULL;");
        if (!hasTable) Execute("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT, value);");
        PrepareCommands();
    }

    /// <summary>True when the prefs table is there and right; false for a database with no tables yet.</summary>
    private bool CheckSchema()
    {
        List<string> tables = new();
        using (SqliteCommand cmd = connection!.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%';";
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read()) tables.Add(r.GetString(0));
        }
        if (!tables.Contains("prefs"))
        {
            if (tables.Count > 0) throw new PrefsFileRejectedException("no prefs table, but other tables: " + string.Join(", ", tables));
            return false;
        }
        List<string> columns = new();
        string? primary = null;
        using (SqliteCommand cmd = connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA table_info(prefs);";
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read())
            {
                string name = r.GetString(1);
                columns.Add(name);
                if (r.GetInt64(5) != 0) primary = primary is null ? name : primary + "," + name;
            }
        }
        bool ok = columns.Count == 3 && columns.Contains("key") && columns.Contains("type") && columns.Contains("value") && primary == "key";
        if (!ok) throw new PrefsFileRejectedException($"prefs table has columns ({string.Join(", ", columns)}) with primary key '{primary}'");
        return true;
    }

    private void LoadRows()
    {
        int good = 0;
        int bad = 0;
        using SqliteCommand cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT key, typeof(key), type, typeof(type), value, typeof(value) FROM prefs;";
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            string? key = r.GetString(1) == "text" ? r.GetString(0) : null;
            string? type = r.GetString(3) == "text" ? r.GetString(2) : null;
            string? why = null;
            if (key is not null && type is not null && TryReadValue(type, r, out PrefValue v, out why))
            {
                values[key] = v;
                good++;
                continue;
            }
            why = key is null ? "key is not text" : type is null ? "type is not text" : why;
            bad++;
            if (bad <= MaxBadRowLines) Log.Warning($"store: skipped a bad row (key '{key ?? "?"}': {why})");
            // The next flush removes the bad row, so it is reported once.
            if (key is not null) dirty.Add(key);
        }
        if (bad > MaxBadRowLines) Log.Warning($"store: skipped {bad - MaxBadRowLines} more bad rows");
        // A file that is mostly rows we cannot read is not a store we wrote: set it aside whole.
        if (bad >= 2 && bad > good) throw new PrefsFileRejectedException($"{bad} of {bad + good} rows are unreadable");
    }

    private static bool TryReadValue(string type, SqliteDataReader r, out PrefValue value, out string? why)
    {
        string storage = r.GetString(5);
        value = default;
        why = null;
        switch (type)
        {
            case TypeInt:
                if (storage == "integer")
                {
                    long l = r.GetInt64(4);
                    if (l >= int.MinValue && l <= int.MaxValue)
                    {
                        value = PrefValue.FromInt((int)l);
                        return true;
                    }
                }
                why = $"int value is not a 32-bit integer ({storage})";
                return false;
            case TypeFloat:
                if (storage == "real" || storage == "integer")
                {
                    value = PrefValue.FromFloat((float)r.GetDouble(4));
                    return true;
                }
                if (storage == "text" && float.TryParse(r.GetString(4), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    value = PrefValue.FromFloat(f);
                    return true;
                }
                why = $"float value is not a number ({storage})";
                return false;
            case TypeString:
                if (storage == "text")
                {
                    value = PrefValue.FromString(r.GetString(4));
                    return true;
                }
                why = $"string value is not text ({storage})";
                return false;
            default:
                why = $"unknown type '{type}'";
                return false;
        }
    }

    private void PrepareCommands()
    {
        upsert = Prepare("INSERT INTO prefs(key, type, value) VALUES(?1, ?2, ?3) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;");
        deleteOne = Prepare("DELETE FROM prefs WHERE key = ?1;");
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(connection!.Handle, sql, out sqlite3_stmt stmt);
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        return stmt;
    }

    private string Scalar(string sql)
    {
        using SqliteCommand cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private void Execute(string sql, SqliteTransaction? tx = null)
    {
        using SqliteCommand cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Renames the file (and its journal) aside; false when even that fails.</summary>
    private static bool MoveAside(string path, string reason)
    {
        string stamp = DeviceClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".bad-" + stamp;
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
        {
            aside = path + ".bad-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            if (File.Exists(path)) File.Move(path, aside);
            // The journal belongs to the old file: a new file must never replay it.
            if (File.Exists(path + "-wal")) File.Move(path + "-wal", aside + "-wal");
            if (File.Exists(path + "-shm")) File.Delete(path + "-shm");
            if (File.Exists(path + "-journal")) File.Move(path + "-journal", aside + "-journal");
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Error($"store: {path} is unusable ({reason}) and could not be moved aside: {e.Message}");
            return false;
        }
        Log.Warning($"store: {path} is unusable ({reason}); moved it to {Path.GetFileName(aside)} and starting with an empty store");
        return true;
    }
}
