using System.Numerics;

namespace Velmora.Platform.Animation;

/// <summary>
/// Procedural poses of the soldier controller. Angles in degrees on the rest rig: negative pitch
/// swings a hanging limb forward, positive pitch bends the spine forward and the knee back,
/// positive roll swings a hanging limb toward +X (outward for the right side).
/// </summary>
public static class SoldierPoses
{
    private const float Tau = MathF.PI * 2f;

    private static float Smooth(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    private static float Range(float phase, float from, float to) => Smooth((phase - from) / (to - from));

    /// <summary>Standing, breathing, a little head sway.</summary>
    public static void Idle(in PoseContext c, PoseBuffer p)
    {
        float breath = MathF.Sin(Tau * c.Phase);
        float sway = MathF.Sin(Tau * (c.Phase * 0.5f + c.Seed));
        bool girl = c.GetBool("IsGirl");
        p.Set(HumanBone.Spine1, 1.5f * breath);
        p.Set(HumanBone.Head, -1f * breath, 4f * sway);
        p.Set(HumanBone.LeftUpperArm, -4f, 0f, -7f - breath);
        p.Set(HumanBone.RightUpperArm, -4f, 0f, 7f + breath);
        p.Set(HumanBone.LeftForearm, -12f);
        p.Set(HumanBone.RightForearm, -12f);
        p.Set(HumanBone.LeftThigh, 0f, 0f, -3f);
        p.Set(HumanBone.RightThigh, 0f, 0f, 3f);
        if (girl)
        {
            p.Set(HumanBone.Pelvis, 0f, 0f, 3f);
            p.Set(HumanBone.Spine, 0f, 0f, -3f);
            p.Set(HumanBone.RightCalf, 8f);
        }
        p.PelvisOffset = new Vector3(0f, -0.005f * (1f + breath), 0f);
    }

    /// <summary>Walk to run by "VerticalSpeed" (half the agent speed): longer strides and more lean when faster.</summary>
    public static void Move(in PoseContext c, PoseBuffer p)
    {
        float speed = Math.Clamp(c.GetFloat("VerticalSpeed"), 0.3f, 3f);
        float run = MathUtil.Clamp01((speed - 1f) / 1.5f);
        float a = 22f + 18f * run;
        float s = MathF.Sin(Tau * c.Phase);
        float k = MathF.Cos(Tau * c.Phase);
        p.Set(HumanBone.Spine, 4f + 10f * run);
        p.Set(HumanBone.Spine1, 0f, -4f * s);
        p.Set(HumanBone.Head, -3f - 6f * run);
        p.Set(HumanBone.Pelvis, 0f, 5f * s);
        p.Set(HumanBone.LeftThigh, -a * s);
        p.Set(HumanBone.RightThigh, a * s);
        p.Set(HumanBone.LeftCalf, 12f + (35f + 25f * run) * MathF.Max(0f, -k));
        p.Set(HumanBone.RightCalf, 12f + (35f + 25f * run) * MathF.Max(0f, k));
        p.Set(HumanBone.LeftFoot, 8f * s);
        p.Set(HumanBone.RightFoot, -8f * s);
        p.Set(HumanBone.LeftUpperArm, 0.7f * a * s, 0f, -6f);
        p.Set(HumanBone.RightUpperArm, -0.7f * a * s, 0f, 6f);
        p.Set(HumanBone.LeftForearm, -25f - 30f * run);
        p.Set(HumanBone.RightForearm, -25f - 30f * run);
        p.PelvisOffset = new Vector3(0f, -0.03f * MathF.Abs(k) - 0.03f * run, 0f);
    }

    /// <summary>A low sideways slide toward "EvadeSide" (positive right), ending in a crouch held while the flag stays set.</summary>
    public static void SideStep(in PoseContext c, PoseBuffer p)
    {
        float side = MathF.Sign(c.GetInt("EvadeSide"));
        float dip = Range(c.Phase, 0f, 0.4f);
        p.Set(HumanBone.Spine, 15f * dip, 0f, -side * 18f * dip);
        p.Set(HumanBone.Head, -10f * dip, 0f, side * 12f * dip);
        p.Set(HumanBone.LeftThigh, -50f * dip, 0f, -side * 10f - 15f * dip);
        p.Set(HumanBone.RightThigh, -50f * dip, 0f, -side * 10f + 15f * dip);
        p.Set(HumanBone.LeftCalf, 80f * dip);
        p.Set(HumanBone.RightCalf, 80f * dip);
        p.Set(HumanBone.LeftFoot, -30f * dip);
        p.Set(HumanBone.RightFoot, -30f * dip);
        p.PelvisOffset = new Vector3(0.1f * side * MathF.Sin(MathF.PI * c.Phase), -0.3f * dip, 0f);
    }

    /// <summary>Crouched behind cover: knees bent, back low, head just above the edge.</summary>
    public static void Crouch(in PoseContext c, PoseBuffer p)
    {
        float breath = MathF.Sin(Tau * c.Phase);
        p.Set(HumanBone.Spine, 18f + breath);
        p.Set(HumanBone.Spine1, 6f);
        p.Set(HumanBone.Head, -14f);
        p.Set(HumanBone.LeftThigh, -80f, 0f, -6f);
        p.Set(HumanBone.RightThigh, -55f, 0f, 8f);
        p.Set(HumanBone.LeftCalf, 120f);
        p.Set(HumanBone.RightCalf, 135f);
        p.Set(HumanBone.LeftFoot, -40f);
        p.Set(HumanBone.RightFoot, -60f);
        p.Set(HumanBone.LeftUpperArm, -20f, 0f, -10f);
        p.Set(HumanBone.RightUpperArm, -20f, 0f, 10f);
        p.Set(HumanBone.LeftForearm, -40f);
        p.Set(HumanBone.RightForearm, -40f);
        p.PelvisOffset = new Vector3(0f, -0.46f, -0.06f);
    }

    /// <summary>Standing rifle stance: feet apart, hips turned, shoulders square to the target.</summary>
    public static void AimStance(in PoseContext c, PoseBuffer p)
    {
        float breath = MathF.Sin(Tau * c.Phase);
        p.Set(HumanBone.Pelvis, 0f, 25f);
        p.Set(HumanBone.Spine, 4f, -10f);
        // A small lean back the aim code scales with the camera pitch (it multiplies the z part of this turn).
        p.Set(HumanBone.Spine1, -5f + 0.8f * breath, -8f);
        p.Set(HumanBone.Spine2, 0f, -7f);
        p.Set(HumanBone.Head, 4f, 0f, -4f);
        p.Set(HumanBone.LeftThigh, -12f, 0f, -8f);
        p.Set(HumanBone.RightThigh, 8f, 0f, 8f);
        p.Set(HumanBone.LeftCalf, 14f);
        p.Set(HumanBone.RightCalf, 8f);
        p.PelvisOffset = new Vector3(0f, -0.04f, 0f);
    }

    /// <summary>Falls backward and lies still; the end pose holds.</summary>
    public static void Die(in PoseContext c, PoseBuffer p)
    {
        float buckle = Range(c.Phase, 0f, 0.35f) * (1f - Range(c.Phase, 0.5f, 0.9f));
        float fall = Range(c.Phase, 0.15f, 0.85f);
        p.Set(HumanBone.Pelvis, -85f * fall);
        p.Set(HumanBone.Spine, 10f * buckle - 5f * fall);
        p.Set(HumanBone.Head, 20f * buckle - 15f * fall, 25f * fall);
        p.Set(HumanBone.LeftThigh, -40f * buckle - 10f * fall, 0f, -10f * fall);
        p.Set(HumanBone.RightThigh, -30f * buckle + 5f * fall, 0f, 12f * fall);
        p.Set(HumanBone.LeftCalf, 70f * buckle + 15f * fall);
        p.Set(HumanBone.RightCalf, 60f * buckle + 5f * fall);
        p.Set(HumanBone.LeftUpperArm, -30f * buckle, 0f, -70f * fall);
        p.Set(HumanBone.RightUpperArm, -20f * buckle, 0f, 80f * fall);
        p.Set(HumanBone.LeftForearm, -30f * fall);
        p.Set(HumanBone.RightForearm, -45f * fall);
        p.PelvisOffset = new Vector3(0f, -0.3f * buckle - 0.72f * fall, -0.35f * fall);
    }

    /// <summary>Victory: a fist pumped over the head, a little bounce.</summary>
    public static void Win(in PoseContext c, PoseBuffer p)
    {
        float pump = 0.5f + 0.5f * MathF.Sin(Tau * c.Phase);
        p.Set(HumanBone.Spine, -6f);
        p.Set(HumanBone.Head, -12f);
        p.Set(HumanBone.RightClavicle, 0f, 0f, 20f);
        p.Set(HumanBone.RightUpperArm, 0f, 0f, 140f + 25f * pump);
        p.Set(HumanBone.RightForearm, 0f, 0f, 40f - 40f * pump);
        p.Set(HumanBone.LeftUpperArm, -10f, 0f, -12f);
        p.Set(HumanBone.LeftForearm, -30f);
        p.Set(HumanBone.LeftCalf, 6f * pump);
        p.Set(HumanBone.RightCalf, 6f * pump);
        p.PelvisOffset = new Vector3(0f, -0.03f * pump, 0f);
    }
}
