/*
 * Plays the slow-motion kill camera through real shots on a hosted firing range. Most tests take a
 * range with a single enemy from LastEnemy, fire, then step the host until SlowMoCamera.InAction
 * turns on and later off, checking what is locked, slowed and restored in between. The state they
 * read is global (Time, GameConst, BattleGlobals and the GameSystem and UIControl instances), so a
 * range must be open before KillCam or BattleView is used. Commands listens on the hero's tree to
 * show whether a button press got through.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.Combat;

/// <summary>
/// The slow-motion kill camera on the real "map1": a shot forecast to end the wave hands the view to
/// the kill camera, slows time, and gives the view, normal speed and the hero's commands back.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class KillCameraTests
{
    /// <summary>The range with one standing enemy; the range's wave counts no other enemy alive, so killing him ends it.</summary>
    private static (FiringRange r, BulletRange.Soldier s) LastEnemy(float hp = 50f)
    {
        FiringRange r = FiringRange.Open();
        BulletRange.Soldier s = r.Enemy(r.Ahead(25f), hp: hp);
        // The forecast depends on this count, so it is checked during setup: with a second enemy
        // alive the shot would be an ordinary one and the camera waits would test nothing.
        Assert.True(GameUtils.GetCurrentEnemyAliveNum() <= 1);
        r.AimAt(s.Zone("Bip001 Spine1"));
        // The caller takes over the range, which is why each test binds it to a using right after
        // unpacking the tuple.
        return (r, s);
    }

    /// <summary>
    /// Looked up again on each access, so it follows the battle that is open now and throws when
    /// there is none.
    /// </summary>
    private static SlowMoCamera KillCam => GameSystem.instance!.actionCam!;

    private static Camera BattleView => GameSystem.instance!.TPCamera!.CameraBase!;

    [Fact]
    public void The_scene_has_one_kill_camera_that_is_off_until_it_acts()
    {
        using FiringRange r = FiringRange.Open();
        SlowMoCamera cam = KillCam;
        Assert.NotNull(cam);
        // The game system and the UI each hold a reference. Comparing by identity shows that both
        // steer one camera, not two equal ones.
        Assert.Same(cam, UIControl.instance!.actionCam);
        Assert.False(cam.InAction);
        Assert.False(cam.GetComponent<Camera>()!.Enabled);
        Assert.IsType<FollowBulletPreset>(cam.GetPresets());
        Assert.Equal(4, cam.ActionPresets.Length);
    }

    /// <summary>
    /// Follows one action in order: forecast, takeover, hit, slow motion, hand-back. The press is
    /// left held on purpose, so the later release can only come from the game.
    /// </summary>
    [Fact]
    public void A_shot_that_ends_the_wave_plays_the_kill_camera_and_gives_everything_back()
    {
        (FiringRange r, BulletRange.Soldier s) = LastEnemy();
        using FiringRange _ = r;
        SlowMoCamera cam = KillCam;
        Camera own = cam.GetComponent<Camera>()!;
        // Saved before the shot because slow motion also shrinks the physics step; it is the
        // reference for both the shrunken and the restored value.
        float step = Time.FixedDeltaTime;

        r.Hero.AttackPressHandler();
        r.Host.StepUntil(() => cam.InAction, 10);
        Assert.True(r.Weapons.lastShotIsFinalKill);
        float start = Time.RealTime;
        Assert.True(GameConst.IsActionCameraInAction);
        Assert.True(BattleGlobals.IsCameraInAction);
        Assert.True(own.Enabled);
        Assert.False(BattleView.Enabled);
        Assert.True(UIControl.instance!.NoClick!.ActiveSelf);
        // The held press is released: no more shots while the camera runs.
        r.Host.Step(2);
        Assert.False(r.Hero.IsUIAttackPress);

        r.Host.StepUntil(() => s.Properties.isDead, 60);
        Assert.True(cam.HitTarget);
        // Taken on real time, since the scaled clock runs slow here and would stretch the two
        // seconds being measured.
        float hitAt = Time.RealTime;
        r.Host.Step(1);
        Assert.InRange(Time.TimeScale, 0.05f, 0.5f);
        Assert.True(Time.FixedDeltaTime < step);

        // The action ends 2 real seconds after the hit, whatever the slow motion.
        r.Host.StepUntil(() => !cam.InAction, 120);
        Assert.InRange(Time.RealTime - hitAt, 1.9f, 2.2f);
        Assert.True(Time.RealTime - start >= 2f);
        Assert.Equal(1f, Time.TimeScale);
        // Exact equality: the step must come back as the same float, with no rounding left from
        // scaling it down and up.
        Assert.Equal(step, Time.FixedDeltaTime);
        Assert.False(own.Enabled);
        Assert.True(BattleView.Enabled);
        Assert.False(GameConst.IsActionCameraInAction);
        // The trees' flag stays as they expect it.
        Assert.True(BattleGlobals.IsCameraInAction);
        // The click blocker and the hero's UI flag may lag the camera's end by a step or two.
        r.Host.Step(2);
        Assert.False(UIControl.instance.NoClick.ActiveSelf);
        Assert.True(r.Hero.canIntractiveUI);
    }

    [Fact]
    public void After_the_kill_camera_the_hero_fires_swaps_and_takes_cover_again()
    {
        (FiringRange r, BulletRange.Soldier s) = LastEnemy();
        using FiringRange _ = r;
        r.Fire(land: false);
        r.Host.StepUntil(() => KillCam.InAction, 10);
        // All the handlers run inside one listening window. A release raises none of the three
        // recorded events, so the empty list speaks for fire, swap and cover.
        Assert.Empty(Commands(r, () =>
        {
            r.Hero.AttackPressHandler();
            r.Hero.AttackReleaseHandler();
            r.Hero.ChangeWeaponHandler();
            r.Hero.CoverHandler();
        }));
        r.Host.StepUntil(() => !KillCam.InAction, 150);
        // The end of the camera is not enough: the cinematic bullet must be gone and the hero must
        // accept UI input before a command counts as a fair try.
        r.Host.StepUntil(() => !EngineObject.Alive(r.Weapons.currentPresetBullet?.GameObject), 150);
        r.Host.StepUntil(() => r.Hero.canIntractiveUI, 60);

        // Each command reaches the hero's tree again; during the camera none did.
        Assert.Equal(new[] { TreeEvents.AttackPress }, Commands(r, () => r.Hero.AttackPressHandler()));
        // Lets go of the trigger and waits until the hero is free, so the swap is not judged while
        // he is still firing.
        r.Hero.AttackReleaseHandler();
        r.Host.StepUntil(() => r.Hero.canIntractiveUI, 60);
        Assert.Equal(new[] { TreeEvents.SwapWeapon }, Commands(r, () => Assert.True(r.Hero.ChangeWeaponHandler())));
        r.Host.StepUntil(() => r.Hero.canIntractiveUI, 200);
        Assert.Equal(new[] { TreeEvents.Cover }, Commands(r, () => r.Hero.CoverHandler()));
    }

    [Fact]
    public void Under_the_kill_camera_the_item_keys_are_held_back_like_the_buttons()
    {
        (FiringRange r, BulletRange.Soldier s) = LastEnemy();
        using FiringRange _ = r;
        AvatarProperties p = r.Hero.properties!;
        p.xuebao = 3f;
        p.shoulei = 3f;
        r.Fire(land: false);
        r.Host.StepUntil(() => KillCam.InAction, 10);
        // Health drops to 40 percent, rounded down (a maximum of 99 gives 39), so a medkit that
        // worked would show as a rise.
        p.hp = MathF.Floor(p.maxHp * 0.4f);
        float hurt = p.hp;
        Assert.True(UIControl.instance!.NoClick!.ActiveSelf);
        r.Host.PressKey(Key.H);
        r.Host.PressKey(Key.G);
        r.Host.Step(2);
        // Both stocks and the health are compared at once: a key that got through would change at
        // least one of them.
        Assert.Equal((3f, 3f, hurt), (p.xuebao, p.shoulei, p.hp));

        r.Host.StepUntil(() => !KillCam.InAction, 150);
        r.Host.StepUntil(() => !UIControl.instance.NoClick.ActiveSelf, 30);
        r.Host.PressKey(Key.H);
        r.Host.Step(2);
        // One press uses exactly one item, 3 to 2, so the two presses made under the camera were
        // not queued for later.
        Assert.Equal(2f, p.xuebao);
        Assert.True(p.hp > hurt, $"hp {p.hp} after the medkit key");
    }

    /// <summary>The fire, swap and cover events the hero's tree hears while <paramref name="act"/> runs.</summary>
    private static List<string> Commands(FiringRange r, Action act)
    {
        List<string> heard = new();
        Velmora.Platform.Trees.BehaviorTree tree = r.Hero.m_tree!;
        // The delegates are kept in variables because unregistering needs the same instances; a
        // lambda written anew would not match.
        Action press = () => heard.Add(TreeEvents.AttackPress);
        Action swap = () => heard.Add(TreeEvents.SwapWeapon);
        Action cover = () => heard.Add(TreeEvents.Cover);
        tree.RegisterEvent(TreeEvents.AttackPress, press);
        tree.RegisterEvent(TreeEvents.SwapWeapon, swap);
        tree.RegisterEvent(TreeEvents.Cover, cover);
        // The host is not stepped in here, so only events raised directly by the call are heard,
        // not those of a later tick.
        act();
        tree.UnregisterEvent(TreeEvents.AttackPress, press);
        tree.UnregisterEvent(TreeEvents.SwapWeapon, swap);
        tree.UnregisterEvent(TreeEvents.Cover, cover);
        return heard;
    }

    [Fact]
    public void An_ordinary_bullet_ending_during_the_kill_camera_does_not_cancel_it()
    {
        (FiringRange r, BulletRange.Soldier s) = LastEnemy(hp: 5000f);
        using FiringRange _ = r;
        // Forecast a kill without making one land: the camera runs on its long first span.
        r.Held.Damage = 10000;
        r.Fire(land: false);
        r.Host.StepUntil(() => KillCam.InAction, 10);
        GameObject rifle = GameObject.Instantiate(r.Weapons.weaponObj!.BulletPrefab!, r.Hero.Transform.Position + Vector3.UnitY * 1.5f, Quaternion.Identity);
        TrackedBullet ordinary = rifle.GetComponent<TrackedBullet>()!;
        // The distances are set while the bullet is still inactive, so it starts its flight with
        // them; one metre makes it end soon.
        ordinary.HitDistance = 1f;
        ordinary.HitDistances = new List<float>();
        rifle.SetActive(true);
        r.Host.StepUntil(() => ordinary.HasEnded, 60);
        // One more step gives any reaction to the ended bullet the time to show.
        r.Host.Step(1);
        Assert.True(KillCam.InAction);
        Assert.True(Time.TimeScale < 1f);
    }

    [Fact]
    public void A_pause_during_the_kill_camera_holds_time_and_resumes_at_normal_speed()
    {
        (FiringRange r, BulletRange.Soldier s) = LastEnemy();
        using FiringRange _ = r;
        r.Fire(land: false);
        r.Host.StepUntil(() => KillCam.InAction, 10);
        TimePause.Pause(UIControl.PauseReason);
        r.Host.Step(3);
        Assert.Equal(0f, Time.TimeScale);
        // The camera hands the view back on real time, even under the pause; time stays stopped.
        r.Host.StepUntil(() => !KillCam.InAction, 400);
        // Without a pause the camera's end sets the time scale to 1, so these extra steps show
        // that the hand-back does not override the pause.
        r.Host.Step(2);
        Assert.Equal(0f, Time.TimeScale);
        // The physics step must stay positive although the time scale is 0; multiplying it by the
        // scale would make it zero.
        Assert.True(Time.FixedDeltaTime > 0f);
        TimePause.Resume(UIControl.PauseReason);
        // Checked without another step: resuming acts at once and gives full speed, not the slow
        // motion that was in force when the pause began.
        Assert.Equal(1f, Time.TimeScale);
    }
}
