namespace Velmora.Platform.Animation;

/// <summary>Arm poses of the soldier controller's weapon layer (the arms only; the body comes from the base layer).</summary>
public static class SoldierArmPoses
{
    private const float Tau = MathF.PI * 2f;

    private static float Smooth(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Weapon held low across the chest.</summary>
    public static void Hold(in PoseContext c, PoseBuffer p)
    {
        float breath = MathF.Sin(Tau * c.Phase);
        p.Set(HumanBone.RightUpperArm, -25f + breath, 0f, 12f);
        p.Set(HumanBone.RightForearm, -75f, -20f);
        p.Set(HumanBone.RightHand, 0f, 0f, -10f);
        p.Set(HumanBone.LeftUpperArm, -40f + breath, 0f, 22f);
        p.Set(HumanBone.LeftForearm, -70f, 25f);
    }

    /// <summary>Weapon up at the shoulder, sights level.</summary>
    public static void Aim(in PoseContext c, PoseBuffer p)
    {
        float breath = 0.6f * MathF.Sin(Tau * c.Phase);
        AimArms(p, breath);
    }

    private static void AimArms(PoseBuffer p, float kick)
    {
        p.Set(HumanBone.RightClavicle, 0f, 0f, 8f);
        p.Set(HumanBone.RightUpperArm, -65f + kick, -10f, 45f);
        p.Set(HumanBone.RightForearm, -70f + kick, -25f);
        p.Set(HumanBone.LeftUpperArm, -80f + kick, 0f, 25f);
        p.Set(HumanBone.LeftForearm, -25f, 30f);
    }

    /// <summary>Firing: the aim pose kicked back once per pass.</summary>
    public static void Recoil(in PoseContext c, PoseBuffer p)
    {
        float t = 1f - c.Phase;
        AimArms(p, 7f * t * t);
    }

    /// <summary>Weapon pointed at the ground (too close to a wall to aim).</summary>
    public static void Lowered(in PoseContext c, PoseBuffer p)
    {
        p.Set(HumanBone.RightUpperArm, -5f, 0f, 10f);
        p.Set(HumanBone.RightForearm, -50f, -25f);
        p.Set(HumanBone.LeftUpperArm, -20f, 0f, 20f);
        p.Set(HumanBone.LeftForearm, -55f, 25f);
    }

    /// <summary>Magazine out and in: the left hand drops to the belt and comes back.</summary>
    public static void Reload(in PoseContext c, PoseBuffer p)
    {
        float reach = MathF.Sin(MathF.PI * c.Phase);
        p.Set(HumanBone.RightUpperArm, -30f, 0f, 12f);
        p.Set(HumanBone.RightForearm, -85f, -25f);
        p.Set(HumanBone.LeftUpperArm, -40f + 35f * reach, 0f, 22f - 12f * reach);
        p.Set(HumanBone.LeftForearm, -70f + 20f * reach, 25f);
        p.Set(HumanBone.LeftHand, 0f, 0f, 25f * reach);
    }

    /// <summary>Grenade: wind back, overhead swing, follow-through; the end holds.</summary>
    public static void Throw(in PoseContext c, PoseBuffer p)
    {
        float back = Smooth(c.Phase / 0.35f);
        float swing = Smooth((c.Phase - 0.35f) / 0.25f);
        float follow = Smooth((c.Phase - 0.6f) / 0.4f);
        float pitch = 55f * back - 215f * swing + 90f * follow;
        p.Set(HumanBone.RightClavicle, 0f, 0f, 15f * back * (1f - follow));
        p.Set(HumanBone.RightUpperArm, pitch, 0f, 25f);
        p.Set(HumanBone.RightForearm, -60f * back * (1f - swing) - 20f);
        p.Set(HumanBone.LeftUpperArm, -70f * back * (1f - follow), 0f, -15f);
        p.Set(HumanBone.LeftForearm, -20f);
    }

    /// <summary>Weapon swap: the right hand reaches over the shoulder to the back and returns.</summary>
    public static void Swap(in PoseContext c, PoseBuffer p)
    {
        float reach = MathF.Sin(MathF.PI * c.Phase);
        p.Set(HumanBone.RightUpperArm, -25f - 125f * reach, 0f, 12f + 10f * reach);
        p.Set(HumanBone.RightForearm, -75f - 40f * reach, -20f);
        p.Set(HumanBone.LeftUpperArm, -10f, 0f, -8f);
        p.Set(HumanBone.LeftForearm, -20f);
    }
}
