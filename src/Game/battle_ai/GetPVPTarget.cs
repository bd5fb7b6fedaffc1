using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree query of the arena bots: a living target from one side. <see cref="FLAG_TYPE.Enemy"/> picks among
/// the living soldiers of "AllEnemies"; <see cref="FLAG_TYPE.Friend"/> among those of "AllFriends" and then
/// the hero. Half the time the weakest (lowest hp, the earliest on a tie), else one at random. Writes it to
/// <c>sStoreTarget</c> (empty when nobody is left) and <c>sIsNoTarget</c>. Success.
/// </summary>
public sealed class GetPVPTarget : ActionTask
{
    public enum FLAG_TYPE
    {
        Friend = 0,
        Enemy = 1,
    }

    public FLAG_TYPE Type;
    public SharedBool sIsNoTarget = new();
    public SharedGameObject sStoreTarget = new();

    // PERF: the candidates of one tick are gathered into this reused list.
    private readonly List<AvatarProperties> candidates = new();

    public override TreeStatus OnUpdate()
    {
        candidates.Clear();
        bool hasList = Gather();
        GameObject? chosen = null;
        if (hasList && candidates.Count > 0)
        {
            AvatarProperties pick = GameRandom.Range(0, 100) < 50 ? Weakest() : candidates[GameRandom.Range(0, candidates.Count)];
            if (Living(pick)) chosen = pick.GameObject;
        }
        candidates.Clear();
        sStoreTarget.Value = chosen;
        sIsNoTarget.Value = chosen is null;
        return TreeStatus.Success;
    }

    private bool Gather()
    {
        switch (Type)
        {
            case FLAG_TYPE.Enemy:
                AddLiving(BattleGlobals.AllEnemies);
                return true;
            case FLAG_TYPE.Friend:
                AddLiving(BattleGlobals.AllFriends);
                PlayerController? hero = PlayerController.instance;
                if (EngineObject.Alive(hero))
                {
                    AvatarProperties? p = hero.GetComponent<AvatarProperties>();
                    if (p is not null && Living(p)) candidates.Add(p);
                }
                return true;
            default:
                return false;
        }
    }

    private void AddLiving(List<GameObject>? list)
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
        {
            GameObject? go = list[i];
            if (!EngineObject.Alive(go)) continue;
            AvatarProperties? p = go.GetComponent<AvatarProperties>();
            if (p is not null && Living(p)) candidates.Add(p);
        }
    }

    private AvatarProperties Weakest()
    {
        AvatarProperties best = candidates[0];
        for (int i = 1; i < candidates.Count; i++)
        {
            if (candidates[i].hp < best.hp) best = candidates[i];
        }
        return best;
    }

    private static bool Living(AvatarProperties p) => EngineObject.Alive(p) && !p.isDead;
}
