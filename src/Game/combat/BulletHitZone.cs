using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>
/// Base of every collider component a tracked bullet can strike: names the receiver, computes the damage
/// the zone would take, and plays the hit's lasting mark and sound. The impact and flow effects are spawned
/// by the bullet from the zone's templates.
/// </summary>
public class BulletHitZone : Component
{
    /// <summary>Name of the short-lived object that plays a hit sound.</summary>
    public const string SoundObjectName = "SoundHit";

    /// <summary>Seconds a hit sound's object lives.</summary>
    public const float SoundLifetime = 3f;

    /// <summary>Impact effect spawned at the hit.</summary>
    public GameObject? ParticleHit;

    /// <summary>Effect spawned at the bullet and carried along with it.</summary>
    public GameObject? ParticleFlow;

    /// <summary>The impact effect is parented to the hit collider (and never taken from the pool).</summary>
    public bool ParticleSticky;

    /// <summary>Bullets pass through this zone.</summary>
    public bool IsCanThrough = true;

    public float ParticleLifeTime = 5f;
    public float ParticleParticleFlowLifeTime = 5f;

    /// <summary>The zone's owner: the topmost object of its hierarchy unless given.</summary>
    public GameObject? RootObject;

    /// <summary>Lasting mark left at the hit.</summary>
    public GameObject? DecayFX;

    public float DecayDuration = 10f;

    /// <summary>Hit sounds; one is played at random.</summary>
    public AudioClip[]? Sounds;

    /// <summary>The receiver of this zone's damage; none for surfaces.</summary>
    public virtual DamageController? DamageCtrl => null;

    protected override void Awake()
    {
        if (!EngineObject.Alive(RootObject)) RootObject = Transform.Root.GameObject;
    }

    /// <summary>True when <paramref name="damage"/> carried by a bullet would kill the zone's soldier.</summary>
    public virtual bool IsDeadHit(float damage) => false;

    /// <summary>The damage a bullet carrying <paramref name="damage"/> deals through this zone.</summary>
    public virtual float GetWholeDamage(float damage) => damage;

    /// <summary>The zone's share of a bullet hit: the lasting mark and the hit sound.</summary>
    public virtual void OnHit(RaycastHit hit, TrackedBullet bullet)
    {
        if (DecayFX is not null)
        {
            GameObject mark = ShelvedCopy.Take(DecayFX, hit.Point, Quaternion.Identity);
            Vector3 forward = bullet.Transform.Forward - new Vector3(0f, 0.2f, 0f);
            if (forward.LengthSquared() > 1e-8f) mark.Transform.Forward = forward;
            mark.GetComponent<ShelvedCopy>()!.PutAwayIn(DecayDuration);
        }
        AddAudio(hit.Point);
    }

    /// <summary>Plays one of <see cref="Sounds"/> at <paramref name="point"/> from a short-lived object.</summary>
    public void AddAudio(Vector3 point)
    {
        if (Sounds is null || Sounds.Length == 0) return;
        HitSoundPlayer.Take(SoundObjectName, point, Sounds, SoundLifetime);
    }
}
