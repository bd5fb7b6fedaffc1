/*
 * Lays out one static screen that shows the UI toolkit's widgets and the sprite catalogue side by
 * side. Build makes the root and a shared GalleryActions component, then passes them to three
 * builders: the top bar, the widget panel on the left and the scrolling catalogue on the right.
 * Children are placed relative to their parent's centre, and explicit depths decide what is drawn
 * over what. After Build, only the tweens, the flip book and user input change the screen.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Desktop.DevScenes;

/// <summary>
/// Developer scene "UIGallery": every widget kind in the game's theme, with Chinese and Latin
/// text, and the whole sprite catalogue in a scroll view (mouse wheel or drag to see it all).
/// </summary>
public sealed class UIGallery : IDevScene
{
    public string SceneName => "UIGallery";

    public void Build(Scene scene)
    {
        UIRoot root = UIFactory.Root("UI");
        GalleryActions actions = root.AddComponent<GalleryActions>();
        Transform r = root.Transform;
        float halfW = root.ActiveWidth * 0.5f;

        // Four units larger than the active area, so no edge shows, and at depth 0, below the bar
        // and panels.
        UISprite bg = UIFactory.Sprite(r, "Background", "bg_Loading", root.ActiveWidth + 4f, root.ActiveHeight + 4f, depth: 0);
        bg.Color = new Color(0.75f, 0.8f, 0.9f);

        BuildTopBar(r, halfW, actions);
        BuildWidgets(r, actions);
        BuildCatalogue(r);
    }

    /// <summary>
    /// Positions count from the bar's centre, so the left group uses -halfW plus an offset and the
    /// right group halfW minus one; both keep to the edges at any screen width.
    /// </summary>
    private static void BuildTopBar(Transform r, float halfW, GalleryActions actions)
    {
        UIAnchor top = UIFactory.Anchor(r, "TopBar", UIPivot.Top, 0, -26);
        UIFactory.Frame(top.Transform, "Bar", halfW * 2f - 8f, 48, "panel_dark", depth: 1);
        // One above the bar's own depth of 1, so the contents are not hidden by their background.
        const int Over = 2;
        UIFactory.Sprite(top.Transform, "Avatar", "img_topbar_tx1", 40, 40, Over).At(-halfW + 30, 0);
        UISprite vip = UIFactory.Sprite(top.Transform, "Vip", "v2", 48, 32, Over).At(-halfW + 80, 4);
        UIFactory.Sprite(vip.Transform, "Num", "img_vip_3", 14, 18).At(0, -8);
        // Escaping makes the colour code inside the player's name show as plain characters instead
        // of turning the rest of the label red.
        UIFactory.Label(top.Transform, "Name", "指挥官 " + UIMarkup.Escape("[ff0000]Ace") + " LV.12", UITheme.BodySize, null, Over).Pivoted(UIPivot.Left).At(-halfW + 110, 0);
        (string icon, string text, float x)[] res = { ("金币", "12000", -40), ("钻石", "360", 70), ("体力", "30/30", 180) };
        // The icon string serves twice, as the sprite to show and as the prefix of the slot's
        // object name, so it must match a catalogue name.
        foreach ((string icon, string text, float x) in res)
        {
            UISprite slot = UIFactory.Frame(top.Transform, icon + "Slot", 104, 32, "input_bg", Over).At(x, 0);
            UIFactory.Sprite(slot.Transform, "Icon", icon, 30, 30).At(-40, 0);
            UIFactory.Label(slot.Transform, "Value", text, UITheme.SmallSize + 2).At(6, 0);
            // Handlers are passed as a target and a method name; nameof keeps that name right if
            // the method is renamed.
            UIFactory.IconButton(slot.Transform, "Add", "up", 18, 18, actions, nameof(GalleryActions.OnAdd)).At(42, 0);
        }
        UIFactory.Button(top.Transform, "BtnTopUp", "充值 Top up", "btn_yellow", 100, 36, actions, nameof(GalleryActions.OnAdd), Over).At(halfW - 100, 0);
        UIFactory.IconButton(top.Transform, "Close", "close", 30, 30, null, null, Over).At(halfW - 30, 0);
    }

    private static void BuildWidgets(Transform r, GalleryActions actions)
    {
        // The panel is 330 by 392, so its contents lie within 165 of the centre sideways; the
        // title at y = 196 straddles the top edge.
        UISprite panel = UIFactory.Frame(r, "Widgets", 330, 392, "panel", depth: 2).At(-230, -30);
        Transform p = panel.Transform;
        UISprite title = UIFactory.Frame(p, "Title", 200, 30, "panel_title").At(0, 196);
        UIFactory.Label(title.Transform, "Label", "控件 Widgets", UITheme.BodySize, UITheme.Get("black")).Effect = UILabelEffect.None;

        UIFactory.Button(p, "Start", "开始 Start", "btn_green", 140, 44, actions, nameof(GalleryActions.OnAdd)).At(-80, 150);
        UIFactory.Button(p, "Shop", "商店 Shop", "btn_blue", 140, 44).At(80, 150);
        UIFactory.Button(p, "Claim", "领取 Claim", "btn_buy1", 140, 44).At(-80, 100);
        // The same kind of button as its neighbours, then disabled to show that state.
        UIButton off = UIFactory.Button(p, "Claimed", "已领取", "btn_buy2", 140, 44).At(80, 100);
        off.IsEnabled = false;

        // Mixes six- and eight-digit colour codes with closing marks and a bracketed word, to show
        // how the label treats each.
        UILabel markup = UIFactory.Label(p, "Markup", "[ffcc33]金币[-] x500  [00ff00]+5%[-]  [ff0000ff]Boss[-] [abc]", UITheme.BodySize);
        markup.At(0, 62);
        UILabel wrap = UIFactory.Label(p, "Wrapped", "Slide the screen to move the sight, look for the sniper. 滑动屏幕移动准星。", UITheme.SmallSize, UITheme.TextDim);
        // Narrower than the 330 wide panel, so the mixed Latin and Chinese sentence has to wrap
        // inside it.
        wrap.MaxWidth = 290;
        wrap.At(0, 30);

        UIFactory.Toggle(p, "Sound", "音效", true).At(-140, -6);
        // Easy and Hard share group 1 and start with just one of them on; Sound is given no group
        // and stands alone.
        UIFactory.Toggle(p, "Easy", "普通", true, group: 1).At(-30, -6);
        UIFactory.Toggle(p, "Hard", "困难", false, group: 1).At(80, -6);

        UIFactory.Label(p, "SliderCaption", "音量", UITheme.SmallSize).Pivoted(UIPivot.Left).At(-150, -42);
        UIFactory.Slider(p, "Volume", 200, 12, 0.6f).At(30, -42);
        UIFactory.ProgressBar(p, "Hp", 200, 16, 0.72f, "bar_green").At(30, -70);
        UIFactory.Label(p, "HpCaption", "HP", UITheme.SmallSize).Pivoted(UIPivot.Left).At(-150, -70);
        UIProgressBar boss = UIFactory.ProgressBar(p, "BossBar", 200, 16, 0.4f, "bar_red").At(30, -96);
        UIFactory.Label(boss.Transform, "Label", "毁灭者", 12f).At(0, 0);
        UIFactory.Label(p, "BossCaption", "Boss", UITheme.SmallSize).Pivoted(UIPivot.Left).At(-150, -96);

        UIFactory.PopupList(p, "Quality", new[] { "高画质 High", "中 Medium", "低 Low" }, 150, 34).At(-70, -132);
        UIInput nick = UIFactory.InputField(p, "Nickname", "输入昵称 Name", 140, 34, 8).At(80, -132);
        nick.Value = "Ace 王";
        // Selected after its value is set, so the gallery opens with a filled field in its active
        // state.
        nick.Select();

        // A turned nine-slice badge keeps its rounded corners.
        UISprite badge = UIFactory.Frame(p, "NewBadge", 56, 24, "btn_red", depth: 6).At(140, 190);
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, -14);
        UIFactory.Label(badge.Transform, "Label", "NEW", UITheme.SmallSize).Effect = UILabelEffect.Outline;

        UISprite timer = UIFactory.Sprite(p, "Timer", "timeCircle3", 48, 48).At(-120, -168);
        // The fill settings belong to the Filled type; 0.66 then shows about two thirds of the
        // ring.
        timer.Type = UISpriteType.Filled;
        timer.FillDirection = UIFillDirection.Radial360;
        timer.FillAmount = 0.66f;
        UIFactory.Label(timer.Transform, "Count", "7", UITheme.TitleSize, UITheme.Amber);
        // The first two stars use one sprite and the third the other, as for a rating of two out
        // of three, at x = -60, -28 and 4.
        for (int i = 0; i < 3; i++) UIFactory.Sprite(p, "Star" + i, i < 2 ? "星1" : "星2", 30, 30).At(-60 + i * 32, -172);
        UISprite warn = UIFactory.Sprite(p, "Warn", "pic_warn4", 44, 44).At(60, -172);
        // The tween heads for 1.2 times size in 0.6 seconds; ping-pong then runs it back and forth
        // without end.
        TweenScale pulse = TweenScale.Begin(warn.GameObject, 0.6f, new Vector3(1.2f, 1.2f, 1f));
        pulse.Style = TweenStyle.PingPong;
        pulse.Method = EaseType.QuadInOut;
        UISprite dot = UIFactory.Sprite(p, "Dot", "dian", 16, 16).At(76, -156);
        // Fades towards an alpha of 0.2 and back, so the dot dims but does not vanish.
        TweenAlpha blink = TweenAlpha.Begin(dot.GameObject, 0.5f, 0.2f);
        blink.Style = TweenStyle.PingPong;
        UISprite spinner = UIFactory.Sprite(p, "Spinner", "tx0", 40, 40).At(120, -172);
        spinner.AddComponent<FlipBook>();
    }

    /// <summary>
    /// Lists the catalogue by group, then gives each sprite a cell with a backing, a fitted icon
    /// and a caption.
    /// </summary>
    private static void BuildCatalogue(Transform r)
    {
        UISprite frame = UIFactory.Frame(r, "Catalogue", 470, 392, "panel", depth: 2).At(180, -30);
        UISprite title = UIFactory.Frame(frame.Transform, "Title", 240, 30, "panel_title").At(0, 196);
                // Game pictures first, theme pieces and animation frames last.
        string[] order = { "items", "weapons", "equipment", "rarity", "stars", "vip", "avatars", "portraits", "maps", "warnings", "boss", "hud",
            "buttons", "tabs", "levels", "parts", "cards", "gifts", "banners", "theme", "backgrounds", "flipbook" };
        // Collects the listed groups in turn, keeping catalogue order within each.
        List<SpriteDef> stable = new();
        foreach (string g in order) stable.AddRange(SpriteCatalog.All.Where(d => d.Group == g));
        // Groups missing from the list have index -1 and go to the end, so a new group still
        // appears without a change here.
        stable.AddRange(SpriteCatalog.All.Where(d => Array.IndexOf(order, d.Group) < 0));
        List<SpriteDef> all = stable;
        UIFactory.Label(title.Transform, "Label", "图标 Sprites (" + all.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")", UITheme.BodySize, UITheme.Get("black")).Effect = UILabelEffect.None;
        UIScrollView sv = UIFactory.ScrollView(frame.Transform, "Scroll View", 450, 356, UIScrollView.Axis.Vertical, 0, -8, depth: 3);
        // Seven columns of 64 take 448 of the 450 wide view; starting at -192, the last column is
        // centred at 192.
        UIGrid grid = UIFactory.Grid(sv.Transform, "Grid", 64, 66, 7, -192, 146);
        grid.HideInactive = false;
        for (int i = 0; i < all.Count; i++)
        {
            SpriteDef d = all[i];
            // Zero-padded numbers such as 007 make the cells' names sort in the same order as the
            // list.
            GameObject cell = new(i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), grid.Transform);
            UISprite back = UIFactory.Frame(cell.Transform, "Back", 60, 62, "panel_dark", depth: 1);
            back.Color = new Color(1, 1, 1, 0.7f);
            // The smaller ratio fits the icon into 56 by 40 without distortion: a 128 by 64 sprite
            // gets 0.4375 and becomes 56 by 28, while a 16 by 16 one is enlarged to 40 by 40.
            float k = MathF.Min(56f / d.Width, 40f / d.Height);
            UISprite s = UIFactory.Sprite(cell.Transform, "Icon", d.Name, d.Width * k, d.Height * k, depth: 2).At(0, 6);
            // The factory call passed only a name, so the atlas is set here for sprites outside
            // the default one.
            s.Atlas = d.Atlas;
            if (d.IsSliced) s.Type = UISpriteType.Sliced;
            // Only sprites from other atlases carry the atlas prefix, which keeps most captions
            // short enough to read.
            string caption = d.Atlas == SpriteCatalog.DefaultAtlas ? d.Name : d.Atlas + "/" + d.Name;
            UILabel l = UIFactory.Label(cell.Transform, "Name", caption, 10f, UITheme.TextDim, depth: 3).At(0, -22);
            // With a single unwrapped line limited to 58, a long name stays within its 60 wide
            // cell and off the row below.
            l.MaxWidth = 58;
            l.MaxLines = 1;
            l.Wrap = false;
            l.Effect = UILabelEffect.None;
        }
        // Runs after the loop because the cells are given no positions of their own; the grid
        // places them all here.
        grid.Reposition();
    }
}
