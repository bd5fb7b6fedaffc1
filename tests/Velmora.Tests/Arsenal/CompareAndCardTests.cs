/*
 * Drives the compare popup and the store's weapon card through a booted hub and checks what they
 * show, sell and save. Each test opens the hub, changes the shared state it needs (SaveLoad
 * balances, shards and stars, or fields of the live catalogue weapons), and then opens the screen,
 * so that the screen is built from those values. Clicks go through the real buttons or the card's
 * own handler. Results are read back from the labels and sprites, from SaveLoad and the save
 * store, and from the recorded analytics events.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using static Velmora.Tests.Arsenal.ArsenalFixture;

namespace Velmora.Tests.Arsenal;

/// <summary>The compare popup and the store's weapon card: sides, differences, purchases by currency, faces and red dots.</summary>
[Collection(EngineCollection.Name)]
public sealed class CompareAndCardTests
{
    private const string C = "UI/CompareUI/BG/";

    /// <summary>
    /// The popup takes its weapon from the static WeaponData.thisWeapon, so that is set before the
    /// object is activated. The opened weapon is on the right and the equipped one on the left.
    /// </summary>
    private static CompareUI OpenCompare(HeadlessHost host, int id)
    {
        WeaponData.thisWeapon = W(id);
        host.Find("UI/CompareUI")!.SetActive(true);
        host.Step();
        return host.Find("UI/CompareUI")!.GetComponent<CompareUI>()!;
    }

    [Fact]
    public void TheEquippedWeaponAgainstItselfShowsNoArrowAndStaysEquipped()
    {
        using HeadlessHost host = OpenHub();
        // Both sides are the same weapon, so each row must have equal texts and hide both its
        // arrow and its difference label.
        OpenCompare(host, SaveLoad.useWeapon1);
        foreach (string row in CompareUI.Rows)
        {
            Assert.Equal(UITesting.TextAt(C + "Left/" + row + "/Label"), UITesting.TextAt(C + "Right/" + row + "/Label"));
            Assert.False(Active(C + "Right/" + row + "/Sprite"));
            Assert.False(Active(C + "Right/" + row + "/Label1"));
        }
        Assert.Equal("主手", UITesting.TextAt(C + "MainHand"));
        int before = SaveLoad.useWeapon1;
        // With the weapon already equipped, the button only closes the popup and leaves the slot
        // as it was.
        host.ClickPath(C + "ZB");
        Assert.Equal(before, SaveLoad.useWeapon1);
        Assert.False(Active("UI/CompareUI"));
    }

    [Fact]
    public void ASniperIsComparedWithTheSecondSlotAndWeapon18ReadsAsACrossbow()
    {
        using HeadlessHost host = OpenHub();
        // The first-run save has weapon 1 in the first slot and 9 in the second. A sniper-class
        // weapon is set against the second, which is why weapon 9's name is expected below.
        Assert.Equal((1, 9), (SaveLoad.useWeapon1, SaveLoad.useWeapon2));
        OpenCompare(host, 18);
        Assert.Equal("副手", UITesting.TextAt(C + "MainHand"));
        // Weapon 18 is handled as a sniper for its slot but has a type label of its own, unlike
        // weapon 9.
        Assert.Equal(("爆破弩", "狙击枪"), (UITesting.TextAt(C + "NowType"), UITesting.TextAt(C + "UseType")));
        Assert.Equal("【" + W(9).Name + "】", UITesting.TextAt(C + "UseName"));
        Assert.Equal("18", UITesting.SpriteAt(C + "RightWeapon"));
    }

    // price, gold, diamonds -> bought, top-up tab
    [Theory]
    [InlineData(12000, 11999, 0, false, 1)]
    [InlineData(12000, 12000, 0, true, 0)]
    [InlineData(300, 0, 300, true, 0)]
    [InlineData(300, 100000, 299, false, 2)]
    [InlineData(10000, 10000, 0, true, 0)]
    public void BuyingFromTheComparePopupPaysInTheRightCurrency(int price, int gold, int diamonds, bool bought, int tab)
    {
        using HeadlessHost host = OpenHub();
        // A price above 9999 is paid in gold, any other in diamonds. So 12000 with 11999 gold is
        // one short and opens tab 1, and 300 with 299 diamonds opens tab 2 although 100000 gold is
        // at hand.
        W(3).Price = price;
        SaveLoad.gold = gold;
        SaveLoad.diamond = diamonds;
        OpenCompare(host, 3);
        host.ClickPath(C + "ZB");
        // A purchase also equips: weapon 3 takes the first slot from weapon 1 and the popup
        // closes. A refusal leaves it open under the top-up screen.
        Assert.Equal(bought, ArsenalUtil.Owned(3));
        Assert.Equal(bought ? 3 : 1, SaveLoad.useWeapon1);
        Assert.Equal(!bought, Active("UI/CompareUI"));
        Assert.Equal(tab != 0, Active("UI/TopUpUI"));
        if (tab != 0) Assert.Equal(tab, TopUpUI.type);
        // At most one of the two amounts is above zero, and both are zero after a refusal, so the
        // balance check also proves that the other currency was not touched.
        int paidGold = price > 9999 && bought ? price : 0, paidDiamonds = price <= 9999 && bought ? price : 0;
        Assert.Equal((gold - paidGold, diamonds - paidDiamonds), (SaveLoad.gold, SaveLoad.diamond));
        if (bought)
        {
            // Column 7 of a weapon's saved row is its owned flag, so the key for weapon 3 is
            // 3Weapon7.
            Assert.Equal((3, 1), (SaveStore.ReadInt("UseWeapon1"), SaveStore.ReadInt("3Weapon7")));
            // Owned at once for the strengthen screen too.
            SaveLoad.weaponDebris[2] = 10;
            OpenStrengthen(host, 3);
            Assert.True(ButtonOn(ArsenalFixture.S + "Attribute/Upgrade"));
        }
    }

    [Theory]
    [InlineData(2.5f, 2.0f, "up", "0.5")]
    [InlineData(2.0f, 2.5f, "down", "0.5")]
    public void AShorterReloadIsAnUpArrow(float left, float right, string arrow, string change)
    {
        using HeadlessHost host = OpenHub();
        // Weapon 1 is equipped and stands on the left. Going from 2.5 to 2.0 is a gain, so the
        // arrow points up although the number falls, and the difference is shown without a sign.
        W(1).LoadingTime = left;
        W(2).LoadingTime = right;
        OpenCompare(host, 2);
        Assert.Equal(arrow, UITesting.SpriteAt(C + "Right/TD/Sprite"));
        Assert.Equal(change, UITesting.TextAt(C + "Right/TD/Label1"));
    }

    [Fact]
    public void EqualCritMaximaShowNoArrowOnTheMaximumTabButOneOnTheCurrentTab()
    {
        using HeadlessHost host = OpenHub();
        Weapon a = W(1), b = W(2);
        b.Crit = a.Crit;
        b.CritAdd = a.CritAdd;
        // Weapon 1 gets two levels on its first part. The maximum tab ignores current levels, so
        // with equal Crit and CritAdd the two tie there. The current tab counts them, so weapon 2
        // falls behind and gets a down arrow.
        SetParts(a, 2, 0, 0, 0, 0, 0);
        OpenCompare(host, 2);
        Assert.False(Active(C + "Right/BJ/Sprite"));
        // The popup opens on the maximum tab, so the first check needs no click and this one
        // switches over.
        host.ClickPath(C + "Nowattribute");
        Assert.True(Active(C + "Right/BJ/Sprite"));
        Assert.Equal("down", UITesting.SpriteAt(C + "Right/BJ/Sprite"));
        Assert.EndsWith("%", UITesting.TextAt(C + "Right/BJ/Label1"), StringComparison.Ordinal);
    }

    // ---- weapon card ----

    private static WeaponCard Card(HeadlessHost host, int id)
    {
        // Puts a card under the active store as the shop would. The clone gets the same object
        // name each time, so a test that looks labels up by path must not leave an earlier card in
        // place.
        GameObject store = host.Find("UI/Store")!;
        store.SetActive(true);
        GameObject card = Resources.Instantiate(ArsenalTemplates.WeaponCardPath, store.Transform)!;
        WeaponCard c = card.GetComponent<WeaponCard>()!;
        c.SetWeapon(W(id));
        host.Step();
        return c;
    }

    /// <summary>
    /// A negative index means that no face is visible, which reads as an empty string instead of
    /// failing on the array.
    /// </summary>
    private static string Face(WeaponCard c) => c.FaceShown() < 0 ? "" : WeaponCard.Faces[c.FaceShown()];

    [Theory]
    [InlineData(9999, 0, 9999, true, "钻石")]
    [InlineData(10000, 10000, 0, true, "金币")]
    [InlineData(10000, 9999, 50000, false, "金币")]
    public void ACardBuysInGoldFrom10000AndInDiamondsBelow(int price, int gold, int diamonds, bool bought, string currency)
    {
        using HeadlessHost host = OpenHub();
        W(2).Price = price;
        SaveLoad.gold = gold;
        SaveLoad.diamond = diamonds;
        WeaponCard c = Card(host, 2);
        Assert.Equal(currency, c.currency!.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal("buy", Face(c));
        c.btnRight!.GetComponent<UIButton>()!.Click();
        Assert.Equal(bought, ArsenalUtil.Owned(2));
        Assert.Equal(bought ? "ZB" : "buy", Face(c));
        // The balances of the successful cases equal the price exactly, so a purchase leaves
        // nothing of either currency.
        Assert.Equal(bought ? (0, 0) : (gold, diamonds), (SaveLoad.gold, SaveLoad.diamond));
        // Event 58 counts each press of the buy face, while 57 counts only those that end in a
        // purchase.
        Assert.Equal(1, Count("58-2"));
        Assert.Equal(bought ? 1 : 0, Count("57-2"));
        // Sound 0 goes with an accepted press and sound 1 with a refused one.
        Assert.Equal(bought ? SoundUI._instance!.btnAudio[0]!.Name : SoundUI._instance!.btnAudio[1]!.Name, UIPlaySound.LastPlayed);
    }

    [Fact]
    public void BuyingWeapon5MarksItsGiftPackAndWeapon8Doesnt()
    {
        using HeadlessHost host = OpenHub();
        SaveLoad.diamond = 100000;
        WeaponCard five = Card(host, 5);
        five.OnRightClick();
        Assert.Equal((1, 1), (SaveLoad.giftInfo[2], SaveStore.ReadInt("GiftInfo2")));
        // A copy is needed because giftInfo is the live array; compared with itself it would match
        // whatever the purchase of weapon 8 did.
        int[] before = (int[])SaveLoad.giftInfo.Clone();
        Card(host, 8).OnRightClick();
        Assert.Equal(before, SaveLoad.giftInfo);
        five.OnRightClick(); // equip face now: not a purchase
        Assert.Equal(1, Count("57-5"));
    }

    // part levels, gold, chips, credits -> red dot on the equipped weapon's upgrade face
    [Theory]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3 }, 100000, 100, 0, false)]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3 }, 0, 0, 2, true)]
    [InlineData(new[] { 1, 3, 3, 3, 3, 3 }, 2000, 2, 0, true)]
    [InlineData(new[] { 1, 3, 3, 3, 3, 3 }, 1999, 2, 0, false)]
    public void TheUpgradeFaceRedDot(int[] parts, int gold, int chips, int credits, bool dot)
    {
        using HeadlessHost host = OpenHub();
        // With all six parts at 3, gold and chips bring no dot, but two credits do without either.
        // With the first part at 1, 2000 gold and 2 chips are just enough, and 1999 gold is not.
        SetParts(W(1), parts);
        W(1).ResetNum = credits;
        SaveLoad.gold = gold;
        SaveLoad.chip = chips;
        WeaponCard c = Card(host, 1);
        Assert.Equal("QH", Face(c));
        Assert.Equal(dot, c.dian!.ActiveSelf);
        Assert.Equal("btn_blue", c.btnRight!.GetComponent<UISprite>()!.SpriteName);
    }

    [Fact]
    public void AnUnownedWeaponWithTwelveShardsShowsTheAdvanceFaceAndOpensTheStrengthenScreenOnIt()
    {
        using HeadlessHost host = OpenHub();
        // Index 10 is weapon 11. At zero stars the goal is 10 shards, so 12 fill the bar past its
        // end and the card offers the advance face although the weapon is not owned.
        SaveLoad.weaponDebris[10] = 12;
        SaveLoad.weaponStar[10] = 0;
        WeaponCard c = Card(host, 11);
        Assert.Equal("JJ", Face(c));
        Assert.True(c.dian!.ActiveSelf);
        Assert.True(c.bar!.ActiveSelf);
        Assert.Equal("12/10", UITesting.TextAt("UI/Store/WeaponCard(Clone)/bar/Label"));
        c.OnRightClick();
        // The click passes the weapon on through this static, and it must be the catalogue's own
        // object, not a copy.
        Assert.Same(W(11), WeaponData.thisWeapon);
    }

    [Fact]
    public void Weapon18IsFreeAfterFiftyTapsAndWeapon17IsAGiftPack()
    {
        using HeadlessHost host = OpenHub();
        WeaponCard c18 = Card(host, 18);
        Assert.Equal("Demolition Crossbow", UITesting.TextAt("UI/Store/WeaponCard(Clone)/Name/Type"));
        Assert.Equal("buy", Face(c18));
        // Only the get-way face acts on taps; show it as a template would for this weapon.
        c18.btnRight!.Transform.Find("buy")!.GameObject.SetActive(false);
        c18.btnRight.Transform.Find("GetWay")!.GameObject.SetActive(true);
        Assert.Equal("新年待售", UITesting.TextAt("UI/Store/WeaponCard(Clone)/BtnRight/GetWay/Label"));
        int gold = SaveLoad.gold;
        // The 49th tap still gives nothing. The 50th grants the weapon and equips it in the second
        // slot without taking gold.
        for (int i = 0; i < 49; i++) c18.OnRightClick();
        Assert.False(ArsenalUtil.Owned(18));
        c18.OnRightClick();
        Assert.True(ArsenalUtil.Owned(18));
        Assert.Equal((18, gold), (SaveLoad.useWeapon2, SaveLoad.gold));
        // The face is refreshed explicitly here, because the test switched the faces by hand
        // above.
        c18.GetHaveShow();
        Assert.Equal("QH", Face(c18));
        // The old card must be gone before the next one is made, or the label paths below could
        // find weapon 18's card.
        EngineObject.Destroy(c18.GameObject);
        host.Step();

        WeaponCard c17 = Card(host, 17);
        Assert.Equal("GetWay", Face(c17));
        Assert.Equal("Gift Pack", UITesting.TextAt("UI/Store/WeaponCard(Clone)/BtnRight/GetWay/Label"));
        Assert.Equal("Heavy machine gun", UITesting.TextAt("UI/Store/WeaponCard(Clone)/Name/Type"));
        c17.OnRightClick();
        Assert.False(ArsenalUtil.Owned(17));
    }
}
