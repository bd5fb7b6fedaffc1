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
    private const int MaxBadRowLines = 10;

    /// <summary>The files SQLite keeps beside a database; they belong to it and travel with it.</summary>
    private static readonly string[] Companions = { "-wal", "-shm", "-journal" };

    // SQLite result codes that mean the file's content is damaged or is not a database.
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Opens <c>prefs.db</c> in <paramref name="dataDir"/>, creating it when missing.
    /// <para>What is found is first read from a private copy, so no check can change the files: a
    /// file that is not a database, is damaged, or holds another schema is renamed aside together
    /// with its "-wal", "-shm" and "-journal" files, byte for byte as found, and the store starts
    /// empty, as on a first run. Journal files without their database are set aside the same way
    /// before anything can replay them into a new file.</para>
    /// <para>Then the file itself is opened for writing. When it cannot be written (a read-only
    /// file or folder), the progress read is kept and play goes on in memory: one error line, and
    /// <see cref="WriteProblem"/> says why. When nothing can be read at all (no such folder, no
    /// permission) the store runs in memory only, with an error line.</para>
    /// </summary>
    public static SqlitePrefsBackend OpenOrRecover(string dataDir)
    {
        string path = Path.GetFullPath(Path.Combine(dataDir, FileName));
        SqlitePrefsBackend store = new(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            store.MemoryOnly($"cannot use the folder of {path} ({e.GetType().Name}: {e.Message})");
            return store;
        }

        if (!File.Exists(path) && Companions.Any(s => File.Exists(path + s)) && !MoveAside(path, "journal files without their database"))
        {
            store.MemoryOnly($"journal files without their database lie beside {path} and cannot be moved");
            return store;
        }

        for (int attempt = 0; ; attempt++)
        {
            try
            {
                store.ReadFound();
                break;
            }
            catch (Exception e) when (e is PrefsFileRejectedException || IsDamage(e))
            {
                store.ForgetRows();
                if (attempt > 0 || !MoveAside(path, e.Message))
                {
                    store.MemoryOnly($"no usable file at {path}");
                    return store;
                }
            }
            catch (Exception e)
            {
                store.ForgetRows();
                store.MemoryOnly($"cannot read {path} ({e.GetType().Name}: {e.Message})");
                return store;
            }
        }

        try
        {
            store.OpenForWriting();
        }
        catch (Exception e)
        {
            store.CloseConnection();
            store.writeProblem = $"{path} cannot be written ({e.GetType().Name}: {e.Message})";
            Log.Error($"store: {store.writeProblem}; the saved progress ({store.values.Count} keys) is loaded and play goes on, but changes stay in memory only this run");
        }
        return store;
    }

    private void MemoryOnly(string why)
    {
        writeProblem = why;
        Log.Error($"store: {why}; progress is kept in memory only this run");
    }

    private void ForgetRows()
    {
        CloseConnection();
        values.Clear();
        dirty.Clear();
        BadRows = 0;
    }

    private static bool IsDamage(Exception e) =>
        e is SqliteException s && (s.SqliteErrorCode == SqliteCorrupt || s.SqliteErrorCode == SqliteFormat || s.SqliteErrorCode == SqliteNotADatabase);

    /// <summary>
    /// Checks and loads the file that is there, from a copy in a private folder (the copy may be
    /// replayed and checkpointed; the found files never are). When no copy can be made the file
    /// is read in place through a read-only connection, which neither checkpoints nor rolls back.
    /// </summary>
    private void ReadFound()
    {
        if (!File.Exists(FilePath)) return;
        string? snapshot = MakeSnapshot();
        try
        {
            using SqliteConnection c = snapshot is null
                ? Connect(FilePath, SqliteOpenMode.ReadOnly)
                : Connect(Path.Combine(snapshot, FileName), SqliteOpenMode.ReadWrite);
            CheckAndLoad(c);
        }
        finally
        {
            if (snapshot is not null) DeleteQuietly(snapshot);
        }
    }

    /// <summary>A private folder holding a copy of the file and its journals; null (logged) when none can be made.</summary>
    private string? MakeSnapshot()
    {
        string? folder = null;
        try
        {
            folder = Directory.CreateTempSubdirectory("velmora-prefs-").FullName;
            string copy = Path.Combine(folder, FileName);
            File.Copy(FilePath, copy);
            // The shared-memory index is rebuilt from the journal; only the journals carry data.
            foreach (string s in new[] { "-wal", "-journal" })
            {
                if (File.Exists(FilePath + s)) File.Copy(FilePath + s, copy + s);
            }
            return folder;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Warning($"store: cannot copy {FilePath} to check it ({e.Message}); reading it in place");
            if (folder is not null) DeleteQuietly(folder);
            return null;
        }
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Warning($"store: cannot remove the check copy {folder}: {e.Message}");
        }
    }

    private static SqliteConnection Connect(string file, SqliteOpenMode mode)
    {
        string cs = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = mode,
            // Without pooling, closing really closes the file, so it can be renamed aside.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        SqliteConnection c = new(cs);
        try
        {
            c.Open();
        }
        catch
        {
            c.Dispose();
            throw;
        }
        return c;
    }

    /// <summary>Integrity, schema and rows; throws <see cref="PrefsFileRejectedException"/> for a file that is not ours.</summary>
    private void CheckAndLoad(SqliteConnection c)
    {
        string check = Scalar(c, "PRAGMA quick_check;");
        if (!string.Equals(check, "ok", StringComparison.Ordinal)) throw new PrefsFileRejectedException("integrity check failed: " + check);
        if (CheckSchema(c)) LoadRows(c);
    }

    /// <summary>Opens the file itself for writing and proves it takes a commit; throws when it cannot.</summary>
    private void OpenForWriting()
    {
        connection = Connect(FilePath, SqliteOpenMode.ReadWriteCreate);
        // SQLite quietly opens a file it may not write read-only; that is a store that cannot save.
        if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1) throw new IOException("the file is read-only");
        string mode = Scalar(connection, "PRAGMA journal_mode=WAL;");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) Log.Warning($"store: journal mode is '{mode}', not WAL");
        // FULL syncs the WAL at every commit: NORMAL could lose the last flush on power loss.
        Execute("PRAGMA synchronous=FULL;");
        Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT, value);");
        // One real commit now, so a folder or file that cannot be written shows at once, not at the first flush.
        Execute("PRAGMA user_version=1;");
        PrepareCommands();
    }

    /// <summary>True when the prefs table is there and right; false for a database with no tables yet.</summary>
    private static bool CheckSchema(SqliteConnection c)
    {
        List<string> tables = new();
        using (SqliteCommand cmd = c.CreateCommand())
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
        using (SqliteCommand cmd = c.CreateCommand())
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

    /// <summary>
    /// Loads every row. A row that cannot be read is left in the file as it is (no flush touches it
    /// unless the game writes that key itself) and reads as a missing key; each is logged.
    /// </summary>
    private void LoadRows(SqliteConnection c)
    {
        int good = 0;
        int bad = 0;
        using SqliteCommand cmd = c.CreateCommand();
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
            if (bad <= MaxBadRowLines) Log.Warning($"store: skipped a bad row (key '{key ?? "?"}': {why}); it stays in the file as it is");
        }
        if (bad > MaxBadRowLines) Log.Warning($"store: skipped {bad - MaxBadRowLines} more bad rows");
        BadRows = bad;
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
                    value = PrefValue.FromLong(r.GetInt64(4));
                    return true;
                }
                why = $"int value is not an integer ({storage})";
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
        deleteAll = Prepare("DELETE FROM prefs;");
        // IMMEDIATE takes the write lock at once, as the connection's own transactions do.
        begin = Prepare("BEGIN IMMEDIATE;");
        commit = Prepare("COMMIT;");
        rollback = Prepare("ROLLBACK;");
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(connection!.Handle, sql, out sqlite3_stmt stmt);
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        return stmt;
    }

    private static string Scalar(SqliteConnection c, string sql)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private void Execute(string sql)
    {
        using SqliteCommand cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>A name beside <paramref name="path"/> that neither the file nor its companions use yet.</summary>
    private static string FreeName(string path, string tag)
    {
        string stamp = DeviceClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = path + "." + tag + "-" + stamp;
        for (int n = 2; File.Exists(name) || Companions.Any(s => File.Exists(name + s)); n++)
        {
            name = path + "." + tag + "-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return name;
    }

    /// <summary>Renames the file and its companions aside together, before anything opens them; false when that fails.</summary>
    private static bool MoveAside(string path, string reason)
    {
        string aside = FreeName(path, "bad");
        try
        {
            if (File.Exists(path)) File.Move(path, aside);
            // The journals belong to the old file: a new file must never replay them.
            foreach (string s in Companions)
            {
                if (File.Exists(path + s)) File.Move(path + s, aside + s);
            }
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Error($"store: {path} is unusable ({reason}) and could not be moved aside: {e.Message}");
            return false;
        }
        Log.Warning($"store: {path} is unusable ({reason}); moved it to {Path.GetFileName(aside)} and starting with an empty store");
        return true;
    }

    /// <summary>
    /// Copies the file as last committed, with its "-wal" and "-shm", to a name with
    /// <paramref name="tag"/> and a time stamp; returns the copy's path, or null when there is no
    /// file or the copy failed (logged). Pending changes are not in the copy.
    /// </summary>
    public string? CopyAside(string tag)
    {
        lock (gate)
        {
            if (!File.Exists(FilePath)) return null;
            string aside = FreeName(FilePath, tag);
            try
            {
                File.Copy(FilePath, aside);
                foreach (string s in new[] { "-wal", "-shm" })
                {
                    if (File.Exists(FilePath + s)) File.Copy(FilePath + s, aside + s);
                }
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Log.Error($"store: cannot copy {FilePath} aside: {e.Message}");
                foreach (string s in new[] { "", "-wal", "-shm" })
                {
                    try
                    {
                        File.Delete(aside + s);
                    }
                    catch (Exception ignored) when (ignored is IOException || ignored is UnauthorizedAccessException)
                    {
                    }
                }
                return null;
            }
            return aside;
        }
    }
}
