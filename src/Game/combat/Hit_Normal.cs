using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>The zone of plain surfaces (walls, props): no receiver; a hit only plays its effects.</summary>
public sealed class Hit_Normal : BulletHitZone
{
    /// <summary>Plays the hit sound, then the base hit plays it again: a surface with sounds gives two sound objects.</summary>
    public override void OnHit(RaycastHit hit, TrackedBullet bullet)
    {
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
