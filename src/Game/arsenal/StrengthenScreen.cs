/*
 * Creates the strengthen screen's node tree and leaves its behaviour to the components it
 * attaches. Build lays out the weapon side and the attribute side, then adds StrengthenUI and
 * hands it the hidden star and bar templates, the reset dialog and the effects banner. Nodes are
 * tied to the runtime code by name, so renaming one here can break a lookup elsewhere. Everything
 * that depends on game state starts empty or hidden.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Builds the strengthen screen: the weapon with its model window and parts on the left, attributes and actions on the right.</summary>
public sealed class StrengthenScreen : IHubScreen
{
    public string ScreenName => HubScreens.Strengthen;

    /// <summary>
    /// Indexed together with StrengthenUI.PartNodes in a loop that runs to 6, so a reordering must
    /// be made in both.
    /// </summary>
    private static readonly string[] PartCaptions = { "瞄具", "枪身", "弹夹", "枪口", "子弹", "枪托" };
    /// <summary>
    /// Stems for the attribute rows: "Crit" yields the nodes CritLabel, CritTrack and CritSprite.
    /// Order here is the order from top to bottom.
    /// </summary>
    private static readonly string[] BarNodes = { "Crit", "Velocity", "Cartridge", "Accurate", "Damage", "Recoil" };

    public void Build(GameObject panel)
    {
        ArsenalTemplates.EnsureRegistered();
        Transform t = panel.Transform;
        // The model window stays clear: the backdrop is laid around it.
        ArsenalLayout.Surround(t, -200f, 42f, 360f, 140f);
        BuildWeaponSide(t);
        BuildAttributes(t);

        // Added once both halves exist, so its children can be found; the references below are
        // filled in only after the component has been created.
        StrengthenUI ui = panel.AddComponent<StrengthenUI>();
        ui.star1 = Template(t, "star1", 18f);
        ui.star2 = Template(t, "star2", 13f);
        // The left pivot fixes the left edge, so a wider bar grows to the right only.
        UISprite barTemplate = UIFactory.Sprite(t, "bar", "bar_amber", 10f, 10f, 6).Pivoted(UIPivot.Left);
        barTemplate.GameObject.SetActive(false);
        ui.bar = barTemplate.GameObject;
        ui.resetUI = BuildResetDialog(t);
        ui.effectsUI = BuildBanner(t);
    }

    /// <summary>
    /// Makes an inactive star sprite that serves as a pattern; the two templates differ only in
    /// name and size.
    /// </summary>
    private static GameObject Template(Transform t, string name, float size)
    {
        GameObject s = UIFactory.Sprite(t, name, "星2", size, size, 7).GameObject;
        s.SetActive(false);
        return s;
    }

    private static void BuildWeaponSide(Transform t)
    {
        GameObject show = UIFactory.Child(t, "WeaponShow");
        Transform s = show.Transform;
        GameObject bg = UIFactory.Child(s, "BG");
        UIFactory.Frame(bg.Transform, "top", 376f, 46f, "img_blue", 2).At(-200f, 148f);
        UIFactory.Label(s, "Name", "", UITheme.TitleSize - 4f, UITheme.Amber, 4).At(-200f, 154f).Effect = UILabelEffect.Outline;
        UIFactory.Label(s, "Type", "", UITheme.SmallSize - 2f, UITheme.TextDim, 4).At(-200f, 134f);
        // Window outline: four thin strips so the model shows between them.
        ArsenalLayout.Outline(s, -200f, 42f, 360f, 140f, 3);

        // The same rectangle (-200, 42, 360 by 140) is used for the backdrop gap and the outline,
        // and its centre for the weapon node and the banner. Move them together, or the model will
        // show outside its opening.
        UIWidget window = UIFactory.Sprite(s, "Window", "white", 360f, 140f, 1).At(-200f, 42f);
        // Only the widget's rectangle is used, by HubModelView; a visible sprite would cover the
        // model.
        window.Alpha = 0f;
        // Three nested nodes share the name "Weapon": the outer one sets the position, the middle
        // one the scale, and the inner one is left empty. Lookups go by the full path, so no level
        // can be dropped.
        GameObject w1 = UIFactory.Child(s, "Weapon", -200f, 42f);
        GameObject w2 = UIFactory.Child(w1.Transform, "Weapon");
        // Models are built in metres; 230 UI units to the metre fills the window.
        w2.Transform.LocalScale = new System.Numerics.Vector3(200f, 200f, 200f);
        UIFactory.Child(w2.Transform, "Weapon");
        // The window is assigned after the component is added. Until then HubModelView's placement
        // returns early, and its LateUpdate places the camera on a later pass.
        HubModelView view = show.AddComponent<HubModelView>();
        view.window = window;

        UIFactory.Child(s, "XingPos", -280f, -44f);
        UISlider shards = UIFactory.Slider(bg.Transform, "bar", 220f, 16f, 0f, 3).At(-200f, -68f);
        // With the collider off and the thumb hidden, the slider is a plain progress bar that the
        // player cannot drag.
        shards.GetComponent<UIBoxCollider>()!.Enabled = false;
        shards.Thumb!.GameObject.SetActive(false);
        UIFactory.Label(shards.Transform, "Label", "0/10", UITheme.SmallSize, null, 6);
        UIFactory.Label(s, "ShardCaption", "碎片", UITheme.SmallSize, UITheme.TextDim, 4).Pivoted(UIPivot.Right).At(-316f, -68f);

        GameObject comp = UIFactory.Child(s, "Component");
        for (int k = 0; k < 6; k++)
        {
            // Centres run from -345 (k = 0) to -35 (k = 5). A pitch of 62 leaves 6 units between
            // buttons 56 wide.
            float x = -372f + k * 62f + 27f;
            UIButton b = UIFactory.Button(comp.Transform, StrengthenUI.PartNodes[k], "", "配件1", 56f, 56f, null, null, 4).At(x, -124f);
            Transform bt = b.Transform;
            // Icon names count from 1 while k counts from 0, so the first part uses "配件1-1".
            UIFactory.Sprite(bt, "1", "配件1-" + ArsenalUtil.Num(k + 1), 40f, 40f, 5);
            // Drawn at depth 3, beneath the button at 4, so just a 3-unit rim shows around it.
            // Being as wide as the pitch, neighbouring rims touch but do not overlap.
            UISprite hl = UIFactory.Frame(bt, "Sprite", 62f, 62f, "panel_title", 3);
            hl.Alpha = 0.7f;
            hl.GameObject.SetActive(false);
            UISprite dot = UIFactory.Sprite(bt, "dian", "dian", 14f, 14f, 7).At(24f, 24f);
            dot.GameObject.SetActive(false);
            UIFactory.Label(bt, "Caption", PartCaptions[k], UITheme.SmallSize, UITheme.TextDim, 6).At(0f, -54f);
            UIFactory.Child(bt, "XingPos", -15f, -37f);
        }
    }

    private static void BuildAttributes(Transform t)
    {
        GameObject attr = UIFactory.Child(t, "Attribute");
        Transform a = attr.Transform;
        UIFactory.Frame(a, "Bg", 384f, 350f, "panel", 1).At(200f, -8f);
        UIFactory.Label(a, "Name", StrengthenUI.WholeTitle, UITheme.TitleSize - 4f, UITheme.Amber, 4).At(200f, 146f);
        Tab(a, "WeaponProperties", "Weapon Attributes", 118f);
        Tab(a, "ComponentProperties", "Part Attributes", 282f);

        GameObject ent = UIFactory.Child(a, "Entirety");
        for (int k = 0; k < 6; k++)
        {
            // Rows fall from 78 (k = 0) to -72 (k = 5), which keeps the last one above the action
            // buttons at -130.
            float y = 78f - k * 30f;
            UIFactory.Label(ent.Transform, BarNodes[k] + "Label", "", UITheme.SmallSize, null, 4).Pivoted(UIPivot.Left).At(22f, y);
            UIFactory.Sprite(ent.Transform, BarNodes[k] + "Track", "bar_track", 254f, 14f, 3).Pivoted(UIPivot.Left).At(128f, y);
            // An empty node for the bar, 2 units in from the track's left edge at 128. With the
            // same margin on the right, a full bar in the 254-unit track is 250 long, and a bar 10
            // high leaves 2 units above and below.
            UIFactory.Child(ent.Transform, BarNodes[k] + "Sprite", 130f, y);
        }

        // Occupies the same area as "Entirety", so the two are alternatives. This one is switched
        // off at the end, which makes the whole-weapon view the first one seen.
        GameObject part = UIFactory.Child(a, "Part");
        Transform p = part.Transform;
        UILabel desc = UIFactory.Label(p, "Description", "", UITheme.SmallSize - 1f, UITheme.TextDim, 4).At(200f, 72f);
        desc.MaxWidth = 340f;
        UIFactory.Sprite(p, "NowBg", "panel_dark", 340f, 74f, 2).At(200f, 22f);
        UIFactory.Label(p, "Now", "", UITheme.BodySize, null, 4).At(200f, 39f);
        UIFactory.Sprite(p, "Arrow", "arrow_down", 16f, 12f, 4).At(200f, 22f);
        UIFactory.Label(p, "Next", "", UITheme.BodySize, UITheme.Green, 4).At(200f, 5f);
        // "Use", "Consume" and "Prompt" all sit at (200, -46) and would overlap if shown together.
        // Prompt starts hidden; the other two are out of sight at first only because their parent
        // is inactive.
        GameObject use = UIFactory.Child(p, "Use", 200f, -46f);
        UIFactory.Label(use.Transform, "Label", "免费强化 · Free upgrade", UITheme.BodySize, UITheme.Green, 4);
        GameObject cost = UIFactory.Child(p, "Consume", 200f, -46f);
        Transform c = cost.Transform;
        UIFactory.Sprite(c, "GoldIcon", "金币", 26f, 26f, 4).At(-150f, 0f);
        UIFactory.Label(c, "Gold", "", UITheme.BodySize, null, 4).Pivoted(UIPivot.Left).At(-134f, 0f);
        UIFactory.Sprite(c, "ChipIcon", "升级芯片", 26f, 26f, 4).At(10f, 0f);
        UIFactory.Label(c, "Chip", "", UITheme.BodySize, null, 4).Pivoted(UIPivot.Left).At(26f, 0f);
        UIFactory.Label(c, "ChipUse", "", UITheme.SmallSize, UITheme.TextDim, 4).Pivoted(UIPivot.Left).At(100f, 12f).GameObject.SetActive(false);
        UIFactory.Label(c, "ChipNum", "", UITheme.SmallSize, UITheme.TextDim, 4).Pivoted(UIPivot.Left).At(100f, -12f).GameObject.SetActive(false);
        UILabel prompt = UIFactory.Label(p, "Prompt", "", UITheme.BodySize, UITheme.Amber, 4).At(200f, -46f);
        prompt.GameObject.SetActive(false);
        part.SetActive(false);

        UIButton reset = UIFactory.Button(a, "Reset", "Reset", "btn_red", 110f, 46f, null, null, 4).At(74f, -130f);
        _ = reset;
        UIButton up = UIFactory.Button(a, "Upgrade", "Upgrade", "btn_green", 120f, 46f, null, null, 4).At(200f, -130f);
        // The count label is a child of the badge, so switching the badge off hides both. The
        // small dot on the other corner is a separate node with its own state.
        UISprite badge = UIFactory.Sprite(up.Transform, "Sprite", "dian", 24f, 24f, 7).At(-54f, 18f);
        UIFactory.Label(badge.Transform, "Label", "0", UITheme.SmallSize, null, 8);
        badge.GameObject.SetActive(false);
        UIFactory.Sprite(up.Transform, "dian", "dian", 14f, 14f, 7).At(54f, 18f).GameObject.SetActive(false);
        UISprite hint = UIFactory.Frame(up.Transform, "TS", 150f, 34f, "panel_title", 8).At(0f, 46f);
        UIFactory.Label(hint.Transform, "Label", "点击强化", UITheme.SmallSize, null, 9);
        hint.GameObject.SetActive(false);
        UIButton jj = UIFactory.Button(a, "jinjie", "Advanced", "btn_yellow", 110f, 46f, null, null, 4).At(326f, -130f);
        UIFactory.Sprite(jj.Transform, "dian", "dian", 14f, 14f, 7).At(50f, 18f).GameObject.SetActive(false);
    }

    /// <summary>
    /// Both labels carry the same text in the same place, one bright and one dim, so a tab changes
    /// its look by swapping which is active. Each tab starts bright. At x 118 and 282 the tabs
    /// leave an 8-unit gap centred on the panel's middle, 200.
    /// </summary>
    private static void Tab(Transform a, string name, string text, float x)
    {
        UIButton b = UIFactory.Button(a, name, "", "btn_qh2", 156f, 36f, null, null, 4).At(x, 114f);
        UIFactory.Label(b.Transform, "Label1", text, UITheme.SmallSize + 1f, UITheme.TextColor, 5);
        UIFactory.Label(b.Transform, "Label2", text, UITheme.SmallSize + 1f, UITheme.TextDim, 5).GameObject.SetActive(false);
    }

    private static GameObject BuildResetDialog(Transform t)
    {
        UIPanel dlg = UIFactory.Panel(t, "ResetUI", 40);
        Transform d = dlg.Transform;
        UISprite shade = UIFactory.Sprite(d, "Shade", "white", 1400f, 800f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        // ResetUI finds its buttons as "Reset/Reset" and "Reset/Close". Renaming this box or
        // either button leaves that button without a handler, and no error is raised.
        GameObject box = UIFactory.Child(d, "Reset");
        Transform b = box.Transform;
        UIFactory.Frame(b, "Box", 420f, 230f, "panel", 1);
        UIFactory.Frame(b, "Head", 200f, 38f, "panel_title", 2).At(0f, 108f);
        UIFactory.Label(b, "Title", "重置强化", UITheme.BodySize + 2f, null, 3).At(0f, 108f).Effect = UILabelEffect.Outline;
        // The price is written out here and in the "Price" label, while the charge itself uses
        // StrengthenUI.ResetPrice. All three must change together.
        UILabel text = UIFactory.Label(b, "Label", "花费 100 钻石重置该武器的全部强化，\n已用等级将返还为免费强化次数。", UITheme.BodySize, null, 2).At(0f, 30f);
        text.MaxWidth = 370f;
        UIFactory.Sprite(b, "Diamond", "钻石", 28f, 28f, 2).At(-20f, -22f);
        UIFactory.Label(b, "Price", "100", UITheme.BodySize, UITheme.Amber, 2).At(20f, -22f);
        UIFactory.Button(b, "Reset", "确定", "btn_green", 140f, 46f, null, null, 3).At(0f, -76f);
        UIFactory.IconButton(b, "Close", "close", 34f, 34f, null, null, 3).At(194f, 98f);
        // Added after the buttons, since ResetUI binds them once and does not retry.
        dlg.AddComponent<ResetUI>();
        dlg.GameObject.SetActive(false);
        return dlg.GameObject;
    }

    private static GameObject BuildBanner(Transform t)
    {
        // Centred on the model window, so the banner plays over the weapon.
        UIPanel fx = UIFactory.Panel(t, "EffectsUI", 45, -200f, 42f);
        // At those scales the 400 by 1.6 sprite measures 200 by 80, then 280 by 112, both inside
        // the 360 by 140 window.
        GameObject txt = UIFactory.Child(fx.Transform, "txt");
        // Drawn flat: the banner's opening scales (0.5, 50) and (0.7, 70) give it its shape.
        UIFactory.Sprite(txt.Transform, "Sprite", "img_wenzi", 400f, 1.6f, 2);
        fx.AddComponent<EffectsUI>();
        fx.GameObject.SetActive(false);
        return fx.GameObject;
    }
}
