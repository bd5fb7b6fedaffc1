/*
 * Launches level 1 once for each side and hits the hero in three ways, expecting HP to drop only
 * when the hit carries the enemy tag. The hits are direct calls on the hero, so no round has to
 * fly and no frame passes between them.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.BattleFlow;

/// <summary>On level 1 the hero is hurt only by the other side: an ally's round or grenade passes him by, an enemy's does not.</summary>
[Collection(EngineCollection.Name)]
public sealed class FriendlyFireTests
{
    [Theory]
    [InlineData(GameTagMask.Friend, false)]
    [InlineData(GameTagMask.Enemy, true)]
    public void OnlyTheOtherSidesRoundsAndGrenadesHurtTheHero(string side, bool hurts)
    {
        using LevelHub hub = FirstBattleTests.Hub();
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        PlayerController hero = PlayerController.instance!;
        AvatarProperties p = hero.properties!;
        GameObject shooter = new("Shooter") { Tag = side };
        // Shooter and grenade carry the same tag, so the outcome does not depend on which one is
        // read.
        GameObject grenade = new("Grenade") { Tag = side };

        // Refilled before each hit, so an earlier loss cannot satisfy a later check.
        p.hp = p.maxHp;
        hero.Damage(new ShotDamageInfo { Damage = 40f, Source = shooter.Transform });
        Assert.Equal(hurts, p.hp < p.maxHp);

        p.hp = p.maxHp;
        hero.ReceiveDamage(new DamageConfig(shooter, grenade, null, Vector3.UnitZ, hero.Transform.Position, 60, 10));
        Assert.Equal(hurts, p.hp < p.maxHp);

        p.hp = p.maxHp;
        hero.DamageFromGrenade(new DamageConfig(shooter, new GameObject("Grenade2") { Tag = side }, null, Vector3.UnitZ, hero.Transform.Position, 60, 10));
        Assert.Equal(hurts, p.hp < p.maxHp);
        host.Step();
    }
}
