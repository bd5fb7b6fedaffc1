/*
 * Drives the level sweep through clicks on the running hub and checks the result in the saved
 * values and on the labels. Each test seeds its save in the callback given to LevelHub.Start, then
 * opens the map, picks GK3 and opens the sweep panel, in that order, because the panel works on
 * the level picked on the map. The first test pays for one sweep; the second has no ticket and
 * buys some through the prompt.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.HubScreenTests;

/// <summary>A sweep as a player reaches it: hub menu, level map, a fully won level, the sweep button, one sweep.</summary>
[Collection(EngineCollection.Name)]
public sealed class SweepFlowTests
{
    [Fact]
    public void AFullyWonLevelIsSweptFromTheLevelMapForItsShownGold()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 4, save: () =>
        {
            LevelHub.Stars(3, false, 1, 1, 1);
            Prefs.SetInt("SDJ", 5);
        });
        hub.Host.ClickPath("UI/MainInf/MS/JQ");
        hub.Host.Step(3);
        hub.Host.ClickPath("UI/Levels/GK/Map/Bg1/GK3");
        hub.Host.Step(3);
        int shownGold = int.Parse(hub.Find("UI/Levels/GK").GetComponent<GkManger>()!.Shu2!.Text, System.Globalization.CultureInfo.InvariantCulture);
        // Baselines come from before the sweep, since the final checks compare the change and not
        // fixed totals.
        int gold = SaveLoad.gold, swept = SaveLoad.SDGK;

        hub.Host.ClickPath("UI/Levels/GK/SD");
        hub.Host.Step(3);
        Assert.True(hub.Find("UI/Levels/SDUI").ActiveSelf);
        // The panel sweeps the level selected on the map and shows its name.
        Assert.Equal(GkManger.Id, SDManger.id);
        Assert.Equal(hub.Find("UI/Levels/GK").GetComponent<GkManger>()!.Gknum1!.Text, UITesting.TextAt("UI/Levels/SDUI/BT"));

        hub.Host.ClickPath("UI/Levels/SDUI/SDY");
        hub.Host.StepSeconds(2.2f);
        // Without this, a shown gold of 0 would let the next check pass with nothing granted.
        Assert.True(shownGold > 0);
        Assert.Equal(gold + shownGold, SaveStore.ReadInt("Gold"));
        Assert.Equal(4, SaveStore.ReadInt("SDJ"));
        Assert.Equal(swept + 1, SaveStore.ReadInt("SDGK"));
    }

    [Fact]
    public void TicketsBoughtFromTheSweepPanelsPromptShowOnItAtOnce()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 4, save: () =>
        {
            LevelHub.Stars(3, false, 1, 1, 1);
            Prefs.SetInt("SDJ", 0);
            Prefs.SetInt("Diamond", 100);
        });
        hub.Host.ClickPath("UI/MainInf/MS/JQ");
        hub.Host.Step(3);
        hub.Host.ClickPath("UI/Levels/GK/Map/Bg1/GK3");
        hub.Host.Step(3);
        hub.Host.ClickPath("UI/Levels/GK/SD");
        hub.Host.Step(3);
        Assert.Equal("0", UITesting.TextAt("UI/Levels/SDUI/QU/number"));

        hub.Host.ClickPath("UI/Levels/SDUI/SDY"); // no ticket: the prompt offers them
        hub.Host.Step(3);
        Assert.True(hub.Find("UI/" + Velmora.Game.HubScreens.Prompt).ActiveSelf);
        hub.Host.ClickPath("UI/" + Velmora.Game.HubScreens.Prompt + "/prompt/btn1/sure");
        hub.Host.Step(3);
        // One purchase adds 5 tickets for 10 diamonds: 0 + 5 = 5 and 100 - 10 = 90.
        Assert.Equal((5, 90), (SaveStore.ReadInt("SDJ"), SaveStore.ReadInt("Diamond")));
        Assert.True(hub.Find("UI/Levels/SDUI").ActiveSelf);
        // The panel stayed open during the purchase, so its count has to refresh without being
        // reopened.
        Assert.Equal("5", UITesting.TextAt("UI/Levels/SDUI/QU/number"));
    }
}
