/*
 * Tests the VIP ladder from threshold arithmetic up to the screen. VipRule works on plain numbers,
 * while the host tests credit diamonds through the top bar and let steps of the host raise the
 * level. The level-up grants energy and a weapon, and the VIP screen announces the weapon once.
 * The remaining tests cover paging and the paid gift.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Rewards;

/// <summary>
/// State is seeded in two ways: the prepare callback sets what the hub must find when it comes up,
/// while values assigned after InHub change the running game. The shared statics are why the class
/// sits in the engine collection.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class VipTests
{
    private const string Vip = "UI/VipUI";

    // The shipped thresholds: 60, 300, 1000, 3000, 10000 bought diamonds, one on top of the other.
    [Theory]
    // bought total, level, bar, to go
    [InlineData(0, 0, 0f, 60)]
    [InlineData(59, 0, 59f / 60f, 1)]
    [InlineData(60, 1, 0f, 300)]
    [InlineData(359, 1, 299f / 300f, 1)]
    [InlineData(360, 2, 0f, 1000)]
    [InlineData(14359, 4, 9999f / 10000f, 1)]
    [InlineData(14360, 5, 1f, 14360)]
    [InlineData(90000, 5, 1f, 90000)]
    public void TheLevelFollowsTheBoughtTotal(int bought, int level, float bar, int toGo)
    {
        using HeadlessHost host = RewardHosts.InHub();
        // Progress restarts at each level. With 359 bought, level 1 used 60, leaving 299 of the
        // next 300 and one to go. Level 4 starts at 60 + 300 + 1000 + 3000 = 4360, so 14359 is
        // 9999 of 10000. At level 5 the bar stays full and the figure is the whole total.
        int[] t = VipRule.Load(true);
        int due = VipRule.DueLevel(bought, t);
        Assert.Equal(level, due);
        (float b, long g) = VipRule.Progress(due, bought, t);
        // Compared to four decimals because the bar is a float fraction.
        Assert.Equal(bar, b, 4);
        Assert.Equal(toGo, g);
    }

    [Fact]
    public void TheTopBarBadgeOpensTheVipScreenAndTheTopUpButtonTheDiamondTab()
    {
        using HeadlessHost host = RewardHosts.InHub();
        host.ClickPath("UI/TopBar/VipBg");
        Assert.True(host.Find(Vip)!.ActiveSelf);
        host.Step();
        Assert.Equal("img_vip_0", UITesting.SpriteAt(Vip + "/Left/BG/Vip/Num"));
        Assert.Equal("60", UITesting.TextAt(Vip + "/Left/TopUpBG/TopUpNum"));
        host.ClickPath(Vip + "/Left/TopUpBG/TopUp");
        Assert.True(host.Find("UI/TopUpUI")!.ActiveSelf);
        Assert.Equal(2, TopUpUI.type);
    }

    [Fact]
    public void BoughtDiamondsRaiseTheLevelOneStepAtATimeWithEnergyAndTheVipWeapon()
    {
        using HeadlessHost host = RewardHosts.InHub();
        int energy = SaveLoad.energy;
        // 360 is exactly 60 + 300, so a single purchase has to produce two level-ups.
        TopBar._instance!.OnBuyDiamond(360);
        host.Step();
        Assert.Equal(2, SaveLoad.vipNum);
        Assert.Equal(2, Velmora.Game.SaveStore.ReadInt("VipNum"));
        // The 40 energy is the sum over both level-ups; a jump straight to level 2 that paid once
        // would fall short.
        Assert.Equal(energy + 40, SaveLoad.energy);
        Assert.Equal(1, SaveLoad.weapon[9, 7]);
        // Requires exactly one entry for weapon 10, so passing two levels must not add it twice.
        Assert.Single(WeaponData.haveWeaponList, 10);
        Assert.Equal("img_vip_2", TopBar._instance.vipNumberSprite);
        Assert.Equal(0, SaveLoad.isGetVipAward); // not announced off-screen

        // The screen announces weapon 10 once, on its next showing.
        RewardHosts.Show(host, "VipUI");
        Assert.Equal(("10", 1), (GetTS.type[0], GetTS.num[0]));
        Assert.True(host.Find("UI/TS")!.ActiveSelf);
        // The stored flag is what keeps the announcement from repeating on later showings.
        Assert.Equal(1, Velmora.Game.SaveStore.ReadInt("IsGetVipAward"));
        Assert.Equal("img_vip_2", UITesting.SpriteAt(Vip + "/Left/BG/Vip/Num"));
        Assert.Equal("img_vip_3", UITesting.SpriteAt(Vip + "/Left/TopUpBG/Vip/Num"));
        Assert.Equal("1000", UITesting.TextAt(Vip + "/Left/TopUpBG/TopUpNum"));
    }

    [Fact]
    public void ALevelUpOnTheOpenScreenIsShownAfterAPause()
    {
        using HeadlessHost host = RewardHosts.InHub();
        RewardHosts.Show(host, "VipUI");
        host.Step();
        TopBar._instance!.OnBuyDiamond(100);
        host.Step();
        // With the screen open the level waits: stk is set and the badge keeps its old level until
        // the pause ends.
        Assert.Equal(0, SaveLoad.vipNum);
        Assert.True(VipManager._instance!.stk);
        // Steps until the level arrives, with 40 as the limit for the wait.
        host.StepUntil(() => SaveLoad.vipNum == 1, 40);
        host.Step();
        Assert.False(VipManager._instance.stk);
        Assert.Equal("img_vip_1", UITesting.SpriteAt(Vip + "/Left/BG/Vip/Num"));
        // 100 bought leaves 40 towards the 300 of level 2, so 260 remain.
        Assert.Equal("260", UITesting.TextAt(Vip + "/Left/TopUpBG/TopUpNum"));
        Assert.Equal(("10", 1), (GetTS.type[0], GetTS.num[0])); // shown while on the screen
        Assert.Equal(1, SaveLoad.isGetVipAward);
    }

    [Fact]
    public void AtLevelFiveTheFigureIsTheWholeTotal()
    {
        using HeadlessHost host = RewardHosts.InHub(prepare: () =>
        {
            SaveLoad.AddDiamond = 20000;
            SaveLoad.vipNum = 5;
        });
        RewardHosts.Show(host, "VipUI");
        host.Step();
        Assert.Equal("20000", UITesting.TextAt(Vip + "/Left/TopUpBG/TopUpNum"));
        Assert.Equal("img_vip_5", UITesting.SpriteAt(Vip + "/Left/TopUpBG/Vip/Num"));
        Assert.Equal("Current recharge：", UITesting.TextAt(Vip + "/Left/TopUpBG/TopUpInfo"));
        Assert.Equal("img_vip_5", UITesting.SpriteAt(Vip + "/Right/Privilege/Vip/Num"));
        Assert.False(host.Find(Vip + "/Right/BtnRight")!.ActiveSelf);
        // A total far beyond the last threshold must not push the level past 5.
        Assert.Equal(5, SaveLoad.vipNum);
    }

    /// <summary>
    /// Pages start at 1, so a level 0 player sees the first level's offer with buying disabled.
    /// </summary>
    [Fact]
    public void ALevelZeroPlayerSeesPageOneCannotBuyAndGetsNoPopup()
    {
        using HeadlessHost host = RewardHosts.InHub();
        // Plenty of diamonds, so the refusal must come from the level and not from the price.
        SaveLoad.diamond = 1000;
        RewardHosts.Show(host, "VipUI");
        host.Step();
        Assert.Equal("img_vip_1", UITesting.SpriteAt(Vip + "/Right/Privilege/Vip/Num"));
        Assert.Equal("6", UITesting.TextAt(Vip + "/Right/Privilege/TopUpNum"));
        Assert.Equal("+2", UITesting.TextAt(Vip + "/Right/Privilege/TJNum"));
        Assert.Equal("+100", UITesting.TextAt(Vip + "/Right/Privilege/HPNum"));
        Assert.False(host.Find(Vip + "/Right/BtnLeft")!.ActiveSelf);
        Assert.False(host.Find(Vip + "/Right/Buy")!.GetComponent<UIButton>()!.IsEnabled);
        VipManager._instance!.OnBuyClick();
        Assert.Equal(1000, SaveLoad.diamond);
        Assert.False(host.Find("UI/TS")!.ActiveSelf);
    }

    [Fact]
    public void PagingStopsAtOneAndFive()
    {
        using HeadlessHost host = RewardHosts.InHub();
        RewardHosts.Show(host, "VipUI");
        host.Step();
        VipManager m = VipManager._instance!;
        // Four moves lead from page 1 to page 5; the extra calls must be ignored at the end.
        for (int i = 0; i < 6; i++) m.OnRightClick();
        // The steps let the grid finish sliding, because its resting position is compared next.
        host.Step(45);
        Assert.Equal(5, m.vip);
        Assert.False(host.Find(Vip + "/Right/BtnRight")!.ActiveSelf);
        Assert.Equal(VipManager.PagePosition(5), host.Find(Vip + "/Right/PrivilegeScroll/Grid")!.Transform.LocalPosition);
        Assert.Equal("img_vip_5", UITesting.SpriteAt(Vip + "/Right/Privilege/Vip/Num"));
        Assert.Equal("1000", UITesting.TextAt(Vip + "/Right/Privilege/TopUpNum"));
        for (int i = 0; i < 6; i++) m.OnLeftClick();
        host.Step(45);
        Assert.Equal(1, m.vip);
        Assert.False(host.Find(Vip + "/Right/BtnLeft")!.ActiveSelf);
        Assert.True(host.Find(Vip + "/Right/BtnRight")!.ActiveSelf);
        // Page 1 lists the level's five non-zero privileges; its sixth (fire, 0) is hidden.
        Assert.False(host.Find(Vip + "/Right/PrivilegeScroll/Grid/Entry5/Label")!.ActiveSelf);
        // The bracketed part is colour markup inside the label text, so it belongs to the expected
        // string.
        Assert.Equal("Maximum physical strength  [00ff00]+20", UITesting.TextAt(Vip + "/Right/PrivilegeScroll/Grid/Entry0/Label"));
    }

    [Fact]
    public void TheGiftAlternatesAndAnOwnedGiftAddsAComponent()
    {
        using HeadlessHost host = RewardHosts.InHub(prepare: () =>
        {
            // Level 1 already matches 60 bought and the award is marked as shown, so neither a
            // level-up nor its popup disturbs the purchases.
            SaveLoad.AddDiamond = 60;
            SaveLoad.vipNum = 1;
            SaveLoad.isGetVipAward = 1;
        });
        SaveLoad.diamond = 1000;
        RewardHosts.Show(host, "VipUI");
        host.ClickPath(Vip + "/Right/Buy");
        // Each purchase costs 300: 1000, 700, 400, 100. The gift goes from weapon 5 (row 4) to
        // weapon 13 (row 12) and back.
        Assert.Equal((700, 1), (SaveLoad.diamond, SaveLoad.weapon[4, 7]));
        Assert.Equal("13", UITesting.SpriteAt(Vip + "/Right/gift/Sprite"));
        host.ClickPath(Vip + "/Right/Buy");
        Assert.Equal((400, 1), (SaveLoad.diamond, SaveLoad.weapon[12, 7]));
        int have = WeaponData.haveWeaponList.Count;
        host.ClickPath(Vip + "/Right/Buy");
        // Weapon 5 comes round again while owned, so one component is added and the owned list
        // keeps its length.
        Assert.Equal((100, 1, have), (SaveLoad.diamond, SaveLoad.weaponDebris[4], WeaponData.haveWeaponList.Count));
        Assert.Equal("【Golden wing tiger】", UITesting.TextAt(Vip + "/Right/gift/Label"));

        host.ClickPath(Vip + "/Right/Buy"); // 100 left: the top-up panel, nothing spent
        Assert.Equal(100, SaveLoad.diamond);
        Assert.True(host.Find("UI/TopUpUI")!.ActiveSelf);
        Assert.Equal(2, TopUpUI.type);
    }
}

/// <summary>
/// Pure arithmetic on thresholds passed in by the caller, so it needs neither a host nor the engine
/// collection.
/// </summary>
public sealed class VipStepTests
{
    [Theory]
    // current, bought, thresholds T(1)..T(5) -> steps
    [InlineData(0, 360, "60,300,1000,3000,10000", 2)]
    [InlineData(2, 360, "60,300,1000,3000,10000", 0)]
    [InlineData(4, 90000, "60,300,1000,3000,10000", 1)]
    [InlineData(0, 0, "0,0,0,0,0", 0)] // no table: no free levels
    [InlineData(0, 500, "60,0,1000,3000,10000", 1)] // a missing level stops the climb
    public void LevelsWithoutAThresholdAreNotGivenAway(int current, int bought, string t, int steps)
    {
        // Slot 0 stays unused, so that th[n] is the step from level n - 1 to level n.
        int[] th = new int[6];
        string[] parts = t.Split(',');
        for (int i = 0; i < 5; i++) th[i + 1] = int.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
        // StepsDue counts the levels still to give, not the level reached: 360 bought is 2 steps
        // from level 0 but 0 from level 2. With 500 bought and level 2 missing, the climb ends
        // after level 1.
        Assert.Equal(steps, VipRule.StepsDue(current, bought, th));
    }
}
