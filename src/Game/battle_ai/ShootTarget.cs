using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Physics;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: while <c>sIsAttack</c> is set (and neither <c>sIsDead</c> nor <c>sIsPause</c>), fires the
/// selected weapon at the look-at target's head, never faster than the weapon's <c>ShootTimeout</c>.
/// A direct-fire weapon sends a tracer and strikes through its projectile shooter, hitting with
/// probability <c>HitChance</c> less the weapon's <c>Accuracy</c> (percent); it spends its magazine and
/// reloads for <c>ReloadTimeout</c> when it runs dry. A thrown weapon lobs a grenade to <c>sPlayerStaticPos</c>.
/// Running with <c>sIsRepeat</c>, else Success.
/// </summary>
public sealed class ShootTarget : ActionTask
{
    /// <summary>How far to the side (metres) a missed shot passes the head.</summary>
    public const float MissOffset = 1.6f;

    public float DistanceToTarget = 100f;
    public SharedGameObject sSelfGameObject = new();
    public SharedGameObject sLookAtGameObject = new();
    public SharedBool sIsDead = new();
    public SharedBool sIsAttack = new();
    public SharedBool sIsPause = new();
    public SharedBool sIsHoldingGrenade = new();
    public SharedVector3 sPlayerStaticPos = new();
    public SharedBool sIsBulletFocus = new(true);
    public SharedBool sIsRepeat = new(false);
    public SharedBool sIsHideBullet = new(false);
    public SharedFloat HitChance = new(0.25f);

    public AvatarProperties? properties;
    public GameObject? lookAtGameObject;
    public float lastShootTime = float.NegativeInfinity;
    public Transform? AimTarget;
    public WeaponCtrl_Enemy? weapon_ctrl;
    public Vector3 everyTimePos;
    public float startTime;
    public SpawnPool? ObjectsPool;

    /// <summary>Shots fired and shots aimed to hit, since the task was built.</summary>
    public int ShotsFired { get; private set; }

    public int ShotsOnTarget { get; private set; }

    public override void OnStart()
    {
        properties = ObjectOrOwner(sSelfGameObject).GetComponent<AvatarProperties>();
        weapon_ctrl = Tree.FindTask<WeaponCtrl_Enemy>();
        Retarget(sLookAtGameObject.Value);
        startTime = Time.GameTime;
        ObjectsPool = PoolManager.TryGetActive("Objects", out SpawnPool pool) ? pool : null;
    }

    private void Retarget(GameObject? target)
    {
        lookAtGameObject = target;
        AimTarget = EngineObject.Alive(target) ? target.GetComponent<AvatarProperties>()?.Head : null;
    }

    public override TreeStatus OnUpdate()
    {
        if (!ReferenceEquals(sLookAtGameObject.Value, lookAtGameObject)) Retarget(sLookAtGameObject.Value);
        if (EngineObject.Alive(lookAtGameObject) && AimTarget is not null && EngineObject.Alive(AimTarget.GameObject))
        {
            if (sIsDead.Value || !sIsAttack.Value || sIsPause.Value)
            {
                startTime = Time.GameTime;
            }
            else
            {
                everyTimePos = AimTarget.Position;
                WhileShooting();
                WeaponConfig? w = Weapon;
                if (w is not null && !w.CanSeries) sIsAttack.Value = false;
            }
        }
        return sIsRepeat.Value ? TreeStatus.Running : TreeStatus.Success;
    }

    /// <summary>The selected weapon; the soldier's parts are found here too when the task has not started yet.</summary>
    private WeaponConfig? Weapon
    {
        get
        {
            weapon_ctrl ??= Tree.FindTask<WeaponCtrl_Enemy>();
            properties ??= ObjectOrOwner(sSelfGameObject).GetComponent<AvatarProperties>();
            return weapon_ctrl?.CurrentSelectedWeapon ?? properties?.CurrentSelectedWeapon;
        }
    }

    public void WhileShooting()
    {
        float now = Time.GameTime;
        if (!(lastShootTime < now)) return;
        WeaponConfig? w = Weapon;
        WeaponObj? model = w is not null && EngineObject.Alive(w.weaponObj) ? w.weaponObj : null;
        if (w is null || model is null) return;
        lastShootTime = now + w.ShootTimeout;
        Transform muzzle = model.MuzzleFlashPosition ?? model.Transform;
        if (model.ShootSound is not null && ShotVoice(muzzle) is { } voice)
        {
            // Asking drops the shots that have finished from the source's list, which would otherwise grow with every shot.
            _ = voice.IsPlaying;
            voice.PlayOneShot(model.ShootSound);
        }
        switch (model.FireType)
        {
            case FireType.Type.Raycast:
                if (!sIsHideBullet.Value) createBullet();
                Strike(w, model);
                SpendRound(w, now);
                break;
            case FireType.Type.Trajectory:
                TrajectoryFire();
                break;
        }
    }

    public const float ShotVolume = 0.2f;

    /// <summary>The child of a muzzle that sounds its shots.</summary>
    public const string ShotVoiceName = "ShotSound";

    private AudioSource? shotVoice;
    private Transform? shotVoiceMuzzle;

    /// <summary>
    /// The muzzle's own sound source for its shots, made the first time that muzzle fires (so a swap to the
    /// other weapon gets its own). PERF: shots overlap on it as one-shots instead of each making a sound object.
    /// </summary>
    private AudioSource? ShotVoice(Transform muzzle)
    {
        if (EngineObject.Alive(shotVoice) && ReferenceEquals(shotVoiceMuzzle, muzzle)) return shotVoice;
        shotVoiceMuzzle = muzzle;
        Transform? existing = muzzle.Find(ShotVoiceName);
        GameObject holder = existing?.GameObject ?? new GameObject(ShotVoiceName, muzzle);
        shotVoice = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        shotVoice.Volume = ShotVolume;
        shotVoice.MinDistance = 1f;
        return shotVoice;
    }

    /// <summary>One round from the magazine; the last one starts the reload.</summary>
    private void SpendRound(WeaponConfig w, float now)
    {
        if (w.MaxBullets <= 0) return;
        w.BulletsLeft = Math.Max(0, w.BulletsLeft - 1);
        if (w.BulletsLeft > 0) return;
        lastShootTime = MathF.Max(lastShootTime, now + w.ReloadTimeout);
        w.BulletsLeft = w.MaxBullets;
    }

    /// <summary>The tracer: from the muzzle towards the aim point, a little off, dying a few metres short of the target distance.</summary>
    public void createBullet()
    {
        WeaponObj? model = Weapon?.weaponObj;
        if (!EngineObject.Alive(model) || model.BulletPrefab is null) return;
        Transform muzzle = model.MuzzleFlashPosition ?? model.Transform;
        Vector3 from = muzzle.Position;
        Quaternion rot = sIsBulletFocus.Value && (everyTimePos - from).LengthSquared() > 1e-6f
            ? MathUtil.LookRotation(Vector3.Normalize(everyTimePos - from), Vector3.UnitY)
            : muzzle.Rotation;
        GameObject? bullet = ObjectsPool is not null && EngineObject.Alive(ObjectsPool)
            ? ObjectsPool.Spawn(model.BulletPrefab, from, rot)
            : Spawner.spawner is not null
                ? Spawner.Spawn(model.BulletPrefab, from, rot)
                : SimpleBullet.Take(model.BulletPrefab, from, rot);
        SimpleBullet? tracer = bullet?.GetComponent<SimpleBullet>();
        if (bullet is null || tracer is null) return;
        Vector3 wobble = new(GameRandom.Range(-5f, 5f), GameRandom.Range(-5f, 5f), GameRandom.Range(-5f, 5f));
        Vector3 fwd = Vector3.Normalize(bullet.Transform.Forward + wobble * 0.01f);
        bullet.Transform.Rotation = MathUtil.LookRotation(fwd, Vector3.UnitY);
        tracer.dist = DistanceToTarget - 5f;
        if (!bullet.ActiveSelf) bullet.SetActive(true);
    }

    /// <summary>The shot that counts: the weapon's projectile shooter strikes at the head or, on a miss, past it.</summary>
    private void Strike(WeaponConfig w, WeaponObj model)
    {
        ProjectileShooter? shooter = model.Shooter;
        if (!EngineObject.Alive(shooter)) return;
        ShotsFired++;
        float chance = Math.Clamp(HitChance.Value * (1f - w.Accuracy / 100f), 0f, 1f);
        Vector3 from = shooter.Transform.Position;
        Vector3 aim = everyTimePos;
        if (GameRandom.Value < chance)
        {
            ShotsOnTarget++;
        }
        else
        {
            Vector3 to = aim - from;
            Vector3 side = Vector3.Cross(Vector3.UnitY, to);
            side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
            aim += side * (GameRandom.Value < 0.5f ? -MissOffset : MissOffset) + Vector3.UnitY * GameRandom.Range(0.3f, 0.9f);
        }
        // The line runs on past the aim point so that it passes through the head.
        Vector3 dir = aim - from;
        if (dir.LengthSquared() > 1e-6f) aim += Vector3.Normalize(dir) * 2f;
        shooter.ProjectileFiringRate = w.ShootTimeout;
        shooter.ProjectileInfo.Damage = w.Damage;
        shooter.ProjectileInfo.OneShootOneHit = true;
        shooter.ProjectileInfo.Target = aim;
        shooter.Transform.Rotation = dir.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY) : shooter.Transform.Rotation;
        shooter.EnableFiring();
        shooter.Fire();
    }

    /// <summary>
    /// Lobs the weapon's grenade to <c>sPlayerStaticPos</c> with the warning halo on the ground there. A
    /// grenade that would start below the ground (height 0) is a broken anchor: it is logged and dropped,
    /// and the battle goes on.
    /// </summary>
    public GameObject? TrajectoryFire()
    {
        WeaponConfig? w = Weapon;
        WeaponObj? model = w is not null && EngineObject.Alive(w.weaponObj) ? w.weaponObj : null;
        if (w is null || model is null || model.PhysicsFireObject is null)
        {
            Log.Warning($"{Owner.Name}: a thrown weapon without its grenade template; nothing thrown");
            return null;
        }
        Transform anchor = model.PhysicsFireObjectPosition ?? model.Transform;
        int damage = GameRandom.Range(20, 50) + w.Damage;
        if (anchor.Position.Y < 0f)
        {
            Log.Error($"{Owner.Name}: its grenade would start below the ground (height {anchor.Position.Y:0.##}); dropped");
            return null;
        }
        // PERF: a grenade goes back to its shelf after its blast and is thrown again, instead of a new one per throw.
        GameObject grenade = ShelvedCopy.Take(model.PhysicsFireObject, anchor.Position, anchor.Rotation, switchOn: false);
        Tree.SetVariableValueSafe(TreeVars.TempGrenadeGM, grenade);
        grenade.Layer = Owner.Layer;
        grenade.Tag = Owner.Tag;
        PhysicsFireObject? fire = grenade.GetComponent<PhysicsFireObject>();
        if (fire is not null)
        {
            fire.ArmForThrow(Owner, damage, w.Power);
            fire.OnDestroyed.Add(OnGrenadeDestroyed);
        }
        GameObject? halo = GameSystem.instance?.WarningHalo;
        if (EngineObject.Alive(halo))
        {
            halo.SetActive(true);
            halo.Transform.Position = sPlayerStaticPos.Value;
        }
        if (!grenade.ActiveSelf) grenade.SetActive(true);
        Rigidbody? body = grenade.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = false;
            body.Drag = WeaponThrowAction.DragFor(sPlayerStaticPos.Value.Y - Owner.Transform.Position.Y);
            Collider? c = grenade.GetComponent<Collider>();
            if (c is not null) c.IsTrigger = false;
            body.Velocity = Vector3.Zero;
            body.AddForce(GetStartingVelocity(), ForceMode.Impulse);
        }
        return grenade;
    }

    public void OnGrenadeDestroyed()
    {
        GameObject? halo = GameSystem.instance?.WarningHalo;
        if (EngineObject.Alive(halo)) halo.SetActive(false);
    }

    public Vector3 GetStartingVelocity()
    {
        Vector3 start = properties?.Head?.Position ?? Owner.Transform.Position;
        Vector3 target = sPlayerStaticPos.Value;
        float lob = target.Y - Owner.Transform.Position.Y > 2f ? 2f : 1.5f;
        return GetTrajectoryVelocity(start, target, lob, new Vector3(0f, -9.8f, 0f));
    }

    public static Vector3 GetTrajectoryVelocity(Vector3 start, Vector3 target, float lob, Vector3 gravity)
    {
        float dt = Time.FixedDeltaTime;
        float n = MathF.Ceiling(1f / dt) * lob;
        Vector3 a = gravity * dt * dt;
        return (target - start - a * (n + n * n) / 2f) / n / dt;
    }

    public static Vector3 GetTrajectoryPoint(Vector3 start, Vector3 initialVelocity, float timestep, Vector3 gravity)
    {
        float dt = Time.FixedDeltaTime;
        return start + timestep * initialVelocity * dt + (timestep * timestep + timestep) * gravity * dt * dt / 2f;
    }

    public void CalculateDistance(float range)
    {
    }
}
