using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Xunit.Abstractions;

namespace Velmora.Tests.Tutorial;

/// <summary>
/// The hub guide as a new player meets it: from the first start through the three tutorial battles and
/// the hub's menus, doing what it shows, with the step saved only at its listed points; and the rows that
/// later conditions bring up, shown by the screens that set their steps.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HubGuideTests(ITestOutputHelper output)
{
    private static string NewDataDir() => Path.Combine(Path.GetTempPath(), "velmora-guide-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_new_player_is_walked_from_the_first_battle_through_the_hub_menus_and_the_step_is_saved_only_at_its_points()
    {
        using HeadlessHost host = HubGuide.FirstStart(NewDataDir());
        HubGuide guide = new(host);

        guide.Follow(() => SaveLoad.guide >= 26);

        output.WriteLine(string.Join("\n", guide.Seen));
        output.WriteLine(string.Join("\n", guide.BattleTexts));
        string[] expected =
        {
            "-1:battle map0 wave 1", "-1:dialogue", "0:weapon", "1:dialogue", "2:dialogue", "3:dialogue", "4:CG", "5:dialogue",
            "6:GK2", "7:Start", "8:Challenge", "9:battle map0 wave 2", "9:dialogue", "10:Shop", "11:Strengthen", "12:Bullet",
        };
        Assert.Equal(expected, guide.Seen.Take(expected.Length));
        // The upgrade arrow waits for the bullet part's third level: pressed until then, then the back arrow twice.
        string[] after =
        {
            "14:Return", "15:Return", "16:CG", "17:GK3", "18:Start", "19:Challenge", "20:battle map0 wave 3", "20:dialogue",
            "21:Task", "22:LQ", "23:Return", "24:Sign", "25:CG",
        };
        Assert.Equal(after, guide.Seen.SkipWhile(s => s != "14:Return"));
        Assert.Contains("13:Upgrade", guide.Seen);
        Assert.Equal(26, SaveLoad.guide);
        // Saved: the first-run -2, -1 by the first battle's start, 1 by the chest's reward, 9 and 20 by the
        // victory screens, 16 by the back button, 20 again by the level panel, 25 by the sign-in button and
        // 26 by the story button; nothing in between.
        Assert.Equal(new[] { -2, -1, 1, 9, 16, 20, 25, 26 }, guide.Saved);
        // The task reward of step 22 is in the wallet.
        Assert.Equal(3 + 1, SaveLoad.SDJ);
    }

    [Fact]
    public void The_first_row_is_the_instructor_with_an_ascii_colon_and_the_chest_saves_step_one()
    {
        using HeadlessHost host = HubGuide.FirstStart(NewDataDir());
        HubGuide guide = new(host);
        guide.Follow(() => SaveLoad.guide == -1 && HubGuide.Showing() == "dialogue");

        Assert.Equal("Beauty instructor:", UITesting.TextAt(HubGuide.Root + "/dialogue/name"));
        Assert.Equal("Good job! As a reward, this military sniper rifle AWM will be given to you! Be sure to use it well!", UITesting.TextAt(HubGuide.Root + "/dialogue/txt"));
        Assert.Equal("3", UITesting.SpriteAt(HubGuide.Root + "/dialogue/people"));

        host.ClickPath(HubGuide.Root + "/dialogue");
        host.Step(2);
        Assert.Equal(DialogueUI.Chest, HubGuide.Showing());
        Assert.Equal(-1, Prefs.GetInt("Guide", -99));
        // The chest bursts open and hands over the rifle; its take button is step 1, saved at once.
        host.StepUntil(() => HubGuide.Shown(HubGuide.Root + "/pointer/weapon/award/sure"), 120);
        Assert.True(HubGuide.Shown("UI/MainInf/Botton"), "the hub's buttons come back with the reward");
        host.Step(6);
        Assert.False(HubGuide.Shown(HubGuide.Root + "/pointer/weapon/tx"));
        host.ClickPath(HubGuide.Root + "/pointer/weapon/award/sure");
        host.Step(2);
        Assert.Equal((1, 1), (SaveLoad.guide, Prefs.GetInt("Guide", -99)));
        Assert.Equal("Beauty instructor：", UITesting.TextAt(HubGuide.Root + "/dialogue/name"));
        Assert.Equal("You are the newcomer？", UITesting.TextAt(HubGuide.Root + "/dialogue/txt"));

        // Steps 2 and 3 keep the box: the player answers with the role's name, the instructor introduces herself.
        host.ClickPath(HubGuide.Root + "/dialogue");
        host.Step(2);
        string role = SaveLoad.roleName!;
        Assert.Equal((role + "：", "Yes soldier" + role + "Come to check in！"), (UITesting.TextAt(HubGuide.Root + "/dialogue/name"), UITesting.TextAt(HubGuide.Root + "/dialogue/txt")));
        Assert.Equal(SaveLoad.sex.ToString(System.Globalization.CultureInfo.InvariantCulture), UITesting.SpriteAt(HubGuide.Root + "/dialogue/people"));
        Assert.Equal(1, Prefs.GetInt("Guide", -99));
    }

    [Theory]
    [InlineData(4, "CG", "UI/MainInf/MS/JQ")]
    [InlineData(24, "Sign", "UI/MainInf/Botton/Panel/Sign")]
    [InlineData(46, "BOSS", "UI/MainInf/MS/BOSS")]
    [InlineData(81, "PK", "UI/MainInf/MS/PK")]
    public void A_pointer_row_sits_its_arrow_over_its_control_on_the_hub_menu(int step, string arrow, string control)
    {
        using HeadlessHost host = HubGuide.FirstStart(NewDataDir());
        new HubGuide(host).Follow(() => SaveLoad.guide == 4);
        GameObject dialogue = GameObject.FindIncludingInactive(HubGuide.Root)!;
        SaveLoad.guide = step;
        dialogue.GetComponent<DialogueUI>()!.Show();
        host.Step();

        Assert.Equal(arrow, HubGuide.Showing());
        System.Numerics.Vector2 at = UITesting.ScreenCenterOf(GameObject.Find(HubGuide.Root + "/pointer/" + arrow + "/Hot")!);
        System.Numerics.Vector2 button = UITesting.ScreenCenterOf(GameObject.Find(control)!);
        Assert.True((at - button).Length() < 2f, $"the {arrow} arrow is at {at}, its control at {button}");
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(27)]
    [InlineData(82)]
    [InlineData(200)]
    public void A_step_without_a_row_changes_nothing(int step)
    {
        using HeadlessHost host = HubGuide.FirstStart(NewDataDir());
        new HubGuide(host).Follow(() => SaveLoad.guide == 4);
        string? before = HubGuide.Showing();
        SaveLoad.guide = step;
        DialogueUI._instance!.Show();
        host.Step();
        Assert.Equal(before, HubGuide.Showing());
        Assert.Equal(step, SaveLoad.guide);
    }

    [Fact]
    public void The_last_rows_speak_of_the_arena_and_point_at_its_button_and_the_step_after_shows_nothing()
    {
        using HeadlessHost host = HubGuide.FirstStart(NewDataDir());
        new HubGuide(host).Follow(() => SaveLoad.guide == 4);
        SaveLoad.guide = 80;
        DialogueUI._instance!.Show();
        host.Step();
        Assert.Equal("dialogue", HubGuide.Showing());
        Assert.StartsWith("Congratulations on the PK mode", UITesting.TextAt(HubGuide.Root + "/dialogue/txt"), StringComparison.Ordinal);
        host.ClickPath(HubGuide.Root + "/dialogue");
        host.Step(2);
        Assert.Equal((81, "PK"), (SaveLoad.guide, HubGuide.Showing()));
        DialogueUI._instance.OnNext();
        host.Step();
        Assert.Equal((82, "PK"), (SaveLoad.guide, HubGuide.Showing()));
        Assert.Equal(DialogueUI.LastStep + 2, DialogueUI.Steps.Count);
    }
}

/// <summary>The guide's later branches, each from the save a player has when its screen brings it up.</summary>
[Collection(EngineCollection.Name)]
public sealed class HubGuideBranchTests(ITestOutputHelper output)
{
    [Fact]
    public void The_lucky_draw_branch_goes_from_its_line_to_the_single_draw_and_back_to_the_story_button()
    {
        using HubLevels.LevelHub hub = HubLevels.LevelHub.Start(save: () =>
        {
            Prefs.SetInt("Guide", 30);
            Prefs.SetInt("IsCJ", 0);
        });
        HubGuide guide = new(hub.Host) { BackWhenHidden = true };
        hub.Host.Step(3);

        guide.Follow(() => SaveLoad.guide >= 35);

        output.WriteLine(string.Join("\n", guide.Seen));
        Assert.Equal(new[] { "30:dialogue", "31:LuckyDraw", "32:dialogue", "33:buy", "33:back", "34:CG" }, guide.Seen);
        Assert.Equal("Want to get a better supply of weapons and equipment, then go here to see it!", guide.Lines[0]);
        // None of these steps is a saving point: the save keeps the 30 the level panel stored.
        Assert.Equal(new[] { 30 }, guide.Saved);
        Assert.Equal(35, SaveLoad.guide);
    }
}

/// <summary>The boss branch: the hub menu brings it up once the boss mode opens.</summary>
[Collection(EngineCollection.Name)]
public sealed class HubGuideBossTests(ITestOutputHelper output)
{
    [Fact]
    public void The_boss_branch_speaks_with_its_voice_and_points_at_the_boss_button_which_opens_the_boss_screen()
    {
        using HubLevels.LevelHub hub = HubLevels.LevelHub.Start(normalMark: 8, save: () => Prefs.SetInt("IsOpenBoss", 0));
        HeadlessHost host = hub.Host;
        // The sign-in window was put away: the menu opens again with the boss mode just opened.
        host.Find("UI/MainInf")!.SetActive(false);
        host.Find("UI/MainInf")!.SetActive(true);
        host.Step(2);
        HubGuide guide = new(host);

        guide.Follow(() => SaveLoad.guide >= 47);

        output.WriteLine(string.Join("\n", guide.Seen));
        Assert.Equal(new[] { "45:dialogue", "46:BOSS" }, guide.Seen.Take(2));
        Assert.StartsWith("Congratulations on opening the challenge BOSS mode", guide.Lines[0], StringComparison.Ordinal);
        Assert.True(HubGuide.Shown("UI/BossUI"));
    }
}

/// <summary>The equipment branch: the loadout of level 4 brings it up once, and each arrow's press moves it on.</summary>
[Collection(EngineCollection.Name)]
public sealed class HubGuideEquipmentTests(ITestOutputHelper output)
{
    [Fact]
    public void The_equipment_branch_goes_from_the_loadout_through_the_popup_to_the_launch_button()
    {
        using HubLevels.LevelHub hub = HubLevels.LevelHub.Start(normalMark: 4, save: () => Prefs.SetInt("Guide", 46));
        HeadlessHost host = hub.Host;
        host.ClickPath("UI/MainInf/MS/JQ");
        host.Step(3);
        host.ClickPath("UI/Levels/GK/Map/Bg1/GK4");
        host.Step();
        host.ClickPath("UI/Levels/GK/right/Start");
        host.Step(3);
        HubGuide guide = new(host);

        guide.Follow(() => SaveLoad.guide >= 56 && HubGuide.Showing() == "Challenge");

        output.WriteLine(string.Join("\n", guide.Seen));
        Assert.Equal(new[] { "50:dialogue", "51:equip", "52:dialogue", "53:ZB2", "54:dialogue", "55:close" }, guide.Seen);
        Assert.Equal(56, SaveLoad.guide);
        Assert.Equal("Challenge", HubGuide.Showing());
        Assert.Equal(1, SaveLoad.isOpenEquip);
    }
}

/// <summary>
/// The sweep branch: the level screen brings it up once level 1 is won with all three goals and the sweep
/// has never been used; each arrow's press moves it on, the first sweep saves that the sweep is known, and
/// the panel's close ends the branch.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HubGuideSweepTests(ITestOutputHelper output)
{
    [Fact]
    public void The_sweep_branch_goes_from_the_level_screens_line_through_a_sweep_to_the_panels_close()
    {
        using HubLevels.LevelHub hub = HubLevels.LevelHub.Start(normalMark: 2, save: () =>
        {
            Prefs.SetInt("Guide", 35);
            Prefs.SetInt("IsSD", 0);
            Prefs.SetInt("SDJ", 3);
            HubLevels.LevelHub.Stars(1, false, 1, 1, 1);
        });
        HeadlessHost host = hub.Host;
        HubGuide guide = new(host);
        host.ClickPath("UI/MainInf/MS/JQ");
        host.Step(3);

        guide.Follow(() => SaveLoad.guide == 40);
        // The sweep runs its two seconds (its buttons locked) before the player closes the panel.
        host.StepUntil(() => GameObject.Find("UI/Levels/SDUI/SDY")?.GetComponent<UIButton>() is { IsEnabled: true }, 120);
        guide.Follow(() => !HubGuide.Shown(HubGuide.Root) && SaveLoad.isSD == 1);

        output.WriteLine(string.Join("\n", guide.Seen));
        Assert.Equal(new[] { "36:dialogue", "37:GK1", "38:SD", "39:SDY", "40:SDclose" }, guide.Seen);
        Assert.Equal("The level has been cleared with three stars, you can choose to sweep the level!", guide.Lines[0]);
        // Only the level screen's 36 is a saving point; the first sweep stores that the sweep is known.
        Assert.Equal(new[] { 36 }, guide.Saved);
        Assert.Equal((40, 1, 1), (SaveLoad.guide, SaveLoad.isSD, Prefs.GetInt("IsSD")));
        Assert.Equal(2, SaveLoad.SDJ);
        Assert.False(HubGuide.Shown("UI/Levels/SDUI"));
    }
}

/// <summary>
/// The weapon-star branch: launching a chapter's level with both weapons below its stars brings up the
/// advice; its arrow sits on the loadout's weapon change, which opens the store at the chapter's weapons
/// and puts the guide away; back on the loadout the advice taken lets the launch through.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HubGuideWeaponStarTests(ITestOutputHelper output)
{
    [Fact]
    public void The_weapon_star_branch_goes_from_the_refused_launch_through_the_weapon_change_to_a_launch_let_through()
    {
        using HubLevels.LevelHub hub = HubLevels.LevelHub.Start(normalMark: 13, save: () =>
        {
            Prefs.SetInt("WeaponStar0", 1);
            Prefs.SetInt("WeaponStar8", 1);
            Prefs.SetInt("IsLimitStar", 0);
        });
        HeadlessHost host = hub.Host;
        int energy = SaveLoad.energy;
        // The map opens on the reached chapter, three; level 13 asks for three-star weapons.
        HubLevels.HubMenu.Open(host, "UI/MainInf/MS/JQ", "UI/Levels/GK/Map/Bg3/GK13", "UI/Levels/GK/right/Start", "UI/WeaponUI/Challenge");
        Assert.Equal("UI", host.Engine.Scenes.ActiveSceneName);
        HubGuide guide = new(host);

        guide.Follow(() => SaveLoad.guide == 42 && !HubGuide.Shown(HubGuide.Root) && HubGuide.Shown("UI/Store"));

        output.WriteLine(string.Join("\n", guide.Seen));
        Assert.Equal(new[] { "41:dialogue", "42:Change" }, guide.Seen);
        Assert.Equal("Your weapon star is too low to challenge the level, please replace with a higher star gun and fight again!", guide.Lines[0]);
        // The arrow's press is the change button's: the store's weapons with its hint, the advice taken and
        // the guide put away (the back button only moves on a guide still shown).
        Assert.True(HubGuide.Shown("UI/Store/WeaponScroll/Scroll View/Sprite"));
        Assert.Equal(1, Prefs.GetInt("IsLimitStar"));
        host.ClickPath("UI/TopBar/Return");
        host.Step(3);
        Assert.Equal(42, SaveLoad.guide);
        Assert.False(HubGuide.Shown(HubGuide.Root));
        // Nothing of the branch is a saving point, and the refused launch spent nothing.
        Assert.Equal(new[] { 50 }, guide.Saved.Distinct());
        Assert.Equal(energy, SaveLoad.energy);

        // Back on the loadout the advice taken lets the same weapons through.
        Assert.True(HubGuide.Shown("UI/WeaponUI"));
        host.ClickPath("UI/WeaponUI/Challenge");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName != "UI", 120);
        Assert.Equal(energy - 6, SaveLoad.energy);
    }
}

/// <summary>
/// The strengthen branch: a first failure's way back to the loadout (the failure screen's swap) brings it
/// up; its arrow sits on the main weapon's strengthen, then on the strengthen screen's bullet part, whose
/// press ends it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HubGuideStrengthenTests(ITestOutputHelper output)
{
    [Fact]
    public void The_strengthen_branch_goes_from_a_first_failures_loadout_to_the_strengthen_screens_bullet_part()
    {
        using HubLevels.LevelHub hub = BattleFlow.FirstBattleTests.Hub(() => Prefs.SetInt("IsOneFail", 0));
        HeadlessHost host = BattleFlow.FirstBattleTests.LaunchLevelOne(hub);
        host.StepUntil(() => PlayerController.instance is { IsInCover: true }, 90);
        BattleFlow.BattleEndKit.LoseOnTime(host);
        host.StepUntil(() => HubGuide.Shown(BattleFlow.BattleEndKit.Failed + "NeedSwap"), 120);
        host.Step(5);
        // A first failure leaves the swap as the only way on.
        host.ClickPath(BattleFlow.BattleEndKit.Failed + "NeedSwap");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 300);
        host.StepUntil(() => HubGuide.Shown("UI/WeaponUI"), 300);
        host.Step(3);
        HubGuide guide = new(host);

        guide.Follow(() => SaveLoad.guide >= 62);

        output.WriteLine(string.Join("\n", guide.Seen));
        Assert.Equal(new[] { "60:mainStrengthen", "61:Bullet" }, guide.Seen);
        Assert.Equal(62, SaveLoad.guide);
        Assert.False(HubGuide.Shown(HubGuide.Root));
        Assert.True(HubGuide.Shown("UI/StrengthenUI"));
        // The strengthen screen shows the loadout's main weapon, and the first failure is now behind the player.
        Assert.Equal(1, Prefs.GetInt("IsOneFail"));
        Assert.Equal(new[] { 50 }, guide.Saved.Distinct());
    }
}
