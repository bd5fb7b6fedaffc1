/*
 * Runs the HUD on the full "map1" scene and checks its layout, its per-frame readouts and the
 * marks drawn for enemies and blows. Most tests use HudRange.Open; the two that need spawned
 * enemies open the range with troops and wait until some are recorded. A test then sets hero or
 * save state, sends a blow, or calls MainUI directly, and steps the host so that the HUD's loop
 * can pick the change up. Marks with a display time are checked again a tenth of a second after it
 * should have ended.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;
using Velmora.Tests.Combat;

namespace Velmora.Tests.Mission;

/// <summary>
/// The HUD's per-frame loop and its marks on the real "map1": the layout at both window sizes, the
/// readouts, the automatic medkit, the off-screen and tool marks.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HudLoopTests
{
    /// <summary>Every child path the battle code finds under the HUD.</summary>
    public static readonly string[] ChildPaths =
    {
        "TopLeft/Pause", "TopLeft/Scroll View", "TopLeft/BloodBarInfo/BloodLabel", "TopLeft/BloodBarInfo/LevelLabel",
        "TopRight/SwapContainer", "TopRight/SwapContainer/BtnChange", "TopRight/SwapContainer/BtnChange2",
        "TopRight/SwapContainer/BtnChange/WeaponIcon", "TopRight/SwapContainer/BtnChange2/WeaponIcon",
        "TopRight/SwapContainer/BtnChange/BulletLabel", "MoveRight", "MoveLeft",
        "BottomRight/BtnCover", "BottomRight/Reload", "BottomRight/Attack",
        "BottomLeft/shoulei", "BottomLeft/xuebao", "BottomLeft/kongxi",
        "BottomLeft/shoulei/ShouLeiLabel", "BottomLeft/xuebao/XueBaoLabel", "BottomLeft/kongxi/KongXiLabel",
        "time/TimerLabel", "CountDown", "ExplosiveT", "SpringTime", "SpringTime/Sprite/Label",
        "HurtDirUI", "WeakUI", "CrossHairUI", "ScopeCrossUI", "WarningUI",
        "Guide/Sprite/Text", "Guide/Container/Panel/Bg",
        "Human/Left", "Human/Right", "Toolmark", "Toolmark/LR", "Toolmark/Sprite", "Tool", "Tool2", "Tool2/Sprite",
        "xian/Right", "xian/Left", "xian/Up", "xian/Down",
    };

    /// <summary>The marks that show only now and then, shown for the layout check.</summary>
    private static readonly string[] Occasional = { "Human/Left", "Human/Right", "WeakUI", "Toolmark", "Toolmark/LR", "Tool", "Tool2", "ExplosiveT" };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(805, 480)]
    public void Every_HUD_path_is_there_and_the_HUD_fits_the_screen_with_its_marks_shown(int width, int height)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1", ScreenWidth = width, ScreenHeight = height });
        // Removes the troops first, so that the fight does not change the HUD while it is being
        // measured.
        FiringRange.ClearTroops();
        // The HUD must have finished its set-up and clicks must be on before its objects are
        // looked up; 600 frames is the limit for that.
        host.StepUntil(() => MainUI._instance is { isInit: true } && UIControl.UIClickEnable, 600);
        // Host.Find also returns inactive objects, such as the hidden countdown bars, so this
        // checks that a path exists and not that it is visible.
        foreach (string p in ChildPaths) Assert.True(host.Find(HudRange.Hud + p) is not null, $"no HUD object at '{p}'");
        // On map 1 the move hint's hand leaves the guide box for the HUD itself.
        Assert.True(host.Find(HudRange.Hud + "Guide/Click") is not null || host.Find(HudRange.Hud + "Click") is not null);
        // Hidden marks would escape the layout check, so they are switched on by hand and given a
        // frame to be laid out.
        foreach (string p in Occasional) HudRange.At(host, p).SetActive(true);
        host.Step();
        GameObject hud = host.Find("UIRoot/BattleUI/MainUI")!;
        // The kill-streak counter waits parked past the left edge between streaks and slides in for one.
        List<string> problems = UILayoutCheck.Problems(hud.Transform).FindAll(p => !p.Contains("/DoubleHitUI/", StringComparison.Ordinal));
        // The message lists all the problems found, so one failing run shows the whole damage.
        Assert.True(problems.Count == 0, $"HUD at {width}x{height}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_loop_shows_the_timer_the_item_counts_and_counts_the_spawned_enemies()
    {
        using FiringRange r = FiringRange.Open(troops: true);
        r.WaitForHud();
        // Troops arrive over time, so the test waits for the first one to be recorded.
        r.Host.StepUntil(() => HudRange.Ui.enemyNow > 0, 600);
        MainUI ui = HudRange.Ui;
        Assert.NotNull(ui.enemyObj[0]!.GetComponent<EnemyController>());
        int counted = 0;
        // The array has room for more enemies than are present, so empty slots are skipped and the
        // filled ones must match the HUD's own count.
        foreach (GameObject? e in ui.enemyObj) if (e is not null) counted++;
        Assert.Equal(ui.enemyNow, counted);

        r.Hero.properties!.xuebao = 2;
        r.Hero.properties.shoulei = 4;
        r.Hero.properties.kongxi = 1;
        r.Host.Step();
        // The level tree counts the time down; the label reads what it holds, to the second.
        string[] shown = HudRange.Text("time/TimerLabel")!.Split(':');
        // Minutes and seconds are put back together as seconds: "2:05" gives 125.
        float read = int.Parse(shown[0]) * 60 + int.Parse(shown[1]);
        // The label drops the fraction, so it may trail the real time by up to a second, and a
        // little more for the frame in between.
        Assert.InRange(BattleGlobals.WaveRemainTime - read, 0f, 1.1f);
        float before = read;
        r.Host.StepSeconds(2f);
        shown = HudRange.Text("time/TimerLabel")!.Split(':');
        // Two seconds pass, but two readings in whole seconds can differ by one more or one less.
        Assert.InRange(before - (int.Parse(shown[0]) * 60 + int.Parse(shown[1])), 1f, 3f);
        Assert.Equal("2", HudRange.Text("BottomLeft/xuebao/XueBaoLabel"));
        Assert.Equal("4", HudRange.Text("BottomLeft/shoulei/ShouLeiLabel"));
        Assert.Equal("1", HudRange.Text("BottomLeft/kongxi/KongXiLabel"));
    }

    [Theory]
    [InlineData(0.35f, true, 1, true)]
    [InlineData(0.36f, true, 1, false)]
    [InlineData(0.2f, false, 1, false)]
    [InlineData(0.2f, true, 0, false)]
    public void The_automatic_medkit_heals_at_a_third_of_HP(float share, bool optionOn, int medkits, bool heals)
    {
        using FiringRange r = HudRange.Open();
        // The saved value is reversed: 0 means the automatic medkit is on and 1 means it is off.
        SaveLoad.IsAutoRecoveryHP = optionOn ? 0 : 1;
        AvatarProperties p = r.Hero.properties!;
        p.xuebao = medkits;
        p.hp = p.maxHp * share;
        r.Host.Step(2);
        // Healing fills HP completely. It happens at a share of 0.35 and not at 0.36, so the limit
        // itself still heals.
        Assert.Equal(heals ? p.maxHp : p.maxHp * share, p.hp);
        // A heal uses exactly one medkit; in the other rows the count must not move.
        Assert.Equal(heals ? medkits - 1 : medkits, (int)p.xuebao);
    }

    [Fact]
    public void The_pause_menu_switch_turns_the_automatic_medkit_off_and_low_health_shows()
    {
        using FiringRange r = HudRange.Open();
        SaveLoad.IsAutoRecoveryHP = 0;
        r.Host.ClickPath(HudRange.Hud + "TopLeft/Pause");
        // A few frames let the options panel open before its buttons are clicked.
        r.Host.Step(3);
        r.Host.ClickPath("UIRoot/BattleUI/OptionsUI/RecoveryHP/OnButton");
        // OnButton is the button shown while the option is on, so clicking it turns the option off
        // and stores 1.
        Assert.Equal(1, SaveLoad.IsAutoRecoveryHP);
        r.Host.ClickPath("UIRoot/BattleUI/OptionsUI/Resume");
        r.Host.Step(3);

        AvatarProperties p = r.Hero.properties!;
        p.xuebao = 1;
        // Low enough that the medkit in hand would be used if the option were still on, and also
        // low enough for the weakness warning.
        p.hp = p.maxHp * 0.15f;
        r.Host.Step(2);
        Assert.Equal(p.maxHp * 0.15f, p.hp);
        Assert.True(HudRange.Shown(r.Host, "WeakUI"));
        // The hand points at the medkit button while HP is this low.
        Assert.NotNull(HudRange.Ui.click0201);
        // The hand is made a child of the medkit button, so it moves with the button in any
        // layout.
        Assert.Same(HudRange.At(r.Host, "BottomLeft/xuebao").Transform, HudRange.Ui.click0201!.Transform.Parent);

        // At exactly 0.2 the warning is already over, so it belongs to shares below a fifth.
        p.hp = p.maxHp * 0.2f;
        r.Host.Step();
        Assert.False(HudRange.Shown(r.Host, "WeakUI"));
        // The hand is only switched off, not destroyed, and the reference stays valid.
        Assert.False(HudRange.Ui.click0201!.ActiveSelf);
    }

    [Fact]
    public void An_enemy_off_to_the_left_lights_the_left_marker_until_it_is_gone()
    {
        using FiringRange r = HudRange.Open();
        Camera cam = GameSystem.instance!.CurrentCamera!.CameraBase!;
        // The view direction is flattened to the ground, so the distances below do not depend on
        // the camera's tilt.
        Vector3 fwd = Vector3.Normalize(cam.Transform.Forward with { Y = 0f });
        Vector3 right = new(fwd.Z, 0f, -fwd.X);
        // Twelve units ahead and 30 to the left is about 68 degrees off the view direction,
        // outside the screen but not behind the hero.
        BulletRange.Soldier s = r.Enemy(r.Hero.Transform.Position + fwd * 12f - right * 30f);
        r.Host.Step(2);
        Assert.True(HudRange.Shown(r.Host, "Human/Left"));
        Assert.False(HudRange.Shown(r.Host, "Human/Right"));

        // Stays while reported; goes a moment after the soldier dies.
        r.Host.StepSeconds(0.5f);
        Assert.True(HudRange.Shown(r.Host, "Human/Left"));
        // Death is set directly on the soldier, so the marker has to notice it from his state and
        // not from a hit.
        s.Properties.isDead = true;
        r.Host.StepSeconds(MainUI.HumHideDelay + 0.1f);
        Assert.False(HudRange.Shown(r.Host, "Human/Left"));
    }

    [Fact]
    public void An_enemy_in_view_lights_no_edge_marker()
    {
        using FiringRange r = HudRange.Open();
        // Straight ahead and on screen, the soldier needs no marker, so both must stay dark after
        // a few frames.
        r.Enemy(r.Ahead(20f));
        r.Host.Step(3);
        Assert.False(HudRange.Shown(r.Host, "Human/Left"));
        Assert.False(HudRange.Shown(r.Host, "Human/Right"));
    }

    [Theory]
    [InlineData(TreeEvents.PerformDamageZhua, "Toolmark", true)]
    [InlineData(TreeEvents.PerformDamageZombie, "Toolmark", true)]
    public void A_claw_or_zombie_blow_leaves_its_mark_for_two_seconds(string blow, string mark, bool twoSided)
    {
        using FiringRange r = HudRange.Open();
        // The blow goes in through the hero's behaviour tree, the way an enemy's attack reaches
        // him, and the tree has to pass it on to the HUD.
        r.Hero.m_tree!.SendEvent(blow, 10);
        r.Host.Step();
        Assert.True(HudRange.Shown(r.Host, mark));
        Assert.Equal(twoSided, HudRange.Shown(r.Host, mark + "/LR"));
        Assert.Equal(MainUI.ToolMarkVoice, HudRange.Ui.NowSound);
        // Comparing the clip objects proves that the voice came from the guide table under that
        // same number.
        Assert.Same(HudRange.Ui.GuideVoice(MainUI.ToolMarkVoice), HudRange.Ui.guideAudio!.Clip);
        r.Host.StepSeconds(MainUI.ToolMarkTime + 0.1f);
        Assert.False(HudRange.Shown(r.Host, mark));
    }

    [Fact]
    public void An_axe_blow_marks_the_view_without_the_second_slash()
    {
        using FiringRange r = HudRange.Open();
        GameObject axeman = new("Axeman");
        // Two units ahead of the hero, so the blow has a source with a real position.
        axeman.Transform.Position = r.Ahead(2f);
        float hp = r.Hero.properties!.hp;
        r.Hero.DamageFromAxe(HudRange.HitFrom(axeman, 10));
        r.Host.Step();
        Assert.True(r.Hero.properties.hp < hp);
        Assert.True(HudRange.Shown(r.Host, "Toolmark"));
        // The axe shares the main mark with the claw, and only the second slash tells the two
        // apart.
        Assert.False(HudRange.Shown(r.Host, "Toolmark/LR"));
    }

    [Theory]
    [InlineData(2, "Toolmark")]
    [InlineData(11, "Tool")]
    [InlineData(12, "Tool2")]
    public void Each_tool_mark_kind_shows_its_mark_and_hides_it_again(int kind, string mark)
    {
        using FiringRange r = HudRange.Open();
        // Called directly, because this test is about how a kind number picks its mark and not
        // about the blow behind it.
        HudRange.Ui.OnToolMark(kind);
        r.Host.Step();
        Assert.True(HudRange.Shown(r.Host, mark));
        r.Host.StepSeconds(MainUI.ToolMarkTime + 0.1f);
        Assert.False(HudRange.Shown(r.Host, mark));
        // The scale must be back at one when the mark goes, or the next showing would start from a
        // changed size.
        Assert.Equal(Vector3.One, HudRange.At(r.Host, mark).Transform.LocalScale);
    }

    [Fact]
    public void An_unknown_tool_mark_kind_does_nothing()
    {
        using FiringRange r = HudRange.Open();
        // Cleared first, so that a zero at the end means the unknown kind started no voice.
        HudRange.Ui.NowSound = 0;
        HudRange.Ui.OnToolMark(7);
        r.Host.Step();
        foreach (string m in new[] { "Toolmark", "Tool", "Tool2" }) Assert.False(HudRange.Shown(r.Host, m));
        Assert.Equal(0, HudRange.Ui.NowSound);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(33)]
    [InlineData(41)]
    public void Every_guide_voice_the_battle_names_is_in_the_table(int n)
    {
        using FiringRange r = HudRange.Open();
        // The numbers are the ones battle code asks for; a gap in the table would give null here
        // and silence in the game.
        Assert.NotNull(HudRange.Ui.GuideVoice(n));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(60)]
    [InlineData(int.MaxValue)]
    public void A_guide_voice_past_the_table_is_silent(int n)
    {
        using FiringRange r = HudRange.Open();
        // Numbers below zero and beyond the end give null instead of an index error, even at the
        // largest int.
        Assert.Null(HudRange.Ui.GuideVoice(n));
        // Playing such a number must also get through a frame without an exception, and that is
        // all this step checks.
        HudRange.Ui.PlayGuideVoice(n);
        r.Host.Step();
    }

    [Fact]
    public void Pausing_the_enemies_reaches_every_recorded_soldier_and_waking_them_too()
    {
        using FiringRange r = FiringRange.Open(troops: true);
        r.WaitForHud();
        // Two recorded soldiers at least, so that a pause reaching only the first one can be
        // noticed.
        r.Host.StepUntil(() => HudRange.Ui.enemyNow >= 2, 900);
        MainUI ui = HudRange.Ui;
        ui.OnPauseEnemy(true);
        r.Host.Step();
        List<Velmora.Platform.Trees.BehaviorTree> trees = new();
        for (int i = 0; i < ui.enemyNow; i++)
        {
            Velmora.Platform.Trees.BehaviorTree? t = ui.enemyObj[i]?.GetComponent<Velmora.Platform.Trees.BehaviorTree>();
            // Only trees that declare the pause variable can be checked, so empty slots and other
            // trees are left out.
            if (t is not null && t.HasVariable(TreeVars.IsPause)) trees.Add(t);
        }
        // With an empty list the loops below would pass without checking anything.
        Assert.NotEmpty(trees);
        foreach (var t in trees) Assert.Equal(true, t.GetVariableValue(TreeVars.IsPause));
        ui.OnPauseEnemy(false);
        r.Host.Step();
        // The same trees are read again, so a soldier that was paused and not woken fails here.
        foreach (var t in trees) Assert.Equal(false, t.GetVariableValue(TreeVars.IsPause));
    }
}
