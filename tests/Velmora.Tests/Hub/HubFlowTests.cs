/*
 * Runs the hub's top bar and title screen in a headless host: wallet changes, experience, back
 * navigation, start routing, and what happens to energy and daily counters when the player
 * returns. A typical test starts the hub, shows the top bar so that TopBar._instance can be used,
 * calls the bar, then compares the static SaveLoad fields, the stored values and the label texts.
 * The level table and the start routing are also tested directly, without a host. TopBar.ConvID is
 * the static depth of the back stack, so navigation tests compare it with a known starting depth.
 * Return visits are simulated by hiding the bar, moving the fake clock and showing the bar again,
 * in that order.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.UI;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Hub;

[Collection(EngineCollection.Name)]
public sealed class HubFlowTests
{
    /// <summary>
    /// Activates the bar and runs one frame before handing out the instance. Showing the bar also
    /// applies the daily rollover and the energy catch-up, so a test that depends on the date must
    /// set the clock first.
    /// </summary>
    private static TopBar ShowTopBar(HeadlessHost host)
    {
        host.Find("UI/TopBar")!.SetActive(true);
        host.Step();
        return TopBar._instance!;
    }

    [Fact]
    public void TheWalletOperationsChangeSaveAndLabels()
    {
        using HeadlessHost host = GameHosts.InHub();
        TopBar bar = ShowTopBar(host);
        SaveLoad.gold = 300;
        // Spending is not clamped at zero: 300 - 500 leaves -200, which is both shown and stored,
        // while XHJB adds up the 500 spent.
        bar.OnGold(-500);
        Assert.Equal(-200, SaveLoad.gold);
        Assert.Equal(500, SaveLoad.XHJB);
        Assert.Equal("-200", UITesting.TextAt("UI/TopBar/Gold/Num"));
        Assert.Equal(-200, SaveStore.ReadInt("Gold"));

        // A purchase raises the balance and the bought total together and leaves the spent total
        // alone. The bought total is what decides the VIP level, so the two must not drift apart.
        int bought = SaveLoad.AddDiamond, spent = SaveLoad.XHZS, diamonds = SaveLoad.diamond;
        bar.OnBuyDiamond(60);
        Assert.Equal((bought + 60, diamonds + 60, spent), (SaveLoad.AddDiamond, SaveLoad.diamond, SaveLoad.XHZS));

        // Energy may exceed the capacity: 100 + 50 is shown as 150/120 and not cut to 120.
        SaveLoad.energy = 100;
        bar.OnEnergy(50);
        Assert.Equal("150/120", UITesting.TextAt("UI/TopBar/Energy/Num"));
    }

    /// <summary>
    /// An unknown item name or null is ignored without an exception; those two rows check that gold
    /// stays as it was.
    /// </summary>
    [Theory]
    [InlineData("金币", "Gold", 5)]
    [InlineData("扫荡卷", "SDJ", 5)]
    [InlineData("医疗包", "Medikit", 5)]
    [InlineData("手雷", "Grenades", 5)]
    [InlineData("火力压制", "Airstrike", 5)]
    [InlineData("升级芯片", "Chip", 5)]
    [InlineData("体力", "Energy", 5)]
    [InlineData("钻石", "Diamond", 5)]
    // The reward popup's spellings of the ticket and the chip credit the same.
    [InlineData("扫荡券", "SDJ", 5)]
    [InlineData("强化芯片", "Chip", 5)]
    [InlineData("战术头盔", "Gold", 0)]
    [InlineData(null, "Gold", 0)]
    public void OnWTKnowsTheEightKindsUnderEitherSpelling(string? item, string key, int gain)
    {
        using HeadlessHost host = GameHosts.InHub();
        TopBar bar = ShowTopBar(host);
        // The difference is taken from the store, not from the SaveLoad field, so the credit has
        // to be saved and the starting amount does not matter.
        int before = SaveStore.ReadInt(key);
        int bought = SaveLoad.AddDiamond;
        bar.OnWT(5, item);
        Assert.Equal(before + gain, SaveStore.ReadInt(key));
        Assert.Equal(bought, SaveLoad.AddDiamond); // diamonds through OnWT are not bought
    }

    [Fact]
    public void ExpShowRaisesSeveralLevelsAndStopsAt99()
    {
        using HeadlessHost host = GameHosts.InHub();
        TopBar bar = ShowTopBar(host);
        int[] t = TopBar.playerLevel;
        // Overwrites the shared threshold array in place, giving 100, 110, 120 and so on. The gain
        // below is then 100 + 110 + 120 + 7 = 337, which lifts level 0 to level 3 with 7 left
        // over.
        for (int i = 0; i < t.Length; i++) t[i] = 100 + 10 * i;
        SaveLoad.LV = 0;
        SaveLoad.Exp = 0;
        bar.ExpShow(t[0] + t[1] + t[2] + 7);
        Assert.Equal((3, 7), (SaveLoad.LV, SaveLoad.Exp));
        Assert.Equal("LV.3", UITesting.TextAt("UI/TopBar/Role/PlayerInfo/Level"));
        Assert.Equal(3, SaveStore.ReadInt("LV"));

        SaveLoad.LV = 99;
        SaveLoad.Exp = 0;
        // At level 99 no threshold is subtracted any more, so the whole gain stays as experience
        // and the bar reads full.
        bar.ExpShow(10_000_000);
        Assert.Equal((99, 10_000_000), (SaveLoad.LV, SaveLoad.Exp));
        Assert.Equal(1f, bar.barValue);
    }

    [Fact]
    public void AMissingPlayerUpRowMeansNoFurtherLevel()
    {
        // Only row 1 is supplied, so the entry for leaving level 1 stays 0 and the gap is reported
        // in the returned list. AddExp must treat that 0 as the end of the table; taken as a price
        // of nothing, it would raise the level for free.
        int[] table = new int[PlayerLevels.Entries];
        List<string> problems = PlayerLevels.Read("[{\"ID\":1,\"EXP\":100}]", table);
        Assert.Contains(problems, p => p.Contains("row ID 2", StringComparison.Ordinal));
        int lv = 1, exp = 0;
        PlayerLevels.AddExp(ref lv, ref exp, 50, table);
        Assert.Equal((1, 50), (lv, exp));
        Assert.Equal(1f, PlayerLevels.Bar(1, 50, table));
    }

    [Fact]
    public void TheBackButtonWalksTheStackWithTutorialSteps()
    {
        using HeadlessHost host = GameHosts.InHub();
        TopBar bar = ShowTopBar(host);
        GameObject main = host.Find("UI/MainInf")!, levels = host.Find("UI/Levels")!, weapon = host.Find("UI/WeaponUI")!;
        // The depth before the two pushes; two back presses must return to exactly this value.
        int start = TopBar.ConvID;
        HubNav.Go(main, levels);
        HubNav.Go(levels, weapon);
        Assert.Equal("WeaponUI", TopBar.nowShow);

        // Tutorial dialogue at step 15: the back press moves to 16, saves it and hides the dialogue.
        SaveLoad.guide = 15;
        bar.dialogueUI!.SetActive(true);
        bar.OnReturnClick();
        Assert.Equal(16, SaveStore.ReadInt("Guide"));
        Assert.False(bar.dialogueUI.ActiveSelf);
        Assert.True(levels.ActiveSelf);
        Assert.False(weapon.ActiveSelf);

        // At step 30 the dialogue stays.
        SaveLoad.guide = 30;
        bar.dialogueUI.SetActive(true);
        // Only the tutorial step is held back at 30: the navigation itself still pops from the
        // levels screen to the main menu.
        bar.OnReturnClick();
        Assert.Equal(30, SaveLoad.guide);
        Assert.True(bar.dialogueUI.ActiveSelf);
        Assert.True(main.ActiveSelf);
        Assert.Equal(start, TopBar.ConvID);

        // Back on an empty stack is ignored, the count never goes negative.
        while (TopBar.ConvID > 0) TopBar.OnReturnClickTop();
        // Both the button handler and the static pop are tried on the empty stack, since either
        // could take the count below zero.
        bar.OnReturnClick();
        TopBar.OnReturnClickTop();
        Assert.Equal(0, TopBar.ConvID);

        // The VIP badge pushes once; the profile pushes nothing.
        bar.OnVipClick();
        bar.OnVipClick();
        Assert.Equal(1, TopBar.ConvID);
        bar.OnInfoClick();
        Assert.Equal(1, TopBar.ConvID);
    }

    /// <summary>
    /// While guide is still -2, the stored sex and the choice made in this run decide the route;
    /// the choice wins over an unset sex.
    /// </summary>
    [Theory]
    // guide, stored sex, role chosen this run -> route
    [InlineData(-2, 0, false, StartRoute.CreateRole)] // fresh install
    [InlineData(-2, 1, false, StartRoute.Tutorial)] // hero chosen, tutorial not played
    [InlineData(-2, 0, true, StartRoute.MainMenu)] // role created in this run
    [InlineData(12, 2, false, StartRoute.MainMenu)] // returning player
    public void StartRouting(int guide, int sex, bool chosen, StartRoute expected) =>
        Assert.Equal(expected, TitleRouting.Start(guide, sex, chosen));

    [Fact]
    public void TheStartButtonRoutesAFreshPlayerToRoleCreationAndAHeroToMap0()
    {
        using (HeadlessHost host = GameHosts.InHub())
        {
            host.Step(4);
            host.Find("UI/Logo")!.GetComponent<LogoManger>()!.StartButton();
            Assert.True(host.Find("UI/CreateRole")!.ActiveSelf);
            Assert.False(host.Find("UI/Logo")!.ActiveSelf);
            // Opening role creation pushes one entry, so the back button can return to the title.
            Assert.Equal(1, TopBar.ConvID);
        }
        using (HeadlessHost host = GameHosts.Start())
        {
            host.LoadScene("UI");
            host.Step(2);
            // Written after the scene has loaded, so the tutorial route is taken only because
            // StartButton reads the stored value at the moment of the press.
            Velmora.Platform.Storage.Prefs.SetInt("Sex", 1); // the hero was chosen in an earlier run
            host.Find("UI/Logo")!.GetComponent<LogoManger>()!.StartButton();
            Assert.True(LogoManger.KAI);
            // The battle parameters must be in place before map0 loads; the scene change itself
            // completes in later steps.
            Assert.Equal((0, 1, true), (GameConst.showMapIndex, GameConst.showWaveIndex, GameConst.FromUI));
            host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map0", 60);
        }
    }

    [Fact]
    public void ARestartKeepsTheStampSoNothingIsRefilled()
    {
        // Both runs share this directory and the clock object, so the second host loads what the
        // first one saved. The random name keeps other test runs out of it.
        string data = Path.Combine(Path.GetTempPath(), "velmora-hub-" + Guid.NewGuid().ToString("N"));
        FakeClock clock = new(new DateTime(2026, 3, 14, 10, 0, 0));
        using (HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, Clock = clock, DataDir = data }))
        {
            TestTables.Use();
            host.ExpectErrors(GameHosts.FixtureGaps);
            host.LoadScene("UI");
            host.Step();
            ShowTopBar(host);
            TopBar._instance!.OnEnergy(-100); // spend down to 20
            Assert.Equal(20, SaveLoad.energy);
        } // window close: the top bar's disable stamps the visit
        // Moved only after the first host is disposed, so the stamp written at closing still says
        // 10:00.
        clock.Now = new DateTime(2026, 3, 14, 10, 30, 0);
        using (HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, Clock = clock, DataDir = data }))
        {
            TestTables.Use();
            host.ExpectErrors(GameHosts.FixtureGaps);
            host.LoadScene("UI");
            host.Step();
            ShowTopBar(host);
            // A stamp lost in the restart would count as a fresh save and fill the energy to 120.
            Assert.Equal(2026, SaveLoad.year);
            Assert.Equal(26, SaveLoad.energy); // 30 minutes = 6 points, not a refill
        }
    }

    [Fact]
    public void TheDailyRolloverKeepsTheClaimedVipPacksStored()
    {
        using HeadlessHost host = GameHosts.InHub(new DateTime(2026, 3, 14, 10, 0, 0));
        ShowTopBar(host);
        SaveLoad.YLQVIP = 3;
        // Stores the 3 first, so the 0 read back later can only come from the rollover.
        SaveLoad.SaveYLQVIP();
        // Hiding the bar stamps the visit with the current fake date. Moving the clock first would
        // stamp the new day, and no rollover would follow.
        host.Find("UI/TopBar")!.SetActive(false);
        host.FakeClock!.Now = new DateTime(2026, 3, 15, 9, 0, 0);
        host.Find("UI/TopBar")!.SetActive(true);
        host.Step();
        Assert.Equal(0, SaveStore.ReadInt("YLQVIP"));
        Assert.Equal(2, SaveLoad.lxqd);
    }

    [Fact]
    public void EnergyAboveTheCapacityDropsToItAfterALongAbsence()
    {
        using HeadlessHost host = GameHosts.InHub(new DateTime(2026, 3, 14, 10, 0, 0));
        TopBar bar = ShowTopBar(host);
        bar.OnEnergy(30); // 150 of 120
        host.Find("UI/TopBar")!.SetActive(false);
        host.FakeClock!.Now = new DateTime(2026, 3, 15, 9, 0, 0);
        host.Find("UI/TopBar")!.SetActive(true);
        host.Step();
        Assert.Equal(150, SaveLoad.energy); // back the next day: kept
        host.Find("UI/TopBar")!.SetActive(false);
        // From June 15 the last visit is more than one date back, which counts as a refill to
        // exactly the capacity, so 150 falls to 120. The one-day absence above was only a gain and
        // took nothing away.
        host.FakeClock.Now = new DateTime(2026, 6, 15, 9, 0, 0);
        host.Find("UI/TopBar")!.SetActive(true);
        host.Step();
        Assert.Equal(120, SaveLoad.energy);
        Assert.Equal(120, SaveStore.ReadInt("Energy"));
        Assert.Equal("120/120", UITesting.TextAt("UI/TopBar/Energy/Num"));
    }
}
