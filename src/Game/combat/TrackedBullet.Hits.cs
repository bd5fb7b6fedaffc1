using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Pooling;

namespace Velmora.Game;

public sealed partial class TrackedBullet
{
    /// <summary>Seconds the effects of a hit without a zone live.</summary>
    public const float BareHitEffectLifetime = 3f;

    /// <summary>
    /// Applies one hit: the impact effect (the zone's, or the bullet's own without a zone), the zone's flow
    /// effect carried along with the bullet, the zone's damage and effects, and the two upward messages.
    /// The weapon calls it for each booked hit; <paramref name="RunTargetHited"/> marks the kill camera's target.
    /// </summary>
    public void HitTarget(BulletHitZone? bulletHit, RaycastHit hit, bool RunTargetHited)
    {
        if (hit.Collider is null)
        {
            Log.Warning($"{GameObject.Name}: a hit without a collider; ignored");
            return;
        }
        bool hasZone = EngineObject.Alive(bulletHit);
        Quaternion hitRotation = hit.Transform.Rotation;
        bool sticky = hasZone && bulletHit!.ParticleSticky;
        GameObject? impactTemplate = hasZone ? bulletHit!.ParticleHit : ParticleHit;
        GameObject? impact = Spawn(impactTemplate, hit.Point, hitRotation, fromPool: !sticky, out bool impactPooled);

        GameObject? flow = null;
        bool flowPooled = false;
        if (hasZone)
        {
            flow = Spawn(bulletHit!.ParticleFlow, Transform.Position, hitRotation, fromPool: !sticky, out flowPooled);
            if (flow is not null) flow.Transform.SetParent(Transform, true);

            if (actionPreset is not null && !firsthited && UsePreset)
            {
                if (IsByRigidbody && !rb!.UseGravity && ReferenceEquals(targetLocked, hit.Collider.GameObject)) targetLocked = null;
                if (RunTargetHited) actionPreset.TargetHited(this, bulletHit!, hit.Point);
            }
            bulletHit.OnHit(hit, this);
        }

        hit.Collider.SendMessageUpwards(DamageMethodName, BoxedDamage());
        SendMessageUpwards(DoHitMethodName);

        float impactLife = hasZone ? bulletHit!.ParticleLifeTime : BareHitEffectLifetime;
        float flowLife = hasZone ? bulletHit!.ParticleParticleFlowLifeTime : BareHitEffectLifetime;
        if (impact is not null)
        {
            if (hit.Normal.LengthSquared() > 1e-12f) impact.Transform.Forward = hit.Normal;
            if (sticky) impact.Transform.SetParent(hit.Transform, true);
            RemoveLater(impact, impactPooled, impactLife);
        }
        if (flow is not null) RemoveLater(flow, flowPooled, flowLife);
    }

    // PERF: the damage sent by name goes as an object; it is boxed again only when the damage changes.
    private object? boxedDamage;
    private int boxedFor;

    private object BoxedDamage()
    {
        if (boxedDamage is null || boxedFor != Damage)
        {
            boxedFor = Damage;
            boxedDamage = (float)Damage;
        }
        return boxedDamage;
    }

    /// <summary>Applies the stored hit (<see cref="OneShotBulletHiter"/>, <see cref="OneShotRaycastHit"/>) as the kill camera's target.</summary>
    public void RunOneShotHit() => HitTarget(OneShotBulletHiter, OneShotRaycastHit, true);

    /// <summary>Ends the bullet once: its end callback, then removal after <see cref="DestroyDuration"/> seconds.</summary>
    public void DestroyMe() => End(float.IsFinite(DestroyDuration) && DestroyDuration >= 0f ? DestroyDuration : 0f);

    private void End(float removeIn)
    {
        if (destroyed) return;
        destroyed = true;
        OnDestroyed?.Invoke(this);
        if (actionPreset is not null && UsePreset) actionPreset.OnBulletDestroy();
        float at = Time.GameTime + removeIn;
        if (at < removeAt) removeAt = at;
    }

    /// <summary>The life time is up: a bullet still flying ends now (callbacks included) and is removed at once.</summary>
    private void EndOfLife()
    {
        End(0f);
        Remove();
    }

    private void Remove()
    {
        if (removed) return;
        removed = true;
        PutAwayCarriedEffects();
        OnRemoved?.Invoke(this);
        if (ParentPool is not null && ParentPool.IsActive && ParentPool.IsSpawned(GameObject)) ParentPool.Despawn(GameObject);
        // A bullet off the shelf goes back there for the next round; any other is destroyed.
        else Spawner.Destroy(GameObject, true);
    }

    /// <summary>Flow effects riding on the bullet go back to their shelf with it, not along into its next round.</summary>
    private void PutAwayCarriedEffects()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            GameObject kid = Transform.GetChild(i).GameObject;
            if (kid.GetComponent<ShelvedCopy>() is not null && ShelvedCopy.TryPutAway(kid)) kid.Transform.SetParent(null, true);
        }
    }

    private GameObject? Spawn(GameObject? template, Vector3 position, Quaternion rotation, bool fromPool, out bool pooled)
    {
        pooled = false;
        if (template is null) return null;
        if (fromPool && ParticlePool is not null && ParticlePool.IsActive)
        {
            GameObject? spawned = ParticlePool.Spawn(template, position, rotation);
            if (spawned is not null)
            {
                pooled = true;
                return spawned;
            }
        }
        // An effect that stays on what it struck is a copy of its own; the others come off the shelf.
        return fromPool ? ShelvedCopy.Take(template, position, rotation) : GameObject.Instantiate(template, position, rotation);
    }

    private void RemoveLater(GameObject effect, bool pooled, float seconds)
    {
        SpawnPool? pool = ParticlePool;
        if (pooled && pool is not null && pool.IsActive) pool.Despawn(effect, seconds);
        else if (effect.GetComponent<ShelvedCopy>() is { } copy) copy.PutAwayIn(seconds);
        else EngineObject.Destroy(effect, seconds);
    }
}
