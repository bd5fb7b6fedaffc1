/*
 * Checks the two routes by which a soldier is frozen, both of which end in the IsPause flag of his
 * behaviour tree. In the first, his PauseController is switched, by hand or while the kill camera
 * acts, and also stops his animator and agent. In the second, the static
 * EnemyController.Ispausestatic is set and OnPause carries it into the tree of the soldier it is
 * called on. Each test opens its own range, stands soldiers on it and steps the host, since
 * releases and re-checks only happen as frames run.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Navigation;
using Velmora.Platform.Timing;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// Enemy soldiers on the "map1" range standing still: while the kill camera runs (the receiver's unit
/// pause) and while the HUD's shared enemy pause is up.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class UnitPauseTests
{
    private static SlowMoCamera KillCam => GameSystem.instance!.actionCam!;

    /// <summary>
    /// Reads the tree's own copy of the flag, so it shows that a pause arrived there and not merely
    /// that it was asked for.
    /// </summary>
    private static bool TreePaused(EnemyController e) => e.m_tree!.GetVariableValue<bool>(TreeVars.IsPause);

    [Fact]
    public void Living_enemies_freeze_exactly_while_the_kill_camera_acts()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController bystander = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(34f) + new Vector3(6f, 0f, 0f));
        EnemyController fallen = EnemyKit.Stand(r, EnemyTemplates.Pistol, r.Ahead(34f) + new Vector3(-6f, 0f, 0f));
        // Only the flag is set, with no death played out, so his PauseController is still there to
        // be read while the camera runs.
        fallen.properties!.isDead = true;
        Animator animator = bystander.GetComponent<Animator>()!;
        NavAgent agent = bystander.GetComponent<NavAgent>()!;
        PauseController pause = bystander.GetComponent<PauseController>()!;
        float animatorSpeed = animator.Speed;
        float agentSpeed = agent.Speed;
        r.Host.Step(5);
        // Unpaused after five ordinary frames, so the pause seen later comes from the camera.
        Assert.False(pause.Pause);

        // The range counts no other enemy alive, so killing this target ends the wave and plays the camera.
        BulletRange.Soldier target = r.Enemy(r.Ahead(25f), hp: 50f);
        r.AimAt(target.Zone("Bip001 Spine1"));
        r.Hero.AttackPressHandler();
        r.Host.StepUntil(() => KillCam.InAction, 10);
        // One more frame lets the camera's new state reach the soldier, whichever of the two is
        // updated first; the same holds after the camera ends.
        r.Host.Step(1);
        Assert.True(pause.Pause);
        Assert.Equal(0f, animator.Speed);
        Assert.Equal(0f, agent.Speed);
        Assert.True(TreePaused(bystander));
        Assert.False(fallen.GetComponent<PauseController>()!.Pause);

        r.Host.StepUntil(() => !KillCam.InAction, 150);
        r.Host.Step(1);
        Assert.False(pause.Pause);
        Assert.Equal(animatorSpeed, animator.Speed);
        Assert.Equal(agentSpeed, agent.Speed);
        Assert.False(TreePaused(bystander));
    }

    [Fact]
    public void A_pause_changes_the_speeds_once_and_gives_back_the_ones_of_the_first_frame()
    {
        using FiringRange r = FiringRange.Open();
        // The callback sets both speeds before the soldier's first frame, which makes 1.3 and 2
        // the values a release has to restore.
        EnemyController e = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(30f) + new Vector3(6f, 0f, 0f), c =>
        {
            c.GetComponent<Animator>()!.Speed = 1.3f;
            c.GetComponent<NavAgent>()!.Speed = 2f;
        });
        Animator animator = e.GetComponent<Animator>()!;
        NavAgent agent = e.GetComponent<NavAgent>()!;
        PauseController pause = e.GetComponent<PauseController>()!;
        // Other code changes a speed while nothing is paused: the next release puts back the first one.
        agent.Speed = 5f;

        pause.Pause = true;
        Assert.Equal((0f, 0f), (animator.Speed, agent.Speed));
        Assert.True(TreePaused(e));
        agent.Speed = 4f;
        pause.Pause = true;   // already paused: nothing changes
        // A second pause that acted again would have put this back to 0.
        Assert.Equal(4f, agent.Speed);

        pause.Pause = false;
        // The agent went 2, 5, 0, 4 and returns to 2: neither the 5 set before the pause nor the 4
        // set during it is kept.
        Assert.Equal((1.3f, 2f), (animator.Speed, agent.Speed));
        Assert.False(TreePaused(e));
    }

    [Fact]
    public void A_pause_written_before_the_first_frame_does_not_freeze_the_soldier_for_good()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(30f) + new Vector3(6f, 0f, 0f), c =>
        {
            c.GetComponent<PauseController>()!.Pause = true;
        });
        // The receiver releases it once the battle runs.
        r.Host.Step(2);
        Assert.False(e.GetComponent<PauseController>()!.Pause);
        // Had the early pause's zeros been recorded as his normal speeds, the release would leave
        // him at 0.
        Assert.Equal(1f, e.GetComponent<Animator>()!.Speed);
        Assert.Equal(EnemyTemplates.WalkSpeed, e.GetComponent<NavAgent>()!.Speed);
    }

    [Fact]
    public void The_shared_pause_is_written_into_the_tree_and_put_back_every_three_seconds()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(30f) + new Vector3(6f, 0f, 0f));
        EnemyController.Ispausestatic = true;
        e.OnPause();
        Assert.True(TreePaused(e));

        // The tree turns it back; the check after three seconds corrects it.
        e.m_tree!.SetVariableValue(TreeVars.IsPause, false);
        // The two steps bracket the three-second check: at 2.8 s the tree's false still stands, at
        // 3.2 s it is true again.
        r.Host.StepSeconds(2.8f);
        Assert.False(TreePaused(e));
        r.Host.StepSeconds(0.4f);
        Assert.True(TreePaused(e));

        EnemyController.Ispausestatic = false;
        e.OnPause();
        Assert.False(TreePaused(e));
    }

    [Fact]
    public void A_soldier_under_the_shared_pause_stops_turning_to_the_hero_until_it_is_lifted()
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(30f) + new Vector3(6f, 0f, 0f));
        r.Host.StepUntil(() => !e.m_tree!.GetVariableValue<bool>(TreeVars.IsFirst), 150);
        // He must be facing the hero first, or standing still later would prove nothing about the
        // pause.
        r.Host.StepUntil(() => EnemyKit.Facing(e, r.Hero) > 0.99f, 90);

        EnemyController.Ispausestatic = true;
        e.OnPause();
        // Turned a quarter away by hand, he has a reason to move; thirty frames must leave his
        // facing equal to three decimals.
        e.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f) * e.Transform.Rotation;
        float turned = EnemyKit.Facing(e, r.Hero);
        r.Host.Step(30);
        Assert.Equal(turned, EnemyKit.Facing(e, r.Hero), 3);

        EnemyController.Ispausestatic = false;
        e.OnPause();
        r.Host.StepUntil(() => EnemyKit.Facing(e, r.Hero) > 0.99f, 60);
    }

    [Fact]
    public void A_tree_without_the_pause_flag_is_left_alone()
    {
        using FiringRange r = FiringRange.Open();
        TreeAssets.Register("tests/no_pause", """{ "variables": [ { "name": "AIStart", "kind": "bool" } ], "root": { "type": "Idle" } }""");
        EnemyController e = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(30f) + new Vector3(6f, 0f, 0f),
            c => c.GetComponent<BehaviorTree>()!.ExternalTree = "tests/no_pause");
        // Counted once he stands, so an unchanged number afterwards means OnPause left no
        // repeating check waiting for a tree that lacks the flag.
        int pending = DelayedCall.PendingCount;
        EnemyController.Ispausestatic = true;
        e.OnPause();
        Assert.False(e.m_tree!.HasVariable(TreeVars.IsPause));
        Assert.Equal(pending, DelayedCall.PendingCount);
    }
}
