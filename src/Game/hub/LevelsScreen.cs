/*
 * Builds the level-select screen in code: Build creates the object tree under the given panel,
 * attaches the components that run it and hands them references to each other. Each private helper
 * makes one region from fixed positions and object names. BuildMap has to come first, because the
 * ButtonClick it returns is the target of the start and sweep buttons made in BuildInfo and later
 * supplies the lock to GkManger. Level and mode buttons come back in two lists, which Build joins
 * in GkManger.invGkBList. Names are a contract: LevelsScreenLinks.Fill finds GK, GK/Map and
 * GK/diamond by path to add the links to other screens.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The level screen "Levels": the chapter map on the left (five pages of six levels plus a special
/// level, two difficulty tabs, arrows and the lock), the level info panel on the right with the start
/// and sweep buttons, the chapter star box, the special-modes panel and the award popups.
/// </summary>
public sealed class LevelsScreen : IHubScreen
{
    public string ScreenName => HubScreens.Levels;

    /// <summary>Button positions on a chapter page, levels 1 to 6 of the chapter, then its special level.</summary>
    private static readonly Vector2[] Path =
    {
        new(-170f, -60f), new(-95f, 10f), new(-20f, -50f), new(55f, 20f), new(130f, -40f), new(185f, 55f), new(-150f, 75f),
    };

    /// <summary>
    /// Creates the regions first and wires them afterwards, so that GkManger and ButtonMain are
    /// attached only when the objects they are given exist. The links to the loadout, store,
    /// dialogue and reward screens are not set here; LevelsScreenLinks.Fill adds them later.
    /// </summary>
    public void Build(GameObject panel)
    {
        Transform p = panel.Transform;
        UISprite bg = UIFactory.Sprite(p, "Backdrop", "bg_Loading2", 1105f, 620f, 0);
        bg.Color = new Color(0.45f, 0.5f, 0.58f);

        GameObject gkObject = UIFactory.Child(p, "GK");
        Transform gk = gkObject.Transform;
        ButtonClick mapComponent = BuildMap(gk, out List<GkButton?> storyButtons);
        BuildInfo(gk, mapComponent);
        BuildTabs(gk);
        BuildStarBox(gk);
        List<GkButton?> modeButtons = BuildModes(gk);
        BuildPopups(gk);

        // A frame of 92 units, wide enough to surround both the 62-unit level buttons and the
        // 76-unit mode buttons. It hangs on GK rather than on a page or strip, and GkManger
        // receives it below.
        UISprite quan = UIFactory.Sprite(gk, "quan", "kuang", 92f, 92f, 8);
        quan.Color = UITheme.Amber;
        // The notice that sweeping needs a three-star clear, hidden at first. It is a child of the
        // panel, not of GK, and is unrelated to GkManger.TS, which LevelsScreenLinks fills with
        // the reward popup.
        UISprite hint = UIFactory.Frame(p, "TS", 300f, 46f, "panel_dark", 40).At(0f, -150f);
        UIFactory.Label(hint.Transform, "Label", "三星通关后才能扫荡", UITheme.BodySize, UITheme.Amber, 41);
        hint.GameObject.SetActive(false);

        // The sweep panel lives in the level screen, over its map and detail.
        GameObject sweep = UIFactory.Panel(p, SweepScreen.Name, 25).GameObject;
        // Turned off before SweepScreen.Build fills it, so the sweep panel is put together while
        // hidden.
        sweep.SetActive(false);
        SweepScreen.Build(sweep);

        GkManger manager = gkObject.AddComponent<GkManger>();
        // Order matters to anyone indexing this list: the story buttons take indices 0 to 34
        // (levels 1 to 35), then the modes take 35 to 38 (numbers 61 to 64). Index equals number
        // minus one only for the story part.
        manager.invGkBList.AddRange(storyButtons);
        manager.invGkBList.AddRange(modeButtons);
        foreach (GkButton? b in manager.invGkBList)
        {
            // The list type allows empty slots, hence the check. Each button needs this
            // back-reference, and it can be set only now because the manager is created after the
            // buttons.
            if (b is not null) b.panel = manager;
        }
        manager.quan = quan.GameObject;
        manager.suo = mapComponent.suo;
        // One sweep panel is shared by three components: GkManger, ButtonClick and ButtonMain.
        // Replacing the object means updating all three references.
        manager.sdPanel = sweep;
        mapComponent.SD = sweep;

        // Sits on the screen's root rather than on GK, because LevelsScreenLinks.Fill starts from
        // this component's transform and looks down to GK/Map and GK/diamond.
        ButtonMain main = panel.AddComponent<ButtonMain>();
        main.SD = sweep;
    }

    /// <summary>
    /// Makes the clipped map window with its five pages, page dots, difficulty tabs, arrows and
    /// lock. Returns the ButtonClick placed on the window and gives out 35 buttons ordered by level
    /// number.
    /// </summary>
    private static ButtonClick BuildMap(Transform gk, out List<GkButton?> buttons)
    {
        UIPanel mapPanel = UIFactory.Panel(gk, "Map", 3, -210f, -5f);
        mapPanel.Clipping = UIClipping.Clip;
        // The region is given as centre x, centre y, width and height. It is centred on PageX like
        // the frame, and its 400 height leaves room for the tabs at y 150 and the dots at y -155,
        // which reach past the 300-high pages.
        mapPanel.ClipRegion = new Vector4(ButtonClick.PageX, 0f, 480f, 400f);
        Transform map = mapPanel.Transform;
        UIFactory.Frame(map, "Frame", 480f, 330f, "panel_dark", 0).At(ButtonClick.PageX, -10f).Alpha = 0.7f;
        // Filled with 35 nulls up front so that buttons can be stored by index; the loop visits
        // each chapter's special level before the next chapter's ordinary ones, so appending would
        // give the wrong order.
        buttons = new List<GkButton?>(new GkButton?[35]);
        for (int k = 1; k <= 5; k++)
        {
            string ks = k.ToString(CultureInfo.InvariantCulture);
            UISprite page = UIFactory.Sprite(map, "Bg" + ks, "map_Level_" + ks, 460f, 300f, 1);
            page.At(ButtonClick.BgX(k, 0), -10f);
            page.Color = new Color(0.75f, 0.78f, 0.82f);
            UIFactory.Label(page.Transform, "Chapter", "第" + ks + "章", UITheme.BodySize, UITheme.Amber, 3).At(-170f, 128f);
            for (int m = 0; m < 7; m++)
            {
                // Ordinary levels count on through the chapters, and special levels follow after
                // 30. For chapter 2, m = 0 gives 7, m = 5 gives 12 and m = 6 gives 32.
                int num = m < 6 ? 6 * (k - 1) + m + 1 : 30 + k;
                bool special = m == 6;
                // The sixth level of each chapter gets the boss picture and the seventh slot the
                // special one; the first five share the plain picture.
                string sprite = special ? "btn_gk_ts2" : m == 5 ? "btn_gk_boss2" : "btn_gk_pt2";
                UIButton b = UIFactory.IconButton(page.Transform, "GK" + num.ToString(CultureInfo.InvariantCulture), sprite, 62f, 62f, null, null, 4);
                b.At(Path[m].X, Path[m].Y);
                string caption = special ? "特殊" : ks + "-" + (m + 1).ToString(CultureInfo.InvariantCulture);
                UIFactory.Label(b.Transform, "Num", caption, UITheme.SmallSize, null, 6).At(0f, -2f).Effect = UILabelEffect.Outline;
                GameObject star = UIFactory.Child(b.Transform, "star", 0f, -40f);
                for (int s = 0; s < 3; s++) UIFactory.Sprite(star.Transform, (s + 1).ToString(CultureInfo.InvariantCulture), "星2", 18f, 18f, 6).At(-20f + 20f * s, 0f);
                GkButton gb = b.AddComponent<GkButton>();
                gb.gkNum = num;
                // Special levels start with this flag set and ordinary ones with it clear; the
                // mode buttons from BuildModes leave it at its default.
                gb.kai = special;
                // The handler is added here, not through IconButton, because its target is the
                // GkButton that can be attached only once the button exists.
                b.OnClick.Add(gb, nameof(GkButton.OnPress));
                // Both branches equal num - 1. Chapter 2's special level has number 32 and goes to
                // index 31.
                buttons[special ? 29 + k : num - 1] = gb;
            }
            if (k == 1) BuildGuideChapter(page.Transform);
        }
        GameObject lights = UIFactory.Child(map, "Dots", 0f, -155f);
        // The extra 8 is cancelled by the row's own shift of -8 below, so the dots land at x 0,
        // 40, 80, 120 and 160, the first exactly under the light's starting place.
        for (int i = 0; i < 5; i++) UIFactory.Sprite(lights.Transform, "Dot" + i.ToString(CultureInfo.InvariantCulture), "dian", 12f, 12f, 5).At(40f * i + 8f, 0f).Color = new Color(1f, 1f, 1f, 0.35f);
        UISprite light = UIFactory.Sprite(map, "Light", "dian", 16f, 16f, 6);
        light.Transform.LocalPosition = new Vector3(0f, -155f, 0f);
        light.Color = UITheme.Amber;
        // The light moves 40 units per page; the dots sit under it with the same spacing.
        lights.Transform.LocalPosition = new Vector3(-8f, -155f, 0f);

        UIButton pt = UIFactory.Button(map, "PT", "普通", "普通1", 96f, 36f, null, null, 7).At(ButtonClick.PageX - 60f, 150f);
        UIButton kn = UIFactory.Button(map, "KN", "困难", "困难0", 96f, 36f, null, null, 7).At(ButtonClick.PageX + 60f, 150f);
        // The discards only mark the two locals as unused. No click handler is given to either tab
        // here.
        _ = pt;
        _ = kn;
        UIButton le = UIFactory.IconButton(map, "le", "arrow_left", 32f, 40f, null, null, 7).At(ButtonClick.PageX - 215f, -10f);
        UIButton ri = UIFactory.IconButton(map, "ri", "arrow_right", 32f, 40f, null, null, 7).At(ButtonClick.PageX + 215f, -10f);
        UISprite suo = UIFactory.Sprite(map, "suo", "lock", 60f, 72f, 9);
        // The lock stays active but starts at its hidden position, so showing it is a matter of
        // moving it rather than switching it on.
        suo.Transform.LocalPosition = ButtonClick.LockHidden;
        TweenScale pop = suo.AddComponent<TweenScale>();
        pop.From = Vector3.One;
        pop.To = new Vector3(1.4f, 1.4f, 1f);
        pop.Duration = 0.1f;
        // Held off so that the 0.1-second swell from 1 to 1.4 does not play as soon as the screen
        // is built; it has to be enabled to run.
        pop.Enabled = false;

        ButtonClick bc = mapPanel.GameObject.AddComponent<ButtonClick>();
        bc.le = le.GameObject;
        bc.ri = ri.GameObject;
        bc.suo = suo.GameObject;
        // The names are crossed: the left arrow calls Right and the right arrow calls Left.
        // Pairing them by name would swap what the arrows do.
        le.OnClick.Add(bc, nameof(ButtonClick.Right));
        ri.OnClick.Add(bc, nameof(ButtonClick.Left));
        return bc;
    }

    /// <summary>
    /// The tutorial chapter over the first page while the hub tutorial runs: a glow on the level to play
    /// next and the boss mark of the tutorial's last level. It draws only; presses reach the buttons under it.
    /// </summary>
    private static void BuildGuideChapter(Transform page)
    {
        // The overlay uses the same Path slots as the real buttons: index 1 covers level 2 and
        // index 2 covers level 3. The boss picture has depth 5, above the button's 4 but below the
        // caption's 6, so the level number stays readable.
        GameObject guide = UIFactory.Child(page, "Guide");
        GameObject gk2 = UIFactory.Child(guide.Transform, "GK2", Path[1].X, Path[1].Y);
        Glow(gk2.Transform);
        GameObject star = UIFactory.Child(gk2.Transform, "star", 0f, -40f);
        for (int s = 0; s < 3; s++) UIFactory.Sprite(star.Transform, (s + 1).ToString(CultureInfo.InvariantCulture), "星1", 18f, 18f, 7).At(-20f + 20f * s, 0f);
        UISprite gk3 = UIFactory.Sprite(guide.Transform, "GK3", "btn_gk_boss2", 62f, 62f, 5).At(Path[2].X, Path[2].Y);
        // Only level 2 starts with a visible glow; this one and level 2's star row are built
        // hidden. GuideChapter is attached last, when these children are in place.
        Glow(gk3.Transform).GameObject.SetActive(false);
        star.SetActive(false);
        guide.AddComponent<GuideChapter>();
    }

    /// <summary>
    /// Adds an amber frame that swells from 80 to 92 units and back, 0.6 seconds each way. The
    /// tween is left running, so callers hide the returned sprite when no glow is wanted.
    /// </summary>
    private static UISprite Glow(Transform level)
    {
        UISprite tx = UIFactory.Sprite(level, "tx", "kuang", 80f, 80f, 7);
        tx.Color = UITheme.Amber;
        TweenScale pulse = tx.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.15f, 1.15f, 1f);
        pulse.Duration = 0.6f;
        pulse.Style = TweenStyle.PingPong;
        return tx;
    }

    /// <summary>
    /// Builds the detail panel with empty or zero texts, to be filled when a level is chosen, and
    /// stores the start and sweep sounds in the given ButtonClick.
    /// </summary>
    private static void BuildInfo(Transform gk, ButtonClick bc)
    {
        UISprite right = UIFactory.Frame(gk, "right", 280f, 390f, "panel", 3).At(250f, -25f);
        Transform r = right.Transform;
        UIFactory.Sprite(r, "Map", "map_Level_1", 256f, 110f, 4).At(0f, 130f);
        UISprite nameBar = UIFactory.Frame(r, "GkNumber", 256f, 30f, "panel_title", 5).At(0f, 88f);
        UIFactory.Label(nameBar.Transform, "Label", "", UITheme.BodySize, UITheme.Amber, 6);
        GameObject tj = UIFactory.Child(r, "TJZdl", -120f, 58f);
        UIFactory.Label(tj.Transform, "Caption", "推荐战力", UITheme.SmallSize, UITheme.TextDim, 5).Pivoted(UIPivot.Left);
        // Left-pivoted so that a longer number grows to the right. It starts at x -58 within the
        // panel, which leaves 68 units before the second caption at 10.
        UIFactory.Label(tj.Transform, "number", "0", UITheme.BodySize, null, 5).Pivoted(UIPivot.Left).At(62f, 0f);
        GameObject now = UIFactory.Child(r, "NowZdl", 10f, 58f);
        UIFactory.Label(now.Transform, "Caption", "我的战力", UITheme.SmallSize, UITheme.TextDim, 5).Pivoted(UIPivot.Left);
        UIFactory.Label(now.Transform, "number", "0", UITheme.BodySize, null, 5).Pivoted(UIPivot.Left).At(62f, 0f);

        GameObject container = UIFactory.Child(r, "Container", 0f, 0f);
        UIFactory.Label(container.Transform, "Caption", "星级目标", UITheme.SmallSize, UITheme.TextDim, 5).Pivoted(UIPivot.Left).At(-124f, 30f);
        for (int i = 1; i <= 3; i++)
        {
            // The three goals run down at y 6, -18 and -42, under the caption at 30.
            float y = 30f - 24f * i;
            string n = i.ToString(CultureInfo.InvariantCulture);
            UIFactory.Sprite(container.Transform, "Star" + n, "星2", 18f, 18f, 5).At(-114f, y);
            UILabel t = UIFactory.Label(container.Transform, "Target" + n, "", UITheme.SmallSize, null, 5).Pivoted(UIPivot.Left).At(-100f, y);
            t.MaxWidth = 200f;
            // Lies exactly over the star made above, one depth higher and hidden, so switching it
            // on covers that star and switching it off reveals it again.
            UIFactory.Sprite(container.Transform, "Sprite" + n, "星1", 18f, 18f, 6).At(-114f, y).GameObject.SetActive(false);
        }

        GameObject scroll = UIFactory.Child(r, "Scroll View", 0f, -80f);
        UIFactory.Label(scroll.Transform, "Caption", "通关奖励", UITheme.SmallSize, UITheme.TextDim, 5).Pivoted(UIPivot.Left).At(-124f, 14f);
        GameObject grid = UIFactory.Child(scroll.Transform, "Grid", 0f, -14f);
        Reward(grid.Transform, "EXP", "经验", -70f);
        Reward(grid.Transform, "coin", "金币", 30f);
        GameObject diamond = Reward(grid.Transform, "Diamond", "钻石", 65f);
        diamond.SetActive(false);

        UIButton start = UIFactory.Button(r, "Start", "开始战斗", "btn_green", 130f, 46f, bc, nameof(ButtonClick.Starkai), 6).At(60f, -160f);
        // Silences the button's own click sound; the separate player on the Sound child goes to
        // ButtonClick, which then controls the sound. The lookup relies on UIFactory.Button
        // attaching a UIPlaySound, and building stops with an exception if it does not.
        start.GameObject.GetComponent<UIPlaySound>()!.Clip = "";
        bc.start = UIFactory.Child(start.Transform, "Sound").AddComponent<UIPlaySound>();
        // A child of GK, unlike the start button, yet on the same line: the panel's y of -25 plus
        // the start button's -160 also gives -185.
        UIButton sd = UIFactory.Button(gk, "SD", "扫荡", "btn_blue", 100f, 46f, bc, nameof(ButtonClick.SDkai), 8).At(180f, -185f);
        sd.GameObject.GetComponent<UIPlaySound>()!.Clip = "";
        bc.sd = UIFactory.Child(sd.Transform, "Sound").AddComponent<UIPlaySound>();
    }

    /// <summary>
    /// Makes one reward row with an icon and an amount starting at 0. The icon text doubles as the
    /// sprite name, except for experience, which uses the sprite "up".
    /// </summary>
    private static GameObject Reward(Transform grid, string name, string icon, float x)
    {
        GameObject row = UIFactory.Child(grid, name, x, 0f);
        UIFactory.Sprite(row.Transform, "Icon", icon == "经验" ? "up" : icon, 28f, 28f, 5).At(-24f, 0f);
        UIFactory.Label(row.Transform, "shu", "0", UITheme.BodySize, null, 5).Pivoted(UIPivot.Left).At(-6f, 0f);
        return row;
    }

    private static void BuildTabs(Transform gk)
    {
        GameObject bar = UIFactory.Child(gk, "Panel", -380f, 60f);
        UIButton pt = UIFactory.Button(bar.Transform, "PTButton", "关卡", "普通1", 44f, 96f, null, null, 6);
        // Placed 104 below the first tab; as each is 96 high, a gap of 8 remains.
        UIButton ts = UIFactory.Button(bar.Transform, "TSButton", "特殊", "困难0", 44f, 96f, null, null, 6).At(0f, -104f);
        _ = pt;
        UIFactory.Sprite(ts.Transform, "Dian", "dian", 16f, 16f, 8).At(16f, 42f);
    }

    private static void BuildStarBox(Transform gk)
    {
        GameObject qy = UIFactory.Child(gk, "QY", -40f, -218f);
        UIButton box = UIFactory.Button(qy.Transform, "box", "", "img_orange", 150f, 32f, null, null, 6);
        UIFactory.Label(box.Transform, "txt", "", UITheme.SmallSize + 1f, null, 8);
        // Drawn below the box (depth 5 against 6) and slightly larger, so when shown only a rim of
        // 6 units at the sides and 5 above and below is visible.
        UISprite glow = UIFactory.Frame(box.Transform, "Sprite", 162f, 42f, "kuang", 5);
        glow.Color = UITheme.Amber;
        glow.GameObject.SetActive(false);
        UIFactory.Label(qy.Transform, "Caption", "章节宝箱", UITheme.SmallSize, UITheme.TextDim, 6).At(-110f, 0f);
        // The same size as the box but above its text, so it covers the whole box once switched
        // on. It starts off.
        UIFactory.Frame(qy.Transform, "Bg0", 150f, 32f, "panel_dark", 9).GameObject.SetActive(false);
    }

    /// <summary>The special-mode strip: its window width, the first mode's x, the gap between modes, the row's height in the strip; the third mode peeks in at the edge, and the strip is three snaps of 136 wider than its window.</summary>
    private const float ModeWindow = 380f, ModeFirstX = -147f, ModeGap = 189f, ModeRowY = 90f;

    /// <summary>
    /// Builds the special-mode panel, hidden at first, and returns its four buttons in the order of
    /// their numbers, 61 to 64.
    /// </summary>
    private static List<GkButton?> BuildModes(Transform gk)
    {
        // Its own drawing group above the clipped chapter map, which it covers while shown.
        UIPanel group = UIFactory.Panel(gk, "TSGK", 6, -122f, -15f);
        UISprite tsgk = UIFactory.Frame(group.Transform, "Bg", 480f, 330f, "panel_dark", 0);
        UIFactory.Label(tsgk.Transform, "Caption", "特殊模式", UITheme.TitleSize, UITheme.Amber, 2).At(0f, 130f);
        // The modes sit on a strip two wide in its window; a swipe snaps it a page (one mode) or two.
        UIScrollView strip = UIFactory.ScrollView(group.Transform, "Modes", ModeWindow, 150f, UIScrollView.Axis.Horizontal, GKJMove.Pages[0].X, GKJMove.Pages[0].Y, 7);
        // The window is centred on ModeRowY because the buttons sit at that height inside the
        // strip; moving one without the other would cut them off.
        strip.Panel!.ClipRegion = new Vector4(0f, ModeRowY, ModeWindow, 150f);
        // Snaps, not glides: a flick ends on the page the pager picks.
        strip.MomentumKeep = 0f;
        GKJMove pager = group.GameObject.AddComponent<GKJMove>();
        pager.pan = strip.GameObject;
        pager.scroll = strip.GameObject;
        // The arrows belong to the group, not the strip, so they neither scroll nor get clipped
        // with the modes. The pager must exist before them because it is their click target.
        pager.prev = UIFactory.IconButton(group.Transform, "Prev", "arrow_left", 28f, 40f, pager, nameof(GKJMove.OnPrev), 9).At(-200f, 20f).GameObject;
        pager.next = UIFactory.IconButton(group.Transform, "Next", "arrow_right", 28f, 40f, pager, nameof(GKJMove.OnNext), 9).At(225f, 20f).GameObject;
        List<GkButton?> list = new();
        string[] names = { "致命空袭", "精准射击", "黄金屋", "钻石满地" };
        for (int i = 0; i < 4; i++)
        {
            // Name and number are paired by position, so reordering the names would relabel the
            // modes.
            int num = 61 + i;
            UIButton b = UIFactory.IconButton(strip.Transform, "GK" + num.ToString(CultureInfo.InvariantCulture), "btn_gk_ts2", 76f, 76f, null, null, 8);
            // Gives x -147, 42, 231 and 420. With a window reaching 190 to each side, the first
            // two icons fit whole at the strip's starting position.
            b.At(ModeFirstX + ModeGap * i, ModeRowY);
            UIFactory.Label(b.Transform, "Name", names[i], UITheme.SmallSize, null, 8).At(0f, -52f);
            GameObject label = UIFactory.Child(b.Transform, "label", 0f, 0f);
            UIFactory.Frame(label.Transform, "Bg", 86f, 24f, "panel_dark", 8);
            UIFactory.Label(label.Transform, "Label", "", UITheme.SmallSize - 1f, UITheme.Red, 9);
            GkButton gb = b.AddComponent<GkButton>();
            gb.gkNum = num;
            b.OnClick.Add(gb, nameof(GkButton.OnPress));
            list.Add(gb);
        }
        group.GameObject.SetActive(false);
        return list;
    }

    /// <summary>
    /// Builds three popups on rising panel depths, 35 to 37, so a later one draws over an earlier
    /// one. Each is left inactive.
    /// </summary>
    private static void BuildPopups(Transform gk)
    {
        // The lower-case name is the one LevelsScreenLinks.Fill looks up as GK/diamond; the
        // content hangs on an inner child named Diamond, differing only in its capital.
        GameObject diamond = UIFactory.Panel(gk, "diamond", 35).GameObject;
        UISprite dbox = UIFactory.Frame(UIFactory.Child(diamond.Transform, "Diamond").Transform, "Box", 320f, 180f, "panel", 0);
        UIFactory.Label(dbox.Transform, "Label", "免费领取 钻石 ×2", UITheme.BodySize, null, 2).At(0f, 30f);
        GameObject dbutton = UIFactory.Child(diamond.Transform.Find("Diamond")!, "Button", 0f, -40f);
        UIFactory.Button(dbutton.Transform, "sure", "领取", "btn_yellow", 120f, 44f, null, null, 3);
        diamond.SetActive(false);

        GameObject award = UIFactory.Panel(gk, "Award", 36).GameObject;
        // Black at 55 percent and the same 1105 by 620 as the backdrop, so the whole screen dims
        // behind the box.
        UIFactory.Sprite(award.Transform, "Shade", "white", 1105f, 620f, 0).Color = new Color(0f, 0f, 0f, 0.55f);
        UIFactory.Frame(award.Transform, "Box", 360f, 220f, "panel", 1);
        UIFactory.Label(award.Transform, "Caption", "章节宝箱", UITheme.TitleSize, UITheme.Amber, 2).At(0f, 84f);
        UIFactory.Sprite(award.Transform, "Icon", "钻石", 48f, 48f, 2).At(-30f, 36f);
        UIFactory.Label(award.Transform, "diamond", "", UITheme.BodySize, null, 2).Pivoted(UIPivot.Left).At(0f, 36f);
        UILabel text = UIFactory.Label(award.Transform, "txt", "", UITheme.SmallSize, null, 2).At(0f, -14f);
        text.MaxWidth = 320f;
        UIFactory.Button(award.Transform, "sure", "determine", "btn_blue", 150f, 44f, null, null, 3).At(0f, -78f);
        award.SetActive(false);

        GameObject shard = UIFactory.Panel(gk, "Shard", 37).GameObject;
        GameObject shardPanel = UIFactory.Child(shard.Transform, "Panel");
        UIFactory.Frame(shardPanel.Transform, "Box", 320f, 160f, "panel", 0);
        UIFactory.Label(shardPanel.Transform, "Label", "分享给好友", UITheme.BodySize, null, 1).At(0f, 30f);
        GameObject sb = UIFactory.Child(shardPanel.Transform, "Button", 0f, -40f);
        UIFactory.Button(sb.Transform, "sure", "分享", "btn_green", 110f, 40f, null, null, 2).At(-65f, 0f);
        UIFactory.Button(sb.Transform, "Close", "关闭", "btn_grey", 110f, 40f, null, null, 2).At(65f, 0f);
        shard.SetActive(false);
        // Attached last, when both buttons exist and the popup is already off.
        shard.AddComponent<GKShardManger>();
    }
}
