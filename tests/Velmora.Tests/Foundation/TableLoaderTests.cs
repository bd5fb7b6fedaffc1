/*
 * Reads JSON tables from the test fixtures and checks the rules that turn them into records.
 * TableFiles maps a table name to a file name, Hash<T>.LoadFromCache reads that file into records
 * of type T and keeps a success under type and name, and GetDataByID looks up a row.
 * TableSource.ReadRows and ParseRows give raw JSON rows instead. A table that cannot be read gives
 * no rows and a logged error that names it, not an exception.
 */
using ShootGame.Datas.Texts;
using ShootGame.Datas.Wave;
using ShootGame.Datas.Weapon;
using WeaponData = ShootGame.Datas.Weapon.WeaponData;
using Torvik.Datas;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class TableLoaderTests : IDisposable
{
    private readonly HeadlessHost host;

    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own host and has the
    /// loader pointed at the fixtures again.
    /// </summary>
    public TableLoaderTests()
    {
        host = TestHosts.Bare();
        TestTables.Use();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A record type with the kinds the game's own records do not use.</summary>
    public sealed class Flags : Data
    {
        public bool on { get; set; }

        public bool off { get; set; }

        public bool empty { get; set; }

        public bool missing { get; set; }

        public string? label { get; set; }

        public Data inner { get; set; } = new();
    }

    /// <summary>
    /// Each capital becomes an underscore and its small letter, even at the start: "WeaponData"
    /// gives "_weapon_data.json" and "weaponData" gives "weapon_data.json". The leading underscore
    /// keeps such pairs apart on file systems that ignore case.
    /// </summary>
    [Theory]
    [InlineData("CheckPoint", "_check_point.json")]
    [InlineData("Checkpoint", "_checkpoint.json")]
    [InlineData("weaponData", "weapon_data.json")]
    [InlineData("WeaponData", "_weapon_data.json")]
    [InlineData("weaponUpgrade", "weapon_upgrade.json")]
    [InlineData("WeaponUpgrade", "_weapon_upgrade.json")]
    [InlineData("guide", "guide.json")]
    [InlineData("Checkpoint0", "_checkpoint0.json")]
    public void TableNamesMapToDistinctFiles(string table, string file) => Assert.Equal(file, TableFiles.FileNameFor(table));

    [Fact]
    public void RowsReadByTheGameRules()
    {
        Hash<Checkpoint> t = Hash<Checkpoint>.LoadFromCache("CheckPoint");
        Assert.True(t.Loaded);
        // All four rows are kept although two share the ID 1; only the lookup by ID has to choose
        // between them.
        Assert.Equal(4, t.data.Count);
        Checkpoint one = t.GetDataByID(1)!;
        Assert.Equal("第一关", one.Name);
        Assert.Equal(120, one.time);
        Assert.Equal(1.5f, one.coefficient);
        Assert.Equal(60, one.num3);
        Checkpoint two = t.GetDataByID(2)!;
        Assert.Equal(0, two.time);          // 90.5 is not a whole number
        Assert.Equal(0f, two.coefficient);  // missing
        Assert.Equal(250, two.gold);        // a number written as text still reads
        Assert.Equal("", two.Name);
        Assert.Null(t.data[3].Name);        // missing text is absent, not ""
        Assert.Equal(0, t.data[3].ID);      // lower-case "id" is not the id
        // 0 is looked up like any other ID, so a row whose ID could not be read answers to it.
        Assert.Same(t.data[3], t.GetDataByID(0));
        Assert.Equal(120, t.GetDataByID(1)!.time); // the earlier of two equal ids wins
        Assert.Null(t.GetDataByID(77));
    }

    [Fact]
    public void CacheIsPerExactNameAndPerType()
    {
        host.ExpectErrors("no file _checkpoint0.json");
        Hash<Checkpoint> a = Hash<Checkpoint>.LoadFromCache("CheckPoint");
        Assert.Same(a, Hash<Checkpoint>.LoadFromCache("CheckPoint"));
        Hash<Checkpoint> b = Hash<Checkpoint>.LoadFromCache("Checkpoint");
        Assert.NotSame(a, b);
        Assert.Equal(33, b.GetDataByID(1)!.time);
        // Getting the same instance proves that CHECK_POINT stands for the name "CheckPoint" and
        // goes through the same cache.
        Assert.Same(a, GameConstData.GetHashByName<Checkpoint>(GameConstData.DATA_TYPE.CHECK_POINT));
        // Values outside the enum, above or below, give null rather than an index error.
        Assert.Null(GameConstData.GetHashByName<Checkpoint>((GameConstData.DATA_TYPE)7));
        Assert.Null(GameConstData.GetHashByName<Checkpoint>((GameConstData.DATA_TYPE)(-1)));

        Assert.Equal("M4A1", Hash<WeaponData>.LoadFromCache("WeaponData").GetDataByID(1)!.name);
        WeaponData direct = Hash<WeaponData>.LoadFromCache("weaponData").GetDataByID(1)!;
        Assert.Equal("M4A1 direct", direct.name);
        Assert.Equal(2.5f, direct.reloadTime);

        // The same asset read as another record type is its own table.
        Hash<Checkpoint0> guide = GameConstData.GetHashByName<Checkpoint0>(GameConstData.DATA_TYPE.CHECK_POINT_0)!;
        Assert.False(guide.Loaded); // "Checkpoint0" ships no file; the direct readers use "guide"
        Assert.Equal(300, Hash<Checkpoint0>.LoadFromCache("guide").GetDataByID(1)!.time);
    }

    [Fact]
    public void BooleansTextsAndNestedRecords()
    {
        Hash<Flags> t = Hash<Flags>.LoadFromCache("flags");
        Flags f = t.GetDataByID(1)!;
        Assert.True(f.on);       // "0" reads true
        Assert.False(f.off);     // "False"
        Assert.False(f.empty);
        Assert.False(f.missing);
        Assert.Equal("a", f.label);
        Assert.Equal(42, f.inner.ID);
        Assert.Null(t.GetDataByID(2)!.label);
    }

    [Fact]
    public void BadTablesAreReportedByNameAndRowAndTheGameGoesOn()
    {
        host.ExpectErrors("table 'BadRows'", "table 'NotArray'", "table 'Broken'", "table 'NoSuchTable'", "table '../escape'");
        using LogCapture log = Log.Capture();
        Hash<GameText> rows = Hash<GameText>.LoadFromCache("BadRows");
        // Bad rows do not fail the table. Both are reported, yet the array still leaves a record
        // of defaults, while the other bad row leaves none.
        Assert.True(rows.Loaded);
        Assert.Equal(3, rows.data.Count); // two objects and the array element (all defaults)
        Assert.Equal(0, rows.data[1].ID);
        Assert.True(log.Contains("table 'BadRows' row 1", LogLevel.Error));
        Assert.True(log.Contains("table 'BadRows' row 2", LogLevel.Error));

        // Four ways to fail: a top level that is no array, broken JSON, a file that does not exist
        // and a name that is refused. Each must leave a usable empty table, so callers can look up
        // rows without a null check on the table.
        foreach (string name in new[] { "NotArray", "Broken", "NoSuchTable", "../escape" })
        {
            Hash<GameText> t = Hash<GameText>.LoadFromCache(name);
            Assert.False(t.Loaded);
            Assert.Empty(t.data);
            Assert.Null(t.GetDataByID(1));
            Assert.False(Hash<GameText>.IsCached(name)); // a failure is not remembered
            Assert.True(log.Contains($"table '{name}'", LogLevel.Error));
        }
    }

    [Theory]
    [InlineData("NotArray", "the top level is not an array")]
    [InlineData("Broken", "not valid JSON")]
    [InlineData("NoSuchTable", "no file _no_such_table.json")]
    [InlineData("../escape", "not a valid table name")]
    public void AnArrayTableThatCannotBeReadGivesNoRowsAndOneLine(string table, string why)
    {
        // The message is built as: who asked, the table, the reason, then the effect. The second
        // and third arguments of ReadRows supply the first and last of these.
        host.ExpectErrors("screen X: cannot read");
        using LogCapture log = Log.Capture();
        Assert.Null(TableSource.ReadRows(table, "screen X", "nothing shows"));
        // Assert.Single fails on a second error, so one failed read may log only one.
        LogEntry e = Assert.Single(log.Entries, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"screen X: cannot read \"{table}\": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(why, e.Message, StringComparison.Ordinal);
        Assert.EndsWith("; nothing shows", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnArrayTableGivesItsRowsInFileOrder()
    {
        IEnumerable<Velmora.Platform.Json.JsonValue>? rows = TableSource.ParseRows("""[{"ID": 2}, {"ID": 1}, 7]""", "T", "screen X");
        Assert.NotNull(rows);
        // The rows are not sorted by ID, and the bare 7 is kept: asking it for an ID gives 0
        // instead of an error.
        Assert.Equal(new[] { 2, 1, 0 }, rows.Select(r => r["ID"].AsInt));
    }

    [Fact]
    public void AMissingTableIsTriedAgainOnTheNextRequest()
    {
        host.ExpectErrors("table 'Late': no file");
        // The random name keeps runs that share the temp folder out of each other's way.
        string dir = Path.Combine(Path.GetTempPath(), "velmora-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            TableSource.RootOverride = dir;
            // If this failure were cached, the second request would return the empty table and
            // never see the file written in between.
            Assert.False(Hash<GameText>.LoadFromCache("Late").Loaded);
            File.WriteAllText(Path.Combine(dir, "_late.json"), "[{\"ID\":1,\"Desc\":\"x\"}]");
            Assert.Equal("x", Hash<GameText>.LoadFromCache("Late").GetDataByID(1)!.Desc);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
