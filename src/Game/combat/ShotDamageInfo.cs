using Velmora.Platform;

namespace Velmora.Game;

/// <summary>What kind of thing delivered a shot's damage.</summary>
public enum ShotDamageKind
{
    Bullet,
    Explosion,
}

/// <summary>
/// One hit of a projectile shooter, sent up the hit collider's parents by the message "Damage":
/// how much, who fired (the shooter's root soldier), the shooter itself, and what kind of hit it was.
/// </summary>
public sealed class ShotDamageInfo
{
    public float Damage;

    /// <summary>Who fired: the soldier (or the shooter's own transform when the shooter is not rooted).</summary>
    public Transform? Source;

    /// <summary>The projectile shooter the shot came from; none for a hit made up by hand.</summary>
    public ProjectileShooter? OriginalSource;

    public ShotDamageKind Type = ShotDamageKind.Bullet;

    public ShotDamageInfo()
    {
    }

    public ShotDamageInfo(float damage, Transform? source, ProjectileShooter? originalSource, ShotDamageKind type)
    {
        Damage = damage;
        Source = source;
        OriginalSource = originalSource;
        Type = type;
    }
}

/// <summary>The settings a projectile shooter hands to every projectile it fires (shared, one per shooter).</summary>
public sealed class ShooterProjectileInfo
{
    public float Damage = 100f;
    public float Range = 100f;
    public float Force = 100f;
    public Transform? Source;
    public bool ShowDecal = true;

    /// <summary>End point of a one-shot-one-hit shot.</summary>
    public System.Numerics.Vector3 Target;

    /// <summary>Strike along the line to <see cref="Target"/> instead of a ray of <see cref="Range"/>.</summary>
    public bool OneShootOneHit;
}
