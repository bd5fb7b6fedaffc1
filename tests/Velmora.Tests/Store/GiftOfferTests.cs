/*
 * Tests the gift-pack offers: the prompt, the weapon showcase, the icons that lead to them, and
 * the diamond gift shop. Statics such as GiftPrompt.giftNum and GiftWeaponShow.type choose what a
 * screen offers, so the helpers set them before stepping the host. Payment and advert requests are
 * read back from PaymentCalls, often as its last entry. Weapon numbers start at 1 while the
 * SaveLoad arrays start at 0, so weapon 17 sits at index 16.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Store;

[Collection(EngineCollection.Name)]
public sealed class GiftOfferTests
{
    private const string Prompt = "UI/GiftPrompt";

    private static void ShowPrompt(HeadlessHost host, int pack)
    {
        // Must be set before the prompt becomes active and runs its first frame.
        GiftPrompt.giftNum = pack;
        host.Find(Prompt)!.SetActive(true);
        host.Step();
    }

    /// <summary>
    /// The carrier picks the row and with it the price text: pack 1 asks for 200 diamonds on btn1
    /// but 10 yuan on btn2, while pack 4 asks for 120 yuan on either.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "btn1", "仅需200钻石", "侵略者礼包")]
    [InlineData(1, 2, "btn2", "资费10元", "侵略者礼包")]
    [InlineData(4, 0, "btn1", "仅需120元", "传奇礼包")]
    [InlineData(4, 2, "btn2", "资费120元", "传奇礼包")]
    public void ThePromptShowsItsPackOnTheCarriersRow(int pack, int carrier, string row, string price, string name)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        SaveLoad.OperatorID = carrier;
        ShowPrompt(host, pack);
        Assert.True(host.Find(Prompt + "/award/" + row)!.ActiveSelf);
        Assert.False(host.Find(Prompt + "/award/" + (row == "btn1" ? "btn2" : "btn1"))!.ActiveSelf);
        Assert.Equal(price, UITesting.TextAt(Prompt + "/award/" + row + "/Money"));
        Assert.Equal(name, UITesting.TextAt(Prompt + "/award/Name"));
        Assert.Equal("限时[27FB37FF]5[ffffff]折", UITesting.TextAt(Prompt + "/award/WZ/Label"));
        Assert.Equal(pack == 4, host.Find(Prompt + "/award/weapon4")!.ActiveSelf);
        Assert.Equal(pack != 4, host.Find(Prompt + "/award/weapon1")!.ActiveSelf);
        Assert.False(host.Find(Prompt + "/award/Treasure/Gold")!.ActiveSelf);
        if (carrier != 2) Assert.Equal(SaveLoad.Determineandpurchase[SaveLoad.SureNumber], UITesting.TextAt(Prompt + "/award/btn1/sure/Label"));
        // Opening the prompt also issues a weapon instance call, numbered pack + 3: pack 1 gives
        // "4,False" and pack 4 gives "7,False".
        Assert.Contains(("OnGiftWeaponInstance", (string?)(pack + 3).ToString(System.Globalization.CultureInfo.InvariantCulture) + ",False"), PaymentCalls.Calls);
    }

    [Theory]
    [InlineData(1, "160")]
    [InlineData(3, "180")]
    [InlineData(4, "19")]
    public void ThePromptsBuyButtonStartsThePacksPaymentAndCloses(int pack, string id)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        SaveLoad.OperatorID = 0;
        ShowPrompt(host, pack);
        host.ClickPath(Prompt + "/award/btn1/sure");
        Assert.False(host.Find(Prompt)!.ActiveSelf);
        Assert.Equal(("OnIOSCall", (string?)id), PaymentCalls.Calls[^1]);
    }

    /// <summary>
    /// Both statics are set after the child is added but before the step, so they are in place when
    /// the showcase runs its first frame.
    /// </summary>
    private static GiftWeaponShow Showcase(HeadlessHost host, int type, bool attempt)
    {
        GameObject go = UIFactory.AddChild(host.Find("UI/SMSsuccess")!.Transform, GiftScreens.Showcase)!;
        GiftWeaponShow.type = type;
        GiftWeaponShow.IsAttempt = attempt;
        host.Step();
        return go.GetComponent<GiftWeaponShow>()!;
    }

    /// <summary>
    /// Type 4 plays a video, types 5 and 6 start payments 23 and 24, and type 7 asks for nothing
    /// yet still closes the showcase.
    /// </summary>
    [Theory]
    [InlineData(4, "OnADCall", null)]
    [InlineData(5, "OnToShow", "23")]
    [InlineData(6, "OnToShow", "24")]
    [InlineData(7, null, null)]
    public void ToShowBuysOrPlaysTheVideoAndClosesTheShowcase(int type, string? call, string? arg)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        GiftWeaponShow show = Showcase(host, type, false);
        Assert.True(show.Close!.ActiveSelf);
        Assert.False(show.Attempt!.ActiveSelf);
        // Calls may already have been recorded by now, so type 7 is checked against this count and
        // not against zero.
        int before = PaymentCalls.Calls.Count;
        host.ClickPath(show.ToShow!.Transform.GetPath());
        host.Step();
        Assert.False(EngineObject.Alive(show));
        if (call is null) Assert.Equal(before, PaymentCalls.Calls.Count);
        else Assert.Equal((call, arg), PaymentCalls.Calls[^1]);
    }

    [Fact]
    public void TheDiamondBuyOfTypeSixAsksForFourHundredAndHidesTheModelUntilTheTopUpCloses()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        GiftWeaponShow show = Showcase(host, 6, false);
        show.OnBuy();
        Assert.Equal(("OnGiftWeaponBuy", (string?)"6,400"), PaymentCalls.Calls[^1]);
        Assert.False(show.weaponAll!.ActiveSelf);
        // The weapon comes back when the top-up screen closes, so the screen is opened and closed
        // here, with TsShow set beforehand.
        TopUpUI.TsShow = true;
        GameObject topUp = host.Find("UI/TopUpUI")!;
        topUp.SetActive(true);
        topUp.SetActive(false);
        Assert.True(show.weaponAll.ActiveSelf);
    }

    [Fact]
    public void ATryOutShowcaseShowsOnlyTheTryButton()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        GiftWeaponShow show = Showcase(host, 5, true);
        Assert.True(show.Attempt!.ActiveSelf);
        Assert.False(show.Close!.ActiveSelf);
        Assert.False(show.ToShow!.ActiveSelf);
        Assert.False(show.Buy!.ActiveSelf);
        show.OnAttempt();
        Assert.False(GiftWeaponShow.IsAttempt);
    }

    /// <summary>The hub menu's own pack icon.</summary>
    private static TubiaoManger Icon(HeadlessHost host) => host.Find("UI/MainInf/Tubiao")!.GetComponent<TubiaoManger>()!;

    [Fact]
    public void TheRandomIconNeverOffersAPackWhoseWeaponIsComplete()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        SaveLoad.weaponDebris[16] = 90; // weapon 17 complete
        TubiaoManger icon = Icon(host);
        // The draw is random, so one pass proves little; sixty draws make a wrong pick very likely
        // to surface.
        for (int i = 0; i < 60; i++)
        {
            icon.OnRand();
            Assert.NotEqual(0, TubiaoManger.randtu);
            Assert.NotEqual("shouchongtubiao", UITesting.SpriteAt(icon.tubiao!.Transform.GetPath()));
        }
        icon.OnTuBiaoClick();
        string expected = TubiaoManger.randtu == 1 ? "198(Clone)" : "328(Clone)";
        Assert.NotNull(host.Find("UI/SMSsuccess/" + expected));
    }

    [Fact]
    public void WithEveryPackWeaponCompleteTheIconHidesInsteadOfDrawingForever()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // Nine stars count as complete here, as 90 debris do in the test above. Indexes 16, 7 and
        // 15 are weapons 17, 8 and 16; with all three out, OnRand has nothing left to draw and
        // must return instead of looping.
        SaveLoad.weaponStar[16] = 9;
        SaveLoad.weaponStar[7] = 9;
        SaveLoad.weaponStar[15] = 9;
        TubiaoManger icon = Icon(host);
        icon.OnRand();
        Assert.False(icon.tubiao!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, "198", 8)]
    [InlineData(false, true, "328", 16)]
    [InlineData(false, false, "60", 17)]
    public void TheModeIconOffersTheModesPackAndStaysHiddenWhenItsWeaponIsComplete(bool boss, bool pk, string num, int weapon)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // Set before the component is added, since num is read right after that with no frame in
        // between.
        SaveLoad.isBoss = boss;
        SaveLoad.isPK = pk;
        GameObject holder = UIFactory.Child(host.Find("UI/MainInf")!.Transform, "Tubiao2");
        UIFactory.IconButton(holder.Transform, "TuBiao", "shouchongtubiao", 80f, 80f);
        TubiaoManger2 icon = holder.AddComponent<TubiaoManger2>();
        Assert.Equal(num, icon.num);
        holder.SetActive(false);
        host.Step(2);
        Assert.True(holder.ActiveSelf); // shown again after any hiding

        // From here the weapon is complete, so the same hiding must last; the five extra steps
        // rule out a late return.
        SaveLoad.weaponDebris[weapon - 1] = 95;
        holder.SetActive(false);
        host.Step(2);
        Assert.False(holder.ActiveSelf);
        host.Step(5);
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void TheGiftShopBuysForDiamondsAndCloses()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        GameObject shop = UIFactory.Child(host.Find("UI/MainInf")!.Transform, "GiftShop");
        // The close button's path, Panel/GiftBG/Close, is built before giftShopManger is added, so
        // the component starts with its children in place.
        Transform close = UIFactory.Child(UIFactory.Child(shop.Transform, "Panel").Transform, "GiftBG").Transform;
        UIFactory.IconButton(close, "Close", "close", 30f, 30f);
        shop.AddComponent<giftShopManger>();
        UIButton b = UIFactory.Button(shop.Transform, "Buy5", "购买", "btn_blue", 100f, 40f);
        b.AddComponent<GiftWeaponButtonShop>().type = 5;
        host.Step();
        host.ClickPath(b.Transform.GetPath());
        // Type 5 costs 300 diamonds, sent as "5,300"; the shop must then be inactive.
        Assert.Equal(("OnGiftWeaponBuy", (string?)"5,300"), PaymentCalls.Calls[^1]);
        Assert.False(shop.ActiveSelf);
    }
}
