using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree condition: Success while the hero in <c>sPlayer</c> lies dead after refusing the revive, Failure
/// otherwise (alive, still waiting for an answer, revived, or no hero at all).
/// </summary>
public sealed class IsPlayerGiveUp : ConditionalTask
{
    public SharedGameObject sPlayer = new();

    private GameObject? seen;
    private PlayerController? hero;

    public override TreeStatus OnUpdate()
    {
        GameObject? go = sPlayer.Value;
        if (!EngineObject.Alive(go)) return TreeStatus.Failure;
        if (!ReferenceEquals(go, seen))
        {
            seen = go;
            hero = go.GetComponent<PlayerController>();
        }
        return hero is not null && hero && hero.IsDead && hero.HasGivenUp ? TreeStatus.Success : TreeStatus.Failure;
    }
}
