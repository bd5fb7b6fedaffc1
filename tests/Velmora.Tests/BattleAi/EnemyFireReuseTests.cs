using Velmora.Game;
using Velmora.Platform;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// Steady enemy fire on "map1" reuses its objects: the invisible strikes, the tracers and their impact
/// puffs are kept and handed out again, so the scene stops growing once the first bursts are out, and
/// every shot still reaches the hero.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyFireReuseTests
{
    private static (int Strikes, int Tracers, int Objects) Count(FiringRange r)
    {
        int strikes = GameObject.FindObjectsOfType<HitscanBullet>(includeInactive: true).Length;
        int tracers = GameObject.FindObjectsOfType<SimpleBullet>(includeInactive: true).Length;
        int objects = 0;
        foreach (GameObject root in r.Host.Engine.Scenes.ActiveScene.Roots) objects += root.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        return (strikes, tracers, objects);
    }

    [Fact]
    public void A_wave_firing_for_a_minute_keeps_the_same_objects_and_keeps_hurting_the_hero()
    {
        using FiringRange r = FiringRange.Open(troops: true);
        r.Hero.MinHp = 1;
        r.Hero.properties!.maxHp = r.Hero.properties.hp = 1e7f;
        BattleGlobals.WaveTime = 1e6f;
        r.Host.StepUntil(() => BattleGlobals.EnemiesInScene == BattleGlobals.MaxEnemiesInScene, 300);
        r.Host.StepSeconds(15f);
        (int Strikes, int Tracers, int Objects) settled = Count(r);
        float hp = r.Hero.properties.hp;

        r.Host.StepSeconds(60f);

        (int Strikes, int Tracers, int Objects) later = Count(r);
        Assert.True(r.Hero.properties.hp < hp, "a minute of fire never reached the hero");
        Assert.True(settled.Strikes > 0 && settled.Tracers > 0, $"no enemy fire to reuse: {settled}");
        // A burst more in the air at one moment than at the other may add a copy or two; a copy per shot would add hundreds.
        Assert.InRange(later.Strikes, 0, settled.Strikes + 4);
        Assert.InRange(later.Tracers, 0, settled.Tracers + 4);
        Assert.InRange(later.Objects, 0, settled.Objects + 40);
    }
}
