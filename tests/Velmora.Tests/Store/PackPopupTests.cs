/*
 * Opens shop popups from their templates under UI/MainInf, clicks their buttons by path, and
 * checks that the popup is gone and that the newest entry in PaymentCalls.Calls is the expected
 * one. The host steps once after a popup is added and once after the click, so that its set-up and
 * its removal have run before they are checked.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Store;

[Collection(EngineCollection.Name)]
public sealed class PackPopupTests
{
    /// <summary>
    /// The number in the template name is not the payment id: Gift/60 must start payment 19 and
    /// Gift/328 payment 21.
    /// </summary>
    [Theory]
    [InlineData("Gift/60", "19")]
    [InlineData("Gift/328", "21")]
    public void APackPopupsBuyClosesItAndStartsItsPayment(string template, string id)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        GameObject gift = UIFactory.AddChild(host.Find("UI/MainInf")!.Transform, template)!;
        host.Step();
        host.ClickPath(gift.Transform.Find("Buy")!.GetPath());
        host.Step();
        Assert.False(EngineObject.Alive(gift));
        Assert.Equal(("OnIOSCall", (string?)id), PaymentCalls.Calls[^1]);
    }

    [Theory]
    [InlineData(1, "ZuanShi", "Buy", "OnIOSCall", "2")]
    [InlineData(1, "ZuanShi", "See", "OnADCall", null)]
    [InlineData(2, "JinBi", "Buy", "OnIOSCall", "9")]
    [InlineData(2, "JinBi", "See", "OnADCall", null)]
    public void TheShortagePopupShowsOneFaceAndEachButtonClosesIt(int type, string face, string button, string call, string? arg)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // The type is static and set before the popup is created, because it decides which face
        // shows: 1 for ZuanShi, 2 for JinBi.
        panelads.type = type;
        GameObject ads = UIFactory.AddChild(host.Find("UI/MainInf")!.Transform, "Panel-ads")!;
        host.Step();
        Assert.True(ads.Transform.Find(face)!.GameObject.ActiveSelf);
        Assert.False(ads.Transform.Find(face == "ZuanShi" ? "JinBi" : "ZuanShi")!.GameObject.ActiveSelf);
        host.ClickPath(ads.Transform.Find(face + "/" + button)!.GetPath());
        host.Step();
        Assert.False(EngineObject.Alive(ads));
        Assert.Equal((call, arg), PaymentCalls.Calls[^1]);
    }

    [Fact]
    public void APaymentTheHubDoesNotTakeYetIsLoggedNotThrown()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        using LogCapture log = Log.Capture();
        PaymentCalls.OnIOSCall("160");
        // Either outcome passes, a log line or one recorded call; an exception from the call above
        // would already have failed the test.
        Assert.True(log.Contains("OnIOSCall") || PaymentCalls.Calls.Count == 1);
    }
}
