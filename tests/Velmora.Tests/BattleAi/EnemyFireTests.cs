using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>Enemy soldiers on the "map1" range aim at the hero and fire; their hits reach his hit points.</summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyFireTests
{
    private static ShootTarget Gun(EnemyController e) => e.m_tree!.FindTask<ShootTarget>()!;

    /// <summary>A soldier on the quay ahead that never misses, and a hero who cannot fall.</summary>
    private static EnemyController Marksman(FiringRange r, string template, float hitChance = 1f)
    {
        r.Hero.MinHp = 1;
        r.Hero.properties!.maxHp = r.Hero.properties.hp = 100_000f;
        EnemyController e = EnemyKit.Stand(r, template, r.Ahead(22f) + new Vector3(3f, 0f, 0f));
        e.m_tree!.SetVariableValue("HitChance", hitChance);
        return e;
    }

    [Theory]
    [InlineData(EnemyTemplates.Soldier)]
    [InlineData(EnemyTemplates.Gatling)]
    [InlineData(EnemyTemplates.Sniper)]
    [InlineData(EnemyTemplates.Pistol)]
    public void An_enemy_fires_at_the_hero_and_his_hit_points_drop(string template)
    {
        using FiringRange r = FiringRange.Open();
        EnemyController e = Marksman(r, template);
        float before = r.Hero.properties!.hp;
        r.Host.StepUntil(() => r.Hero.properties.hp < before, 300);
        Assert.True(Gun(e).ShotsOnTarget > 0);
    }
}
