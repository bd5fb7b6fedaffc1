/*
 * Checks what the SQLite save store does when its folder or files refuse writes. Each test writes
 * a real save into a temp folder, puts the paths under ReadOnlyPaths, opens the store or the Prefs
 * front over it, changes values and inspects the captured log. The save has to be written before
 * the paths are locked, and the log capture has to start before the open, because that is where
 * the first error is expected.
 */
using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Storage;

/// <summary>A save that cannot be written is still read whole; play goes on in memory and the files stay as they were.</summary>
[Collection(EngineCollection.Name)]
public sealed class ReadOnlyStoreTests : IDisposable
{
    private const int Keys = 300;
    private readonly TempFolder dir = new();
    private readonly TempFolder side = new();

    public void Dispose()
    {
        dir.Dispose();
        side.Dispose();
    }

    private string DbPath => dir.File(SqlitePrefsBackend.FileName);

    private static void Fill(SqlitePrefsBackend store, int gen)
    {
        // Values carry their generation: k7 is 1007 after generation 1 and 2007 after generation
        // 2, so one read shows which flush was loaded. Keys stays below 1000, so the two ranges
        // cannot overlap.
        for (int i = 0; i < Keys; i++) store.Set("k" + i.ToString(CultureInfo.InvariantCulture), PrefValue.FromInt(gen * 1000 + i));
        store.Set("name", PrefValue.FromString("玩家"));
        store.Set("when", PrefValue.FromLong(4_102_444_800L));
    }

    /// <summary>A save closed cleanly (one file), or one whose last flush is still in its "-wal" (the game was killed).</summary>
    private void WriteSave(bool leaveWal)
    {
        if (!leaveWal)
        {
            using SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(dir.Path);
            Fill(store, 1);
            store.Flush();
            return;
        }
        // The copy has to happen before this block ends, because SQLite normally merges the
        // journal into the database and removes it when the last connection closes.
        using (SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(side.Path))
        {
            Fill(store, 1);
            store.Flush();
            Fill(store, 2);
            store.Flush();
            // Copied while open: the second flush lives only in the journal, as after a kill.
            foreach (string f in Directory.GetFiles(side.Path)) File.Copy(f, Path.Combine(dir.Path, Path.GetFileName(f)));
        }
        // Guards the setup: without a journal in the copy, the leaveWal cases would not test
        // recovery from one.
        Assert.True(File.Exists(DbPath + "-wal"));
    }

    private Dictionary<string, byte[]> Snapshot() => Directory.GetFiles(dir.Path).ToDictionary(f => f, File.ReadAllBytes);

    [Theory]
    [InlineData("folder", false)]
    [InlineData("folder", true)]
    [InlineData("file", false)]
    [InlineData("file", true)]
    [InlineData("folder only", false)]
    public void ASaveThatCannotBeWrittenIsReadWholeAndKeptInMemory(string what, bool leaveWal)
    {
        WriteSave(leaveWal);
        int gen = leaveWal ? 2 : 1;
        Dictionary<string, byte[]> before = Snapshot();
        // The cases block different things: "file" leaves the folder open to new files, while
        // "folder only" leaves the database itself unlocked but hinders creating a journal beside
        // it.
        string[] targets = what switch
        {
            "folder" => Directory.GetFiles(dir.Path).Append(dir.Path).ToArray(),
            "folder only" => new[] { dir.Path },
            _ => Directory.GetFiles(dir.Path),
        };
        using ReadOnlyPaths ro = new(targets);
        // Where the lock does not take hold, the test returns here and passes with nothing
        // checked.
        if (!ro.Enforced) return;

        using LogCapture log = Log.Capture();
        using (SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(dir.Path))
        {
            Assert.Equal(Keys + 2, store.Count);
            Assert.True(store.TryGet("k7", out PrefValue k7));
            Assert.Equal(gen * 1000 + 7, k7.Int);
            Assert.True(store.TryGet("when", out PrefValue when));
            Assert.Equal(4_102_444_800L, when.Long);
            Assert.False(store.IsPersistent);
            Assert.Contains("cannot be written", store.WriteProblem);

            // Play goes on: writes land in memory, flushes neither throw nor log.
            for (int i = 0; i < 20; i++)
            {
                store.Set("k1", PrefValue.FromInt(i));
                store.Flush();
            }
            Assert.True(store.TryGet("k1", out PrefValue k1));
            Assert.Equal(19, k1.Int);
            // Twenty writes to k1 count as one change, because pending changes are counted by key;
            // the flushes that could not write leave it pending.
            Assert.Equal(1, store.PendingChanges);
        }
        LogEntry error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(DbPath, error.Message);
        Assert.Contains("is loaded", error.Message);
        Assert.DoesNotContain("   at ", error.Message);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.bad-*"));
        Dictionary<string, byte[]> after = Snapshot();
        // Comparing the sorted names first catches a stray journal file and ensures the lookup by
        // path below finds its entry.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach ((string f, byte[] bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[f]), $"{f} changed");
    }

    [Fact]
    public void PrefsSayOnceWhyChangesAreNotSavedAndCountThemAtClose()
    {
        WriteSave(leaveWal: false);
        using ReadOnlyPaths ro = new(Directory.GetFiles(dir.Path).Append(dir.Path).ToArray());
        if (!ro.Enforced) return;
        using LogCapture log = Log.Capture();
        Prefs.Open(dir.Path);
        try
        {
            Assert.Equal(Keys + 2, Prefs.Count);
            Assert.NotNull(Prefs.WriteProblem);
            Prefs.SetInt("k3", 5);
            Prefs.SetLong("when", 5_000_000_000L);
            for (int i = 0; i < 10; i++) Prefs.Save();
        }
        finally
        {
            Prefs.UseMemory();
        }
        // One error comes from the open and one from the close, so the ten saves add none. The two
        // unsaved changes are the keys k3 and when.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.True(log.Contains("closing with 2 changes of this run not saved", LogLevel.Error));
        Assert.Null(Prefs.WriteProblem);
    }
}
