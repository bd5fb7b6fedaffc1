/*
 * Lays out the lucky-draw panel and attaches the components that run it. Build creates the single
 * and grand draw panels through DrawPanel, then the ad button, a hidden guide and a hidden box
 * overlay that contains the popup from AwardPopup. LuckyDrawUI is added after the widgets exist
 * and is handed the guide and the overlay. No click handlers are attached during the build, and
 * child names such as "one", "buy" and "sure" are what other code can look widgets up by.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Builds the lucky-draw screen "LuckyDrawUI": the single and multi draw panels, the ad button, the box and its award popup.</summary>
public sealed class LuckyDrawScreen : IHubScreen
{
    public const string Name = "LuckyDrawUI";

    public string ScreenName => Name;

    public void Build(GameObject panel)
    {
        Transform p = panel.Transform;
        UISprite bg = UIFactory.Sprite(p, "Backdrop", "bg_Loading2", 1105f, 620f, 0);
        bg.Color = new Color(0.36f, 0.32f, 0.28f);
        UISprite title = UIFactory.Frame(p, "Title", 240f, 34f, "panel_title", 2).At(0f, 150f);
        UIFactory.Label(title.Transform, "Label", "幸运抽奖 Lucky draw", UITheme.BodySize, UITheme.Get("black"), 3).Effect = UILabelEffect.None;

        // The two draw panels start at x = -650 and 650, mostly beyond the backdrop, whose edges
        // are at ±552.5: a 300-wide panel background reaches in only as far as ±500.
        GameObject one = DrawPanel(p, "one", -650f, -20f, "单抽 Single draw", "免费 Free", "img_blue");
        Transform o = one.Transform;
        UILabel pity = UIFactory.Label(o, "txt", "", UITheme.SmallSize + 1f, null, 4);
        // LuckyDrawRules.PityText puts colour codes such as [ffff00] in its text; without encoding
        // they would appear as plain characters.
        pity.SupportEncoding = true;
        pity.At(0f, -44f);
        // This label occupies the same spot as the pity text, so the two overlap if both have text
        // and are visible.
        UIFactory.Label(o, "free", "每日免费一次 Free once a day", UITheme.SmallSize + 1f, UITheme.Green, 4).At(0f, -44f);
        UISprite timeBg = UIFactory.Frame(o, "timeBg", 150f, 28f, "input_bg", 4).At(0f, -72f);
        UIFactory.Sprite(timeBg.Transform, "Clock", "timeCircle3", 22f, 22f, 5).At(-58f, 0f);
        // The placeholder matches LuckyDrawRules.Full, the countdown's starting value of 23:59:60.
        UIFactory.Label(timeBg.Transform, "time", "23:59:60", UITheme.SmallSize + 2f, UITheme.Amber, 5).At(10f, 0f);
        timeBg.GameObject.SetActive(false);

        GameObject ten = DrawPanel(p, "ten", 650f, -18f, "高级抽 Grand draw", "50 钻石", "img_orange");
        UIFactory.Label(ten.Transform, "Note", "高级宝箱：武器几率更高 Better weapon odds", UITheme.SmallSize, null, 4).At(0f, -44f);

        UIButton ad = UIFactory.Button(p, "AD", "看视频抽奖 Watch & draw", "btn_yellow", 210f, 40f, null, null, 4);
        ad.At(0f, -190f);

        GameObject guide = UIFactory.Child(p, "DialogueUI", -180f, -20f);
        UISprite hand = UIFactory.Sprite(guide.Transform, "hand", "hand", 48f, 48f, 30);
        hand.At(40f, -170f);
        UISprite tip = UIFactory.Frame(guide.Transform, "Tip", 250f, 30f, "panel_light", 29).At(0f, -70f);
        UIFactory.Label(tip.Transform, "Label", "点这里免费抽奖 Tap to draw free", UITheme.SmallSize + 1f, null, 30);
        guide.SetActive(false);

        GameObject box = UIFactory.Child(p, "BoxEffects");
        // The overlay's widgets number their depths from 0 again, below the guide hand's 30, so
        // drawing above the screen depends on this panel's own depth rather than theirs.
        UIPanel boxPanel = box.AddComponent<UIPanel>();
        boxPanel.Depth = 12;
        UISprite shade = UIFactory.Sprite(box.Transform, "Shade", "white", 1105f, 620f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.6f);
        UIFactory.Sprite(box.Transform, "Box", "img_zb", 120f, 120f, 1).At(0f, 10f);
        UIFactory.Label(box.Transform, "Opening", "开启中… Opening", UITheme.BodySize, UITheme.Amber, 2).At(0f, -80f);
        // The popup is a child of the box, so it is visible only while both are active.
        AwardPopup(box.Transform);
        box.SetActive(false);

        LuckyDrawUI ui = panel.AddComponent<LuckyDrawUI>();
        ui.dialogueUI = guide;
        ui.boxEffects = box;
        // AwardDate goes on the panel's parent, and only if none is there, so building again under
        // the same parent adds no second one. A panel without a parent gets none.
        if (panel.Transform.Parent?.GameObject.GetComponent<AwardDate>() is null) panel.Transform.Parent?.GameObject.AddComponent<AwardDate>();
    }

    /// <summary>
    /// Builds one draw panel with the same child names each time, so "one" and "ten" can be handled
    /// by the same lookups. Depths rise from the background at 2 to the button's highlight at 8,
    /// which starts hidden.
    /// </summary>
    private static GameObject DrawPanel(Transform p, string name, float x, float y, string caption, string price, string frame)
    {
        GameObject go = UIFactory.Child(p, name, x, y);
        Transform t = go.Transform;
        UIFactory.Frame(t, "Bg", 300f, 300f, "panel", 2);
        UIFactory.Label(t, "Caption", caption, UITheme.TitleSize - 4f, UITheme.Amber, 3).At(0f, 118f);
        UISprite chest = UIFactory.Sprite(t, "Frame", frame, 140f, 100f, 3).At(0f, 42f);
        UIFactory.Sprite(chest.Transform, "Box", "img_zb", 80f, 80f, 4);
        UIButton buy = UIFactory.Button(t, "buy", price, "btn_green", 170f, 48f, null, null, 5);
        buy.At(0f, -124f);
        UIFactory.Sprite(buy.Transform, "dian", "dian", 14f, 14f, 7).At(80f, 20f);
        UISprite glow = UIFactory.Sprite(buy.Transform, "Sprite", "kuang", 190f, 64f, 8);
        glow.GameObject.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds the award popup under any given box and leaves it inactive, so whoever shows an award
    /// must activate it as well as the box.
    /// </summary>
    internal static void AwardPopup(Transform box)
    {
        GameObject award = UIFactory.Child(box, "award");
        Transform a = award.Transform;
        UISprite bg = UIFactory.Frame(a, "bg", 340f, 260f, "panel", 3);
        Transform b = bg.Transform;
        UISprite title = UIFactory.Frame(b, "Title", 180f, 30f, "panel_title", 4).At(0f, 120f);
        UIFactory.Label(title.Transform, "Label", "恭喜获得 You got", UITheme.BodySize, UITheme.Get("black"), 5).Effect = UILabelEffect.None;
        // "goods" (160 by 90) and "Sprite" (80 by 80) share one centre, so showing both draws one
        // over the other; the pictures set here are only initial values.
        UIFactory.Sprite(b, "goods", "1", 160f, 90f, 5).At(0f, 30f);
        UIFactory.Sprite(b, "Sprite", "金币1", 80f, 80f, 5).At(0f, 30f);
        UIFactory.Label(b, "name", "", UITheme.BodySize, UITheme.Amber, 5).At(0f, -40f);
        UIFactory.Button(b, "sure", "确定 OK", "btn_green", 140f, 44f, null, null, 5).At(0f, -96f);
        UISprite fxJb = UIFactory.Sprite(a, "FX_JB", "金币", 40f, 40f, 6).At(-130f, 100f);
        fxJb.GameObject.SetActive(false);
        UISprite fxZs = UIFactory.Sprite(a, "FX_ZS", "钻石", 40f, 40f, 6).At(130f, 100f);
        fxZs.GameObject.SetActive(false);
        // AwardUI is added once the popup's children are in place, so its lookups can find them
        // from the start.
        award.AddComponent<AwardUI>();
        award.SetActive(false);
    }
}
