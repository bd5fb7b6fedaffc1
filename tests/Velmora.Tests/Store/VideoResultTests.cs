/*
 * Tests how rewarded videos, adverts without an id, redeem grants and purchase answers reach the
 * wallet or the battle screens. The usual path is a request through the payment hub (OnADCall or
 * OnIOSCall), then an answer from the host or the ads bridge, then a comparison of wallet, popup
 * and saved values. An answer counts only if it was asked for, so the order of request and answer
 * matters throughout. Two small components stand in for the battle HUD and the revive panel and
 * record what they are told.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Store;

/// <summary>Stand-ins for battle screens of other subsystems, reached through the seams the payment hub calls.</summary>
public sealed class MainUI : Component, IBattlePurchaseAnswers
{
    /// <summary>
    /// Keeps the ids in order of arrival, so a test can see duplicates and wrong order as well as
    /// missing answers.
    /// </summary>
    public readonly List<int> Got = new();

    [MessageHandler]
    public void OnSmsSuccess(int id) => Got.Add(id);
}

/// <summary>
/// Counts the calls it gets and revives nobody. The countdown starts at 9, so a call to
/// StopCountdown shows as a change to 0.
/// </summary>
public sealed class ResurgenceManger : Component, IReviveCountdown, IRevivePanel
{
    public int countdown = 9;
    public int revives;

    [MessageHandler]
    public void OnResurgence() => revives++;

    /// <summary>
    /// Kept apart from revives so that a test can tell which of the two revive paths was taken.
    /// </summary>
    public int oneDiamondRevives;

    public void OnOneResur() => oneDiamondRevives++;

    public void StopCountdown() => countdown = 0;
}

/// <summary>Rewarded videos and id-less adverts through the desktop host, the ads bridge and the host's other callbacks.</summary>
[Collection(EngineCollection.Name)]
public sealed class VideoResultTests
{
    /// <summary>
    /// Wallet changes are written as a letter and an amount, with a space between two of them. In
    /// the first row, video 10 with a diamond quota of 1 gives 170 diamonds and leaves 0; the gold
    /// quota stays at 3. Videos 6 and 4 pay out without using either quota.
    /// </summary>
    [Theory]
    // video id, diamond quota before, gold quota before, wallet change, popup, quotas after
    [InlineData(10, 1, 3, "d170", "钻石:170", 0, 3)]
    [InlineData(11, 3, 1, "g17000", "金币:17000", 3, 0)]
    [InlineData(11, 3, 0, "", "", 3, 0)] // today's gold videos are used up: not even asked for
    [InlineData(6, 3, 3, "d20", "钻石:20", 3, 3)]
    [InlineData(4, 3, 3, "d60 b60", "钻石:60", 3, 3)]
    [InlineData(5, 3, 3, "", "", 3, 3)]
    public void AWatchedVideoGrantsItsReward(int video, int seeNum, int seeGold, string change, string popup, int seeNumAfter, int seeGoldAfter)
    {
        using HeadlessHost host = StoreHosts.InHub();
        SaveLoad.shopSeeNum = seeNum;
        SaveLoad.shopSeeNumJinBi = seeGold;
        StoreHosts.Wallet before = StoreHosts.Wallet.Now;
        // OnADCall without an argument takes the video from this static field, so it has to be set
        // first.
        SMSsuccess.kanShiPinId = video;
        StoreHosts.Hub(host).OnADCall();
        string id = video.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // With the gold quota at 0 no request goes out, so there is nothing to confirm and the
        // test checks exactly that.
        if (video == 11 && seeGold == 0) Assert.False(StoreHosts.IsPending("ShowVideoAD", id));
        else StoreHosts.ConfirmPending(host, "ShowVideoAD", id);
        host.Step();

        Assert.Equal(change, StoreHosts.Wallet.Now.Minus(before));
        Assert.Equal(popup, StoreHosts.Popup());
        Assert.Equal((seeNumAfter, seeGoldAfter), (SaveLoad.shopSeeNum, SaveLoad.shopSeeNumJinBi));
        // The saved quotas are compared only in rows that paid something; the others give no
        // reason to expect a save.
        if (change.Length > 0) Assert.Equal((seeNumAfter, seeGoldAfter), (Prefs.GetInt("shopSeeNum"), Prefs.GetInt("shopSeeNumJinBi")));
        // The chosen video is cleared in each row, even the refused one, so it cannot carry over
        // into the next request.
        Assert.Equal(0, SMSsuccess.kanShiPinId);
        Assert.Equal("0", Prefs.GetString(SMSsuccess.PaymentSuccessKey)); // video diamonds never mark a payer
    }

    [Fact]
    public void TheLastShopVideoClosesTheOffer()
    {
        using HeadlessHost host = StoreHosts.InHub();
        SaveLoad.shopSeeNum = 1;
        StoreHosts.Watch(host, 10);
        Assert.Equal(0, SaveLoad.shopSeeNum);
        GameObject parent = new("Parent");
        // Registers a template that would work, so an empty parent proves that the used-up quota
        // stopped the popup and not a missing template.
        Resources.RegisterTemplate("Panel-ads", () => new GameObject("Panel-ads"));
        SMSsuccess.ShopSeeAds(parent, 1);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void TheBridgeIgnoresIdsThatAreAnsweredOnTheHub()
    {
        using HeadlessHost host = StoreHosts.InHub();
        AndroidAdsBridge bridge = AndroidAdsBridge.m_AndroidAdsBridge!;
        StoreHosts.Wallet before = StoreHosts.Wallet.Now;
        StoreHosts.Hub(host).OnADCall(10);
        // Neither answer may pay: 5 was never asked for, and 10 is one the hub answers itself.
        bridge.VideoHandleAds("5");
        bridge.VideoHandleAds("10");
        Assert.Equal(before, StoreHosts.Wallet.Now);
        StoreHosts.Hub(host).OnADCall(6);
        bridge.VideoHandleAds("6");
        // Measured from the snapshot taken at the start, so exactly 20 diamonds also confirms that
        // the two earlier answers added nothing.
        Assert.Equal("d20", StoreHosts.Wallet.Now.Minus(before));
    }

    [Fact]
    public void TheBridgeStoresThePaidMarkAndADuplicateRemovesItself()
    {
        using HeadlessHost host = StoreHosts.InHub();
        Assert.Equal("0", Prefs.GetString(SMSsuccess.PaymentSuccessKey));
        AndroidAdsBridge first = AndroidAdsBridge.m_AndroidAdsBridge!;
        GameObject dup = new("Dup");
        dup.AddComponent<AndroidAdsBridge>();
        // Gives the second bridge a frame to notice the first one and remove its whole object.
        host.Step();
        Assert.False(EngineObject.Alive(dup));
        Assert.Same(first, AndroidAdsBridge.m_AndroidAdsBridge);

        AndroidAdsBridge.ChaPing_Id = 1000;
        AndroidAdsBridge.ChaPingShow();
        Assert.Contains(("ShowChaPing", (object)1000), HostActivity.Calls);
        // Success for "7" leaves the paid mark at "0", while "100" is stored as the mark itself.
        first.GoogleZHifuSuccess("7");
        Assert.Equal("0", Prefs.GetString(SMSsuccess.PaymentSuccessKey));
        first.GoogleZHifuSuccess("100");
        Assert.Equal("100", Prefs.GetString(SMSsuccess.PaymentSuccessKey));
        // Compares the count of host calls, because the earlier ShowChaPing entry is still in the
        // log and would satisfy a search.
        int calls = HostActivity.Calls.Count;
        AndroidAdsBridge.ChaPingShow();
        Assert.Equal(calls, HostActivity.Calls.Count); // no interstitials for a paying player
    }

    /// <summary>
    /// The reward depends on the screen as well as the kind: kind 1 gives 200 gold while the top-up
    /// panel is shown but 2 diamonds from the hub menu. Kind 4 offers nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "UI/TopUpUI", "g200", "金币:200")]
    [InlineData(2, "UI/TopUpUI", "d2", "钻石:2")]
    [InlineData(3, "UI/TopUpUI", "r1", "手雷:1")]
    [InlineData(4, "UI/TopUpUI", "", "")]
    [InlineData(1, "UI/MainInf", "d2", "钻石:2")]
    public void AnAdvertWithoutAnIdRewardsByTheShownScreen(int adType, string shown, string change, string popup)
    {
        using HeadlessHost host = StoreHosts.InHub();
        // The plain lookup is not enough here, because the screen may still be inactive when the
        // test starts.
        GameObject.FindIncludingInactive(shown)!.SetActive(true);
        SaveLoad.ADTypeShop = adType;
        StoreHosts.Wallet before = StoreHosts.Wallet.Now;
        StoreHosts.Hub(host).OnADCall();
        // Nothing on offer (the fourth kind): no advert is asked for.
        if (change.Length == 0) Assert.False(StoreHosts.IsPending("ShowVideoAD", "0"));
        else StoreHosts.ConfirmPending(host, "ShowVideoAD", "0");
        Assert.Equal(change, StoreHosts.Wallet.Now.Minus(before));
        Assert.Equal(popup, StoreHosts.Popup());
    }

    /// <summary>
    /// The same text is sent to both grants, whose limits differ: 10000 passes for both, 10001 for
    /// gold only, and the largest int for neither. Signs, spaces, leading zeros and zero itself are
    /// refused, although an ordinary integer parse would accept them.
    /// </summary>
    [Theory]
    // text, trusted host, gold gained, diamonds gained
    [InlineData("500", true, 500, 500)]
    [InlineData("500", false, 0, 0)]
    [InlineData(" 20 ", true, 0, 0)]
    [InlineData("+20", true, 0, 0)]
    [InlineData("020", true, 0, 0)]
    [InlineData("-500", true, 0, 0)]
    [InlineData("0", true, 0, 0)]
    [InlineData("lots", true, 0, 0)]
    [InlineData("10000", true, 10000, 10000)]
    [InlineData("10001", true, 10001, 0)]
    [InlineData("2147483647", true, 0, 0)]
    public void HostRedeemGrantsTakeOnlyBoundedPlainNumbersFromATrustedHost(string text, bool trusted, int gold, int diamonds)
    {
        using HeadlessHost host = StoreHosts.InHub();
        Settings.Current.HostRedeemGrants = trusted;
        // Starting at 1000 makes a negative grant visible as a loss. The balances are also saved
        // first, so that the stored values can be compared in rows where the grant is refused.
        SaveLoad.gold = 1000;
        SaveLoad.diamond = 1000;
        SaveLoad.SaveGold();
        SaveLoad.SaveDiamond();
        host.Find("UI/SMSsuccess")!.SendMessage("CDkeyGold", text);
        host.Find("UI/SMSsuccess")!.SendMessage("CDkeyDiamond", text);
        Assert.Equal((1000 + gold, 1000 + diamonds), (SaveLoad.gold, SaveLoad.diamond));
        Assert.Equal((1000 + gold, 1000 + diamonds), (Prefs.GetInt("Gold"), Prefs.GetInt("Diamond")));
    }

    [Fact]
    public void InABattleTheHudAppliesPurchasesAndTheReviveFailureStopsTheCountdown()
    {
        using HeadlessHost host = StoreHosts.InHub();
        // A battle-scene payment hub: no reward popup beside it.
        SMSsuccess battle = new GameObject("BattleHub").AddComponent<SMSsuccess>();
        MainUI hud = new GameObject("HUD").AddComponent<MainUI>();
        ResurgenceManger revive = new GameObject("Revive").AddComponent<ResurgenceManger>();
        // The hub scene's own payment hub is still running, so this confirms that the new one
        // counts as a battle one.
        Assert.False(battle.InHub);

        // The revive and the weapon pack are sold through the host: never granted directly.
        VersionMark.IS_SNIPER = false;
        battle.GrantDirect(17);
        battle.GrantDirect(12);
        battle.GrantDirect(19);
        // Of the three direct grants only 17 reaches the HUD; 12 and 19 need a request and a
        // success from the host.
        Assert.Equal(new[] { 17 }, hud.Got);
        Assert.Equal(0, SaveLoad.diamond);
        battle.OnIOSCall("12");
        battle.OnSuccess("12");
        Assert.Equal(new[] { 17, 12 }, hud.Got);

        VersionMark.IS_SNIPER = true;
        battle.GrantDirect(17);
        // In the sniper edition the same grant 17 pays out with a popup and bypasses the HUD,
        // whose list grows next by 19 and not by a second 17.
        Assert.Equal("钻石:9600", StoreHosts.Popup());
        Assert.NotNull(battle.go);
        battle.OnIOSCall("19");
        battle.OnSuccess("19"); // kind 1 amount 1: the HUD applies it in both editions
        Assert.Equal(new[] { 17, 12, 19 }, hud.Got);
        battle.OnIOSCall("12");
        battle.OnSuccess("12"); // in a battle 12 is the revive in the sniper edition too
        Assert.Equal(new[] { 17, 12, 19, 12 }, hud.Got);
        battle.GrantDirect(7); // a diamond pack is only ever sold through the host
        Assert.Equal(new[] { 17, 12, 19, 12 }, hud.Got);

        // The failed carrier revive stops the countdown; a failure nobody asked about does nothing.
        battle.OnIOSCall("3");
        battle.OnIOSCall("12");
        // Pack 3 was requested as well, but its failure is not the revive's, so the countdown
        // stays at 9 until 12 fails.
        battle.OnFailure("3");
        Assert.Equal(9, revive.countdown);
        battle.OnFailure("12");
        Assert.Equal(0, revive.countdown);

        // Wound back to 9 because a second stop could not be seen at 0; the request for 12 has
        // already had its answer.
        revive.countdown = 9;
        battle.OnFailure("12"); // a repeat
        Assert.Equal(9, revive.countdown);

        AndroidAdsBridge.m_AndroidAdsBridge!.VideoHandleAds("3"); // not asked for
        Assert.Equal((0, 0), (revive.revives, revive.oneDiamondRevives));
        // The same answer that was just ignored counts once video 3 has been chosen and requested.
        SMSsuccess.kanShiPinId = 3;
        battle.OnADCall();
        AndroidAdsBridge.m_AndroidAdsBridge!.VideoHandleAds("3");
        // A watched revive video revives as paid: no diamonds asked.
        Assert.Equal((0, 1), (revive.revives, revive.oneDiamondRevives));
        Assert.Equal(1, SaveLoad.ADResurg);
    }
}

/// <summary>
/// Checks that the hub's ads bridge turns the back key into a quit request to the host, and that
/// checkBackKey turns this off.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BridgeBackKeyTests
{
    [Fact]
    public void TheHubsBridgeAsksTheHostToQuitOnTheBackKeyUnlessItsSwitchIsOff()
    {
        using HeadlessHost host = StoreHosts.InHub();
        Assert.Equal("AndroidAdsBridge", AndroidAdsBridge.m_AndroidAdsBridge!.GameObject.Name);
        host.PressKey(Key.Escape);
        Assert.Contains(("OutGame", (object)0), HostActivity.Calls);

        // The first press is still in the log, so the second is judged by the count staying the
        // same.
        int calls = HostActivity.Calls.Count;
        AndroidAdsBridge.m_AndroidAdsBridge!.checkBackKey = false;
        host.PressKey(Key.Escape);
        Assert.Equal(calls, HostActivity.Calls.Count);
    }
}
