/*
 * Checks that the SQLite save store keeps values exactly and writes them when it is told to. Set
 * and Delete change the values in memory and mark keys as pending; Flush writes the pending keys
 * in one transaction, and closing without a flush drops them. The tests therefore follow one path:
 * open, change, flush, dispose, then open the same folder again and compare. Some look past the
 * store with a plain SQLite connection, to check the table itself or to make a flush fail.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Velmora.Platform;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Storage;

public sealed class SqlitePrefsBackendTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Every call builds a new store over the same folder, so after the earlier one is disposed,
    /// what a reopened store returns has come from disk and not from memory.
    /// </summary>
    private SqlitePrefsBackend Open() => SqlitePrefsBackend.OpenOrRecover(dir.Path);

    /// <summary>
    /// Keys must stay unique, because the round trip compares the store's count with the length of
    /// this array. "Case" and "case" are two keys, so a lookup that ignores case would fail. NaN is
    /// here because SQLite does not keep it as a real value.
    /// </summary>
    private static readonly (string Key, PrefValue Value)[] Samples =
    {
        ("int.zero", PrefValue.FromInt(0)),
        ("int.neg", PrefValue.FromInt(-1)),
        ("int.min", PrefValue.FromInt(int.MinValue)),
        ("int.max", PrefValue.FromInt(int.MaxValue)),
        ("float.zero", PrefValue.FromFloat(0f)),
        ("float.negzero", PrefValue.FromFloat(-0f)),
        ("float.tenth", PrefValue.FromFloat(0.1f)),
        ("float.epsilon", PrefValue.FromFloat(float.Epsilon)),
        ("float.max", PrefValue.FromFloat(float.MaxValue)),
        ("float.min", PrefValue.FromFloat(float.MinValue)),
        ("float.inf", PrefValue.FromFloat(float.PositiveInfinity)),
        ("float.neginf", PrefValue.FromFloat(float.NegativeInfinity)),
        ("float.nan", PrefValue.FromFloat(float.NaN)),
        ("float.whole", PrefValue.FromFloat(12000f)),
        ("text.empty", PrefValue.FromString("")),
        ("text.mixed", PrefValue.FromString("金币 12000")),
        ("text.emoji", PrefValue.FromString("🎯 héllo")),
        ("text.nul", PrefValue.FromString("a\0b")),
        ("text.sql", PrefValue.FromString("'; DROP TABLE prefs; --")),
        ("text.number", PrefValue.FromString("1.5")),
        ("text.long", PrefValue.FromString(new string('x', 100_000))),
        ("Case", PrefValue.FromInt(1)),
        ("case", PrefValue.FromInt(2)),
        ("", PrefValue.FromString("empty key")),
        ("键 with space", PrefValue.FromInt(3)),
    };

    private static void AssertSame(PrefValue expected, PrefValue actual, string key)
    {
        // The kind is checked first, since the comparisons below read just the member that belongs
        // to the expected kind.
        Assert.True(expected.Kind == actual.Kind, $"{key}: kind {actual.Kind}, expected {expected.Kind}");
        switch (expected.Kind)
        {
            case PrefKind.Int:
                Assert.True(expected.Int == actual.Int, $"{key}: {actual.Int}, expected {expected.Int}");
                break;
            case PrefKind.Float:
                // Bits are compared because == would give the wrong answer twice: NaN is not equal
                // to itself, and 0 equals -0 although their bits are 0x00000000 and 0x80000000.
                Assert.True(BitConverter.SingleToInt32Bits(expected.Float) == BitConverter.SingleToInt32Bits(actual.Float),
                    $"{key}: {actual.Float:R}, expected {expected.Float:R} (bits differ)");
                break;
            default:
                Assert.True(string.Equals(expected.Text, actual.Text, StringComparison.Ordinal), $"{key}: text differs");
                break;
        }
    }

    [Fact]
    public void EveryKindRoundTripsExactlyThroughFlushAndReopen()
    {
        using (SqlitePrefsBackend store = Open())
        {
            Assert.True(store.IsPersistent);
            foreach ((string key, PrefValue v) in Samples) store.Set(key, v);
            store.Flush();
            Assert.Equal(0, store.PendingChanges);
        }
        using SqlitePrefsBackend reopened = Open();
        Assert.Equal(Samples.Length, reopened.Count);
        foreach ((string key, PrefValue v) in Samples)
        {
            Assert.True(reopened.TryGet(key, out PrefValue got), $"{key} missing after reopen");
            AssertSame(v, got, key);
        }
    }

    [Fact]
    public void FileHoldsTheDocumentedTableAndTypes()
    {
        using (SqlitePrefsBackend store = Open())
        {
            store.Set("a", PrefValue.FromInt(7));
            store.Set("b", PrefValue.FromFloat(1.5f));
            store.Set("c", PrefValue.FromString("x"));
            store.Flush();
        }
        using SqliteConnection c = new($"Data Source={dir.File("prefs.db")};Pooling=False");
        // The store is already disposed, so this connection sees what was left on disk. Pooling is
        // off so that closing it really releases the file before the temp folder is deleted.
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        // typeof(value) reports how SQLite stored the value, which the type column, written by the
        // store, cannot prove. ORDER BY fixes the row order for the comparison below.
        cmd.CommandText = "SELECT key, type, typeof(value), value FROM prefs ORDER BY key";
        using SqliteDataReader r = cmd.ExecuteReader();
        List<string> rows = new();
        while (r.Read()) rows.Add(string.Create(CultureInfo.InvariantCulture, $"{r.GetString(0)}|{r.GetString(1)}|{r.GetString(2)}|{r.GetValue(3)}"));
        Assert.Equal(new[] { "a|int|integer|7", "b|float|real|1.5", "c|string|text|x" }, rows);
        using SqliteCommand mode = c.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        // WAL mode is recorded in the database file, so a fresh connection reports the mode the
        // store had set.
        Assert.Equal("wal", (string)mode.ExecuteScalar()!);
    }

    [Fact]
    public void OnlyFlushedChangesSurviveAClose()
    {
        using (SqlitePrefsBackend store = Open())
        {
            store.Set("kept", PrefValue.FromInt(1));
            store.Set("gone", PrefValue.FromInt(2));
            store.Flush();
            store.Set("kept", PrefValue.FromInt(10));
            store.Set("late", PrefValue.FromInt(3));
            store.Delete("gone");
            // Pending changes are counted by key, and a delete counts like a write: kept, late and
            // gone make three.
            Assert.Equal(3, store.PendingChanges);
            // Disposed without a flush, as a crash would leave it.
        }
        using SqlitePrefsBackend reopened = Open();
        Assert.True(reopened.TryGet("kept", out PrefValue kept));
        Assert.Equal(1, kept.Int);
        Assert.True(reopened.TryGet("gone", out _));
        Assert.False(reopened.TryGet("late", out _));
    }

    [Fact]
    public void DeleteAndRewriteWithAnotherKindAreFlushed()
    {
        using (SqlitePrefsBackend store = Open())
        {
            store.Set("k", PrefValue.FromInt(5));
            store.Set("d", PrefValue.FromString("bye"));
            // This key is not touched again, so it shows that the second flush leaves unchanged
            // rows alone.
            store.Set("never", PrefValue.FromInt(1));
            store.Flush();
            store.Set("k", PrefValue.FromString("now text"));
            store.Delete("d");
            // Deleting a key that does not exist must do no harm, and tmp below is set and deleted
            // between two flushes, so it must not reach the file.
            store.Delete("missing");
            store.Set("tmp", PrefValue.FromInt(9));
            store.Delete("tmp");
            store.Flush();
        }
        using SqlitePrefsBackend reopened = Open();
        Assert.True(reopened.TryGet("k", out PrefValue k));
        Assert.Equal(PrefKind.String, k.Kind);
        Assert.Equal("now text", k.AsString(""));
        // Asking for a number when the value is text gives the fallback that was passed in; the
        // earlier 5 must not show through.
        Assert.Equal(0, k.AsInt(0));
        Assert.False(reopened.TryGet("d", out _));
        Assert.False(reopened.TryGet("tmp", out _));
        Assert.Equal(new[] { "k", "never" }, reopened.Keys.Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void DeleteAllClearsTheFileAndKeepsLaterWrites()
    {
        using (SqlitePrefsBackend store = Open())
        {
            for (int i = 0; i < 50; i++) store.Set("k" + i.ToString(CultureInfo.InvariantCulture), PrefValue.FromInt(i));
            store.Flush();
            // The values in memory go at once, but the file follows at the next flush. That flush
            // has to clear the table before it writes k3, or the new value would be wiped with the
            // old ones.
            store.DeleteAll();
            Assert.Equal(0, store.Count);
            store.Set("k3", PrefValue.FromString("after"));
            store.Flush();
        }
        using (SqlitePrefsBackend reopened = Open())
        {
            Assert.Equal(1, reopened.Count);
            Assert.True(reopened.TryGet("k3", out PrefValue v));
            Assert.Equal("after", v.Text);
            // This time nothing is set afterwards, so a flush must carry out the clearing even
            // with no key left to write.
            reopened.DeleteAll();
            reopened.Flush();
        }
        using SqlitePrefsBackend empty = Open();
        Assert.Equal(0, empty.Count);
    }

    [Fact]
    public void FloatsAreStoredTheSameUnderACommaDecimalCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CommaCulture.Create();
            // Makes sure the culture really uses a comma; without that the rest of the test would
            // prove nothing.
            Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture));
            using (SqlitePrefsBackend store = Open())
            {
                store.Set("f", PrefValue.FromFloat(1.5f));
                store.Set("g", PrefValue.FromFloat(-1234.5678f));
                store.Set("n", PrefValue.FromFloat(float.NaN));
                store.Flush();
            }
            using SqlitePrefsBackend reopened = Open();
            Assert.True(reopened.TryGet("f", out PrefValue f));
            Assert.Equal(1.5f, f.Float);
            Assert.True(reopened.TryGet("g", out PrefValue g));
            Assert.Equal(BitConverter.SingleToInt32Bits(-1234.5678f), BitConverter.SingleToInt32Bits(g.Float));
            Assert.True(reopened.TryGet("n", out PrefValue n));
            Assert.True(float.IsNaN(n.Float));
            // The text form of a value must ignore the culture too, which is still the comma one
            // here.
            Assert.Equal("1.5", f.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ManyKeysFlushInOneGoAndOnlyChangedKeysAreWrittenAgain()
    {
        using SqlitePrefsBackend store = Open();
        for (int i = 0; i < 2000; i++) store.Set("key" + i.ToString(CultureInfo.InvariantCulture), PrefValue.FromInt(i));
        Assert.Equal(2000, store.PendingChanges);
        store.Flush();
        Assert.Equal(0, store.PendingChanges);
        store.Set("key7", PrefValue.FromFloat(7.5f));
        Assert.Equal(1, store.PendingChanges);
        store.Flush();
        // A second flush with nothing pending must pass quietly.
        store.Flush();
        Assert.Equal(0, store.PendingChanges);
    }

    [Fact]
    public void AFlushThatFailsPartWayCommitsNothingAndTheNextFlushWritesItAll()
    {
        using SqlitePrefsBackend store = Open();
        store.Set("first", PrefValue.FromInt(1));
        store.Flush();
        using (SqliteConnection other = new($"Data Source={store.FilePath};Pooling=False"))
        {
            other.Open();
            using SqliteCommand trigger = other.CreateCommand();
            // The trigger refuses the key blocked and lets other rows through. The flush can
            // therefore have written some rows before it fails, and its transaction has to undo
            // them.
            trigger.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'blocked' BEGIN SELECT RAISE(ABORT, 'refused'); END;";
            trigger.ExecuteNonQuery();
        }
        store.Set("first", PrefValue.FromInt(2));
        store.Set("blocked", PrefValue.FromString("x"));
        store.Set("other", PrefValue.FromFloat(1.5f));
        Assert.Throws<SqliteException>(store.Flush);
        // All three keys stay pending after the failure, including any whose row had been accepted
        // before the error.
        Assert.Equal(3, store.PendingChanges);
        using (SqliteConnection other = new($"Data Source={store.FilePath};Mode=ReadOnly;Pooling=False"))
        {
            other.Open();
            using SqliteCommand read = other.CreateCommand();
            read.CommandText = "SELECT value FROM prefs WHERE key = 'first';";
            // A separate connection sees committed data alone: the old value 1 and a single row
            // show that neither the update of first nor the row for other was kept.
            Assert.Equal(1L, (long)read.ExecuteScalar()!);
            read.CommandText = "SELECT count(*) FROM prefs;";
            Assert.Equal(1L, (long)read.ExecuteScalar()!);
        }
        using (SqliteConnection other = new($"Data Source={store.FilePath};Pooling=False"))
        {
            other.Open();
            using SqliteCommand drop = other.CreateCommand();
            drop.CommandText = "DROP TRIGGER refuse;";
            drop.ExecuteNonQuery();
        }
        // Nothing is set again before this flush, so what it writes comes from the changes kept
        // after the failure.
        store.Flush();
        Assert.Equal(0, store.PendingChanges);
        // The store is closed by hand so that the reopened one reads from disk. The using
        // declaration disposes it once more at the end, so Dispose has to accept a second call.
        store.Dispose();
        using SqlitePrefsBackend reopened = Open();
        Assert.True(reopened.TryGet("first", out PrefValue first));
        Assert.Equal(2, first.Int);
        Assert.True(reopened.TryGet("blocked", out PrefValue blocked));
        Assert.Equal("x", blocked.Text);
        Assert.True(reopened.TryGet("other", out _));
    }
}
