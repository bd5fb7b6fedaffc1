using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The damage receiver of every soldier but the hero: hit points, blood bar, death, ragdoll and revive.</summary>
public partial class DamageController : Component
{
    /// <summary>Applies one hit (bullets call it directly; explosions reach it by the message "ReceiveDamage").</summary>
    [MessageHandler]
    public void ReceiveDamage(DamageConfig dmg)
    {
        _ = dmg;
    }

    /// <summary>True when this much damage would kill.</summary>
    public bool IsDeadHit(float damage)
    {
        AvatarProperties? p = GetComponent<AvatarProperties>();
        return p is not null && p.hp - damage <= 0f;
    }
}
