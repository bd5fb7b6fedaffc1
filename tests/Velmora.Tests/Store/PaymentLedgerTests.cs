/*
 * Follows payment requests whose answers come twice, late, or while the hub's scene is not loaded,
 * and messages the host sends unasked. A request stays pending until it is answered or times out.
 * Its answer travels through HostBridge to SMSsuccess and waits there if that object is missing.
 * An answer pays once, and only if it reached the bridge within PaymentLedger.AnswerWindowSeconds.
 * Refusals are checked through the log as well as the wallet, so the wording of those messages is
 * part of what these tests hold fixed.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Store;

/// <summary>The payment ledger as the player meets it: the top-up tiers, scene changes, and what the host may reach.</summary>
[Collection(EngineCollection.Name)]
public sealed class PaymentLedgerTests
{
    private const string Panel = "UI/TopUpUI";

    [Fact]
    public void TwoPressesOfATierMakeOneRequestThatPaysOnce()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        TopUpUI.TsShow = true;
        // Type 2 selects the diamond tiers and is set before the panel becomes active, so that it
        // opens on them.
        TopUpUI.type = 2;
        host.Find(Panel)!.SetActive(true);
        host.Step();
        int diamonds = SaveLoad.diamond;
        host.ClickPath(Panel + "/bg/diamondScroll/Scroll View/Grid/30/pay");
        host.Find(Panel)!.SetActive(true); // the grant closes the panel; before it the player presses again
        host.ClickPath(Panel + "/bg/diamondScroll/Scroll View/Grid/30/pay");
        // The second press must neither queue at the desk nor reach the host. Tier 30 stands for
        // payment id 3.
        Assert.Single(StoreHosts.Desk.Pending);
        Assert.Single(HostActivity.Calls, c => c.Method == "GooglePlayPay");

        StoreHosts.ConfirmPending(host, "GooglePlayPay", "3");
        HostBridge.SendToObject("SMSsuccess", "OnSuccess", "3"); // the host repeats itself
        host.Step();
        // 540 once, not 1080: the repeated success adds nothing to the live total or to the stored
        // one.
        Assert.Equal(diamonds + 540, SaveLoad.diamond);
        Assert.Equal(diamonds + 540, Prefs.GetInt("Diamond"));

        // Answered, the tier sells again.
        for (int i = 0; i < 6 && host.Find("UI/TS")!.ActiveInHierarchy; i++)
        {
            // Closes the reward window line by line; the limit of six presses keeps a window that
            // never closes from hanging the test.
            host.ClickPath("UI/TS/bg/sure");
            host.Step();
        }
        TopUpUI.TsShow = true;
        host.Find(Panel)!.SetActive(true);
        host.Step();
        host.ClickPath(Panel + "/bg/diamondScroll/Scroll View/Grid/30/pay");
        // The first request was confirmed above, so the one pending now comes from this press.
        Assert.Single(StoreHosts.Desk.Pending);
    }

    [Fact]
    public void AnAnswerWaitsForThePaymentHubWhileAnotherSceneShows()
    {
        using HeadlessHost host = StoreHosts.InHub();
        using LogCapture log = Log.Capture();
        StoreHosts.Hub(host).OnIOSCall("7");
        host.LoadScene(LoadingScene.Name);
        host.Step(2);
        // Confirms that the hub is really gone, without which the answer would be delivered at
        // once and the waiting never tested.
        Assert.Null(GameObject.Find("SMSsuccess"));

        StoreHosts.ConfirmPending(host, "GooglePlayPay", "7");
        host.Step(3);
        Assert.Equal(2, HostBridge.WaitingCount); // the success and the flow's end
        Assert.True(log.Contains("the answer waits for it"));
        // This line would mean the answer was treated as sent to an unknown object instead of
        // being kept.
        Assert.False(log.Contains("no such object"));
        Assert.Equal(0, SaveLoad.diamond);

        host.LoadScene("UI");
        host.Step(2);
        // Loading the UI scene brings the hub back and empties the queue; the 14000 diamonds of id
        // 7 then arrive once, live and stored.
        Assert.Equal(0, HostBridge.WaitingCount);
        Assert.Equal((14000, 14000), (SaveLoad.diamond, SaveLoad.AddDiamond));
        Assert.Equal(14000, Prefs.GetInt("Diamond"));
    }

    [Fact]
    public void AnAnswerThatCameInTimeCountsHoweverLongItWaited()
    {
        using HeadlessHost host = StoreHosts.InHub();
        // A short window lets the test pass it in a few simulated seconds.
        PaymentLedger.AnswerWindowSeconds = 2;
        StoreHosts.Hub(host).OnIOSCall("8");
        host.LoadScene(LoadingScene.Name);
        host.Step();
        StoreHosts.ConfirmPending(host, "GooglePlayPay", "8"); // within the window
        // Five seconds exceed the window of two, so the request expires while its answer is still
        // waiting. The answer must be judged by when it arrived, not by when it is delivered.
        host.StepSeconds(5);
        Assert.Empty(PaymentLedger.Pending); // by now the request has timed out
        host.LoadScene("UI");
        host.Step(2);
        // 12000 is the gold at the start and 7000 is what id 8 pays.
        Assert.Equal(12000 + 7000, SaveLoad.gold);

        // An answer that comes after the window is late, wherever it is delivered.
        StoreHosts.Hub(host).OnIOSCall("8");
        // Three seconds pass before any answer exists, so this one is late and the gold must stay
        // at 19000.
        host.StepSeconds(3);
        StoreHosts.ConfirmPending(host, "GooglePlayPay", "8");
        Assert.Equal(12000 + 7000, SaveLoad.gold);
    }

    /// <summary>
    /// The rows vary the object and the method separately: objects that take no such message, hub
    /// methods that exist but are not open to the host, and a success sent to the advert bridge.
    /// </summary>
    [Theory]
    [InlineData("TopBar", "OnDiamond", "5000")]
    [InlineData("UI", "OnSuccess", "7")]
    [InlineData("SMSsuccess", "OnIOSCall", "7")]
    [InlineData("SMSsuccess", "GrantDirect", "7")]
    [InlineData("SMSsuccess", "OnGetWeapon", "7")]
    [InlineData("AndroidAdsBridge", "OnSuccess", "7")]
    public void TheHostReachesOnlyItsAgreedCallbacks(string obj, string method, string arg)
    {
        using HeadlessHost host = StoreHosts.InHub();
        using LogCapture log = Log.Capture();
        StoreHosts.Wallet before = StoreHosts.Wallet.Now;
        HostBridge.SendToObject(obj, method, arg);
        HostBridge.SendToObject("SMSsuccess", "OnSuccess", "7"); // a host that started a payment itself gains nothing either
        host.Step();
        Assert.Equal(before, StoreHosts.Wallet.Now);
        Assert.Empty(StoreHosts.Desk.Pending);
        // A message that is turned away must leave a warning, so that a wrong name on the host's
        // side can be noticed.
        Assert.True(log.Contains("dropped", LogLevel.Warning));
    }

    [Fact]
    public void EveryRefusalSaysWhy()
    {
        using HeadlessHost host = StoreHosts.InHub();
        using LogCapture log = Log.Capture();
        SMSsuccess hub = StoreHosts.Hub(host);
        // The four refusals need different histories: nothing asked, already paid, cancelled, and
        // unreadable text. Each is set up just before its log line is checked.
        hub.OnSuccess("8");
        Assert.True(log.Contains("OnSuccess(8) for a payment refused; nothing of the kind was asked for"));
        StoreHosts.Pay(host, "8");
        hub.OnSuccess("8");
        Assert.True(log.Contains("OnSuccess(8) for a payment refused; a repeat"));
        hub.OnIOSCall("9");
        StoreHosts.Desk.Cancel(StoreHosts.Desk.Pending[0]);
        host.Step();
        // The cancel has already closed this request, so a success after it counts as late, not as
        // never asked for.
        hub.OnSuccess("9");
        Assert.True(log.Contains("OnSuccess(9) for a payment refused; late"));
        // Ordinary integer parsing accepts a leading plus, so this shows that the hub's own rule
        // is stricter.
        hub.OnSuccess("+9");
        Assert.True(log.Contains("'+9' is not a whole number in plain digits"));
        // Of all the successes sent here, only the one paid for id 8 added gold.
        Assert.Equal(7000, SaveLoad.gold - 12000);
    }
}
