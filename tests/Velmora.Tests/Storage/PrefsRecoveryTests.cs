/*
 * Puts damaged, foreign or partly readable database files where the store expects its own, opens
 * the folder with SqlitePrefsBackend.OpenOrRecover and checks what became of them. A file that
 * cannot be used must end up under a ".bad-" name with its bytes unchanged, while a file with a
 * single bad row stays in place. The tests build their input with plain file writes or raw SQLite,
 * and copy the bytes before opening the store, because opening is what moves the files. Stores are
 * disposed before the folder is opened again, so the second look reads from disk and not from
 * memory.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Platform;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Storage;

/// <summary>Files the store cannot use are set aside; the game then starts as on a first run.</summary>
public sealed class PrefsRecoveryTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private string DbPath => dir.File(SqlitePrefsBackend.FileName);

    /// <summary>
    /// Runs each string as its own command, in order, and commits it at once. Pooling is off
    /// because a pooled connection would keep the file open after Dispose, in the way of the store
    /// that opens or moves it next.
    /// </summary>
    private void WriteDb(params string[] sql)
    {
        using SqliteConnection c = new($"Data Source={DbPath};Pooling=False");
        c.Open();
        foreach (string s in sql)
        {
            using SqliteCommand cmd = c.CreateCommand();
            cmd.CommandText = s;
            cmd.ExecuteNonQuery();
        }
    }

    private void WriteGoodStore(int keys)
    {
        using SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(dir.Path);
        for (int i = 0; i < keys; i++) store.Set("k" + i.ToString(CultureInfo.InvariantCulture), PrefValue.FromString(new string('v', 200)));
        store.Flush();
    }

    /// <summary>
    /// Each name needs a matching case in MakeBadFile, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> BadFiles => new()
    {
        "garbage",
        "text",
        "header only",
        "truncated",
        "wrong columns",
        "wrong key",
        "other tables",
        "unknown types",
    };

    private void MakeBadFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                byte[] junk = new byte[8192];
                // The fixed seed gives the same junk on every run, so a failure can be repeated.
                new Random(5).NextBytes(junk);
                File.WriteAllBytes(DbPath, junk);
                break;
            case "text":
                File.WriteAllText(DbPath, "{\"this\": \"is not a database\"}");
                break;
            case "header only":
                // 16 bytes of signature and 84 zeros make 100 bytes, the full length of a SQLite
                // header. The signature is right but the fields after it are not, so checking the
                // signature alone would accept this file.
                File.WriteAllBytes(DbPath, "SQLite format 3\0"u8.ToArray().Concat(new byte[84]).ToArray());
                break;
            case "truncated":
                // 400 values of 200 characters take at least 80,000 bytes, so the file spans many
                // pages. Keeping the first third leaves a good header that refers to pages no
                // longer there.
                WriteGoodStore(400);
                byte[] all = File.ReadAllBytes(DbPath);
                File.WriteAllBytes(DbPath, all.AsSpan(0, all.Length / 3).ToArray());
                break;
            case "wrong columns":
                // The table has the expected name but lacks the key, type and value columns.
                WriteDb("CREATE TABLE prefs(name TEXT PRIMARY KEY, data BLOB)", "INSERT INTO prefs VALUES('a', x'00')");
                break;
            case "wrong key":
                // The columns and the row are fine, but key is not a primary key, so the table
                // itself has to rule the file out.
                WriteDb("CREATE TABLE prefs(key TEXT, type TEXT, value)", "INSERT INTO prefs VALUES('a', 'int', 1)");
                break;
            case "other tables":
                // A sound database with no prefs table: it holds someone else's data, so the store
                // must not add its table to it.
                WriteDb("CREATE TABLE scores(id INTEGER PRIMARY KEY, points INTEGER)", "INSERT INTO scores VALUES(1, 100)");
                break;
            case "unknown types":
                // The table is right but three of the four rows are unreadable: two have unknown
                // types and 'seven' is not an integer. Only 'd' could be loaded. Compare the test
                // with one bad row in seven, where the file is kept.
                WriteDb("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT, value)",
                    "INSERT INTO prefs VALUES('a', 'bool', 1), ('b', 'double', 2.5), ('c', 'int', 'seven'), ('d', 'int', 3)");
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnusableFileIsMovedAsideAndTheStoreStartsEmpty(string kind)
    {
        MakeBadFile(kind);
        byte[] original = File.ReadAllBytes(DbPath);
        using LogCapture log = Log.Capture();

        using (SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(dir.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.Count);
            store.Set("fresh", PrefValue.FromInt(1));
            store.Flush();
        }

        Assert.True(log.Contains(DbPath, LogLevel.Warning), "no log line names the file");
        Assert.True(log.Contains("moved it to", LogLevel.Warning));
        // The pattern also matches journal files moved along with the database, so the next line
        // filters them out before expecting exactly one.
        string[] aside = Directory.GetFiles(dir.Path, SqlitePrefsBackend.FileName + ".bad-*");
        string moved = Assert.Single(aside, p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(moved));

        using SqlitePrefsBackend reopened = SqlitePrefsBackend.OpenOrRecover(dir.Path);
        // Finding the value after a reopen proves that the replacement is a real file at the usual
        // path.
        Assert.True(reopened.TryGet("fresh", out PrefValue v));
        Assert.Equal(1, v.Int);
    }

    [Fact]
    public void SecondRecoveryDoesNotOverwriteTheFirstFileSetAside()
    {
        File.WriteAllText(DbPath, "first bad file, long enough to not be a header");
        SqlitePrefsBackend.OpenOrRecover(dir.Path).Dispose();
        // The first recovery left a new, valid database here, which has to make way for the second
        // bad file.
        File.Delete(DbPath);
        File.WriteAllText(DbPath, "second bad file, long enough to not be a header");
        SqlitePrefsBackend.OpenOrRecover(dir.Path).Dispose();
        // The two recoveries run moments apart, so the names must differ even when the clock has
        // hardly moved.
        Assert.Equal(2, Directory.GetFiles(dir.Path, SqlitePrefsBackend.FileName + ".bad-*").Length);
    }

    [Fact]
    public void OneBadRowIsSkippedLoggedAndKeptInTheFileAsItIs()
    {
        WriteDb("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT, value)",
            "INSERT INTO prefs VALUES('Gold', 'int', 1200), ('Vol', 'float', 0.5), ('Name', 'string', '玩家'), ('Big', 'int', 99999999999), ('Odd', 'bool', 1)",
            "INSERT INTO prefs VALUES('Lv', 'int', 3), ('Exp', 'int', 40)");
        using LogCapture log = Log.Capture();
        using (SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(dir.Path))
        {
            // Six of the seven rows load. 'Odd' is counted in BadRows only.
            Assert.Equal(6, store.Count);
            Assert.Equal(1, store.BadRows);
            Assert.True(store.TryGet("Gold", out PrefValue gold));
            Assert.Equal(1200, gold.Int);
            Assert.True(store.TryGet("Name", out PrefValue name));
            Assert.Equal("玩家", name.Text);
            // The integer kind holds 64 bits.
            Assert.True(store.TryGet("Big", out PrefValue big));
            Assert.Equal(99999999999L, big.Long);
            Assert.False(store.TryGet("Odd", out _));
            // Deleting a key the store could not read must not remove its row from the file, which
            // the query below checks. The change to Gold gives the flush something to write.
            store.Delete("Odd");
            store.Set("Gold", PrefValue.FromInt(1300));
            store.Flush();
        }
        Assert.True(log.Contains("unknown type 'bool'", LogLevel.Warning));
        Assert.False(log.Contains("moved it to"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.bad-*"));

        // The row the store could not read is still in the file, untouched by flushes.
        using (SqliteConnection c = new($"Data Source={DbPath};Pooling=False;Mode=ReadOnly"))
        {
            c.Open();
            using SqliteCommand cmd = c.CreateCommand();
            // Joins both columns into one scalar, so a change to either the type or the value
            // would show.
            cmd.CommandText = "SELECT type || ':' || value FROM prefs WHERE key = 'Odd'";
            Assert.Equal("bool:1", cmd.ExecuteScalar());
        }
        using SqlitePrefsBackend reopened = SqlitePrefsBackend.OpenOrRecover(dir.Path);
        // Still six: Gold was updated in its row, and 'Odd' is skipped again.
        Assert.Equal(6, reopened.Count);
        Assert.True(reopened.TryGet("Gold", out PrefValue g));
        Assert.Equal(1300, g.Int);
    }

    [Fact]
    public void EmptyFileIsTakenAsANewStore()
    {
        // SQLite takes a file of zero bytes as an empty database, so there is nothing worth
        // setting aside.
        File.WriteAllBytes(DbPath, Array.Empty<byte>());
        using LogCapture log = Log.Capture();
        using SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(dir.Path);
        Assert.True(store.IsPersistent);
        Assert.Equal(0, store.Count);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.bad-*"));
    }

    [Fact]
    public void FolderThatCannotHoldTheFileGivesAMemoryStoreAndAnErrorLine()
    {
        // A plain file given as the folder cannot hold entries for any user, so this works even
        // for root, who ignores permission bits.
        string blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        using LogCapture log = Log.Capture();
        using SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(blocker);
        Assert.False(store.IsPersistent);
        store.Set("a", PrefValue.FromInt(1));
        // Without a file behind the store, Flush must neither throw nor lose the value.
        store.Flush();
        Assert.True(store.TryGet("a", out _));
        Assert.True(log.Contains("memory only", LogLevel.Error));
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    /// <summary>The "-wal" of another database, written while that database was still open (so it holds frames).</summary>
    private static byte[] ForeignWal(string folder)
    {
        string other = System.IO.Path.Combine(folder, "other.db");
        using SqliteConnection c = new($"Data Source={other};Pooling=False");
        c.Open();
        // WAL mode has to be set first, or the later statements would not write to a "-wal" file.
        foreach (string sql in new[] { "PRAGMA journal_mode=WAL", "CREATE TABLE scores(id INTEGER PRIMARY KEY, points INTEGER)", "INSERT INTO scores VALUES(1, 100), (2, 200)" })
        {
            using SqliteCommand cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        // Read while the connection is open, because SQLite normally checkpoints and deletes the
        // "-wal" when the last connection closes.
        byte[] wal = File.ReadAllBytes(other + "-wal");
        Assert.NotEmpty(wal);
        return wal;
    }

    [Theory]
    [InlineData("other tables")]
    [InlineData("unknown types")]
    [InlineData("garbage")]
    public void AStaleWalIsMovedAsideWithTheFileAndNeitherIsChanged(string kind)
    {
        using TempFolder other = new();
        MakeBadFile(kind);
        // These frames belong to another database. Opening the pair in place could let SQLite
        // alter or drop the journal, so both files are compared byte for byte afterwards.
        File.WriteAllBytes(DbPath + "-wal", ForeignWal(other.Path));
        File.WriteAllBytes(DbPath + "-shm", new byte[32768]);
        byte[] db = File.ReadAllBytes(DbPath);
        byte[] wal = File.ReadAllBytes(DbPath + "-wal");

        using (SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(dir.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.Count);
            store.Set("fresh", PrefValue.FromInt(1));
            store.Flush();
        }

        string moved = Assert.Single(Directory.GetFiles(dir.Path, SqlitePrefsBackend.FileName + ".bad-*"), p => !p.Contains("-wal", StringComparison.Ordinal) && !p.Contains("-shm", StringComparison.Ordinal));
        Assert.Equal(db, File.ReadAllBytes(moved));
        // The journal takes the moved file's full name plus its suffix, which keeps the two paired
        // under SQLite's naming rule.
        Assert.Equal(wal, File.ReadAllBytes(moved + "-wal"));
        // Only its presence is checked: "-shm" is an index that SQLite can rebuild from the
        // "-wal".
        Assert.True(File.Exists(moved + "-shm"));
        using SqlitePrefsBackend reopened = SqlitePrefsBackend.OpenOrRecover(dir.Path);
        Assert.Equal(1, reopened.Count);
    }

    [Fact]
    public void JournalFilesWithoutTheirDatabaseAreSetAsideBeforeANewFileIsMade()
    {
        using TempFolder other = new();
        byte[] wal = ForeignWal(other.Path);
        // Only the journal exists here. Left in place, it would sit beside the new database under
        // the name SQLite uses for that database's own journal.
        File.WriteAllBytes(DbPath + "-wal", wal);
        using (SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(dir.Path))
        {
            Assert.Equal(0, store.Count);
            store.Set("fresh", PrefValue.FromInt(1));
            store.Flush();
        }
        string aside = Assert.Single(Directory.GetFiles(dir.Path, SqlitePrefsBackend.FileName + ".bad-*-wal"));
        Assert.Equal(wal, File.ReadAllBytes(aside));
        using SqliteConnection c = new($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        // Lists the tables in one string, so a scores table brought in from the foreign journal
        // would make it differ from "prefs".
        cmd.CommandText = "SELECT group_concat(name) FROM sqlite_schema WHERE type = 'table'";
        Assert.Equal("prefs", cmd.ExecuteScalar());
    }
}
