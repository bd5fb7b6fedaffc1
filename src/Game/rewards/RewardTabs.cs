/*
 * Each builder makes a tab object, switches it off, hangs its widgets under it and adds the
 * component last, so the component joins an inactive object whose children already exist. The VIP
 * and rebate builders also make a hidden template and an empty grid, and hand both to the
 * component through its fields. The week and month cards share one private layout and assign no
 * fields. Child names and nesting matter to any lookup by path, so rename or move them only
 * together with their readers.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Builds the reward tabs that live inside other panels: the VIP packs and the rebate of the welfare
/// panel, the week and month cards of the sign-in window. Each call adds one inactive tab object under
/// <paramref name="parent"/> (the panel that receives "OnJC" / "PointShow") with its component.
/// </summary>
public static class RewardTabs
{
    /// <summary>
    /// Builds one pack column as a template plus the grid for its copies; the tab comes back
    /// inactive with both fields set.
    /// </summary>
    public static VipQDManger BuildVipPacks(Transform parent, string name = "VipQD")
    {
        GameObject tab = UIFactory.Child(parent, name);
        tab.SetActive(false);
        GameObject template = UIFactory.Child(tab.Transform, "VipWP");
        UISprite frame = UIFactory.Frame(template.Transform, "Bg", 100f, 300f, "panel_light", 3);
        _ = frame;
        UIFactory.Sprite(template.Transform, "VIP", "vip1", 70f, 30f, 4).At(0f, 130f);
        // Slots are named "1" to "5" and step down 40 units, from y 76 to y -84; the last one ends
        // at -102, just above the claim button's top edge at -107.
        for (int p = 1; p <= 5; p++)
        {
            // The icon takes its size from the slot's width (three quarters for most items).
            UISprite slot = UIFactory.Frame(template.Transform, RewardWidgets.Int(p), 36f, 36f, "input_bg", 4).At(-22f, 116f - 40f * p);
            UIFactory.Sprite(slot.Transform, "award", "金币", 27f, 27f, 5);
            // The left pivot keeps the amount's start 4 units right of the slot's edge, so longer
            // numbers grow away from the icon.
            UIFactory.Label(slot.Transform, "Label", "0", UITheme.SmallSize, null, 6).Pivoted(UIPivot.Left).At(22f, 0f);
        }
        UIButton lq = UIFactory.Button(template.Transform, "LQ", "领取", "btn_buy2", 84f, 36f, null, null, 5);
        lq.At(0f, -125f);
        UIFactory.Label(lq.Transform, "Label1", "未完成", UITheme.SmallSize + 1f, null, 7);
        UIFactory.Sprite(lq.Transform, "dian", "dian", 14f, 14f, 8).At(38f, 14f);
        // The template hangs beside the grid, not in it, and is off so it does not appear with the
        // tab.
        template.SetActive(false);
        // Five columns of 110 starting at x -220 end at x 220, which centres the row; the 100-wide
        // frame leaves a gap of 10.
        UIGrid grid = UIFactory.Grid(tab.Transform, "Grid", 110f, 300f, 5, -220f, 0f);
        VipQDManger m = tab.AddComponent<VipQDManger>();
        m.VipWP = template;
        m.gri = grid.GameObject;
        return m;
    }

    /// <summary>
    /// Builds one rebate row as a template plus its one-column grid, returned inactive like the VIP
    /// tab.
    /// </summary>
    public static FlManger BuildRebate(Transform parent, string name = "FL")
    {
        GameObject tab = UIFactory.Child(parent, name);
        tab.SetActive(false);
        GameObject template = UIFactory.Child(tab.Transform, "Card");
        UIFactory.Frame(template.Transform, "Bg", 420f, 40f, "panel_light", 3);
        UIFactory.Sprite(template.Transform, "Icon", "钻石", 28f, 28f, 4).At(-185f, 0f);
        UIFactory.Label(template.Transform, "ReturnNum", "0", UITheme.BodySize, UITheme.Amber, 4).Pivoted(UIPivot.Left).At(-165f, 0f);
        UIFactory.Label(template.Transform, "TopUpNum", "0 / 0", UITheme.SmallSize + 1f, null, 4).At(10f, 0f);
        UIButton btn = UIFactory.Button(template.Transform, "BtnTopUp", "未完成", "btn_buy1", 96f, 32f, null, null, 4);
        btn.At(150f, 0f);
        // Shares the button's centre with its own caption, so it starts hidden to keep the two
        // texts from overlapping.
        UIFactory.Label(btn.Transform, "Label1", "已领取", UITheme.SmallSize + 1f, null, 6).GameObject.SetActive(false);
        UIFactory.Sprite(btn.Transform, "dian", "dian", 14f, 14f, 7).At(44f, 13f);
        template.SetActive(false);
        GameObject scroll = UIFactory.Child(tab.Transform, "Scroll View");
        // Eight tiers in one column inside the welfare panel's content frame.
        UIGrid grid = UIFactory.Grid(scroll.Transform, "Grid", 430f, 44f, 1, 0f, 154f);
        // Eight rows of 44 from y 154 end at y -154, centred on the tab.
        grid.Direction = UIGrid.Arrangement.Horizontal; // one card per line: a column
        FlManger m = tab.AddComponent<FlManger>();
        m.card = template;
        m.grid = grid.GameObject;
        return m;
    }

    public static VipWeekManger BuildWeekCard(Transform parent, string name = "WeekCard") => BuildCard<VipWeekManger>(parent, name, "周卡 Week card");

    public static VipMonthManger BuildMonthCard(Transform parent, string name = "MonthCard") => BuildCard<VipMonthManger>(parent, name, "月卡 Month card");

    /// <summary>
    /// The type argument picks the component and, for the month card, one extra icon; the rest of
    /// the layout is common, so a change here moves both cards.
    /// </summary>
    private static T BuildCard<T>(Transform parent, string name, string title) where T : VipCardTab, new()
    {
        GameObject tab = UIFactory.Child(parent, name);
        tab.SetActive(false);
        Transform t = tab.Transform;
        UIFactory.Frame(t, "Bg", 480f, 320f, "panel", 2);
        UIFactory.Label(t, "Title", title, UITheme.TitleSize, UITheme.Amber, 3).At(0f, 130f);
        UILabel details = UIFactory.Label(t, "details", "", UITheme.SmallSize, null, 3);
        details.SupportEncoding = true;
        // Wrapping at 440 keeps a margin of 20 on each side of the 480-wide frame.
        details.MaxWidth = 440f;
        details.Wrap = true;
        details.At(0f, 50f);
        GameObject goods = UIFactory.Child(t, "goods", -120f, -70f);
        UIFactory.Frame(goods.Transform, "Frame", 150f, 90f, "panel_light", 3);
        UIFactory.Label(goods.Transform, "Label", "total value", UITheme.SmallSize + 1f, null, 4).At(0f, 24f);
        UIFactory.Sprite(goods.Transform, "Icon", "钻石", 32f, 32f, 4).At(-40f, -12f);
        UIFactory.Label(goods.Transform, "value", "0diamond", UITheme.SmallSize + 1f, UITheme.Amber, 4).At(16f, -12f);
        // This check mark is "goods/get", while the buy button below is plain "get"; a lookup must
        // use the full path to tell them apart.
        UIFactory.Sprite(goods.Transform, "get", "toggle_check", 50f, 50f, 6).At(50f, 20f).GameObject.SetActive(false);
        UIFactory.Label(t, "num", "0", UITheme.BodySize, UITheme.Amber, 3).At(-120f, -130f);
        UIButton get = UIFactory.Button(t, "get", "Buy", "btn_green", 150f, 48f, null, null, 4);
        get.At(120f, -70f);
        UIFactory.Sprite(get.Transform, "dian", "dian", 14f, 14f, 6).At(70f, 20f);
        // Only the month card has this child, so shared card code must accept its absence on the
        // week card.
        if (typeof(T) == typeof(VipMonthManger)) UIFactory.Sprite(get.Transform, "zuanshi", "钻石", 24f, 24f, 6).At(-50f, 0f);
        UIFactory.Label(t, "Label", "免费 no cost", UITheme.SmallSize, UITheme.Green, 3).At(120f, -110f);
        return tab.AddComponent<T>();
    }

}
