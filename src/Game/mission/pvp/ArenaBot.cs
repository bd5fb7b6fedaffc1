using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// An arena bot's side: tells its tree which team it fights for ("IsEnemySide") and where its team comes
/// back into the match ("RevivePos": the hero's revive points for the player's team, the far enemy points
/// for the enemy team).
/// </summary>
public sealed class ArenaBot : Component
{
    public const string EnemySideVar = "IsEnemySide";
    public const string RevivePosVar = "RevivePos";

    public bool EnemySide;

    protected override void Start()
    {
        BehaviorTree? tree = GetComponent<BehaviorTree>();
        if (tree is null) return;
        tree.SetVariableValueSafe(EnemySideVar, EnemySide);
        WaveManager? wave = WaveManager.instance;
        if (wave is null || !wave)
        {
            Log.Warning($"{GameObject.Name}: no wave to take revive points from; the bot does not come back once down");
            return;
        }
        tree.SetVariableValueSafe(RevivePosVar, EnemySide ? wave.EnemySpawnPointsFar : wave.PlayerSpawnPointsNear);
    }
}

/// <summary>
/// Tree task of the arena bots: brings the fallen owner back at <c>sPos</c> (full hit points, briefly immune
/// as every revived soldier is) and points him the way he faced when he came in. Failure for an owner with
/// no damage receiver.
/// </summary>
public sealed class ArenaReviveAt : ActionTask
{
    public SharedVector3 sPos = new();

    public override TreeStatus OnUpdate()
    {
        DamageController? d = Owner.GetComponent<DamageController>();
        if (d is null) return TreeStatus.Failure;
        Velmora.Platform.Navigation.NavAgent? agent = Owner.GetComponent<Velmora.Platform.Navigation.NavAgent>();
        if (agent is not null) agent.Warp(sPos.Value);
        else Owner.Transform.Position = sPos.Value;
        d.ReviveMe();
        return TreeStatus.Success;
    }
}
