/*
 * Checks the conversation laid over a battle: when it appears, how it holds time, how taps advance
 * it and which hints follow it. A request goes through UIControl.OnCreatDialgua, which takes no
 * arguments and depends on static values such as GameConst.FromUI and ButtonClick.Level_G, so
 * these are set first and a few frames are stepped before the dialogue object is looked up. Its
 * hold on time is separate from the pause menu's, and several tests lay one over the other.
 * StoryTaps packs the tapping into a bounded loop for battles that must get past a conversation.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.Combat;

namespace Velmora.Tests.Mission;

/// <summary>The story conversation on "map1" as a player launched from the level map meets it.</summary>
[Collection(EngineCollection.Name)]
public sealed class StoryDialogueTests
{
    private const string Dialogue = "UIRoot/" + DialguaManger.Template;

    /// <summary>
    /// Worked out on each read, so it follows the screen size of the host that is running.
    /// </summary>
    private static Vector2 Middle => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    /// <summary>The range with the battle UI up, then the level's conversation asked for as a launch from the level map would.</summary>
    private static FiringRange Open(int level)
    {
        FiringRange r = HudRange.Open();
        GameConst.FromUI = true;
        ButtonClick.Level_G = level;
        UIControl.instance!.OnCreatDialgua();
        r.Host.Step(2);
        return r;
    }

    [Fact]
    public void The_conversation_holds_the_battle_through_the_pause_menu_and_lets_it_go_after_its_last_line()
    {
        using FiringRange r = Open(1);
        DialguaManger talk = r.Host.Find(Dialogue)!.GetComponent<DialguaManger>()!;
        Assert.True(talk.IsHolding);
        Assert.Equal(0f, Time.TimeScale);
        // Time is stopped, yet UI clicks stay enabled, whereas the pause menu turns them off. This
        // is what lets the pause button below be clicked during the conversation.
        Assert.True(UIControl.UIClickEnable);
        Assert.Equal("指挥官", UITesting.TextAt(Dialogue + "/Name"));
        // Sampled while time is stopped. It must be unchanged after the first tap, and may fall
        // only once the conversation has ended and a second has run.
        float left = BattleGlobals.WaveRemainTime;

        // The pause button stays free beside the conversation; opening and closing the menu keeps time stopped.
        r.Host.ClickPath(HudRange.Hud + "TopLeft/Pause");
        r.Host.Step(3);
        Assert.True(UIControl.IsPaused);
        r.Host.ClickPath("UIRoot/BattleUI/OptionsUI/Resume");
        r.Host.Step(3);
        Assert.False(UIControl.IsPaused);
        // The menu has released its hold but the conversation has not, so UIControl.IsPaused is
        // false while the scale is still 0.
        Assert.Equal(0f, Time.TimeScale);
        // Still on the first line: the clicks on Pause and Resume were not taken as taps on the
        // conversation.
        Assert.Equal(1, talk.ci);

        r.Host.Click(Middle);
        Assert.Equal(2, talk.ci);
        Assert.Equal("明白，交给我。", UITesting.TextAt(Dialogue + "/Text"));
        Assert.Equal(left, BattleGlobals.WaveRemainTime);
        // Level 1 has two lines, so the first tap moves ci from 1 to 2 and this one ends the
        // conversation. The step that follows lets the object's removal take effect before it is
        // looked up.
        r.Host.Click(Middle);
        r.Host.Step();
        Assert.Null(r.Host.Find(Dialogue));
        Assert.True(DialguaManger.OnDialgua);
        Assert.Equal(1f, Time.TimeScale);
        r.Host.StepSeconds(1f);
        Assert.True(BattleGlobals.WaveRemainTime < left);
    }

    [Fact]
    public void The_players_nickname_is_printed_as_typed_on_his_line()
    {
        using FiringRange r = Open(1);
        // Set after the conversation has opened and still shown on the next line, so the name must
        // be read when that line is displayed, not at opening.
        SaveLoad.roleName = "[f00]Ace";
        r.Host.Click(Middle);
        UILabel name = r.Host.Find(Dialogue + "/Name")!.GetComponent<UILabel>()!;
        Assert.Equal("[f00]Ace", name.Text);
        // Brackets in a name are not colour codes.
        Assert.False(name.SupportEncoding);
    }

    [Fact]
    public void A_second_request_while_the_conversation_shows_adds_none()
    {
        using FiringRange r = Open(1);
        UIControl.instance!.OnCreatDialgua();
        r.Host.Step(2);
        // Inactive objects are included so that a hidden duplicate would be counted too. The two
        // taps that follow bring time back to 1, which shows that the second request left no extra
        // hold behind.
        Assert.Single(GameObject.FindObjectsOfType<DialguaManger>(includeInactive: true));
        r.Host.Click(Middle);
        r.Host.Click(Middle);
        r.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_pause_opened_over_the_conversation_is_not_ended_by_a_tap_on_the_menu()
    {
        using FiringRange r = Open(1);
        DialguaManger talk = r.Host.Find(Dialogue)!.GetComponent<DialguaManger>()!;
        r.Host.ClickPath(HudRange.Hud + "TopLeft/Pause");
        r.Host.Step(3);
        // This spot normally advances the conversation. With the menu on top the tap must not
        // reach it, so ci stays at 1.
        r.Host.Click(Middle);
        Assert.Equal(1, talk.ci);
    }

    [Fact]
    public void On_map_one_wave_two_the_conversation_ends_in_the_pause_hint_which_the_pause_menu_takes_away()
    {
        using FiringRange r = HudRange.Open();
        GameConst.FromUI = true;
        GameConst.showWaveIndex = 2;
        ButtonClick.Level_G = 2;
        UIControl.instance!.OnCreatDialgua();
        r.Host.Step(2);
        for (int i = 0; i < 3; i++) r.Host.Click(Middle);
        r.Host.Step();
        // The last line gave the battle back; the instructor stays to point at the pause button.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(DialguaManger.PauseHintName, UITesting.TextAt(Dialogue + "/Name"));
        // A tap ends an ordinary conversation but leaves this hint standing; opening the pause
        // menu is what removes it below.
        r.Host.Click(Middle);
        Assert.NotNull(r.Host.Find(Dialogue));

        r.Hero.IsInCover = true;
        r.Host.Step();
        MainUI ui = HudRange.Ui;
        // The marker is hung under the button it points out, so its parent tells which button that
        // is. While it stands, ShouLei and IsLeftRight are switched off, and they come back only
        // after the menu is resumed.
        Assert.Same(HudRange.At(r.Host, "TopLeft/Pause").Transform, ui.click0201!.Transform.Parent);
        Assert.False(ui.ShouLei!.IsEnabled);
        Assert.False(ui.IsLeftRight);

        r.Host.ClickPath(HudRange.Hud + "TopLeft/Pause");
        r.Host.Step(3);
        Assert.Null(r.Host.Find(Dialogue));
        Assert.Null(ui.click0201);
        // The exit button is hidden when the menu is opened from the hint, leaving Resume as the
        // way on.
        Assert.False(r.Host.Find("UIRoot/BattleUI/OptionsUI/BackToLogin")!.ActiveSelf);

        r.Host.ClickPath("UIRoot/BattleUI/OptionsUI/Resume");
        r.Host.Step(3);
        Assert.True(ui.ShouLei.IsEnabled);
        Assert.True(ui.IsLeftRight);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void On_map_two_wave_one_the_instructor_asks_for_the_sniper_rifle_until_the_swap()
    {
        using FiringRange r = HudRange.Open();
        MainUI ui = HudRange.Ui;
        Assert.True(r.Hero.ChangeWeaponHandler());
        // The hero must hold the M4A1 first, so that the swap asked for by the hint ends on the
        // sniper rifle. The weapon is polled because the swap may take several frames.
        r.Host.StepUntil(() => r.Held.weaponObj is { BulletType: BulletType.Type.M4A1 }, 120);
        GameConst.showMapIndex = 2;
        GameConst.showWaveIndex = 1;
        // Set by hand to stand for a conversation that is over, since finishing one leaves this
        // flag true.
        DialguaManger.OnDialgua = true;
        r.Host.Step();
        Assert.Same(HudRange.At(r.Host, "TopRight/SwapContainer").Transform, ui.click0201!.Transform.Parent);
        Assert.Equal(GameUtils.GetGameTextByID(MainUI.SwapHintText), ui.textT!.Text);
        Assert.True(ui.textT.GameObject.ActiveInHierarchy);
        // Reload is locked while the swap button stays usable, which steers the player to the
        // swap. The lock, the marker and the text all go once the sniper rifle is in hand.
        Assert.False(ui.Reload!.IsEnabled);
        Assert.True(ui.SwapContainer!.IsEnabled);

        r.Host.StepUntil(() => r.Hero.canIntractiveUI, 120);
        r.Host.ClickPath(HudRange.Hud + "TopRight/SwapContainer");
        r.Host.StepUntil(() => r.Held.weaponObj is { BulletType: BulletType.Type.Sniper }, 120);
        r.Host.Step();
        Assert.Null(ui.click0201);
        Assert.True(ui.Reload.IsEnabled);
        Assert.False(ui.textT.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The two sizes differ in shape as well as scale: 1280x720 has a ratio of about 1.78 and
    /// 805x480 about 1.68, so the layout is also tried on a narrower screen.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(805, 480)]
    public void The_conversation_fits_the_screen(int width, int height)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1", ScreenWidth = width, ScreenHeight = height });
        FiringRange.ClearTroops();
        host.StepUntil(() => MainUI._instance is { isInit: true } && UIControl.UIClickEnable, 600);
        GameConst.FromUI = true;
        ButtonClick.Level_G = 2;
        UIControl.instance!.OnCreatDialgua();
        host.Step(2);
        List<string> problems = UILayoutCheck.Problems(host.Find(Dialogue)!.Transform);
        Assert.True(problems.Count == 0, $"conversation at {width}x{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// 45 is requested as it is. 0 is only a marker for the second case, in which level 1 is
    /// requested after its line count has been set to zero.
    /// </summary>
    [Theory]
    [InlineData(45)]
    [InlineData(0)]
    public void A_level_without_a_conversation_goes_straight_on(int level)
    {
        int restore = 0;
        Dialgua? row = null;
        using FiringRange r = HudRange.Open();
        if (level == 0)
        {
            // Level 1's row with no lines.
            row = Dialgua.ForLevel(1)!;
            // The row is shared with the game, which is how the change takes effect. The old count
            // is put back in the finally block, or later tests would find level 1 without its
            // conversation.
            restore = row.Fmax;
            row.Fmax = 0;
            level = 1;
        }
        try
        {
            // Turned off beforehand so that the check below proves the path without a conversation
            // enables clicks again.
            UIControl.UIClickEnable = false;
            GameConst.FromUI = true;
            ButtonClick.Level_G = level;
            UIControl.instance!.OnCreatDialgua();
            r.Host.Step(2);
            Assert.Null(r.Host.Find(Dialogue));
            Assert.True(UIControl.UIClickEnable);
            Assert.False(TimePause.IsPaused);
            Assert.Equal(1f, Time.TimeScale);
        }
        finally
        {
            if (row is not null) row.Fmax = restore;
        }
    }

    [Fact]
    public void A_level_already_won_gets_no_conversation()
    {
        using FiringRange r = HudRange.Open();
        // The table is created only if it is missing. Its first index is one less than the level,
        // so row 0 belongs to Level_G 1, and a non-zero entry there marks the level as won.
        SaveLoad.Xingxing ??= new int[60, 3];
        SaveLoad.Xingxing[0, 0] = 1;
        GameConst.FromUI = true;
        ButtonClick.Level_G = 1;
        UIControl.instance!.OnCreatDialgua();
        r.Host.Step(2);
        Assert.Null(r.Host.Find(Dialogue));
        Assert.False(TimePause.IsPaused);
    }
}

/// <summary>Taps a battle's story conversation away, line by line, as a player does; nothing when there is none.</summary>
internal static class StoryTaps
{
    public static void TapThrough(HeadlessHost host)
    {
        // Gives a conversation requested at launch time to appear; checked too early, the loop
        // below would find nothing and end at once.
        host.Step(2);
        // On map 1 wave 2 the box stays after the last line as the pause-button hint; the battle runs on.
        for (int i = 0; i < 24 && host.Find("UIRoot/" + DialguaManger.Template) is not null && TimePause.IsPausedBy(DialguaManger.PauseReason); i++)
        {
            host.Click(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
            host.Step(3);
        }
        // The loop stops when the box is gone, when its hold is released or after 24 taps. Only
        // the last can leave the hold in place, and that fails here. A battle without a
        // conversation passes without a tap.
        Assert.False(TimePause.IsPausedBy(DialguaManger.PauseReason), "the story conversation still holds the battle");
    }
}
