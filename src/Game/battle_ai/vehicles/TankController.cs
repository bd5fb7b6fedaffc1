using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The tank: once the hero is ready it hands its tree the hull, the turret with its gun and the hero's
/// chest to aim at, and starts the tree, which drives, turns the turret and fires. Its hit points are set
/// for the level then (<see cref="VehicleTemplates.ArmourHp"/>).
/// </summary>
public sealed class TankController : Component
{
    public GameObject? Tank;
    public GameObject? Cannon;
    public BehaviorTree? m_tree;
    public bool isInit;

    protected override void Update()
    {
        if (isInit || !CarrierDrops.PlayerReady()) return;
        VehicleTemplates.SetArmourHp(GetComponent<AvatarProperties>(), VehicleTemplates.TankHp);
        m_tree = GetComponent<BehaviorTree>();
        m_tree.SetVariableValueSafe(TreeVars.Tank, Tank);
        m_tree.SetVariableValueSafe(TreeVars.Cannon, Cannon);
        m_tree.SetVariableValueSafe(TreeVars.LookAtTarget, CarrierDrops.PlayerBone(AvatarProperties.AVATAR_SPINE1_PATH));
        Transform? gun = EngineObject.Alive(Cannon) ? Cannon.Transform.Find(VehicleTemplates.ShooterName) : null;
        m_tree.SetVariableValueSafe(VehicleTemplates.ShooterVar, gun?.GameObject);
        m_tree?.EnableBehavior();
        isInit = true;
    }
}
