using System.Globalization;
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>
/// The hub's level catalogue: "Checkpoint" into <see cref="inventoryGkDict"/> by level number (for
/// the whole run) and the tutorial levels of "guide" into <see cref="guideGK"/>. Level names and goal
/// texts are the catalogue's own; the table supplies numbers.
/// </summary>
public class GkXin : Component
{
    public static GkXin? _instance;

    /// <summary>Hub level records by level number; filled on the first load of the hub in a run.</summary>
    public static Dictionary<int, GkInv> inventoryGkDict = new();

    /// <summary>Tutorial levels 1 to 3: fighting, Exp, gold, goal1-3, num1-3.</summary>
    public static int[,] guideGK = new int[3, 9];

    private static readonly string[] GuideColumns = { "fighting", "Exp", "gold", "goal1", "goal2", "goal3", "num1", "num2", "num3" };

    /// <summary>Goal texts by goal kind 1 to 8 (index 0 unused).</summary>
    public readonly string[] goalTexts =
    {
        "", "Victory in battle", "Extra time left", "Excess blood", "Number of destroyed troop carriers",
        "Number of armored vehicles destroyed", "Number of tanks destroyed", "Number of destroyed helicopters",
        "Number of enemies in a row",
    };

    protected override void Awake()
    {
        _instance = this;
        ReadGuide(TableSource.ReadText("guide", out string? error), error);
    }

    protected override void Start()
    {
        ReadCheckpoint(TableSource.ReadText("Checkpoint", out string? error), SaveLoad.guide, error);
        // The level map redraws from the dictionary; only a live level map can take the message (it
        // also redraws itself whenever it is shown).
        if (EngineObject.Alive(GkManger._instance)) GkManger._instance!.SendMessage("UpdateShow");
    }

    /// <summary>Reads the tutorial levels; rows outside 1 to 3 are ignored.</summary>
    public static void ReadGuide(string? text, string? readError = null)
    {
        IEnumerable<JsonValue>? rows = TableSource.ParseRows(text, "guide", "level catalogue", null, readError);
        if (rows is null) return;
        foreach (JsonValue row in rows)
        {
            int n = row["ID"].AsInt;
            if (n < 1 || n > 3) continue;
            for (int c = 0; c < GuideColumns.Length; c++) guideGK[n - 1, c] = row[GuideColumns[c]].AsInt;
        }
    }

    /// <summary>
    /// Reads the hub levels (numbers above 98 are boss rows and skipped). A level already held keeps
    /// its record: at tutorial step 5 the row is dropped and reading goes on, otherwise reading stops.
    /// </summary>
    public void ReadCheckpoint(string? text, int guideStep, string? readError = null)
    {
        IEnumerable<JsonValue>? rows = TableSource.ParseRows(text, "Checkpoint", "level catalogue", null, readError);
        if (rows is null) return;
        foreach (JsonValue row in rows)
        {
            GkInv inv = new() { GkNumber = row["ID"].AsInt };
            if (inv.GkNumber > 98) continue;
            inv.GkNname = LevelName(inv.GkNumber);
            inv.GkZdl = row["fighting"].AsInt;
            inv.GkScram3 = row["diamond"].AsInt;
            inv.GkScram1 = row["Exp"].AsText;
            inv.GkScram2 = row["gold"].AsText;
            inv.Goal1 = row["goal1"].AsInt;
            inv.Goal2 = row["goal2"].AsInt;
            inv.Goal3 = row["goal3"].AsInt;
            inv.GkTarget1 = GoalText(inv.Goal1);
            inv.GkTarget2 = GoalText(inv.Goal2);
            inv.GkTarget3 = GoalText(inv.Goal3);
            inv.Num1 = row["num1"].AsInt;
            inv.Num2 = row["num2"].AsInt;
            inv.Num3 = row["num3"].AsInt;
            if (inventoryGkDict.ContainsKey(inv.GkNumber))
            {
                if (guideStep != 5) break;
                continue;
            }
            inventoryGkDict.Add(inv.GkNumber, inv);
        }
    }

    /// <summary>The goal text of a kind 1 to 8; empty for any other.</summary>
    public string GoalText(int kind) => kind >= 1 && kind <= 8 ? goalTexts[kind] : "";

    /// <summary>
    /// The level name: "Level c-m" for the story levels 1 to 30 (chapter c, mission m), "Special
    /// levels" for 51 to 59, the four special modes 61 to 64; null for any other number.
    /// </summary>
    public static string? LevelName(int n)
    {
        if (n >= 1 && n <= 30) return string.Create(CultureInfo.InvariantCulture, $"Level {(n - 1) / 6 + 1}-{(n - 1) % 6 + 1}");
        if (n >= 51 && n <= 59) return "Special levels";
        return n switch
        {
            61 => "Fatal airstrike",
            62 => "shoot with great precision",
            63 => "Golden house",
            64 => "Full of diamonds",
            _ => null,
        };
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        inventoryGkDict = new Dictionary<int, GkInv>();
        guideGK = new int[3, 9];
    }
}
