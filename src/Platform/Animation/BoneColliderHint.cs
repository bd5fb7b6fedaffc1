using System.Numerics;

namespace Velmora.Platform.Animation;

/// <summary>
/// A suggested collider for one bone, in the bone's local space, with what the ragdoll needs to
/// joint it to its parent. Physics builds hit-zone colliders and ragdoll bodies from these.
/// </summary>
/// <param name="BoneName">Leaf name of the bone object ("Bip001 Head"); ragdoll parts are pushed by this name.</param>
/// <param name="BonePath">Path of the bone below the soldier root.</param>
/// <param name="Shape">Collider shape.</param>
/// <param name="Center">Collider centre in bone space.</param>
/// <param name="Radius">Sphere or capsule radius.</param>
/// <param name="Height">Capsule length end to end, along <paramref name="Axis"/>.</param>
/// <param name="Size">Box size (full extents) in bone space.</param>
/// <param name="Axis">Capsule axis: 0 X, 1 Y, 2 Z.</param>
/// <param name="Mass">Ragdoll body mass in kilograms.</param>
/// <param name="HitZone">"Hit_Head" or "Hit_Body": the zone component the bone object carries.</param>
/// <param name="ParentBone">Leaf name of the ragdoll parent body, or null for the ragdoll root.</param>
/// <param name="SwingLimit">Suggested joint swing limit in degrees.</param>
/// <param name="TwistLimit">Suggested joint twist limit in degrees.</param>
public sealed record BoneColliderHint(
    string BoneName,
    string BonePath,
    ColliderShapeHint Shape,
    Vector3 Center,
    float Radius,
    float Height,
    Vector3 Size,
    int Axis,
    float Mass,
    string HitZone,
    string? ParentBone,
    float SwingLimit,
    float TwistLimit);
