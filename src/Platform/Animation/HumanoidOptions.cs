using System.Numerics;

namespace Velmora.Platform.Animation;

/// <summary>Side a soldier fights on; picks the uniform colours.</summary>
public enum Faction
{
    Player,
    Ally,
    Enemy,
}

/// <summary>Body build: proportions and bulk.</summary>
public enum BodyBuild
{
    Standard,
    Heavy,
    Boss,
}

/// <summary>What <see cref="HumanoidBuilder.Build"/> makes.</summary>
public sealed class HumanoidOptions
{
    /// <summary>Name of the root object.</summary>
    public string Name { get; init; } = "Soldier";

    public Faction Faction { get; init; } = Faction.Enemy;

    /// <summary>Enemy kind (1 grenadier, 2 gatling, 3 soldier, 4 sniper, 5 pistol, 6 drone carrier, 16-19, 201, 301-305 bosses); 0 for none.</summary>
    public int EnemyType { get; init; }

    public bool Female { get; init; }

    /// <summary>Build; enemy types 301 to 305 are always at least <see cref="BodyBuild.Boss"/>.</summary>
    public BodyBuild Build { get; init; } = BodyBuild.Standard;

    public bool Helmet { get; init; } = true;

    /// <summary>Vest, pouches and backpack.</summary>
    public bool Kit { get; init; } = true;

    /// <summary>Adds an <see cref="Animator"/> with the soldier controller to the root.</summary>
    public bool AddAnimator { get; init; } = true;

    /// <summary>Overrides the faction's uniform colour.</summary>
    public Color? Uniform { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Heading in degrees about the up axis.</summary>
    public float Yaw { get; init; }

    /// <summary>Parent of the root; null makes a scene root.</summary>
    public Transform? Parent { get; init; }

    /// <summary>The build actually used (bosses never come out standard).</summary>
    public BodyBuild EffectiveBuild => EnemyType >= 301 && EnemyType <= 305 && Build != BodyBuild.Boss ? BodyBuild.Boss : Build;
}
