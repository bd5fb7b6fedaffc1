using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The monthly calendar's cells, shared by the sign-in window's and the welfare panel's calendars:
/// built from the table "DaySignRew" (one cell per day number), stamped in day order, and granted
/// through the calendar's own list of eight item names.
/// </summary>
public static class CalendarCells
{
    /// <summary>Cells in a month at most.</summary>
    public const int Days = 31;

    /// <summary>Builds the cells under <paramref name="grid"/>; cells whose position is below <paramref name="signed"/> show stamped.</summary>
    public static GameObject?[] Build(GameObject? template, GameObject? grid, Vector3 scale, int signed)
    {
        GameObject?[] cells = new GameObject?[Days];
        if (template is null || grid is null)
        {
            Log.Error("calendar: no cell template or grid; the calendar shows no cells");
            return cells;
        }
        List<JsonValue> rows = RewardTable.Rows("DaySignRew");
        for (int i = 0; i < rows.Count; i++)
        {
            JsonValue row = rows[i];
            int index = row["ID"].AsInt - 1;
            if ((uint)index >= Days)
            {
                Log.Warning($"calendar: \"DaySignRew\" row {i} has ID {row["ID"]}, outside 1 to 31; ignored");
                continue;
            }
            GameObject cell = GameObject.Instantiate(template, grid.Transform);
            cell.Name = "cell" + RewardTable.Num(index + 1);
            cell.SetActive(true);
            cell.Transform.LocalPosition = Vector3.Zero;
            cell.Transform.LocalScale = scale;
            string item = row["JL"].AsText ?? "";
            GameObject? award = RewardWidgets.Child(cell, "award");
            UIText.SetSprite(award, item);
            SizeIcon(cell, award, item);
            UIText.Set(RewardWidgets.Child(cell, "Label"), row["Jlsl"].AsText ?? "");
            SetStamp(cell, i < signed);
            cells[index] = cell;
        }
        grid.GetComponent<UIGrid>()?.Reposition();
        return cells;
    }

    /// <summary>The icon's width is the item's factor of the cell's width; its height follows the icon sprite's aspect.</summary>
    private static void SizeIcon(GameObject cell, GameObject? award, string item)
    {
        float? factor = RewardNames.CalendarIconFactor(item);
        UISprite? bg = cell.GetComponent<UISprite>();
        UISprite? icon = award?.GetComponent<UISprite>();
        if (factor is null || bg is null || icon is null) return;
        int w = (int)(factor.Value * bg.Width);
        icon.Width = w;
        SpriteDef? def = icon.Definition;
        if (def is not null && def.Width > 0) icon.Height = (int)(w * (float)def.Height / def.Width);
    }

    /// <summary>Shows a cell stamped (stamp at full size, cell grey) or open (stamp hidden, cell white).</summary>
    public static void SetStamp(GameObject cell, bool stamped)
    {
        GameObject? dh = RewardWidgets.Child(cell, "DH");
        if (dh is not null)
        {
            dh.Transform.LocalScale = Vector3.One;
            RewardWidgets.Show(dh, stamped);
        }
        RewardWidgets.SetColor(cell, stamped ? RewardWidgets.Grey : Color.White);
    }

    /// <summary>
    /// Makes the stamps agree with the count of days signed: the first <paramref name="signed"/>
    /// cells in day order stamped, the rest open. A month that rolls over while the hub stays loaded
    /// starts again on cell 1.
    /// </summary>
    public static void Restamp(GameObject?[] cells, int signed)
    {
        int k = 0;
        for (int i = 0; i < cells.Length; i++)
        {
            GameObject? c = cells[i];
            if (c is null) continue;
            bool want = k < signed;
            k++;
            if (RewardWidgets.Shown(RewardWidgets.Child(c, "DH")) != want) SetStamp(c, want);
        }
    }

    /// <summary>The first cell in day order whose stamp is hidden (null when all are stamped).</summary>
    public static GameObject? NextOpen(GameObject?[] cells)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            GameObject? c = cells[i];
            if (c is not null && !RewardWidgets.Shown(RewardWidgets.Child(c, "DH"))) return c;
        }
        return null;
    }

    /// <summary>Shows the cell's stamp and plays its tween forward.</summary>
    public static void PlayStamp(GameObject cell)
    {
        GameObject? dh = RewardWidgets.Child(cell, "DH");
        if (dh is null) return;
        dh.SetActive(true);
        TweenScale? t = dh.GetComponent<TweenScale>();
        if (t is null) return;
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>The cell's item (its icon's sprite name) and amount (its label read back as a number).</summary>
    public static (string Item, int Amount) Reward(GameObject cell) =>
        ((UIText.GetSprite(RewardWidgets.Child(cell, "award")) ?? ""), RewardTable.Amount((UIText.Get(RewardWidgets.Child(cell, "Label")) ?? "")));

    /// <summary>Announces m times the cell's reward in popup entry 0 and credits it; a name outside the eight credits nothing.</summary>
    public static void Grant(GameObject cell, int m, GameObject? ts)
    {
        (string item, int amount) = Reward(cell);
        RewardItems.Queue(0, item, m * amount);
        RewardItems.ShowPopup(ts);
        if (!RewardNames.CreditInHub(TopBar._instance, item, m * amount)) Log.Warning($"calendar: item '{item}' is not one the calendar credits; announced only");
        SaveStore.Flush("grant");
    }
}
