namespace Velmora.Platform.Animation;

/// <summary>
/// Child paths of a soldier rig below the soldier's root object. Soldier code finds bones by these
/// exact strings, so the builder and every lookup share them.
/// </summary>
public static class HumanoidPaths
{
    public const string Root = "Bip001";
    public const string Pelvis = Root + "/Bip001 Pelvis";
    public const string Spine = Pelvis + "/Bip001 Spine";
    public const string Spine1 = Spine + "/Bip001 Spine1";
    public const string Spine2 = Spine1 + "/Bip001 Spine2";
    public const string Neck = Spine2 + "/Bip001 Neck";
    public const string Head = Neck + "/Bip001 Head";
    public const string HeadNub = Head + "/Bip001 HeadNub";
    public const string BloodBarPos = Head + "/BloodBarPos";
    public const string LeftClavicle = Neck + "/Bip001 L Clavicle";
    public const string LeftUpperArm = LeftClavicle + "/Bip001 L UpperArm";
    public const string LeftForearm = LeftUpperArm + "/Bip001 L Forearm";
    public const string LeftHand = LeftForearm + "/Bip001 L Hand";
    public const string RightClavicle = Neck + "/Bip001 R Clavicle";
    public const string RightUpperArm = RightClavicle + "/Bip001 R UpperArm";
    public const string RightForearm = RightUpperArm + "/Bip001 R Forearm";
    public const string RightHand = RightForearm + "/Bip001 R Hand";
    public const string LeftThigh = Pelvis + "/Bip001 L Thigh";
    public const string LeftCalf = LeftThigh + "/Bip001 L Calf";
    public const string LeftFoot = LeftCalf + "/Bip001 L Foot";
    public const string RightThigh = Pelvis + "/Bip001 R Thigh";
    public const string RightCalf = RightThigh + "/Bip001 R Calf";
    public const string RightFoot = RightCalf + "/Bip001 R Foot";

    /// <summary>Weapon anchor in the right hand (assault weapon).</summary>
    public const string HandWeapon = RightHand + "/tuji";

    /// <summary>Weapon anchor on the back (sniper weapon).</summary>
    public const string BackWeapon = Spine2 + "/juji";

    /// <summary>Container the left-arm solver turns (a direct child of the soldier root).</summary>
    public const string IkArmContainer = "IK_leftArm";

    /// <summary>Direction marker (a direct child of the soldier root).</summary>
    public const string LookAt = "LookAt";

    /// <summary>Elbow hint of the left-arm solver.</summary>
    public const string ElbowTarget = Spine1 + "/ElbowTarget";

    /// <summary>Weak point of the gatling boss (301).</summary>
    public const string BossWeakPoint = LeftUpperArm + "/Bone_yanqiu";

    /// <summary>Shield and axe of the shield king boss (302).</summary>
    public const string BossShield = LeftForearm + "/Boss_02_Sheild";
    public const string BossShieldChains = BossShield + "/Chains_Sheild";
    public const string BossAxe = RightHand + "/Boss_02_Axe";

    private static readonly string[] BonePaths =
    {
        Pelvis, Spine, Spine1, Spine2, Neck, Head,
        LeftClavicle, LeftUpperArm, LeftForearm, LeftHand,
        RightClavicle, RightUpperArm, RightForearm, RightHand,
        LeftThigh, LeftCalf, LeftFoot, RightThigh, RightCalf, RightFoot,
    };

    /// <summary>Number of posed bones.</summary>
    public const int BoneCount = 20;

    /// <summary>The path of a posed bone.</summary>
    public static string Of(HumanBone bone) => BonePaths[(int)bone];

    /// <summary>The leaf name of a posed bone ("Bip001 L Hand").</summary>
    public static string NameOf(HumanBone bone)
    {
        string p = BonePaths[(int)bone];
        return p[(p.LastIndexOf('/') + 1)..];
    }
}
