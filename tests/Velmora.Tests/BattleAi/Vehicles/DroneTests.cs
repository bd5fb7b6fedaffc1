using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi.Vehicles;

/// <summary>The drone's set-up: made before the hero exists, it waits for him; its damage and the table's scaling reach its gun and its tree.</summary>
[Collection(EngineCollection.Name)]
public sealed class DroneTests
{
    [Fact]
    public void A_drone_made_before_the_hero_exists_finds_his_head_when_its_tree_starts()
    {
        UAVController? drone = null;
        using LogCapture log = Log.Capture();
        using FiringRange r = FiringRange.Open(beforeWave: () =>
        {
            // Made with the scene, as a pooled carrier's drone is: no hero yet.
            Assert.Null(GameSystem.instance!.player);
            drone = GameObject.Instantiate(Resources.Load(VehicleTemplates.Drone)!, new Vector3(0f, 3f, 30f), Quaternion.Identity).GetComponent<UAVController>();
            Assert.Null(drone!.m_tree!.GetVariableValue<GameObject>(TreeVars.LookAtTarget));
        });
        Assert.True(drone!.IsInit);
        Assert.True(GameSystem.instance!.IsAllInitOK);
        Assert.Same(r.Hero.Transform.Find(AvatarProperties.AVATAR_HEAD_PATH)!.GameObject, drone.m_tree!.GetVariableValue<GameObject>(TreeVars.LookAtTarget));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_drones_damage_reaches_its_gun_and_its_tree_and_the_table_scales_both_with_its_hit_points()
    {
        using FiringRange r = FiringRange.Open();
        GameObject proto = Resources.Load(VehicleTemplates.Drone)!;
        UAVController drone = GameObject.Instantiate(proto, r.Ahead(20f) + new Vector3(0f, 3f, 0f), Quaternion.Identity).GetComponent<UAVController>()!;
        Assert.Equal(80, drone.Damage);
        Assert.Equal(80f, drone.shooter!.ProjectileInfo.Damage);
        Assert.Equal(80, drone.m_tree!.GetVariableValue<int>(TreeVars.Damage));

        // "EnemyInfo" row 7: 200 hit points, 80 attack.
        drone.SetData(2f);
        Assert.Equal((400f, 400f), (drone.properties!.hp, drone.properties.maxHp));
        Assert.Equal(160f, drone.shooter.ProjectileInfo.Damage);
        Assert.Equal(160, drone.m_tree.GetVariableValue<int>(TreeVars.Damage));
    }
}
