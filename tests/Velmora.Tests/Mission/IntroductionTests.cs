using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;
using Velmora.Tests.BattleFlow;
using Velmora.Tests.Combat;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.Mission;

/// <summary>
/// The enemy introduction as a player meets it on level 1 not yet won: the machine gunner comes out,
/// the battle stops under the cut-in's own pause, the controls go, the guide camera flies to him under his
/// caption while the instructor speaks, and everything comes back when the voice ends.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class IntroductionTests
{
    private static readonly string[] Controls = { "TopLeft", "BottomLeft", "BottomRight/Attack", "TopRight/SwapContainer", "MoveRight", "MoveLeft", "BottomRight/Reload", "BottomRight/BtnCover", "time", "TopLeft/Pause" };

    /// <summary>From the hub menu into level 1 with its story tapped through, up to the start of the introduction.</summary>
    private static HeadlessHost LaunchUntilIntroduction(LevelHub hub, Action<MainUI>? scene = null)
    {
        HeadlessHost host = hub.Host;
        FirstBattleTests.ClickToChallenge(host, 1);
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map1", 120);
        host.StepUntil(() => MainUI._instance is not null, 120);
        scene?.Invoke(MainUI._instance!);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 240);
        // The story conversation first (it may open a little after the battle UI), then the introduction.
        for (int f = 0; f < 300 && MainUI._instance is not { IsIntroducing: true }; f++)
        {
            if (TimePause.IsPausedBy(DialguaManger.PauseReason)) StoryTaps.TapThrough(host);
            host.Step();
        }
        Assert.True(MainUI._instance is { IsIntroducing: true }, "no introduction began");
        return host;
    }

    private static MainUI Hud => MainUI._instance!;

    private static ITDCManger Cut => Hud.itdc!.GetComponent<ITDCManger>()!;

    [Fact]
    public void The_machine_gunners_introduction_pauses_the_battle_flies_to_him_and_hands_everything_back()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = LaunchUntilIntroduction(hub);
        MainUI hud = Hud;
        GameObject gunner = hud.enemyObj[2]!;
        Assert.Equal(2, gunner.GetComponent<EnemyController>()!.enemyType);
        Assert.Equal((2, 2, true), (hud.introduceNum, hud.introducename, hud.introduce));

        // Running: time held under the cut-in's own reason, no touch, no clicks, the controls and crosshairs gone.
        Assert.True(TimePause.IsPausedBy(ITDCManger.PauseReason));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(UIControl.UIClickEnable);
        Assert.False(TouchInputManager.IsEnable);
        foreach (string c in Controls) Assert.False(HudRange.Shown(host, c), c + " still shows");
        Assert.True(PlayerController.instance!.playerProperties!.hideAllCursor);
        Assert.Equal("This is a machine gunner, his firepower is very fierce, pay attention to avoid", hud.textintroduce!.Text);
        Assert.True(hud.textintroduce.GameObject.ActiveInHierarchy);
        Assert.Same(SoundBank.Default.GuideSound[18], hud.guideAudio!.Clip);
        Assert.True(hud.guideAudio.IsPlaying);
        Assert.Same(gunner.GetComponent<EnemyController>()!.properties!.Head, Cut.Target);
        Assert.Equal(MainUI.HeadDistance, Cut.distan);
        // The guide camera draws over the battle's, starting from it and closing in on him.
        Camera guide = hud.itdc!;
        Assert.Same(guide, Camera.AllCameras[^1]);
        float before = Vector3.Distance(guide.Transform.Position, Cut.Target!.Position);
        host.Step(10);
        float after = Vector3.Distance(guide.Transform.Position, Cut.Target.Position);
        Assert.True(after < before - 3f, $"the camera closed in from {before} to {after}");
        Vector3 look = Vector3.Normalize(Cut.Target.Position - guide.Transform.Position);
        Assert.True(Vector3.Dot(guide.Transform.Forward, look) > 0.99f);

        // The voice ends, so does the cut-in, well before its last frame.
        int frames = 10;
        while (hud.IsIntroducing && frames < 400)
        {
            host.Step();
            frames++;
        }
        Assert.InRange(frames, 30, 251);
        Assert.False(hud.guideAudio.IsPlaying);
        Assert.False(TimePause.IsPaused, string.Join(", ", TimePause.HeldReasons));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(UIControl.UIClickEnable);
        Assert.True(TouchInputManager.IsEnable);
        foreach (string c in Controls) Assert.True(HudRange.Shown(host, c), c + " did not come back");
        Assert.False(PlayerController.instance.playerProperties.hideAllCursor);
        Assert.False(hud.textintroduce.GameObject.ActiveInHierarchy);

        // One introduction a battle.
        host.Step(90);
        Assert.False(hud.IsIntroducing);
    }

    [Fact]
    public void The_cut_in_lifts_only_its_own_pause_and_ends_at_frame_301_however_long_the_voice()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        // A scene-set voice table whose machine-gunner line runs twenty seconds.
        HeadlessHost host = LaunchUntilIntroduction(hub, ui =>
        {
            AudioClip[] voices = (AudioClip[])SoundBank.Default.GuideSound.Clone();
            voices[18] = new AudioClip("LongLine", new short[AudioClip.DefaultSampleRate * 20]);
            ui.GuideSound = voices;
        });
        MainUI hud = Hud;
        Assert.Equal("LongLine", hud.guideAudio!.Clip!.Name);
        // Another pauser holds the battle as well while the cut-in runs.
        TimePause.Pause("test: another panel");
        // The frames it has counted already (one a frame, from the frame after it started).
        int frames = (int)MathF.Round(Cut.times * 100f);
        while (hud.IsIntroducing && frames < 400)
        {
            host.Step();
            frames++;
        }
        // Its 301st frame ends it, the voice still going.
        Assert.Equal(301, frames);
        Assert.True(hud.guideAudio.IsPlaying);
        Assert.Equal(3.01f, Cut.times, 3);
        // Its own reason is gone; the other still holds time.
        Assert.False(TimePause.IsPausedBy(ITDCManger.PauseReason));
        Assert.True(TimePause.IsPausedBy("test: another panel"));
        Assert.Equal(0f, Time.TimeScale);
        TimePause.Resume("test: another panel");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_level_won_before_shows_no_introduction()
    {
        using LevelHub hub = FirstBattleTests.Hub(() => LevelHub.Stars(1, false, 1, 1, 0));
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        host.StepUntil(() => Hud.enemyNow > 2 && PlayerController.instance!.IsInCover, 300);
        host.Step(60);
        Assert.False(Hud.introduce);
        Assert.False(TimePause.IsPaused);
    }

    /// <summary>
    /// Map 1 wave 3 watches enemy 0 but flies to enemy 2 (the troop carrier): with only enemy 0 out it waits
    /// rather than fly at nothing, and it starts once enemy 2 is there, at the vehicle's root from further off.
    /// </summary>
    [Fact]
    public void The_troop_carriers_introduction_waits_until_the_unit_it_flies_to_is_out()
    {
        using FiringRange r = FiringRange.Open(3, troops: false);
        r.WaitForHud();
        MainUI hud = Hud;
        hud.OnCoverClick();
        r.Host.StepUntil(() => r.Hero.IsInCover, 120);
        GameObject template = ChapterWave.Template("Prefabs/Enemy/Soldier");
        GameObject Announce(float x)
        {
            GameObject e = GameObject.Instantiate(template);
            e.Transform.Position = r.Hero.Transform.Position + r.Forward * 30f + new Vector3(x, 0f, 0f);
            GameConst.SpawnEnemyActions.Invoke(e);
            return e;
        }
        Announce(-3f);
        r.Host.Step(30);
        Assert.False(hud.introduce);
        Announce(0f);
        r.Host.Step(10);
        Assert.False(hud.introduce);
        GameObject carrier = Announce(3f);
        r.Host.StepUntil(() => hud.IsIntroducing, 10);
        Assert.Equal((3, 2), (hud.introduceNum, hud.introducename));
        Assert.Same(carrier.Transform, Cut.Target);
        Assert.Equal(MainUI.VehicleDistance, Cut.distan);
        Assert.Equal(MainUI.VehicleCaptionAt, hud.textintroduce!.Transform.LocalPosition);
        Assert.Equal("This is a troop carrier, destroy it before the enemy appears", hud.textintroduce.Text);
        Introductions.WaitOut(r.Host);
        // The tank hint's guide box comes back after it.
        Assert.True(hud.textT!.Transform.Parent!.GameObject.ActiveSelf);
    }

    /// <summary>With the level's own troops the carrier drives in as enemy 2 and the cut-in flies to it.</summary>
    [Fact]
    public void On_level_3_the_real_troop_carrier_is_enemy_2_and_its_introduction_flies_to_it()
    {
        using FiringRange r = FiringRange.Open(3, troops: true);
        r.WaitForHud();
        MainUI hud = Hud;
        hud.OnCoverClick();
        r.Host.StepUntil(() => hud.introduce, 600);
        GameObject carrier = hud.enemyObj[2]!;
        Assert.Equal(102, carrier.GetComponent<EnemyController>()!.enemyType);
        Assert.Equal((3, 2), (hud.introduceNum, hud.introducename));
        Assert.Same(carrier.Transform, Cut.Target);
        Assert.Equal(MainUI.VehicleDistance, Cut.distan);
        Assert.Equal("This is a troop carrier, destroy it before the enemy appears", hud.textintroduce!.Text);
        r.Host.StepUntil(() => !hud.IsIntroducing && !TimePause.IsPaused, 600);
    }

    /// <summary>The battle closes under a running cut-in: the HUD may already be gone, and nothing of the pause is left behind.</summary>
    [Fact]
    public void A_cut_in_ended_by_the_scene_closing_gives_back_its_pause_without_a_HUD()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = LaunchUntilIntroduction(hub);
        Camera guide = Hud.itdc!;
        GameObject.Destroy(Hud.GameObject);
        host.Step();
        Assert.Null(MainUI._instance);
        guide.GameObject.SetActive(false);
        Assert.False(TimePause.IsPausedBy(ITDCManger.PauseReason));
    }

    [Fact]
    public void A_battle_left_under_a_running_cut_in_opens_the_hub_with_time_running()
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = LaunchUntilIntroduction(hub);
        host.LoadScene("UI");
        host.Step(3);
        Assert.False(TimePause.IsPausedBy(ITDCManger.PauseReason));
        Assert.Equal(1f, Time.TimeScale);
    }
}
