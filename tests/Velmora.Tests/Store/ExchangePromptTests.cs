/*
 * Checks the exchange prompts that sell energy and props for gold or diamonds, both in the hub and
 * from the store's knapsack cards. The item's name travels through the static TopBar.addType,
 * which Open sets before it activates a prompt. The purchase tests fill the wallet in SaveLoad,
 * press the prompt's button by its path, then compare labels, SaveLoad and, in places, the stored
 * keys in SaveStore.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Store;

[Collection(EngineCollection.Name)]
public sealed class ExchangePromptTests
{
    /// <summary>
    /// Switching the prompt off first makes the second SetActive a real activation even if it was
    /// already open, so the new item name is picked up.
    /// </summary>
    private static PromptUI Open(HeadlessHost host, string path, string item)
    {
        TopBar.addType = item;
        GameObject prompt = host.Find(path)!;
        prompt.SetActive(false);
        prompt.SetActive(true);
        host.Step();
        return prompt.GetComponent<PromptUI>()!;
    }

    [Fact]
    public void EnergyWithExactlyThirtyDiamondsSpendsThemAll()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // Exactly the price: 30 diamonds must be enough and leave 0, for 60 energy. The 29-diamond
        // row of the shortage test holds the other side of this limit.
        SaveLoad.diamond = 30;
        int energy = SaveLoad.energy;
        PromptUI p = Open(host, "UI/PromptUI", "体力");
        Assert.Equal("Buy Stamina", UITesting.TextAt("UI/PromptUI/prompt/top"));
        Assert.Equal("physical Strength", UITesting.TextAt("UI/PromptUI/prompt/btn1/sure/Label"));
        host.ClickPath("UI/PromptUI/prompt/btn1/sure");
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal((energy + 60, 0), (SaveStore.ReadInt("Energy"), SaveStore.ReadInt("Diamond")));
        Assert.Equal("0", UITesting.TextAt("UI/TopBar/Diamond/Num"));
    }

    /// <summary>
    /// The short rows sit one below the price (29 of 30, 499 of 500, 1499 of 1500, 24 of 25, 9 of
    /// 10) while the other currency is plentiful. The tab follows the price mode, not the item:
    /// mode 2 leads to gold (1), mode 0 to diamonds (2), mode 7 to none. An unknown item is refused
    /// however full the wallet is.
    /// </summary>
    [Theory]
    // price mode, item, gold, diamonds, top-up tab opened (0 none: the prompt stays open)
    [InlineData(0, "体力", 99999, 29, 2)]
    [InlineData(2, "手雷", 499, 9999, 1)]
    [InlineData(2, "火力压制", 1499, 9999, 1)]
    [InlineData(0, "强化芯片", 99999, 24, 2)]
    [InlineData(0, "手雷", 99999, 9999, 2)] // a diamond-priced prompt does not sell grenades
    [InlineData(7, "扫荡券", 99999, 9, 0)]
    [InlineData(0, "不存在", 99999, 9999, 2)]
    public void AShortageSpendsNothingAndOpensTheTopUpOnTheModesTab(int mode, string item, int gold, int diamonds, int tab)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        SaveLoad.gold = gold;
        SaveLoad.diamond = diamonds;
        // This is static, so it is cleared to stop a tab left by an earlier test from satisfying
        // the check below.
        TopUpUI.type = 0;
        PromptUI p = Open(host, "UI/PromptUI", item);
        // Replaces the mode after opening and before the press, so the press works with this row's
        // mode.
        p.TypeNumber = mode;
        int grenades = SaveLoad.Grenades, energy = SaveLoad.energy, chips = SaveLoad.chip;
        host.ClickPath("UI/PromptUI/prompt/btn1/sure");
        Assert.Equal((gold, diamonds, grenades, energy, chips), (SaveLoad.gold, SaveLoad.diamond, SaveLoad.Grenades, SaveLoad.energy, SaveLoad.chip));
        GameObject topUp = host.Find("UI/TopUpUI")!;
        if (tab == 0)
        {
            Assert.True(p.GameObject.ActiveSelf);
            Assert.False(topUp.ActiveSelf);
            return;
        }
        Assert.False(p.GameObject.ActiveSelf);
        Assert.True(topUp.ActiveSelf);
        Assert.Equal(tab, TopUpUI.type);
        Assert.True(host.Find(tab == 1 ? "UI/TopUpUI/bg/goldScroll" : "UI/TopUpUI/bg/diamondScroll")!.ActiveSelf);
        Assert.Equal(SoundUI._instance!.btnAudio[1]!.Name, UIPlaySound.LastPlayed);
    }

    [Theory]
    [InlineData("grenades", "手雷", "500", "1", "Grenade")]
    [InlineData("medicalkit", "医疗包", "500", "1", "Medical Kit")]
    [InlineData("fire", "火力压制", "1500", "1", "Fire suppression")]
    [InlineData("chip", "强化芯片", "25", "5", "Strengthen the chip")]
    [InlineData("sweep", "扫荡券", "10", "5", "Sweep coupon")]
    public void KnapsackCardsOpenTheirPromptAndBuyAtItsPrice(string card, string item, string price, string amount, string label)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        SaveLoad.gold = 100000;
        SaveLoad.diamond = 1000;
        StoreScreenHosts.OpenStore(host, 3);
        string cardPath = "UI/Store/KnapsackScroll/Scroll View/Grid/" + card;
        host.ClickPath(cardPath + "/btn");
        bool gold = item is "手雷" or "医疗包" or "火力压制";
        string prompt = gold ? "UI/Store/PromptGold" : "UI/Store/PromptDiamond";
        Assert.True(host.Find(prompt)!.ActiveSelf);
        Assert.Equal(item, TopBar.addType);
        Assert.Equal(("Buy Props", price, amount, label), (UITesting.TextAt(prompt + "/prompt/top"), UITesting.TextAt(prompt + "/prompt/diamond"),
            UITesting.TextAt(prompt + "/prompt/num"), UITesting.TextAt(prompt + "/prompt/type")));

        int before = int.Parse(UITesting.TextAt(cardPath + "/Sprite/num")!, System.Globalization.CultureInfo.InvariantCulture);
        // The sum of these three counters rises by 1 for a gold purchase and stays put for a
        // diamond one, as the last check confirms.
        int bought = SaveLoad.GMSL + SaveLoad.GMYL + SaveLoad.GMHL;
        host.ClickPath(prompt + "/prompt/btn1/sure");
        Assert.False(host.Find(prompt)!.ActiveSelf);
        int cost = int.Parse(price, System.Globalization.CultureInfo.InvariantCulture);
        // Only the prompt's own currency may move: fire suppression leaves 98500 gold and 1000
        // diamonds, a chip pack 100000 gold and 975 diamonds.
        Assert.Equal(gold ? (100000 - cost, 1000) : (100000, 1000 - cost), (SaveLoad.gold, SaveLoad.diamond));
        Assert.Equal(gold ? 100000 - cost : 1000 - cost, SaveStore.ReadInt(gold ? "Gold" : "Diamond"));
        Assert.Equal(before + int.Parse(amount, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(UITesting.TextAt(cardPath + "/Sprite/num")!, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(bought + (gold ? 1 : 0), SaveStore.ReadInt("GMSL") + SaveStore.ReadInt("GMYL") + SaveStore.ReadInt("GMHL"));
    }

    [Fact]
    public void CarrierTwoShowsTheSecondRowWithItsCaption()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // Set before the prompt opens, because the carrier decides which button row is shown. The
        // second row must really sell too: 25 diamonds become 0 and 5 chips are added.
        SaveLoad.OperatorID = 2;
        SaveLoad.diamond = 25;
        int chips = SaveLoad.chip;
        Open(host, "UI/PromptUI", "强化芯片");
        Assert.False(host.Find("UI/PromptUI/prompt/btn1")!.ActiveSelf);
        Assert.True(host.Find("UI/PromptUI/prompt/btn2")!.ActiveSelf);
        Assert.Equal("仅需25", UITesting.TextAt("UI/PromptUI/prompt/btn2/Label"));
        host.ClickPath("UI/PromptUI/prompt/btn2/sure");
        Assert.Equal((chips + 5, 0), (SaveLoad.chip, SaveLoad.diamond));
    }

    [Fact]
    public void AnUnknownNameKeepsThePreviousOfferLabels()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        Open(host, "UI/PromptUI", "扫荡券");
        // Relies on the opening just before it in the same host: the unknown name matches no
        // offer, so the sweep coupon's labels stay.
        Open(host, "UI/PromptUI", "什么");
        Assert.Equal(("Buy Props", "10", "Sweep coupon"), (UITesting.TextAt("UI/PromptUI/prompt/top"), UITesting.TextAt("UI/PromptUI/prompt/diamond"), UITesting.TextAt("UI/PromptUI/prompt/type")));
    }

    [Fact]
    public void RecoverFillsEnergyToTheCapForNothing()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // At this VIP level the fill stops at 160, so energy goes from 10 to 160 while the diamond
        // count stays as it was.
        SaveLoad.vipNum = 2;
        SaveLoad.energy = 10;
        int diamonds = SaveLoad.diamond;
        PromptUI p = Open(host, "UI/PromptUI", "体力");
        p.OnRecover();
        Assert.Equal((160, diamonds), (SaveLoad.energy, SaveLoad.diamond));
    }
}
