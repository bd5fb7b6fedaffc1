using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// Soldiers that move on the real "map1": a cover runner crossing the quay to cover along the navigation
/// grid, never through a wall, a container or a crate; cover runners of a wave changing cover by their
/// spawn point's way points; the charger running at the hero; and the rifle on the hero while they fire.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CoverRunnerTests
{
    /// <summary>The footprints agents must walk round: the layout's walls and cover blocks that stand in a soldier's way.</summary>
    private static List<LayoutBlock> Obstacles()
    {
        string text = File.ReadAllText(Path.Combine(ContentLocator.Find(), "layouts", "map1.json"));
        BattleLayout layout = BattleLayoutReader.Read("map1", text, out IReadOnlyList<string> errors)!;
        Assert.True(layout is not null, string.Join("\n", errors));
        List<LayoutBlock> blocks = new();
        foreach (LayoutBlock b in layout.Walls.Concat(layout.Cover))
        {
            if (b.IsGroup || b.IsPlaced || !b.NavObstacle) continue;
            // Only what stands between the knees and the head blocks a walker.
            if (b.Position.Y - b.Size.Y / 2f > 1.8f || b.Position.Y + b.Size.Y / 2f < 0.3f) continue;
            blocks.Add(b);
        }
        Assert.True(blocks.Count > 20);
        return blocks;
    }

    /// <summary>The block whose footprint holds the point (in its own yaw), or null.</summary>
    private static LayoutBlock? Inside(List<LayoutBlock> blocks, Vector3 p)
    {
        foreach (LayoutBlock b in blocks)
        {
            Vector3 local = Vector3.Transform(p - b.Position, Quaternion.Inverse(MathUtil.Euler(0f, b.Rotation.Y, 0f)));
            if (MathF.Abs(local.X) < b.Size.X / 2f && MathF.Abs(local.Z) < b.Size.Z / 2f) return b;
        }
        return null;
    }

    /// <summary>The first block a straight line from a to b runs through (checked every 5 cm), or null.</summary>
    private static LayoutBlock? Crossed(List<LayoutBlock> blocks, Vector3 a, Vector3 b)
    {
        int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.05f));
        for (int i = 0; i <= steps; i++)
        {
            LayoutBlock? hit = Inside(blocks, Vector3.Lerp(a, b, i / (float)steps));
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Transform NearPoint(int index) => WaveManager.instance!.EnemySpawnPointsNear[index];

    private static List<GameObject> IdlePointsOf(Transform spawnPoint) => spawnPoint.GameObject.GetComponent<SpawnPointCtrl>()!.IdlePoints;

    [Fact]
    public void A_cover_runner_crosses_the_quay_to_cover_along_the_grid_and_never_through_a_wall_or_a_container()
    {
        using FiringRange r = FiringRange.Open();
        List<LayoutBlock> blocks = Obstacles();
        // Behind the far container stack, with the three idle points behind the middle container as its cover.
        Vector3 start = new(2, 0, 77);
        List<GameObject> cubes = IdlePointsOf(NearPoint(1));
        EnemyController runner = EnemyKit.Stand(r, EnemyTemplates.CoverRunnerA, start,
            e => e.GetComponent<BehaviorTree>()!.SetVariableValue(TreeVars.Cubes, cubes));
        BehaviorTree tree = runner.m_tree!;
        NavAgent agent = runner.GetComponent<NavAgent>()!;
        Assert.Equal(EnemyTemplates.CoverMoveTree, tree.ExternalTree);

        List<Vector3> walked = new() { runner.Transform.Position };
        List<Vector3> corners = new();
        r.Host.StepUntil(() =>
        {
            walked.Add(runner.Transform.Position);
            if (agent.Corners.Count > corners.Count) corners = agent.Corners.ToList();
            return !tree.GetVariableValue<bool>(TreeVars.IsFirst);
        }, 600);

        GameObject cover = tree.GetVariableValue<GameObject>(TreeVars.CubPosGM);
        Assert.Contains(cover, cubes);
        Assert.Same(runner.GameObject, cover.GetComponent<CubeController>()!.Owner);
        Assert.True(Vector3.Distance(cover.Transform.Position, runner.Transform.Position) < 0.3f, $"stopped at {runner.Transform.Position}");
        // The straight way runs through the far containers: the route went round them.
        Assert.NotNull(Crossed(blocks, start, cover.Transform.Position));
        Assert.True(corners.Count > 2, "a path with turns");
        for (int i = 1; i < corners.Count; i++)
        {
            LayoutBlock? hit = Crossed(blocks, corners[i - 1], corners[i]);
            Assert.True(hit is null, $"the path leg {corners[i - 1]} -> {corners[i]} runs through {hit?.Name}");
        }
        for (int i = 1; i < walked.Count; i++)
        {
            LayoutBlock? hit = Crossed(blocks, walked[i - 1], walked[i]);
            Assert.True(hit is null, $"the soldier walked through {hit?.Name} at {walked[i]}");
        }
        Assert.True(walked.Count > 200, "it ran all the way"); // over 30 m at a run
    }

    /// <summary>Map 1 wave 1 with the table's "Soldier" troop played by the first cover runner.</summary>
    private static FiringRange WaveOfCoverRunners() => FiringRange.Open(troops: true, beforeWave: () =>
    {
        foreach (ArmservicesCoing troop in ArmServicesArry.instance!.Armservices)
        {
            if (troop.name == "Soldier") troop.Armserices = Resources.Load(EnemyTemplates.CoverRunnerA);
        }
    });

    [Fact]
    public void A_cover_runner_of_the_wave_changes_cover_by_its_spawn_points_way_point_and_frees_the_old_point()
    {
        using FiringRange r = WaveOfCoverRunners();
        r.Hero.properties!.isNoHurt = true;
        // A runner the wave sent to a "Near" point: three idle points and a way-point route.
        EnemyController? runner = null;
        r.Host.StepUntil(() =>
        {
            runner = EnemyKit.All(r).FirstOrDefault(e => e.enemyType == 16 && !e.m_tree!.GetVariableValue<bool>(TreeVars.IsFirst)
                && IdlePointsOf(NearPoint(0)).Contains(e.m_tree.GetVariableValue<GameObject>(TreeVars.CubPosGM)));
            return runner is not null;
        }, 600);
        Assert.NotNull(runner);
        BehaviorTree tree = runner!.m_tree!;
        Transform spawnPoint = NearPoint(0);
        Vexa_WayPointManager route = spawnPoint.GameObject.GetComponentInChildren<Vexa_WayPointManager>()!;
        Assert.Same(route.GameObject, tree.GetVariableValue<GameObject>(TreeVars.WayPointManager));
        Assert.Equal(2, route.WayPoints.Count);
        Assert.True(Vector3.Distance(new Vector3(-21, 0, 42.5f), route.WayPoints[0].position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(-11, 0, 42.5f), route.WayPoints[1].position) < 1e-3f);

        GameObject first = tree.GetVariableValue<GameObject>(TreeVars.CubPosGM);
        float nearestToRoute = float.MaxValue;
        bool aimedAtTheHero = false;
        Animator animator = runner.GetComponent<Animator>()!;
        r.Host.StepUntil(() =>
        {
            aimedAtTheHero |= tree.GetVariableValue<bool>("IsAttack") && EnemyKit.Facing(runner, r.Hero) > 0.95f;
            return !ReferenceEquals(tree.GetVariableValue<GameObject>(TreeVars.CubPosGM), first);
        }, 900);
        GameObject second = tree.GetVariableValue<GameObject>(TreeVars.CubPosGM);
        Assert.NotSame(first, second);
        Assert.True(aimedAtTheHero, "it fired from its first cover, facing the hero");
        Assert.Contains(second, IdlePointsOf(spawnPoint));
        Assert.Null(first.GetComponent<CubeController>()!.Owner);
        Assert.Same(runner.GameObject, second.GetComponent<CubeController>()!.Owner);

        r.Host.StepUntil(() =>
        {
            nearestToRoute = MathF.Min(nearestToRoute, Vector3.Distance(runner.Transform.Position, route.WayPoints[0].position));
            return Vector3.Distance(runner.Transform.Position, second.Transform.Position) < 0.3f && animator.GetBool("Aim");
        }, 600);
        Assert.True(nearestToRoute <= 0.6f, $"it ran by the first way point (came within {nearestToRoute} m)");
        Assert.True(Vector3.Distance(runner.Transform.Position, second.Transform.Position) < 0.3f);
        Assert.Equal(1, tree.GetVariableValue<int>("WayPointIndex"));
    }

    [Fact]
    public void While_a_soldier_fires_his_spine_bends_to_the_heros_head_and_no_bone_leaves_the_numbers()
    {
        using FiringRange r = FiringRange.Open();
        r.Hero.properties!.isNoHurt = true;
        EnemyController soldier = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(20f) + new Vector3(0, 0, 0));
        BehaviorTree tree = soldier.m_tree!;
        Aim_Enemy aim = tree.FindTask<Aim_Enemy>()!;
        IKArm arm = tree.FindTask<IKArm>()!;
        r.Host.StepUntil(() => tree.GetVariableValue<bool>("IsAttack"), 300);
        r.Host.Step(2);
        Assert.Same(r.Hero.properties.Head!.GameObject, tree.GetVariableValue<GameObject>("AimTarget"));
        Assert.NotEqual(0f, aim.Spine1Rotation);
        Assert.NotNull(arm.LeftHandIK);
        Assert.True(arm.Solves > 0);
        AvatarProperties body = soldier.properties!;
        // The left hand holds the weapon's fore grip.
        Assert.True(Vector3.Distance(body.LeftHand!.Position, arm.LeftHandIK!.Position) < 0.05f,
            $"left hand {Vector3.Distance(body.LeftHand.Position, arm.LeftHandIK.Position)} m from the grip");
        foreach (Transform bone in new[] { body.Spine1!, body.LUpperArm!, body.LForearm!, body.LeftHand! })
        {
            Quaternion q = bone.Rotation;
            Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), bone.Name);
        }
    }

    [Fact]
    public void The_charger_runs_at_the_hero_and_opens_fire_from_close_by()
    {
        using FiringRange r = FiringRange.Open();
        r.Hero.properties!.isNoHurt = true;
        List<LayoutBlock> blocks = Obstacles();
        EnemyController charger = EnemyKit.Stand(r, EnemyTemplates.Charger, new Vector3(-10, 0, 33));
        BehaviorTree tree = charger.m_tree!;
        Assert.Equal(EnemyTemplates.RushTree, tree.ExternalTree);
        float start = Vector3.Distance(charger.Transform.Position, r.Hero.Transform.Position);
        List<Vector3> walked = new() { charger.Transform.Position };
        r.Host.StepUntil(() =>
        {
            walked.Add(charger.Transform.Position);
            return tree.GetVariableValue<bool>("IsAttack");
        }, 600);
        Assert.True(tree.GetVariableValue<bool>("IsAttack"));
        float now = Vector3.Distance(charger.Transform.Position, r.Hero.Transform.Position);
        Assert.True(start > 25f);
        Assert.InRange(now, 3f, 5.5f);
        for (int i = 1; i < walked.Count; i++) Assert.Null(Crossed(blocks, walked[i - 1], walked[i]));
    }

    [Theory]
    [InlineData(16, 42, false)]
    [InlineData(17, 43, true)] // the second cover runner's line stays with the hero
    [InlineData(18, 44, false)]
    [InlineData(19, 45, false)]
    public void A_scripted_soldier_says_its_guide_line_when_it_sets_off(int enemyType, int clip, bool onTheHero)
    {
        using FiringRange r = FiringRange.Open();
        EnemyTemplates.Kind kind = EnemyTemplates.ScriptedKinds.Single(k => k.EnemyType == enemyType);
        EnemyController soldier = EnemyKit.Stand(r, kind.Path, r.Ahead(25f));
        Assert.Equal(enemyType, soldier.enemyType);
        Assert.Equal(EnemyTemplates.TreeFor(enemyType), soldier.m_tree!.ExternalTree);
        string line = Velmora.Platform.Audio.SoundBank.Default.GuideSound[clip].Name + "Sound";
        Transform holder = onTheHero ? r.Hero.Transform : soldier.Transform;
        r.Host.StepUntil(() => holder.Find(line) is not null, 30);
        // Armed with its own submachine gun, scaled like every enemy.
        WeaponConfig gun = soldier.properties!.weapons[EnemyController.MainSlot]!;
        Assert.True(gun.HasWeapon);
        Assert.Equal(2, gun.WeaponId);
        Assert.True(gun.Damage > 0);
    }
}
