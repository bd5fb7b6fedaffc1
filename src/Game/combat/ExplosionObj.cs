using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>
/// Area damage: grenades, launched rockets, bombs, barrels and soldiers that blow up. Going off sends
/// every collider in its radius one damage record, by message name, up the collider's parents.
/// </summary>
public class ExplosionObj : Component
{
    public DamageConfig DamageInformation = new();
    public float DamageRange = 50f;
    public string HandleName = "ReceiveDamage";
    public float LifeCycle = 1f;
    public bool AutoExplode;
    public float ImpactTimer = 5f;
    public AudioClip? ImpactAudio;
    public AudioClip? TimerAudio;
    public GameObject? ImpactPrefab;
    public int AffectRangeLayer;
    public bool DestroyWhenExplode = true;
    public CallbackList onFinished = new();
    public CallbackList OnDestroyed = new();

    public Transform? SelfTransform;
    public Collider? SelfCollider;
    public Rigidbody? SelfRigidBody;
    public bool impactStarted;
    public bool numone;
    public float createTime;
    public bool IsAutoExplodeByFunc;

    /// <summary>Go off now.</summary>
    public virtual void impactReaction()
    {
    }

    /// <summary>Light the fuse once.</summary>
    public void startTimer()
    {
    }

    /// <summary>Re-arm after going off.</summary>
    public void Reset()
    {
    }
}
