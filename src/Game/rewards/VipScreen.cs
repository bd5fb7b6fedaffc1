/*
 * Builds the fixed object tree of the VIP screen: a dimmed backdrop, a left column with the level
 * card and the top-up card, and a right card with the privilege header, a clipped page area, the
 * gift and the buy button. Texts, badges and the empty bar get starting values only; no save data
 * is read here. Once both halves stand, VipManager is added to the panel and handed the entry
 * template, the one object it receives by reference. The rest is reachable by object name, so the
 * name strings should be treated as fixed.
 */
using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Builds the VIP screen "VipUI": level and progress on the left, the privilege pages and the gift on the right.</summary>
public sealed class VipScreen : IHubScreen
{
    public string ScreenName => HubScreens.Vip;

    public void Build(GameObject panel)
    {
        Transform p = panel.Transform;
        UISprite bg = UIFactory.Sprite(p, "Backdrop", "bg_Loading", 1105f, 620f, 0);
        bg.Color = new Color(0.30f, 0.27f, 0.36f);
        UIFactory.Frame(p, "Shade", 780f, 400f, "panel_dark", 1).At(0f, -40f);

        BuildLeft(p);
        BuildRight(p);

        // Added after both halves, so the whole named tree exists before any of the manager's code
        // can run.
        VipManager m = panel.AddComponent<VipManager>();
        m.EachInfo = EntryTemplate(p);
        // The level watch goes on the panel's parent, not on the panel, and only if the parent has
        // none, so building again under the same parent adds no second one. A panel without a
        // parent gets no watch.
        if (panel.Transform.Parent is Transform root && root.GameObject.GetComponent<VipLevelWatch>() is null)
        {
            root.GameObject.AddComponent<VipLevelWatch>();
        }
    }

    private static void BuildLeft(Transform p)
    {
        GameObject left = UIFactory.Child(p, "Left", -250f, -40f);
        Transform l = left.Transform;
        UISprite card = UIFactory.Frame(l, "BG", 250f, 170f, "panel", 2).At(0f, 100f);
        UIFactory.Label(card.Transform, "Caption", "当前等级 VIP level", UITheme.BodySize, UITheme.Amber, 4).At(0f, 55f);
        // The digit is a child of the badge, so its offset counts from the badge: -30 + 86 puts it
        // at x 56 on the card.
        UISprite frame = UIFactory.Sprite(card.Transform, "Vip", "v3", 110f, 76f, 4).At(-30f, -10f);
        UIFactory.Sprite(frame.Transform, "Num", "img_vip_0", 40f, 54f, 5).At(86f, -2f);

        UISprite top = UIFactory.Frame(l, "TopUpBG", 250f, 180f, "panel_light", 2).At(0f, -80f);
        Transform t = top.Transform;
        // The captions keep their text; a long one prints smaller rather than run into the figure beside it.
        UILabel info = UIFactory.Label(t, "TopUpInfo", "Recharge again：", UITheme.SmallSize + 2f, null, 4).Pivoted(UIPivot.Left).At(-110f, 62f);
        // From x -110 a width of 124 ends at 14, which leaves 6 before the figure at 20. The
        // caption below gets 112 and ends at 2, 6 before the badge, whose left edge is 40 - 32 =
        // 8.
        FitBeside(info, 124f);
        UIFactory.Label(t, "TopUpNum", "0", UITheme.BodySize + 2f, UITheme.Amber, 4).Pivoted(UIPivot.Left).At(20f, 62f);
        UIFactory.Sprite(t, "Icon", "钻石", 24f, 24f, 4).At(100f, 62f);
        FitBeside(UIFactory.Label(t, "VipInfo", "to become：", UITheme.SmallSize + 2f, null, 4).Pivoted(UIPivot.Left).At(-110f, 26f), 112f);
        UISprite next = UIFactory.Sprite(t, "Vip", "v1", 64f, 44f, 4).At(40f, 26f);
        UIFactory.Sprite(next.Transform, "Num", "img_vip_1", 24f, 32f, 5).At(48f, 0f);
        UIFactory.Button(t, "TopUp", "充值 Top up", "btn_yellow", 150f, 46f, null, null, 4).At(0f, -52f);
        // The bar spans y 10 to 26 and so overlaps the card's lower edge at 15; depth 4 draws it
        // over the card's 2.
        UIFactory.ProgressBar(l, "BarBG", 230f, 16f, 0f, "bar_amber", 4).At(0f, 18f);
    }

    /// <summary>
    /// The width is counted rightwards from the label's position, so this suits only labels with a
    /// left pivot.
    /// </summary>
    private static void FitBeside(UILabel l, float width)
    {
        l.MaxWidth = width;
        l.Alignment = UITextAlignment.Left;
        l.ShrinkToFit = true;
    }

    private static void BuildRight(Transform p)
    {
        GameObject right = UIFactory.Child(p, "Right", 140f, -40f);
        Transform r = right.Transform;
        UIFactory.Frame(r, "Card", 470f, 370f, "panel", 2).At(0f, 0f);
        UISprite title = UIFactory.Frame(r, "Title", 220f, 32f, "panel_title", 3).At(0f, 172f);
        UIFactory.Label(title.Transform, "Label", "VIP特权 Privileges", UITheme.BodySize, UITheme.Get("black"), 4).Effect = UILabelEffect.None;

        // Nested panels keep the screen's depth so popups above the screen stay above them.
        UIPanel fade = UIFactory.Panel(r, "Privilege", 2, 0f, 110f);
        // The fade from 1 to 0 starts disabled; enabled, it would fade the header out as soon as
        // the screen shows. It sits on the panel, so badge and figures fade together.
        TweenAlpha tw = fade.AddComponent<TweenAlpha>();
        tw.From = 1f;
        tw.To = 0f;
        tw.Duration = 0.3f;
        tw.Enabled = false;
        Transform f = fade.Transform;
        UISprite frame = UIFactory.Sprite(f, "Vip", "v1", 70f, 48f, 4).At(-175f, 20f);
        UIFactory.Sprite(frame.Transform, "Num", "img_vip_1", 26f, 34f, 5).At(52f, 0f);
        Figure(f, "TopUpNum", "累计充值 Top-up", -50f, 36f);
        Figure(f, "TJNum", "步枪伤害 Assault", -50f, 6f);
        Figure(f, "JNum", "狙击伤害 Sniper", 110f, 36f);
        Figure(f, "HPNum", "生命 HP", 110f, 6f);

        // Centred at -40 and 170 high, the page area ends at y -125, just above the buy button's
        // top edge at -128.
        UIPanel scroll = UIFactory.Panel(r, "PrivilegeScroll", 2, 0f, -40f);
        scroll.Clipping = UIClipping.Clip;
        scroll.ClipRegion = new System.Numerics.Vector4(0f, 0f, 400f, 170f); // one page
        UIFactory.Child(scroll.Transform, "Grid", 0f, 51.05f);

        // Each arrow covers 202 to 234 on its side, between the clip edge at 200 and the card edge
        // at 235. A wider page area would run under the arrows.
        UIFactory.IconButton(r, "BtnLeft", "arrow_left", 32f, 40f, null, null, 6).At(-218f, -40f);
        UIFactory.IconButton(r, "BtnRight", "arrow_right", 32f, 40f, null, null, 6).At(218f, -40f);

        GameObject gift = UIFactory.Child(r, "gift", -120f, -150f);
        UIFactory.Sprite(gift.Transform, "Frame", "img_orange", 64f, 40f, 4);
        UIFactory.Sprite(gift.Transform, "Sprite", "5", 60f, 34f, 5);
        UIFactory.Label(gift.Transform, "Label", "【Golden peak】", UITheme.SmallSize + 2f, UITheme.Amber, 5).Pivoted(UIPivot.Left).At(40f, 0f);
        UIButton buy = UIFactory.Button(r, "Buy", "300 购买 Buy", "btn_green", 140f, 44f, null, null, 5);
        buy.At(140f, -150f);
    }

    /// <summary>
    /// Caption and value meet around x + 53: the caption ends at x + 50 and the value starts at x +
    /// 56, so either can grow outwards without touching the other. The value carries the plain
    /// name, the caption the name plus "Caption".
    /// </summary>
    private static void Figure(Transform f, string name, string caption, float x, float y)
    {
        UIFactory.Label(f, name + "Caption", caption, UITheme.SmallSize + 1f, UITheme.TextDim, 5).Pivoted(UIPivot.Right).At(x + 50f, y);
        UIFactory.Label(f, name, "0", UITheme.BodySize, UITheme.Green, 5).Pivoted(UIPivot.Left).At(x + 56f, y);
    }

    /// <summary>One privilege entry: a frame "Sprite", an "Icon" and a "Label"; inactive, copied per entry.</summary>
    private static GameObject EntryTemplate(Transform p)
    {
        // Parented to the screen and not to "Grid", so the template is never counted among the
        // grid's children.
        GameObject e = UIFactory.Child(p, "EachInfo");
        UIFactory.Frame(e.Transform, "Sprite", 370f, 25f, "input_bg", 5);
        UIFactory.Sprite(e.Transform, "Icon", "up", 18f, 18f, 6).At(-168f, 0f);
        UILabel l = UIFactory.Label(e.Transform, "Label", "", UITheme.SmallSize, null, 6);
        l.SupportEncoding = true;
        l.Pivoted(UIPivot.Left).At(-150f, 0f);
        e.SetActive(false);
        return e;
    }
}
