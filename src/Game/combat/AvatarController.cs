using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Base of every soldier's controller: the hero's, the enemies' and the allies'.</summary>
public abstract class AvatarController : Component
{
    /// <summary>Spawn class of a soldier template; picks the wave's spawn-point list of the same rank.</summary>
    public enum PositionType
    {
        Closed = 0,
        Near = 1,
        Far = 2,
        Other = 3,
        Plane = 4,
        Boss = 5,
    }

    public PositionType positionType;
    public BehaviorTree? m_tree;
    public AvatarProperties? properties;
    public WeaponConfig? Sniper;
    public WeaponConfig? Rifle;
    public WeaponConfig? Grenade;
    public WeaponConfig? Heavy;
    public AvatarWeapons? Weapons;
    protected bool isInit;

    public bool IsInit => isInit;
}
