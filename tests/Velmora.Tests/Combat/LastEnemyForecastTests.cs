using Velmora.Game;
using Velmora.Platform;

namespace Velmora.Tests.Combat;

/// <summary>
/// The kill camera waits for the shot that ends the wave: the count of enemies still to fall comes from the
/// running wave, so a hit on one of many soldiers (a killing one included) is an ordinary shot.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LastEnemyForecastTests
{
    [Theory]
    [InlineData(1000f)]
    [InlineData(30f)]
    public void A_shot_at_one_soldier_of_a_full_wave_keeps_the_kill_camera_off(float hp)
    {
        using FiringRange r = FiringRange.Open(troops: true);
        int left = BattleGlobals.WaveMaxEnemies - BattleGlobals.CurrentEnemyDeadNum;
        Assert.True(left > 1, $"the wave counts {left} enemies to fall");
        Assert.Equal(left, GameUtils.GetCurrentEnemyAliveNum());

        BulletRange.Soldier s = r.Enemy(r.Ahead(20f), hp: hp);
        r.AimAt(s.Zone("Bip001 Spine1"));
        r.Fire();
        Assert.True(s.Properties.hp < hp, "the round landed");
        Assert.False(r.Weapons.lastShotIsFinalKill, "the shot was forecast to end the wave");
        Assert.False(GameSystem.instance!.actionCam!.InAction, "the kill camera took a shot that does not end the wave");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_last_enemy_a_few_steps_away_falls_to_the_kill_cameras_shot()
    {
        using FiringRange r = FiringRange.Open();
        BulletRange.Soldier s = r.Enemy(r.Ahead(4f), hp: 30f);
        Assert.True(GameUtils.GetCurrentEnemyAliveNum() <= 1);
        r.AimAt(s.Zone("Bip001 Spine1"));
        r.Fire();
        r.Host.StepUntil(() => s.Properties.isDead, 300);
        Assert.True(s.Properties.isDead, $"the last enemy at 4 m still has {s.Properties.hp} hp");
    }
}
