using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A soldier's state: hit points, weapons, battle items and the bones other parts look up.</summary>
public class AvatarProperties : Component
{
    public int ID;
    public string? name;
    public float maxHp = 1000f;
    public float hp = 1000f;
    public float lv = 10f;
    public float maxHitcount = 20f;
    public float hitcount = 20f;
    public bool IsEnemy;
    public bool IsKillTarget;
    public WeaponConfig?[] weapons = new WeaponConfig?[4];
    public int weaponIndexOnInit = 1;
    public int CacheCount;

    public float xuebao { get; set; }
    public float kongxi { get; set; }
    public float shoulei { get; set; }

    public Transform? Head { get; set; }
    public Transform? Spine1 { get; set; }
    public Transform? RightHand { get; set; }
    public Transform? IkArmContainer { get; set; }
    public Transform? LUpperArm { get; set; }
    public Transform? LForearm { get; set; }
    public Transform? LeftHand { get; set; }
    public Transform? ElbowTarget { get; set; }
    public Transform? DirTarget { get; set; }

    public WeaponConfig? CurrentSelectedWeapon { get; set; }
    public bool isDead { get; set; }
    public bool needUpdateWeapon { get; set; }
    public bool isNoHurt { get; set; }
}
