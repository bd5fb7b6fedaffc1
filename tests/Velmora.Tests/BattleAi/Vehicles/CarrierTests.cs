using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi.Vehicles;

/// <summary>
/// The troop carriers on the "map1" range (its wave fields nobody): the helicopter flies in and lets its
/// soldiers down the rope, the trucks set theirs down at the back, each at its own pace.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CarrierTests
{
    private static GameObject Place(FiringRange r, string template, float metres)
    {
        GameObject proto = Resources.Load(template)!;
        Vector3 at = r.Ahead(metres);
        return GameObject.Instantiate(proto, new Vector3(at.X, 0f, at.Z), Quaternion.Identity);
    }

    [Fact]
    public void The_helicopter_flies_in_and_drops_its_four_soldiers_half_a_second_apart_then_says_so_once()
    {
        using FiringRange r = FiringRange.Open();
        GameObject go = Place(r, VehicleTemplates.Helicopter, 40f);
        KillerHelicopter heli = go.GetComponent<KillerHelicopter>()!;
        Assert.Equal(4, heli.SpawnEnemies.Count);
        int over = 0;
        r.Host.StepUntil(() => heli.isInit, 10);
        heli.m_tree!.RegisterEvent(TreeEvents.StartSpawnEnemies, () => { });
        heli.m_tree.RegisterEvent(TreeEvents.SpawnEnemiesOver, () => over++);
        int maxBefore = BattleGlobals.WaveMaxEnemies;

        // It flies in at its height over the place it was put, and only then asks for the drop.
        r.Host.StepUntil(() => heli.isSpawn, 300);
        Assert.InRange(go.Transform.Position.Y, heli.FlyHeight - 0.01f, heli.FlyHeight + 0.01f);
        Assert.True(heli.RopeGM!.ActiveSelf, "the rope is down");
        List<float> drops = new();
        int seen = 0;
        r.Host.StepUntil(() =>
        {
            if (heli.SpawnCount > seen)
            {
                seen = heli.SpawnCount;
                drops.Add(Time.GameTime);
            }
            return over > 0;
        }, 120);
        Assert.Equal(4, drops.Count);
        for (int i = 1; i < drops.Count; i++) Assert.InRange(drops[i] - drops[i - 1], 0.49f, 0.54f);
        Assert.Equal(maxBefore + 4, BattleGlobals.WaveMaxEnemies);
        r.Host.Step(30);
        Assert.Equal(1, over);
        Assert.False(heli.isSpawn);

        // Each soldier slid down the rope, stands on the ground with his legs back and goes for his idle point.
        List<EnemyController> soldiers = EnemyKit.All(r).Where(e => e.enemyType < 100).ToList();
        Assert.Equal(4, soldiers.Count);
        r.Host.StepUntil(() => soldiers.All(s => s.Transform.Position.Y < 0.05f), 150);
        foreach (EnemyController s in soldiers)
        {
            Assert.True(s.GetComponent<NavAgent>()!.Enabled, s.GameObject.Name + " walks again");
            Assert.False(s.m_tree!.GetVariableValue<bool>(TreeVars.IsDrop));
            Assert.Equal(heli.FlyHeight, s.m_tree.GetVariableValue<float>(TreeVars.FlyHeight));
            Assert.NotEmpty(s.m_tree.GetVariableValue<List<GameObject>>(TreeVars.Cubes));
        }

        // A second call does not drop the list again: the rope end shows and the end is told once more.
        heli.m_tree.SendEvent(TreeEvents.StartSpawnEnemies);
        r.Host.Step(5);
        Assert.Equal((4, 2), (heli.SpawnCount, over));
        Assert.Equal(maxBefore + 4, BattleGlobals.WaveMaxEnemies);
    }

    [Fact]
    public void The_truck_drives_in_and_sets_its_soldiers_down_at_the_back_but_a_destroyed_truck_stops()
    {
        using FiringRange r = FiringRange.Open();
        GameObject go = Place(r, VehicleTemplates.TroopCarrier, 35f);
        TruckController truck = go.GetComponent<TruckController>()!;
        int maxBefore = BattleGlobals.WaveMaxEnemies;
        r.Host.StepUntil(() => truck.isSpawn, 300);
        Vector3 at = truck.SpawnPoint!.Position;
        Assert.True(truck.SpawnPoint.GameObject.ActiveSelf);
        r.Host.StepUntil(() => truck.SpawnCount == 1, 5);
        List<EnemyController> first = EnemyKit.All(r).Where(e => e.enemyType < 100).ToList();
        Assert.Single(first);
        Assert.True(Vector3.Distance(at, first[0].Transform.Position) < 1.5f, "he climbs out at the back");

        // Destroyed with one more still aboard: nobody else climbs out.
        r.Host.StepUntil(() => truck.SpawnCount == 2, 20);
        go.GetComponent<DamageController>()!.DeadMe();
        r.Host.Step(45);
        Assert.Equal(2, truck.SpawnCount);
        Assert.Equal(maxBefore + 2, BattleGlobals.WaveMaxEnemies);
    }

    [Fact]
    public void The_pooled_truck_waits_while_three_stand_then_unloads_five_two_seconds_apart_and_lets_the_wave_spawn_again()
    {
        using FiringRange r = FiringRange.Open();
        GameObject go = Place(r, VehicleTemplates.TroopTruck, 35f);
        TruckController2 truck = go.GetComponent<TruckController2>()!;
        r.Host.StepUntil(() =>
        {
            BattleGlobals.EnemiesInScene = 3;
            return truck.isSpawn;
        }, 300);
        Assert.False(BattleGlobals.IsWaveCanSpawn);

        // Three in the scene: it waits.
        for (int i = 0; i < 90; i++)
        {
            BattleGlobals.EnemiesInScene = 3;
            r.Host.Step();
        }
        Assert.Equal(0, truck.SpawnCount);

        // Two or fewer: one soldier every two seconds, five in all, then the wave takes over again.
        List<float> drops = new();
        int seen = 0;
        r.Host.StepUntil(() =>
        {
            BattleGlobals.EnemiesInScene = 2;
            if (truck.SpawnCount > seen)
            {
                seen = truck.SpawnCount;
                drops.Add(Time.GameTime);
            }
            return !truck.isSpawn;
        }, 400);
        Assert.Equal(5, drops.Count);
        for (int i = 1; i < drops.Count; i++) Assert.InRange(drops[i] - drops[i - 1], 1.99f, 2.04f);
        Assert.True(BattleGlobals.IsWaveCanSpawn);
        foreach (EnemyController s in EnemyKit.All(r).Where(e => e.enemyType < 100))
        {
            Assert.True(s.m_tree!.GetVariableValue<bool>(TreeVars.IsFromSpawn));
        }

        // Asked again after its last soldier: the wave holds for one step, then spawns on; nobody more climbs out.
        int max = BattleGlobals.WaveMaxEnemies;
        truck.m_tree!.SendEvent(TreeEvents.StartSpawnEnemies);
        Assert.False(BattleGlobals.IsWaveCanSpawn);
        BattleGlobals.EnemiesInScene = 2;
        r.Host.Step(2);
        Assert.True(BattleGlobals.IsWaveCanSpawn);
        Assert.Equal(5, truck.SpawnCount);
        // This truck never changes the wave's total.
        Assert.Equal(max, BattleGlobals.WaveMaxEnemies);

        // Destroyed and cleared away while the wave is held: the wave spawns again.
        truck.OnSpawnHandler();
        Assert.False(BattleGlobals.IsWaveCanSpawn);
        go.SetActive(false);
        Assert.True(BattleGlobals.IsWaveCanSpawn);
    }

    /// <summary>A soldier of a class the carriers have no list for, or whose list is empty in the wave, gets no idle points and a log line, not a crash.</summary>
    [Theory]
    [InlineData(AvatarController.PositionType.Boss, "class Boss")]
    [InlineData(AvatarController.PositionType.Plane, "class Plane")]
    public void A_soldier_without_a_list_for_his_class_is_dropped_without_idle_points(AvatarController.PositionType type, string said)
    {
        using FiringRange r = FiringRange.Open();
        GameObject odd = GameObject.Instantiate(Resources.Load(EnemyTemplates.Soldier)!);
        odd.SetActive(false);
        odd.GetComponent<EnemyController>()!.positionType = type;
        GameObject go = Place(r, VehicleTemplates.Helicopter, 40f);
        KillerHelicopter heli = go.GetComponent<KillerHelicopter>()!;
        heli.SpawnEnemies = new List<GameObject?> { odd };
        using LogCapture log = Log.Capture();
        r.Host.StepUntil(() => heli.SpawnCount == 1, 400);
        Assert.Null(heli.GetRandomPos(odd));
        Assert.True(log.Contains(said, LogLevel.Warning));
        EnemyController dropped = EnemyKit.All(r).Single(e => e.enemyType < 100);
        Assert.Empty(dropped.m_tree!.GetVariableValue<List<GameObject>>(TreeVars.Cubes) ?? new List<GameObject>());
    }
}
