using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>
/// One hit, from what hit (a bullet through a hit zone, an explosion) to the receiver of the soldier
/// that was hit. A sender may fill one record again for each hit: a receiver that keeps a hit copies it
/// (<see cref="CopyFrom"/>) into a record of its own. An explosion template also carries one as its settings.
/// </summary>
public sealed class DamageConfig
{
    /// <summary>The soldier who caused the hit; none for the player's tracked bullets.</summary>
    public GameObject? Sender;

    /// <summary>What hit: its tag decides friend or foe, and it keys the one-hit-per-thing guard.</summary>
    public GameObject? Base;

    public Collider? collider;
    public Vector3 Dir;
    public Vector3 HitPoint;
    public bool IsExplosion;
    public int Damage;
    public int Power;

    /// <summary>
    /// The number of the round that hit (<see cref="TrackedBullet.ShotNumber"/>); 0 for anything else. A
    /// bullet object flies many rounds, so the one-hit guard keys on the hitting object and this number. An
    /// explosive thrown again off its shelf numbers its uses the same way.
    /// </summary>
    public int ShotNumber;

    /// <summary>True when both records come from the same round of the same hitting object.</summary>
    public bool IsSameHitAs(DamageConfig other) =>
        Base is not null && ReferenceEquals(Base, other.Base) && ShotNumber == other.ShotNumber;

    public DamageConfig()
    {
    }

    /// <summary>Takes every value of <paramref name="other"/>, so this record stands for the same hit.</summary>
    public void CopyFrom(DamageConfig other)
    {
        Sender = other.Sender;
        Base = other.Base;
        collider = other.collider;
        Dir = other.Dir;
        HitPoint = other.HitPoint;
        IsExplosion = other.IsExplosion;
        Damage = other.Damage;
        Power = other.Power;
        ShotNumber = other.ShotNumber;
    }

    /// <summary>Fills the record for a new hit; the explosion flag is cleared.</summary>
    public void Set(GameObject? Sender, GameObject? Base, Collider? collider, Vector3 Dir, Vector3 HitPoint, int Damage, int Power, int ShotNumber)
    {
        this.Sender = Sender;
        this.Base = Base;
        this.collider = collider;
        this.Dir = Dir;
        this.HitPoint = HitPoint;
        IsExplosion = false;
        this.Damage = Damage;
        this.Power = Power;
        this.ShotNumber = ShotNumber;
    }

    public DamageConfig(GameObject? Sender, GameObject? Base, Collider? collider, Vector3 Dir, Vector3 HitPoint, int Damage, int Power)
    {
        this.Sender = Sender;
        this.Base = Base;
        this.collider = collider;
        this.Dir = Dir;
        this.HitPoint = HitPoint;
        this.Damage = Damage;
        this.Power = Power;
    }

    public DamageConfig(GameObject? Base, Collider? collider, Vector3 Dir, Vector3 HitPoint, int Damage, int Power)
        : this(null, Base, collider, Dir, HitPoint, Damage, Power)
    {
    }
}
