using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Pooling;

namespace Velmora.Game;

/// <summary>
/// The visible tracer of an enemy's shot: flies straight, stops at the first collider its short look-ahead
/// ray meets (or when its time or distance runs out) and leaves an impact effect. It deals no damage.
/// </summary>
public sealed class SimpleBullet : Component
{
    public float speed = 10f;
    public float lifeTime = 0.5f;
    public float dist = 10000f;
    public float Raycastlength = 5f;
    public int HitMask = Physics.DefaultRaycastLayers;
    public string PoolName = "Objects";
    public string ParticlePoolName = "Particles";
    public GameObject? ParticleHit;
    public float HitParticleLifetime = 3f;
    public List<string> IgnoreTag = new() { "Player" };
    public List<string> DestroyerTag = new() { "SkyBox" };

    public float spawnTime;
    public Transform? tr;
    public SpawnPool? ThisSpawnPool;
    public SpawnPool? ParticlePool;

    /// <summary>The last look-ahead hit found; kept between uses of a pooled tracer.</summary>
    public RaycastHit hitcam;

    private readonly List<RaycastHit> hits = new();

    protected override void OnEnable()
    {
        tr = Transform;
        spawnTime = Time.GameTime;
        ThisSpawnPool = PoolManager.TryGetActive(PoolName, out SpawnPool p) ? p : null;
        ParticlePool = PoolManager.TryGetActive(ParticlePoolName, out SpawnPool q) ? q : null;
    }

    protected override void Update()
    {
        Transform t = tr ?? Transform;
        float step = speed * Time.DeltaTime;
        t.Position += t.Forward * step;
        dist -= step;
        if (Time.GameTime > spawnTime + lifeTime || dist < 0f || LookAhead(t)) End();
    }

    private bool LookAhead(Transform t)
    {
        Physics.RaycastAll(t.Position, t.Forward, hits, Raycastlength, HitMask);
        foreach (RaycastHit h in hits)
        {
            hitcam = h;
            if (EngineObject.Alive(h.Collider)) return true;
        }
        return false;
    }

    private void End()
    {
        Collider? c = hitcam.Collider;
        if (ParticleHit is not null && EngineObject.Alive(c) && !IgnoreTag.Contains(c.GameObject.Tag))
        {
            Quaternion facing = MathUtil.LookRotation(hitcam.Normal, Vector3.UnitY);
            GameObject? fx = ParticlePool is not null
                ? ParticlePool.Spawn(ParticleHit, hitcam.Point, facing)
                : GameObject.Instantiate(ParticleHit, hitcam.Point, facing);
            if (fx is not null)
            {
                if (ParticlePool is not null && ParticlePool.IsSpawned(fx)) ParticlePool.Despawn(fx, HitParticleLifetime);
                else Destroy(fx, HitParticleLifetime);
            }
        }
        if (ThisSpawnPool is not null && ThisSpawnPool.IsSpawned(GameObject)) ThisSpawnPool.Despawn(GameObject);
        else Spawner.Destroy(GameObject, true);
    }
}
