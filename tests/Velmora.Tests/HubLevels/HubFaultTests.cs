/*
 * Plays through the hub's level map, boss screen, loadout and weapon upgrade screen and checks
 * what each leaves in the static game state and the save. Most tests start a hub with chosen
 * progress marks, open screens by their button paths, and then read the selected level, page or
 * saved value. Because that state outlives a closed screen, several tests leave a screen and enter
 * it again, or set a flag by hand before opening one. The last test calls the date stamp directly
 * under a fixed clock.
 */
using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using static Velmora.Tests.Arsenal.ArsenalFixture;

namespace Velmora.Tests.HubLevels;

/// <summary>Faults of the hub's level screens and the loadout, each shown the way a player meets it.</summary>
[Collection(EngineCollection.Name)]
public sealed class HubFaultTests
{
    private const string Menu = "UI/MainInf/";

    [Fact]
    public void BackingOutOfTheLoadoutAndComingBackKeepsTheReachedLevelSelected()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 8);
        HeadlessHost host = hub.Host;
        HubMenu.Open(host, Menu + "MS/JQ");
        Assert.Equal(8, ButtonClick.Level_G);
        HubMenu.Open(host, "UI/Levels/GK/right/Start");
        Assert.True(hub.Find("UI/WeaponUI").ActiveSelf);
        // Back to the level map, back to the menu, and in again.
        HubMenu.Open(host, "UI/TopBar/Return", "UI/TopBar/Return");
        // This flag is static and survives the closed screens, so leaving the map has to lower it
        // before the map is opened again.
        Assert.False(GkManger.isBtn);
        HubMenu.Open(host, Menu + "MS/JQ");

        // Chapters hold six levels, so level 8 is chapter (8 - 1) / 6 + 1 = 2 and the second level
        // in it, shown as 2-2.
        Assert.Equal((8, 2), (ButtonClick.Level_G, ButtonClick.Level_Z));
        Assert.Equal("Level 2-2", UITesting.TextAt("UI/Levels/GK/right/GkNumber/Label"));
    }

    [Fact]
    public void SwitchingToTheHardLineFromTheLastPageShowsTheHardLinesReachedChapter()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 30, hardMark: 1);
        HeadlessHost host = hub.Host;
        HubMenu.Open(host, Menu + "MS/JQ");
        // The page counts from zero: reached level 30 lies on page (30 - 1) / 6 = 4, the fifth
        // chapter.
        Assert.Equal(4, ButtonClick.GKL);
        HubMenu.Open(host, "UI/Levels/GK/Map/KN");
        Assert.True(SaveLoad.isDifficulty);
        // The hard line has its own reached level, 1, so the switch must leave page 4 for page 0
        // and select that level.
        Assert.Equal((0, 1, 1), (ButtonClick.GKL, ButtonClick.Level_Z, ButtonClick.Level_G));
        Assert.Equal(88f, hub.Bg1X);
        // Paging on works from there: the next page is chapter two.
        host.ClickPath("UI/Levels/GK/Map/ri");
        // The page turn takes several frames; the page number is read only once the map's flag has
        // dropped.
        host.StepUntil(() => !hub.Map.left, 120);
        Assert.Equal(1, ButtonClick.GKL);
    }

    [Fact]
    public void ABossWinConsumedByTheBossScreenIsNotBookedAsAStoryWin()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 7);
        HeadlessHost host = hub.Host;
        // Back from a won boss battle: the victory screen set the win mark and the way back.
        ButtonClick.IsOpen = true;
        SaveLoad.interfaceJump = 1;
        HubMenu.Open(host, Menu + "MS/BOSS");
        // Opening the boss screen uses up both marks, so nothing is left for the story map to take
        // as a win.
        Assert.Equal(0, SaveLoad.interfaceJump);
        Assert.False(ButtonClick.IsOpen);
        HubMenu.Open(host, "UI/TopBar/Return", Menu + "MS/JQ");
        // A win booked by mistake would have moved the reached level on from 7.
        Assert.Equal(7, SaveStore.ReadInt("Levels_NowGKStart"));
        Assert.Equal(7, ButtonClick.Level_G);
    }

    [Fact]
    public void EveryLevelButtonGetsItsOwnRecordWhenTheTableMissesOne()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 6);
        HubMenu.Open(hub.Host, Menu + "MS/JQ");
        GkManger gk = GkManger._instance!;
        GkButton last = gk.invGkBList[GkManger.ButtonCount - 1]!;
        // Cleared so that UpdateShow has to assign the record again; otherwise the old one would
        // satisfy the checks.
        last.xinxi = null;
        // Leaves a gap in the middle of the table and keeps the removed record for putting back.
        GkXin.inventoryGkDict.Remove(5, out GkInv? five);
        try
        {
            gk.UpdateShow();
            Assert.NotNull(last.xinxi);
            // The gap at key 5 must not shift later buttons: the last one still gets level 64.
            Assert.Equal(64, last.xinxi!.GkNumber);
        }
        finally
        {
            // The table is static, so it must be whole again for later tests even when a check
            // above fails.
            GkXin.inventoryGkDict[5] = five!;
        }
    }

    [Fact]
    public void TheTutorialsUpgradeStepMovesOnOnceHoweverManyPartsAreUpgraded()
    {
        using HeadlessHost host = OpenHub();
        // Gold and chips cover both upgrades, so neither press is refused for lack of funds.
        SaveLoad.gold = 100000;
        SaveLoad.chip = 50;
        SetParts(W(1), 0, 0, 0, 0, 3, 0);
        SaveLoad.guide = StrengthenUI.UpgradeGuideStep;
        OpenStrengthen(host, 1);
        host.Find("UI/DialogueUI")!.SetActive(true);
        host.Step();
        host.ClickPath(S + "WeaponShow/Component/Sights");
        host.ClickPath(S + "Attribute/Upgrade");
        host.Step();
        Assert.Equal(StrengthenUI.UpgradeGuideStep + 1, SaveLoad.guide);
        host.ClickPath(S + "Attribute/Upgrade");
        host.Step();
        Assert.Equal(StrengthenUI.UpgradeGuideStep + 1, SaveLoad.guide);
        // Level 2 shows that the second press upgraded as well, so the guide stood still because
        // the step had already been passed, not because nothing happened.
        Assert.Equal(2, W(1).SightsLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(499)]
    [InlineData(5000)]
    public void TheRewardedVideoGivesItemThreeWhateverTheWallet(int gold)
    {
        using LoadoutHostFor lo = new(gold);
        // The constructor has already done the whole action. Even with no gold the item is granted
        // without opening the top-up screen, and the wallet keeps its exact amount. Item 3 is
        // saved under Equip2, as the keys count from zero.
        Assert.False(lo.Host.Find("UI/TopUpUI")!.ActiveSelf);
        Assert.Equal(1, SaveStore.ReadInt("Equip2"));
        Assert.Equal(gold, SaveLoad.gold);
    }

    /// <summary>The loadout's equipment popup open from the level map, item 3 earned by the video.</summary>
    private sealed class LoadoutHostFor : IDisposable
    {
        private readonly LevelHub hub;

        public HeadlessHost Host => hub.Host;

        public LoadoutHostFor(int gold)
        {
            // The gold goes in through the save callback, so the hub starts with this wallet.
            hub = LevelHub.Start(normalMark: 3, save: () => Prefs.SetInt("Gold", gold));
            HubMenu.Open(Host, Menu + "MS/JQ", "UI/Levels/GK/right/Start", "UI/WeaponUI/equip/3");
            // Calls the grant directly, so no video has to play; it needs the popup opened by the
            // last path above.
            Host.Find("UI/WeaponUI/EquipShow")!.GetComponent<EquipShow>()!.GrantByAdvert();
            Host.Step();
        }

        public void Dispose() => hub.Dispose();
    }

    [Theory]
    [InlineData(6, 1, 6, 1, true)]   // rolled over today: the press stamps today
    [InlineData(5, 31, 6, 1, false)] // the top bar has not rolled the day over: the stamp waits
    public void TheLoadoutStampsTheVisitDateOnlyAfterTheRollover(int month, int day, int nowMonth, int nowDay, bool stamped)
    {
        DateTime now = new(2026, nowMonth, nowDay, 9, 0, 0, DateTimeKind.Local);
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", Clock = new Velmora.Platform.Services.FakeClock(now) });
        // The saved date starts at January 1, which matches neither case, so an unchanged value
        // proves that nothing was stamped.
        SaveStore.WriteInt("Month", 1);
        SaveStore.WriteInt("Day", 1);
        // These stand for the day the game has rolled over to, and are set after the host's start
        // so that booting cannot replace them. The stamp is written only when they match now: May
        // 31 against June 1 leaves January 1 saved.
        SaveLoad.month = month;
        SaveLoad.day = day;
        WeaponUI.StampDate(now);
        Assert.Equal(stamped ? (nowMonth, nowDay) : (1, 1), (SaveStore.ReadInt("Month"), SaveStore.ReadInt("Day")));
    }
}
