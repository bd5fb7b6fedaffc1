/*
 * Checks the rules of the level screen: when a sweep is allowed, how codes left by a battle are
 * handled, how the chapter's star box pays once, and how special levels and modes differ. Each
 * test boots its own LevelHub. Saved values go in through the callback before the boot, while
 * in-memory ones are written to SaveLoad or ButtonClick afterwards, since the boot comes in
 * between. Buttons are clicked where the press matters; elsewhere the screen's instances are
 * called directly, with a frame stepped where the change has to take effect first.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.HubLevels;

/// <summary>The sweep entry, the return codes from a battle, the chapter star box and special levels.</summary>
[Collection(EngineCollection.Name)]
public sealed class LevelActionTests
{
    [Fact]
    public void ASweepWithTwoOfThreeGoalsIsRefusedWithAHintThatLivesTwoSeconds()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 4, save: () => LevelHub.Stars(3, false, 1, 1, 0));
        hub.OpenLevels();
        // OnZH takes an index from 0, so 2 selects level 3, the one with seeded stars.
        GkManger._instance!.OnZH(2);
        hub.Host.Step();
        hub.Host.ClickPath("UI/Levels/GK/SD");
        // LastClip tells the two outcomes of the sweep button apart: 1 when it is refused, 0 when
        // the panel opens.
        Assert.Equal(1, ButtonClick.LastClip);
        Assert.True(hub.Find("UI/Levels/TS").ActiveSelf);
        Assert.False(hub.Find("UI/Levels/SDUI").ActiveSelf);
        // The two checks bracket the hint's life: still shown after 1.8 seconds, gone after 1.8 +
        // 0.4 = 2.2.
        hub.Host.StepSeconds(1.8f);
        Assert.True(hub.Find("UI/Levels/TS").ActiveSelf);
        hub.Host.StepSeconds(0.4f);
        Assert.False(hub.Find("UI/Levels/TS").ActiveSelf);
    }

    [Fact]
    public void ASweepWithAllGoalsOpensThePanelAndTheGuideWhenTheSweepTutorialIsNotDone()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 4, save: () =>
        {
            LevelHub.Stars(3, false, 1, 1, 1);
            // Overrides the default of 1, so the sweep tutorial is still open and the panel brings
            // up the guide at step 39.
            Prefs.SetInt("IsSD", 0);
        });
        hub.OpenLevels();
        GkManger._instance!.OnZH(2);
        hub.Host.Step();
        hub.Host.ClickPath("UI/Levels/GK/SD");
        Assert.Equal(0, ButtonClick.LastClip);
        Assert.True(hub.Find("UI/Levels/SDUI").ActiveSelf);
        Assert.Equal(39, SaveLoad.guide);
        Assert.True(hub.Find("UI/DialogueUI").ActiveSelf);
    }

    [Fact]
    public void OnTheHardLineOnlyTheHardStarsLetASweepThrough()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 4, hardMark: 2, save: () => LevelHub.Stars(1, false, 1, 1, 1));
        hub.OpenLevels();
        // The switch to the hard line gets its own frame before level 1 is selected. The seeded
        // stars belong to the normal line, so the sweep must be refused although level 1 has all
        // three there.
        hub.Map.ONKN();
        hub.Host.Step();
        GkManger._instance!.OnZH(0);
        hub.Host.Step();
        Assert.Equal(1, ButtonClick.Level_G);
        hub.Host.ClickPath("UI/Levels/GK/SD");
        Assert.Equal(1, ButtonClick.LastClip);
        Assert.False(hub.Find("UI/Levels/SDUI").ActiveSelf);
    }

    [Fact]
    public void ASweepWhileTheSelectionIsBetweenLevelsIsRefusedInsteadOfReadingRowMinusOne()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 4);
        hub.OpenLevels();
        // Star rows are found as level - 1, so a selection of 0 would ask for row -1. It has to
        // count as a refusal, with the same clip and hint as a missing goal.
        ButtonClick.Level_G = 0;
        // The handler is reached by its name as a string, so renaming SDKai would not be caught by
        // the compiler.
        hub.Host.Find("UI/Levels")!.SendMessage("SDKai");
        Assert.Equal(1, ButtonClick.LastClip);
        Assert.True(hub.Find("UI/Levels/TS").ActiveSelf);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(20)]
    public void AtTutorialStepsNineAndTwentyTheLevelScreenReturnsAtOnce(int step)
    {
        using LevelHub hub = LevelHub.Start(normalMark: 2);
        SaveLoad.guide = step;
        // OnJQ is called directly because OpenLevels asserts that the level screen stays open, and
        // here it must close again.
        MainButtonClick._instance!.OnJQ();
        hub.Host.Step(2);
        Assert.False(hub.Find("UI/Levels").ActiveSelf);
        Assert.True(hub.Find("UI/MainInf").ActiveSelf);
        // For step 20 the stored Guide key is checked too; step 9 is checked by the screens alone.
        if (step == 20) Assert.Equal(20, Prefs.GetInt("Guide"));
    }

    /// <summary>
    /// The callback sets IsCJ to 0 over the default of 1, which leaves the lucky draw open, while
    /// IsSD keeps its default of 1. Together with mark 6 this moves the guide to 30, both in memory
    /// and in the save.
    /// </summary>
    [Fact]
    public void MarkSixWithTheSweepTutorialDoneSendsThePlayerToTheLuckyDrawStep()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 6, save: () => Prefs.SetInt("IsCJ", 0));
        MainButtonClick._instance!.OnJQ();
        hub.Host.Step(2);
        Assert.Equal((30, 30), (SaveLoad.guide, Prefs.GetInt("Guide")));
        Assert.True(hub.Find("UI/MainInf").ActiveSelf);
    }

    /// <summary>
    /// Each case gives the jump code, the reason the loadout receives and the hint that reason
    /// lights: code 4 becomes reason 1, code 5 becomes reason 2.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "MainWeapon/Strengthen/Sprite")]
    [InlineData(5, 2, "equip/2/Sprite")]
    public void AFailureThatAsksForTheLoadoutOpensItWithItsReason(int jump, int reason, string hint)
    {
        using LevelHub hub = LevelHub.Start(normalMark: 4);
        hub.OpenLevels();
        SaveLoad.IsOneFail = 1;
        // Set while the level screen is already open: the screen picks the code up within the next
        // frame and resets it to 0.
        SaveLoad.interfaceJump = jump;
        hub.Host.Step();
        Assert.Equal((0, reason), (SaveLoad.interfaceJump, WeaponUI.lastChallengeNum));
        Assert.True(hub.Find("UI/WeaponUI/" + hint).ActiveSelf);
        Assert.True(hub.Find("UI/WeaponUI").ActiveSelf);
        Assert.False(hub.Find("UI/Levels").ActiveSelf);
    }

    [Fact]
    public void ABackFromAFailureMarksTheGiftOfferAndOtherCodesAreLeftForTheirScreens()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 4);
        hub.OpenLevels();
        SaveLoad.interfaceJump = 3;
        hub.Host.Step();
        // Code 3 is consumed by the level screen and leaves isSweep set. Code 2 below must stay as
        // it is, since clearing it would take it from the screen it is meant for.
        Assert.Equal((0, true), (SaveLoad.interfaceJump, ButtonClick.isSweep));
        SaveLoad.interfaceJump = 2;
        hub.Host.Step();
        Assert.Equal(2, SaveLoad.interfaceJump);
    }

    [Fact]
    public void TheStarBoxCountsTheChapterAndIsClaimedOnce()
    {
        // Chapter 1 of the normal line needs 9 stars; 8 are won at first.
        using LevelHub hub = LevelHub.Start(normalMark: 6, save: () =>
        {
            LevelHub.Stars(1, false, 1, 1, 1);
            LevelHub.Stars(2, false, 1, 1, 1);
            LevelHub.Stars(3, false, 1, 1, 0);
        });
        hub.OpenLevels();
        Assert.Equal("【8/9】", UITesting.TextAt("UI/Levels/GK/QY/box/txt"));
        Assert.False(hub.Find("UI/Levels/GK/QY/box/Sprite").ActiveSelf);
        // The box can be opened before it is full, but its button then only closes the panel, and
        // the diamonds stay at 0.
        hub.Host.ClickPath("UI/Levels/GK/QY/box");
        Assert.Equal("determine", UITesting.TextAt("UI/Levels/GK/Award/sure/Label"));
        hub.Host.ClickPath("UI/Levels/GK/Award/sure");
        Assert.False(hub.Find("UI/Levels/GK/Award").ActiveSelf);
        Assert.Equal(0, SaveLoad.diamond);

        // Wins the third goal of level 3 in memory, which makes 8 + 1 = 9 stars. BoxShow is then
        // called to bring the box up to date.
        SaveLoad.Xingxing[2, 2] = 1;
        GkManger._instance!.BoxShow();
        Assert.Equal("【Available】", UITesting.TextAt("UI/Levels/GK/QY/box/txt"));
        Assert.True(hub.Find("UI/Levels/GK/QY/box/Sprite").ActiveSelf);
        hub.Host.ClickPath("UI/Levels/GK/QY/box");
        Assert.Equal("get it right now", UITesting.TextAt("UI/Levels/GK/Award/sure/Label"));
        Assert.Equal("X30", UITesting.TextAt("UI/Levels/GK/Award/diamond"));
        hub.Host.ClickPath("UI/Levels/GK/Award/sure");
        // The claim pays 30 and sets the chapter's flag both in memory and in the save; that flag
        // is what stops a second payment.
        Assert.Equal((30, 1, 1), (SaveLoad.diamond, SaveLoad.ZJaward[0], Prefs.GetInt("ZJaward0")));
        Assert.Equal(("钻石", 30), (GetTS.type[0], GetTS.num[0]));
        Assert.Equal("【Received】", UITesting.TextAt("UI/Levels/GK/QY/box/txt"));

        // The share panel's close runs the claim again: it must not pay twice.
        GkManger._instance.OnShardClose();
        GkManger._instance.OnAwardShow();
        Assert.Equal(30, SaveLoad.diamond);

        // The hard line keeps its own flag for the same page.
        hub.Map.ONKN();
        GkManger._instance.BoxShow();
        // No hard stars were seeded, and the hard line asks for 12 in this chapter instead of 9.
        Assert.Equal("【0/12】", UITesting.TextAt("UI/Levels/GK/QY/box/txt"));
    }

    [Fact]
    public void ASpecialLevelShowsItsTriesTheFixedGoalsAndOnlyDiamonds()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 6);
        hub.OpenLevels();
        // Mark 6 brings out the first special level on the map, but not yet the second.
        Assert.True(hub.Find("UI/Levels/GK/Map/Bg1/GK31").ActiveSelf);
        Assert.False(hub.Find("UI/Levels/GK/Map/Bg2/GK32").ActiveSelf);
        hub.Host.ClickPath("UI/Levels/GK/Map/Bg1/GK31");
        // The button is named GK31, but the level it selects is number 25, in group 5, with the
        // TSGK flag set.
        Assert.Equal((25, 5, true), (ButtonClick.Level_G, ButtonClick.Level_Z, SaveLoad.TSGK));
        Assert.Equal("Special levels(3/3)", UITesting.TextAt("UI/Levels/GK/right/GkNumber/Label"));
        // The trailing spaces belong to the label's text and are compared as well.
        Assert.Equal("Three challenges per day          ", UITesting.TextAt("UI/Levels/GK/right/Container/Target3"));
        Assert.True(hub.Find("UI/Levels/GK/right/Scroll View/Grid/Diamond").ActiveSelf);
        Assert.False(hub.Find("UI/Levels/GK/right/Scroll View/Grid/EXP").ActiveSelf);
        // No tries left: the start shows the toast and does not open the loadout.
        SaveLoad.TSGKNumber[0] = 0;
        hub.Host.ClickPath("UI/Levels/GK/right/Start");
        Assert.False(hub.Find("UI/WeaponUI").ActiveSelf);
        // The toast is an instance made from a template, hence the (Clone) at the end of its name.
        Assert.NotNull(hub.Host.Find("UI/Levels/ADTS(Clone)"));
        // Special levels cannot be swept.
        GkManger.OnGetXing(1);
        // Level 25 has row 24, the row that would have changed had the call granted a star.
        Assert.Equal(0, SaveLoad.Xingxing[24, 1]);
    }

    [Fact]
    public void TheModesTabSelectsTheFirstModeAndLocksModesByPlayerLevel()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 6, save: () => Prefs.SetInt("LV", 4));
        hub.OpenLevels();
        hub.Host.ClickPath("UI/Levels/GK/Panel/TSButton");
        hub.Host.Step(2);
        Assert.True(hub.Find("UI/Levels/GK/TSGK").ActiveSelf);
        Assert.False(hub.Find("UI/Levels/GK/SD").ActiveSelf);
        Assert.Equal((61, 6), (ButtonClick.Level_G, ButtonClick.Level_Z));
        Assert.Equal("btn_gk_ts1", UITesting.SpriteAt("UI/Levels/GK/TSGK/Modes/GK61"));
        // At player level 4 the second mode shows the locked sprite and the level that opens it.
        Assert.Equal(("btn_gk_ts2", "Level 5 open"), (UITesting.SpriteAt("UI/Levels/GK/TSGK/Modes/GK62"), UITesting.TextAt("UI/Levels/GK/TSGK/Modes/GK62/label/Label")));
        hub.Host.ClickPath("UI/Levels/GK/TSGK/Modes/GK62");
        // Pressing a locked mode must leave the first mode selected.
        Assert.Equal(61, ButtonClick.Level_G);
        Assert.EndsWith("(3/3)", UITesting.TextAt("UI/Levels/GK/right/GkNumber/Label"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { 1 }, 1, true, 1)] // only the first weapon: pack 1 (weapon 4)
    [InlineData(new[] { 4 }, 4, true, 2)]
    [InlineData(new[] { 4, 5, 6 }, 6, true, 0)] // larger offers on: nothing at 6 (the legendary pack follows a boss fight only)
    [InlineData(new[] { 4, 5, 6 }, 6, false, GiftOffer.Diamond)] // larger offers off: the diamond popup
    [InlineData(new[] { 4, 5, 6 }, 7, true, GiftOffer.Diamond)]
    public void TheGiftAfterAFailureFollowsTheBestOwnedWeapon(int[] owned, int best, bool bigOffers, int expected)
    {
        using LevelHub hub = LevelHub.Start();
        // Column 7 holds the owned flag. It is cleared for all 18 weapons first, so that only the
        // case's own list counts.
        for (int i = 0; i < 18; i++) SaveLoad.weapon[i, 7] = 0;
        foreach (int w in owned) SaveLoad.weapon[w - 1, 7] = 1;
        // The best weapon is set apart from the owned flags: the last case has 7 as best although
        // weapon 7 is not flagged, and it gets the diamond offer even with the larger offers on.
        SaveLoad.haveAssaultMaxID = best;
        SaveLoad.isShow30 = bigOffers;
        Assert.Equal(expected, GiftOffer.Choose(afterBoss: false));
    }
}
