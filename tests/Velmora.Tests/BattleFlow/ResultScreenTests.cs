/*
 * Drives the end-of-battle panels in a headless engine and checks both what they display and what
 * they write to the save. Most tests start from LevelOne, which builds the battle UI and fills the
 * static game state with a known level, then change the values under test, call a method of
 * kit.Control to open a panel, and step the host so the panel can run. The changes have to come
 * before that call, because a panel works out its result from the static state as it opens. The
 * test that receives the host disposes it. The card draw is tested as a plain function without a
 * host, and the hard line's star cells need only a booted one.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.Mission;

namespace Velmora.Tests.BattleFlow;

/// <summary>
/// The result panels on the battle UI alone (the kit's scene, a stand-in hero): the victory screen's
/// stars, experience and level-ups; the card flip's paid and free flips; the failure screen's reason;
/// the level map's star cells on the hard line.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ResultScreenTests
{
    /// <summary>
    /// The prefixes end in a slash so that child names can be appended directly. Shown trims it, so
    /// a prefix also works there as the path of the panel itself.
    /// </summary>
    private const string Battle = "UIRoot/BattleUI/";
    private const string Success = Battle + "SuccessUI/";
    private const string Turnover = Battle + "Turnover/Panel/";

    /// <summary>Level 1 of the story line launched from the hub: 60 experience, 800 gold, more than 50 s left and more than 45 % health to win.</summary>
    private static (HeadlessHost Host, BattleUIKit Kit) LevelOne()
    {
        (HeadlessHost host, Func<BattleUIKit> kit) = BattleUIKit.InScene();
        // The kit comes as a function and is asked again at each use; callers of LevelOne get the
        // kit as it stands at the end of the setup.
        kit().ToBattle(host);
        // The game's own tables: the experience steps of "PlayerUp" and the card draw of "Turnover".
        Torvik.Datas.TableSource.RootOverride = null;
        GameConst.FromUI = true;
        GameConst.showMapIndex = 1;
        GameConst.showWaveIndex = 1;
        // Both level numbers count from 1, while the star table counts from 0: level 1 here is row
        // 0 of SaveLoad.Xingxing in the star checks.
        ButtonClick.Level_Z = 1;
        ButtonClick.Level_G = 1;
        // The rewards are text that the victory screen has to parse, and Num2 and Num3 are the
        // limits of the second and third goals. Tests edit this entry before opening a screen, for
        // example to an unreadable reward.
        GkXin.inventoryGkDict[1] = new GkInv
        {
            GkNumber = 1, GkNname = "Level 1-1", GkScram1 = "60", GkScram2 = "800", Goal1 = 1, Goal2 = 2, Goal3 = 3, Num2 = 50, Num3 = 45,
            GkTarget1 = "Victory in battle", GkTarget2 = "Extra time left", GkTarget3 = "Excess blood",
        };
        // 120 seconds left and full health clear both limits, 50 s and 45 %, so a test that
        // changes neither wins with three stars.
        BattleGlobals.WaveRemainTime = 120f;
        kit().HeroProperties.maxHp = 500f;
        kit().HeroProperties.hp = 500f;
        return (host, kit());
    }

    /// <summary>
    /// The search includes inactive objects, but only one active in the whole hierarchy counts as
    /// shown. A missing object gives false as well, so a misspelt path would satisfy an
    /// Assert.False.
    /// </summary>
    private static bool Shown(string path) => GameObject.FindIncludingInactive(path.TrimEnd('/')) is { ActiveInHierarchy: true };

    private static UIButton Button(string path) => GameObject.FindIncludingInactive(path)!.GetComponent<UIButton>()!;

    /// <summary>
    /// Each row adds the level's 60 experience to the starting value and carries what exceeds a
    /// threshold into the next level: 90 + 60 = 150, less the 100 of level 0, leaves level 1 with
    /// 50. At 204 the total of 264 uses up 100 and then 164, which ends at level 2 with 0. At level
    /// 99 the 65 simply stays as experience.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 1, 50)]   // over the 100 of level 0
    [InlineData(0, 40, 1, 0)]    // exactly the threshold: one level, the bar at 0
    [InlineData(0, 39, 0, 99)]   // 99 % of it: nothing
    [InlineData(0, 204, 2, 0)]   // 100 + 164: two levels in turn
    [InlineData(99, 5, 99, 65)]  // the cap
    public void TheLevelsExperienceIsCreditedWithItsLevelUpsAndTheBarCatchesUp(int lv, int exp, int toLv, int toExp)
    {
        (HeadlessHost host, BattleUIKit kit) = LevelOne();
        using HeadlessHost _ = host;
        SaveLoad.LV = lv;
        SaveLoad.Exp = exp;
        int gold = SaveLoad.gold;
        // No hub ran in this scene: the screen reads the thresholds itself.
        TopBar.playerLevel = new int[PlayerLevels.Entries];

        // Opens the victory screen directly, where OnShowSuccessUI2 would open the card flip
        // first.
        kit.Control.OnShowSuccessUI3();
        host.Step(2);

        // The save holds the final level and experience after two steps, while the label still
        // shows the old level. The credit therefore doesn't depend on the bar's animation running
        // to its end.
        Assert.Equal((toLv, toExp), (SaveStore.ReadInt("LV"), SaveStore.ReadInt("Exp")));
        Assert.Equal(gold + 800, SaveStore.ReadInt("Gold"));
        Assert.Equal("LV." + lv, UITesting.TextAt(Success + "Level/LV"));
        // The back button becoming enabled marks the end of the animation, so the final label,
        // level-up mark and bar are read only after it.
        host.StepUntil(() => Button(Success + "BackToLogin").IsEnabled, 900);
        Assert.Equal("LV." + toLv, UITesting.TextAt(Success + "Level/LV"));
        Assert.Equal(toLv > lv, Shown(Success + "Level/UP"));
        UIProgressBar bar = GameObject.FindIncludingInactive(Success + "Level/LV/BarBg")!.GetComponent<UIProgressBar>()!;
        // The expected fill uses the thresholds the screen loaded for itself, since
        // TopBar.playerLevel was blanked above. The comparison is to one decimal place.
        Assert.Equal(PlayerLevels.Bar(toLv, toExp, kit.Root.Transform.Find("BattleUI/SuccessUI")!.GameObject.GetComponent<SuccessUI>()!.playerLevel), bar.Value, 1);
        Assert.True(Button(Success + "Reset").IsEnabled);
    }

    /// <summary>
    /// Both limits are strict, and the time is cut to whole seconds first: 50.9 s counts as 50 and
    /// fails, 51 s passes. Health of 0.45 × 500 = 225 is exactly 45 % and fails.
    /// </summary>
    [Theory]
    [InlineData(60.5f, 0.5f, 1, 1)]  // 60 whole seconds > 50, half health > 45 %
    [InlineData(50.9f, 0.5f, 0, 1)]  // 50 whole seconds are not more than 50
    [InlineData(51f, 0.45f, 1, 0)]   // exactly 45 % is not more than 45 %
    [InlineData(10f, 0.1f, 0, 0)]
    public void TheStarsFollowTheGoalsAndFillFromTheLeft(float remain, float health, int time, int blood)
    {
        (HeadlessHost host, BattleUIKit kit) = LevelOne();
        using HeadlessHost _ = host;
        BattleGlobals.WaveRemainTime = remain;
        kit.HeroProperties.hp = kit.HeroProperties.maxHp * health;

        kit.Control.OnShowSuccessUI3();
        host.Step(2);
        SuccessUI screen = kit.Root.Transform.Find("BattleUI/SuccessUI")!.GameObject.GetComponent<SuccessUI>()!;

        // The first star is for the victory itself, so it is 1 in each row; the other two follow
        // their goals.
        Assert.Equal(new[] { 1, time, blood }, screen.xing);
        Assert.Equal((1, time, blood), (SaveLoad.Xingxing[0, 0], SaveLoad.Xingxing[0, 1], SaveLoad.Xingxing[0, 2]));
        Assert.True(ButtonClick.IsOpen);
        int stars = 1 + time + blood;
        // The big stars show how many were won, not which. With the time goal missed and the
        // health goal met, xing is 1, 0, 1 and the count is 2: Big2 is shown and Big3 is not,
        // although the mark that is lit belongs to Goal3.
        Assert.Equal((stars >= 2, stars >= 3), (Shown(Success + "Stars/Big2"), Shown(Success + "Stars/Big3")));
        Assert.Equal((time == 1, blood == 1), (Shown(Success + "Goals/Goal2/Mark"), Shown(Success + "Goals/Goal3/Mark")));
        Assert.Equal("Extra time left  [00ff00]50second", UITesting.TextAt(Success + "Goals/Goal2/Label"));
        Assert.Equal("Excess blood  [00ff00]45%", UITesting.TextAt(Success + "Goals/Goal3/Label"));
        // The opening lights the won stars one after another.
        host.StepUntil(() => screen.zhang, 120);
        // huoxing ends at the zero-based index of the last star lit: 2 for three stars, 0 for one.
        Assert.Equal(stars - 1, screen.huoxing);
        Assert.True(Shown(Success + "Stars/Big" + stars + "/On"));
    }

    [Fact]
    public void AnUnreadableRewardGivesNothingAndSaysSo()
    {
        (HeadlessHost host, BattleUIKit kit) = LevelOne();
        using HeadlessHost _ = host;
        // Text that is not a number must not break the screen: the experience stays as it was, the
        // label shows 0 and the log names the bad value.
        GkXin.inventoryGkDict[1].GkScram1 = "sixty";
        int exp = SaveLoad.Exp;
        using LogCapture log = Log.Capture();
        // The log capture has to be running before this call, because the message is written while
        // the screen opens.
        kit.Control.OnShowSuccessUI3();
        host.Step(2);
        Assert.Equal(exp, SaveStore.ReadInt("Exp"));
        Assert.Equal("0", UITesting.TextAt(Success + "Award1/Exp/Label"));
        Assert.True(log.Contains("'sixty' is not a whole number"));
    }

    [Fact]
    public void ALaterCardFlipPaysGoldForTheFreeFlipThenFiveDiamondsAFlipAndAVideoBuysOneFree()
    {
        (HeadlessHost host, BattleUIKit kit) = LevelOne();
        using HeadlessHost _ = host;
        SaveLoad.Turnoverpattern = 3;
        // Nine diamonds pay for one flip at 5 and leave 4, one short of the next, so a single run
        // covers both the paid and the refused case.
        SaveLoad.diamond = 9;
        // This flag is static, so it is cleared here to keep an earlier value out of the flips.
        TurnoverManger.ADTurnSucc = false;
        int gold = SaveLoad.gold;

        kit.Control.OnShowSuccessUI2();
        host.Step(2);
        Assert.True(Shown(Battle + "Turnover"));
        TurnoverManger panel = TurnoverManger._instance!;
        // Opening the panel already moves the saved counter on to 4, while the panel itself keeps
        // working with 3.
        Assert.Equal((3, 4), (panel.pattern, SaveStore.ReadInt("Turnoverpattern")));

        // The free flip: 100 to 400 gold, credited by the panel's popup; the video is offered beside "leave".
        host.ClickPath(Turnover + "Grid/TurnoverSprite0");
        host.StepUntil(() => Shown(Turnover + "TS"), 60);
        // The gold is in the save once the popup is up, before its button is clicked.
        Assert.InRange(SaveStore.ReadInt("Gold") - gold, 100, 400);
        Assert.Equal(9, SaveLoad.diamond);
        Assert.True(Shown(Turnover + "AD"));
        Assert.Equal(TurnoverManger.LeaveBesideAdX, GameObject.FindIncludingInactive(Turnover + "ToFali")!.Transform.LocalPosition.X);
        host.ClickPath(Turnover + "TS/bg/sure");
        Assert.Equal(TurnoverManger.PaidTitle, UITesting.TextAt(Turnover + "Title"));

        // A tap while a card spins is ignored; the paid flip takes 5.
        host.ClickPath(Turnover + "Grid/TurnoverSprite1");
        // There is no step between the two clicks, so the first card is still turning. Had the
        // second click counted, card 2 would not be face down below.
        host.ClickPath(Turnover + "Grid/TurnoverSprite2");
        Assert.Equal(4, SaveLoad.diamond);
        host.StepUntil(() => Shown(Turnover + "TS"), 60);
        Assert.Equal(TurnoverSpriteRotaion.FaceDown, panel.card[2]!.statusMang);
        host.ClickPath(Turnover + "TS/bg/sure");

        // 4 diamonds are too few: the diamond prompt offers a pack; closed, nothing is taken and the card stays down.
        host.ClickPath(Turnover + "Grid/TurnoverSprite2");
        host.Step();
        Assert.True(Shown(Battle + "Diamond"));
        host.ClickPath(Battle + "Diamond/PromptUI/Diamond/Button/close");
        // Forty steps give a late charge or a card that turns after all time to show before the
        // checks.
        host.Step(40);
        Assert.False(Shown(Battle + "Diamond"));
        Assert.Equal((4, TurnoverSpriteRotaion.FaceDown), (SaveStore.ReadInt("Diamond"), panel.card[2]!.statusMang));

        // The video pays one free flip; the one after it costs again.
        panel.OnAdvertisementEnd();
        Assert.Equal((TurnoverManger.FreeTitle, false), (UITesting.TextAt(Turnover + "Title"), Shown(Turnover + "AD")));
        host.ClickPath(Turnover + "Grid/TurnoverSprite2");
        host.StepUntil(() => Shown(Turnover + "TS"), 60);
        Assert.Equal(4, SaveLoad.diamond);
        host.ClickPath(Turnover + "TS/bg/sure");
        Assert.True(TurnoverSpriteRotaion.IsMoney);

        // Leaving opens the victory screen.
        host.ClickPath(Turnover + "ToFali");
        host.Step(2);
        Assert.False(Shown(Battle + "Turnover"));
        Assert.True(Shown(Battle + "SuccessUI"));
    }

    /// <summary>
    /// Rolls run from 0 to 999 against running totals of the shares, and a roll equal to a total
    /// still belongs to that row: 0 to 500 is row 1, 501 to 800 row 2, 801 to 999 row 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(500, 1)]
    [InlineData(501, 2)]
    [InlineData(800, 2)]
    [InlineData(801, 3)]
    [InlineData(999, 3)]
    public void TheCardDrawWalksTheSharesInOrder(int roll, int row)
    {
        // Start and end of each range equal the row's ID, and the picker passed to Draw returns
        // the lower bound, so the amount drawn tells which row was chosen.
        List<Turnoverproperty> rows = new()
        {
            new() { ID = 1, Name = "金币", NumberStart = 1, NumberEnd = 1, Probability = 0.5f },
            new() { ID = 2, Name = "钻石", NumberStart = 2, NumberEnd = 2, Probability = 0.3f },
            new() { ID = 3, Name = "手雷", NumberStart = 3, NumberEnd = 3, Probability = 0.2f },
        };
        Assert.Equal(row, TurnoverManger.Draw(rows, roll, new List<string>(), (lo, _) => lo).Amount);
    }

    [Fact]
    public void ATacticalItemAlreadyTakenComesUpAsFiveHundredGold()
    {
        // One row with the full share is hit by the roll of 10, so the two calls differ only in
        // the list of items already taken. The 500 gold replaces the row's own amount of 1.
        List<Turnoverproperty> rows = new() { new() { ID = 1, Name = "战术头盔", NumberStart = 1, NumberEnd = 1, Probability = 1f } };
        Assert.Equal(("战术头盔", 1), TurnoverManger.Draw(rows, 10, new List<string>(), (lo, _) => lo));
        Assert.Equal(("金币", 500), TurnoverManger.Draw(rows, 10, new List<string> { "战术头盔" }, (lo, _) => lo));
    }

    /// <summary>
    /// Zero health reads as death on map 1, wave 1, but as time on map 2, wave 6 and map 4, wave 3.
    /// With 200 health left on the first map the reason is time.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0f, FailedUI.DeathReason)]
    [InlineData(1, 1, 200f, FailedUI.TimeReason)]
    [InlineData(2, 6, 0f, FailedUI.TimeReason)]
    [InlineData(4, 3, 0f, FailedUI.TimeReason)]
    public void TheFailureScreenGivesTheReason(int map, int wave, float hp, string reason)
    {
        (HeadlessHost host, BattleUIKit kit) = LevelOne();
        using HeadlessHost _ = host;
        GameConst.showMapIndex = map;
        GameConst.showWaveIndex = wave;
        kit.HeroProperties.hp = hp;
        GameConst.LaunchPaidEnergy = false;
        int energy = SaveLoad.energy;

        kit.Control.OnShowFailUI();
        host.Step(2);

        Assert.Equal(reason, UITesting.TextAt(Battle + "FailedUI/FailReason/Label"));
        // The name comes from the level entry LevelOne filled in, so it stays the same when a row
        // changes the map and wave.
        Assert.Equal("Level 1-1", UITesting.TextAt(Battle + "FailedUI/ChapterName"));
        // This launch charged nothing: nothing comes back.
        Assert.Equal(energy, SaveLoad.energy);
    }

    /// <summary>
    /// OnShow is called twice because each call does one stage: the first sets MinHp and offers
    /// nothing, the second opens the offer. The rifle is offered here to a player who owns only
    /// weapon 1.
    /// </summary>
    [Fact]
    public void TheTryOutCheckFirstSetsTheHealthFloorThenOffersTheRifleAndHoldsTheVictoryBack()
    {
        (HeadlessHost host, BattleUIKit kit) = LevelOne();
        using HeadlessHost _ = host;
        GameConst.showWaveIndex = 3;
        SaveLoad.isBoss = false;
        WeaponData.haveWeaponList.Clear();
        WeaponData.haveWeaponList.Add(1);
        const string offer = Battle + "TyrOut/";

        kit.Control.OnShow();
        Assert.Equal(125, kit.Hero.MinHp);
        Assert.False(Shown(offer));

        kit.Control.OnShow();
        Assert.True(Shown(offer));
        Assert.Equal(4, TryOutManger.type);
        // Battle clicks are off while the offer is open, and closing it has to turn them on again.
        Assert.False(UIControl.UIClickEnable);
        Assert.Equal(TryOutManger.TryLine, UITesting.TextAt(offer + "Text"));
        host.ClickPath(offer + "BG");
        Assert.True(Shown(offer + "award"));
        Assert.Equal("极品4星【侵略者】突击枪，Click Try now to try it now.", UITesting.TextAt(offer + "award/JS"));
        Assert.Equal("try out", UITesting.TextAt(offer + "award/Button/sure/Label"));

        // A won mission waits for the offer to close, then the card flip follows.
        kit.Control.OnShowSuccessUI();
        // Three seconds pass without the card flip, yet two are enough once the offer is closed,
        // so it is the offer that holds the victory back.
        host.StepSeconds(3f);
        Assert.False(Shown(Battle + "Turnover"));
        TryOutManger._instance!.OnClose();
        Assert.True(UIControl.UIClickEnable);
        host.StepSeconds(2f);
        Assert.True(Shown(Battle + "Turnover"));

        // A player who owns the offered rifle (or better) is not offered it.
        WeaponData.haveWeaponList.Add(6);
        // Hidden by hand first, so that an offer seen after the next call could only have been
        // opened by that call.
        TryOutManger._instance!.GameObject.SetActive(false);
        kit.Control.OnShow();
        Assert.False(Shown(offer));
    }

    [Fact]
    public void ARetriedBattleStartsWithNoKillStreakAndNoVehicleDestroyed()
    {
        (HeadlessHost host, Func<BattleUIKit> kit) = BattleUIKit.InScene();
        using HeadlessHost _ = host;
        // The streak and the destroyed-vehicle flags are static and would carry over into the
        // retried battle unless ReloadScreen cleared them.
        SaveLoad.LSSL = 7;
        LoadingUI.IsSmash[5] = true;
        kit().Control.ReloadScreen();
        host.Step(2);
        Assert.Equal(0, SaveLoad.LSSL);
        Assert.False(LoadingUI.IsSmash[5]);
        Assert.True(SaveLoad.Again);
    }

    [Fact]
    public void OnASpecialModeMapTheChestRevealsTheDiamondsAndItsPopupCreditsThem()
    {
        (HeadlessHost host, BattleUIKit kit) = LevelOne();
        using HeadlessHost _ = host;
        GameConst.showMapIndex = 6;
        // GkScram3 is the number of diamonds in the chest; the popup's text and the credit below
        // both have to match it.
        GkXin.inventoryGkDict[1].GkScram3 = 5;
        int diamonds = SaveLoad.diamond;
        const string chest = Success + "weap/";

        kit.Control.OnShowSuccessUI3();
        // The two waits bracket the chest's appearance: still hidden at 1.2 s, shown by 1.5 s.
        host.StepSeconds(1.2f);
        Assert.False(Shown(chest));
        host.StepSeconds(0.3f);
        Assert.True(Shown(chest));
        Assert.True(Shown(chest + "tx/baoxiang"));
        // The chest opens, then its popup shows the diamonds and credits them.
        host.StepSeconds(2.4f);
        Assert.True(Shown(chest + "TS"));
        Assert.False(Shown(chest + "tx"));
        Assert.Equal(diamonds + 5, SaveStore.ReadInt("Diamond"));
        Assert.Equal("【钻石】X5", UITesting.TextAt(Success + "Award2/Name"));
        Assert.True(Button(Success + "BackToLogin").IsEnabled);
        host.PressKey(Key.Enter);
        Assert.False(Shown(chest));
        Assert.True(Shown(Success + "Award2"));
        Assert.False(Shown(Success + "Award1"));
        // The diamonds were credited when the popup appeared. Reading the save again after Enter
        // proves that closing the popup doesn't credit them twice.
        Assert.Equal(diamonds + 5, SaveStore.ReadInt("Diamond"));
    }

    /// <summary>
    /// The reward is random, so the test checks ranges and recomputes the outcome from the fields
    /// the screen rolled, instead of expecting one fixed item.
    /// </summary>
    [Fact]
    public void ABossWinRollsItsRewardByTheStarsAndTheChestHandsItOver()
    {
        (HeadlessHost host, BattleUIKit kit) = LevelOne();
        using HeadlessHost _ = host;
        SaveLoad.isBoss = true;
        GameConst.showWaveIndex = 3;
        int exp = SaveLoad.Exp;

        kit.Control.OnShowSuccessUI3();
        host.Step(2);
        SuccessUI screen = kit.Root.Transform.Find("BattleUI/SuccessUI")!.GameObject.GetComponent<SuccessUI>()!;
        // No experience or gold in a boss fight, and the level map's stars are left alone.
        Assert.Equal(exp, SaveStore.ReadInt("Exp"));
        Assert.Equal(0, SaveLoad.Xingxing[0, 0]);
        Assert.InRange(screen.starNumber, 1, 3);
        Assert.Equal(2, screen.weaponID);
        Assert.InRange(screen.rand, 0, 1000);
        // bossAward holds rising limits, tested in order with a strict comparison: a rand equal to
        // the first limit is already past type 1, and one at or above the second gives type 3.
        Assert.Equal(screen.rand < screen.bossAward[0] ? 1 : screen.rand < screen.bossAward[1] ? 2 : 3, screen.bossawardtype);
        Assert.Equal("分享领钻石", UITesting.TextAt(Success + "FenXiang/Label"));

        host.StepSeconds(1.5f);
        Assert.True(Shown(Success + "weap"));
        // The item depends on the roll, so only the opening bracket of its name can be checked.
        Assert.StartsWith("【", UITesting.TextAt(Success + "Award2/Name"));
        Assert.False(string.IsNullOrEmpty(GetTS.type[0]));
        host.StepSeconds(2.4f);
        Assert.True(Shown(Success + "weap/TS"));
        host.ClickPath(Success + "weap/TS/bg/sure");
        Assert.True(Shown(Success + "Award2"));
        Assert.False(Shown(Success + "weap"));
    }

    /// <summary>
    /// Level 30 is the last with a cell, at index 29. Levels 31 and 61 must be turned away with a
    /// log message instead of an index error.
    /// </summary>
    [Theory]
    [InlineData(30, true, 1)]
    [InlineData(31, false, 0)]
    [InlineData(61, false, 0)]
    public void TheHardLineRecordsStarsOnlyOnItsThirtyRows(int level, bool recorded, int cell)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
        // The hard line keeps its stars in Xingxing1, apart from the Xingxing table that the story
        // tests read.
        SaveLoad.isDifficulty = true;
        SaveLoad.TSGK = false;
        ButtonClick.Level_G = level;
        using LogCapture log = Log.Capture();
        GkManger.OnGetXing(0);
        // Past level 30 there is no row to read, so the lookup is skipped and the log check below
        // decides those cases.
        Assert.Equal(cell, level <= 30 ? SaveLoad.Xingxing1[level - 1, 0] : 0);
        Assert.Equal(!recorded, log.Contains("has no star cell"));
    }
}
