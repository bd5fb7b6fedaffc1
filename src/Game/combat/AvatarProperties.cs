/*
 * Holds one soldier's hit points, weapons and flags as open members that other code reads and
 * writes directly; nothing here checks or limits a value. Awake fills in the bone and marker
 * references by looking up fixed child paths below the soldier's own object. GetPartByName depends
 * on that lookup, since it answers from Head alone and gives null while Head is missing. Code that
 * uses the bones has to run after Awake and allow for null.
 */
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A soldier's state: hit points, weapons, battle items and the bones other parts look up.</summary>
public class AvatarProperties : Component
{
    public const string AVATAR_SPINE_PATH = "Bip001/Bip001 Pelvis/Bip001 Spine";
    public const string AVATAR_SPINE1_PATH = "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1";
    /// <summary>
    /// From here down each path is built from its parent's constant, so a renamed bone is changed
    /// in one place and the change reaches the bones below it.
    /// </summary>
    public const string AVATAR_SPINE2_PATH = AVATAR_SPINE1_PATH + "/Bip001 Spine2";
    public const string AVATAR_NECK_PATH = AVATAR_SPINE2_PATH + "/Bip001 Neck";
    public const string AVATAR_HEAD_PATH = AVATAR_NECK_PATH + "/Bip001 Head";
    /// <summary>
    /// Both clavicles hang under the neck in this rig, not under the spine, so the arm paths pass
    /// through AVATAR_NECK_PATH.
    /// </summary>
    public const string AVATAR_L_CLAVICLE_PATH = AVATAR_NECK_PATH + "/Bip001 L Clavicle";
    public const string AVATAR_L_UPPERARM_PATH = AVATAR_L_CLAVICLE_PATH + "/Bip001 L UpperArm";
    public const string AVATAR_L_FOREARM_PATH = AVATAR_L_UPPERARM_PATH + "/Bip001 L Forearm";
    public const string AVATAR_L_HAND = AVATAR_L_FOREARM_PATH + "/Bip001 L Hand";
    public const string AVATAR_R_CLAVICLE_PATH = AVATAR_NECK_PATH + "/Bip001 R Clavicle";
    public const string AVATAR_R_UPPERARM_PATH = AVATAR_R_CLAVICLE_PATH + "/Bip001 R UpperArm";
    public const string AVATAR_R_FOREARM_PATH = AVATAR_R_UPPERARM_PATH + "/Bip001 R Forearm";
    public const string AVATAR_R_HAND = AVATAR_R_FOREARM_PATH + "/Bip001 R Hand";
    /// <summary>
    /// This name and LookAt hold no slash, so they are looked up as direct children of the
    /// soldier's object, while ElbowTarget sits under Spine1.
    /// </summary>
    public const string IK_ARM_CONTAINER = "IK_leftArm";
    public const string DIR_TARGET = "LookAt";
    public const string ELBOW_TARGET = AVATAR_SPINE1_PATH + "/ElbowTarget";

    public int ID;
    public string? name;
    public float maxHp = 1000f;
    /// <summary>
    /// Starts equal to maxHp, but the two are separate: changing maxHp leaves hp as it was.
    /// </summary>
    public float hp = 1000f;
    public float lv = 10f;
    public float maxHitcount = 20f;
    public float hitcount = 20f;
    public bool IsEnemy;
    public bool IsKillTarget;
    /// <summary>
    /// Four slots, indexes 0 to 3, that start out null, so a reader must allow for an empty slot.
    /// </summary>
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

    /// <summary>Finds every bone and marker the template left empty; a missing path leaves its field empty.</summary>
    protected override void Awake()
    {
        Head ??= Transform.Find(AVATAR_HEAD_PATH);
        Spine1 ??= Transform.Find(AVATAR_SPINE1_PATH);
        RightHand ??= Transform.Find(AVATAR_R_HAND);
        IkArmContainer ??= Transform.Find(IK_ARM_CONTAINER);
        LUpperArm ??= Transform.Find(AVATAR_L_UPPERARM_PATH);
        LForearm ??= Transform.Find(AVATAR_L_FOREARM_PATH);
        LeftHand ??= Transform.Find(AVATAR_L_HAND);
        ElbowTarget ??= Transform.Find(ELBOW_TARGET);
        DirTarget ??= Transform.Find(DIR_TARGET);
    }

    /// <summary>The head bone's object for exactly "Head"; nothing for any other name.</summary>
    public GameObject? GetPartByName(string? partName) =>
        partName == "Head" && Head is not null && EngineObject.Alive(Head.GameObject) ? Head.GameObject : null;
}
