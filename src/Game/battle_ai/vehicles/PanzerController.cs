using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The armoured car: once the hero is ready it hands its tree the body, the gun turret, its machine gun
/// and the hero's head to aim at, and starts the tree.
/// </summary>
public sealed class PanzerController : Component
{
    public GameObject? Panzer;
    public GameObject? Cannon;
    public GameObject? Shooter;
    public BehaviorTree? m_tree;
    public bool isInit;

    protected override void Update()
    {
        if (isInit || !CarrierDrops.PlayerReady()) return;
        m_tree = GetComponent<BehaviorTree>();
        m_tree.SetVariableValueSafe(TreeVars.Panzer, Panzer);
        m_tree.SetVariableValueSafe(TreeVars.Cannon, Cannon);
        m_tree.SetVariableValueSafe(TreeVars.LookAtTarget, CarrierDrops.PlayerBone(AvatarProperties.AVATAR_HEAD_PATH));
        m_tree.SetVariableValueSafe(VehicleTemplates.ShooterVar, Shooter);
        m_tree?.EnableBehavior();
        isInit = true;
    }
}
