using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;
using Velmora.Tests.Mission;
using static Velmora.Tests.BattleFlow.BattleEndKit;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// What a battle sells for diamonds beside the revive: the try-out pack on level 3 of the docks and
/// the paid card flip after a win. Too few diamonds open the diamond prompt over them; a pack bought
/// there through the desktop host resumes the purchase that waited, a refusal leaves it undone.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BattleShopTests
{
    private const string Offer = Battle + "TyrOut/";
    private const string Prompt = Battle + "Diamond";
    private const string PromptBuy = Prompt + "/PromptUI/Diamond/Button/sure";
    private const string PromptClose = Prompt + "/PromptUI/Diamond/Button/close";

    private static PlayerController Hero => PlayerController.instance ?? throw new InvalidOperationException("no hero");

    private static DesktopHostActivity Desk => (DesktopHostActivity)HostBridge.Activity;

    private static HostRequest PackRequest() => Desk.Pending.Single(r => r.Method == "GooglePlayPay" && r.Id == "2");

    /// <summary>A veteran whose levels 1 to 3 are open and who owns only the starting rifle and sniper rifle.</summary>
    private static LevelHub Hub() => LevelHub.Start(normalMark: 3, save: () =>
    {
        LevelHub.Starters();
        for (int level = 1; level <= 2; level++) LevelHub.Stars(level, false, 1, 1, 1);
    });

    /// <summary>From the hub menu into level <paramref name="level"/> of the docks, the hero in cover.</summary>
    private static HeadlessHost Launch(LevelHub hub, int level)
    {
        HeadlessHost host = hub.Host;
        FirstBattleTests.ClickToChallenge(host, level);
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map1", 120);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 120);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 120);
        StoryTaps.TapThrough(host);
        host.StepUntil(() => UIControl.UIClickEnable && PlayerController.instance is { IsInCover: true }, 120);
        return host;
    }

    [Fact]
    public void TheTryOutPackIsTriedOnceThenBoughtForItsDiamondsOrAfterAPackBoughtThroughTheHost()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = Launch(hub, 3);
        Assert.Equal((1, 3), (GameConst.showMapIndex, GameConst.showWaveIndex));
        // The HUD's set-up ran the check's first pass: the hero cannot fall below a quarter of his HP.
        Assert.Equal((int)(Hero.properties!.maxHp * 0.25f), Hero.MinHp);
        Assert.False(Shown(Offer));

        // Enough enemies came: the offer opens on the next third-person frame.
        MainUI._instance!.OnShowOnOff = true;
        host.StepUntil(() => Shown(Offer), 30);
        Assert.False(MainUI._instance.OnShowOnOff);
        Assert.Equal(4, TryOutManger.type);
        host.ClickPath(Offer + "BG");
        // The pack's offer, with its try button.
        host.StepUntil(() => Shown(Offer + "award/Button/sure"), 10);
        Assert.Null(GiftWeaponShow._instance);
        host.ClickPath(Offer + "award/Button/sure");
        host.Step(12);
        Assert.False(Shown(Offer));
        // The rifle and the sniper rifle of the pack are in his hands, and the reload bar follows the rifle.
        Assert.Equal((4, 12), (Hero.properties.weapons[1]!.WeaponDataId, Hero.properties.weapons[0]!.WeaponDataId));
        Assert.Equal(4, MainUI._instance.rifleData!.ID);

        // The next opening sells the pack for 200: with 199 the diamond prompt comes over it and nothing is taken.
        SaveLoad.diamond = 199;
        SaveLoad.SaveDiamond();
        int bought = SaveLoad.AddDiamond;
        UIControl.instance!.OnShow();
        host.StepUntil(() => Shown(Offer), 10);
        host.ClickPath(Offer + "BG");
        host.StepUntil(() => Shown(Offer + "award/Button/sure"), 10);
        Assert.Equal("Just200钻石", UITesting.TextAt(Offer + "award/Money"));
        host.ClickPath(Offer + "award/Button/sure");
        host.Step();
        Assert.True(Shown(Prompt) && Shown(Offer));
        Assert.Equal((199, 0), (SaveStore.ReadInt("Diamond"), SaveLoad.weapon[3, 7]));

        // Refused at the host: nothing credited, nothing granted, both still up.
        host.ClickPath(PromptBuy);
        host.Step();
        Desk.Cancel(PackRequest());
        host.Step(2);
        Assert.Equal((199, bought, 0), (SaveLoad.diamond, SaveLoad.AddDiamond, SaveLoad.weapon[3, 7]));
        Assert.True(Shown(Prompt) && Shown(Offer));

        // Paid: 170 diamonds come in, the pack takes its 200 and the strip hands over the rifle, then its sniper twin.
        host.ClickPath(PromptBuy);
        host.Step();
        Desk.Confirm(PackRequest());
        host.Step(2);
        Assert.False(Shown(Prompt));
        Assert.Equal((199 + 170 - 200, bought + 170), (SaveStore.ReadInt("Diamond"), SaveLoad.AddDiamond));
        Assert.True(Shown(Offer + "HuoD"));
        Assert.Equal(1, SaveStore.ReadInt("4Weapon7"));
        host.ClickPath(Offer + "HuoD/sure");
        Assert.Equal(1, SaveStore.ReadInt("12Weapon7"));
        host.ClickPath(Offer + "HuoD/sure");
        Assert.False(Shown(Offer));
        Assert.Equal(1, SaveLoad.giftInfo[1]);
        Assert.True(UIControl.UIClickEnable);
        Assert.False(TimePause.IsPaused);
    }

    /// <summary>The pack's rifle is not the save's own: it fights at the stars it comes with (the aggressor's four), not at none.</summary>
    [Fact]
    public void TheTriedWeaponsFightAtTheirOwnStars()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = Launch(hub, 3);
        float starter = Hero.properties!.weapons[1]!.Damage;
        Assert.True(starter > 0f);
        MainUI._instance!.OnShowOnOff = true;
        host.StepUntil(() => Shown(Offer), 30);
        host.ClickPath(Offer + "BG");
        host.StepUntil(() => Shown(Offer + "award/Button/sure"), 10);
        host.ClickPath(Offer + "award/Button/sure");
        host.Step(12);
        WeaponConfig rifle = Hero.properties.weapons[1]!;
        WeaponConfig sniper = Hero.properties.weapons[0]!;
        Assert.Equal((4, 12), (rifle.WeaponDataId, sniper.WeaponDataId));
        // Four stars against the starter's one: about four times the damage a round.
        Assert.InRange(rifle.Damage, 3f * starter, 5f * starter);
        Assert.True(sniper.Damage > 0f, "the tried sniper rifle's rounds carry no damage");
        Assert.Equal(0, SaveLoad.weapon[3, 7]);
    }

    [Fact]
    public void TheHostsTryOutAnswerHandsTheOfferedPackOver()
    {
        using LevelHub hub = Hub();
        HeadlessHost host = Launch(hub, 3);
        MainUI._instance!.OnShowOnOff = true;
        host.StepUntil(() => Shown(Offer), 30);
        int diamonds = SaveLoad.diamond;
        MainUI._instance.OnSmsSuccess(190);
        host.Step();
        Assert.True(Shown(Offer + "HuoD"));
        Assert.Equal((1, diamonds), (SaveStore.ReadInt("4Weapon7"), SaveLoad.diamond));
    }

    [Fact]
    public void APaidCardFlipShortOfDiamondsOpensThePromptAndFlipsOnceAPackIsBought()
    {
        using LevelHub hub = FirstBattleTests.Hub(() => Prefs.SetInt("Turnoverpattern", 3));
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        host.StepUntil(() => Hero.IsInCover, 90);
        SaveLoad.diamond = 3;
        SaveLoad.SaveDiamond();
        WinWave(host);
        host.StepUntil(() => Shown(Battle + "Turnover"), 120);
        TurnoverManger panel = TurnoverManger._instance!;

        // The free flip, then the paid ones.
        host.ClickPath(Turnover + "Grid/TurnoverSprite0");
        host.StepUntil(() => Shown(Turnover + "TS"), 60);
        host.ClickPath(Turnover + "TS/bg/sure");
        Assert.True(TurnoverSpriteRotaion.IsMoney);

        // 3 diamonds: the prompt over the cards; closed, the card stays down and nothing is taken.
        host.ClickPath(Turnover + "Grid/TurnoverSprite1");
        host.Step();
        Assert.True(Shown(Prompt) && Shown(Battle + "Turnover"));
        host.ClickPath(PromptClose);
        host.Step(40);
        Assert.Equal((3, TurnoverSpriteRotaion.FaceDown), (SaveStore.ReadInt("Diamond"), panel.card[1]!.statusMang));
        Assert.Null(panel.WaitingCard);

        // Tapped again and the pack bought through the host: the card flips for its 5.
        host.ClickPath(Turnover + "Grid/TurnoverSprite1");
        host.Step();
        host.ClickPath(PromptBuy);
        host.Step();
        Desk.Confirm(PackRequest());
        host.Step(2);
        Assert.False(Shown(Prompt));
        Assert.Equal(3 + 170 - 5, SaveStore.ReadInt("Diamond"));
        host.StepUntil(() => Shown(Turnover + "TS"), 60);
        Assert.Equal(TurnoverSpriteRotaion.FaceUp, panel.card[1]!.statusMang);
    }

    [Theory]
    [InlineData(7, 7, 15)]
    [InlineData(5, 5, 0)]
    [InlineData(99, 0, 0)]
    public void ATakenWeaponsRowsReachTheReloadBar(int weapon, int rifleRow, int sniperRow)
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        MainUI hud = MainUI._instance!;
        (int rifle, int sniper) = (hud.rifleData!.ID, hud.sniperData!.ID);
        hud.OnReloadDate(weapon);
        host.Step();
        Assert.Equal((rifleRow == 0 ? rifle : rifleRow, sniperRow == 0 ? sniper : sniperRow), (hud.rifleData!.ID, hud.sniperData!.ID));
    }

    [Fact]
    public void TheHostsGetAllAnswerTakesTheFirstCardFlipsRevealedGold()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        int gold = SaveLoad.gold;
        WinWave(host);
        host.StepUntil(() => Shown(Battle + "Turnover"), 120);
        host.ClickPath(Turnover + "Grid/TurnoverSprite0");
        host.StepUntil(() => Shown(Turnover + "TS"), 60);
        host.ClickPath(Turnover + "TS/bg/sure");
        MainUI._instance!.OnSmsSuccess(220);
        host.Step();
        Assert.True(Shown(Turnover + "TS"));
        Assert.Equal(gold + 2000, SaveStore.ReadInt("Gold"));
        Assert.False(Shown(Turnover + "Get"));
    }
}
