/*
 * Checks the rules behind the hub's notification dots directly on values, without starting a hub.
 * The lucky-draw rule takes the dates as arguments, so its class needs no set-up. The other rules
 * read static SaveLoad fields, so each of their tests first calls FreshSave, then writes the
 * fields under test and asks the rule; that shared state is also why their class joins the engine
 * collection.
 */
using Velmora.Game;

namespace Velmora.Tests.HubLevels;

/// <summary>The lucky-draw dot's calendar rule: a pure function of the dates.</summary>
public sealed class LuckyDotTests
{
    /// <summary>
    /// The first four numbers are the stored draw, the next four the present. Neighbouring dates
    /// count as one day apart across month, leap-day and year ends, and a gap of two days or more
    /// lights the dot. In the two New Year rows the hour alone decides: off at 19, on at 20.
    /// </summary>
    [Theory]
    [InlineData(2026, 1, 31, 10, 2026, 2, 1, 10, false)] // last day of January, then 1 February
    [InlineData(2026, 4, 30, 10, 2026, 5, 1, 10, false)]
    [InlineData(2026, 4, 15, 10, 2026, 5, 1, 10, true)]
    [InlineData(2026, 5, 1, 10, 2026, 5, 1, 23, false)] // same day
    [InlineData(2026, 5, 1, 10, 2026, 5, 2, 9, false)] // next day
    [InlineData(2026, 5, 1, 10, 2026, 5, 3, 9, true)] // two days later
    [InlineData(2025, 12, 31, 20, 2026, 1, 1, 19, false)]
    [InlineData(2025, 12, 31, 20, 2026, 1, 1, 20, true)]
    [InlineData(2024, 2, 29, 8, 2024, 3, 1, 8, false)] // leap February
    [InlineData(2025, 2, 28, 8, 2025, 3, 1, 8, false)]
    [InlineData(0, 0, 0, 0, 2026, 3, 14, 10, true)] // never drawn
    public void TheFreeDrawIsDueByTheStoredDate(int ny, int nm, int nd, int nh, int y, int m, int d, int h, bool shown)
    {
        DateTime now = new(y, m, d, h, 0, 0, DateTimeKind.Local);
        Assert.Equal(shown, MainMenuRules.LuckyDot(now, ny, nm, nd, nh, 19));
        // With 20 as the last argument the dot is lit for every row, whatever the dates say; with
        // 19 the dates decide.
        Assert.True(MainMenuRules.LuckyDot(now, ny, nm, nd, nh, 20));
    }
}

/// <summary>The task, store and sign-in dots and weapon completeness over the save.</summary>
[Collection(EngineCollection.Name)]
public sealed class MainMenuRulesTests
{
    private static void FreshSave()
    {
        Velmora.Platform.StaticReset.ResetAll();
    }

    /// <summary>
    /// Both limits are inclusive, and each failing row misses just one of them by 1. TaskDot
    /// answers for the tasks together, so the reset save must leave the others unlit.
    /// </summary>
    [Theory]
    [InlineData(99999, 1000, false)]
    [InlineData(100000, 999, false)]
    [InlineData(100000, 1000, true)]
    public void TaskSixNeedsBothGoldAndDiamondsSpent(int gold, int diamonds, bool dot)
    {
        FreshSave();
        SaveLoad.XHJB = gold;
        SaveLoad.XHZS = diamonds;
        Assert.Equal(dot, MainMenuRules.TaskDot());
        SaveLoad.dayTask[6] = 1; // claimed
        Assert.False(MainMenuRules.TaskDot());
    }

    [Theory]
    [InlineData(6000, 3, true)] // a part at level 2 costs 6000 gold and 3 chips
    [InlineData(5999, 3, false)]
    [InlineData(6000, 2, false)]
    public void TheStoreDotLightsOnlyWhenAnUpgradeIsAffordable(int gold, int chips, bool dot)
    {
        FreshSave();
        // The six parts share one level, so a single price decides the dot; column 7 then marks
        // the weapon as owned.
        for (int j = 0; j < 6; j++) SaveLoad.weapon[0, j] = 2;
        SaveLoad.weapon[0, 7] = 1;
        SaveLoad.gold = gold;
        SaveLoad.chip = chips;
        Assert.Equal(dot, MainMenuRules.StoreDot());
    }

    [Fact]
    public void ResetCreditsOrTenShardsLightTheStoreDotWhateverTheGold()
    {
        FreshSave();
        SaveLoad.weapon[2, 7] = 1;
        SaveLoad.weapon[2, 6] = 1;
        Assert.True(MainMenuRules.StoreDot());
        SaveLoad.weapon[2, 6] = 0;
        // With the credit gone and the parts at level 3, the reset save can pay for nothing. The
        // dot goes out, so the shards below are shown to light it by themselves, although they
        // belong to another weapon than row 2.
        for (int j = 0; j < 6; j++) SaveLoad.weapon[2, j] = 3;
        Assert.False(MainMenuRules.StoreDot());
        SaveLoad.weaponDebris[10] = 10;
        Assert.True(MainMenuRules.StoreDot());
    }

    [Fact]
    public void BothCardsClaimedTodayStillShowTheSignDotWhenASevenDayRewardWaits()
    {
        FreshSave();
        SaveLoad.GetWeekCardNum = 3;
        SaveLoad.IsGetTodayWeekCard = 1;
        SaveLoad.GetMonthCardNum = 10;
        SaveLoad.IsGetTodayMonthCard = 1;
        SaveLoad.NowSign = 14;
        SaveLoad.SignInGiftGet = new[] { 1, 1, 1 };
        SaveLoad.SevenDaySign = 7;
        // Cards, gifts and today's sign-in are all taken and the seven-day run stands at 7, so
        // nothing waits. Only the run changes before the second check, to day 2 last taken
        // yesterday.
        Assert.False(MainMenuRules.SignDot("3/14/2026", 14));
        SaveLoad.SevenDaySign = 2;
        SaveLoad.LastGetTime = "3/13/2026";
        Assert.True(MainMenuRules.SignDot("3/14/2026", 14));
    }

    /// <summary>
    /// Weapon 17 is stored at index 16. Its 8 stars and 10 shards reach the ninety as 8 * 10 + 10,
    /// while 9 shards stop at 89.
    /// </summary>
    [Theory]
    [InlineData(9, 8, false)]
    [InlineData(10, 8, true)]
    public void AWeaponIsCompleteAtNinety(int shards, int stars, bool complete)
    {
        FreshSave();
        SaveLoad.weaponDebris[16] = shards;
        SaveLoad.weaponStar[16] = stars;
        Assert.Equal(complete, MainMenuRules.WeaponComplete(17));
    }
}
