/*
 * Plants faults in the shipped tables and checks that validation reports them by table, row and
 * rule instead of throwing. Shipped reads the table texts from the source tree, RunWith parses
 * them, lets a test change them in memory and validates the result, and Plant holds the named
 * faults. The files on disk are not written to. The later tests cover broken JSON, wrong kinds,
 * huge numbers and CheckOnce, which logs through callbacks and remembers the folders it has
 * checked.
 */
using System.Text.Json.Nodes;
using Torvik.Datas;
using Torvik.Datas.Validation;

namespace Velmora.Tests.Datas;

/// <summary>The shipped tables with one fault planted: the validator must name table, row and rule.</summary>
public class ValidatorFaultTests
{
    static Dictionary<string, string> Shipped()
    {
        string root = SourceContent.Root();
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string t in TableFiles.AllTables)
        {
            d[t] = File.ReadAllText(Path.Combine(root, TableFiles.Folder, TableFiles.FileNameFor(t)));
        }
        return d;
    }

    /// <summary>
    /// The tables are read and parsed anew on each call, so a planted fault cannot reach another
    /// test. A table that the plant action removes is answered with null, which validation reports
    /// as a missing file.
    /// </summary>
    static IReadOnlyList<TableError> RunWith(Action<Dictionary<string, JsonArray>> plant)
    {
        Dictionary<string, string> texts = Shipped();
        var arrays = texts.ToDictionary(kv => kv.Key, kv => JsonNode.Parse(kv.Value)!.AsArray(), StringComparer.Ordinal);
        plant(arrays);
        TableReport report = TableValidation.Run(name => arrays.TryGetValue(name, out JsonArray? a) ? a.ToJsonString() : null);
        return report.Errors;
    }

    /// <summary>
    /// Finds a row by its ID, not its position, and throws if there is none.
    /// </summary>
    static JsonObject Row(JsonArray a, int id) => a.Select(n => n!.AsObject()).First(o => (int)o["ID"]! == id);

    /// <summary>
    /// The first text must match a case in Plant. A row of "-" marks an error that belongs to the
    /// table as a whole; otherwise the label gives the position counted from 1 and then the ID.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // planted fault, table, row, words of the rule
        { "coefficient0", "CheckPoint", "row 5 (ID 5)", "coefficient" },
        { "missingBossRow", "CheckPoint", "-", "no row with ID 102" },
        { "hubBossRow", "Checkpoint", "row 40 (ID 100)", "not one the readers use" },
        { "unknownTroop", "Armservices", "row 3 (ID 3)", "\"Ghost\"" },
        { "sameTutorialText", "GameText", "row 2 (ID 2)", "equals text 1" },
        { "popupSpellingInCredit", "VIPDayBonus", "row 2 (ID 2)", "扫荡券" },
        { "creditSpellingInCalendar", "DaySignRew", "row 2 (ID 2)", "升级芯片" },
        { "turnoverShares", "Turnover", "-", "sum to 0.99" },
        { "rifleBeatsTop", "WeaponData", "-", "weapon 3" },
        { "starZero", "weaponData", "row 4 (ID 4)", "\"star\"" },
        { "price10000", "WeaponData", "row 2 (ID 2)", "10000" },
        { "vehicleGoalWithoutVehicle", "CheckPoint", "row 1 (ID 1)", "TroopCarrier" },
        { "boxKindEmpty", "awardInfo", "-", "box kind 3" },
        { "weekCardPromise", "WeekCard", "-", "2700" },
        { "lastTierSingleRow", "PKAIData", "-", "last tier" },
        { "bossWeaponMismatch", "bossMode", "row 2 (ID 2)", "BossAward" },
        { "taskTarget", "DayTask", "row 3 (ID 3)", "hub menu" },
    };

    static void Plant(string fault, Dictionary<string, JsonArray> t)
    {
        switch (fault)
        {
            case "coefficient0": Row(t["CheckPoint"], 5)["coefficient"] = 0; break;
            case "missingBossRow": t["CheckPoint"].Remove(Row(t["CheckPoint"], 102)); break;
            // The row is appended, so its label shows position and ID apart: row 40 with ID 100.
            case "hubBossRow": t["Checkpoint"].Add(JsonNode.Parse("""{"ID":100,"fighting":1,"Exp":0,"gold":0,"diamond":0,"goal1":1,"goal2":1,"goal3":1,"num1":0,"num2":0,"num3":0}""")); break;
            case "unknownTroop": Row(t["Armservices"], 3)["WavaEnemies"] = "Soldier,Ghost"; break;
            // The text is taken out as a string because a JSON node that already has a parent
            // cannot be put in a second place.
            case "sameTutorialText": Row(t["GameText"], 2)["Desc"] = Row(t["GameText"], 1)["Desc"]!.GetValue<string>(); break;
            case "popupSpellingInCredit": Row(t["VIPDayBonus"], 2)["Jl2"] = "扫荡券"; break;
            case "creditSpellingInCalendar": Row(t["DaySignRew"], 2)["JL"] = "升级芯片"; break;
            case "turnoverShares": Row(t["Turnover"], 1)["Probability"] = 0.29; break;
            case "rifleBeatsTop":
                Row(t["WeaponData"], 3)["damage"] = 900;
                break;
            case "starZero": Row(t["weaponData"], 4)["star"] = 0; break;
            case "price10000": Row(t["WeaponData"], 2)["price"] = 10000; break;
            case "vehicleGoalWithoutVehicle": Row(t["CheckPoint"], 1)["goal3"] = 4; break;
            // The rule is about the whole table, so box3 has to be 0 in all rows before kind 3
            // counts as empty.
            case "boxKindEmpty": foreach (JsonNode? n in t["awardInfo"]) n!["box3"] = 0; break;
            case "weekCardPromise": Row(t["WeekCard"], 7)["Diamond"] = 1; break;
            case "lastTierSingleRow":
                // Rows are cut from the end until 21 are left, which leaves the last tier a single
                // row.
                JsonArray pk = t["PKAIData"];
                while (pk.Count > 21) pk.RemoveAt(pk.Count - 1);
                break;
            case "bossWeaponMismatch": Row(t["bossMode"], 2)["weapon"] = 1; break;
            case "taskTarget": Row(t["DayTask"], 3)["Trsl1"] = 15; break;
            // A name in Faults without a case here fails at once instead of validating unchanged
            // tables.
            default: throw new ArgumentException(fault);
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void PlantedFaultIsNamedByTableRowAndRule(string fault, string table, string row, string rule)
    {
        IReadOnlyList<TableError> errors = RunWith(t => Plant(fault, t));
        // Looks for one matching error among possibly several, since a single planted value may
        // break more than one rule.
        Assert.Contains(errors, e => e.Table == table && e.Row == row && e.Rule.Contains(rule, StringComparison.Ordinal));
    }

    [Fact]
    public void AllErrorsAreReportedAtOnce()
    {
        IReadOnlyList<TableError> errors = RunWith(t =>
        {
            Plant("coefficient0", t);
            Plant("unknownTroop", t);
            t.Remove("sniper_plot");
            // A bare number in place of a row has no ID to show, so the label expected below is
            // just "row 1".
            t["Rebate"] = new JsonArray(JsonValue.Create(5));
        });
        Assert.Contains(errors, e => e.Table == "CheckPoint");
        Assert.Contains(errors, e => e.Table == "Armservices");
        Assert.Contains(errors, e => e.Table == "sniper_plot" && e.Rule.Contains("sniper_plot.json is missing", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Table == "Rebate" && e.Row == "row 1" && e.Rule.Contains("JSON object", StringComparison.Ordinal));
    }

    [Fact]
    public void TextThatIsNotJsonIsReportedNotThrown()
    {
        // The other tables are empty arrays and may report errors of their own, so the test looks
        // for the guide error alone.
        TableReport report = TableValidation.Run(name => name == "guide" ? "[{" : "[]");
        Assert.Contains(report.Errors, e => e.Table == "guide" && e.Rule.StartsWith("not valid JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void KindsAreChecked()
    {
        IReadOnlyList<TableError> errors = RunWith(t =>
        {
            Row(t["CheckPoint"], 2)["time"] = 120.5;       // the loader's integer parse would give 0
            Row(t["DaySignRew"], 4)["Jlsl"] = 5;           // the calendar parses its label text back
            Row(t["roleInfo"], 1).Remove("JJ");
        });
        Assert.Contains(errors, e => e.Table == "CheckPoint" && e.Row == "row 2 (ID 2)" && e.Rule.Contains("\"time\" must be a whole number", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Table == "DaySignRew" && e.Rule.Contains("\"Jlsl\" must be a text holding a whole number", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Table == "roleInfo" && e.Rule.Contains("\"JJ\" is missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// 1e308 fits a double but neither a float nor a decimal, and 1e400 is past a double as well.
    /// The last number is one above the largest decimal yet fits a float, so the float field
    /// coefficient is not expected to be reported for it.
    /// </summary>
    [Theory]
    [InlineData("1e308", true)]
    [InlineData("1e400", true)]
    [InlineData("-1e308", true)]
    [InlineData("79228162514264337593543950336", false)] // past a decimal's range, within a float's
    public void NumbersBeyondEveryRangeAreReportedNotThrown(string number, bool beyondFloat)
    {
        // Planted as text: a number past a double's range cannot even be built as a JSON node.
        Dictionary<string, string> texts = Shipped();
        JsonArray turnover = JsonNode.Parse(texts["Turnover"])!.AsArray();
        // The marks are written out as quoted strings, and replacing them together with their
        // quotes leaves a bare number in the JSON text.
        Row(turnover, 1)["Probability"] = "@@";
        Row(turnover, 1)["NumberStart"] = "##";
        texts["Turnover"] = turnover.ToJsonString().Replace("\"@@\"", number, StringComparison.Ordinal).Replace("\"##\"", number, StringComparison.Ordinal);
        JsonArray levels = JsonNode.Parse(texts["CheckPoint"])!.AsArray();
        Row(levels, 3)["coefficient"] = "@@";
        texts["CheckPoint"] = levels.ToJsonString().Replace("\"@@\"", number, StringComparison.Ordinal);

        TableReport report = TableValidation.Run(name => texts.TryGetValue(name, out string? t) ? t : null);
        Assert.Contains(report.Errors, e => e.Table == "Turnover" && e.Row == "row 1 (ID 1)" && e.Rule.Contains("\"Probability\"", StringComparison.Ordinal));
        Assert.Contains(report.Errors, e => e.Table == "Turnover" && e.Row == "row 1 (ID 1)" && e.Rule.Contains("\"NumberStart\"", StringComparison.Ordinal));
        if (beyondFloat) Assert.Contains(report.Errors, e => e.Table == "CheckPoint" && e.Row == "row 3 (ID 3)" && e.Rule.Contains("coefficient", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStartCheckLogsEachBadRowOnceWithItsFieldsAndRunsOncePerFolder()
    {
        Dictionary<string, string> texts = Shipped();
        var arrays = texts.ToDictionary(kv => kv.Key, kv => JsonNode.Parse(kv.Value)!.AsArray(), StringComparer.Ordinal);
        // Two faults go into the same row to show that they end up in one log line.
        Row(arrays["CheckPoint"], 5)["coefficient"] = 0;
        Row(arrays["CheckPoint"], 5)["time"] = "soon";
        Row(arrays["Turnover"], 1)["Probability"] = 1e308;
        // CheckOnce remembers folder names beyond this test, so a fresh name is needed for the
        // first call to do any work.
        string root = "check-once-" + Guid.NewGuid().ToString("N");
        List<string> errors = new();
        List<string> infos = new();
        string? Read(string name) => arrays.TryGetValue(name, out JsonArray? a) ? a.ToJsonString() : null;

        int lines = TableValidation.CheckOnce(root, Read, errors.Add, infos.Add);
        Assert.Equal(errors.Count, lines);
        string row5 = Assert.Single(errors, l => l.Contains("CheckPoint [row 5 (ID 5)]", StringComparison.Ordinal));
        Assert.Contains("coefficient", row5);
        Assert.Contains("\"time\"", row5);
        Assert.Single(errors, l => l.Contains("Turnover [row 1 (ID 1)]", StringComparison.Ordinal));
        Assert.Empty(infos);

        // The faults are still there, but the folder has been checked, so nothing more is logged.
        // A result of 0 therefore means either no errors or a repeated call.
        Assert.Equal(0, TableValidation.CheckOnce(root, Read, errors.Add, infos.Add));
        Assert.Equal(lines, errors.Count);
    }

    [Fact]
    public void TheStartCheckNeverThrows()
    {
        List<string> errors = new();
        // The reader's exception is turned into error lines that carry its message.
        int lines = TableValidation.CheckOnce("throwing-" + Guid.NewGuid().ToString("N"), _ => throw new IOException("disk gone"), errors.Add, _ => { });
        Assert.True(lines > 0);
        Assert.Contains(errors, l => l.Contains("cannot be read: disk gone", StringComparison.Ordinal));
        // A new folder name makes this a real run. The indexer throws for an unknown table, which
        // would be logged, so 0 also shows that no other table is asked for.
        Assert.Equal(0, TableValidation.CheckOnce("shipped-" + Guid.NewGuid().ToString("N"), name => Shipped()[name], errors.Add, _ => { }));
    }
}
