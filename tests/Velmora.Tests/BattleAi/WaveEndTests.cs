using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// The end of wave 1 of "map1": the hero shooting every enemy of the row down wins it, the level time
/// running out or the hero refusing the revive loses it, and the battle UI root hears which.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WaveEndTests
{
    /// <summary>What the battle UI root's tree has heard of the end of the fight.</summary>
    private sealed class UiEnds
    {
        public int Won;
        public int Lost;

        public static UiEnds Listen()
        {
            UiEnds heard = new();
            BehaviorTree tree = UIControl.instance!.GetComponent<BehaviorTree>()!;
            tree.RegisterEvent(UIControl.OnShowSuccessUIEvent, () => heard.Won++);
            tree.RegisterEvent(UIControl.OnShowFailUIEvent, () => heard.Lost++);
            return heard;
        }
    }

    /// <summary>The range with the wave's real troops placed, and the HUD up.</summary>
    private static FiringRange Wave1()
    {
        FiringRange r = FiringRange.Open(troops: true);
        r.Host.StepUntil(() => BattleGlobals.EnemiesInScene == BattleGlobals.MaxEnemiesInScene, 120);
        return r;
    }

    /// <summary>
    /// A player at the keys: aims at the head of the nearest living enemy, fires, reloads when the magazine
    /// is empty, until the battle is over or <paramref name="maxShots"/> shots are spent. True when the
    /// kill camera played on the way.
    /// </summary>
    private static bool ShootUntilOver(FiringRange r, int maxShots = 120)
    {
        bool killCam = false;
        SlowMoCamera? cam = GameSystem.instance!.actionCam;
        for (int shot = 0; shot < maxShots && !BattleGlobals.IsGameOver; shot++)
        {
            if (r.Held.BulletsLeft <= 0)
            {
                r.Hero.ReloadWeaponHandler();
                r.Host.StepUntil(() => r.Held.BulletsLeft > 0, 300);
            }
            // The nearest enemy in sight: one crouched behind a container is passed over for now.
            List<EnemyController> near = EnemyKit.All(r)
                .OrderBy(e => System.Numerics.Vector3.Distance(e.Transform.Position, r.Hero.Transform.Position))
                .ToList();
            EnemyController? target = near.FirstOrDefault(e => r.TryAimAt(EnemyKit.Zone(e, "Bip001 Head"), 25));
            if (target is null)
            {
                // Everyone left waits behind a container and nobody steps out to shoot yet: the nearest one
                // standing at its place steps out in front of it.
                EnemyController? waiting = near.FirstOrDefault(e => e.GetComponent<NavAgent>() is not { } a || a.Velocity.Length() < 0.05f);
                if (waiting is not null) StepOut(waiting);
                r.Host.Step(10);
                continue;
            }
            r.Hero.AttackPressHandler();
            r.Host.Step(1);
            r.Hero.AttackReleaseHandler();
            for (int i = 0; i < 300 && (r.Weapons.bulletCasts.Count > 0 || (cam is not null && cam.InAction)); i++)
            {
                killCam |= cam is not null && cam.InAction;
                r.Host.Step(1);
            }
            r.Host.Step(2);
        }
        return killCam;
    }

    /// <summary>An enemy waiting behind its container stands four metres in front of it, on the hero's side.</summary>
    private static void StepOut(EnemyController enemy)
    {
        NavAgent? agent = enemy.GetComponent<NavAgent>();
        System.Numerics.Vector3 at = enemy.Transform.Position - new System.Numerics.Vector3(0f, 0f, 7f);
        if (agent is null) enemy.Transform.Position = at;
        else
        {
            agent.ResetPath();
            agent.Warp(at);
        }
    }

    [Fact]
    public void The_hero_shoots_every_enemy_of_the_row_down_and_wins_the_wave_through_the_kill_camera()
    {
        using FiringRange r = Wave1();
        r.WaitForHud();
        UiEnds heard = UiEnds.Listen();
        SaveLoad.equip[0] = 2;

        bool killCam = ShootUntilOver(r);

        Assert.True(BattleGlobals.IsGameOver, $"the wave is still on with {BattleGlobals.CurrentEnemyDeadNum} of {BattleGlobals.WaveMaxEnemies} down");
        Assert.Equal(9, BattleGlobals.CurrentEnemyDeadNum);
        // The last kill earned the kill camera, and the win came all the same.
        Assert.True(killCam, "the last kill played no kill camera");
        r.Host.StepUntil(() => !GameSystem.instance!.actionCam!.InAction, 300);
        Assert.Equal(1, heard.Won);
        Assert.Equal(0, heard.Lost);
        Assert.True(r.Hero.IsWinner);
        Assert.False(UIControl.UIClickEnable);
        Assert.False(WaveManager.instance!.IsGameRunning);
        // Half a second later the victory panels take over: the one-battle equipment is spent.
        r.Host.Step(20);
        Assert.Equal(0, SaveLoad.equip[0]);
        // Nobody else is called in, and the end is told once.
        r.Host.Step(90);
        Assert.Empty(EnemyKit.All(r));
        Assert.Equal(1, heard.Won);
        Assert.Equal(0, heard.Lost);
    }

    [Fact]
    public void The_level_time_running_out_loses_the_wave_and_no_one_is_called_in_after()
    {
        using FiringRange r = Wave1();
        UiEnds heard = UiEnds.Listen();
        int standing = EnemyKit.All(r).Count;

        BattleGlobals.WaveTime = 1f;
        r.Host.StepUntil(() => BattleGlobals.IsGameOver, 60);

        Assert.True(BattleGlobals.IsGameOver);
        Assert.True(BattleGlobals.WaveRemainTime < 0f);
        r.Host.Step(2);
        Assert.Equal(0, heard.Won);
        Assert.Equal(1, heard.Lost);
        Assert.False(r.Hero.IsWinner);
        // Room in the scene no longer calls anyone in.
        BattleGlobals.EnemiesInScene = 0;
        r.Host.Step(60);
        Assert.Equal(standing, EnemyKit.All(r).Count);
        Assert.Equal(1, heard.Lost);
    }

    [Fact]
    public void Without_a_battle_UI_root_the_wave_still_ends_once_and_says_so()
    {
        using FiringRange r = Wave1();
        using LogCapture log = Log.Capture();
        int standing = EnemyKit.All(r).Count;
        BattleGlobals.UI = null;

        BattleGlobals.WaveTime = 1f;
        r.Host.StepUntil(() => BattleGlobals.IsGameOver, 60);
        BattleGlobals.EnemiesInScene = 0;
        r.Host.Step(60);

        Assert.True(BattleGlobals.IsGameOver);
        Assert.Single(log.Entries, e => e.Message.Contains("no battle UI root to tell the end", StringComparison.Ordinal));
        // The wave tree did not start over: nobody is called in again.
        Assert.Equal(standing, EnemyKit.All(r).Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hero_falling_loses_the_wave_only_when_he_refuses_the_revive(bool revived)
    {
        using FiringRange r = Wave1();
        UiEnds heard = UiEnds.Listen();

        r.Hero.OnPerformDamage(100000);
        r.Host.StepUntil(() => r.Hero.m_tree!.GetVariableValue<bool>(TreeVars.IsDead), 30);
        Assert.True(r.Hero.IsDead);
        // Waiting for the answer is not the end yet.
        r.Host.Step(30);
        Assert.False(BattleGlobals.IsGameOver);

        if (revived) r.Hero.ReviveMe();
        else r.Hero.UnReviveMe();
        r.Host.Step(30);

        Assert.Equal(!revived, BattleGlobals.IsGameOver);
        Assert.Equal(revived ? 0 : 1, heard.Lost);
        Assert.Equal(0, heard.Won);
    }
}
