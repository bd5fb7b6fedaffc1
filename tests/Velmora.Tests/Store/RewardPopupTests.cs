/*
 * Checks the reward popup GetTS, whose queue lives in the static arrays type and num. Fill loads
 * name and amount pairs, activating the popup shows entry 0, BtnSure moves to the next one, and
 * the last confirm hides the popup and runs GameConst.CapacityEnd. With a live TopBar the popup
 * only displays, because the caller credits; without one it writes the rewards to the save itself.
 * The tests therefore start either from a hub with a top bar or from a bare battle-like scene.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Store;

[Collection(EngineCollection.Name)]
public sealed class RewardPopupTests
{
    /// <summary>
    /// Static because the static CountEnd callback raises it; a test must set it to 0 before
    /// registering that callback.
    /// </summary>
    private static int ends;

    private static void CountEnd() => ends++;

    /// <summary>The hub's save loaded, then a scene with only a bare UI root: no top bar anywhere, as in a battle.</summary>
    private static HeadlessHost BattleLikeScene()
    {
        HeadlessHost host = GameHosts.InHub();
        Velmora.Platform.Engine.Current.Scenes.Register("RewardPopupBattle", static _ => new GameObject("UI"));
        host.LoadScene("RewardPopupBattle");
        host.Step();
        return host;
    }

    [Fact]
    public void ThreeEntriesWalkOneConfirmEachAndTheLastRunsTheEndListOnce()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        ends = 0;
        GameConst.CapacityEnd.Add(CountEnd);
        GetTS.Fill(("金币", 1000), ("扫荡券", 3), ("钻石", 10));
        int gold = SaveLoad.gold;
        GameObject ts = TopBar._instance!.TS!;
        ts.SetActive(true);
        host.Step();
        Assert.Equal("【gold】 X1000", UITesting.TextAt("UI/TS/bg/name"));
        Assert.Equal("金币1", UITesting.SpriteAt("UI/TS/bg/goods"));
        // The tx_jb object goes with the gold entry: it is on here and off again once the coupon
        // is shown.
        Assert.True(host.Find("UI/TS/bg/tx_jb")!.ActiveSelf);
        Assert.Equal(gold, SaveLoad.gold); // the hub's caller credits, the popup only shows

        host.ClickPath("UI/TS/bg/sure");
        Assert.Equal("【Mop up coupon】 X3", UITesting.TextAt("UI/TS/bg/name"));
        Assert.False(host.Find("UI/TS/bg/tx_jb")!.ActiveSelf);
        host.ClickPath("UI/TS/bg/sure");
        Assert.Equal("【diamond】 X10", UITesting.TextAt("UI/TS/bg/name"));
        // The third entry is on screen but not yet confirmed, so the end list must not have run.
        Assert.Equal(0, ends);
        host.ClickPath("UI/TS/bg/sure");
        Assert.False(ts.ActiveSelf);
        Assert.Equal(1, ends);
        // The last confirm also empties the queue, so old entries cannot show up again on the next
        // opening.
        Assert.All(GetTS.num, n => Assert.Equal(0, n));
        Assert.All(GetTS.type, s => Assert.Null(s));
    }

    [Fact]
    public void SixEntriesCloseOnTheSixthConfirm()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        GetTS.Fill(("金币", 1), ("钻石", 2), ("医疗包", 3), ("手雷", 4), ("火力压制", 5), ("强化芯片", 6));
        GetTS popup = TopBar._instance!.TS!.GetComponent<GetTS>()!;
        popup.GameObject.SetActive(true);
        for (int i = 0; i < 5; i++) popup.BtnSure();
        // n counts from 0, so after five confirms it is 5 and the sixth entry is showing. Only the
        // confirm of that entry closes the popup.
        Assert.Equal(5, popup.n);
        Assert.Equal("【Strengthen the chip】 X6", popup.shownText);
        Assert.True(popup.GameObject.ActiveSelf);
        popup.BtnSure();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutATopBarThePopupCreditsEveryEntryButShowsOnlyUpToTheFirstGap()
    {
        // A scene with no top bar at all (a battle): nothing else credits.
        using HeadlessHost host = BattleLikeScene();
        Assert.False(EngineObject.Alive(TopBar._instance));
        int gold = SaveLoad.gold, med = SaveLoad.Medikit;
        // The middle entry has amount 0 and forms the gap. Crediting walks past it and still adds
        // the 2 medikits, while the display stops there, so a single confirm closes the popup.
        GetTS.Fill(("金币", 200), ("钻石", 0), ("医疗包", 2));
        GameObject popup = UIFactory.AddChild(host.Find("UI")!.Transform, RewardPopupScreen.Template)!;
        host.Step();
        Assert.Equal((gold + 200, med + 2), (SaveStore.ReadInt("Gold"), SaveStore.ReadInt("Medikit")));
        popup.GetComponent<GetTS>()!.BtnSure();
        Assert.False(popup.ActiveSelf); // entry 1 is empty: entry 2 is never displayed
    }

    [Fact]
    public void WithoutATopBarAWholeWeaponOnlyStoresTheOwnedFlagAndAnOwnedOneAddsComponents()
    {
        using HeadlessHost host = BattleLikeScene();
        // Row 3 is weapon "4", since names count from 1 and rows from 0. Clearing column 7, the
        // owned flag, makes an amount of 10 count as the whole weapon.
        SaveLoad.weapon[3, 7] = 0;
        int debris4 = SaveLoad.weaponDebris[3];
        GetTS.Fill(("4", 10));
        GameObject popup = UIFactory.AddChild(host.Find("UI")!.Transform, RewardPopupScreen.Template)!;
        host.Step();
        GetTS ts = popup.GetComponent<GetTS>()!;
        Assert.Equal("【" + SaveLoad.weaponName[3] + "】X1", ts.shownText);
        // The two save keys number weapons differently: the owned flag uses the name ("4Weapon7"),
        // while components use the zero-based row ("WeaponDebris3").
        Assert.Equal(1, SaveStore.ReadInt("4Weapon7"));
        Assert.Equal(1, SaveLoad.weapon[3, 7]); // the in-memory grid follows the stored flag
        Assert.Equal(debris4, SaveLoad.weaponDebris[3]);
        ts.BtnSure();

        // With the weapon now owned, the same entry of 10 turns into 10 components. Activating the
        // popup again is enough to credit and show it, with no step needed.
        SaveLoad.weapon[3, 7] = 1;
        GetTS.Fill(("4", 10));
        popup.SetActive(true);
        Assert.Equal("【" + SaveLoad.weaponName[3] + "】Components X10", ts.shownText);
        Assert.Equal(debris4 + 10, SaveStore.ReadInt("WeaponDebris3"));
    }

    /// <summary>
    /// In the hub an amount of 1 means the whole weapon, while 2 and 10 are components. Outside the
    /// hub 10 means the whole weapon, but only when it is not owned yet: 9, or 10 of an owned
    /// weapon, are components.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, "【W】X1")]
    [InlineData(10, true, false, "【W】Components X10")]
    [InlineData(2, true, true, "【W】Components X2")]
    [InlineData(9, false, false, "【W】Components X9")]
    [InlineData(10, false, false, "【W】X1")]
    [InlineData(10, false, true, "【W】Components X10")]
    public void WeaponLabels(int amount, bool hub, bool owned, string label) =>
        Assert.Equal(label, RewardNames.WeaponLabel("W", amount, hub, owned));

    [Fact]
    public void RolesAndBadNamesShowWithoutThrowing()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        using LogCapture log = Log.Capture();
        // A role, a number that matches no weapon and an ordinary item. The bad name is logged and
        // shown as it stands, and the queue still moves on to the stamina entry.
        GetTS.Fill(("女角色", 1), ("99", 1), ("体力", 5));
        GetTS popup = TopBar._instance!.TS!.GetComponent<GetTS>()!;
        popup.GameObject.SetActive(true);
        Assert.Equal("Flame Rose", popup.shownText);
        Assert.True(popup.role!.ActiveSelf);
        Assert.False(popup.weapon!.ActiveSelf);
        popup.BtnSure();
        Assert.Equal("【99】X1", popup.shownText);
        Assert.True(log.Contains("'99' is neither"));
        popup.BtnSure();
        Assert.Equal("【physical strength】 X5", popup.shownText);
    }

    [Fact]
    public void AppendFillsTheFirstEmptySlots()
    {
        using HeadlessHost host = GameHosts.InHub();
        GetTS.Fill(("金币", 100));
        // Fill used slot 0, so the appended weapon must land in slot 1 without overwriting the
        // gold.
        GetTS.Append("17", 1);
        Assert.Equal(("17", 1), (GetTS.type[1], GetTS.num[1]));
    }
}
