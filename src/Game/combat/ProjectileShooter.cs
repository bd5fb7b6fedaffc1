using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>
/// The invisible half of an enemy's (or vehicle's) shot, on the weapon model's "Shooter" child: each shot
/// places hitscan projectiles at the fire point that strike at once and deliver
/// <see cref="ProjectileInfo"/>'s damage. The visible tracer is the weapon task's business.
/// </summary>
public sealed class ProjectileShooter : Component
{
    /// <summary>Seconds of "for ever" for <see cref="DisableFiring(float)"/> without an argument.</summary>
    public const float Forever = 10_000_000f;

    private ShooterProjectileInfo m_projectileInfo = new();

    public ShooterProjectileInfo ProjectileInfo
    {
        get => m_projectileInfo;
        set => m_projectileInfo = value ?? new ShooterProjectileInfo();
    }

    public GameObject? ProjectilePrefab;
    public float ProjectileScale = 1f;
    public float ProjectileFiringRate = 0.25f;
    public float ProjectileSpawnDelay;
    public int ProjectileCount = 1;
    public float ProjectileSpread;
    public bool ProjectileSourceIsRoot = true;
    public GameObject? MuzzleFlashPrefab;
    public float MuzzleFlashDelay;
    public AudioClip? SoundFire;
    public Vector2 SoundFirePitch = new(1f, 1f);

    /// <summary>The soldier that carries the weapon; the record's source when <see cref="ProjectileSourceIsRoot"/>.</summary>
    public Transform? Root;

    public float m_NextAllowedFireTime;

    /// <summary>Where projectiles start, refreshed every late frame.</summary>
    public Vector3 FirePosition;

    /// <summary>The projectiles' spawn point: the child "muzzle" when there is one, else the shooter itself.</summary>
    public Transform? SpawnPoint;

    public GameObject? MuzzleFlashObject;

    private readonly List<(float at, Vector3 pos, Quaternion rot, int seed)> pending = new();

    // PERF: the projectiles this shooter makes itself are kept once struck and handed out again, and the
    // spread draws from one reseeded source, so a steady burst makes nothing.
    private readonly List<HitscanBullet> spareProjectiles = new();
    private readonly List<(HitscanBullet bullet, float until)> struckProjectiles = new();
    private readonly RandomSource spread = new(1);

    protected override void Awake()
    {
        SpawnPoint = Transform;
        FirePosition = Transform.Position;
        m_NextAllowedFireTime = Time.GameTime;
        ProjectileSpawnDelay = MathF.Max(0f, MathF.Min(ProjectileSpawnDelay, ProjectileFiringRate - 0.1f));
    }

    protected override void Start() => Refresh();

    /// <summary>Finds the flash spawn point ("muzzle") below the shooter.</summary>
    public void Refresh()
    {
        Transform? muzzle = Transform.Find("muzzle");
        if (muzzle is not null)
        {
            SpawnPoint = muzzle;
            MuzzleFlashObject = muzzle.GameObject;
        }
    }

    protected override void LateUpdate()
    {
        if (SpawnPoint is not null) FirePosition = SpawnPoint.Position;
        if (struckProjectiles.Count > 0) RecycleStruck();
        if (pending.Count == 0) return;
        float now = Time.GameTime;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].at > now) continue;
            (_, Vector3 pos, Quaternion rot, int seed) = pending[i];
            pending.RemoveAt(i--);
            SpawnProjectiles(pos, rot, seed);
        }
    }

    public bool CanFire() => Time.GameTime >= m_NextAllowedFireTime;

    public bool TryFire()
    {
        if (!CanFire()) return false;
        Fire();
        return true;
    }

    public void DisableFiring() => DisableFiring(Forever);

    public void DisableFiring(float seconds) => m_NextAllowedFireTime = Time.GameTime + seconds;

    public void EnableFiring() => m_NextAllowedFireTime = Time.GameTime;

    public void Activate() => SetFlash(true);

    public void Deactivate() => SetFlash(false);

    private void SetFlash(bool on)
    {
        if (EngineObject.Alive(MuzzleFlashObject)) MuzzleFlashObject.SetActive(on);
    }

    /// <summary>One shot: the next one is allowed after the firing rate; the projectiles follow after their delay.</summary>
    public void Fire()
    {
        m_NextAllowedFireTime = Time.GameTime + ProjectileFiringRate;
        if (SoundFire is not null)
        {
            AudioSource? source = GetComponent<AudioSource>();
            if (source is not null)
            {
                source.Pitch = GameRandom.Range(SoundFirePitch.X, SoundFirePitch.Y) * Time.TimeScale;
                source.Clip = SoundFire;
                source.Play();
            }
        }
        Transform spawn = SpawnPoint ?? Transform;
        Vector3 pos = spawn.Position;
        Quaternion rot = spawn.Rotation;
        int seed = GameRandom.Range(0, int.MaxValue);
        if (ProjectileSpawnDelay > 0f) pending.Add((Time.GameTime + ProjectileSpawnDelay, pos, rot, seed));
        else SpawnProjectiles(pos, rot, seed);
        if (MuzzleFlashPrefab is not null) FlashAt(MuzzleFlashPrefab, pos, rot);
    }

    /// <summary>
    /// The shot's flash: from the scene's object cache when there is one, otherwise a copy off the shelf
    /// (its own timed removal puts it back). PERF: a vehicle's gun fires often, and a new flash per shot
    /// was a new object each time.
    /// </summary>
    private static void FlashAt(GameObject template, Vector3 pos, Quaternion rot)
    {
        if (Spawner.spawner is not null) Spawner.Spawn(template, pos, rot);
        else ShelvedCopy.Take(template, pos, rot);
    }

    private void SpawnProjectiles(Vector3 pos, Quaternion rot, int seed)
    {
        ShooterProjectileInfo info = ProjectileInfo;
        info.Source = ProjectileSourceIsRoot && Root is not null ? Root : Transform;
        spread.Reseed(seed);
        for (int i = 0; i < Math.Max(0, ProjectileCount); i++)
        {
            GameObject go = ProjectilePrefab is not null
                ? GameObject.Instantiate(ProjectilePrefab, pos, rot)
                : TakeProjectile();
            if (ProjectilePrefab is null)
            {
                go.Transform.Position = pos;
                go.Transform.Rotation = rot;
            }
            HitscanBullet bullet = go.GetComponent<HitscanBullet>() ?? go.AddComponent<HitscanBullet>();
            bullet.Shooter = this;
            bullet.ReturnToShooter = ProjectilePrefab is null;
            bullet.SetProjectile(info);
            go.Transform.LocalScale = new Vector3(ProjectileScale);
            float roll = spread.Range(0, 360);
            float yaw = ProjectileSpread > 0f ? spread.Range(-ProjectileSpread, ProjectileSpread) : 0f;
            go.Transform.Rotation = rot * MathUtil.Euler(0f, yaw, 0f) * MathUtil.Euler(0f, 0f, roll);
            if (!go.ActiveSelf) go.SetActive(true);
            bullet.Strike();
        }
    }

    /// <summary>A kept projectile switched back on, or a new one when none is free.</summary>
    private GameObject TakeProjectile()
    {
        while (spareProjectiles.Count > 0)
        {
            HitscanBullet b = spareProjectiles[^1];
            spareProjectiles.RemoveAt(spareProjectiles.Count - 1);
            if (!EngineObject.Alive(b)) continue;
            b.GameObject.SetActive(true);
            return b.GameObject;
        }
        return new GameObject("Projectile");
    }

    /// <summary>A struck projectile of this shooter: it stays where it struck for <see cref="HitscanBullet.RemoveAfter"/>, then is kept for reuse.</summary>
    internal void Struck(HitscanBullet bullet) => struckProjectiles.Add((bullet, Time.GameTime + HitscanBullet.RemoveAfter));

    private void RecycleStruck()
    {
        float now = Time.GameTime;
        for (int i = struckProjectiles.Count - 1; i >= 0; i--)
        {
            (HitscanBullet b, float until) = struckProjectiles[i];
            if (until > now && EngineObject.Alive(b)) continue;
            struckProjectiles.RemoveAt(i);
            if (!EngineObject.Alive(b)) continue;
            b.GameObject.SetActive(false);
            spareProjectiles.Add(b);
        }
    }

    /// <summary>The kept projectiles go with their shooter.</summary>
    protected override void OnDestroy()
    {
        foreach (HitscanBullet b in spareProjectiles)
        {
            if (EngineObject.Alive(b)) Destroy(b.GameObject);
        }
        foreach ((HitscanBullet b, float _) in struckProjectiles)
        {
            if (EngineObject.Alive(b)) Destroy(b.GameObject);
        }
        spareProjectiles.Clear();
        struckProjectiles.Clear();
    }
}
