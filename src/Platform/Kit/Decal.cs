using System.Numerics;

namespace Velmora.Platform.Kit;

/// <summary>One placed decal (a bullet hole): where it sits, which way it faces, how big it is and how long it stays.</summary>
/// <param name="Id">Serial number, rising with each placement.</param>
/// <param name="Position">World position.</param>
/// <param name="Normal">Unit normal of the surface it lies on.</param>
/// <param name="Size">Edge length in metres.</param>
/// <param name="PlacedAt">Game time of placement.</param>
/// <param name="Lifetime">Seconds it stays (0: until pushed out by newer decals).</param>
/// <param name="Object">The scene object carrying it (a projectile handed over), or null for a drawn-only decal.</param>
public readonly record struct Decal(int Id, Vector3 Position, Vector3 Normal, float Size, float PlacedAt, float Lifetime, GameObject? Object)
{
    /// <summary>True once the lifetime has passed or its object is gone.</summary>
    public bool Expired(float now) => (Lifetime > 0f && now >= PlacedAt + Lifetime) || (Object is not null && !EngineObject.Alive(Object));
}
