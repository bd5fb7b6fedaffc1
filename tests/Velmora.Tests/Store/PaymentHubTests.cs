/*
 * Takes payments from the hub's request to its grant: OnIOSCall sends GooglePlayPay to the host,
 * ConfirmPending plays the host's success, and only then may the wallet, weapons, gift marks and
 * popup change. Other tests cover packs bought with diamonds, weapon packs whose weapon is handed
 * over after the payment, malformed ids, cancelled payments and the choice of equipped weapon.
 * Goods and popup text live in static fields, so each test that pays starts its own host and sets
 * the amounts it depends on before paying.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Store;

/// <summary>Every payment id started through the host, confirmed on the desktop host and granted in the hub.</summary>
[Collection(EngineCollection.Name)]
public sealed class PaymentHubTests
{
    /// <summary>
    /// A change is a letter and an amount: d diamonds, b bought diamonds, g gold, c chips, m
    /// medikits, r grenades, a airstrikes. Popup lines are name:count joined by bars, with weapons
    /// named one above their array index. Id 180 costs exactly 400 diamonds, so 400 gives d-400 and
    /// 6:1 while 399 gives nothing. An empty change can still leave the paid mark, and 22 pays the
    /// same as 1 without leaving it.
    /// </summary>
    [Theory]
    // id, diamonds held, wallet change, popup, paid mark
    [InlineData("1", 0, "d60 b60", "钻石:60", true)]
    [InlineData("2", 0, "d170 b170", "钻石:170", true)]
    [InlineData("3", 0, "d540 b540", "钻石:540", true)]
    [InlineData("4", 0, "d1405 b1405", "钻石:1405", true)]
    [InlineData("5", 0, "d2600 b2600", "钻石:2600", true)]
    [InlineData("6", 0, "d8000 b8000", "钻石:8000", true)]
    [InlineData("7", 0, "d14000 b14000", "钻石:14000", true)]
    [InlineData("8", 0, "g7000", "金币:7000", true)]
    [InlineData("9", 0, "g17000", "金币:17000", true)]
    [InlineData("10", 0, "g54000", "金币:54000", true)]
    [InlineData("11", 0, "g120000", "金币:120000", true)]
    [InlineData("12", 0, "g300000", "金币:300000", true)]
    [InlineData("13", 0, "", "", true)]
    [InlineData("14", 0, "", "", true)]
    [InlineData("15", 0, "m1 r1 a1", "医疗包:1|手雷:1|火力压制:1", true)]
    [InlineData("16", 0, "", "", true)]
    [InlineData("17", 0, "", "", false)]
    [InlineData("18", 0, "", "", false)]
    [InlineData("19", 0, "g6666 c6", "17:1|强化芯片:6|金币:6666", true)]
    [InlineData("20", 0, "g36666 c20", "8:1|强化芯片:20|金币:36666", true)]
    [InlineData("21", 0, "g88888 c60", "16:1|强化芯片:60|金币:88888", true)]
    [InlineData("22", 0, "d60 b60", "钻石:60", false)]
    [InlineData("23", 0, "d170 b170", "钻石:170", true)]
    [InlineData("24", 0, "d540 b540", "钻石:540", true)]
    [InlineData("100", 0, "", "", true)]
    [InlineData("160", 500, "d-200", "4:1", true)]
    [InlineData("160", 199, "", "", true)]
    [InlineData("170", 500, "d-300", "5:1", true)]
    [InlineData("180", 400, "d-400", "6:1", true)]
    [InlineData("180", 399, "", "", true)]
    [InlineData("190", 0, "m2 r4 a1", "医疗包:2|手雷:4|火力压制:1", true)]
    [InlineData("200", 0, "", "", true)]
    [InlineData("210", 0, "d400 b400", "7:1|15:1|钻石:400", true)]
    [InlineData("220", 0, "", "", true)]
    [InlineData("230", 0, "", "", true)]
    [InlineData("999", 0, "", "", true)]
    public void EveryPaymentIdIsGrantedThroughTheHost(string id, int diamonds, string change, string popup, bool paidMark)
    {
        using HeadlessHost host = StoreHosts.InHub();
        // Set before the snapshot, so the starting diamonds do not count as part of the change.
        SaveLoad.diamond = diamonds;
        SMSsuccess hub = StoreHosts.Hub(host);
        GameObject ts = host.Find("UI/SMSsuccess")!.Transform.Parent!.Find("TS")!.GameObject;
        // Noted before the request, so the last assertion can show that the store was flushed
        // during the payment.
        int flushes = SaveStore.FlushCount;
        StoreHosts.Wallet before = StoreHosts.Wallet.Now;

        hub.OnIOSCall(id);
        Assert.Contains(("GooglePlayPay", (object)id), HostActivity.Calls);
        Assert.Equal(before, StoreHosts.Wallet.Now); // nothing before the host answers
        StoreHosts.ConfirmPending(host, "GooglePlayPay", id);

        Assert.Equal(change, StoreHosts.Wallet.Now.Minus(before));
        Assert.Equal(popup, StoreHosts.Popup());
        // The reward window opens exactly when there is something to list.
        Assert.Equal(popup.Length > 0, ts.ActiveSelf);
        Assert.Equal(paidMark ? "100" : "0", Prefs.GetString(SMSsuccess.PaymentSuccessKey, "")); // the bridge writes "0" at wake
        Assert.True(SaveStore.FlushCount > flushes);
    }

    [Fact]
    public void GrantsAreStoredSoARestartKeepsThem()
    {
        // Both hosts below share this folder, and the random name keeps other runs out of it.
        string data = Path.Combine(Path.GetTempPath(), "velmora-pay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = data }))
            {
                host.Step();
                SMSsuccess hub = StoreHosts.Hub(host);
                hub.OnIOSCall("210");
                StoreHosts.ConfirmPending(host, "GooglePlayPay", "210");
            }
            // The first host is disposed by now, so what this one holds must have been read back
            // from the data folder.
            using (HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = data }))
            {
                host.Step();
                Assert.Equal((400, 400, 1), (SaveLoad.diamond, SaveLoad.AddDiamond, SaveLoad.giftInfo[4]));
                // Indexes 6 and 14 are the weapons that the popup for pack 210 lists as 7 and 15.
                Assert.Equal((1, 1), (SaveLoad.weapon[6, 7], SaveLoad.weapon[14, 7]));
            }
        }
        finally
        {
            // Clean-up is best effort: a folder still in use must not fail the test or hide an
            // earlier failure.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void AGiftPackShortOfDiamondsOpensTheDiamondTopUpAndTakesNothing()
    {
        using HeadlessHost host = StoreHosts.InHub();
        // One diamond short of the 200 that pack 160 costs. The pack must stay unmarked and the
        // top-up must open on type 2, the diamond tiers.
        SaveLoad.diamond = 199;
        StoreHosts.Pay(host, "160");
        Assert.Equal((199, 0, 2), (SaveLoad.diamond, SaveLoad.giftInfo[1], TopUpUI.type));
        Assert.True(GameObject.FindIncludingInactive("UI/TopUpUI")!.ActiveSelf);
    }

    [Fact]
    public void AnOwnedGiftWeaponGivesTenComponents()
    {
        using HeadlessHost host = StoreHosts.InHub();
        SaveLoad.diamond = 300;
        // Marks the fifth weapon as owned beforehand, so pack 170 still takes its 300 diamonds and
        // marks the gift, but pays ten components. The popup then reads 5:10 instead of 5:1.
        SaveLoad.weapon[4, 7] = 1;
        int debris = SaveLoad.weaponDebris[4];
        StoreHosts.Pay(host, "170");
        Assert.Equal((0, debris + 10, 1), (SaveLoad.diamond, SaveLoad.weaponDebris[4], SaveLoad.giftInfo[2]));
        Assert.Equal("5:10", StoreHosts.Popup());
    }

    [Fact]
    public void GiftPackThreeGrantsOnlyWeaponSix()
    {
        using HeadlessHost host = StoreHosts.InHub();
        SaveLoad.diamond = 400;
        StoreHosts.Pay(host, "180");
        Assert.Equal((0, 1, 1), (SaveLoad.diamond, SaveLoad.giftInfo[3], SaveLoad.weapon[5, 7]));
        // Pack 210 adds a second weapon eight places above the first, at indexes 6 and 14. This
        // pack gives index 5 alone, so index 13 must stay empty.
        Assert.Equal(0, SaveLoad.weapon[13, 7]);
        Assert.Equal("6:1", StoreHosts.Popup());
    }

    [Fact]
    public void AMoneyGiftWeaponGrantsItsBonusWeaponAndTakesNoDiamonds()
    {
        using HeadlessHost host = StoreHosts.InHub();
        SaveLoad.diamond = 1000;
        SMSsuccess hub = StoreHosts.Hub(host);
        hub.OnToShow("23");
        Assert.False(SMSsuccess.IsWeaponGiftBuy); // nothing is owed before the host's success
        StoreHosts.ConfirmPending(host, "GooglePlayPay", "23");
        // 1000 held plus the 170 that id 23 pays. The total is the same after the weapon is handed
        // over, so the 300 diamonds that pack 170 costs are not taken here.
        Assert.Equal(1170, SaveLoad.diamond);
        Assert.True(SMSsuccess.IsWeaponGiftBuy); // the flow's end (OnIOSEnd) leaves the paid weapon owed
        // The reward popup, when it closes, hands the weapon on (its own Part); the hub's half:
        hub.OnGetWeapon(5, 0);
        Assert.False(SMSsuccess.IsWeaponGiftBuy);
        Assert.Equal((1170, 1, 1, 1), (SaveLoad.diamond, SaveLoad.weapon[4, 7], SaveLoad.weapon[12, 7], SaveLoad.giftInfo[2]));
        Assert.Contains("5:1", StoreHosts.Popup(), StringComparison.Ordinal);
        Assert.Contains("13:1", StoreHosts.Popup(), StringComparison.Ordinal);
    }

    [Fact]
    public void AStaleNameInThePopupDoesNotShiftAWeaponPack()
    {
        using HeadlessHost host = StoreHosts.InHub();
        // The pack has to write its lines from slot 0 over this leftover. If it looked for a free
        // slot instead, 17:1 would move down and the old diamond line would be shown.
        GetTS.type[0] = "钻石"; // left over from an earlier popup
        GetTS.num[0] = 60;
        StoreHosts.Pay(host, "19");
        Assert.Equal("17:1|强化芯片:6|金币:6666", StoreHosts.Popup());
    }

    /// <summary>
    /// Covers empty text, letters, a fraction and a whole number too large for an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void HostTextThatIsNotAnIdGrantsAndStartsNothing(string id)
    {
        using HeadlessHost host = StoreHosts.InHub();
        using LogCapture log = Log.Capture();
        SMSsuccess hub = StoreHosts.Hub(host);
        StoreHosts.Wallet before = StoreHosts.Wallet.Now;
        // The request, the success and the failure each take the id as text, so all three have to
        // turn it away without throwing.
        hub.OnIOSCall(id);
        hub.OnSuccess(id);
        hub.OnFailure(id);
        Assert.Empty(StoreHosts.Desk.Pending);
        Assert.Equal(before, StoreHosts.Wallet.Now);
        Assert.Equal("0", Prefs.GetString(SMSsuccess.PaymentSuccessKey, ""));
        Assert.True(log.Contains("not a whole number"));
    }

    [Fact]
    public void ACancelledPaymentGrantsNothing()
    {
        using HeadlessHost host = StoreHosts.InHub();
        StoreHosts.Hub(host).OnIOSCall("7");
        StoreHosts.Desk.Cancel(StoreHosts.Desk.Pending[0]);
        // The step gives the cancelled answer time to reach the hub before the wallet and the paid
        // mark are read.
        host.Step();
        Assert.Equal(0, SaveLoad.diamond);
        Assert.Equal("0", Prefs.GetString(SMSsuccess.PaymentSuccessKey, ""));
    }

    /// <summary>
    /// From (5, 9), 8 takes the main slot, 14 the second, and 3 changes nothing. From (10, 4), 12
    /// replaces the main and 6 the second, but 17 takes the main slot and pushes 10 into the
    /// second. With 17 as main, 14 can still take the second slot while 8 changes nothing. With no
    /// main weapon (0), both slots stay as they are.
    /// </summary>
    [Theory]
    // main, second, granted, expected main, expected second
    [InlineData(5, 9, 8, 8, 9)]
    [InlineData(5, 9, 3, 5, 9)]
    [InlineData(5, 9, 14, 5, 14)]
    [InlineData(5, 9, 17, 17, 9)]
    [InlineData(5, 9, 18, 5, 18)]
    [InlineData(10, 4, 17, 17, 10)]
    [InlineData(10, 4, 12, 12, 4)]
    [InlineData(10, 4, 6, 10, 6)]
    [InlineData(10, 4, 2, 10, 4)]
    [InlineData(17, 9, 14, 17, 14)]
    [InlineData(17, 9, 8, 17, 9)]
    [InlineData(18, 5, 17, 18, 5)]
    [InlineData(0, 0, 5, 0, 0)]
    public void AutoEquipFollowsTheMainWeapon(int main, int second, int w, int m2, int s2)
    {
        // Needs no host, since the call gets the two slots and the new weapon as arguments and
        // returns the new pair.
        Assert.Equal((m2, s2), SMSsuccess.AutoEquip(main, second, w));
    }
}

/// <summary>
/// Covers what happens around a payment other than the grant: the flow's end, and the text the host
/// sends for the log and the debug window.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PaymentFlowEndTests
{
    [Fact]
    public void TheEndOfAPaymentFlowLeavesNoGiftMarkAndHidesTheCover()
    {
        using HeadlessHost host = StoreHosts.InHub();
        SMSsuccess hub = StoreHosts.Hub(host);
        hub.Paused = new GameObject("Cover");
        hub.OnToShow("24");
        // The flow ends here without a success, so no weapon may be owed. After a confirmed
        // payment the same message leaves the owed flag set.
        host.Find("UI/SMSsuccess")!.SendMessage("OnIOSEnd", "24");
        Assert.False(SMSsuccess.IsWeaponGiftBuy);
        Assert.False(hub.Paused.ActiveSelf);
    }

    [Fact]
    public void HostLogAndCarrierLinesReachTheLogAndTheDebugWindow()
    {
        using HeadlessHost host = StoreHosts.InHub();
        using LogCapture log = Log.Capture();
        GameObject hub = host.Find("UI/SMSsuccess")!;
        hub.SendMessage("DebugLog", "billing ready");
        hub.SendMessage("GetOperatorID", "2");
        // The host's text must be logged with the date in front, while the operator value is
        // looked for in the debug window's list.
        Assert.True(log.Contains("3/14/2026: billing ready"));
        Assert.Contains("2", DebugManager.errorInfoList);
    }
}
