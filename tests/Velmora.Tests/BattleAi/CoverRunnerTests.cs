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
/// Soldiers that move on the real "map1": a cover runner crossing the quay along the navigation grid to the
/// point its controller puts in front of the hero, never through a wall, a container or a crate; cover
/// runners of a wave running on to a new point when the hero takes cover anew; the charger running at the
/// hero; and the rifle on the hero while they fire.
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

    /// <summary>Where the controller may put a runner's point: <paramref name="ahead"/> m in front of the hero, at most 2 m to his side.</summary>
    private static void AssertOffsetPoint(PlayerController hero, Vector3 point, float aheadMin, float aheadMax)
    {
        Transform t = hero.Transform;
        Vector3 local = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation));
        Assert.InRange(local.Z, aheadMin - 1e-3f, aheadMax + 1e-3f);
        Assert.InRange(local.X, -2f - 1e-3f, 2f + 1e-3f);
        Assert.InRange(local.Y, -1e-3f, 1e-3f);
    }

    [Fact]
    public void A_cover_runner_crosses_the_quay_to_its_point_in_front_of_the_hero_along_the_grid_and_never_through_a_wall_or_a_container()
    {
        using FiringRange r = FiringRange.Open();
        r.Hero.properties!.isNoHurt = true;
        List<LayoutBlock> blocks = Obstacles();
        // Behind the far container stack.
        Vector3 start = new(2, 0, 77);
        EnemyController runner = EnemyKit.Stand(r, EnemyTemplates.CoverRunnerA, start);
        BehaviorTree tree = runner.m_tree!;
        NavAgent agent = runner.GetComponent<NavAgent>()!;
        Assert.Equal(EnemyTemplates.CoverMoveTree, tree.ExternalTree);
        Vector3 point = tree.GetVariableValue<Vector3>(TreeVars.CubPos);
        AssertOffsetPoint(r.Hero, point, 3f, 3f);

        List<Vector3> walked = new() { runner.Transform.Position };
        List<Vector3> corners = new();
        r.Host.StepUntil(() =>
        {
            walked.Add(runner.Transform.Position);
            if (agent.Corners.Count > corners.Count) corners = agent.Corners.ToList();
            return !tree.GetVariableValue<bool>(TreeVars.IsFirst);
        }, 900);

        // It stands at the point (or as near as the grid lets it, in front of the hero's cover).
        Vector3 end = corners.Count > 0 ? corners[^1] : point;
        Vector3 at = runner.Transform.Position;
        Assert.True(Flat(at - end).Length() < 0.5f, $"stopped at {at}, its path ends at {end}");
        Assert.True(Flat(end - point).Length() < 1.5f, $"its path ends at {end}, {Flat(end - point).Length()} m from its point {point}");
        // The straight way runs through the far containers: the route went round them.
        Assert.NotNull(Crossed(blocks, start, point));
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
        Assert.True(walked.Count > 200, "it ran all the way"); // over 60 m at a run
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Map 1 wave 1 with the table's "Soldier" troop played by a cover runner.</summary>
    private static FiringRange WaveOf(string runnerTemplate) => FiringRange.Open(troops: true, beforeWave: () =>
    {
        foreach (ArmservicesCoing troop in ArmServicesArry.instance!.Armservices)
        {
            if (troop.name == "Soldier") troop.Armserices = Resources.Load(runnerTemplate);
        }
    });

    [Theory]
    [InlineData(16, 3f, 3f)]
    [InlineData(19, 4f, 5f)] // off map 5 the second draw puts it 4 to 5 m ahead
    public void A_cover_runner_of_the_wave_runs_to_the_point_in_front_of_the_hero_and_on_to_the_next_when_he_takes_cover_anew(int enemyType, float aheadMin, float aheadMax)
    {
        EnemyTemplates.Kind kind = EnemyTemplates.ScriptedKinds.Single(k => k.EnemyType == enemyType);
        using FiringRange r = WaveOf(kind.Path);
        r.Hero.properties!.isNoHurt = true;
        EnemyController? runner = null;
        r.Host.StepUntil(() =>
        {
            runner = EnemyKit.All(r).FirstOrDefault(e => e.enemyType == enemyType && !e.m_tree!.GetVariableValue<bool>(TreeVars.IsFirst));
            return runner is not null;
        }, 900);
        Assert.NotNull(runner);
        BehaviorTree tree = runner!.m_tree!;
        Vector3 point = tree.GetVariableValue<Vector3>(TreeVars.CubPos);
        Assert.True(Flat(runner.Transform.Position - point).Length() < 1.5f, $"placed at {runner.Transform.Position}, its point is {point}");

        // The hero moves to the next cover on his right: once he is in it his tree's "IsInCover" moves the
        // point, and the runner runs on to it.
        Vector3 before = point;
        Vector3 heroWas = r.Hero.Transform.Position;
        r.Tap("MoveRight");
        r.Host.StepUntil(() => tree.GetVariableValue<Vector3>(TreeVars.CubPos) != before, 600);
        Assert.True(Flat(r.Hero.Transform.Position - heroWas).Length() > 1f, "the hero changed cover");
        Vector3 next = tree.GetVariableValue<Vector3>(TreeVars.CubPos);
        AssertOffsetPoint(r.Hero, next, aheadMin, aheadMax);
        bool fired = false;
        r.Host.StepUntil(() =>
        {
            fired |= tree.GetVariableValue<bool>("IsAttack");
            return Flat(runner.Transform.Position - next).Length() < 0.5f || runner.GetComponent<NavAgent>()!.PathStatus == NavPathStatus.Partial
                && Flat(runner.Transform.Position - runner.GetComponent<NavAgent>()!.Corners[^1]).Length() < 0.5f;
        }, 900);
        Assert.True(Flat(runner.Transform.Position - next).Length() < 1.5f, $"at {runner.Transform.Position}, its new point is {next}");
        r.Host.StepUntil(() => tree.GetVariableValue<bool>("IsAttack"), 300);
        Assert.True(tree.GetVariableValue<bool>("IsAttack"), "it fights on from its new point");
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
