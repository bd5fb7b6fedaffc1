/*
 * Checks what a sweep costs, refuses, grants and shows, using level details made up by the test
 * instead of a level picked on the map. Each test writes its save, boots to the menu, and calls
 * Open, which sets tickets and energy, hands the panel its labels and shows it. A press on SDY
 * runs one sweep and SDQ ten; the charge and the rewards come about two seconds later, so tests
 * look both before and after that wait. Tickets, energy and the KY flag are static, and the shared
 * collection keeps these tests from running beside others that belong to it.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.HubScreenTests;

/// <summary>The sweep panel: costs, refusals, reward rows and the level-up popup.</summary>
[Collection(EngineCollection.Name)]
public sealed class SweepTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a save.
    /// The host is disposed at the end of the test body, before Dispose releases the save.
    /// </summary>
    private readonly HubSave save = new();

    public void Dispose() => save.Dispose();

    private const string Panel = "UI/Levels/" + SweepScreen.Name;

    /// <summary>Opens the panel with stand-in level detail labels (experience, gold).</summary>
    private static SDManger Open(HeadlessHost host, string exp, string gold, int tickets, int energy)
    {
        // Set after the boot, so these amounts replace whatever the static fields held by then.
        SaveLoad.SDJ = tickets;
        SaveLoad.energy = energy;
        GameObject detail = new("DetailLabels");
        UILabel name = detail.AddComponent<UILabel>();
        name.Text = "1-3 废墟";
        UILabel e = new GameObject("Exp", detail.Transform).AddComponent<UILabel>();
        e.Text = exp;
        UILabel g = new GameObject("Gold", detail.Transform).AddComponent<UILabel>();
        g.Text = gold;
        // The panel belongs to the level screen.
        host.Find("UI/Levels")!.SetActive(true);
        host.Step(2);
        SDManger sd = host.Find(Panel)!.GetComponent<SDManger>()!;
        // The labels and the level id go in before the panel is activated, so it already works
        // from them in its first frame.
        sd.Gknum1 = name;
        sd.Shu1 = e;
        sd.Shu2 = g;
        GkManger.Id = 2;
        sd.GameObject.SetActive(true);
        host.Step();
        return sd;
    }

    /// <summary>
    /// A sweep adds four rows, so one sweep gives 4 and ten give 40; a list that does not exist yet
    /// counts as 0.
    /// </summary>
    private static int Rows(SDManger sd) => sd.gri is null ? 0 : sd.gri.Transform.ChildCount;

    [Fact]
    public void OneSweepChargesATicketAndSixEnergyAfterTwoSecondsAndGrantsTheShownRewards()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        int gold0 = SaveLoad.gold;
        int sdgk0 = SaveLoad.SDGK;
        // Exactly the price of one sweep, 1 ticket and 6 energy: the limit case must be accepted
        // and leave both at 0.
        SDManger sd = Open(host, "30", "250", 1, 6);
        Assert.Equal("1-3 废墟", UITesting.TextAt(Panel + "/BT"));
        host.ClickPath(Panel + "/SDY");
        Assert.False(host.Find(Panel + "/Close")!.ActiveSelf);
        Assert.False(host.Find(Panel + "/SDQ")!.GetComponent<UIButton>()!.IsEnabled);
        Assert.Equal(1, SaveLoad.SDJ); // not yet charged
        host.StepSeconds(2.1f);
        // Read from the store and not from SaveLoad, so the charge must have been saved as well as
        // made.
        Assert.Equal((0, 0), (SaveStore.ReadInt("SDJ"), SaveStore.ReadInt("Energy")));
        Assert.Equal(gold0 + 250, SaveStore.ReadInt("Gold"));
        Assert.Equal(sdgk0 + 1, SaveStore.ReadInt("SDGK"));
        Assert.True(host.Find(Panel + "/Close")!.ActiveSelf);
        Assert.True(SDManger.KY);
        Assert.Equal("0", UITesting.TextAt(Panel + "/QU/number"));
        Assert.Equal(4, Rows(sd));
        Assert.Equal("First1Second sweep reward", sd.gri!.Transform.GetChild(0).Find("Label")!.GameObject.GetComponent<UILabel>()!.Text);
        Assert.Equal("250", sd.gri.Transform.GetChild(3).Find("shu")!.GameObject.GetComponent<UILabel>()!.Text);
    }

    /// <summary>
    /// Ten sweeps need 10 tickets and 60 energy, so 9 tickets or 59 energy falls short by one. With
    /// 0 of both the prompt names the tickets, which shows that a ticket shortage takes precedence
    /// over an energy shortage.
    /// </summary>
    [Theory]
    [InlineData("SDQ", 9, 200, "扫荡券")]
    [InlineData("SDQ", 10, 59, "体力")]
    [InlineData("SDY", 0, 0, "扫荡券")]
    [InlineData("SDY", 3, 5, "体力")]
    public void AShortageOpensThePurchasePromptAndSpendsNothing(string button, int tickets, int energy, string item)
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        Open(host, "30", "250", tickets, energy);
        host.ClickPath(Panel + "/" + button);
        // Runs past the usual wait, so a charge that came late despite the refusal would be
        // caught.
        host.StepSeconds(2.1f);
        Assert.True(host.Find("UI/PromptUI")!.ActiveSelf);
        Assert.Equal(item, TopBar.addType);
        Assert.Equal((tickets, energy), (SaveLoad.SDJ, SaveLoad.energy));
    }

    [Fact]
    public void TenSweepsFinishTogetherNumberedOneToTenAndTheNextPressClearsThem()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        SDManger sd = Open(host, "10", "100", 12, 70);
        host.ClickPath(Panel + "/SDQ");
        host.StepSeconds(2.1f);
        // 12 - 10 = 2 tickets and 70 - 10 * 6 = 10 energy.
        Assert.Equal((2, 10), (SaveLoad.SDJ, SaveLoad.energy));
        Assert.Equal(40, Rows(sd));
        // With four rows to a sweep, the tenth block starts at row 9 * 4 = 36.
        Assert.Equal("First10Second sweep reward", sd.gri!.Transform.GetChild(36).Find("Label")!.GameObject.GetComponent<UILabel>()!.Text);
        host.ClickPath(Panel + "/SDY");
        // Checked before the wait, so the old rows must go on the press itself and not when the
        // new results arrive.
        Assert.Equal(0, Rows(sd));
        host.StepSeconds(2.1f);
        Assert.Equal(4, Rows(sd));
    }

    [Fact]
    public void ASweepThatRaisesTheLevelShowsTheLevelUpPopup()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        int lv = SaveLoad.LV;
        Open(host, "100000", "0", 1, 6);
        host.ClickPath(Panel + "/SDY");
        host.StepSeconds(2.2f);
        Assert.True(SaveLoad.LV > lv);
        Assert.True(host.Find("UI/PlayerUp")!.ActiveSelf);
    }

    [Fact]
    public void LeavingDuringTheWaitChargesNothingAndLeavesThePanelUsable()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        Open(host, "30", "bad", 2, 20);
        host.ClickPath(Panel + "/SDY");
        // Close is hidden during the wait, so the panel is switched off directly to interrupt the
        // sweep.
        host.Find(Panel)!.SetActive(false);
        host.StepSeconds(2.1f);
        Assert.Equal((2, 20), (SaveLoad.SDJ, SaveLoad.energy));
        // KY has to return to true on this path too, as it does after a finished sweep.
        Assert.True(SDManger.KY);
        host.Find(Panel)!.SetActive(true);
        host.Step();
        Assert.True(host.Find(Panel + "/SDY")!.GetComponent<UIButton>()!.IsEnabled);
        // A gold label that is not a whole number grants no gold, the rest goes on.
        int gold = SaveLoad.gold;
        host.ClickPath(Panel + "/SDY");
        host.StepSeconds(2.1f);
        // Only the second sweep is charged: 2 - 1 = 1 ticket and 20 - 6 = 14 energy.
        Assert.Equal((1, 14, gold), (SaveLoad.SDJ, SaveLoad.energy, SaveLoad.gold));
    }

    [Fact]
    public void TheFirstSweepAdvancesTheTutorialOnceAndStoresIt()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        SaveLoad.isSD = 0;
        SaveLoad.guide = 39;
        Open(host, "1", "1", 10, 60);
        host.ClickPath(Panel + "/SDQ");
        Assert.Equal(40, SaveLoad.guide);
        // The press stores the flag at once, while the field in memory stays 0 until Close sets
        // it. Between the two, the store and SaveLoad differ.
        Assert.Equal(1, SaveStore.ReadInt("IsSD"));
        Assert.Equal(0, SaveLoad.isSD);
        host.StepSeconds(2.1f);
        host.ClickPath(Panel + "/Close");
        Assert.Equal(1, SaveLoad.isSD);
        Assert.False(host.Find(Panel)!.ActiveSelf);
    }
}
