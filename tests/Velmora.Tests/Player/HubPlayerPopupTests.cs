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

    /// <summary>
    /// Back from a lost boss fight the boss screen challenges again; with the free fight cooling down and no
    /// diamonds it opens the top-up panel with the shortage popup over it, whose shade covers the panel's own
    /// close button. The popups are closed top one first, and the hub menu is reached.
    /// </summary>
    [Fact]
    public void The_top_up_panel_a_cooling_boss_opens_is_closed_under_its_shortage_popup()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 31, hardMark: 31);
        HubPlayer player = new(hub.Host, output.WriteLine);
        player.BackToMenu();
        player.Click("UI/MainInf/MS/BOSS");
        player.Until(() => HubPlayer.Shown("UI/BossUI"), 30, "the boss screen");
        SaveLoad.diamond = 0;
        SaveLoad.bossMode[3] = 1;
        SaveLoad.BossOpenTime[3] = TimeManager.NowTime;
        hub.Host.Step(10);
        for (int i = 0; i < 3; i++)
        {
            player.Click("UI/BossUI/left/right");
            hub.Host.Step(3);
        }
        Assert.Equal(4, BossUI.bossNum);
        player.Click("UI/BossUI/Panel/right/challenge/Sprite");
        hub.Host.Step(5);
        Assert.True(HubPlayer.Shown("UI/TopUpUI"), "the challenge without diamonds did not open the top-up panel");
        Assert.NotNull(hub.Host.Find("UI/TopUpUI/Panel-ads(Clone)"));
        player.BackToMenu();
        Assert.False(HubPlayer.Shown("UI/TopUpUI"), "the top-up panel stayed up");
        Assert.True(HubPlayer.Shown("UI/MainInf"), "the hub menu is not up");
    }
}
