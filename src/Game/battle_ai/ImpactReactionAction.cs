/*
 * Looks up the owner's ExplosionObj on start, then calls its impactReaction on update.
 */
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree switch: sets off the owner's explosion now. Success.</summary>
public sealed class ImpactReactionAction : ActionTask
{
    private ExplosionObj? explosion;

    public override void OnStart() => explosion = Owner.GetComponent<ExplosionObj>();

    public override TreeStatus OnUpdate()
    {
        // Without a live ExplosionObj nothing is set off, yet the task still succeeds.
        if (EngineObject.Alive(explosion)) explosion.impactReaction();
        return TreeStatus.Success;
    }
}
