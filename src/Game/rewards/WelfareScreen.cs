/*
 * Builds the welfare window in two branches under one panel: the frame, tab buttons and close
 * button under the child "Panel", and the four tab contents directly under the panel object.
 * SignManger sits on the panel and receives every button and content by reference. The calendar
 * and login contents each carry their own manager, MrqdManger and LxManger, while RewardTabs fills
 * the VIP and rebate contents. Building leaves just the calendar content switched on, in step with
 * the one tab drawn as selected.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Builds the welfare panel "WelfareUI": four tab buttons, the daily calendar, the consecutive-login
/// rows, the VIP daily packs and the top-up rebate. The panel opens on the daily calendar.
/// </summary>
public sealed class WelfareScreen : IHubScreen
{
    /// <summary>The welfare panel's screen name under "UI".</summary>
    public const string Name = "WelfareUI";

    public string ScreenName => Name;

    public void Build(GameObject panel)
    {
        Transform root = UIFactory.Child(panel.Transform, "Panel").Transform;
        RewardScreenParts.Backdrop(root);
        UISprite bg = UIFactory.Frame(root, "BG", 760f, 392f, "panel", 1).At(0f, -34f);
        Transform b = bg.Transform;
        UISprite head = UIFactory.Frame(b, "Head", 260f, 36f, "panel_title").At(0f, 194f);
        UIFactory.Label(head.Transform, "Title", "福利中心", UITheme.TitleSize - 4f, UITheme.Amber).Effect = UILabelEffect.Outline;
        UIFactory.Frame(b, "TabBg", 150f, 360f, "panel_dark").At(-295f, -6f);
        // The tabs stand 62 apart and are 50 high, which leaves gaps of 12. The tab passed true
        // must be the one whose content stays active at the end of Build, or button and content
        // disagree on opening.
        GameObject mr = Tab(b, "mrButton", "每日签到", 124f, true);
        GameObject lx = Tab(b, "lxButton", "连续登录", 62f, false);
        GameObject vip = Tab(b, "vipButton", "VIP礼包", 0f, false);
        GameObject fl = Tab(b, "flButton", "充值返利", -62f, false);
        UIButton close = UIFactory.IconButton(b, "close", "close", 40f, 40f).At(366f, 182f);

        // The tab contents are children of the panel itself: they send "OnJC" to their parent.
        Transform p = panel.Transform;
        GameObject mrI = Content(p, "mr");
        GameObject lxI = Content(p, "lx");
        GameObject vipI = Holder(p, "vip");
        GameObject flI = Holder(p, "fl");
        // The built tab is switched on inside a holder that is itself off, so toggling the holder
        // alone shows or hides it.
        RewardTabs.BuildVipPacks(vipI.Transform).GameObject.SetActive(true);
        RewardTabs.BuildRebate(flI.Transform).GameObject.SetActive(true);
        // The fields are filled after AddComponent returns, so code of SignManger that runs during
        // that call does not see them yet. The same holds for the two managers added below.
        SignManger sm = panel.AddComponent<SignManger>();
        sm.mrButton = mr;
        sm.lxButton = lx;
        sm.vipButton = vip;
        sm.flButton = fl;
        sm.mrInterface = mrI;
        sm.lxInterface = lxI;
        sm.vipInterface = vipI;
        sm.flInterface = flI;
        // WelfareClose must sit on the panel, because it compares its own object's name with the
        // shown screen and otherwise hides its own object. On the button it would hide only the
        // button.
        close.OnClick.Add(panel.AddComponent<WelfareClose>(), nameof(WelfareClose.OnClose));
        BuildCalendar(mrI);
        BuildLogin(lxI);
        // Hidden only once it is filled; the two holders were already hidden when they were made.
        lxI.SetActive(false);
    }

    /// <summary>
    /// The caption exists twice, bright in "Label1" and dim in "Label2", with exactly one active;
    /// the button's own caption stays empty so it does not print a third. Changing the selection
    /// means changing the sprite and both labels together.
    /// </summary>
    private static GameObject Tab(Transform parent, string name, string caption, float y, bool selected)
    {
        UIButton btn = UIFactory.Button(parent, name, "", selected ? "btn_sign_1" : "btn_sign_2", 132f, 50f).At(-295f, y);
        UILabel on = UIFactory.Label(btn.Transform, "Label1", caption, UITheme.BodySize, UITheme.Amber);
        on.Effect = UILabelEffect.Outline;
        on.GameObject.SetActive(selected);
        UIFactory.Label(btn.Transform, "Label2", caption, UITheme.BodySize, UITheme.TextDim).GameObject.SetActive(!selected);
        RewardWidgets.Dot(btn.Transform, 132f, 50f);
        return btn.GameObject;
    }

    // A tab content: its own drawing group above the window frame.
    private static GameObject Content(Transform parent, string name) => UIFactory.Panel(parent, name, 4, 72f, -40f).GameObject;

    // A tab content that holds another screen's tab (shown with it).
    private static GameObject Holder(Transform parent, string name)
    {
        GameObject p = Content(parent, name);
        UIFactory.Frame(p.Transform, "Bg", 600f, 360f, "panel_dark");
        p.SetActive(false);
        return p;
    }

    private static void BuildCalendar(GameObject tab)
    {
        Transform t = tab.Transform;
        UIFactory.Frame(t, "Frame", 600f, 360f, "panel_dark");
        // Three rows of eight show at once; the layout moves up a row late in the month.
        UIScrollView sv = UIFactory.ScrollView(t, "Scroll View", 592f, 226f, UIScrollView.Axis.Vertical, 0f, 50f, 5);
        GameObject wt = UIFactory.Child(sv.Transform, "wt");
        // Eight columns 72 apart run from -252 to 252, centred in the 592 wide view, with 8
        // between the 64 wide cells. The row height is MrqdManger.RowShift, so moving the layout
        // by that constant moves it by exactly one row.
        UIGrid grid = UIFactory.Grid(wt.Transform, "Grid", 72f, MrqdManger.RowShift, 8, -252f, 78f);
        // The cell template hangs beside the scroll view, not in the grid, so it takes up no
        // calendar place.
        GameObject template = RewardScreenParts.CalendarCell(t, 64f, 70f);
        GameObject bgRow = UIFactory.Child(t, "BG", 0f, -130f);
        Transform r = bgRow.Transform;
        UIFactory.Label(r, "QdCaption", "本月已签到", UITheme.SmallSize, UITheme.TextDim).At(-250f, 12f);
        UILabel nowQd = UIFactory.Label(r, "nowQd", "0次", UITheme.BodySize, UITheme.Amber).At(-250f, -12f);
        UIFactory.Label(r, "BqCaption", "可补签", UITheme.SmallSize, UITheme.TextDim).At(-160f, 12f);
        UILabel nowBq = UIFactory.Label(r, "nowBq", "0次", UITheme.BodySize, UITheme.Amber).At(-160f, -12f);
        RewardScreenParts.DotButton(r, "QD", "签到", "btn_green", 120f, 46f).At(-30f, 0f);
        RewardScreenParts.DotButton(r, "QD2", "VIP双倍", "btn_yellow", 120f, 46f).At(100f, 0f);
        UIFactory.Button(r, "BQ", "补签", "btn_blue", 120f, 46f).At(230f, 0f);
        UISprite tip = UIFactory.Frame(t, "TS", 260f, 44f, "panel_title").At(0f, 0f);
        // Lifts the notice over the calendar it overlaps. The text depth is set afterwards from
        // the raised value: from a start of d the frame gets d + 8 and the text d + 9. Raising the
        // frame alone could cover its text.
        tip.Depth += 8;
        UILabel tipText = UIFactory.Label(tip.Transform, "Label", "补签成功  -20钻石", UITheme.BodySize, null);
        tipText.Depth = tip.Depth + 1;
        tip.GameObject.SetActive(false);

        MrqdManger m = tab.AddComponent<MrqdManger>();
        m.wt = wt;
        m.WP = template;
        m.gri = grid.GameObject;
        m.nowQd = nowQd.GameObject;
        m.nowBq = nowBq.GameObject;
        // The buttons are looked up again by the names given above; renaming one there without
        // changing it here makes Find return null and the build throw.
        RewardWidgets.Bind(r.Find("QD")!.GameObject, m, nameof(MrqdManger.OnQdClick));
        RewardWidgets.Bind(r.Find("QD2")!.GameObject, m, nameof(MrqdManger.OnDbQdClick));
        RewardWidgets.Bind(r.Find("BQ")!.GameObject, m, nameof(MrqdManger.OnBQClick));
    }

    private static void BuildLogin(GameObject tab)
    {
        Transform t = tab.Transform;
        UIFactory.Frame(t, "Frame", 600f, 360f, "panel_dark");
        // One column with a step of 68 from y 136; rows are 62 high, which leaves 6 between them.
        // Five rows would end at -136 - 31 = -167, inside the frame's edge at -180.
        UIGrid grid = UIFactory.Grid(t, "Grid", 580f, 68f, 1, 0f, 136f);
        // A row: day caption, five reward slots, claim button.
        UISprite row = UIFactory.Frame(t, "LXWP", 580f, 62f, "panel_light");
        Transform rt = row.Transform;
        UIFactory.Label(rt, "Day", "", UITheme.BodySize, UITheme.Amber).At(-236f, 0f);
        // Slots count from 1, since their names come from RewardTable.Num(k). Slot 1 is at x -160
        // and slot 5 at 96, ending at 123, before the claim button starts at 154. A sixth would be
        // at 160, under the button, so raising LxManger.Rows needs a new layout here.
        for (int k = 1; k <= LxManger.Rows; k++)
        {
            UISprite slot = UIFactory.Sprite(rt, RewardTable.Num(k), "kuang", 54f, 54f).At(-160f + 64f * (k - 1), 0f);
            UIFactory.Sprite(slot.Transform, "award", "金币", 40f, 40f).At(0f, 4f);
            UILabel n = UIFactory.Label(slot.Transform, "Label", "", UITheme.SmallSize - 2f, null).At(0f, -19f);
            n.Effect = UILabelEffect.Outline;
        }
        UIButton lq = UIFactory.Button(rt, "LQ", "领取", "btn_buy2", 120f, 44f).At(214f, 0f);
        UIFactory.Label(lq.Transform, "Label1", "未完成", UITheme.BodySize, UITheme.TextDim);
        RewardWidgets.Dot(lq.Transform, 120f, 44f);
        // The row is only a pattern for LxManger: hidden, and kept outside the grid so it fills no
        // line there.
        row.GameObject.SetActive(false);
        LxManger lx = tab.AddComponent<LxManger>();
        lx.gri = grid.GameObject;
        lx.LXWP = row.GameObject;
    }
}
