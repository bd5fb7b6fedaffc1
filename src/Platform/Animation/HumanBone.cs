namespace Velmora.Platform.Animation;

/// <summary>The bones an <see cref="Animator"/> poses on a humanoid rig, in parent-before-child order.</summary>
public enum HumanBone
{
    Pelvis,
    Spine,
    Spine1,
    Spine2,
    Neck,
    Head,
    LeftClavicle,
    LeftUpperArm,
    LeftForearm,
    LeftHand,
    RightClavicle,
    RightUpperArm,
    RightForearm,
    RightHand,
    LeftThigh,
    LeftCalf,
    LeftFoot,
    RightThigh,
    RightCalf,
    RightFoot,
}
