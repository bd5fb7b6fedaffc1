using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Tests.Combat;

/// <summary>
/// A shooting range for the bullet tests: soldiers with hit zones on their bone colliders, walls, and a
/// stand-in for the weapon's booking (one ray at the shot, the zones it will strike, the hits applied at
/// each booked distance, the bullet ended at the last one or at a zone that stops bullets).
/// </summary>
internal static class BulletRange
{
    public const float BookingRange = 100f;

    public sealed class Soldier
    {
        public required HumanoidRig Rig;
        public required HumanoidBody Body;
        public required DamageController Receiver;
        public required AvatarProperties Properties;
        public required Hit_Head Head;
        public required List<Hit_Body> BodyZones;

        public Hit_Body Zone(string bone) => BodyZones.Single(z => z.GameObject.Name == bone);

        /// <summary>The world centre of a zone's collider.</summary>
        public static Vector3 Centre(BulletHitZone zone)
        {
            Bounds b = zone.GetComponent<Collider>()!.Bounds;
            return (b.Min + b.Max) * 0.5f;
        }
    }

    /// <summary>An enemy standing at <paramref name="position"/> facing the shooter at the origin, with head and body zones.</summary>
    public static Soldier Enemy(HeadlessHost host, Vector3 position)
    {
        Soldier s = null!;
        host.Engine.Build(() =>
        {
            HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Position = position, Yaw = 180f });
            HumanoidBody body = HumanoidPhysics.Attach(rig);
            AvatarProperties props = rig.Root.AddComponent<AvatarProperties>();
            props.IsEnemy = true;
            DamageController receiver = rig.Root.AddComponent<DamageController>();
            Hit_Head? head = null;
            List<Hit_Body> zones = new();
            foreach (HitZoneCollider z in body.HitZones)
            {
                if (z.Zone == "Hit_Head") head = z.Collider.GameObject.AddComponent<Hit_Head>();
                else zones.Add(z.Collider.GameObject.AddComponent<Hit_Body>());
            }
            s = new Soldier { Rig = rig, Body = body, Receiver = receiver, Properties = props, Head = head!, BodyZones = zones };
        });
        return s;
    }

    /// <summary>A wall with a surface zone.</summary>
    public static Hit_Normal Wall(Vector3 centre, Vector3 size, bool stopsBullets = true)
    {
        GameObject go = new("Wall");
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        Hit_Normal zone = go.AddComponent<Hit_Normal>();
        zone.IsCanThrough = !stopsBullets;
        return zone;
    }

    /// <summary>What a shot booked and what reached the bullet's callbacks.</summary>
    public sealed class Shot
    {
        public required TrackedBullet Bullet;
        public readonly List<RaycastHit> Booked = new();
        public readonly List<int> Delivered = new();
        public int Ends;
    }

    /// <summary>
    /// Fires a tracked bullet from <paramref name="muzzle"/> at <paramref name="aimAt"/> as the weapon does:
    /// books the zones on the way (each receiver once, up to a zone that stops bullets) and applies them at their distances.
    /// </summary>
    public static Shot Fire(Vector3 muzzle, Vector3 aimAt, int damage = 105, float speed = 700f, int hitCountMax = 10)
    {
        PhysicsApi.SyncTransforms();
        Vector3 dir = Vector3.Normalize(aimAt - muzzle);
        GameObject go = new("Bullet") { Tag = "LocalPlayer" };
        go.SetActive(false);
        go.Transform.Position = muzzle;
        go.Transform.Rotation = MathUtil.LookRotation(dir);
        TrackedBullet bullet = go.AddComponent<TrackedBullet>();
        bullet.UseRaycastHit = false;
        Shot shot = new() { Bullet = bullet };

        RaycastHit[] hits = PhysicsApi.RaycastAll(muzzle, dir, BookingRange);
        List<float> distances = new();
        HashSet<DamageController> taken = new();
        foreach (RaycastHit h in hits.OrderBy(h => Vector3.Distance(h.Point, muzzle)))
        {
            if (shot.Booked.Count >= hitCountMax) break;
            BulletHitZone? zone = h.Collider.GetComponent<BulletHitZone>();
            if (zone is null) continue;
            DamageController? r = zone.DamageCtrl ?? zone.RootObject?.GetComponent<DamageController>();
            if (r is null || taken.Add(r))
            {
                shot.Booked.Add(h);
                distances.Add(Vector3.Distance(muzzle, h.Point));
            }
            if (!zone.IsCanThrough) break;
        }
        bullet.Damage = damage;
        bullet.MuzzleVelocity = speed;
        bullet.HitForce = 40;
        bullet.HitDistance = BookingRange;
        bullet.HitDistances = distances;
        bullet.OnHitByDistance = (b, index) =>
        {
            shot.Delivered.Add(index);
            RaycastHit h = shot.Booked[index];
            BulletHitZone? zone = EngineObject.Alive(h.Collider) ? h.Collider.GetComponent<BulletHitZone>() : null;
            if (zone is not null) b.HitTarget(zone, h, false);
            if (index == shot.Booked.Count - 1 || (zone is not null && !zone.IsCanThrough)) b.DestroyMe();
        };
        bullet.OnDestroyed = _ => shot.Ends++;
        go.SetActive(true);
        return shot;
    }

    /// <summary>A bare bullet with booked distances and callbacks that only record.</summary>
    public static Shot Booked(float speed, params float[] distances)
    {
        GameObject go = new("Bullet");
        go.SetActive(false);
        TrackedBullet bullet = go.AddComponent<TrackedBullet>();
        bullet.UseRaycastHit = false;
        bullet.MuzzleVelocity = speed;
        bullet.HitDistance = BookingRange;
        bullet.HitDistances = distances.ToList();
        Shot shot = new() { Bullet = bullet };
        bullet.OnHitByDistance = (_, index) => shot.Delivered.Add(index);
        bullet.OnDestroyed = _ => shot.Ends++;
        go.SetActive(true);
        return shot;
    }

    /// <summary>Makes the hero's selected weapon fire bullets of <paramref name="type"/> and marks the battle started up.</summary>
    public static void HeroWeapon(BulletType.Type type, bool startedUp = true)
    {
        GameObject systemGo = new("GameSystem");
        systemGo.SetActive(false);
        GameSystem system = systemGo.AddComponent<GameSystem>();
        system.IsAllInitOK = startedUp;
        GameSystem.instance = system;

        GameObject heroGo = new("Hero");
        heroGo.SetActive(false);
        PlayerController hero = heroGo.AddComponent<PlayerController>();
        hero.properties = heroGo.AddComponent<AvatarProperties>();
        GameObject modelGo = new("Model");
        modelGo.SetActive(false);
        WeaponObj model = modelGo.AddComponent<WeaponObj>();
        model.BulletType = type;
        hero.properties.CurrentSelectedWeapon = new WeaponConfig { weaponObj = model };
        PlayerController.instance = hero;
    }
}
