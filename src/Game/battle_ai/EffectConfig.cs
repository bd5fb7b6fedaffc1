using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// One named effect of an actor: the template, the anchor it shows at and whether it sticks to the
/// anchor (becomes its child and follows the actor) or stays where it was made.
/// </summary>
public sealed class EffectConfig
{
    public string EffectName = "";
    public GameObject? EffectPrefab;
    public Transform? ShowTo;
    public bool ParticleSticky;

    /// <summary>Shows the effect at the anchor's position and rotation; nothing without a template or an anchor.</summary>
    public GameObject? ShowEffect()
    {
        if (ShowTo is null || !EngineObject.Alive(ShowTo.GameObject))
        {
            Log.Warning($"effect '{EffectName}': no anchor to show it at; nothing shown");
            return null;
        }
        return ShowEffect(ShowTo.Position, ShowTo.Rotation);
    }

    /// <summary>Shows the effect at <paramref name="at"/>'s position and rotation (sticky ones still follow the anchor).</summary>
    public GameObject? ShowEffect(Transform? at)
    {
        if (at is null || !EngineObject.Alive(at.GameObject)) return ShowEffect();
        return ShowEffect(at.Position, at.Rotation);
    }

    /// <summary>Shows the effect at <paramref name="point"/>, unrotated (sticky ones still follow the anchor).</summary>
    public GameObject? ShowEffect(Vector3 point) => ShowEffect(point, Quaternion.Identity);

    private GameObject? ShowEffect(Vector3 position, Quaternion rotation)
    {
        if (!EngineObject.Alive(EffectPrefab))
        {
            Log.Warning($"effect '{EffectName}': no template; nothing shown");
            return null;
        }
        GameObject? made = Spawner.Spawn(EffectPrefab, position, rotation);
        if (made is not null && ParticleSticky && ShowTo is not null && EngineObject.Alive(ShowTo.GameObject))
        {
            made.Transform.SetParent(ShowTo, true);
        }
        return made;
    }
}
