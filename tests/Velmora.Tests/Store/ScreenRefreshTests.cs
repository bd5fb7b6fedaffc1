/*
 * Checks that a purchase made in PromptUI refreshes the screen lying open beneath it. A
 * RefreshProbe is attached to that screen's object and counts the refresh messages in place of the
 * real handlers. A test sets TopBar.addType first, then activates PromptUI, which takes its offer
 * from it, and buys with the sure button.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Store;

/// <summary>Stands in for the strengthen and sweep screens: counts the refreshes they are sent.</summary>
public sealed class RefreshProbe : Component
{
    public int chips;
    public int costs;
    public int tickets;

    /// <summary>
    /// The attribute carries no name, so the method names here have to match the messages the game
    /// sends; a renamed handler would simply stop counting.
    /// </summary>
    [MessageHandler]
    public void ChipNumShow() => chips++;

    [MessageHandler]
    public void ConsumeUpDateShow() => costs++;

    [MessageHandler]
    public void SDJShow() => tickets++;
}

[Collection(EngineCollection.Name)]
public sealed class ScreenRefreshTests
{
    [Fact]
    public void ChipsBoughtWhileTheStrengthenScreenIsOpenRefreshItsChipCountAndCosts()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        GameObject strengthen = host.Find("UI/StrengthenUI")!;
        strengthen.SetActive(true);
        RefreshProbe probe = strengthen.AddComponent<RefreshProbe>();
        // Exactly the price of five chips, so the wallet ends at 0 and the count rises by 5.
        SaveLoad.diamond = 25;
        int chips = SaveLoad.chip;
        TopBar.addType = "强化芯片";
        host.Find("UI/PromptUI")!.SetActive(true);
        host.Step();
        host.ClickPath("UI/PromptUI/prompt/btn1/sure");
        Assert.Equal((chips + 5, 0), (SaveStore.ReadInt("Chip"), SaveLoad.diamond));
        Assert.Equal((1, 1), (probe.chips, probe.costs));

        // A reward popup closed over the strengthen screen refreshes its costs too.
        GetTS.Fill(("金币", 10));
        TopBar._instance!.TS!.SetActive(true);
        host.ClickPath("UI/TS/bg/sure");
        // One refresh came from the purchase and the second from closing the popup.
        Assert.Equal(2, probe.costs);
    }

    [Fact]
    public void TicketsBoughtWhileTheSweepPanelIsOpenRefreshItsCount()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        GameObject levels = host.Find("UI/Levels")!;
        // This scene's sweep panel is built by the test, so the prompt has to be pointed at it
        // through its SD field before it opens.
        GameObject sd = UIFactory.Child(levels.Transform, "SD");
        RefreshProbe probe = sd.AddComponent<RefreshProbe>();
        levels.SetActive(true);
        // Covers five tickets exactly, leaving 0 diamonds.
        SaveLoad.diamond = 10;
        int tickets = SaveLoad.SDJ;
        TopBar.addType = "扫荡券";
        GameObject prompt = host.Find("UI/PromptUI")!;
        prompt.GetComponent<PromptUI>()!.SD = sd;
        prompt.SetActive(true);
        host.Step();
        host.ClickPath("UI/PromptUI/prompt/btn1/sure");
        Assert.Equal((tickets + 5, 0, 1), (SaveStore.ReadInt("SDJ"), SaveLoad.diamond, probe.tickets));
    }

    [Fact]
    public void TheTopBarsEnergyButtonOpensTheStaminaOffer()
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        host.ClickPath("UI/TopBar/Energy/Add");
        Assert.True(host.Find("UI/PromptUI")!.ActiveSelf);
        // The offer is opened by the top bar's own button here, without the test setting addType:
        // 30 in the diamond label, 60 in the amount label.
        Assert.Equal(("Buy Stamina", "30", "60"), (UITesting.TextAt("UI/PromptUI/prompt/top"), UITesting.TextAt("UI/PromptUI/prompt/diamond"), UITesting.TextAt("UI/PromptUI/prompt/num")));
        host.ClickPath("UI/PromptUI/prompt/btn1/close");
        Assert.False(host.Find("UI/PromptUI")!.ActiveSelf);
    }
}
