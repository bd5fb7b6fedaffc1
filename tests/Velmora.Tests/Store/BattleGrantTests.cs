using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Platform.Storage;
using Velmora.Tests.BattleFlow;
using Velmora.Tests.HubLevels;
using static Velmora.Tests.BattleFlow.BattleEndKit;

namespace Velmora.Tests.Store;

/// <summary>
/// Grants that land in a battle launched from the hub: the battle's payment hub takes a weapon's
/// diamond price from the save, and its reward popup keeps a second grant that arrives while it is up.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BattleGrantTests
{
    private static HeadlessHost InBattle(LevelHub hub)
    {
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        Assert.NotNull(SMSsuccess._instance);
        Assert.False(SMSsuccess._instance!.InHub);
        return host;
    }

    private static void Pay(HeadlessHost host, string id)
    {
        SMSsuccess._instance!.OnIOSCall(id);
        host.Step();
        StoreHosts.Desk.Confirm(StoreHosts.Desk.Pending.Single(r => r.Id == id));
        host.Step(2);
    }

    [Theory]
    [InlineData(500, 100, 1)]
    [InlineData(399, 399, 0)]
    public void ADiamondPricedGiftWeaponInABattleIsPaidFromTheSave(int diamonds, int left, int owned)
    {
        using LevelHub hub = FirstBattleTests.Hub(() => Prefs.SetInt("Diamond", diamonds));
        HeadlessHost host = InBattle(hub);
        Assert.Equal(diamonds, SaveLoad.diamond);
        // Gift pack 3 (weapon 6 for 400 diamonds) answered by the host while the battle shows.
        Pay(host, "180");
        Assert.Equal(left, SaveLoad.diamond);
        Assert.Equal(left, Prefs.GetInt("Diamond"));
        Assert.Equal(owned, SaveLoad.giftInfo[3]);
        if (owned == 0) Assert.Contains(GetTS.num, n => n == 0);
    }

    [Fact]
    public void ASecondGrantWhileTheBattlePopupIsUpIsKept()
    {
        using LevelHub hub = LevelHub.Start(sniper: true, save: () =>
        {
            LevelHub.Starters();
        });
        HeadlessHost host = InBattle(hub);
        int gold = SaveLoad.gold;
        Pay(host, "9");
        GameObject? popup = SMSsuccess._instance!.go;
        Assert.True(popup is { ActiveSelf: true });
        Assert.Equal(gold + 17000, SaveLoad.gold);
        // Another pack while the first one's popup is still up: credited and shown behind it.
        Pay(host, "8");
        Assert.Equal(gold + 24000, SaveLoad.gold);
        Assert.Equal(gold + 24000, Prefs.GetInt("Gold"));
        Assert.Equal(("金币", 17000), (GetTS.type[0], GetTS.num[0]));
        Assert.Equal(("金币", 7000), (GetTS.type[1], GetTS.num[1]));
        GetTS ts = popup!.GetComponent<GetTS>()!;
        ts.BtnSure();
        Assert.Equal(1, ts.n);
        Assert.Contains("7000", ts.shownText);
        ts.BtnSure();
        host.Step();
        Assert.False(popup.ActiveSelf);
        // Closing credits nothing more.
        Assert.Equal(gold + 24000, SaveLoad.gold);
    }

    [Fact]
    public void TheCardFlipsPopupCreditsOnlyWhatItWasGivenNotEntriesLeftFromBefore()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = InBattle(hub);
        host.StepUntil(() => PlayerController.instance is { IsInCover: true }, 90);
        int gold = SaveLoad.gold;
        WinWave(host);
        host.StepUntil(() => Shown(Battle + "Turnover"), 120);
        // Entries an earlier popup left behind the first ones.
        for (int i = 3; i < GetTS.QueueLength; i++) (GetTS.type[i], GetTS.num[i]) = ("金币", 5000);

        host.ClickPath(Turnover + "Grid/TurnoverSprite0");
        host.StepUntil(() => Shown(Turnover + "TS"), 60);
        Assert.Equal(gold + TurnoverManger.FirstPanelGold, SaveStore.ReadInt("Gold"));
        host.PressKey(Key.Enter);
        for (int i = 3; i < GetTS.QueueLength; i++) (GetTS.type[i], GetTS.num[i]) = ("金币", 5000);
        host.PressKey(Key.Enter);
        Assert.True(Shown(Turnover + "TS"));
        Assert.Equal(gold + 2000, SaveStore.ReadInt("Gold"));
    }
}
