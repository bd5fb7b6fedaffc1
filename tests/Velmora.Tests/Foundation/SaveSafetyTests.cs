/*
 * Drives the save code against storage and numbers that go wrong: a read-only folder, a backend
 * whose flush throws, a marker that does not match, stored values outside their range and grants
 * that would overflow. Tests about files on disk use the folder in data, which PlayAndQuit fills
 * with a known save before a second host opens it. The others change Prefs or SaveLoad on a
 * running host, and load the "UI" scene again where the values must be read back. Prefs and
 * SaveLoad are static, so the class belongs to the engine collection and a test that swaps the
 * clock or backend puts them back.
 */
using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.Storage;

namespace Velmora.Tests.Foundation;

/// <summary>A new player's progress survives a save that cannot be written, a damaged marker and values out of range.</summary>
[Collection(EngineCollection.Name)]
public sealed class SaveSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no two of them share a
    /// folder.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private const string NoticeLabel = "UI/ADTS(Clone)/Label";

    /// <summary>
    /// The bar gets one frame after activation before its static instance is used.
    /// </summary>
    private static TopBar ShowTopBar(HeadlessHost host)
    {
        host.Find("UI/TopBar")!.SetActive(true);
        host.Step();
        return TopBar._instance!;
    }

    /// <summary>A player's first hour: role chosen, a level won, gold and diamonds earned, flushed and closed.</summary>
    private void PlayAndQuit()
    {
        using HeadlessHost host = GameHosts.InHub(dataDir: data.Path);
        // Each field is assigned first and then stored by its own Save method, which takes the
        // value from the field.
        SaveLoad.sex = 1;
        SaveLoad.SaveSex();
        SaveLoad.roleName = "新兵";
        SaveLoad.SavePlayerName();
        SaveLoad.guide = 9;
        SaveLoad.SaveGuide();
        SaveLoad.LV = 3;
        SaveLoad.SaveLV();
        TopBar bar = ShowTopBar(host);
        // Added to the first-run 12,000 this makes 54,000 gold, and the 60 diamonds start from 0.
        // Later tests expect these totals. Disposing the host at the end of the method flushes
        // them to disk.
        bar.OnGold(42_000);
        bar.OnDiamond(60);
    }

    [Fact]
    public void AReadOnlyDataFolderKeepsTheLoadedProgressAndSaysSoOnce()
    {
        // Has to run first: the protected list is built from the files it leaves behind, plus the
        // folder itself so that no new file can be created there.
        PlayAndQuit();
        using ReadOnlyPaths ro = new(Directory.GetFiles(data.Path).Append(data.Path).ToArray());
        // If the protection does not take hold, writes would succeed and there is nothing to
        // observe, so the test ends here.
        if (!ro.Enforced) return;

        using LogCapture log = Log.Capture();
        // Disposed in the finally block rather than by a using, so the closing flush has also been
        // logged when the entries are counted below.
        HeadlessHost host = GameHosts.InHub(dataDir: data.Path);
        host.ExpectErrors("cannot be written", "not saved");
        try
        {
            // The first-run writer logs this text; its absence shows that an unwritable store was
            // not mistaken for a new player's.
            Assert.False(log.Contains("初始化"));
            Assert.Equal(54_000, SaveLoad.gold);
            Assert.Equal(60, SaveLoad.diamond);
            Assert.Equal("新兵", SaveLoad.roleName);
            Assert.Equal(9, SaveLoad.guide);
            Assert.Equal(3, SaveLoad.LV);

            // Said on screen once the start-up intro has gone, where the player can read it.
            Assert.True(IntroMovie.IsPlaying);
            Assert.Null(host.Find(NoticeLabel));
            host.StepUntil(() => !IntroMovie.IsPlaying, 200);
            host.Step(2);
            Assert.Equal(SaveLoad.UnsavedNotice, UITesting.TextAt(NoticeLabel));

            // Keep playing in memory: spend, and let a minute of periodic flushes pass.
            ShowTopBar(host).OnGold(-4_000);
            host.StepSeconds(65f);
            host.LoadScene("UI");
            host.Step();
            // 54,000 less the 4,000 spent. The hub was loaded again in between, so the new balance
            // survives a reload although the disk never received it.
            Assert.Equal(50_000, SaveLoad.gold);
            Assert.Null(host.Find(NoticeLabel));
        }
        finally
        {
            host.Dispose();
        }
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is loaded and play goes on", StringComparison.Ordinal));
        Assert.True(log.Contains("not saved", LogLevel.Error));
        // A line holding "   at " would be a stack trace; only the message belongs in the log.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public void FlushFailuresLogOneLineThenAtMostOneAMinuteAndShowTheNoticeOnce()
    {
        using HeadlessHost host = GameHosts.InHub();
        host.ExpectErrors("store: flush failed", "store: flush still failing");
        long now = 0;
        // A hand-driven clock lets the one-minute limit on log lines be tested without waiting.
        Prefs.Milliseconds = () => now;
        FailingStore failing = new();
        using LogCapture log = Log.Capture();
        try
        {
            Prefs.Use(failing);
            failing.Set("Gold", PrefValue.FromInt(1));
            for (int i = 0; i < 40; i++)
            {
                SaveStore.Flush("periodic");
                now += 5_000; // one flush every 5 seconds, for 200 seconds
            }
            // The 40 flushes fall at 0 to 195 s. The first failure logs, then three more lines fit
            // with a minute between them, for example at 60, 120 and 180 s.
            Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Error));
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("   at ", StringComparison.Ordinal));
            Assert.NotNull(Prefs.WriteProblem);

            // The hub says so on screen at its next periodic flush, once.
            host.StepSeconds(5.5f);
            Assert.Equal(SaveLoad.UnsavedNotice, UITesting.TextAt(NoticeLabel));
            host.StepSeconds(8f);
            Assert.Null(host.Find(NoticeLabel));
            // Six more seconds cover another periodic flush, which must not bring the notice back.
            host.StepSeconds(6f);
            Assert.Null(host.Find(NoticeLabel));

            failing.Broken = false;
            // A single successful flush is enough to clear the recorded problem.
            SaveStore.Flush("periodic");
            Assert.True(log.Contains("flushing works again", LogLevel.Info));
            Assert.Null(Prefs.WriteProblem);
        }
        finally
        {
            // Both settings are static, so later tests would inherit the frozen clock and the
            // failing backend without this.
            Prefs.Milliseconds = static () => Environment.TickCount64;
            Prefs.UseMemory();
        }
    }

    [Theory]
    [InlineData("number")]
    [InlineData("float")]
    [InlineData("other text")]
    public void AMarkerOfTheWrongKindCopiesTheSaveAsideBeforeTheFirstRunWriter(string marker)
    {
        PlayAndQuit();
        // Start stops short of the hub, leaving time to change the marker before the hub's wake
        // reads it.
        using (HeadlessHost host = GameHosts.Start(dataDir: data.Path))
        {
            // The first-run writer stores the text "player0". The three cases miss it by kind
            // (integer, float) or by content.
            switch (marker)
            {
                case "number": Prefs.SetInt("UserName", 0); break;
                case "float": Prefs.SetFloat("UserName", 1f); break;
                default: Prefs.SetString("UserName", "player1"); break;
            }
            SaveStore.Flush("test");
            using LogCapture log = Log.Capture();
            host.LoadScene("UI");
            host.Step();
            Assert.True(log.Contains("初始化"));
            Assert.True(log.Contains("before writing the first-run values", LogLevel.Warning));
            // Back at the first-run amount: the live store was overwritten, so the 54,000 now
            // exists only in the copy.
            Assert.Equal(12_000, SaveLoad.gold);
        }

        // The copy is a whole store: opened in a folder of its own it holds the progress.
        string copy = Assert.Single(Directory.GetFiles(data.Path, SqlitePrefsBackend.FileName + "." + SaveLoad.FirstRunCopyTag + "-*"), p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
        using TempFolder restore = new();
        // SQLite may keep recent rows in the "-wal" file, so the companions are copied along and
        // renamed to match the main file. A file that is absent is skipped.
        foreach (string s in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(copy + s)) File.Copy(copy + s, restore.File(SqlitePrefsBackend.FileName + s));
        }
        using SqlitePrefsBackend old = SqlitePrefsBackend.OpenOrRecover(restore.Path);
        Assert.True(old.TryGet("Gold", out PrefValue gold));
        Assert.Equal(54_000, gold.Int);
        Assert.True(old.TryGet("RoleName", out PrefValue name));
        Assert.Equal("新兵", name.Text);
    }

    [Fact]
    public void AFreshStoreIsNotCopiedAside()
    {
        using HeadlessHost host = GameHosts.InHub(dataDir: data.Path);
        // An empty store runs the first-run writer too, but has no progress to preserve, so no
        // copy may appear.
        Assert.Empty(Directory.GetFiles(data.Path, "*" + SaveLoad.FirstRunCopyTag + "*"));
    }

    /// <summary>
    /// Numbers outside a range move to the nearest bound, so a VipNum of 9 becomes 5 and -1 becomes
    /// 0. NaN has no nearest bound and takes the first-run 0.5 instead.
    /// </summary>
    public static TheoryData<string, object, object> OutOfRange => new()
    {
        // key, stored, loaded
        { "VipNum", 9, 5 },
        { "VipNum", -1, 0 },
        { "LV", 100_000, 99 },
        { "Guide", 500, SaveLoad.LastGuideStep },
        { "Guide", -7, -2 },
        { "Sex", 3, 2 },
        { "TX", -4, 0 },
        { "Gold", -5, 0 },
        { "Diamond", int.MinValue, 0 },
        { "Energy", -10, 0 },
        { "Exp", -1, 0 },
        { "Spl", 3.5f, 1f },
        { "Spl", -0.25f, 0f },
        { "Spl", float.NaN, 0.5f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ValuesOutOfTheirRangeAreClampedOnLoadWithOneLogLine(string key, object stored, object loaded)
    {
        using HeadlessHost host = GameHosts.InHub();
        if (stored is float f) Prefs.SetFloat(key, f);
        else Prefs.SetInt(key, (int)stored);
        using LogCapture log = Log.Capture();
        host.LoadScene("UI");
        host.Step();
        // The second load must not log again; Assert.Single below fails on two lines as well as on
        // none.
        host.LoadScene("UI");
        host.Step();
        // The cast on the first arm makes the whole switch an object. Otherwise int and float arms
        // would share the type float, and a boxed float never equals the boxed int expected.
        object value = key switch
        {
            "VipNum" => (object)SaveLoad.vipNum,
            "LV" => SaveLoad.LV,
            "Guide" => SaveLoad.guide,
            "Sex" => SaveLoad.sex,
            "TX" => SaveLoad.txNum,
            "Gold" => SaveLoad.gold,
            "Diamond" => SaveLoad.diamond,
            "Energy" => SaveLoad.energy,
            "Exp" => SaveLoad.Exp,
            _ => SaveLoad.Spl,
        };
        Assert.Equal(loaded, value);
        Assert.Single(log.Entries, e => e.Message.Contains("'" + key + "'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plain 32-bit addition would wrap: 1,000 + 2,147,483,647 gives -2,147,482,649. The sum has to
    /// stop at the limit, and the negative Gold row checks the lower one.
    /// </summary>
    [Theory]
    [InlineData("Diamond", 1_000, int.MaxValue, int.MaxValue)]
    [InlineData("Gold", 12_000, int.MaxValue, int.MaxValue)]
    [InlineData("Gold", -100, int.MinValue, int.MinValue)]
    [InlineData("BuyDiamond", 1_000, int.MaxValue, int.MaxValue)]
    [InlineData("Energy", 120, int.MaxValue, int.MaxValue)]
    [InlineData("Chip", 10, int.MaxValue, int.MaxValue)]
    public void WalletGrantsSaturateInsteadOfWrapping(string counter, int start, int grant, int expected)
    {
        using HeadlessHost host = GameHosts.InHub();
        TopBar bar = ShowTopBar(host);
        int Read() => counter switch
        {
            "Diamond" => SaveLoad.diamond,
            "Gold" => SaveLoad.gold,
            "BuyDiamond" => SaveLoad.AddDiamond,
            "Energy" => SaveLoad.energy,
            _ => SaveLoad.chip,
        };
        // The start value goes only into the field, so finding the result in Prefs afterwards
        // shows that the handler stored it. The row's name doubles as the storage key.
        switch (counter)
        {
            case "Diamond": SaveLoad.diamond = start; bar.OnDiamond(grant); break;
            case "Gold": SaveLoad.gold = start; bar.OnGold(grant); break;
            case "BuyDiamond": SaveLoad.AddDiamond = start; bar.OnBuyDiamond(grant); break;
            case "Energy": SaveLoad.energy = start; bar.OnWT(grant, "体力"); break;
            default: SaveLoad.chip = start; bar.OnChip(grant); break;
        }
        Assert.Equal(expected, Read());
        Assert.Equal(expected, Prefs.GetInt(counter));
        if (counter == "Diamond") Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), UITesting.TextAt("UI/TopBar/Diamond/Num"));
    }

    [Fact]
    public void SpendingTheLowestAmountSaturatesTheSpentTally()
    {
        using HeadlessHost host = GameHosts.InHub();
        SaveLoad.XHJB = 5;
        // Negating int.MinValue does not fit in an int and yields the same negative number. The
        // tally of 5 plus 2,147,483,648 must therefore end at int.MaxValue.
        ShowTopBar(host).OnGold(int.MinValue);
        Assert.Equal(int.MaxValue, SaveLoad.XHJB);
    }

    /// <summary>A store whose every flush fails, as a full disk does.</summary>
    private sealed class FailingStore : IPrefsBackend
    {
        /// <summary>
        /// Reads and writes work normally in memory, so only the flush can cause what the test
        /// sees.
        /// </summary>
        private readonly MemoryPrefsBackend inner = new();

        public bool Broken { get; set; } = true;

        public int Count => inner.Count;

        public IEnumerable<string> Keys => inner.Keys;

        public bool TryGet(string key, out PrefValue value) => inner.TryGet(key, out value);

        public void Set(string key, PrefValue value) => inner.Set(key, value);

        public void Delete(string key) => inner.Delete(key);

        public void DeleteAll() => inner.DeleteAll();

        public void Flush()
        {
            if (Broken) throw new IOException("No space left on device");
        }

        public void Dispose()
        {
        }
    }
}
