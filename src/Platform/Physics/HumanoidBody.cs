using System.Numerics;
using Velmora.Platform.Animation;

namespace Velmora.Platform.Physics;

/// <summary>
/// A soldier's physics, made by <see cref="HumanoidPhysics.Attach"/>: hit-zone colliders on its bones that
/// follow the animated pose, and a ragdoll that takes over from the last pose at <see cref="Die"/>.
/// </summary>
public sealed class HumanoidBody : Component
{
    private readonly List<HitZoneCollider> zones = new();
    private readonly List<Collider> ragdollColliders = new();

    /// <summary>Hit-zone colliders, ragdoll root first; each sits on its bone's own object.</summary>
    public IReadOnlyList<HitZoneCollider> HitZones => zones;

    /// <summary>The ragdoll over the zone bones (kinematic until <see cref="Die"/>).</summary>
    public Ragdoll Ragdoll { get; internal set; } = null!;

    /// <summary>Layer the ragdoll's own colliders are put on when they switch on.</summary>
    public int RagdollLayer { get; internal set; } = Physics.IgnoreRaycastLayer;

    /// <summary>True from <see cref="Die"/> until <see cref="Revive"/>.</summary>
    public bool IsDead { get; private set; }

    /// <summary>The "Hit_Head" collider, or null.</summary>
    public Collider? HeadZone
    {
        get
        {
            foreach (HitZoneCollider z in zones)
            {
                if (string.Equals(z.Zone, "Hit_Head", StringComparison.Ordinal)) return z.Collider;
            }
            return null;
        }
    }

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        // The copier remaps lists of objects but not of records: point the zones at the copy's colliders.
        for (int i = 0; i < zones.Count; i++)
        {
            if (map.TryGetValue(zones[i].Collider, out object? copy) && copy is Collider c) zones[i] = zones[i] with { Collider = c };
        }
        IsDead = false;
    }

    internal void AddZone(HitZoneCollider zone, Collider ragdollPart)
    {
        zones.Add(zone);
        ragdollColliders.Add(ragdollPart);
    }

    /// <summary>
    /// Gives the soldier a side: the root object and every hit-zone collider's object take
    /// <paramref name="tag"/> and <paramref name="layer"/>, so rays and masks that pick soldiers by tag or
    /// layer meet the bones the bullets actually hit. The ragdoll's own colliders take the tag but keep
    /// <see cref="RagdollLayer"/>. An empty tag or a layer outside 0 to 31 is logged and that half is left
    /// as it is.
    /// </summary>
    public void SetTagAndLayer(string tag, int layer)
    {
        GameObject root = GameObject;
        if (string.IsNullOrEmpty(tag))
        {
            Log.Warning($"HumanoidBody.SetTagAndLayer: '{root.Name}' was given no tag; keeps '{root.Tag}'");
            tag = root.Tag;
        }
        if (layer is < 0 or > 31)
        {
            Log.Warning($"HumanoidBody.SetTagAndLayer: '{root.Name}' layer {layer} is not 0 to 31; keeps {root.Layer}");
            layer = root.Layer;
        }
        root.Tag = tag;
        root.Layer = layer;
        ApplyRootTagAndLayer();
    }

    /// <summary>Copies the root object's current tag and layer onto the hit-zone objects (after code set the root's own).</summary>
    public void ApplyRootTagAndLayer()
    {
        GameObject root = GameObject;
        foreach (HitZoneCollider z in zones)
        {
            if (!Alive(z.Collider)) continue;
            z.Collider.GameObject.Tag = root.Tag;
            z.Collider.GameObject.Layer = root.Layer;
        }
        foreach (Collider c in ragdollColliders)
        {
            if (Alive(c)) c.GameObject.Tag = root.Tag;
        }
    }

    /// <summary>The zone ("Hit_Head", "Hit_Body") a collider stands for, or null when it is not one of this soldier's.</summary>
    public string? ZoneOf(Collider? collider)
    {
        if (collider is null) return null;
        foreach (HitZoneCollider z in zones)
        {
            if (ReferenceEquals(z.Collider, collider)) return z.Zone;
        }
        return null;
    }

    /// <summary>
    /// The animator stops writing the pose and the ragdoll falls from the pose the bones have now
    /// (moving with <paramref name="velocity"/>). The zone colliders stay as they are; the combat code
    /// switches them off for a dead soldier. A second call does nothing.
    /// </summary>
    public void Die(Vector3 velocity = default)
    {
        if (IsDead) return;
        IsDead = true;
        Animator? animator = GetComponent<Animator>();
        if (animator is not null) animator.WritePose = false;
        foreach (Collider c in ragdollColliders)
        {
            if (!Alive(c)) continue;
            // The soldier's layer may have been set on the whole tree since; the ragdoll keeps its own.
            c.GameObject.Layer = RagdollLayer;
            c.Enabled = true;
        }
        if (Alive(Ragdoll)) Ragdoll.Activate(velocity);
    }

    /// <summary><see cref="Die"/>, then an impulse (N·s) to the part named <paramref name="partName"/> (a bone name).</summary>
    public bool Die(string partName, Vector3 impulse)
    {
        Die();
        return Push(partName, impulse);
    }

    /// <summary>An impulse to the part named <paramref name="partName"/> at the next physics step; false when none has that name.</summary>
    public bool Push(string partName, Vector3 impulse) => Alive(Ragdoll) && Ragdoll.Push(partName, impulse);

    /// <summary>Hands the bones back to the animator (a revive, or a cached soldier used again).</summary>
    public void Revive()
    {
        if (!IsDead) return;
        IsDead = false;
        if (Alive(Ragdoll)) Ragdoll.Deactivate();
        foreach (Collider c in ragdollColliders)
        {
            if (Alive(c)) c.Enabled = false;
        }
        Animator? animator = GetComponent<Animator>();
        if (animator is not null) animator.WritePose = true;
    }
}
