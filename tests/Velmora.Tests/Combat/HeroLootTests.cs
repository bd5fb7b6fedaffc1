using Velmora.Game;

namespace Velmora.Tests.Combat;

/// <summary>Kill loot of the hero's gold weapons: paid once for the hit that kills, never for a kill that was only forecast.</summary>
[Collection(EngineCollection.Name)]
public sealed class HeroLootTests
{
    public enum Upset
    {
        None,
        ShieldedBeforeTheHit,
        HealedBeforeTheHit,
    }

    [Theory]
    [InlineData(Upset.None, 1)]
    [InlineData(Upset.ShieldedBeforeTheHit, 0)]
    [InlineData(Upset.HealedBeforeTheHit, 0)]
    public void Gold_is_paid_only_for_the_hit_that_kills(Upset upset, int paidByTheForecastShot)
    {
        using FiringRange r = FiringRange.Open();
        r.Held.WeaponDataId = 5;
        r.Held.Damage = 100;
        r.Held.CanSeries = false;
        // Loot only: the forecast kill would otherwise play the kill camera, which holds the hero's commands.
        r.Held.UsePreset = false;
        BulletRange.Soldier s = r.Enemy(r.Ahead(25f), hp: 50f);
        r.AimAt(s.Zone("Bip001 Spine1"));
        int gold = SaveLoad.gold;
        int kills = LevelStatsManger.EndSNINumber + LevelStatsManger.EndRIFNumber;

        r.Fire(land: false);
        if (upset == Upset.ShieldedBeforeTheHit) s.Properties.isNoHurt = true;
        if (upset == Upset.HealedBeforeTheHit) s.Properties.hp = 1000f;
        r.Host.StepUntil(() => r.Weapons.bulletCasts.Count == 0, 120);
        Assert.Equal(paidByTheForecastShot, LevelStatsManger.EndSNINumber + LevelStatsManger.EndRIFNumber - kills);
        Assert.InRange(SaveLoad.gold - gold, 4 * paidByTheForecastShot, 9 * paidByTheForecastShot);
        if (upset == Upset.None) return;

        // The failed forecast pays nothing on the hits that follow; the kill that comes pays once.
        s.Properties.isNoHurt = false;
        s.Properties.hp = 150f;
        for (int shot = 0; shot < 2 && !s.Properties.isDead; shot++)
        {
            r.Host.Step((int)(r.Held.ShootTimeout * 30) + 2);
            r.AimAt(s.Zone("Bip001 Spine1"));
            int before = SaveLoad.gold;
            r.Fire();
            Assert.Equal(s.Properties.isDead, SaveLoad.gold > before);
        }
        Assert.True(s.Properties.isDead);
        Assert.Equal(1, LevelStatsManger.EndSNINumber + LevelStatsManger.EndRIFNumber - kills);
        Assert.InRange(SaveLoad.gold - gold, 4, 9);
    }

    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(1, 0f, false)]
    [InlineData(20, 0.2f, true)]
    [InlineData(21, 0.2f, false)]
    [InlineData(99, 1f, true)]
    public void A_critical_draw_doubles_the_damage(int draw, float crit, bool doubles) =>
        Assert.Equal(doubles, WeaponCtrl.IsCritical(draw, crit));
}
