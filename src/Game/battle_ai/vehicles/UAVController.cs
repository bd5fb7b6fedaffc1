using ShootGame.Datas.Enemy;
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The drone: hands its tree the body, the rotor part and the gun under the body, and starts the tree
/// once the battle is fully set up. The hero's head, which the tree aims at, is looked up when the tree
/// starts, since a drone made with its carrier wakes before the hero exists.
/// </summary>
public sealed class UAVController : Component
{
    /// <summary>The "EnemyInfo" row of the drone.</summary>
    public const int EnemyInfoRow = 7;

    public GameObject? UAV;
    public GameObject? UAV_WING;
    public int Damage;
    public AvatarProperties? properties;
    public BehaviorTree? m_tree;
    public ProjectileShooter? shooter;
    public bool IsInit;

    protected override void Awake()
    {
        m_tree = GetComponent<BehaviorTree>();
        m_tree.SetVariableValueSafe(TreeVars.UAV, UAV);
        m_tree.SetVariableValueSafe(TreeVars.UAV_WING, UAV_WING);
        Transform? gun = EngineObject.Alive(UAV) ? UAV.Transform.Find(VehicleTemplates.ShooterName) : null;
        shooter = gun?.GameObject.GetComponent<ProjectileShooter>();
        m_tree.SetVariableValueSafe(VehicleTemplates.ShooterVar, gun?.GameObject);
        SetDamage(Damage);
        properties = GetComponent<AvatarProperties>();
    }

    protected override void Update()
    {
        if (IsInit) return;
        GameSystem? system = GameSystem.instance;
        if (system is null || !system || !system.IsAllInitOK) return;
        // The hero exists by now; without one the tree starts with nothing to aim at and waits.
        m_tree.SetVariableValueSafe(TreeVars.LookAtTarget, CarrierDrops.PlayerBone(AvatarProperties.AVATAR_HEAD_PATH));
        m_tree?.EnableBehavior();
        IsInit = true;
    }

    /// <summary>Hit points and damage from the drone's "EnemyInfo" row times <paramref name="coefficient"/>.</summary>
    public void SetData(float coefficient)
    {
        EnemyInfo? row = Hash<EnemyInfo>.LoadFromCache("EnemyInfo").GetDataByID(EnemyInfoRow);
        if (row is null)
        {
            Log.Warning($"{GameObject.Name}: no \"EnemyInfo\" row {EnemyInfoRow}; the drone keeps its hit points and damage");
            return;
        }
        if (properties is not null)
        {
            properties.hp = properties.maxHp = row.baseHp * coefficient;
        }
        SetDamage((int)(row.baseAtk * coefficient));
    }

    /// <summary>Does nothing; kept for the carrier that launches the drone.</summary>
    public void CreateFrom(GameObject owner)
    {
        _ = owner;
    }

    private void SetDamage(int damage)
    {
        Damage = damage;
        if (shooter is not null) shooter.ProjectileInfo.Damage = damage;
        m_tree.SetVariableValueSafe(TreeVars.Damage, damage);
    }
}
