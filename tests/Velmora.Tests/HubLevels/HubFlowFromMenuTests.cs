/*
 * Boots the real hub on a prepared save, clicks through it as a player would, and checks the
 * visible screens, the game's static state and the stored keys. Each test owns one LevelHub: its
 * callback writes Prefs before the boot, and the clicks then go through HubMenu.Open, which steps
 * three frames after each click, or through ClickPath when the test controls the frames itself.
 * The battle tests launch a fight, force a loss with LoseOnTime, leave by a button of the failure
 * screen and wait for the UI scene before they look at the new hub. SaveLoad, HubNav, ButtonClick
 * and GetTS hold shared static state, so balances are read just before the step that changes them.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.BattleFlow;
using static Velmora.Tests.BattleFlow.BattleEndKit;

namespace Velmora.Tests.HubLevels;

/// <summary>
/// The ways a player goes through the hub, each started on the hub menu and clicked through: the
/// sweep and its grant, the failure's way back to the loadout with its hint, the store's tabs from
/// the menu, the star advice's scroll of the store, the special modes' pager.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HubFlowFromMenuTests
{
    /// <summary>
    /// Both prefixes end in a slash so that child names can be appended; lookups of the menu object
    /// itself trim it off first.
    /// </summary>
    private const string Menu = "UI/MainInf/";
    private const string Bar = Menu + "Botton/Panel/";

    /// <summary>
    /// Reads an amount off a label. A null text turns into a FormatException, so a missing label
    /// fails the test here instead of passing as zero.
    /// </summary>
    private static int Number(string path) => int.Parse(UITesting.TextAt(path) ?? "", CultureInfo.InvariantCulture);

    [Fact]
    public void ASweepFromTheLevelMapGrantsTheLevelsGoldAndCountsForTheDailyTaskWhenItIsDone()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 4, save: () =>
        {
            // Writes 2Xingxing0 to 2Xingxing2 as 1: rows count from zero, so level 3 is row 2. A
            // sweep is refused unless all three goals are won.
            LevelHub.Stars(3, false, 1, 1, 1);
            Prefs.SetInt("SDJ", 5);
            Prefs.SetInt("SDGK", 0);
        });
        HeadlessHost host = hub.Host;
        // GK3 is clicked before SD because the sweep works on the selected level, and level 3 is
        // the one whose stars were seeded.
        HubMenu.Open(host, Menu + "MS/JQ", "UI/Levels/GK/Map/Bg1/GK3", "UI/Levels/GK/SD");
        Assert.True(hub.Find("UI/Levels/SDUI").ActiveInHierarchy);
        // The expected gold is taken from the level's own reward label, so the test ties what the
        // screen promises to what the sweep pays, whatever the amount is.
        int gold = Number("UI/Levels/GK/right/Scroll View/Grid/coin/shu");
        (int gold0, int energy0) = (SaveLoad.gold, SaveLoad.energy);

        // ClickPath and a single Step are used instead of HubMenu.Open, so the check below sees
        // the state one frame after the press, while the sweep is still running.
        host.ClickPath("UI/Levels/SDUI/SDY");
        host.Step();
        // Pressed, not done: the daily task has nothing to count yet.
        Assert.Equal(0, SaveStore.ReadInt("SDGK"));
        // The sweep needs time to finish. These 2.2 seconds take it past its end, and only then
        // does SDGK go from 0 to 1.
        host.StepSeconds(2.2f);

        Assert.Equal(1, SaveStore.ReadInt("SDGK"));
        // One sweep uses one unit of SDJ, 5 - 1 = 4, and EnergyPerSweep energy. Energy is compared
        // with the value read before the press, not with the seeded 90.
        Assert.Equal((4, energy0 - SDManger.EnergyPerSweep), (SaveStore.ReadInt("SDJ"), SaveStore.ReadInt("Energy")));
        Assert.Equal(gold0 + gold, SaveStore.ReadInt("Gold"));
    }

    [Fact]
    public void LosingALevelAndAskingForAnUpgradeOpensTheLoadoutWithTheEquipmentHint()
    {
        using LevelHub hub = FirstBattleTests.Hub(() => Prefs.SetInt("IsOneFail", 1));
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        // The loss is forced only once the player exists and stands in cover, so the battle is
        // really running when LoseOnTime acts.
        host.StepUntil(() => PlayerController.instance is { IsInCover: true }, 90);
        LoseOnTime(host);
        host.StepUntil(() => Shown(Battle + "FailedUI"), 60);
        host.Step(5);
        Assert.True(Panel(Failed + "NeedUpgrade").GetComponent<UIButton>()!.IsEnabled);

        host.ClickPath(Failed + "NeedUpgrade");
        // Two waits are needed: the scene becomes active first, and the loadout is opened later by
        // the hub that loads in it.
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 300);
        host.StepUntil(() => host.Find("UI/WeaponUI") is { ActiveInHierarchy: true }, 300);

        // The jump code is back at 0, which shows it was consumed, and reason 2 is what selects
        // the equip hint. LevelActionTests gets the same pair from code 5.
        Assert.Equal((0, 2), (SaveLoad.interfaceJump, WeaponUI.lastChallengeNum));
        Assert.True(host.Find("UI/WeaponUI/equip/2/Sprite")!.ActiveSelf);
        Assert.False(host.Find("UI/Levels")!.ActiveSelf);
        // The first tap on the loadout puts the hint away.
        host.Click(new Vector2(3f, 3f));
        Assert.False(host.Find("UI/WeaponUI/equip/2/Sprite")!.ActiveSelf);
        // Putting the hint away must also clear the reason, not just hide the sprite.
        Assert.Equal(0, WeaponUI.lastChallengeNum);
    }

    [Fact]
    public void LosingABossFightAndAskingForOtherWeaponsOpensTheLoadoutWithTheUpgradeHint()
    {
        using LevelHub hub = FirstBattleTests.Hub(() =>
        {
            Prefs.SetInt("IsOneFail", 1);
            Prefs.SetInt("Levels_NowGKStart", 7);
            Prefs.SetInt("Diamond", 100);
        });
        HeadlessHost host = hub.Host;
        // The challenge button leads to the loadout, not straight into the fight; the battle
        // starts from the loadout's Challenge button below.
        HubMenu.Open(host, Menu + "MS/BOSS", "UI/BossUI/Panel/right/challenge/Sprite");
        Assert.True(host.Find("UI/WeaponUI")!.ActiveSelf);
        host.ClickPath("UI/WeaponUI/Challenge");
        // The order matters: the game system finishes its setup, then the battle UI appears, and
        // only then can the story be tapped through and the loss forced.
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 120);
        Velmora.Tests.Mission.StoryTaps.TapThrough(host);
        LoseOnTime(host);
        host.StepUntil(() => Shown(Battle + "FailedUI"), 60);
        host.Step(5);
        // The code is already 4 while the failure screen is up, before any of its buttons is
        // pressed. After NeedSwap the hub turns it into 0 with reason 1, the strengthen hint.
        Assert.Equal(4, SaveLoad.interfaceJump);

        host.ClickPath(Failed + "NeedSwap");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 300);
        host.StepUntil(() => host.Find("UI/WeaponUI") is { ActiveInHierarchy: true }, 300);

        // The boss flag has to survive the trip back, although the loadout is shown in place of
        // the boss screen.
        Assert.True(SaveLoad.isBoss);
        Assert.Equal((0, 1), (SaveLoad.interfaceJump, WeaponUI.lastChallengeNum));
        Assert.True(host.Find("UI/WeaponUI/MainWeapon/Strengthen/Sprite")!.ActiveSelf);
        Assert.False(host.Find("UI/BossUI")!.ActiveSelf);
        Assert.False(ButtonClick.IsOpen);
    }

    [Theory]
    [InlineData("Shop", "WeaponScroll")]
    [InlineData("Role", "PlayerScroll")]
    [InlineData("Knapsack", "KnapsackScroll")]
    public void TheMenusStoreButtonsOpenTheirTabs(string button, string tab)
    {
        using LevelHub hub = LevelHub.Start();
        HubMenu.Open(hub.Host, Bar + button);
        Assert.True(hub.Find("UI/Store").ActiveSelf);
        Assert.False(hub.Find(Menu.TrimEnd('/')).ActiveSelf);
        // Checks all three tabs, so a button that opens its own tab but leaves another one showing
        // fails as well.
        foreach (string t in new[] { "WeaponScroll", "PlayerScroll", "KnapsackScroll" })
        {
            Assert.Equal(t == tab, hub.Find("UI/Store/" + t).ActiveSelf);
        }
        // The menu counts as depth 1 and the store lies on top of it as 2, so one press of Return
        // must bring the depth back to 1.
        Assert.Equal((Velmora.Game.HubScreens.Store, 2), (HubNav.NowShow, HubNav.Depth));
        HubMenu.Open(hub.Host, "UI/TopBar/Return");
        Assert.True(hub.Find(Menu.TrimEnd('/')).ActiveSelf);
        Assert.Equal((Velmora.Game.HubScreens.MainInf, 1), (HubNav.NowShow, HubNav.Depth));
    }

    [Theory]
    [InlineData("gift/qlz", 1)]
    [InlineData("gift/hj", 2)]
    [InlineData("gift/jy", 3)]
    public void InTheSniperEditionTheMenusGiftIconsOfferTheirPacks(string icon, int pack)
    {
        using LevelHub hub = LevelHub.Start(sniper: true);
        HubMenu.Open(hub.Host, Menu + icon);
        Assert.True(hub.Find("UI/GiftPrompt").ActiveSelf);
        Assert.Equal(pack, GiftPrompt.giftNum);
        // The name is looked up in GiftPacks by number, so the popup's text is checked against the
        // pack table and not against a copy kept here.
        Assert.Equal(GiftPacks.For(pack)!.Value.Name, UITesting.TextAt("UI/GiftPrompt/award/Name"));
    }

    [Fact]
    public void TheMenusPackIconOffersAPackWhoseWeaponIsNotCompleteAndOpensItsPopup()
    {
        // The hub's test player has the first-charge and the third pack's weapons complete: the icon offers the supreme pack.
        using LevelHub hub = LevelHub.Start();
        Assert.True(hub.Find(Menu + "Tubiao/TuBiao").ActiveInHierarchy);
        Assert.Equal(1, TubiaoManger.randtu);
        HubMenu.Open(hub.Host, Menu + "Tubiao/TuBiao");
        Transform payments = hub.Find("UI/SMSsuccess").Transform;
        // The popup is created as a child of this object. Exactly one child means that one press
        // made one popup, and GetChild(0) below is that popup.
        Assert.Equal(1, payments.ChildCount);
        Assert.NotNull(payments.GetChild(0).GameObject.GetComponent<GiftManger>());
    }

    [Fact]
    public void TheMenusGiftPackButtonOpensTheGiftShopWhichSellsForDiamonds()
    {
        using LevelHub hub = LevelHub.Start(sniper: true, save: () => Prefs.SetInt("Diamond", 500));
        HubMenu.Open(hub.Host, Bar + "Gift");
        Assert.True(hub.Find("UI/GiftShop").ActiveSelf);
        HubMenu.Open(hub.Host, "UI/GiftShop/Panel/GiftBG/Gift5/Buy");
        // Assert.Single with a filter demands exactly one OnGiftWeaponBuy call and ignores calls
        // to other methods, so a double purchase would fail here.
        Assert.Single(PaymentCalls.Calls, c => c.Method == "OnGiftWeaponBuy");
        Assert.False(hub.Find("UI/GiftShop").ActiveSelf);
    }

    [Fact]
    public void InTheSniperEditionTwoFreeDiamondsAfterALossLeadToTheDiamondOfferWhichClosesWhenPaid()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 7, sniper: true);
        HeadlessHost host = hub.Host;
        HubMenu.Open(host, Menu + "MS/JQ");
        // Every assault pack owned and the larger offers off: the offer is the diamond pack.
        foreach (int w in new[] { 4, 5, 6 }) SaveLoad.weapon[w - 1, 7] = 1;
        // With weapons 4 to 6 owned, best weapon 6 and the larger offers off, GiftOffer.Choose
        // gives the diamond offer; LevelActionTests has the same case. Weapon w sits in row w - 1.
        SaveLoad.haveAssaultMaxID = 6;
        SaveLoad.isShow30 = false;
        // The queues are emptied before slot 0 is filled and the popup is switched on, so the two
        // diamonds are the one award it has to show.
        GetTS.ClearQueues();
        GetTS.type[0] = "钻石";
        GetTS.num[0] = 2;
        hub.Find("UI/TS").SetActive(true);
        host.Step(3);
        HubMenu.Open(host, "UI/TS/bg/sure");
        Assert.True(hub.Find("UI/DiamondPopup").ActiveSelf);
        // Read after the award popup is confirmed, so the 540 checked below is the purchase alone,
        // without the two free diamonds.
        int diamonds = SaveLoad.diamond;

        HubMenu.Open(host, "UI/DiamondPopup/Diamond/Box/sure");
        // The click above only starts the purchase. The diamonds are checked once the pending
        // payment has been confirmed.
        Velmora.Tests.Store.StoreHosts.ConfirmPending(host, "GooglePlayPay", "3");

        Assert.Equal(diamonds + 540, SaveStore.ReadInt("Diamond"));
        Assert.False(hub.Find("UI/DiamondPopup").ActiveSelf);
    }

    [Fact]
    public void TheStarAdviceSendsThePlayerToTheStoreScrolledToTheChaptersWeaponsWithItsHint()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 13, save: () =>
        {
            // Weapons with one star each, at a level of chapter three, bring up the star advice.
            // IsLimitStar starts at 0 and is expected at 1 once the advice has been followed.
            Prefs.SetInt("WeaponStar0", 1);
            Prefs.SetInt("WeaponStar8", 1);
            Prefs.SetInt("IsLimitStar", 0);
        });
        HeadlessHost host = hub.Host;
        // The map opens on the reached chapter, three.
        HubMenu.Open(host, Menu + "MS/JQ", "UI/Levels/GK/Map/Bg3/GK13", "UI/Levels/GK/right/Start");
        Assert.Equal(3, ButtonClick.Level_Z);
        // Taken before the store opens, as the base for measuring the scroll.
        float gridX = hub.Find("UI/Store/WeaponScroll/Scroll View/Grid").Transform.LocalPosition.X;
        HubMenu.Open(host, "UI/WeaponUI/Challenge");
        // The press on Challenge raises the advice as guide step 41 instead of launching the
        // battle.
        Assert.Equal(41, SaveLoad.guide);

        HubMenu.Open(host, "UI/WeaponUI/MainWeapon/Change");

        Assert.True(hub.Find("UI/Store/WeaponScroll").ActiveSelf);
        Assert.True(hub.Find("UI/Store/WeaponScroll/Scroll View/Sprite").ActiveSelf);
        // The grid must have moved left by two card widths from its starting place; the last
        // argument allows a difference of one unit.
        Assert.Equal(gridX - 2 * StoreUI.CardWidth, hub.Find("UI/Store/WeaponScroll/Scroll View/Grid").Transform.LocalPosition.X, 1f);
        Assert.Equal(1, SaveStore.ReadInt("IsLimitStar"));
    }

    [Fact]
    public void TheSpecialModesStripSnapsAPageAtATimeAndNeverPastItsEnds()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 6, save: () => Prefs.SetInt("LV", 30));
        HeadlessHost host = hub.Host;
        // Player level 30 was seeded because modes are locked by level: at level 4 the second mode
        // still reads Level 5 open.
        HubMenu.Open(host, Menu + "MS/JQ", "UI/Levels/GK/Panel/TSButton");
        GameObject strip = hub.Find("UI/Levels/GK/TSGK/Modes");
        GKJMove pager = hub.Find("UI/Levels/GK/TSGK").GetComponent<GKJMove>()!;
        // Swipes start at the middle of the strip's clipped area, converted to screen pixels
        // because the pointer calls take screen positions.
        Vector2 centre = UIRoot.Of(strip.Transform)!.UIToScreen(strip.GetComponent<UIPanel>()!.RootClip.Center);

        // Drags sideways in six equal moves of one frame each, then releases and gives the strip
        // ten frames to snap. Swipe(-60) moves by -10, -20 and so on to -60; a negative distance
        // leads to the next page.
        void Swipe(float pixels)
        {
            host.PointerDown(centre);
            host.Step();
            for (int i = 1; i <= 6; i++)
            {
                host.PointerMove(centre + new Vector2(pixels * i / 6f, 0f));
                host.Step();
            }
            host.PointerUp(centre + new Vector2(pixels, 0f));
            host.Step(10);
        }

        Swipe(-60f);
        Assert.Equal(2, pager.nowShow);
        // nowShow counts pages from 1 while Pages is indexed from 0, so page 2 is compared with
        // Pages[1].
        Assert.Equal(GKJMove.Pages[1].X, strip.Transform.LocalPosition.X, 0.5f);
        // Dragged the wrong way from the first page, the strip stays on it and the next swipe counts from there.
        Swipe(60f);
        // The strip is back on page 1 here, so this longer drag has nowhere to go. If it were
        // counted as a page, the next swipe would end on 1 instead of 2.
        Swipe(200f);
        Assert.Equal(1, pager.nowShow);
        Swipe(-60f);
        Assert.Equal(2, pager.nowShow);
        // The third page shows the last mode, and it is pressed there.
        Swipe(-60f);
        Assert.Equal(3, pager.nowShow);
        HubMenu.Open(host, "UI/Levels/GK/TSGK/Modes/GK64");
        Assert.Equal(64, ButtonClick.Level_G);
        // The arrows page too, and show only while there is a page their way.
        Assert.False(hub.Find("UI/Levels/GK/TSGK/Next").ActiveSelf);
        // Two presses go from page 3 to 2 to 1, where Prev has to disappear and Next has to show.
        HubMenu.Open(host, "UI/Levels/GK/TSGK/Prev", "UI/Levels/GK/TSGK/Prev");
        Assert.Equal(1, pager.nowShow);
        Assert.False(hub.Find("UI/Levels/GK/TSGK/Prev").ActiveSelf);
        Assert.True(hub.Find("UI/Levels/GK/TSGK/Next").ActiveSelf);
    }

    /// <summary>A player past the tutorial with the two starting weapons, one star each, 100 diamonds.</summary>
    private static LevelHub Veteran(bool sniper, int normalMark = 1, int seed = 1) => LevelHub.Start(normalMark: normalMark, sniper: sniper, seed: seed, save: () =>
    {
        // LevelHub.Start runs this callback after its own defaults and before it saves, so a key
        // set here wins over the default.
        LevelHub.Starters();
        Prefs.SetInt("Diamond", 100);
        Prefs.SetInt("IsOneFail", 1);
    });

    /// <summary>The battle launched is lost on time and left by the failure screen's return, back to <paramref name="screen"/>.</summary>
    private static void LoseAndReturn(HeadlessHost host, string screen)
    {
        host.StepUntil(() => PlayerController.instance is { IsInCover: true }, 90);
        LoseOnTime(host);
        host.StepUntil(() => Shown(Battle + "FailedUI"), 60);
        host.Step(5);
        host.ClickPath(Failed + "BackToLogin");
        // The hub is loaded anew after the battle, so the scene is awaited first and the named
        // screen after it; looking for the screen at once could come too early.
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 300);
        host.StepUntil(() => host.Find("UI/" + screen) is { ActiveInHierarchy: true }, 300);
        host.Step(3);
        // A chance gift pack (two in three draws) may come up over the screen: closed with its own button.
        foreach (GiftManger gift in GameObject.FindObjectsOfType<GiftManger>())
        {
            // Only a popup that is showing can be clicked. Its path is taken from the object
            // itself, so the popup may hang anywhere in the tree.
            if (gift.GameObject.ActiveInHierarchy) host.ClickPath(gift.Transform.GetPath() + "/Close");
        }
        host.Step(3);
    }

    /// <summary>
    /// Inactive packs are left out, so a popup that exists but is hidden does not count as an
    /// offer.
    /// </summary>
    private static int GiftOffersUnder(GameObject screen) => screen.GetComponentsInChildren<GiftManger>(includeInactive: false).Length;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALostLevelLeftByTheFailureScreensReturnConsolesTheSniperEditionWithTwoFreeDiamondsThatLeadToTheGiftOffer(bool sniper)
    {
        // The gift drawn over the level screen comes first (two draws in three): this seed draws none, so
        // the free diamonds are the one offer.
        using LevelHub hub = Veteran(sniper, seed: 5);
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        LoseAndReturn(host, "Levels");
        GameObject levels = hub.Find("UI/Levels");
        Assert.Equal(0, GiftOffersUnder(levels));
        Assert.Equal(sniper, hub.Find("UI/Levels/GK/diamond").ActiveSelf);
        // Outside the sniper edition the panel must stay hidden, so there is nothing further to
        // click and the case ends here.
        if (!sniper) return;
        int diamonds = SaveLoad.diamond;

        HubMenu.Open(host, "UI/Levels/GK/diamond/Diamond/Button/sure");
        Assert.Equal(diamonds + 2, SaveStore.ReadInt("Diamond"));
        Assert.False(hub.Find("UI/Levels/GK/diamond").ActiveSelf);
        Assert.True(hub.Find("UI/TS").ActiveSelf);
        // The consolation puts the same award in slot 0 that the diamond offer test above writes
        // there by hand.
        Assert.Equal(("钻石", 2), (GetTS.type[0], GetTS.num[0]));

        // Closing the popup offers the first weapon pack the player lacks (weapon 4: pack 1).
        HubMenu.Open(host, "UI/TS/bg/sure");
        Assert.True(hub.Find("UI/GiftPrompt").ActiveSelf);
        Assert.Equal(1, GiftPrompt.giftNum);
    }

    [Fact]
    public void InTheSniperEditionALostBossFightLeftByTheReturnShowsTheConsolationPanelWhoseDiamondsLeadToTheGiftOffer()
    {
        using LevelHub hub = Veteran(sniper: true, normalMark: 7);
        HeadlessHost host = hub.Host;
        // The third click is the loadout's Challenge, which launches the fight, so the waits below
        // begin with the battle's setup.
        HubMenu.Open(host, Menu + "MS/BOSS", "UI/BossUI/Panel/right/challenge/Sprite", "UI/WeaponUI/Challenge");
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 120);
        Velmora.Tests.Mission.StoryTaps.TapThrough(host);
        // A lost boss fight returns to the boss screen, which has its own consolation panel,
        // separate from the one on the level screen.
        LoseAndReturn(host, "BossUI");
        Assert.True(hub.Find("UI/BossUI/diamond").ActiveSelf);
        int diamonds = SaveLoad.diamond;

        HubMenu.Open(host, "UI/BossUI/diamond/Diamond/Button/sure");
        Assert.Equal(diamonds + 2, SaveStore.ReadInt("Diamond"));
        Assert.False(hub.Find("UI/BossUI/diamond").ActiveSelf);
        Assert.True(hub.Find("UI/TS").ActiveSelf);

        HubMenu.Open(host, "UI/TS/bg/sure");
        Assert.True(hub.Find("UI/GiftPrompt").ActiveSelf);
        Assert.Equal(1, GiftPrompt.giftNum);
    }

    [Fact]
    public void BackFromABattleTheTopBarsBackButtonWalksTheStepsOfTheHubItWasLaunchedFrom()
    {
        using LevelHub hub = Veteran(sniper: false);
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        LoseAndReturn(host, "Levels");
        // The level screen and the menu are new objects of the new hub; the stack kept their steps.
        Assert.Equal((Velmora.Game.HubScreens.Levels, 2), (HubNav.NowShow, HubNav.Depth));
        // Compares references: the navigation must hold the level screen of the new hub, not the
        // object that went away with the old scene.
        Assert.Same(hub.Find("UI/Levels"), HubNav.NowShowScreen);
        HubMenu.Open(host, "UI/TopBar/Return");
        Assert.True(hub.Find(Menu.TrimEnd('/')).ActiveSelf);
        Assert.False(hub.Find("UI/Levels").ActiveSelf);
        Assert.Equal((Velmora.Game.HubScreens.MainInf, 1), (HubNav.NowShow, HubNav.Depth));
    }

    [Fact]
    public void AMenuButtonWhoseScreenWasNotLinkedLogsItAndTheMenuStays()
    {
        using LevelHub hub = LevelHub.Start();
        // The link is cut on the live menu after the boot, and the log capture starts before the
        // click, so the warning found below comes from this press.
        MainButtonClick._instance!.levels = null;
        using LogCapture log = Log.Capture();
        HubMenu.Open(hub.Host, Menu + "MS/JQ");
        Assert.True(hub.Find(Menu.TrimEnd('/')).ActiveSelf);
        Assert.True(log.Contains("no level screen linked", LogLevel.Warning));
    }

    [Fact]
    public void TheChapterMapsArrowsPageItByClicksAndAPageBeyondTheReachedChapterIsLocked()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 8);
        HeadlessHost host = hub.Host;
        HubMenu.Open(host, Menu + "MS/JQ");
        // GKL counts map pages from 0. Mark 8 lies past level 6, the last of chapter one, so the
        // map opens on page 1, chapter two.
        Assert.Equal(1, ButtonClick.GKL);
        HubMenu.Open(host, "UI/Levels/GK/Map/ri");
        // Gives the page movement 30 frames to finish before positions are compared.
        host.Step(30);
        Assert.Equal(2, ButtonClick.GKL);
        Assert.Equal(ButtonClick.LockShown, hub.Find("UI/Levels/GK/Map/suo").Transform.LocalPosition);
        // Two presses lead from page 2 over 1 to 0, the first page, where the left arrow has to
        // vanish.
        HubMenu.Open(host, "UI/Levels/GK/Map/le", "UI/Levels/GK/Map/le");
        host.Step(30);
        Assert.Equal(0, ButtonClick.GKL);
        Assert.False(hub.Find("UI/Levels/GK/Map/le").ActiveSelf);
        // Paged back to chapter one, its last level is the one selected.
        Assert.Equal(6, ButtonClick.Level_G);
    }

    [Fact]
    public void TheFirstSweepWalksTheGuideOnAndItsPointerAtTheCloseButtonWaitsWhileTheSweepRuns()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 4, save: () =>
        {
            LevelHub.Stars(3, false, 1, 1, 1);
            // Overrides the default of 1, so the sweep tutorial counts as not done and opening the
            // panel starts guide step 39.
            Prefs.SetInt("IsSD", 0);
            Prefs.SetInt("SDJ", 5);
            // Far from the next player level: no level-up popup hides the guide.
            Prefs.SetInt("LV", 20);
        });
        HeadlessHost host = hub.Host;
        HubMenu.Open(host, Menu + "MS/JQ", "UI/Levels/GK/Map/Bg1/GK3", "UI/Levels/GK/SD");
        Assert.Equal(39, SaveLoad.guide);
        DialogueUI guide = hub.Find("UI/DialogueUI").GetComponent<DialogueUI>()!;
        host.ClickPath("UI/Levels/SDUI/SDY");
        host.Step();
        // One frame after the press the guide has moved from 39 to 40 and the tutorial is stored
        // as done, so neither waits for the sweep to end.
        Assert.Equal((40, 1), (SaveLoad.guide, SaveStore.ReadInt("IsSD")));
        Assert.False(guide.SDclose!.ActiveSelf);
        // The pointer at the close button is hidden until the sweep is over, and the guide itself
        // must still be showing by then.
        host.StepSeconds(2.2f);
        Assert.True(hub.Find("UI/DialogueUI").ActiveSelf);
        Assert.True(guide.SDclose.ActiveSelf);
    }
}
