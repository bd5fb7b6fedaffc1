/*
 * Kills a soldier with a single hit and reads back the ragdoll he leaves. ReceiveDamage handles
 * the hit, and after one frame the soldier's rdg field holds the spawned body, whose controller
 * shows the part and velocity it was asked to push. The ragdoll template has to be registered and
 * assigned before the hit.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;

namespace Velmora.Tests.Combat;

/// <summary>A soldier with a ragdoll leaves its body behind where it died, pushed where the killing hit landed.</summary>
[Collection(EngineCollection.Name)]
public sealed class RagdollSwapTests
{
    /// <summary>
    /// Both rows hit the head collider. A bullet pushes the part it struck, while an explosion
    /// pushes the chest whatever it struck.
    /// </summary>
    [Theory]
    [InlineData(false, "Bip001 Head")]
    [InlineData(true, "Bip001 Spine1")]
    public void TheKillingHitPushesItsPartOfTheRagdoll(bool explosion, string part)
    {
        using HeadlessHost host = DamageKit.Host();
        RagdollTemplates.EnsureRegistered();
        DamageKit.StartedBattle();
        DamageController soldier = DamageKit.Soldier(withTree: false, hp: 100f);
        soldier.Transform.Position = new Vector3(3f, 0f, 20f);
        soldier.UseRagdoll = true;
        soldier.RagDoll = Resources.Load(RagdollTemplates.PathFor(Velmora.Platform.Animation.Faction.Enemy, false, Velmora.Platform.Animation.BodyBuild.Standard));
        host.Step(2);

        Transform head = soldier.Transform.Find(AvatarProperties.AVATAR_HEAD_PATH)!;
        BoxCollider zone = head.GameObject.GetComponent<BoxCollider>() ?? head.GameObject.AddComponent<BoxCollider>();
        // 500 damage against 100 hp kills at once, and the 40 comes back below as the push speed
        // along the hit direction.
        DamageConfig kill = new(DamageKit.Bullet(), zone, Vector3.UnitZ, head.Position, 500, 40) { IsExplosion = explosion };
        soldier.ReceiveDamage(kill);
        host.Step();

        GameObject? body = soldier.rdg;
        Assert.NotNull(body);
        Assert.True(soldier.DeadByRagdoll);
        Assert.True(Vector3.Distance(body!.Transform.Position, new Vector3(3f, 0f, 20f)) < 0.5f);
        RagDollController ragdoll = body.GetComponent<RagDollController>()!;
        Assert.Equal(part, ragdoll.PartName);
        Assert.Equal(40f * Vector3.UnitZ, ragdoll.velocity);
        Assert.NotNull(body.GetComponent<RagdollBody>());
    }
}
