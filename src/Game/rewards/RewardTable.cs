using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>Reads one of the reward screens' JSON-array tables by name; a broken table gives no rows and one log line.</summary>
public static class RewardTable
{
    /// <summary>The object rows of <paramref name="table"/> in file order (empty when the table cannot be read).</summary>
    public static List<JsonValue> Rows(string table)
    {
        List<JsonValue> rows = new();
        foreach (JsonValue row in TableSource.ReadRows(table, "rewards", "the screen shows no rows") ?? Array.Empty<JsonValue>())
        {
            if (row.IsObject) rows.Add(row);
        }
        return rows;
    }

    /// <summary>The integer value of a label's text (amounts travel through labels); 0 with a log line when it is not a number.</summary>
    public static int Amount(string? text)
    {
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)) return n;
        Log.Warning($"rewards: amount '{text}' is not a whole number; counted as 0");
        return 0;
    }

    /// <summary>Decimal text of n.</summary>
    public static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
