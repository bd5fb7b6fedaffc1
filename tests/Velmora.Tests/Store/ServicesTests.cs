/*
 * Checks the objects behind payments, ads and analytics that accompany the hub. They must stay
 * single however often the tested scene is reloaded, the gift button must sell the pack of the
 * open prompt, and the store adapter must pick its handler list by transaction state. Results are
 * read from the log, from HostActivity.Calls and from static instances.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Store;

[Collection(EngineCollection.Name)]
public sealed class ServicesTests
{
    [Fact]
    public void ThreeHubLoadsKeepOneOfEachServiceObject()
    {
        using HeadlessHost host = StoreHosts.InHub();
        // InHub was the first load, so these two make three. The searches below pass true to count
        // inactive duplicates as well.
        host.LoadScene("UI");
        host.Step();
        host.LoadScene("UI");
        host.Step();
        Assert.Single(GameObject.FindObjectsOfType<GameLiveTools>(true));
        Assert.Single(GameObject.FindObjectsOfType<TestIAP>(true));
        Assert.Single(GameObject.FindObjectsOfType<TestNetworkAds>(true));
        Assert.Single(GameObject.FindObjectsOfType<AndroidAdsBridge>(true));
        Assert.True(TestIAP._instance!._IsInited);
        Assert.True(Analytics.Started);
        Assert.Equal("IOS", Analytics.Channel);

        using LogCapture log = Log.Capture();
        TestNetworkAds.getInstance().RequestAd(true);
        Assert.True(log.Contains("RETURN FROM REQUEST AD"));
        TestNetworkAds.getInstance().OnApplicationPause(true);
        // The default of -5 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("shown", -5));
    }

    [Fact]
    public void TheGiftPurchaseButtonSellsTheOpenPromptsPack()
    {
        using HeadlessHost host = StoreHosts.InHub();
        GameObject prompt = new("GiftPrompt");
        prompt.AddComponent<GiftPrompt>();
        GiftPrompt.giftNum = 3;
        SMSPayButton button = new GameObject("Buy").AddComponent<SMSPayButton>();
        // This id is only a starting value: with the prompt open and giftNum 3, the click rewrites
        // it to 180 before paying.
        button.SMSid = 15;
        button.giftPrompt = prompt;

        button.OnClick();
        Assert.False(prompt.ActiveSelf);
        StoreHosts.Desk.Cancel(StoreHosts.Desk.Pending[0]); // answered, so the pack can be asked for again
        host.Step();
        button.OnClick(); // prompt closed: the rewritten id stays
        int pays = 0;
        // The loop checks the id of each payment call as well as counting them, so both clicks
        // must have asked for 180.
        foreach ((string m, object a) in HostActivity.Calls)
        {
            if (m == "GooglePlayPay") { Assert.Equal("180", a); pays++; }
        }
        Assert.Equal(2, pays);

        // No pack belongs to 9, so the click leaves the id from the earlier sale in place.
        GiftPrompt.giftNum = 9;
        prompt.SetActive(true);
        button.OnClick();
        Assert.Equal(180, button.SMSid);
    }

    [Fact]
    public void TheIdleStoreAdapterRunsItsHandlersByState()
    {
        using HeadlessHost host = StoreHosts.InHub();
        TestIAP iap = TestIAP.getInstance();
        List<string> done = new();
        iap.CallBacks.Add(id => done.Add("ok " + id));
        iap.CancelHandler.Add(id => done.Add("no " + id));
        using LogCapture log = Log.Capture();
        // Purchased runs CallBacks and Failed runs CancelHandler. Deferred runs neither list and
        // only leaves a log line, which is why 003 is missing from the result.
        iap.OnTransactionComplete("001", StoreTransactionState.Purchased);
        iap.OnTransactionComplete("002", StoreTransactionState.Failed, 7, "declined");
        iap.OnTransactionComplete("003", StoreTransactionState.Deferred);
        Assert.Equal(new[] { "ok 001", "no 002" }, done);
        Assert.True(log.Contains("Transaction Failed : Error code: 7\nError description:declined"));
        Assert.True(log.Contains("Store Kit Response : product 003 state: Deferred"));
    }
}
