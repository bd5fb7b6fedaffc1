/*
 * Tests four reward tabs, the VIP packs, week card, month card and top-up rebates, each built
 * alone under a bare panel in the hub scene. The Tab helper builds one through RewardTabs beneath
 * a DotPanel, which counts the messages the tab sends to have red dots checked again. The tests
 * set static SaveLoad fields, refresh the tab by showing it, toggling it or calling UpdateShow,
 * then claim through clicks or direct handler calls. Balances, GetTS popup entries, labels and
 * stored keys must then agree.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Rewards;

/// <summary>Stands in for the welfare panel and the sign-in window: counts their red-dot re-checks.</summary>
public sealed class DotPanel : Component
{
    /// <summary>
    /// Counts of OnJC and PointShow messages. They are never reset, so a test compares them with
    /// the total since its panel was built.
    /// </summary>
    public int jc, points;

    [MessageHandler]
    public void OnJC() => jc++;

    [MessageHandler]
    public void PointShow() => points++;
}

[Collection(EngineCollection.Name)]
public sealed class RewardTabTests
{
    /// <summary>
    /// The DotPanel is attached to the parent before the tab is built and activated, so messages
    /// sent while the tab starts are counted too. The frame afterwards lets the tab start before
    /// the test reads its labels.
    /// </summary>
    private static (DotPanel Panel, T Tab) Tab<T>(HeadlessHost host, Func<Transform, T> build) where T : Component
    {
        GameObject panel = UIFactory.Panel(host.Find("UI")!.Transform, "Welfare", 3).GameObject;
        DotPanel dots = panel.AddComponent<DotPanel>();
        T tab = build(panel.Transform);
        tab.GameObject.SetActive(true);
        host.Step();
        return (dots, tab);
    }

    private static string Path(Component c, string rest) => c.Transform.GetPath() + "/" + rest;

    /// <summary>
    /// Packs are numbered from 1 in the tests, while gock is indexed from 0.
    /// </summary>
    private static bool Open(VipQDManger m, int pack) => m.gock[pack - 1]!.Transform.Find("LQ")!.GameObject.GetComponent<UIButton>()!.IsEnabled;

    /// <summary>
    /// Label1 carries the text of a locked or taken pack; while it is hidden the claim caption
    /// shows, which is reported here as "open".
    /// </summary>
    private static string Status(VipQDManger m, int pack) => m.gock[pack - 1]!.Transform.Find("LQ/Label1")!.GameObject.ActiveSelf
        ? m.gock[pack - 1]!.Transform.Find("LQ/Label1")!.GameObject.GetComponent<UILabel>()!.Text
        : "open";

    /// <summary>
    /// A pack reads "已领取" (claimed) up to the number taken, "open" up to the VIP level and "未完成"
    /// (not completed) above it. Only the pack right after the taken ones can be clicked: level 3
    /// with 1 taken shows packs 2 and 3 as open but enables just pack 2. A claimable of 0 means no
    /// button is enabled.
    /// </summary>
    [Theory]
    // VIP level, packs taken today -> status of packs 1..5 ("open" = claim caption shown)
    [InlineData(0, 0, "未完成,未完成,未完成,未完成,未完成", 0)]
    [InlineData(3, 0, "open,open,open,未完成,未完成", 1)]
    [InlineData(3, 1, "已领取,open,open,未完成,未完成", 2)]
    [InlineData(3, 3, "已领取,已领取,已领取,未完成,未完成", 0)]
    [InlineData(5, 2, "已领取,已领取,open,open,open", 3)]
    public void PacksOpenUpToTheLevelAndGoInOrder(int vip, int taken, string statuses, int claimable)
    {
        using HeadlessHost host = RewardHosts.InHub(prepare: () => SaveLoad.vipNum = vip);
        SaveLoad.YLQVIP = taken; // after the top bar's day rollover of the first visit
        (_, VipQDManger m) = Tab(host, t => RewardTabs.BuildVipPacks(t));
        string[] want = statuses.Split(',');
        for (int k = 1; k <= 5; k++)
        {
            Assert.Equal(want[k - 1], Status(m, k));
            Assert.Equal(k == claimable, Open(m, k));
        }
    }

    [Fact]
    public void APackGrantsItsSlotsInOrderAndCountsTheClaim()
    {
        using HeadlessHost host = RewardHosts.InHub(prepare: () => SaveLoad.vipNum = 4);
        SaveLoad.YLQVIP = 3;
        (DotPanel dots, VipQDManger m) = Tab(host, t => RewardTabs.BuildVipPacks(t));
        int gold = SaveLoad.gold, sdj = SaveLoad.SDJ, gren = SaveLoad.Grenades, med = SaveLoad.Medikit;
        // The claim must clear unused slots as well as fill its own four, or the popup would go on
        // to announce this leftover.
        GetTS.num[5] = 9; // a stale entry from an earlier popup
        host.ClickPath(Path(m, "Grid/Pack4/LQ"));
        Assert.Equal((gold + 20000, sdj + 5, gren + 4, med + 4), (SaveLoad.gold, SaveLoad.SDJ, SaveLoad.Grenades, SaveLoad.Medikit));
        // The popup announces the sweep ticket under its own spelling, as a ticket, not as weapon components.
        Assert.Equal(new string?[] { "金币", "扫荡券", "手雷", "医疗包" }, GetTS.type[..4]);
        Assert.Equal(new[] { 20000, 5, 4, 4, 0, 0 }, GetTS.num);
        Assert.True(host.Find("UI/TS")!.ActiveSelf);
        GetTS popup = host.Find("UI/TS")!.GetComponent<GetTS>()!;
        // Confirming moves the popup from the gold entry to the second one, the ticket, whose text
        // is then checked.
        popup.BtnSure();
        Assert.Equal("【Mop up coupon】 X5", popup.shownText);
        Assert.Equal(4, Velmora.Game.SaveStore.ReadInt("YLQVIP"));
        Assert.Equal("已领取", Status(m, 4));
        Assert.Equal(1, dots.jc);
    }

    [Fact]
    public void APackOutOfTurnIsRefused()
    {
        using HeadlessHost host = RewardHosts.InHub(prepare: () => SaveLoad.vipNum = 3);
        (_, VipQDManger m) = Tab(host, t => RewardTabs.BuildVipPacks(t));
        int gold = SaveLoad.gold;
        // Calls the handler directly, as a disabled button would block a click, so the refusal has
        // to come from the handler's own check of the order.
        m.OnL3Click(); // pack 3 three times would give more than packs 1, 2 and 3
        Assert.Equal((gold, 0), (SaveLoad.gold, SaveLoad.YLQVIP));
        m.OnL1Click();
        m.OnL2Click();
        m.OnL3Click();
        m.OnL3Click();
        // Each pack pays once: 2000 + 5000 + 10000 = 17000 gold. The repeated call for pack 3 adds
        // nothing and leaves the count at 3.
        Assert.Equal((gold + 2000 + 5000 + 10000, 3), (SaveLoad.gold, SaveLoad.YLQVIP));
    }

    [Fact]
    public void AfterTheDayRolloverThePacksOpenAgain()
    {
        using HeadlessHost host = RewardHosts.InHub(prepare: () => SaveLoad.vipNum = 2);
        SaveLoad.YLQVIP = 2;
        (_, VipQDManger m) = Tab(host, t => RewardTabs.BuildVipPacks(t));
        Assert.False(Open(m, 1) || Open(m, 2));
        DayRollover.Apply(new DateTime(2026, 3, 15, 9, 0, 0));
        // Toggling the tab makes it read the reset count again; the rollover changes SaveLoad and
        // does not redraw an open tab here.
        m.GameObject.SetActive(false);
        m.GameObject.SetActive(true);
        Assert.Equal(0, SaveLoad.YLQVIP);
        Assert.True(Open(m, 1));
        Assert.Equal("open", Status(m, 2));
    }

    [Theory]
    [InlineData(0, "Frees", true)]
    [InlineData(2, "Buy", false)]
    public void AFreshWeekCardOffersThePurchase(int carrier, string label, bool mark)
    {
        using HeadlessHost host = RewardHosts.InHub(prepare: () => SaveLoad.OperatorID = carrier);
        (_, VipWeekManger w) = Tab(host, t => RewardTabs.BuildWeekCard(t));
        Assert.Equal(label, UITesting.TextAt(Path(w, "get/Label")));
        // The mark argument is inverted here: true means that the extra label is hidden.
        Assert.Equal(!mark, host.Find(Path(w, "Label"))!.ActiveSelf);
        Assert.Equal("total value", UITesting.TextAt(Path(w, "goods/Label")));
        Assert.Equal("3000diamond", UITesting.TextAt(Path(w, "goods/value")));
        Assert.Equal("3000", UITesting.TextAt(Path(w, "num")));
    }

    /// <summary>
    /// A paid count of -1 means no card and 7 a used-up one, and both offer the purchase. From 0 to
    /// 6 the card is running and today's flag decides between claim and stamp. At 7 the offer wins
    /// even when today's flag is set, so a new card can be bought on the day of the last payout.
    /// </summary>
    [Theory]
    // days paid, taken today -> button label, enabled, stamp, dot
    [InlineData(-1, 0, "Frees", true, false, true)]
    [InlineData(0, 0, "Free", true, false, true)]
    [InlineData(3, 0, "Free", true, false, true)]
    [InlineData(3, 1, "Free", false, true, false)]
    [InlineData(7, 1, "Frees", true, false, true)]
    [InlineData(7, 0, "Frees", true, false, true)]
    public void TheWeekCardButtonFollowsTheDaysPaidAndTodaysFlag(int paid, int today, string label, bool enabled, bool stamp, bool dot)
    {
        using HeadlessHost host = RewardHosts.InHub();
        (_, VipWeekManger w) = Tab(host, t => RewardTabs.BuildWeekCard(t));
        SaveLoad.GetWeekCardNum = paid;
        SaveLoad.IsGetTodayWeekCard = today;
        w.UpdateShow();
        Assert.Equal(label, UITesting.TextAt(Path(w, "get/Label")));
        Assert.Equal(enabled, host.Find(Path(w, "get"))!.GetComponent<UIButton>()!.IsEnabled);
        Assert.Equal(stamp, host.Find(Path(w, "goods/get"))!.ActiveSelf);
        Assert.Equal(dot, host.Find(Path(w, "get/dian"))!.ActiveSelf);
    }

    [Fact]
    public void AWeekCardPaysOnceADayForSevenDays()
    {
        using HeadlessHost host = RewardHosts.InHub();
        (DotPanel dots, VipWeekManger w) = Tab(host, t => RewardTabs.BuildWeekCard(t));
        // GetSMS hands over the card without a payment and sets the paid count to 0, so the label
        // names day 1, one more than the days paid.
        w.GetSMS();
        Assert.Equal(("Free", "First1day", "300diamond"), (UITesting.TextAt(Path(w, "get/Label")), UITesting.TextAt(Path(w, "goods/Label")), UITesting.TextAt(Path(w, "goods/value"))));
        int diamonds = SaveLoad.diamond;
        // AddDiamond is the bought total that opens the rebates, so a card payout counted there
        // would unlock them without a purchase.
        int bought = SaveLoad.AddDiamond;
        w.OnGoldGet1();
        Assert.Equal(diamonds + 300, SaveLoad.diamond);
        Assert.Equal(bought, SaveLoad.AddDiamond); // card diamonds are not bought ones
        Assert.Equal(("钻石", 300), (GetTS.type[0], GetTS.num[0]));
        Assert.False(host.Find(Path(w, "get"))!.GetComponent<UIButton>()!.IsEnabled);
        Assert.True(host.Find(Path(w, "goods/get"))!.ActiveSelf);
        Assert.Equal(1, dots.points);

        // Both entry points are tried, because each must respect today's flag by itself.
        w.OnGet(); // a second claim the same day
        w.OnGoldGet1();
        Assert.Equal(diamonds + 300, SaveLoad.diamond);

        for (int day = 2; day <= 7; day++)
        {
            // Day 2 falls on 15 March and day 7 on 20 March, one rollover per payout. The flag is
            // then copied from the store, so each day opens on the saved value.
            DayRollover.Apply(new DateTime(2026, 3, 13 + day, 9, 0, 0));
            SaveLoad.IsGetTodayWeekCard = Velmora.Game.SaveStore.ReadInt("IsGetTodayWeekCard");
            w.UpdateShow();
            Assert.Equal("First" + day + "day", UITesting.TextAt(Path(w, "goods/Label")));
            w.OnGoldGet1();
        }
        // The seven payouts add up to the advertised 3000: 300 on day 1 and 2700 over days 2 to 7.
        Assert.Equal(diamonds + 3000, SaveLoad.diamond);
        Assert.Equal(7, Velmora.Game.SaveStore.ReadInt("GetWeekCardNum"));
        Assert.Equal("Frees", UITesting.TextAt(Path(w, "get/Label"))); // on sale again the same day
        Assert.True(host.Find(Path(w, "get"))!.GetComponent<UIButton>()!.IsEnabled);
    }

    [Fact]
    public void TheMonthCardSpendsNothingWhenItCannotBeHandedOver()
    {
        using HeadlessHost host = RewardHosts.InHub();
        (_, VipMonthManger m) = Tab(host, t => RewardTabs.BuildMonthCard(t));
        Assert.Equal("600", UITesting.TextAt(Path(m, "get/Label")));
        Assert.True(host.Find(Path(m, "get/zuanshi"))!.ActiveSelf);
        Assert.Equal("5900", UITesting.TextAt(Path(m, "num")));
        // One diamond below the price of 600, the click must take nothing.
        SaveLoad.diamond = 599;
        host.ClickPath(Path(m, "get"));
        Assert.Equal(599, SaveLoad.diamond);
        SaveLoad.diamond = 600;
        // Without a payment hub in the scene the card cannot be handed over: the diamonds stay.
        EngineObject.DestroyImmediate(host.Find("UI/SMSsuccess"));
        host.ClickPath(Path(m, "get"));
        // A count of -1 still means no card, so neither the payment nor the handover has happened.
        Assert.Equal((600, -1), (SaveLoad.diamond, SaveLoad.GetMonthCardNum));

        m.GetSMS();
        Assert.Equal("Free", UITesting.TextAt(Path(m, "get/Label")));
        Assert.False(host.Find(Path(m, "get/zuanshi"))!.ActiveSelf);
        host.ClickPath(Path(m, "get"));
        // The first daily payout is 600, added to the 600 diamonds that were kept.
        Assert.Equal(1200, SaveLoad.diamond);
        // At 30 days paid the card is used up and its price returns even though today's payout was
        // taken. Buying again must clear both the count and today's flag, or the new card could
        // not pay on its first day.
        SaveLoad.GetMonthCardNum = 30;
        SaveLoad.IsGetTodayMonthCard = 1;
        m.UpdateShow();
        Assert.Equal("600", UITesting.TextAt(Path(m, "get/Label")));
        Assert.True(host.Find(Path(m, "get/zuanshi"))!.ActiveSelf);
        m.GetSMS();
        Assert.Equal((0, 0), (SaveLoad.GetMonthCardNum, SaveLoad.IsGetTodayMonthCard));
    }

    /// <summary>
    /// Progress is capped at the threshold: 170 bought shows 100 / 100 and 150 / 150. The caption
    /// changes from "未完成" (not completed) to "领取" (claim) on reaching the threshold exactly, and
    /// the red dot follows the same limit.
    /// </summary>
    [Theory]
    // bought total -> caption and progress of rebates 1 (100) and 2 (150)
    [InlineData(0, "未完成", "0 / 100", "未完成", "0 / 150")]
    [InlineData(100, "领取", "100 / 100", "未完成", "100 / 150")]
    [InlineData(170, "领取", "100 / 100", "领取", "150 / 150")]
    public void RebatesOpenAtTheirThresholds(int bought, string c1, string p1, string c2, string p2)
    {
        using HeadlessHost host = RewardHosts.InHub(prepare: () => SaveLoad.AddDiamond = bought);
        (_, FlManger f) = Tab(host, t => RewardTabs.BuildRebate(t));
        Assert.Equal((c1, p1), (UITesting.TextAt(Path(f, "Scroll View/Grid/Rebate1/BtnTopUp/Label")), UITesting.TextAt(Path(f, "Scroll View/Grid/Rebate1/TopUpNum"))));
        Assert.Equal((c2, p2), (UITesting.TextAt(Path(f, "Scroll View/Grid/Rebate2/BtnTopUp/Label")), UITesting.TextAt(Path(f, "Scroll View/Grid/Rebate2/TopUpNum"))));
        Assert.Equal(bought >= 100, host.Find(Path(f, "Scroll View/Grid/Rebate1/BtnTopUp/dian"))!.ActiveSelf);
    }

    [Fact]
    public void ARebateIsTakenOnceAndALockedOneOpensTheTopUp()
    {
        using HeadlessHost host = RewardHosts.InHub(prepare: () => SaveLoad.AddDiamond = 170);
        (DotPanel dots, FlManger f) = Tab(host, t => RewardTabs.BuildRebate(t));
        int diamonds = SaveLoad.diamond;
        host.ClickPath(Path(f, "Scroll View/Grid/Rebate1/BtnTopUp"));
        Assert.Equal(diamonds + 10, SaveLoad.diamond);
        Assert.Equal(("钻石", 10), (GetTS.type[0], GetTS.num[0]));
        // Stored keys and buyID count from 0, so Rebate1 in the scene is BuyLQ0 in the save.
        Assert.Equal(1, Velmora.Game.SaveStore.ReadInt("BuyLQ0"));
        // The reward popup covers the screen until it is confirmed.
        host.Find("UI/TS")!.SetActive(false);
        host.ClickPath(Path(f, "Scroll View/Grid/Rebate2/BtnTopUp"));
        // Rebate 2 adds 15 to the 10 already paid, which makes 25 in all.
        Assert.Equal(diamonds + 25, SaveLoad.diamond);
        Assert.Equal(("钻石", 15), (GetTS.type[0], GetTS.num[0]));

        // Selects rebate 1 again and calls the handler directly, bypassing the button, so the
        // taken flag itself must stop a second payout.
        f.buyID = 0;
        f.OnBuyClick(); // the taken one again
        Assert.Equal(diamonds + 25, SaveLoad.diamond);
        // Hiding and showing the tab rebuilds its state, so the taken mark has to survive a
        // refresh.
        f.GameObject.SetActive(false);
        f.GameObject.SetActive(true);
        Assert.False(host.Find(Path(f, "Scroll View/Grid/Rebate1/BtnTopUp"))!.GetComponent<UIButton>()!.IsEnabled);
        Assert.True(host.Find(Path(f, "Scroll View/Grid/Rebate1/BtnTopUp/Label1"))!.ActiveSelf);

        host.Find("UI/TS")!.SetActive(false);
        // Rebate 3 is still locked at 170 bought, so its button leads to the top-up screen and
        // pays nothing.
        host.ClickPath(Path(f, "Scroll View/Grid/Rebate3/BtnTopUp"));
        Assert.Equal(diamonds + 25, SaveLoad.diamond);
        Assert.True(host.Find("UI/TopUpUI")!.ActiveSelf);
        Assert.True(dots.jc > 0);
    }
}
