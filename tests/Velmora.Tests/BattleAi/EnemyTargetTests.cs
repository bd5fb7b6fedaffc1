using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// Whom an enemy soldier fires at on the "map1" range: the hero while he fights alone; with an ally beside
/// him mostly the hero, now and then the ally (whose hit points his rounds take); the ally alone once the
/// hero is down; never an ally who has fallen.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyTargetTests
{
    /// <summary>An ally of the story team a few metres beside the hero, with his own hit points (less than the hero's).</summary>
    private static FriendController Ally(FiringRange r)
    {
        CharacterManger.EnsureStoryTeam();
        FriendController ally = AllyKit.Stand(r, r.Ahead(-1f) + new Vector3(3f, 0f, 0f), 1);
        r.Host.StepUntil(() => BattleGlobals.AllFriends?.Contains(ally.GameObject) == true, 60);
        return ally;
    }

    /// <summary>Counts, over <paramref name="frames"/>, the frames the soldier fires at each target.</summary>
    private static Dictionary<GameObject, int> Watch(FiringRange r, EnemyController enemy, int frames, Func<bool>? until = null)
    {
        Dictionary<GameObject, int> firedAt = new();
        BehaviorTree tree = enemy.m_tree!;
        for (int f = 0; f < frames && !(until?.Invoke() ?? false); f++)
        {
            r.Host.Step(1);
            GameObject? target = tree.GetVariableValue<GameObject>(TreeVars.LookAtGameObject);
            if (target is null || !tree.GetVariableValue<bool>("IsAttack")) continue;
            firedAt[target] = firedAt.GetValueOrDefault(target) + 1;
        }
        return firedAt;
    }

    [Fact]
    public void Beside_an_ally_the_hero_stays_the_main_target_and_the_allys_hit_points_go_too()
    {
        using FiringRange r = FiringRange.Open();
        r.Hero.properties!.isNoHurt = true;
        FriendController ally = Ally(r);
        // The ally holds his fire, so the enemy lives on.
        ally.m_tree!.SetVariableValue(TreeVars.IsPause, true);
        EnemyController enemy = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(20f));
        enemy.properties!.isNoHurt = true;
        float before = ally.properties!.hp;

        Dictionary<GameObject, int> firedAt = Watch(r, enemy, 30 * 90);

        int atHero = firedAt.GetValueOrDefault(r.Hero.GameObject);
        int atAlly = firedAt.GetValueOrDefault(ally.GameObject);
        Assert.True(atAlly > 0, "he never fired at the ally");
        Assert.True(atHero > 2 * atAlly, $"the hero is the main target: {atHero} frames of fire at him, {atAlly} at the ally");
        Assert.True(ally.properties.hp < before, "no round reached the ally");
    }

    [Fact]
    public void With_the_hero_down_the_ally_is_the_only_target_and_a_fallen_ally_is_never_one()
    {
        using FiringRange r = FiringRange.Open();
        FriendController ally = Ally(r);
        ally.m_tree!.SetVariableValue(TreeVars.IsPause, true);
        EnemyController enemy = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(20f));
        enemy.properties!.isNoHurt = true;
        r.Hero.properties!.isNoHurt = true;
        r.Hero.properties.isDead = true;

        Dictionary<GameObject, int> firedAt = Watch(r, enemy, 30 * 20);
        Assert.True(firedAt.GetValueOrDefault(ally.GameObject) > 0, "he never fired at the ally");
        Assert.Equal(0, firedAt.GetValueOrDefault(r.Hero.GameObject));

        // The hero is up again and the ally falls: from the next peek on the enemy fires at the hero alone.
        r.Hero.properties.isDead = false;
        ally.GetComponent<DamageController>()!.Damage(new ShotDamageInfo(ally.properties!.hp + 1f, enemy.Transform, null, ShotDamageKind.Bullet));
        Assert.True(ally.properties.isDead);
        BehaviorTree tree = enemy.m_tree!;
        r.Host.StepUntil(() => !tree.GetVariableValue<bool>("IsAttack"), 300);
        firedAt = Watch(r, enemy, 30 * 30);
        Assert.Equal(0, firedAt.GetValueOrDefault(ally.GameObject));
        Assert.True(firedAt.GetValueOrDefault(r.Hero.GameObject) > 0, "he fired at nobody");
    }

    [Fact]
    public void Without_allies_every_burst_goes_at_the_hero()
    {
        using FiringRange r = FiringRange.Open();
        r.Hero.properties!.isNoHurt = true;
        EnemyController enemy = EnemyKit.Stand(r, EnemyTemplates.Grenadier, r.Ahead(20f));
        Dictionary<GameObject, int> firedAt = Watch(r, enemy, 30 * 30);
        Assert.Equal(new[] { r.Hero.GameObject }, firedAt.Keys);
    }
}
