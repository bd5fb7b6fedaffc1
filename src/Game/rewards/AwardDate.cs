using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>
/// The weighted award table "awardInfo", the loot table of every box: <see cref="GetBoxMax"/> fills
/// the cumulative weights of a box kind and <see cref="Select"/> draws an award id into
/// <see cref="AwardUI.selectID"/>. Rows of weapons the player has completed weigh nothing.
/// </summary>
public class AwardDate : Component
{
    public const int MaxRows = 60;

    public static AwardDate? _instance;

    /// <summary>The rows in file order.</summary>
    public static List<AwardAttribute> awardList = new();

    /// <summary>Cumulative weights of the last computed box kind, by row index.</summary>
    public static int[] every = new int[MaxRows];

    protected override void Awake()
    {
        _instance = this;
        JsonRead();
    }

    /// <summary>Reads "awardInfo" from the game's tables (the list is replaced).</summary>
    public static void JsonRead()
    {
        JsonRead(TableSource.ReadText("awardInfo", out string? error), error);
    }

    /// <summary>
    /// Replaces the list with the rows of <paramref name="text"/>. Rows past 60 and rows whose ID is
    /// not their place in the file are left out with a log line: the draw maps places to IDs.
    /// </summary>
    public static void JsonRead(string? text, string? readError = null)
    {
        awardList.Clear();
        IEnumerable<JsonValue>? rows = TableSource.ParseRows(text, "awardInfo", "award", "no box awards anything", readError);
        if (rows is null) return;
        foreach (JsonValue row in rows)
        {
            int id = row["ID"].AsInt;
            if (awardList.Count >= MaxRows)
            {
                Log.Error($"award: \"awardInfo\" has more than {MaxRows} rows; row ID {id} and later are left out");
                break;
            }
            if (id != awardList.Count + 1)
            {
                Log.Error($"award: \"awardInfo\" row {awardList.Count + 1} has ID {id}; IDs must run 1, 2, 3 ... in file order, so the table stops here");
                break;
            }
            awardList.Add(new AwardAttribute(id, row["award"].AsText ?? "", row["num"].AsInt,
                row["box1"].AsInt, row["box2"].AsInt, row["box3"].AsInt, row["box4"].AsInt, row["phz"].AsInt));
        }
    }

    /// <summary>
    /// The weight <paramref name="data"/> of row index <paramref name="id"/> (ID − 1) after the weapon rule:
    /// rows 1 to 18 and 43 to 60 weigh 0 once their weapon is complete; weights of 0 or less stay.
    /// </summary>
    public static int OnRandweight(int data, int _rand, int id)
    {
        _ = _rand;
        if (data <= 0) return data;
        if (id is >= 0 and <= 17) return WeaponComplete(id + 1) ? 0 : data;
        if (id is >= 42 and <= 59) return WeaponComplete(id - 41) ? 0 : data;
        return data;
    }

    /// <summary>Components plus 10 per star reach 90. Ids outside the catalogue are never complete.</summary>
    public static bool WeaponComplete(int weaponId)
    {
        int i = weaponId - 1;
        if (SaveLoad.weaponDebris is null || SaveLoad.weaponStar is null) return false;
        if (i < 0 || i >= SaveLoad.weaponDebris.Length || i >= SaveLoad.weaponStar.Length) return false;
        return SaveLoad.weaponDebris[i] + 10 * SaveLoad.weaponStar[i] >= 90;
    }

    /// <summary>Fills <see cref="every"/> for box kind <paramref name="box"/> (1 to 4) and returns the total weight.</summary>
    public static int GetBoxMax(int box)
    {
        Array.Clear(every);
        int s = 0;
        for (int i = 0; i < awardList.Count && i < MaxRows; i++)
        {
            s += Math.Max(0, OnRandweight(awardList[i].Weight(box), 0, i));
            every[i] = s;
        }
        return s;
    }

    /// <summary>
    /// Draws r uniformly from 1 to <paramref name="max"/> and puts the ID of the first row whose
    /// cumulative weight reaches r into <see cref="AwardUI.selectID"/>. An empty draw (total 0) sets
    /// 0, so an opener never hands out the previous award a second time.
    /// </summary>
    public static void Select(int max)
    {
        AwardUI.selectID = 0;
        if (max <= 0)
        {
            Log.Warning("award: a box with no weight was opened; nothing is drawn");
            return;
        }
        AwardUI.selectID = Pick(GameRandom.Range(1, max + 1));
    }

    /// <summary>The ID of the first row whose cumulative weight reaches <paramref name="r"/>; 0 when none does.</summary>
    public static int Pick(int r)
    {
        for (int i = 0; i < awardList.Count && i < MaxRows; i++)
        {
            if (every[i] >= r) return awardList[i].ID;
        }
        return 0;
    }

    /// <summary>Draws one award of box kind <paramref name="box"/>; returns the ID (0 when nothing can be drawn).</summary>
    public static int Draw(int box)
    {
        Select(GetBoxMax(box));
        return AwardUI.selectID;
    }

    /// <summary>The row with this ID, or null.</summary>
    public static AwardAttribute? Row(int id)
    {
        for (int i = 0; i < awardList.Count; i++)
        {
            if (awardList[i].ID == id) return awardList[i];
        }
        return null;
    }

    [ResetStatics]
    internal static void ResetTable()
    {
        _instance = null;
        awardList = new List<AwardAttribute>();
        every = new int[MaxRows];
    }
}
