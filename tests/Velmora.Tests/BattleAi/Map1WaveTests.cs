using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using Velmora.Tests.BattleScene;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// "map1" as the player meets it: wave 1 fields its troops from the table's row ahead of the hero in cover,
/// and the hero shoots one dead.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class Map1WaveTests
{
    /// <summary>The range with the wave's real troops, once the scene holds as many as it may.</summary>
    private static FiringRange Wave1()
    {
        FiringRange r = FiringRange.Open(troops: true);
        r.Host.StepUntil(() => BattleGlobals.EnemiesInScene == BattleGlobals.MaxEnemiesInScene, 120);
        r.Host.StepUntil(() => EnemyKit.All(r).All(e => !e.m_tree!.GetVariableValue<bool>(TreeVars.IsFirst)), 240);
        r.Host.StepUntil(() => EnemyKit.All(r).All(e => EnemyKit.Facing(e, r.Hero) > 0.98f), 90);
        return r;
    }

    [Fact]
    public void Wave_1_places_its_start_troops_and_the_first_wave_troops_standing_at_their_idle_points_facing_the_hero()
    {
        using FiringRange r = Wave1();
        WaveManager wave = WaveManager.instance!;
        List<EnemyController> enemies = EnemyKit.All(r);

        // Troop row 1: "Soldier,Grenadier,Gatling" at the start (the gatling gunner is enemy 2, whom the
        // level introduces), then soldiers while there is room (5 at once).
        Assert.Equal(9, BattleGlobals.WaveMaxEnemies);
        Assert.Equal(5, enemies.Count);
        Assert.Equal(new[] { 1, 2, 3, 3, 3 }, enemies.Select(e => e.enemyType).OrderBy(t => t));
        for (int i = 0; i < 3; i++)
        {
            Transform start = wave.EnemySpawnPointsOnStart[i];
            GameObject idle = start.GameObject.GetComponent<SpawnPointCtrl>()!.IdlePoints[0];
            EnemyController e = enemies.Single(x => ReferenceEquals(x.m_tree!.GetVariableValue<GameObject>(TreeVars.CubPosGM), idle));
            Assert.Equal(new[] { 3, 1, 2 }[i], e.enemyType);
            Assert.True(Vector3.Distance(idle.Transform.Position, e.Transform.Position) < 0.3f, $"{e.GameObject.Name} stands at {e.Transform.Position}, not at {idle.Transform.Position}");
            Assert.Same(e.GameObject, idle.GetComponent<CubeController>()!.Owner);
        }
        foreach (EnemyController e in enemies)
        {
            Assert.True(EnemyKit.OnEnemySide(e));
            Assert.True(e.GetComponent<Velmora.Platform.Animation.Animator>()!.GetBool("Aim"));
            Assert.True(EnemyKit.Facing(e, r.Hero) > 0.98f);
            // Ahead of the hero, beyond his cover line.
            Assert.True(e.Transform.Position.Z > 20f);
            Assert.Equal(e.properties!.maxHp, e.properties.hp);
        }
        // The two wave soldiers called in so far stand at idle points of the "Near" points, their spawn class.
        List<GameObject> held = enemies.Select(e => e.m_tree!.GetVariableValue<GameObject>(TreeVars.CubPosGM)).ToList();
        List<GameObject> waveTroops = held.Where(idle => !wave.EnemySpawnPointsOnStart.Any(p => idle.Transform.IsChildOf(p))).ToList();
        Assert.Equal(2, waveTroops.Count);
        Assert.All(waveTroops, idle => Assert.Contains(wave.EnemySpawnPointsNear, p => idle.Transform.IsChildOf(p)));
    }

    [Fact]
    public void The_hero_shoots_a_wave_soldier_dead_and_the_wave_calls_in_the_next()
    {
        using FiringRange r = Wave1();
        WaveManager wave = WaveManager.instance!;
        GameObject idle = wave.EnemySpawnPointsOnStart[0].GameObject.GetComponent<SpawnPointCtrl>()!.IdlePoints[0];
        EnemyController soldier = EnemyKit.All(r).Single(e => ReferenceEquals(e.m_tree!.GetVariableValue<GameObject>(TreeVars.CubPosGM), idle));
        DamageController receiver = soldier.GetComponent<DamageController>()!;
        GameObject body = soldier.GameObject;

        r.AimAt(EnemyKit.Zone(soldier, "Bip001 Head"));
        Assert.True(r.Weapons.bulletHiter is Hit_Head);
        r.Fire();
        r.Host.StepUntil(() => !EngineObject.Alive(body), 30);

        Assert.True(soldier.properties!.isDead);
        Assert.True(receiver.DeadByRagdoll);
        Assert.NotNull(receiver.rdg);
        Assert.Equal(1, BattleGlobals.CurrentEnemyDeadNum);
        Assert.Null(idle.GetComponent<CubeController>()!.Owner);
        // The next soldier of the row fills the place.
        r.Host.StepUntil(() => BattleGlobals.EnemiesInScene == 5 && EnemyKit.All(r).Count == 5, 60);
    }

    /// <summary>
    /// Over its six waves map 1 fields every enemy kind 1 to 6, and every kind a wave's row names finds points
    /// of its spawn class in that wave (a kind without them would stop the wave's call-ins).
    /// </summary>
    [Fact]
    public void Map_1_fields_all_six_kinds_and_each_wave_has_points_for_every_kind_it_names()
    {
        using HeadlessHost host = BattleSceneHosts.Open("map1");
        ArmServicesArry registry = ArmServicesArry.instance!;
        HashSet<int> kinds = new();
        for (int w = 1; w <= 6; w++)
        {
            ShootGame.Datas.Texts.Armservicesdata row = Torvik.Datas.Hash<ShootGame.Datas.Texts.Armservicesdata>.LoadFromCache("Armservices").GetDataByID(LevelRowIds.Troop(1, w))!;
            foreach (string name in (row.StartEnemies + "," + row.WavaEnemies).Split(','))
            {
                if (!registry.TryFind(name, out GameObject? template)) continue;
                EnemyController kind = template.GetComponent<EnemyController>()!;
                kinds.Add(kind.enemyType);
                string list = kind.positionType == AvatarController.PositionType.Closed ? "Closer" : kind.positionType.ToString();
                Transform points = host.Find($"Wave{w}/EnemyBackUpPoints/SpawnPoints{list}")!.Transform;
                Assert.True(points.ChildCount > 0, $"wave {w} names '{name}' but has no {list} point");
            }
        }
        // The six plain kinds (the medic is a kind-3 soldier), the two cover runners of waves 3 and 6 and the
        // troop carrier of waves 3 and 4.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 16, 17, 102 }, kinds.OrderBy(k => k));
    }
}
