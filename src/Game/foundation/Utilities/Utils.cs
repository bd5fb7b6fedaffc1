using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Audio;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>Static helpers on scene objects used all over the battle (only the statics are used).</summary>
public partial class Utils : Component
{
    /// <summary>
    /// Plays a clip from a new object "clip name + Sound" at a world position (under
    /// <paramref name="parent"/> when given). Without <paramref name="loop"/> the object goes
    /// when the clip has run its length; a looped one stays and the caller owns it. Null, and
    /// nothing made, when the clip is missing.
    /// </summary>
    public static AudioSource? PlaySoundAtPosition(AudioClip? clip, Vector3 position, float volume, Transform? parent, float minDistance, bool loop) =>
        AudioOneShot.PlayAt(clip, position, volume, parent, minDistance, loop);

    /// <summary>The tag hash of the state the animator's layer is in (0 without an animator or state).</summary>
    public static int currentStateInfoTag(Animator? animator, int layerIndex) =>
        EngineObject.Alive(animator) ? animator!.GetCurrentAnimatorStateInfo(layerIndex).TagHash : 0;

    /// <summary>The normalised time of the state the animator's layer is in (0 without an animator or state).</summary>
    public static float currentAnimationTime(Animator? animator, int layerIndex) =>
        EngineObject.Alive(animator) ? animator!.GetCurrentAnimatorStateInfo(layerIndex).NormalizedTime : 0f;

    /// <summary>Puts the destination at the source's world pose, then recurses into children of the same name.</summary>
    public static void CopyTransformsRecurse(Transform src, GameObject dst)
    {
        dst.Transform.Position = src.Position;
        dst.Transform.Rotation = src.Rotation;
        foreach (Transform child in dst.Transform.Children)
        {
            Transform? match = null;
            foreach (Transform s in src.Children)
            {
                if (s.GameObject.Name == child.GameObject.Name)
                {
                    match = s;
                    break;
                }
            }
            if (match is not null) CopyTransformsRecurse(match, child.GameObject);
        }
    }

    /// <summary>Parents the object under <paramref name="parent"/>; with copyAll every active transform inside it too (flattening it).</summary>
    public static void SetParentToObject(GameObject obj, Transform? parent, bool copyAll)
    {
        obj.Transform.SetParent(parent, false);
        if (!copyAll) return;
        List<Transform> all = new();
        Collect(obj.Transform, all);
        foreach (Transform t in all)
        {
            if (!ReferenceEquals(t, obj.Transform) && t.GameObject.ActiveInHierarchy) t.SetParent(parent, true);
        }
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (Transform c in t.Children) Collect(c, into);
    }

    /// <summary>Rounds to <paramref name="digits"/> decimals, a half to the even neighbour.</summary>
    public static float Round(float value, int digits)
    {
        float p = MathF.Pow(10f, digits);
        return HalfToEven(value * p) / p;
    }

    /// <summary>Rounds to two decimals, a half to the even neighbour (-0.125 is -0.12).</summary>
    public static float TwoDecimals(float value) => HalfToEven(value * 100f) / 100f;

    private static float HalfToEven(float s)
    {
        float whole = MathF.Truncate(s);
        float frac = s - whole;
        if (MathF.Abs(frac) == 0.5f)
        {
            bool even = MathF.IEEERemainder(whole, 2f) == 0f;
            return even ? whole : whole + MathF.Sign(s);
        }
        return s >= 0f ? MathF.Floor(s + 0.5f) : MathF.Ceiling(s - 0.5f);
    }
}
