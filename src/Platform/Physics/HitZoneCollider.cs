namespace Velmora.Platform.Physics;

/// <summary>A hit-zone collider on a soldier's bone and the zone it stands for ("Hit_Head" or "Hit_Body").</summary>
/// <param name="Collider">The solid collider on the bone object itself, so its object is named like the bone.</param>
/// <param name="Zone">The zone component the combat code puts on the collider's object.</param>
public readonly record struct HitZoneCollider(Collider Collider, string Zone);
