/*
 * Builds the profile screen's widget tree in code under the panel it is given. Build lays out
 * backdrop, hero stage and info card from back to front, hands repeated pieces to Stat and
 * WeaponSlot, lets BuildRename make the hidden rename dialog, and attaches RoleInfoManager last,
 * once the widgets exist. Value labels start empty or with placeholder text, since no player data
 * is read here. Object names double as lookup paths, so changing one means changing the code that
 * searches for it.
 */
using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The profile screen's widgets: the hero with its weapon bones, the info card, the weapons and the rename dialog.</summary>
public sealed class RoleInfoScreen : IHubScreen
{
    public string ScreenName => HubScreens.Profile;

    public void Build(GameObject panel)
    {
        HubModels.EnsureWeaponTemplates();
        Transform p = panel.Transform;
        UISprite bg = UIFactory.Sprite(p, "Backdrop", "bg_Loading1", 1110f, 620f, 0);
        bg.Color = new Color(0.36f, 0.4f, 0.48f);

        GameObject show = UIFactory.Child(p, "PlayerShow", -230f, -10f);
        UIFactory.Frame(show.Transform, "Stage", 300f, 400f, "panel_dark", 1);
        // Both hero models are built under this one node; nothing in this method picks between
        // them.
        GameObject role = UIFactory.Child(show.Transform, "Role");
        HubModels.Hero(role.Transform, "boy", "role1");
        HubModels.Hero(role.Transform, "girl", "role2");

        GameObject info = UIFactory.Child(p, "Info", 150f, 0f);
        UISprite card = UIFactory.Frame(info.Transform, "BG", 440f, 420f, "panel", 3);
        Transform c = card.Transform;
        UISprite head = UIFactory.Frame(c, "Title", 220f, 34f, "panel_title", 4).At(0f, 200f);
        UIFactory.Label(head.Transform, "Label", "个人信息  Profile", UITheme.BodySize, UITheme.Get("black"), 5).Effect = UILabelEffect.None;

        GameObject r = UIFactory.Child(c, "Role", 0f, 120f);
        UIFactory.IconButton(r.Transform, "TX", "img_topbar_tx1", 72f, 72f, null, null, 6).At(-160f, 0f);
        // The nickname prints as typed: brackets in it are no colour markup.
        UIFactory.Label(r.Transform, "Name", "", UITheme.TitleSize - 4f, null, 6).Pivoted(UIPivot.Left).At(-110f, 18f).SupportEncoding = false;
        UIFactory.Button(r.Transform, "ChangeName", "改名", "btn_blue", 76f, 32f, null, null, 6).At(150f, 18f);
        UIFactory.Label(r.Transform, "LV", "0level", UITheme.SmallSize + 1f, UITheme.Amber, 6).Pivoted(UIPivot.Left).At(-110f, -14f);
        UIFactory.ProgressBar(r.Transform, "Level", 200f, 12f, 0f, "bar_amber", 6).At(60f, -14f);

        GameObject st = UIFactory.Child(c, "Info", 0f, 20f);
        // Two columns at x -100 and 100, with rows 30 apart at 22, -8 and -38.
        Stat(st.Transform, "Fire", "战斗力", -100f, 22f);
        Stat(st.Transform, "HP", "生命值", 100f, 22f);
        Stat(st.Transform, "PVPNumber", "竞技场次", -100f, -8f);
        Stat(st.Transform, "PVPWin", "胜率", 100f, -8f);
        Stat(st.Transform, "PVPSuccess", "胜场", -100f, -38f);
        Stat(st.Transform, "PVPFail", "败场", 100f, -38f);

        GameObject w = UIFactory.Child(c, "Weapon", 0f, -110f);
        WeaponSlot(w.Transform, "1", -105f);
        WeaponSlot(w.Transform, "2", 105f);

        // Hangs on the panel, not the card, so its position is in panel units: the card is centred
        // at x 150 and 440 wide, which puts its right edge at 370, and the button sits on its top
        // right corner.
        UIFactory.IconButton(p, "Return", "arrow_left", 46f, 46f, null, null, 8).At(370f, 205f);
        BuildRename(p);
        panel.AddComponent<RoleInfoManager>();
    }

    /// <summary>
    /// Places a caption and its value as a pair around x. The caption grows right from x - 90 and
    /// the value grows left from x + 85, so for x = -100 the pair spans -190 to -15 and stays clear
    /// of the column starting at 10. The suffix on the caption's name leaves the plain name to the
    /// value label alone.
    /// </summary>
    private static void Stat(Transform t, string name, string caption, float x, float y)
    {
        UIFactory.Label(t, name + "Caption", caption, UITheme.SmallSize, UITheme.TextDim, 6).Pivoted(UIPivot.Left).At(x - 90f, y);
        UIFactory.Label(t, name, "", UITheme.BodySize, null, 6).Pivoted(UIPivot.Right).At(x + 85f, y);
    }

    /// <summary>
    /// Builds one weapon slot; n is appended to each widget name so both slots can share a parent.
    /// A 190 wide frame at x = -105 spans -200 to -10 and its twin 10 to 200, and the two lower
    /// labels start and end 10 inside the frame's sides.
    /// </summary>
    private static void WeaponSlot(Transform t, string n, float x)
    {
        UIFactory.Frame(t, "Slot" + n, 190f, 110f, "panel_dark", 5).At(x, 0f);
        // Weapon pictures come from the weapon atlas (sprite "1" of the default atlas is a role).
        UIFactory.Sprite(t, "Weapon" + n, "1", 120f, 44f, 6).At(x, 12f).Atlas = "Weapon";
        UIFactory.Label(t, "WeaponName" + n, "", UITheme.SmallSize, UITheme.Amber, 6).At(x, 44f);
        UIFactory.Label(t, "QHLV" + n, "", UITheme.SmallSize, null, 6).Pivoted(UIPivot.Left).At(x - 85f, -36f);
        UIFactory.Label(t, "Fire" + n, "", UITheme.SmallSize, UITheme.Green, 6).Pivoted(UIPivot.Right).At(x + 85f, -36f);
    }

    private static void BuildRename(Transform p)
    {
        // XGName finds its widgets by paths such as "Panel/BG/Sure" below this object, so the
        // names and nesting here must match those strings.
        UIPanel dlg = UIFactory.Panel(p, "ChangeNameUI", 12);
        GameObject inner = UIFactory.Child(dlg.Transform, "Panel");
        UISprite shade = UIFactory.Sprite(inner.Transform, "Shade", "white", 1110f, 620f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        UISprite box = UIFactory.Frame(inner.Transform, "BG", 380f, 240f, "panel", 1);
        Transform b = box.Transform;
        UIFactory.Label(b, "Title", "修改昵称  Rename", UITheme.BodySize, UITheme.Amber, 2).At(0f, 90f);
        UIInput input = UIFactory.InputField(b, "Name", XGName.Prompt, 300f, 40f, 0, 2);
        input.Label!.Color = UITheme.TextColor;
        input.At(0f, 35f);
        UIFactory.Label(b, "Limit", NicknameRule.LimitHint, UITheme.SmallSize, UITheme.TextDim, 3).At(0f, 2f);
        UIFactory.Label(b, "Dis", "", UITheme.SmallSize, UITheme.Red, 3).At(0f, -24f);
        UIFactory.Button(b, "Sure", "确定", "btn_green", 130f, 44f, null, null, 3).At(0f, -76f);
        UIFactory.IconButton(b, "Close", "close", 34f, 34f, null, null, 3).At(172f, 102f);
        // Added after the widgets because XGName.Awake looks them up by path.
        dlg.AddComponent<XGName>();
        // The dialog starts hidden; showing it runs XGName.OnEnable, which resets the field and
        // the message.
        dlg.GameObject.SetActive(false);
    }
}
