/*
 * Covers the top-up panel: which tab, toast and advert popup each way of opening it brings, which
 * tiers and buy buttons are visible, and what its buttons ask of the payment side. Some tests open
 * it through the store or the top bar; others set the static TopUpUI fields and activate the
 * object directly. Requests to pay or to play a video are read from the PaymentCalls log. SaveLoad
 * values are set before the panel is shown, because its content is checked straight after.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Store;

[Collection(EngineCollection.Name)]
public sealed class TopUpPanelTests
{
    private const string Panel = "UI/TopUpUI";

    /// <summary>
    /// Counts direct children by exact name, so "(Clone)" must be part of it. Active state is not
    /// looked at: a hidden copy counts too, which is what exposes a popup that was made twice.
    /// </summary>
    private static int Count(GameObject parent, string name)
    {
        int n = 0;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            if (parent.Transform.GetChild(i).GameObject.Name == name) n++;
        }
        return n;
    }

    [Fact]
    public void AShortageOpensTheDiamondTabWithTheToastAndThePopupOnceAndTheOtherTabShowsNeither()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // Sets the diamond offer's quota and button state explicitly; with a quota of 0 the
        // payment hub adds no advert popup at all.
        SaveLoad.shopSeeNum = 3;
        SaveLoad.seeBnState[10] = 0;
        StoreScreenHosts.OpenStore(host, 1);
        StoreUI._instance!.AddShow(); // a weapon card short of diamonds
        GameObject panel = host.Find(Panel)!;
        Assert.True(host.Find(Panel + "/bg/diamondScroll")!.ActiveSelf);
        // The selected tab button has sprite "h" and the unselected one "lan".
        Assert.Equal("h", UITesting.SpriteAt(Panel + "/bg/diamond"));
        Assert.Equal("lan", UITesting.SpriteAt(Panel + "/bg/gold"));
        Assert.Equal(1, Count(panel, "ADTS(Clone)"));
        Assert.Equal(1, Count(panel, "Panel-ads(Clone)"));
        // The toast and the popup exist at once, but their content is read only after a frame has
        // run.
        host.Step();
        Assert.Equal("钻石不足，请购买", UITesting.TextAt(Panel + "/ADTS(Clone)/Label"));
        Assert.True(host.Find(Panel + "/Panel-ads(Clone)/ZuanShi")!.ActiveSelf);
        Assert.False(host.Find(Panel + "/Panel-ads(Clone)/JinBi")!.ActiveSelf);

        panel.GetComponent<TopUpUI>()!.OnGold();
        Assert.True(host.Find(Panel + "/bg/goldScroll")!.ActiveSelf);
        Assert.False(host.Find(Panel + "/bg/diamondScroll")!.ActiveSelf);
        // Changing tab must not stack a second advert popup on the first.
        Assert.Equal(1, Count(panel, "Panel-ads(Clone)"));
        // The toast may have gone by now or still be there, so the check only rules out a second
        // one.
        Assert.True(Count(panel, "ADTS(Clone)") <= 1);
    }

    [Fact]
    public void TheTopBarsGoldButtonOpensTheGoldTabWithThePopupAndNoToast()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // The gold offer has its own quota and its own state slot, 11, where the diamond offer
        // uses slot 10.
        SaveLoad.shopSeeNumJinBi = 3;
        SaveLoad.seeBnState[11] = 0;
        host.ClickPath("UI/TopBar/Gold/Add");
        GameObject panel = host.Find(Panel)!;
        Assert.True(host.Find(Panel + "/bg/goldScroll")!.ActiveSelf);
        // The toast belongs to a shortage; a player who pressed the gold button was not short of
        // anything, so none may appear.
        Assert.Equal(0, Count(panel, "ADTS(Clone)"));
        Assert.Equal(1, Count(panel, "Panel-ads(Clone)"));
        // Which face it shows is the payment hub's to set (panelads.type) when it makes the popup.
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHostSwitchKeepsOnlyTheThirtyTiersWhenOff(bool big)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // The switch is set before activation, since the tiers are checked right after SetActive
        // with no frame in between.
        SaveLoad.isShow30 = big;
        TopUpUI.TsShow = true;
        TopUpUI.type = 1;
        host.Find(Panel)!.SetActive(true);
        Assert.True(host.Find(Panel + "/bg/goldScroll/Scroll View/Grid/30")!.ActiveSelf);
        Assert.True(host.Find(Panel + "/bg/diamondScroll/Scroll View/Grid/30")!.ActiveSelf);
        // Visibility must equal the switch in both directions: tiers above 30 show when it is on
        // and hide when it is off.
        foreach (string t in new[] { "50", "99" }) Assert.Equal(big, host.Find(Panel + "/bg/goldScroll/Scroll View/Grid/" + t)!.ActiveSelf);
        foreach (string t in new[] { "50", "99", "199", "288" }) Assert.Equal(big, host.Find(Panel + "/bg/diamondScroll/Scroll View/Grid/" + t)!.ActiveSelf);
        // Among the gifts checked, 120 follows the switch while 6 stays visible either way.
        Assert.Equal(big, host.Find(Panel + "/bg/giftScroll/Scroll View/Grid/120")!.ActiveSelf);
        Assert.True(host.Find(Panel + "/bg/giftScroll/Scroll View/Grid/6")!.ActiveSelf);
        Assert.False(host.Find(Panel + "/bg/gift")!.ActiveSelf); // the standard edition has no gift tab
    }

    [Fact]
    public void BoughtOneTimePacksLoseTheirBuyButtonsButTheSupplyGiftStays()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // Slots of giftInfo are not gift names: slot 0 is the pack in grid node 1, and slot 4 is
        // the one in node 120.
        SaveLoad.giftInfo[0] = 1;
        SaveLoad.giftInfo[4] = 1;
        TopUpUI.TsShow = true;
        host.Find(Panel)!.SetActive(true);
        string grid = Panel + "/bg/giftScroll/Scroll View/Grid/";
        Assert.False(host.Find(grid + "1/buy")!.ActiveSelf);
        Assert.False(host.Find(grid + "120/buy")!.ActiveSelf);
        // The four packs not marked as bought keep their buttons, so a purchase hides its own
        // button and no other.
        foreach (string g in new[] { "10", "20", "30", "6" }) Assert.True(host.Find(grid + g + "/buy")!.ActiveSelf);
    }

    [Theory]
    [InlineData("AD1", 1)]
    [InlineData("AD2", 2)]
    [InlineData("AD3", 3)]
    public void AVideoButtonRecordsTheShopVideoKindBeforeAskingForTheVideo(string button, int kind)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        TopUpUI.TsShow = true;
        host.Find(Panel)!.SetActive(true);
        // Starts from 0, which no row expects, so the recorded kind can only come from the click.
        SaveLoad.ADTypeShop = 0;
        host.ClickPath(Panel + "/bg/AD/Grid/" + button);
        Assert.Equal(kind, SaveLoad.ADTypeShop);
        // The last logged call is the video request, made without an argument; the kind travels in
        // SaveLoad.ADTypeShop instead.
        Assert.Equal(("OnADCall", (string?)null), PaymentCalls.Calls[^1]);
    }

    [Fact]
    public void ATierStartsItsPaymentAndClosingClearsTheTopBarMark()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        TopUpUI.TsShow = true;
        // Type 2 opens the diamond tab, which has to be up for the click on its tier to land.
        TopUpUI.type = 2;
        host.Find(Panel)!.SetActive(true);
        host.Step();
        host.ClickPath(Panel + "/bg/diamondScroll/Scroll View/Grid/30/pay");
        // The diamond tier labelled 30 is sent as payment id "3": the label in the grid is not the
        // id.
        Assert.Contains(("OnIOSCall", "3"), PaymentCalls.Calls);
        host.ClickPath(Panel + "/bg/close");
        Assert.False(host.Find(Panel)!.ActiveSelf);
        Assert.False(TopUpUI.TsShow);
    }
}
