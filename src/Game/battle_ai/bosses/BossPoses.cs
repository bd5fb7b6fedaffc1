using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;

namespace Velmora.Game;

/// <summary>
/// The bosses' moves as whole-body poses (the soldier's angle conventions: negative pitch swings a limb
/// forward, positive roll swings it toward +X). Each is big enough to read from the hero's cover.
/// </summary>
public static class BossPoses
{
    private const float Tau = MathF.PI * 2f;

    private static float Smooth(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    private static float Range(float phase, float from, float to) => Smooth((phase - from) / (to - from));

    private static void Gun(PoseBuffer p, float kick)
    {
        p.Set(HumanBone.RightUpperArm, -65f + kick, -10f, 45f);
        p.Set(HumanBone.RightForearm, -70f + kick, -25f);
        p.Set(HumanBone.LeftUpperArm, -80f + kick, 0f, 25f);
        p.Set(HumanBone.LeftForearm, -25f, 30f);
    }

    private static void Wide(PoseBuffer p)
    {
        p.Set(HumanBone.LeftThigh, -10f, 0f, -14f);
        p.Set(HumanBone.RightThigh, 6f, 0f, 14f);
        p.Set(HumanBone.LeftCalf, 16f);
        p.Set(HumanBone.RightCalf, 10f);
    }

    /// <summary>The gatling sweep: the upper body swings the gun from side to side, firing.</summary>
    public static void Sweep(in PoseContext c, PoseBuffer p)
    {
        float swing = MathF.Sin(Tau * c.Phase);
        Wide(p);
        p.Set(HumanBone.Spine, 8f, 30f * swing);
        p.Set(HumanBone.Spine1, 0f, 12f * swing);
        p.Set(HumanBone.Head, 2f, -10f * swing);
        Gun(p, 4f * MathF.Abs(MathF.Sin(Tau * 8f * c.Phase)));
        p.PelvisOffset = new Vector3(0f, -0.08f, 0f);
    }

    /// <summary>The shield raised before the body, the boss crouched behind it.</summary>
    public static void ShieldUp(in PoseContext c, PoseBuffer p)
    {
        float up = Range(c.Phase, 0f, 0.12f) * (1f - Range(c.Phase, 0.88f, 1f));
        p.Set(HumanBone.Spine, 16f * up);
        p.Set(HumanBone.Head, -10f * up);
        p.Set(HumanBone.LeftThigh, -45f * up, 0f, -10f);
        p.Set(HumanBone.RightThigh, -20f * up, 0f, 10f);
        p.Set(HumanBone.LeftCalf, 70f * up);
        p.Set(HumanBone.RightCalf, 60f * up);
        p.Set(HumanBone.LeftUpperArm, -85f * up, 0f, 30f * up);
        p.Set(HumanBone.LeftForearm, -60f * up, 40f * up);
        p.Set(HumanBone.RightUpperArm, -20f, 0f, 20f);
        p.Set(HumanBone.RightForearm, -50f);
        p.PelvisOffset = new Vector3(0f, -0.3f * up, 0f);
    }

    /// <summary>Both arms up over the head, then down on the ground with the whole body.</summary>
    public static void Slam(in PoseContext c, PoseBuffer p)
    {
        float raise = Range(c.Phase, 0f, 0.4f);
        float hit = Range(c.Phase, 0.45f, 0.58f);
        float rest = Range(c.Phase, 0.8f, 1f);
        float arms = -170f * raise + 140f * hit;
        p.Set(HumanBone.Spine, (-12f * raise + 45f * hit) * (1f - rest));
        p.Set(HumanBone.Head, (-15f * raise + 10f * hit) * (1f - rest));
        p.Set(HumanBone.LeftUpperArm, arms * (1f - rest), 0f, 10f);
        p.Set(HumanBone.RightUpperArm, arms * (1f - rest), 0f, -10f);
        p.Set(HumanBone.LeftForearm, -30f * raise);
        p.Set(HumanBone.RightForearm, -30f * raise);
        p.Set(HumanBone.LeftThigh, -50f * hit * (1f - rest), 0f, -12f);
        p.Set(HumanBone.RightThigh, -30f * hit * (1f - rest), 0f, 12f);
        p.Set(HumanBone.LeftCalf, 70f * hit * (1f - rest));
        p.Set(HumanBone.RightCalf, 60f * hit * (1f - rest));
        p.PelvisOffset = new Vector3(0f, (0.05f * raise - 0.35f * hit) * (1f - rest), 0f);
    }

    /// <summary>A fist raised high to call the troops in.</summary>
    public static void Call(in PoseContext c, PoseBuffer p)
    {
        float up = Range(c.Phase, 0f, 0.2f) * (1f - Range(c.Phase, 0.8f, 1f));
        float pump = MathF.Sin(Tau * 2f * c.Phase);
        p.Set(HumanBone.Spine, -6f * up);
        p.Set(HumanBone.Head, -14f * up, 20f * up);
        p.Set(HumanBone.RightUpperArm, 0f, 0f, (150f + 10f * pump) * up);
        p.Set(HumanBone.RightForearm, 0f, 0f, 20f * up);
        p.Set(HumanBone.LeftUpperArm, -30f, 0f, -15f);
        p.Set(HumanBone.LeftForearm, -45f);
    }

    /// <summary>Leaning in, the head thrust forward breathing fire, the gun low.</summary>
    public static void Flame(in PoseContext c, PoseBuffer p)
    {
        float heave = MathF.Sin(Tau * c.Phase);
        Wide(p);
        p.Set(HumanBone.Spine, 20f + 4f * heave);
        p.Set(HumanBone.Spine1, 8f);
        p.Set(HumanBone.Neck, -10f);
        p.Set(HumanBone.Head, -20f - 6f * heave);
        p.Set(HumanBone.LeftUpperArm, -20f, 0f, -40f);
        p.Set(HumanBone.RightUpperArm, -30f, 0f, 35f);
        p.Set(HumanBone.LeftForearm, -60f);
        p.Set(HumanBone.RightForearm, -60f);
        p.PelvisOffset = new Vector3(0f, -0.1f, 0f);
    }

    /// <summary>A wide swipe of the right claw across the body.</summary>
    public static void Claw(in PoseContext c, PoseBuffer p)
    {
        float back = Range(c.Phase, 0f, 0.35f);
        float swipe = Range(c.Phase, 0.38f, 0.55f);
        float rest = Range(c.Phase, 0.75f, 1f);
        Wide(p);
        float k = 1f - rest;
        p.Set(HumanBone.Spine, 10f * swipe * k, (-35f * back + 70f * swipe) * k);
        p.Set(HumanBone.RightUpperArm, (-40f * back - 50f * swipe) * k, 0f, (100f * back - 60f * swipe) * k);
        p.Set(HumanBone.RightForearm, -30f * k);
        p.Set(HumanBone.LeftUpperArm, -30f, 0f, -25f);
        p.Set(HumanBone.LeftForearm, -60f);
    }

    /// <summary>Both hands drawn back to the chest, then thrust forward to hurl the fireball.</summary>
    public static void Fireball(in PoseContext c, PoseBuffer p)
    {
        float draw = Range(c.Phase, 0f, 0.4f);
        float thrust = Range(c.Phase, 0.42f, 0.55f);
        float rest = Range(c.Phase, 0.8f, 1f);
        float k = 1f - rest;
        Wide(p);
        p.Set(HumanBone.Spine, (-10f * draw + 25f * thrust) * k);
        p.Set(HumanBone.LeftUpperArm, (-40f * draw - 50f * thrust) * k, 0f, 20f * draw * k);
        p.Set(HumanBone.RightUpperArm, (-40f * draw - 50f * thrust) * k, 0f, -20f * draw * k);
        p.Set(HumanBone.LeftForearm, (-110f * draw + 100f * thrust) * k);
        p.Set(HumanBone.RightForearm, (-110f * draw + 100f * thrust) * k);
    }

    /// <summary>Arms flung wide, head back: the boss announces itself.</summary>
    public static void Roar(in PoseContext c, PoseBuffer p)
    {
        float open = Range(c.Phase, 0f, 0.3f) * (1f - Range(c.Phase, 0.8f, 1f));
        float shake = MathF.Sin(Tau * 6f * c.Phase) * open;
        Wide(p);
        p.Set(HumanBone.Spine, -12f * open);
        p.Set(HumanBone.Head, -25f * open, 6f * shake);
        p.Set(HumanBone.LeftUpperArm, -20f * open, 0f, -75f * open);
        p.Set(HumanBone.RightUpperArm, -20f * open, 0f, 75f * open);
        p.Set(HumanBone.LeftForearm, -50f * open);
        p.Set(HumanBone.RightForearm, -50f * open);
    }
}
