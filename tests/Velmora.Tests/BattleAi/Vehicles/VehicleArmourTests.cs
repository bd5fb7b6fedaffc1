using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.BattleAi.Vehicles;

/// <summary>
/// The tank and the troop trucks wear armour in step with the difficulty curve: in proportion to it up to
/// the curve's value of the middle chapters, their full hit points from there on.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class VehicleArmourTests
{
    [Theory]
    [InlineData(6000f, 1.1f, 2200f)]
    [InlineData(3000f, 2.2f, 2200f)]
    [InlineData(3000f, 3f, 3000f)]
    [InlineData(6000f, 4.4f, 6000f)]
    [InlineData(6000f, 0f, 6000f)]
    [InlineData(6000f, -0.5f, 6000f)]
    [InlineData(3000f, float.NaN, 3000f)]
    public void Armour_follows_the_curve_up_to_its_full_value(float full, float curve, float hp) =>
        Assert.Equal(hp, VehicleTemplates.ArmourHp(full, curve), 3);

    [Fact]
    public void In_level_3_with_the_starters_the_tank_has_the_hit_points_of_the_levels_curve()
    {
        (LevelHub hub, FiringRange r) = VehicleFightTests.Launch(3, stars: 1);
        using LevelHub _ = hub;
        Assert.Equal((1, 3), (GameConst.showMapIndex, GameConst.showWaveIndex));
        // The level's tank comes as an event; one is brought out here as the event does.
        Assert.True(ArmServicesArry.instance!.TryFind("Tank", out GameObject? template));
        Transform point = WaveManager.instance!.EnemySpawnPointsOther[0];
        GameObject tankObject = GameObject.Instantiate(template, point.Position, point.Rotation);
        tankObject.GetComponent<BehaviorTree>()!.SetVariableValueSafe(TreeVars.Cubes, point.GameObject.GetComponent<SpawnPointCtrl>()!.IdlePoints);
        TankController tank = tankObject.GetComponent<TankController>()!;
        r.Host.StepUntil(() => tank.isInit, 30);
        AvatarProperties props = tankObject.GetComponent<AvatarProperties>()!;
        // Coefficient 1.1 and a best star of 1: the curve gives 1.1, so 1.1 / 3 of the full 6000.
        Assert.Equal(2200f, props.maxHp, 1);
        Assert.Equal(props.maxHp, props.hp, 1);
    }
}
