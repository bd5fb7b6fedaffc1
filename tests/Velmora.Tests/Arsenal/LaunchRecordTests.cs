/*
 * Checks the side effects of pressing start on the loadout: what the battle reads from SaveLoad,
 * what is marked as used or paid, and which analytics events go out. Each test prepares the mode
 * and weapons, opens the loadout through LoadoutHost, adds items or currency, and presses start.
 * The event tests note the length of the log just before the press and look only at what follows,
 * so events from opening the screens do not count.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Arsenal;

/// <summary>What a launch hands to the battle and reports: part levels, weapon positions, first-time flags and item analytics.</summary>
[Collection(EngineCollection.Name)]
public sealed class LaunchRecordTests
{
    private static Weapon W(int id) => WeaponData.weaponList.First(w => w.ID == id);

    [Fact]
    public void PartLevelsGoToTheArrayOfEachWeaponsTypeWhicheverIsMain()
    {
        using LoadoutHost lo = new();
        // Main is the sniper rifle 10, second the assault rifle 3.
        SaveLoad.useWeapon1 = 10;
        // The slots are crossed on purpose, sniper first, so that filling the arrays by slot
        // instead of by weapon type would swap the two results.
        SaveLoad.useWeapon2 = 3;
        lo.Open(2, 1);
        Weapon sniper = W(10), assault = W(3);
        (sniper.SightsLevel, sniper.GunbodyLevel, sniper.MagazineLevel, sniper.MuzzleLevel, sniper.BulletLevel, sniper.GunstockLevel) = (1, 2, 3, 1, 2, 3);
        (assault.SightsLevel, assault.GunbodyLevel, assault.MagazineLevel, assault.MuzzleLevel, assault.BulletLevel, assault.GunstockLevel) = (3, 3, 2, 2, 1, 0);

        lo.Host.ClickPath("UI/WeaponUI/Challenge");

        // The order is sights, gunbody, magazine, muzzle, bullet, gunstock. The two weapons have
        // different levels, so a mix-up shows.
        Assert.Equal(new[] { 3, 3, 2, 2, 1, 0 }, SaveLoad.assaultLevel);
        Assert.Equal(new[] { 1, 2, 3, 1, 2, 3 }, SaveLoad.sniperLevel);
        // Weapon 3 is the third assault rifle of the catalogue, weapon 10 the second sniper rifle.
        Assert.Equal((3, 2), (SaveLoad.handWeapon, SaveLoad.backWeapon));
    }

    [Fact]
    public void AFirstStoryLaunchReportsOnceAndCarriedItemsReportEveryTime()
    {
        using LoadoutHost lo = new();
        lo.Open(7, 2);
        // Items 1 and 4 are carried. Each adds a pair of events after the two for the launch
        // itself, and the order of all six is checked.
        SaveLoad.equip[0] = 1;
        SaveLoad.equip[3] = 1;
        int from = Analytics.Events.Count;

        lo.Host.ClickPath("UI/WeaponUI/Challenge");

        string[] sent = Analytics.Events.Skip(from).Select(e => e.Kind + ":" + e.Id).ToArray();
        Assert.Equal(new[] { "begin:72-7", "event:71-7", "event:80-7", "event:79-7", "event:86-7", "event:85-7" }, sent);
        // The second index is the level minus one. Row 5 is the story launch, and items start at
        // row 8, so item 1 is row 8, item 4 is row 11, and row 9 for the missing item 2 stays 0.
        Assert.Equal(1, SaveLoad.StatisticsPeople[5, 6]);
        Assert.Equal(1, SaveLoad.StatisticsPeople[8, 6]);
        Assert.Equal(1, SaveLoad.StatisticsPeople[11, 6]);
        Assert.Equal(0, SaveLoad.StatisticsPeople[9, 6]);
    }

    [Fact]
    public void AFreeBossFightIsUsedUpAndItsItemsReportInTheBossColumns()
    {
        using LoadoutHost lo = new();
        SaveLoad.isBoss = true;
        BossUI.bossNum = 2;
        lo.Open();
        SaveLoad.equip[1] = 1;
        int from = Analytics.Events.Count;

        lo.Host.ClickPath("UI/WeaponUI/Challenge");

        Assert.Equal("map3", LoadingStr.LoadingName);
        // Boss 2 is index 1. Its free fight was unused (0) and is now marked, and no payment is
        // recorded.
        Assert.Equal(1, SaveLoad.bossMode[1]);
        Assert.False(SaveLoad.isPay);
        Assert.Equal(TimeManager.NowTime, SaveLoad.BossOpenTime[1]);
        Assert.Equal(1, SaveLoad.StatisticsPeople[6, 1]);
        // Item 2 keeps row 9, but boss columns begin at 30, so boss 2 lands in 31. Its event IDs
        // end in 102, which is 100 plus the boss number.
        Assert.Equal(1, SaveLoad.StatisticsPeople[9, 31]);
        string[] sent = Analytics.Events.Skip(from).Select(e => e.Id).ToArray();
        Assert.Equal(new[] { "82-102", "81-102", "74-2", "73-2" }, sent);
        Assert.Equal(1, Prefs.GetInt("BossMode1"));
    }

    [Fact]
    public void APaidBossFightTakesDiamondsThroughTheWallet()
    {
        using LoadoutHost lo = new();
        SaveLoad.isBoss = true;
        BossUI.bossNum = 4;
        // Boss 4's free fight is already used, so this one costs 20 diamonds: 50 become 30, in
        // memory and in the saved value.
        SaveLoad.bossMode[3] = 1;
        lo.Open();
        SaveLoad.diamond = 50;

        WeaponUI ui = lo.UI;
        ui.OnBtnStart();

        Assert.Equal(30, SaveLoad.diamond);
        Assert.Equal(30, Prefs.GetInt("Diamond"));
        Assert.True(SaveLoad.isPay);
    }

    [Fact]
    public void ALaunchPopsTheLoadoutStepAndTheBattleSceneShowsItsLoadingOverlay()
    {
        using LoadoutHost lo = new();
        lo.Open(3, 1);
        // ConvID is read after opening, so the launch has to take exactly one step off it.
        int steps = TopBar.ConvID;

        lo.Host.ClickPath("UI/WeaponUI/Challenge");

        Assert.Equal(steps - 1, TopBar.ConvID);
        // The scene loads over several frames, so the test steps until the overlay exists, with
        // 600 as the limit.
        lo.Host.StepUntil(() => lo.Host.Find("UIRoot/LoadingUI") is not null, 600);
        Assert.Equal("map1", lo.Host.Engine.Scenes.ActiveSceneName);
    }
}
