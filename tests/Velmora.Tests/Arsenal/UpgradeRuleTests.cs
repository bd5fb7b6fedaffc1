/*
 * Drives the strengthen screen through a headless host: a test opens the hub, seeds gold, chips,
 * diamonds, stars or part levels in the static game state, opens the screen for one weapon and
 * clicks nodes by path. It then compares the values in memory, the panels that came up, the events
 * sent and, in several tests, what SaveStore reads back. The game state lives in statics, so the
 * class sits in the engine collection, whose tests xUnit runs one at a time. Seeding comes after
 * OpenHub and before the click that spends the seeded value.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using static Velmora.Tests.Arsenal.ArsenalFixture;

namespace Velmora.Tests.Arsenal;

/// <summary>Part upgrade, reset and advance on the strengthen screen: costs, credits, shortages and what reaches the save.</summary>
[Collection(EngineCollection.Name)]
public sealed class UpgradeRuleTests
{
    /// <summary>
    /// Raised pays and adds one level. TopUp is a gold shortage, which opens TopUpUI; Exchange is
    /// enough gold but too few chips, which opens PromptUI. Neither shortage takes anything.
    /// </summary>
    public enum Outcome { Raised, TopUp, Exchange }

    // part (0 sights .. 5 gunstock), its level, gold, chips, credits -> outcome, gold, chips, credits after
    [Theory]
    [InlineData(0, 0, 2000, 1, 0, Outcome.Raised, 0, 0, 0)]
    [InlineData(0, 1, 4000, 2, 0, Outcome.Raised, 0, 0, 0)]
    [InlineData(0, 2, 6000, 3, 0, Outcome.Raised, 0, 0, 0)]
    [InlineData(0, 2, 5999, 3, 0, Outcome.TopUp, 5999, 3, 0)]
    [InlineData(0, 2, 6000, 2, 0, Outcome.Exchange, 6000, 2, 0)]
    [InlineData(2, 0, 1500, 1, 0, Outcome.TopUp, 1500, 1, 0)]
    [InlineData(4, 1, 0, 0, 5, Outcome.Raised, 0, 0, 4)]
    [InlineData(5, 2, 9000, 9, 1, Outcome.Raised, 9000, 9, 0)]
    public void OneUpgradeCostsByLevelAndCreditsComeFirst(int k, int level, int gold, int chips, int credits,
        Outcome outcome, int goldAfter, int chipsAfter, int creditsAfter)
    {
        using HeadlessHost host = OpenHub();
        Weapon w = W(1);
        int[] parts = new int[6];
        // Only part k has a level, so the weapon's total equals that part's level and one expected
        // value serves both level checks below.
        parts[k] = level;
        SetParts(w, parts);
        w.ResetNum = credits;
        // For part 0 the rows give a price of 2000 gold and 1 chip times the level being bought:
        // from level 2 that is 6000 and 3, so 5999 gold or 2 chips is one short. With a credit in
        // hand, one credit pays instead and gold and chips stay as they are, even at 0.
        SaveLoad.gold = gold;
        SaveLoad.chip = chips;
        StrengthenUI ui = OpenStrengthen(host, 1);
        // The part has to be selected first; from the whole-weapon view the upgrade button would
        // only select the sights.
        host.ClickPath(S + "WeaponShow/Component/" + StrengthenUI.PartNodes[k]);
        host.ClickPath(S + "Attribute/Upgrade");
        host.Step();

        Assert.Equal((goldAfter, chipsAfter, creditsAfter), (SaveLoad.gold, SaveLoad.chip, w.ResetNum));
        Assert.Equal(outcome == Outcome.TopUp, Active("UI/TopUpUI"));
        Assert.Equal(outcome == Outcome.Exchange, Active("UI/PromptUI"));
        int want = outcome == Outcome.Raised ? level + 1 : level;
        Assert.Equal(want, StrengthenUI.PartLevel(w, k));
        Assert.Equal(want, w.Level);
        // Type 1 goes with a gold shortage; a diamond shortage at the reset gives 2.
        if (outcome == Outcome.TopUp) Assert.Equal(1, TopUpUI.type);
        if (outcome == Outcome.Exchange) Assert.Equal("强化芯片", TopBar.addType);
        Assert.Equal(outcome == Outcome.Raised, Sent("62-1"));
        Assert.Equal(outcome == Outcome.Raised, Sent("61-1"));
        if (outcome == Outcome.Raised)
        {
            // The bought level is in the store at once, with the gold that paid for it.
            Assert.Equal(want, SaveStore.ReadInt("1Weapon" + k));
            // Rows paid by credit leave the gold unchanged, so the stored figure is compared only
            // when gold was spent.
            if (gold != goldAfter) Assert.Equal(goldAfter, SaveStore.ReadInt("Gold"));
            // Key suffixes 0 to 5 hold the part levels and 6 holds the credits left.
            Assert.Equal(creditsAfter, SaveStore.ReadInt("1Weapon6"));
            Assert.True(Active(S + "EffectsUI"));
            Assert.Equal("img_wenzi", UITesting.SpriteAt(S + "EffectsUI/txt/Sprite"));
        }
        _ = ui;
    }

    [Fact]
    public void TheFirstUpgradeEventIsSentOnceAndTheWholeViewOnlySelectsTheSights()
    {
        using HeadlessHost host = OpenHub();
        SaveLoad.gold = 100000;
        SaveLoad.chip = 50;
        OpenStrengthen(host, 1);
        host.ClickPath(S + "Attribute/Upgrade"); // whole-weapon view: selects the sights, pays nothing
        Assert.Equal((100000, 50, 0), (SaveLoad.gold, SaveLoad.chip, W(1).Level));
        Assert.Equal("Sight", UITesting.TextAt(S + "Attribute/Name"));
        // With the sights now selected, these two clicks buy levels 1 and 2 for 2000 and 4000
        // gold.
        host.ClickPath(S + "Attribute/Upgrade");
        host.ClickPath(S + "Attribute/Upgrade");
        Assert.Equal(2, W(1).SightsLevel);
        Assert.Equal(100000 - 2000 - 4000, SaveLoad.gold);
        // 62-1 goes out for both upgrades, 61-1 just for the first.
        Assert.Equal((2, 1), (Count("62-1"), Count("61-1")));
    }

    /// <summary>
    /// Each level removed comes back as one credit, whatever its part: 3 + 3 + 1 levels give 7, for
    /// 100 diamonds.
    /// </summary>
    [Fact]
    public void ResetTurnsLevelsIntoCreditsThatPayTheNextUpgrades()
    {
        using HeadlessHost host = OpenHub();
        Weapon w = W(1);
        SetParts(w, 3, 3, 1, 0, 0, 0);
        SaveLoad.diamond = 100;
        // Without gold or chips, the upgrades after the reset can be paid by credits alone.
        SaveLoad.gold = 0;
        SaveLoad.chip = 0;
        OpenStrengthen(host, 1);
        host.ClickPath(S + "Attribute/Reset");
        Assert.True(Active(S + "ResetUI"));
        host.ClickPath(S + "ResetUI/Reset/Reset");
        Assert.False(Active(S + "ResetUI"));
        Assert.Equal((0, 7, 0), (SaveLoad.diamond, w.ResetNum, w.Level));
        Assert.Equal(0, SaveStore.ReadInt("Diamond"));
        Assert.Equal("7", UITesting.TextAt(S + "Attribute/Upgrade/Sprite/Label"));
        // At total level 0 there is nothing to give back, so the reset button is off.
        Assert.False(ButtonOn(S + "Attribute/Reset"));

        host.ClickPath(S + "WeaponShow/Component/Bullet");
        // Seven clicks spread over three parts use up the seven credits exactly and bring the
        // total level back to 7.
        for (int i = 0; i < 3; i++) host.ClickPath(S + "Attribute/Upgrade");
        host.ClickPath(S + "WeaponShow/Component/Sights");
        for (int i = 0; i < 3; i++) host.ClickPath(S + "Attribute/Upgrade");
        host.ClickPath(S + "WeaponShow/Component/Muzzle");
        host.ClickPath(S + "Attribute/Upgrade");
        Assert.Equal((7, 0, 0, 0), (w.Level, w.ResetNum, SaveLoad.gold, SaveLoad.chip));
        host.ClickPath(S + "Attribute/Upgrade"); // no credits, no gold: the top-up panel
        Assert.Equal(7, w.Level);
        Assert.True(Active("UI/TopUpUI"));
    }

    [Fact]
    public void ResetWithTooFewDiamondsOpensTheDiamondTabAndKeepsTheDialog()
    {
        using HeadlessHost host = OpenHub();
        Weapon w = W(1);
        SetParts(w, 2, 0, 0, 0, 0, 0);
        // One below the price of 100, so the reset is refused and levels, credits and diamonds all
        // stay.
        SaveLoad.diamond = 99;
        OpenStrengthen(host, 1);
        host.ClickPath(S + "Attribute/Reset");
        host.ClickPath(S + "ResetUI/Reset/Reset");
        Assert.True(Active(S + "ResetUI"));
        Assert.True(Active("UI/TopUpUI"));
        Assert.Equal(2, TopUpUI.type);
        Assert.Equal((99, 2, 0), (SaveLoad.diamond, w.Level, w.ResetNum));
    }

    [Fact]
    public void LeavingTheScreenStoresPartLevelsAndCredits()
    {
        using HeadlessHost host = OpenHub();
        Weapon w = W(1);
        w.ResetNum = 3;
        SaveLoad.diamond = 500;
        // Zero gold leaves the 3 credits as the means of paying for the two magazine upgrades.
        SaveLoad.gold = 0;
        OpenStrengthen(host, 1);
        host.ClickPath(S + "WeaponShow/Component/Magazine");
        host.ClickPath(S + "Attribute/Upgrade");
        host.ClickPath(S + "Attribute/Upgrade");
        host.ClickPath(S + "Attribute/Reset");
        host.ClickPath(S + "ResetUI/Reset/Reset");
        CloseStrengthen(host);
        for (int k = 0; k < 6; k++) Assert.Equal(0, SaveStore.ReadInt("1Weapon" + k));
        Assert.Equal(3, SaveStore.ReadInt("1Weapon6")); // 3 - 2 spent + 2 returned
    }

    [Fact]
    public void AdvanceRaisesTheStarOfAnOwnedWeaponAndUnlocksAnUnownedOne()
    {
        using HeadlessHost host = OpenHub();
        // Both arrays are indexed by weapon ID minus 1. An advance here takes 10 debris, so 23
        // leaves 13 at star 5, and the label 13/10 shows that one more can be paid.
        SaveLoad.weaponDebris[0] = 23;
        SaveLoad.weaponStar[0] = 4;
        OpenStrengthen(host, 1);
        Assert.True(ButtonOn(S + "Attribute/jinjie"));
        Assert.True(Active(S + "Attribute/jinjie/dian"));
        host.ClickPath(S + "Attribute/jinjie");
        Assert.Equal((13, 5), (SaveLoad.weaponDebris[0], SaveLoad.weaponStar[0]));
        Assert.Equal((13, 5), (SaveStore.ReadInt("WeaponDebris0"), SaveStore.ReadInt("WeaponStar0")));
        Assert.Equal("img_jinjie", UITesting.SpriteAt(S + "EffectsUI/txt/Sprite"));
        Assert.Equal("img_purple", UITesting.SpriteAt(S + "WeaponShow/BG/top"));
        Assert.Equal("13/10", UITesting.TextAt(S + "WeaponShow/BG/bar/Label"));
        host.ClickPath(S + "Attribute/jinjie");
        Assert.Equal((1, 2), (Count("63-1"), Count("64-1")));
        CloseStrengthen(host);

        // Weapon 5 is not owned yet, so its 10 debris buy the unlock instead of a star: the star
        // stays 0 and column 7 of its row turns to 1.
        SaveLoad.weaponDebris[4] = 10;
        SaveLoad.weaponStar[4] = 0;
        OpenStrengthen(host, 5);
        Assert.False(ButtonOn(S + "Attribute/Upgrade")); // not owned
        host.ClickPath(S + "Attribute/jinjie");
        Assert.Equal((0, 0, 1), (SaveLoad.weaponDebris[4], SaveLoad.weaponStar[4], SaveLoad.weapon[4, 7]));
        Assert.Equal(1, SaveStore.ReadInt("5Weapon7"));
        Assert.Contains(5, WeaponData.haveWeaponList);
        Assert.True(ButtonOn(S + "Attribute/Upgrade"));
    }

    [Fact]
    public void AnAdvanceCalledOutsideItsButtonStatesChangesNothing()
    {
        using HeadlessHost host = OpenHub();
        using LogCapture log = Log.Capture();
        // Debris is plentiful here, so it is star 9 that stops the advance; the second half has
        // room for a star but too little debris.
        SaveLoad.weaponDebris[0] = 25;
        SaveLoad.weaponStar[0] = 9;
        StrengthenUI ui = OpenStrengthen(host, 1);
        // Calling the handler directly bypasses the button, so the handler's own checks have to
        // refuse.
        ui.OnJinJie();
        Assert.Equal((25, 9), (SaveLoad.weaponDebris[0], SaveLoad.weaponStar[0]));
        SaveLoad.weaponDebris[0] = 4;
        SaveLoad.weaponStar[0] = 3;
        ui.OnJinJie();
        Assert.Equal((4, 3), (SaveLoad.weaponDebris[0], SaveLoad.weaponStar[0]));
        Assert.False(Sent("64-1"));
    }

    [Fact]
    public void TheBannerLastsTwoSecondsAndIgnoresASecondStart()
    {
        using HeadlessHost host = OpenHub();
        SaveLoad.gold = 100000;
        SaveLoad.chip = 50;
        OpenStrengthen(host, 1);
        host.ClickPath(S + "WeaponShow/Component/Bullet");
        host.ClickPath(S + "Attribute/Upgrade");
        // Uses up part of the banner's time, so a restart by the second upgrade would show as a
        // value above the one read next.
        host.Step(30);
        EffectsUI fx = host.Find(S + "EffectsUI")!.GetComponent<EffectsUI>()!;
        float left = fx.time;
        host.ClickPath(S + "Attribute/Upgrade");
        Assert.True(fx.time <= left);
        host.StepUntil(() => !Active(S + "EffectsUI"), 40);
        // The timer reads 4 once the banner is hidden, whatever it had run down to before.
        Assert.Equal(4f, fx.time);
    }
}
