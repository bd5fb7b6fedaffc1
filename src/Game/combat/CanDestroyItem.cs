using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A prop with hit points (a barrel, a crate, a fuel tank): explosions and bullets wear them down, and at
/// none left it is removed together with the objects linked to it.
/// </summary>
public sealed class CanDestroyItem : Component
{
    public float hp = 100f;

    /// <summary>Objects removed together with the prop.</summary>
    public GameObject?[] DestroyWithOthers = Array.Empty<GameObject?>();

    /// <summary>
    /// One hit: every record counts, so an explosion that reaches the prop through two colliders takes its
    /// points twice. A record without damage, or with a negative one, takes nothing (a hit never mends).
    /// </summary>
    [MessageHandler]
    public void ReceiveDamage(DamageConfig dmg)
    {
        if (dmg is null) return;
        if (dmg.Damage > 0) hp -= dmg.Damage;
        if (hp > 0f) return;
        foreach (GameObject? other in DestroyWithOthers)
        {
            if (EngineObject.Alive(other)) EngineObject.Destroy(other);
        }
        EngineObject.Destroy(GameObject);
    }
}
