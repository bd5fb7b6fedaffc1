/*
 * Builds the sign-in window's object tree and attaches the components that run it. Build lays out
 * the frame and tab buttons, then fills the day and cumulative tabs through their own methods and
 * the card tabs through RewardTabs, inside panels from CardPanel. Child names are a contract:
 * SignInUI and SignInSevenDay find their widgets by these strings, so a rename must be made on
 * both sides. Which tab shows is left to SignInUI.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Builds the sign-in window "SignUI": the window with its four tab buttons and close button, the
/// seven-day tab, the cumulative tab (monthly calendar and cumulative gifts) and the week and month
/// card tabs.
/// </summary>
public sealed class SignScreen : IHubScreen
{
    public string ScreenName => HubScreens.Sign;

    public void Build(GameObject panel)
    {
        Transform root = UIFactory.Child(panel.Transform, "Panel").Transform;
        RewardScreenParts.Backdrop(root);
        UISprite bg = UIFactory.Frame(root, "BG", 740f, 392f, "panel", 1).At(0f, -34f);
        Transform b = bg.Transform;
        UISprite head = UIFactory.Frame(b, "Head", 260f, 36f, "panel_title").At(0f, 194f);
        UILabel title = UIFactory.Label(head.Transform, "Title", "签到有礼", UITheme.TitleSize - 4f, UITheme.Amber);
        title.Effect = UILabelEffect.Outline;
        UIFactory.Frame(b, "TabBg", 150f, 360f, "panel_dark").At(-285f, -6f);
        // The tab buttons are 50 high and step down by 62, leaving gaps of 12. SignInUI.PointShow
        // looks for a child "dian" in each of them to switch its red dot.
        RewardScreenParts.DotButton(b, "btnDay", "七日签到", "btn2", 132f, 50f).At(-285f, 124f);
        RewardScreenParts.DotButton(b, "btnAddUp", "累计签到", "btn2", 132f, 50f).At(-285f, 62f);
        RewardScreenParts.DotButton(b, "btnVipWeek", "周卡", "btn2", 132f, 50f).At(-285f, 0f);
        RewardScreenParts.DotButton(b, "btnVipMonth", "月卡", "btn2", 132f, 50f).At(-285f, -62f);
        // The way on to the welfare panel (daily calendar, consecutive login, VIP packs, rebate).
        UIFactory.Button(b, "btnWelfare", "福利中心", "btn_green", 132f, 50f).At(-285f, -124f);
        UIFactory.IconButton(b, "close", "close", 40f, 40f).At(356f, 182f);

        BuildSevenDay(UIFactory.Child(b, "7day", 78f, -6f));
        BuildAddUp(UIFactory.Child(b, "addup", 78f, -6f));
        // The card is switched on inside a panel that stays hidden, so it appears once SignInUI
        // shows the panel, the object its tabs toggle.
        RewardTabs.BuildWeekCard(CardPanel(b, "vipWeek")).GameObject.SetActive(true);
        RewardTabs.BuildMonthCard(CardPanel(b, "vipMonth")).GameObject.SetActive(true);
        // Added last because SignInUI.Awake looks up each widget once and does not retry, so the
        // tree must be complete by then.
        panel.AddComponent<SignInUI>();
    }

    private static void BuildSevenDay(GameObject tab)
    {
        Transform t = tab.Transform;
        GameObject days = UIFactory.Child(t, "days", 0f, 70f);
        for (int i = 1; i <= SignRules.SevenDays; i++)
        {
            // The seventh cell is 10 taller; caption and text are placed from h, so they keep
            // their distance from the edges.
            bool big = i == 7;
            float w = 72f, h = big ? 138f : 128f;
            // Steps of 78 for 72-wide cells leave gaps of 6 and centre the row: day 1 at −234, day
            // 4 at 0, day 7 at 234.
            UISprite cell = UIFactory.Frame(days.Transform, RewardTable.Num(i), w, h, big ? "panel_title" : "panel_light").At(-234f + 78f * (i - 1), 0f);
            Transform c = cell.Transform;
            UIFactory.Label(c, "day", "", UITheme.SmallSize, UITheme.Amber).At(0f, h * 0.5f - 14f);
            UIFactory.Sprite(c, "goods", "金币1", 58f, 48f).At(0f, 10f);
            RewardScreenParts.Text(c, "details", "", UITheme.SmallSize - 3f, 68f).At(0f, -h * 0.5f + 24f);
            UISprite black = UIFactory.Sprite(c, "black", "white", w - 4f, h - 4f);
            black.Color = new Color(0f, 0f, 0f, 0.55f);
            // Shade and tick are raised in depth, the tick by one more, and start hidden;
            // SignInSevenDay.Show turns both on for a taken day.
            black.Depth += 3;
            black.GameObject.SetActive(false);
            UISprite tick = UIFactory.Sprite(c, "Sprite", "gou", 44f, 44f);
            tick.Depth += 4;
            tick.GameObject.SetActive(false);
            cell.AddComponent<SignInSevenDay>();
        }
        RewardScreenParts.Text(t, "describe", "", UITheme.SmallSize - 1f, 540f, UITheme.TextDim).At(0f, -46f);
        UIButton get = RewardScreenParts.DotButton(t, "get", "领取", "btn_green", 150f, 50f).At(-90f, -128f);
        _ = get;
        UIFactory.Button(t, "getShuangBei", "双倍领取", "btn_yellow", 150f, 50f).At(90f, -128f);
        tab.AddComponent<SevenDayUI>();
    }

    private static void BuildAddUp(GameObject tab)
    {
        Transform t = tab.Transform;
        // The monthly calendar on the left.
        GameObject cal = UIFactory.Child(t, "Calendar", -118f, 0f);
        Transform c = cal.Transform;
        UIFactory.Frame(c, "Bg", 344f, 360f, "panel_dark");
        UIFactory.Label(c, "dayNum", "", UITheme.SmallSize, UITheme.Amber).At(0f, 160f);
        UIScrollView sv = UIFactory.ScrollView(c, "Scroll View", 336f, 262f, UIScrollView.Axis.Vertical, 0f, 8f, 3);
        // Seven columns 47 apart, starting at −141, end at −141 + 6 × 47 = 141, so the calendar is
        // symmetric about its centre.
        UIGrid grid = UIFactory.Grid(sv.Transform, "Grid", 47f, 52f, 7, -141f, 104f);
        _ = grid;
        GameObject template = RewardScreenParts.CalendarCell(c, 54f, 62f);
        UIButton sign = RewardScreenParts.DotButton(c, "btnSign", "签到", "btn_green", 150f, 46f).At(0f, -152f);
        // The caption repeats the 20 of SignRules.MakeUpPrice as plain text, so a price change has
        // to be made here too.
        UILabel bq = UIFactory.Label(sign.Transform, "BQ", "补签 20钻石", UITheme.BodySize, null);
        bq.Effect = UILabelEffect.Outline;
        bq.GameObject.SetActive(false);
        // The day-cell template is assigned after AddComponent returns, so code that runs during
        // the add cannot read it yet.
        cal.AddComponent<SignInManger>().goods = template;

        // The cumulative gifts on the right.
        GameObject add = UIFactory.Child(t, "AddUp", 176f, 0f);
        Transform a = add.Transform;
        UIFactory.Frame(a, "Bg", 228f, 360f, "panel_dark");
        UIFactory.Label(a, "Caption", "累计签到好礼", UITheme.BodySize, UITheme.Amber).At(0f, 156f);
        for (int i = 1; i <= 3; i++)
        {
            // The boxes btn1 to btn3 sit at x −72, 0 and 72; SignRules.AddUpDot likewise checks at
            // most three gifts.
            UIButton box = UIFactory.IconButton(a, "btn" + RewardTable.Num(i), "kuang", 62f, 62f).At(-72f + 72f * (i - 1), 96f);
            UIFactory.Sprite(box.Transform, "Icon", "img_zb", 42f, 42f).At(0f, 2f);
            // "Grand total" and the day count: as wide as the box's share of the row, printed smaller when longer.
            UILabel total = UIFactory.Label(box.Transform, "Label", "", UITheme.SmallSize - 3f, null).At(0f, -42f);
            total.MaxWidth = 64f;
            total.ShrinkToFit = true;
            UISprite hint = UIFactory.Sprite(box.Transform, "Sprite", "dian", 16f, 16f);
            hint.Depth += 3;
            hint.At(24f, 24f);
            hint.GameObject.SetActive(false);
        }
        UIFactory.Sprite(a, "goods", "1", 190f, 71f).At(0f, 8f);
        RewardScreenParts.Text(a, "goodsName", "", UITheme.SmallSize, 210f).At(0f, -52f);
        RewardScreenParts.Text(a, "dayNum", "", UITheme.SmallSize - 2f, 210f, UITheme.TextDim).At(0f, -90f);
        UIFactory.Button(a, "btnGet", "领取", "btn_green", 140f, 46f).At(0f, -146f);
        // Placed at the same point as btnGet, so the two overlap if both are shown.
        RewardScreenParts.Text(a, "btnLabel", "", UITheme.SmallSize, 210f, UITheme.TextDim).At(0f, -146f);
        add.AddComponent<AddUpManger>();
    }

    // The panel of a card tab; the card itself is built into it.
    private static Transform CardPanel(Transform parent, string name)
    {
        // Centred at 78 and 580 wide, the panel reaches from about the tab strip's right edge
        // (−210) to 368, just inside the frame's 370.
        GameObject p = UIFactory.Child(parent, name, 78f, -6f);
        UIFactory.Frame(p.Transform, "Bg", 580f, 360f, "panel_dark");
        p.SetActive(false);
        return p.Transform;
    }
}
