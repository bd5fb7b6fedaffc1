using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;
using Xunit.Abstractions;

namespace Velmora.Tests.Player;

/// <summary>The hub player's way out of popups stacked on each other.</summary>
[Collection(EngineCollection.Name)]
public sealed class HubPlayerPopupTests(ITestOutputHelper output)
{
    /// <summary>
    /// A boss challenge whose free fight has been used, without the diamonds for another: the boss screen
    /// opens the top-up panel and the shortage offer over it. The player shuts the offer first (its close
    /// button is the one on top), then the panel, and is back on the boss screen.
    /// </summary>
    [Fact]
    public void The_top_up_panel_under_the_shortage_offer_is_closed_from_the_top()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 25, hardMark: 25);
        HubPlayer player = new(hub.Host, output.WriteLine);
        Assert.True(player.OpenBoss(3), "the third boss's free challenge did not open the loadout");
        SaveLoad.diamond = 0;
        SaveLoad.bossMode[2] = 1;
        SaveLoad.BossOpenTime[2] = TimeManager.NowTime;
        hub.Host.ClickPath("UI/TopBar/Return");
        hub.Host.Step(10);
        hub.Host.ClickPath("UI/BossUI/Panel/right/challenge/Sprite");
        hub.Host.Step(5);
        Assert.True(GameObject.Find("UI/TopUpUI") is { ActiveInHierarchy: true }, "the paid challenge without diamonds did not open the top-up panel");
        player.ClosePopups();
        Assert.False(GameObject.Find("UI/TopUpUI") is { ActiveInHierarchy: true }, "the top-up panel is still up");
        Assert.True(GameObject.Find("UI/BossUI") is { ActiveInHierarchy: true }, "the boss screen is not shown");
    }
}
