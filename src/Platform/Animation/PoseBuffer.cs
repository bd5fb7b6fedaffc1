using System.Numerics;

namespace Velmora.Platform.Animation;

/// <summary>
/// A pose as rotations of each bone relative to its rest rotation, plus a pelvis offset, and a
/// coverage of 0 to 1 (0: the layer leaves the layers below untouched).
/// </summary>
public sealed class PoseBuffer
{
    public readonly Quaternion[] Rotations = new Quaternion[HumanoidPaths.BoneCount];

    /// <summary>Offset of the pelvis from its rest position, in the pelvis parent's space.</summary>
    public Vector3 PelvisOffset;

    public float Coverage = 1f;

    public PoseBuffer()
    {
        Reset();
    }

    /// <summary>Rest pose, full coverage.</summary>
    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        PelvisOffset = Vector3.Zero;
        Coverage = 1f;
    }

    /// <summary>Sets a bone's rotation from Euler degrees (pitch forward/down about X, yaw right about Y, roll about Z).</summary>
    public void Set(HumanBone bone, float pitch, float yaw = 0f, float roll = 0f) =>
        Rotations[(int)bone] = MathUtil.Euler(pitch, yaw, roll);

    /// <summary>Turns a bone further by Euler degrees after what it already has.</summary>
    public void Add(HumanBone bone, float pitch, float yaw = 0f, float roll = 0f) =>
        Rotations[(int)bone] = Rotations[(int)bone] * MathUtil.Euler(pitch, yaw, roll);

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        PelvisOffset = other.PelvisOffset;
        Coverage = other.Coverage;
    }

    /// <summary>Crossfade: this = a blended toward b by t. Either side with no coverage yields the other.</summary>
    public void Blend(PoseBuffer a, PoseBuffer b, float t)
    {
        t = MathUtil.Clamp01(t);
        float coverage = a.Coverage * (1f - t) + b.Coverage * t;
        if (a.Coverage <= 0f) CopyFrom(b);
        else if (b.Coverage <= 0f) CopyFrom(a);
        else
        {
            for (int i = 0; i < Rotations.Length; i++) Rotations[i] = Quaternion.Slerp(a.Rotations[i], b.Rotations[i], t);
            PelvisOffset = Vector3.Lerp(a.PelvisOffset, b.PelvisOffset, t);
        }
        Coverage = coverage;
    }

    /// <summary>Lays <paramref name="over"/> onto this pose for the bones in <paramref name="mask"/>, by <paramref name="weight"/> times its coverage.</summary>
    public void Overlay(PoseBuffer over, uint mask, float weight)
    {
        float w = MathUtil.Clamp01(weight * over.Coverage);
        if (w <= 0f) return;
        for (int i = 0; i < Rotations.Length; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            Rotations[i] = w >= 1f ? over.Rotations[i] : Quaternion.Slerp(Rotations[i], over.Rotations[i], w);
        }
        if ((mask & 1u) != 0) PelvisOffset = Vector3.Lerp(PelvisOffset, over.PelvisOffset, w);
    }
}
