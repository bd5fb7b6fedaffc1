using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// The tracked bullet: made at the muzzle, aimed at the aim point with the weapon's spread, and given
/// its hits at once. One ray along its path decides which zones it strikes, nearest first; the damage
/// it will deal is booked on each enemy, so a second bullet does not count an enemy the first will kill.
/// The bullet calls back at each booked distance, where the hit is applied.
/// </summary>
public sealed partial class WeaponCtrl
{
    public const float BookingRange = 100f;
    public const float BulletSpeed = 700f;
    public const float SlowBulletSpeed = 50f;
    public const float SpreadStep = 0.001f;

    /// <summary>Booked damage per enemy receiver.</summary>
    public sealed class PreDamageProp
    {
        public int PreDamage;
        public bool IsDeadHit;
    }

    /// <summary>The booked hits of every bullet in flight, nearest first.</summary>
    public readonly Dictionary<TrackedBullet, List<RaycastHit>> bulletCasts = new();

    /// <summary>Booked damage per enemy.</summary>
    public readonly Dictionary<DamageController, PreDamageProp> preDamages = new();

    /// <summary>The kill camera's bullet; it blocks new bullets while its object exists.</summary>
    public TrackedBullet? currentPresetBullet;

    /// <summary>True when the last booked shot was forecast to kill every enemy left in the wave, or a kill target.</summary>
    public bool lastShotIsFinalKill;

    private readonly List<RaycastHit> castHits = new();
    private readonly List<RaycastHit> keptHits = new();
    private readonly HashSet<Collider> keptColliders = new();
    private readonly HashSet<DamageController> takenReceivers = new();
    private readonly Stack<List<RaycastHit>> freeHitLists = new();
    private Action<TrackedBullet>? onFirstDetected;
    private Action<TrackedBullet, int>? onHitByDistance;
    private Action<TrackedBullet>? onDestroyed;
    private Action<TrackedBullet>? onRemoved;
    private Action<GameObject>? onEnemyDead;

    private void CreateTrackedBullet(WeaponConfig w, WeaponObj model, Transform? muzzle)
    {
        if (currentPresetBullet is not null && EngineObject.Alive(currentPresetBullet.GameObject)) return;
        if (model.BulletPrefab is null) return;
        Vector3 m = (muzzle ?? model.Transform).Position;
        Camera? cam = BattleCamera;
        Quaternion rot = cam is not null ? cam.Transform.Rotation : Owner.Transform.Rotation;
        // PERF: bullets come off the shelf and go back when removed; each round still gets its own number.
        GameObject go = ShelvedCopy.Take(model.BulletPrefab, m, rot, switchOn: false);
        Vector3 to = currentHitPoint - m;
        Vector3 dir = to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : go.Transform.Forward;
        int acc = Math.Max(0, w.Accuracy);
        dir += new Vector3(GameRandom.Range(-acc, acc), GameRandom.Range(-acc, acc), GameRandom.Range(-acc, acc)) * SpreadStep;
        if (dir.LengthSquared() > 1e-12f) go.Transform.Forward = dir;
        go.Tag = GameTagMask.LocalPlayer;
        TrackedBullet? bullet = go.GetComponent<TrackedBullet>();
        if (bullet is null)
        {
            go.SetActive(true);
            return;
        }

        List<RaycastHit> hits = freeHitLists.Count > 0 ? freeHitLists.Pop() : new List<RaycastHit>();
        // The bullet's own list from its earlier rounds serves again.
        List<float> distances = bullet.HitDistances ?? new List<float>();
        distances.Clear();
        BookHits(bullet, m, hits, distances);
        bulletCasts[bullet] = hits;
        bullet.HitDistance = BookingRange;
        bullet.HitDistances = distances;
        bullet.MuzzleVelocity = w.WeaponDataId == OpenSightSniperDataId ? SlowBulletSpeed : BulletSpeed;
        bullet.Damage = model.ParticleExplosion is not null ? 0 : w.Damage;
        if (IsCritical(GameRandom.Range(0, 100), w.Crit)) bullet.Damage *= 2;
        bullet.HitForce = w.Power;
        lastShotIsFinalKill = BookDamage(bullet, hits);
        // A shot forecast to finish the wave (or a kill target) earns the slow-motion kill camera, unless
        // one is running already or the weapon does without it.
        SlowMoCamera? killCam = GameSystem.instance?.actionCam;
        bullet.UsePreset = lastShotIsFinalKill && w.UsePreset && killCam is not null && killCam && !killCam.InAction;
        if (bullet.UsePreset)
        {
            BattleGlobals.IsCameraInAction = true;
            currentPresetBullet = bullet;
            GameConst.IsActionCameraInAction = true;
            go.Transform.LocalScale = new Vector3(2f);
        }
        else go.Transform.LocalScale = w.WeaponDataId == OpenSightSniperDataId ? new Vector3(2f) : new Vector3(0.1f);
        bullet.OnFirstDetected = onFirstDetected ??= OnBulletFirstDetected;
        bullet.OnHitByDistance = onHitByDistance ??= OnBulletHitByDistance;
        bullet.OnDestroyed = onDestroyed ??= OnBulletDestroy;
        bullet.OnRemoved = onRemoved ??= OnBulletRemoved;
        go.SetActive(true);
    }

    /// <summary>A critical hit doubles the damage: a draw of 0 to 99 not above the weapon's <paramref name="crit"/> × 100.</summary>
    public static bool IsCritical(int draw, float crit) => draw <= crit * 100f;

    /// <summary>
    /// The zones the bullet will strike: each hit zone ahead once, each receiver once (its nearest zone),
    /// at most the bullet's hit count, up to and including the first zone that stops bullets. Surfaces
    /// without a zone are passed over.
    /// </summary>
    private void BookHits(TrackedBullet bullet, Vector3 muzzle, List<RaycastHit> hits, List<float> distances)
    {
        Vector3 start = bullet.Transform.Position;
        Vector3 forward = bullet.Transform.Forward;
        PhysicsApi.RaycastAll(start, forward, castHits, BookingRange, PhysicsApi.DefaultRaycastLayers);
        keptHits.Clear();
        keptColliders.Clear();
        string ownTag = Owner.Tag;
        for (int i = 0; i < castHits.Count; i++)
        {
            RaycastHit h = castHits[i];
            Collider c = h.Collider;
            if (!EngineObject.Alive(c)) continue;
            Vector3 to = h.Point - start;
            if (to.LengthSquared() > 1e-12f && Vector3.Dot(Vector3.Normalize(to), forward) <= 0.5f) continue;
            string tag = c.Tag;
            if (bullet.IgnoreTag.Contains(tag) || tag == ownTag) continue;
            if (!keptColliders.Add(c)) continue;
            float d = Vector3.DistanceSquared(h.Point, start);
            int at = keptHits.Count;
            while (at > 0 && Vector3.DistanceSquared(keptHits[at - 1].Point, start) > d) at--;
            keptHits.Insert(at, h);
        }

        takenReceivers.Clear();
        for (int i = 0; i < keptHits.Count && hits.Count < bullet.HitCountMax; i++)
        {
            RaycastHit h = keptHits[i];
            BulletHitZone? zone = h.Collider.GetComponent<BulletHitZone>();
            if (zone is null) continue;
            DamageController? receiver = zone.DamageCtrl;
            if (!EngineObject.Alive(receiver) || takenReceivers.Add(receiver))
            {
                hits.Add(h);
                distances.Add(Vector3.Distance(muzzle, h.Point));
            }
            if (!zone.IsCanThrough) break;
        }
    }

    /// <summary>
    /// Books the bullet's damage on every enemy it will strike, farthest first, and tells whether the shot
    /// will kill every enemy still alive (or a kill target).
    /// </summary>
    private bool BookDamage(TrackedBullet bullet, List<RaycastHit> hits)
    {
        int remaining = GameUtils.GetCurrentEnemyAliveNum();
        bool enemyOnPath = false;
        onEnemyDead ??= OnEnemyDead;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            BulletHitZone? zone = ZoneOf(hits[i]);
            DamageController? receiver = zone?.DamageCtrl;
            if (zone is null || !EngineObject.Alive(receiver)) continue;
            AvatarProperties? p = receiver.properties;
            if (p is null || !p.IsEnemy) continue;
            if (!receiver.OnDead.Contains(onEnemyDead)) receiver.OnDead.Add(onEnemyDead);
            if (p.isDead) continue;
            if (!preDamages.TryGetValue(receiver, out PreDamageProp? pre))
            {
                pre = new PreDamageProp();
                preDamages[receiver] = pre;
            }
            if (pre.IsDeadHit) continue;
            pre.PreDamage += (int)zone.GetWholeDamage(bullet.Damage);
            enemyOnPath = true;
            if (p.hp - pre.PreDamage <= 0f)
            {
                pre.IsDeadHit = true;
                if (p.IsKillTarget)
                {
                    remaining = 0;
                    break;
                }
                remaining--;
            }
        }
        return !GameConst.IsPvP && enemyOnPath && remaining <= 0;
    }

    private static BulletHitZone? ZoneOf(RaycastHit h) =>
        EngineObject.Alive(h.Collider) ? h.Collider.GetComponent<BulletHitZone>() : null;

    /// <summary>At the bullet's start: the kill camera's bullet shows its camera the first booked zone.</summary>
    private void OnBulletFirstDetected(TrackedBullet bullet)
    {
        if (!bullet.UsePreset || bullet.actionPreset is null) return;
        if (!bulletCasts.TryGetValue(bullet, out List<RaycastHit>? hits) || hits.Count == 0) return;
        BulletHitZone? zone = ZoneOf(hits[0]);
        if (zone is not null) bullet.actionPreset.FirstDetected(bullet, zone, hits[0].Point);
    }

    /// <summary>The bullet flew to a booked hit: apply it, pay the kill, end the bullet at the last hit or at a zone that stops bullets.</summary>
    private void OnBulletHitByDistance(TrackedBullet bullet, int index)
    {
        if (!bulletCasts.TryGetValue(bullet, out List<RaycastHit>? hits) || index < 0 || index >= hits.Count) return;
        RaycastHit h = hits[index];
        int target = CameraTargetIndex(hits);
        if (!EngineObject.Alive(h.Collider)) return;
        BulletHitZone? zone = h.Collider.GetComponent<BulletHitZone>();
        DamageController? receiver = zone?.DamageCtrl;
        PreDamageProp? pre = EngineObject.Alive(receiver) && preDamages.TryGetValue(receiver, out PreDamageProp? found) ? found : null;
        bool wasAlive = EngineObject.Alive(receiver) && receiver.properties is { isDead: false };
        if (zone is not null)
        {
            GameObject? ownImpact = zone.ParticleHit;
            GameObject? modelImpact = weaponObj?.ParticleHitPrefab;
            if (modelImpact is not null) zone.ParticleHit = modelImpact;
            bullet.HitTarget(zone, h, index == target);
            if (modelImpact is not null) zone.ParticleHit = ownImpact;
        }
        if (pre is not null && zone is not null)
        {
            bool killedNow = wasAlive && EngineObject.Alive(receiver) && receiver.properties is { isDead: true };
            // Pay for the kill this hit made, not for a forecast: a forecast kill that failed (a shielded or
            // healed soldier, a hit that never landed) must not pay on this or any later hit.
            if (killedNow) LootAwards(receiver!);
            pre.PreDamage = Math.Max(0, pre.PreDamage - (int)zone.GetWholeDamage(bullet.Damage));
            AvatarProperties? p = receiver!.properties;
            if (p is not null && !p.isDead && pre.IsDeadHit && p.hp - pre.PreDamage > 0f) pre.IsDeadHit = false;
        }
        if (index == hits.Count - 1)
        {
            EndAt(bullet, h.Point);
            return;
        }
        if ((index == target && bullet.UsePreset) || (zone is not null && !zone.IsCanThrough))
        {
            // A bullet that ended in a target silences the level's last-seconds countdown voice for the run.
            MainUI.IsTimeUpdate = false;
            EndAt(bullet, h.Point);
        }
    }

    /// <summary>The farthest enemy on the hit list, or the farthest kill target; -1 when none.</summary>
    private static int CameraTargetIndex(List<RaycastHit> hits)
    {
        int target = -1;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            DamageController? r = ZoneOf(hits[i])?.DamageCtrl;
            AvatarProperties? p = EngineObject.Alive(r) ? r.properties : null;
            if (p is null || !p.IsEnemy) continue;
            if (p.IsKillTarget) return i;
            if (target < 0) target = i;
        }
        return target;
    }

    /// <summary>
    /// Ends the bullet where it struck: a round flies a whole step a frame and is told of a hit after it has
    /// passed it, so without this its blast went off that far behind the soldier it struck.
    /// </summary>
    private static void EndAt(TrackedBullet bullet, Vector3 point)
    {
        if (float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z)) bullet.Transform.Position = point;
        bullet.DestroyMe();
    }

    /// <summary>The bullet ended: its explosion (when the model has one) and its booked hits dropped.</summary>
    private void OnBulletDestroy(TrackedBullet bullet)
    {
        GameObject? explosion = weaponObj?.ParticleExplosion;
        if (explosion is not null)
        {
            // The bullet carried no damage: its explosion deals the held weapon's.
            GameObject boom = GameObject.Instantiate(explosion, bullet.Transform.Position, Quaternion.Identity);
            boom.Tag = GameTagMask.LocalPlayer;
            ExplosionObj? blast = boom.GetComponent<ExplosionObj>();
            WeaponConfig? held = CurrentSelectedWeapon;
            if (blast is not null && held is not null) (blast.DamageInformation ??= new DamageConfig()).Damage = held.Damage;
        }
        if (bulletCasts.Remove(bullet, out List<RaycastHit>? hits))
        {
            hits.Clear();
            freeHitLists.Push(hits);
        }
    }

    /// <summary>The kill camera's bullet was put away: new bullets may fly again.</summary>
    private void OnBulletRemoved(TrackedBullet bullet)
    {
        if (ReferenceEquals(currentPresetBullet, bullet)) currentPresetBullet = null;
    }

    /// <summary>An enemy that a bullet booked damage on died: its booking goes.</summary>
    private void OnEnemyDead(GameObject obj)
    {
        if (!EngineObject.Alive(obj)) return;
        DamageController? d = obj.GetComponent<DamageController>();
        if (d is not null && d.properties is { isDead: true }) preDamages.Remove(d);
    }
}
