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

    /// <summary>The template this tracer was copied from when it came off the shelf; it goes back there when it ends.</summary>
    private GameObject? shelfTemplate;

    // PERF: a battle without spawn pools keeps its ended tracers and finished impact effects on these shelves
    // (per template) and hands them out again, so steady enemy fire makes no objects.
    private static readonly Dictionary<GameObject, Stack<SimpleBullet>> TracerShelf = new();
    private static readonly Dictionary<GameObject, List<(GameObject fx, float freeAt)>> ImpactShelf = new();

    /// <summary>A tracer of <paramref name="template"/> at the pose, switched on: a kept one when the shelf has one, else a new copy.</summary>
    public static GameObject? Take(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (TracerShelf.TryGetValue(template, out Stack<SimpleBullet>? shelf))
        {
            while (shelf.Count > 0)
            {
                SimpleBullet kept = shelf.Pop();
                if (!EngineObject.Alive(kept)) continue;
                kept.Transform.SetPositionAndRotation(position, rotation);
                kept.GameObject.SetActive(true);
                return kept.GameObject;
            }
        }
        GameObject copy = GameObject.Instantiate(template, position, rotation);
        SimpleBullet? tracer = copy.GetComponent<SimpleBullet>();
        if (tracer is not null) tracer.shelfTemplate = template;
        return copy;
    }

    /// <summary>An impact effect of <paramref name="template"/> at the pose for <paramref name="lifetime"/> seconds: one whose last use is over, or a new copy.</summary>
    private static GameObject PlaceImpact(GameObject template, Vector3 position, Quaternion rotation, float lifetime)
    {
        if (!ImpactShelf.TryGetValue(template, out List<(GameObject fx, float freeAt)>? kept))
        {
            kept = new List<(GameObject fx, float freeAt)>();
            ImpactShelf[template] = kept;
        }
        float now = Time.GameTime;
        for (int i = kept.Count - 1; i >= 0; i--)
        {
            (GameObject fx, float freeAt) = kept[i];
            if (!EngineObject.Alive(fx))
            {
                kept.RemoveAt(i);
                continue;
            }
            if (freeAt > now) continue;
            // Off and on again: its particle systems start over at the new place.
            fx.SetActive(false);
            fx.Transform.SetPositionAndRotation(position, rotation);
            fx.SetActive(true);
            kept[i] = (fx, now + lifetime);
            return fx;
        }
        GameObject copy = GameObject.Instantiate(template, position, rotation);
        kept.Add((copy, now + lifetime));
        return copy;
    }

    /// <summary>
    /// Fills the shelves of <paramref name="template"/> up to <paramref name="tracers"/> switched-off tracers
    /// and <paramref name="impacts"/> free copies of its impact effect, so the fire of a wave's first minutes
    /// takes kept ones instead of making new copies while earlier ones are still showing.
    /// </summary>
    public static void Prewarm(GameObject template, int tracers, int impacts)
    {
        SimpleBullet? proto = template.GetComponent<SimpleBullet>();
        if (proto is null) return;
        if (!TracerShelf.TryGetValue(template, out Stack<SimpleBullet>? shelf))
        {
            shelf = new Stack<SimpleBullet>();
            TracerShelf[template] = shelf;
        }
        while (shelf.Count < tracers)
        {
            GameObject copy = GameObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
            SimpleBullet? tracer = copy.GetComponent<SimpleBullet>();
            if (tracer is null)
            {
                EngineObject.Destroy(copy);
                return;
            }
            tracer.shelfTemplate = template;
            copy.SetActive(false);
            shelf.Push(tracer);
        }
        GameObject? fxTemplate = proto.ParticleHit;
        if (fxTemplate is null) return;
        if (!ImpactShelf.TryGetValue(fxTemplate, out List<(GameObject fx, float freeAt)>? kept))
        {
            kept = new List<(GameObject fx, float freeAt)>();
            ImpactShelf[fxTemplate] = kept;
        }
        kept.Capacity = Math.Max(kept.Capacity, impacts);
        while (kept.Count < impacts)
        {
            GameObject copy = GameObject.Instantiate(fxTemplate, fxTemplate.Transform.Position, fxTemplate.Transform.Rotation);
            copy.SetActive(false);
            kept.Add((copy, float.NegativeInfinity));
        }
    }

    [ResetStatics]
    internal static void ResetShelves()
    {
        TracerShelf.Clear();
        ImpactShelf.Clear();
    }

    /// <summary>Room for the look-ahead's hits, made when the tracer is made rather than at its first hit.</summary>
    public const int LookAheadRoom = 16;

    protected override void Awake()
    {
        // A copy's list starts empty; it is sized here, when the copy is made, not at its first hit in flight.
        if (hits.Capacity < LookAheadRoom) hits.Capacity = LookAheadRoom;
    }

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
            if (ParticlePool is null && shelfTemplate is not null)
            {
                PlaceImpact(ParticleHit, hitcam.Point, facing, HitParticleLifetime);
            }
            else
            {
                GameObject? fx = ParticlePool is not null
                    ? ParticlePool.Spawn(ParticleHit, hitcam.Point, facing)
                    : GameObject.Instantiate(ParticleHit, hitcam.Point, facing);
                if (fx is not null)
                {
                    if (ParticlePool is not null && ParticlePool.IsSpawned(fx)) ParticlePool.Despawn(fx, HitParticleLifetime);
                    else Destroy(fx, HitParticleLifetime);
                }
            }
        }
        if (ThisSpawnPool is not null && ThisSpawnPool.IsSpawned(GameObject)) ThisSpawnPool.Despawn(GameObject);
        else if (shelfTemplate is not null && EngineObject.Alive(shelfTemplate)) Shelve(shelfTemplate);
        else Spawner.Destroy(GameObject, true);
    }

    private void Shelve(GameObject template)
    {
        GameObject.SetActive(false);
        if (!TracerShelf.TryGetValue(template, out Stack<SimpleBullet>? shelf))
        {
            shelf = new Stack<SimpleBullet>();
            TracerShelf[template] = shelf;
        }
        shelf.Push(this);
    }
}
