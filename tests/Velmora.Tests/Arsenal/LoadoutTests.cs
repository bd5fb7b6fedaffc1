/*
 * Drives the hub's weapon loadout in a headless host and checks what it shows, stores and hands
 * over to other screens. Each test boots its own LoadoutHost, sets static state on SaveLoad,
 * WeaponData or WeaponUI, and calls Open, which shows the screen and steps two frames. State set
 * before Open feeds the first drawing; state set afterwards needs a click or an explicit refresh
 * call. Results are read by scene path, or from the statics and Prefs the handlers write. Those
 * statics are process-wide, so the class joins an xunit collection, whose tests do not run in
 * parallel with one another.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Arsenal;

/// <summary>The loadout's panels, models, swap, special-mode layout and after-failure hints.</summary>
[Collection(EngineCollection.Name)]
public sealed class LoadoutTests
{
    /// <summary>
    /// Returns the star row's sprite names in child order, so a test can check the lit stars
    /// separately from the rest. A wrong panel name or a child without a UISprite ends in a null
    /// reference exception, not a failed assertion.
    /// </summary>
    private static string[] Stars(string panel)
    {
        Transform row = GameObject.FindIncludingInactive("UI/WeaponUI/" + panel + "/Name/Xing")!.Transform;
        string[] s = new string[row.ChildCount];
        for (int i = 0; i < s.Length; i++) s[i] = row.GetChild(i).GameObject.GetComponent<UISprite>()!.SpriteName;
        return s;
    }

    /// <summary>
    /// Stars 3 and 4 sit on either side of the step from the blue to the purple frame; 0 and 9 are
    /// the ends of the nine-star row.
    /// </summary>
    [Theory]
    [InlineData(0, "img_blue", 0)]
    [InlineData(3, "img_blue", 3)]
    [InlineData(4, "img_purple", 4)]
    [InlineData(9, "img_orange", 9)]
    public void APanelShowsTheRarityFrameAndLitStarsOfItsWeapon(int stars, string frame, int lit)
    {
        using LoadoutHost lo = new();
        // Overrides the six stars the host's constructor gives both weapons, so it must come after
        // construction and before Open draws the panel. The array is indexed by weapon ID minus
        // one.
        SaveLoad.weaponStar[SaveLoad.useWeapon1 - 1] = stars;
        lo.Open();

        Assert.Equal(frame, UITesting.SpriteAt("UI/WeaponUI/MainWeapon/top"));
        string[] row = Stars("MainWeapon");
        Assert.Equal(9, row.Length);
        Assert.Equal(lit, row.Count(s => s == "星1"));
        // With the count above, this proves the lit stars come first: for 3 stars, entries 3 to 8
        // must all be unlit. For 9 stars nothing is left to check and the assertion passes.
        Assert.All(row.Skip(lit), s => Assert.Equal("星2", s));
        Assert.Equal("【 M4A1 】", UITesting.TextAt("UI/WeaponUI/MainWeapon/Name/Name"));
        Assert.Equal("1", UITesting.SpriteAt("UI/WeaponUI/MainWeapon/Weapon"));
    }

    /// <summary>
    /// At level 18 gold no longer matters: 999999 gives no dot, while one reset credit gives it
    /// with no gold at all. At level 2 the price is 300 and reaching it exactly is enough, so 299
    /// fails and 300 passes.
    /// </summary>
    [Theory]
    [InlineData(18, 0, 999999, false)]
    [InlineData(18, 1, 0, true)]
    [InlineData(2, 0, 299, false)]
    [InlineData(2, 0, 300, true)]
    public void TheUpgradeDotNeedsResetCreditsOrTheNextLevelsGold(int level, int resets, int gold, bool dot)
    {
        using LoadoutHost lo = new();
        Weapon w = WeaponData.weaponList.First(x => x.ID == SaveLoad.useWeapon1);
        w.Level = level;
        w.ResetNum = resets;
        lo.Open();
        // Gold changes after the panel was drawn, so init has to run again before the dot can
        // reflect it.
        SaveLoad.gold = gold;
        lo.UI.init();
        Assert.Equal(dot, lo.Host.Find("UI/WeaponUI/MainWeapon/Strengthen/dian")!.ActiveSelf);
    }

    /// <summary>
    /// The slots start as weapons 1 and 9 and end as 9 and 1, in the statics and in Prefs alike.
    /// The models do not trade places: weapon 1 stays in the hand and weapon 9 on the back, because
    /// the bone follows the weapon and not the slot.
    /// </summary>
    [Fact]
    public void TheSwapStoresBothWeaponsRefillsThePanelsAndKeepsTheModelsOnTheirBones()
    {
        using LoadoutHost lo = new();
        lo.Open();
        const string boy = "UI/WeaponUI/PlayerShow/Role/boy/";
        Assert.Equal("1(Clone)", lo.Host.Find(boy + WeaponUI.HandPath)!.Transform.GetChild(0).GameObject.Name);

        lo.Host.ClickPath("UI/WeaponUI/ExchangeWeapon");
        lo.Host.Step();

        Assert.Equal((9, 1), (SaveLoad.useWeapon1, SaveLoad.useWeapon2));
        Assert.Equal((9, 1), (Prefs.GetInt("UseWeapon1"), Prefs.GetInt("UseWeapon2")));
        Assert.Equal("【 AWM 】", UITesting.TextAt("UI/WeaponUI/MainWeapon/Name/Name"));
        // Rebuilds the models after the swap. The child counts of one below would catch a rebuild
        // that added new models beside the old ones.
        lo.UI.OnRoleWeaponShow();
        lo.Host.Step();
        Transform hand = lo.Host.Find(boy + WeaponUI.HandPath)!.Transform;
        Transform back = lo.Host.Find(boy + WeaponUI.BackPath)!.Transform;
        Assert.Equal(("1(Clone)", "9(Clone)"), (hand.GetChild(0).GameObject.Name, back.GetChild(0).GameObject.Name));
        Assert.Equal((1, 1), (hand.ChildCount, back.ChildCount));
        Assert.Equal(11, hand.GetChild(0).GameObject.Layer);
    }

    /// <summary>
    /// Both rows open the same special level, 63-6, so the boss flag alone decides between the
    /// trial panel and the normal weapon panels with their swap button.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ASpecialModeShowsTheTrialPanelButABossFightKeepsTheWeaponPanels(bool boss, bool trial)
    {
        using LoadoutHost lo = new();
        SaveLoad.isBoss = boss;
        lo.Open(63, 6);
        Assert.Equal(trial, lo.Host.Find("UI/WeaponUI/WeaponShow")!.ActiveSelf);
        Assert.Equal(!trial, lo.Host.Find("UI/WeaponUI/MainWeapon")!.ActiveSelf);
        Assert.Equal(!trial, lo.Host.Find("UI/WeaponUI/SecondWeapon")!.ActiveSelf);
        Assert.Equal(!trial, lo.Host.Find("UI/WeaponUI/ExchangeWeapon")!.ActiveSelf);
        if (trial)
        {
            lo.Host.Step();
            Assert.Equal("【 Golden pinnacle 】", UITesting.TextAt("UI/WeaponUI/WeaponShow/Name"));
            Assert.Equal("Weapon characteristics: kill and drop gold coins", UITesting.TextAt("UI/WeaponUI/WeaponShow/character"));
        }
    }

    /// <summary>
    /// With IsOneFail already 1, a failed challenge brings up only the hint sprite and no dialogue.
    /// The value 0 leads to the guided dialogue instead, as the test of the upgrade advice shows.
    /// </summary>
    [Fact]
    public void AfterAFailureTheUpgradeHintShowsUntilTheFirstTap()
    {
        using LoadoutHost lo = new();
        WeaponUI.lastChallengeNum = 1;
        SaveLoad.IsOneFail = 1;
        lo.Open();
        GameObject hint = lo.Host.Find("UI/WeaponUI/MainWeapon/Strengthen/Sprite")!;
        Assert.True(hint.ActiveSelf);
        Assert.False(lo.Host.Find("UI/DialogueUI")!.ActiveSelf);

        // The tap goes to a bare screen point, not to a button's path, since any first tap has to
        // dismiss the hint and reset lastChallengeNum.
        lo.Host.Click(new Vector2(3f, 3f));

        Assert.False(hint.ActiveSelf);
        Assert.Equal(0, WeaponUI.lastChallengeNum);
    }

    [Fact]
    public void TheStarAdviceSendsThePlayerToTheStoreAndTurnsTheGateOff()
    {
        using LoadoutHost lo = new();
        lo.Open(13, 3);
        // Indices 0 and 8 are weapons 1 and 9, the two equipped ones. Both drop from six stars to
        // one, so the Challenge click is answered by the advice dialogue.
        SaveLoad.weaponStar[0] = SaveLoad.weaponStar[8] = 1;
        lo.Host.ClickPath("UI/WeaponUI/Challenge");
        Assert.True(lo.Host.Find("UI/DialogueUI")!.ActiveSelf);

        // This click, made while the advice is up, must store the flag, close loadout and
        // dialogue, and leave the store as the current step.
        lo.Host.ClickPath("UI/WeaponUI/MainWeapon/Change");

        Assert.Equal(1, SaveLoad.isLimitStar);
        Assert.Equal(1, Prefs.GetInt("IsLimitStar"));
        Assert.Equal(1, StoreUI.shopNum);
        Assert.False(lo.Loadout.ActiveSelf);
        Assert.True(lo.Host.Find("UI/Store")!.ActiveSelf);
        Assert.False(lo.Host.Find("UI/DialogueUI")!.ActiveSelf);
        Assert.Equal("Store", TopBar.nowShow);
    }

    /// <summary>
    /// The second slot holds weapon 9 on a new save. The strengthen screen takes its weapon from
    /// WeaponData.thisWeapon, so the button has to set that as well as switch screens.
    /// </summary>
    [Fact]
    public void TheUpgradeButtonOpensTheStrengthenScreenOnThatWeapon()
    {
        using LoadoutHost lo = new();
        lo.Open();
        lo.Host.ClickPath("UI/WeaponUI/SecondWeapon/Strengthen");
        Assert.Equal(9, WeaponData.thisWeapon!.ID);
        Assert.True(lo.Host.Find("UI/StrengthenUI")!.ActiveSelf);
        Assert.Equal("StrengthenUI", TopBar.nowShow);
    }

    [Fact]
    public void ItemButtonsShowWhatIsBoughtAndOpenThePopup()
    {
        using LoadoutHost lo = new();
        // The array counts from zero and the buttons from one, so index 2 is button 3. Button 1
        // stays unbought for comparison. Icon numbers do not follow button numbers: button 1 shows
        // img_zb5.
        SaveLoad.equip[2] = 1;
        lo.Open();
        Assert.Equal("配件2", UITesting.SpriteAt("UI/WeaponUI/equip/3"));
        Assert.Equal("img_zb3", UITesting.SpriteAt("UI/WeaponUI/equip/3/equip"));
        Assert.Equal("配件1", UITesting.SpriteAt("UI/WeaponUI/equip/1"));
        Assert.Equal("img_zb5", UITesting.SpriteAt("UI/WeaponUI/equip/1/equip"));
        Assert.True(lo.Host.Find("UI/WeaponUI/equip/3/have")!.ActiveSelf);
        Assert.False(lo.Host.Find("UI/WeaponUI/equip/1/have")!.ActiveSelf);

        lo.Host.ClickPath("UI/WeaponUI/equip/1");
        Assert.True(lo.Host.Find("UI/WeaponUI/EquipShow")!.ActiveSelf);
    }

    /// <summary>
    /// Opening after a first failure moves the guide from the host's 30 to 60. Following the advice
    /// moves it to 61 and writes IsOneFail as 1, the value that keeps the dialogue away in the
    /// failure hint test.
    /// </summary>
    [Fact]
    public void FollowingTheUpgradeAdviceMovesTheStepOnAndStoresTheFirstFailure()
    {
        using LoadoutHost lo = new();
        WeaponUI.lastChallengeNum = 1;
        SaveLoad.IsOneFail = 0;
        lo.Open();
        Assert.Equal(60, SaveLoad.guide);
        Assert.True(lo.Host.Find("UI/DialogueUI")!.ActiveSelf);

        lo.UI.OnMainStrengthenClick();

        Assert.Equal(61, SaveLoad.guide);
        Assert.Equal(1, Prefs.GetInt("IsOneFail"));
        // The strengthen screen takes the tutorial over (it shows its own step of the guide).
        Assert.True(lo.Host.Find("UI/StrengthenUI")!.ActiveSelf);
        Assert.False(lo.Host.Find("UI/WeaponUI")!.ActiveSelf);
        Assert.Equal(1, WeaponData.thisWeapon!.ID);
    }

    [Fact]
    public void InASpecialModeTheTrialPanelHidesBehindTheEquipmentPopupAndComesBackWhenItCloses()
    {
        using LoadoutHost lo = new();
        lo.Open(62, 6);
        GameObject trial = lo.Host.Find("UI/WeaponUI/WeaponShow")!;
        Assert.True(trial.ActiveSelf);

        lo.Host.ClickPath("UI/WeaponUI/equip/3");
        Assert.False(trial.ActiveSelf);
        // Time is stepped before the popup is closed and again before the checks, so the panel's
        // return is read half a second after the click and not on its frame.
        lo.Host.StepSeconds(0.4f);
        lo.Host.ClickPath("UI/WeaponUI/EquipShow/close");
        lo.Host.StepSeconds(0.5f);

        Assert.False(lo.Host.Find("UI/WeaponUI/EquipShow")!.ActiveSelf);
        Assert.True(trial.ActiveSelf);
        Assert.Equal("【 marksman 】", UITesting.TextAt("UI/WeaponUI/WeaponShow/Name"));
    }

    /// <summary>
    /// Only the first row meets both conditions, level 4 and a popup never opened, and moves the
    /// guide to 50. The other rows break one condition each and keep the guide at 30.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 50, true)]
    [InlineData(4, 1, 30, false)]
    [InlineData(5, 0, 30, false)]
    public void LevelFourOpensTheEquipmentTutorialUntilThePopupWasOpenedOnce(int level, int opened, int guide, bool dialogue)
    {
        using LoadoutHost lo = new();
        SaveLoad.Levels_NowGKStart = 4;
        SaveLoad.isOpenEquip = opened;
        lo.Open(level, 1);
        Assert.Equal(guide, SaveLoad.guide);
        Assert.Equal(dialogue, lo.Host.Find("UI/DialogueUI")!.ActiveSelf);
        if (!dialogue) return;

        lo.Host.ClickPath("UI/WeaponUI/equip/2");

        // The click advances the guide and stores IsOpenEquip as 1, the same value that suppresses
        // the tutorial in the second row.
        Assert.Equal(51, SaveLoad.guide);
        Assert.Equal(1, Prefs.GetInt("IsOpenEquip"));
        Assert.True(lo.Host.Find("UI/WeaponUI/EquipShow")!.ActiveSelf);
    }
}
