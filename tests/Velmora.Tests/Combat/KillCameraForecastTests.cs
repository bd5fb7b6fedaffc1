using Velmora.Game;

namespace Velmora.Tests.Combat;

/// <summary>
/// The kill camera's forecast on a wave with its real troops: it counts the enemies the wave has left by
/// the wave's own rule, so a kill with the rest of the wave still to come is an ordinary shot.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class KillCameraForecastTests
{
    [Fact]
    public void A_kill_with_the_wave_still_standing_plays_no_kill_camera()
    {
        using FiringRange r = FiringRange.Open(troops: true);
        int left = GameUtils.GetCurrentEnemyAliveNum();
        Assert.True(left > 1, $"the wave counts {left} enemies left of {BattleGlobals.WaveMaxEnemies}");
        Assert.Equal(BattleGlobals.WaveMaxEnemies - BattleGlobals.CurrentEnemyDeadNum, left);

        BulletRange.Soldier s = r.Enemy(r.Ahead(12f), hp: 50f);
        r.AimAt(s.Zone("Bip001 Spine1"));
        r.Fire();
        r.Host.StepUntil(() => s.Properties.isDead, 60);
        Assert.True(s.Properties.isDead);
        Assert.False(r.Weapons.lastShotIsFinalKill);
        Assert.False(GameSystem.instance!.actionCam!.InAction);
        Assert.Equal(1f, Velmora.Platform.Time.TimeScale);
    }
}
