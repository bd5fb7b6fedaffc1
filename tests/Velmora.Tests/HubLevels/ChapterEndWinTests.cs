using Velmora.Game;
using Velmora.Platform.Hosting;
using Velmora.Tests.BattleFlow;
using Velmora.Tests.Player;

namespace Velmora.Tests.HubLevels;

/// <summary>
/// A chapter's last level won from the hub opens the next chapter's first level, on either line, also when
/// the player had lost it before or opened the game again first: the level screen that comes back after
/// the victory presses the reached level while its buttons are still being filled, and that press must
/// not take the place of the opening of the next level.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ChapterEndWinTests
{
    private static void Fight(LevelHub hub, HubPlayer hands, int level, bool hard, bool win)
    {
        hands.OpenLoadout(level, hard);
        hands.StartBattle("map" + ((level - 1) / 6 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        HeadlessHost host = hub.Host;
        host.StepUntil(() => PlayerController.instance is { IsInCover: true }, 300);
        if (win) BattleEndKit.WinWave(host);
        else BattleEndKit.LoseOnTime(host);
        hands.LeaveResult(win);
    }

    /// <summary>Before the chapter's end: nothing (0) or the level before it won (1).</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void Winning_the_hard_line_s_chapter_end_opens_the_next_chapter(int before, bool reopened)
    {
        using LevelHub hub = LevelHub.Start(normalMark: 31, hardMark: before == 0 ? 12 : 11, save: ChapterKit.For(6).Seed);
        HubPlayer hands = new(hub.Host, _ => { });
        if (before != 0) Fight(hub, hands, 11, hard: true, win: before > 0);
        if (reopened) hub.Restart();
        hands = new HubPlayer(hub.Host, _ => { });
        Fight(hub, hands, 12, hard: true, win: true);
        Assert.Equal(13, SaveLoad.Levels_NowGKStart1);
        Assert.Equal(13, Velmora.Platform.Storage.Prefs.GetInt("Levels_NowGKStart1"));
    }

    [Fact]
    public void The_opening_of_the_next_chapter_waits_for_its_button_even_when_the_reached_level_is_pressed_meanwhile()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 31, hardMark: 12, save: ChapterKit.For(6).Seed);
        HubPlayer hands = new(hub.Host, _ => { });
        hands.OpenLevelMap();
        hands.ChooseLine(hard: true);
        Assert.Equal(12, ButtonClick.Level_G);
        GkManger panel = hub.Panel;
        GkButton next = panel.invGkBList[12]!, reached = panel.invGkBList[11]!;
        // The screen back after the victory, its buttons still being filled: the panel's return asks for the
        // next level to open (and lets presses in again), then the map asks for the reached level's press;
        // both wait for the buttons.
        next.stK = reached.stK = false;
        panel.OnSta(12);
        GkManger.sK = false;
        panel.OnZH(11);
        next.stK = reached.stK = true;
        hub.Host.Step(3);
        Assert.Equal(13, SaveLoad.Levels_NowGKStart1);
    }
}
