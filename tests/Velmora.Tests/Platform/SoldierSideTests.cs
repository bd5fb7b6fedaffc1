/*
 * Checks that a soldier's hit-zone colliders carry the tag and layer that tell its side, and that
 * rays cast with layer masks or tag tests act on them. Soldier builds a body inside a headless
 * host, the host is stepped, and ShootHead or RaycastAll then fires along +Z at the head. The side
 * can come from the root at attach, from SetTagAndLayer, or from the root again through
 * ApplyRootTagAndLayer. Ragdoll parts follow the tag only and keep to the ignore-raycast layer.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Tests.Platform;

/// <summary>The battle code tells soldiers apart by the tag and layer of whatever bone collider a ray meets.</summary>
[Collection(EngineCollection.Name)]
public sealed class SoldierSideTests
{
    private const int EnemyLayer = 25;
    private const int PlayerLayer = 30;

    /// <summary>
    /// The root gets its tag and layer before HumanoidPhysics.Attach runs, because the hit zones
    /// are expected to carry what the root had at that moment. A null tag leaves the rig's tag as
    /// it was built, while the layer is written even when it is the default 0.
    /// </summary>
    private static HumanoidBody Soldier(HeadlessHost host, Vector3 position, string? tag = null, int layer = 0)
    {
        // Filled in by the callback, so Build has to run it before returning; otherwise the method
        // would hand back null.
        HumanoidBody body = null!;
        host.Engine.Build(() =>
        {
            HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Position = position, Yaw = 180f });
            if (tag is not null) rig.Root.Tag = tag;
            rig.Root.Layer = layer;
            body = HumanoidPhysics.Attach(rig);
        });
        return body;
    }

    /// <summary>
    /// Midpoint of the collider's bounds: Min (-1, 1, 4) and Max (1, 3, 6) give (0, 2, 5).
    /// </summary>
    private static Vector3 Centre(Collider c) => (c.Bounds.Min + c.Bounds.Max) * 0.5f;

    /// <summary>A ray from in front of the soldier at its head, with a mask.</summary>
    private static bool ShootHead(HumanoidBody body, int mask, out RaycastHit hit)
    {
        Vector3 head = Centre(body.HeadZone!);
        // The ray starts 8 units before the head and is 20 long, so it reaches 12 units past it.
        // For a soldier at z = 5 it runs from about z = -3 to z = 17, far enough to meet something
        // standing behind.
        Vector3 from = head + new Vector3(0, 0, -8f);
        return PhysicsApi.Raycast(from, Vector3.UnitZ, out hit, 20f, mask);
    }

    /// <summary>
    /// The two booleans say whether a ray limited to the enemy layer, or to the player layer, meets
    /// the head. Friend sits on layer 0, which is in neither mask, so both of its rays must miss.
    /// </summary>
    [Theory]
    [InlineData("Enemy", EnemyLayer, true, false)]
    [InlineData("LocalPlayer", PlayerLayer, false, true)]
    [InlineData("Friend", 0, false, false)]
    public void BoneCollidersCarryTheSideTheRootHadWhenAttached(string tag, int layer, bool inEnemyMask, bool inPlayerMask)
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidBody body = Soldier(host, new Vector3(0, 0, 5), tag, layer);
        host.Step(2);
        Assert.All(body.HitZones, z =>
        {
            Assert.Equal(tag, z.Collider.GameObject.Tag);
            Assert.Equal(layer, z.Collider.GameObject.Layer);
        });
        Assert.Equal(inEnemyMask, ShootHead(body, PhysicsApi.Mask(EnemyLayer), out _));
        Assert.Equal(inPlayerMask, ShootHead(body, PhysicsApi.Mask(PlayerLayer), out _));
        // The default mask must see the head in all three rows, which shows that a miss above came
        // from the mask and not from the aim.
        Assert.True(ShootHead(body, PhysicsApi.DefaultRaycastLayers, out RaycastHit hit));
        Assert.Equal("Hit_Head", body.ZoneOf(hit.Collider));
        Assert.Equal(tag, hit.Collider.GameObject.Tag);
    }

    [Fact]
    public void ASideSetAfterAttachReachesEveryZoneAndRaysFollowIt()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidBody body = Soldier(host, new Vector3(0, 0, 5));
        // A wall behind the soldier: a ray that leaves the soldier's layer out goes on to it.
        GameObject wall = new("Wall");
        wall.Transform.Position = new Vector3(0, 1, 9);
        // The wall spans z 8.75 to 9.25, behind the soldier at z = 5 and within the ray's reach.
        // Its layer is not set, so it stays out of the enemy mask.
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 4, 0.5f);
        host.Step(2);

        // No step follows this change before the rays are cast, so raycasts must see the new layer
        // at once.
        body.SetTagAndLayer("Enemy", EnemyLayer);
        Assert.Equal(("Enemy", EnemyLayer), (body.GameObject.Tag, body.GameObject.Layer));
        Assert.True(ShootHead(body, PhysicsApi.Mask(EnemyLayer), out RaycastHit hit));
        Assert.Same(body.HeadZone, hit.Collider);
        // The inverted mask takes in each layer except 25, so the head is passed over and the wall
        // is the hit.
        Assert.True(ShootHead(body, ~PhysicsApi.Mask(EnemyLayer), out hit));
        Assert.Same(wall, hit.Collider.GameObject);

        // Changed sides (a cached soldier reused as the player): the old mask no longer sees it.
        body.SetTagAndLayer("LocalPlayer", PlayerLayer);
        Assert.False(ShootHead(body, PhysicsApi.Mask(EnemyLayer), out _));
        Assert.True(ShootHead(body, PhysicsApi.Mask(PlayerLayer), out hit));
        Assert.Equal("LocalPlayer", hit.Collider.GameObject.Tag);

        // Code that set only the root's own tag and layer re-applies them.
        body.GameObject.Tag = "Enemy";
        body.GameObject.Layer = EnemyLayer;
        body.ApplyRootTagAndLayer();
        Assert.All(body.HitZones, z => Assert.Equal(("Enemy", EnemyLayer), (z.Collider.GameObject.Tag, z.Collider.GameObject.Layer)));
    }

    [Fact]
    public void RagdollCollidersTakeTheTagButStayOnTheirOwnLayerThroughDeath()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Centred at y = -0.5 and 1 high, so its top is at y = 0 and the falling body has a floor
        // to land on.
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        HumanoidBody body = Soldier(host, new Vector3(0, 0, 5), "Enemy", EnemyLayer);
        host.Step(2);
        // Collected once, before death, so the checks after the fall look at the same objects.
        List<GameObject> parts = RagdollParts(body);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.Equal(("Enemy", PhysicsApi.IgnoreRaycastLayer), (p.Tag, p.Layer)));

        body.Die();
        host.Step(30);
        // Switched on for the fall, still out of the bullets' way and still on the soldier's side.
        Assert.All(parts, p => Assert.Equal(("Enemy", PhysicsApi.IgnoreRaycastLayer, true), (p.Tag, p.Layer, p.GetComponent<Collider>()!.Enabled)));
    }

    [Fact]
    public void ABulletRayPassesTheShootersOwnSideByTag()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Friend and enemy differ only in z, 3 and 7, so one ray along +Z passes through both
        // heads.
        HumanoidBody friend = Soldier(host, new Vector3(0, 0, 3), "Friend", 0);
        HumanoidBody enemy = Soldier(host, new Vector3(0, 0, 7), "Enemy", EnemyLayer);
        host.Step(2);
        Vector3 head = Centre(friend.HeadZone!);
        RaycastHit[] hits = PhysicsApi.RaycastAll(new Ray(head - new Vector3(0, 0, 5), Vector3.UnitZ), 20f);
        RaycastHit? first = null;
        foreach (RaycastHit h in hits)
        {
            // The tag alone decides what is skipped. Nothing but the two soldiers is placed in the
            // scene, so the first hit left over must belong to the enemy.
            if (h.Collider.GameObject.CompareTag("Friend")) continue;
            first = h;
            break;
        }
        Assert.True(hits.Length > 1);
        Assert.NotNull(first);
        Assert.NotNull(enemy.ZoneOf(first.Value.Collider));
        Assert.Equal("Enemy", first.Value.Collider.GameObject.Tag);
    }

    [Fact]
    public void AnEmptyTagOrALayerOutOfRangeIsLoggedAndKept()
    {
        using HeadlessHost host = TestHosts.Bare();
        HumanoidBody body = Soldier(host, Vector3.Zero, "Enemy", EnemyLayer);
        using LogCapture log = Log.Capture();
        // Both arguments are bad and each gives its own warning, hence two. The capture began
        // after the soldier was built, so warnings from building are not counted.
        body.SetTagAndLayer("", 32);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.All(body.HitZones, z => Assert.Equal(("Enemy", EnemyLayer), (z.Collider.GameObject.Tag, z.Collider.GameObject.Layer)));
        // Tag and layer are judged separately: the good tag is taken while -1 leaves the layer at
        // 25.
        body.SetTagAndLayer("Friend", -1);
        Assert.Equal(("Friend", EnemyLayer), (body.GameObject.Tag, body.GameObject.Layer));
        Assert.All(body.HitZones, z => Assert.Equal("Friend", z.Collider.GameObject.Tag));
    }

    /// <summary>
    /// Looks up the ragdoll part by name under each hit zone. Zones without one are skipped, so the
    /// list can be shorter than HitZones or empty, and the caller has to check that it is not.
    /// </summary>
    private static List<GameObject> RagdollParts(HumanoidBody body)
    {
        List<GameObject> parts = new();
        foreach (HitZoneCollider z in body.HitZones)
        {
            Transform? part = z.Collider.Transform.Find(HumanoidPhysics.RagdollPartName);
            if (part is not null) parts.Add(part.GameObject);
        }
        return parts;
    }

    private static void Box(string name, Vector3 position, Vector3 size)
    {
        GameObject go = new(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
