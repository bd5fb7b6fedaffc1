using System.Numerics;

namespace Velmora.Platform.Animation;

/// <summary>
/// Plays a controller's layers of procedural poses on the humanoid bones below its object.
/// Every animator is posed once per frame after Update and before LateUpdate, so LateUpdate code
/// may bend the posed bones (spine tilt, look-at, arm IK) and the renderer draws the result.
/// The pose is written whole every frame, so such bends never pile up from frame to frame.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? controller;
    private AnimatorLayerState[] layers = Array.Empty<AnimatorLayerState>();
    private Transform?[] bones = new Transform?[HumanoidPaths.BoneCount];
    private Quaternion[] restRotations = new Quaternion[HumanoidPaths.BoneCount];
    // Rest frame of each bone's parent relative to the body: poses are authored in body axes (pitch about
    // the soldier's right), so a bone whose parent carries its own frame (the spine) gets its pose turned into it.
    private Quaternion[] parentFrames = new Quaternion[HumanoidPaths.BoneCount];
    private Vector3 pelvisRest;
    private PoseBuffer final = new();
    private bool bound;
    private bool bindFailedLogged;
    private float seed;
    private float speed = 1f;

    /// <summary>The controller; setting it restarts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            controller?.Seal();
            values = Array.Empty<float>();
            EnsureValues();
            layers = new AnimatorLayerState[controller?.Layers.Count ?? 0];
            for (int i = 0; i < layers.Length; i++)
            {
                AnimatorLayer def = controller!.Layers[i];
                layers[i] = new AnimatorLayerState { Current = def.DefaultState, Weight = def.DefaultWeight };
            }
        }
    }

    /// <summary>Playback speed; 0 freezes the pose where it is (NaN and negatives count as 0).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>True once the animator has a controller, found its bones and is active.</summary>
    public bool IsInitialized => controller is not null && bound && IsActiveAndEnabled;

    /// <summary>When false, the animator keeps time and states but leaves the bones alone (a ragdoll owns them).</summary>
    public bool WritePose { get; set; } = true;

    public int LayerCount => layers.Length;

    /// <summary>A posed bone, or null when the rig lacks it.</summary>
    public Transform? GetBone(HumanBone bone)
    {
        if (!bound) Bind();
        return bones[(int)bone];
    }

    protected internal override void OnEnable()
    {
        Bind();
        AnimatorSystem.Register(this);
    }

    protected internal override void OnDisable() => AnimatorSystem.Unregister(this);

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        // The copy shares the original's buffers after the field copy: give it its own.
        float[] copiedValues = (float[])values.Clone();
        bones = new Transform?[HumanoidPaths.BoneCount];
        restRotations = new Quaternion[HumanoidPaths.BoneCount];
        parentFrames = new Quaternion[HumanoidPaths.BoneCount];
        final = new PoseBuffer();
        warned = new HashSet<string>(StringComparer.Ordinal);
        bound = false;
        Controller = controller;
        if (copiedValues.Length == values.Length) values = copiedValues;
    }

    /// <summary>Finds the bones again (after the rig changed) and records their rest pose.</summary>
    public void Rebind()
    {
        bound = false;
        Bind();
    }

    private void Bind()
    {
        if (bound) return;
        Transform root = Transform;
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? t = root.Find(HumanoidPaths.Of((HumanBone)i));
            bones[i] = t;
            restRotations[i] = t?.LocalRotation ?? Quaternion.Identity;
        }
        BindFrames();
        Transform? pelvis = bones[(int)HumanBone.Pelvis];
        if (pelvis is null)
        {
            if (!bindFailedLogged) Log.Warning($"animator on '{Name}': no rig ('{HumanoidPaths.Pelvis}' missing); nothing is posed");
            bindFailedLogged = true;
            return;
        }
        pelvisRest = pelvis.LocalPosition;
        seed = GameRandom.Cosmetic.NextFloat();
        bound = true;
    }

    private void BindFrames()
    {
        // Bones come parent first, so a parent's frame is known before its children need it.
        Span<Quaternion> frames = stackalloc Quaternion[HumanoidPaths.BoneCount];
        for (int i = 0; i < bones.Length; i++)
        {
            Quaternion parentFrame = Quaternion.Identity;
            Transform? parent = bones[i]?.Parent;
            for (int k = 0; k < i && parent is not null; k++)
            {
                if (ReferenceEquals(bones[k], parent))
                {
                    parentFrame = frames[k];
                    break;
                }
            }
            parentFrames[i] = parentFrame;
            frames[i] = Quaternion.Normalize(parentFrame * restRotations[i]);
        }
    }

    // ---- layers and states ----

    public string GetLayerName(int layer) => controller is not null && layer >= 0 && layer < layers.Length ? controller.Layers[layer].Name : "";

    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (string.Equals(controller!.Layers[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (ValidLayer(layer)) layers[layer].Weight = MathUtil.Clamp01(float.IsFinite(weight) ? weight : 0f);
    }

    /// <summary>The state a layer is in (during a crossfade: the one being left).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!ValidLayer(layer)) return default;
        AnimatorLayerState l = layers[layer];
        return l.InTransition && l.From is not null ? new AnimatorStateInfo(l.From, l.FromTime) : new AnimatorStateInfo(l.Current, l.Time);
    }

    /// <summary>The state a crossfade goes to, or an empty info when none runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!ValidLayer(layer) || !layers[layer].InTransition) return default;
        return new AnimatorStateInfo(layers[layer].Current, layers[layer].Time);
    }

    public bool IsInTransition(int layer) => ValidLayer(layer) && layers[layer].InTransition;

    /// <summary>Jumps a layer to a state at once (no crossfade); false when the state is unknown.</summary>
    public bool Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        AnimatorState? s = FindState(stateName, layer);
        if (s is null) return false;
        AnimatorLayerState l = layers[layer];
        l.Current = s;
        l.Time = MathF.Max(0f, normalizedTime) * s.Length;
        l.Entered = true;
        l.From = null;
        l.FromSnapshot = false;
        return true;
    }

    /// <summary>Blends a layer to a state over <paramref name="duration"/> seconds; false when the state is unknown.</summary>
    public bool CrossFade(string stateName, float duration, int layer = 0)
    {
        AnimatorState? s = FindState(stateName, layer);
        if (s is null) return false;
        StartTransition(layers[layer], s, duration);
        return true;
    }

    private AnimatorState? FindState(string stateName, int layer)
    {
        if (!ValidLayer(layer))
        {
            Log.Warning($"animator '{Name}': no layer {layer}");
            return null;
        }
        AnimatorState? s = controller!.Layers[layer].FindState(stateName);
        if (s is null) WarnOnce("state:" + stateName, $"animator '{Name}': layer {layer} has no state '{stateName}'");
        return s;
    }

    private bool ValidLayer(int layer) => layer >= 0 && layer < layers.Length;

    // ---- the frame ----

    /// <summary>Advances by <paramref name="deltaTime"/> game seconds (times <see cref="Speed"/>) and poses the bones.</summary>
    public void Evaluate(float deltaTime)
    {
        if (controller is null) return;
        if (!bound) Bind();
        if (!bound) return;
        float dt = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime * speed : 0f;
        for (int i = 0; i < layers.Length; i++)
        {
            if (!StepLayer(controller.Layers[i], layers[i], dt)) return;
        }
        if (!WritePose) return;
        final.Reset();
        for (int i = 0; i < layers.Length; i++)
        {
            final.Overlay(layers[i].Output, controller.Layers[i].Mask, i == 0 ? 1f : layers[i].Weight);
        }
        Apply();
    }

    private void Apply()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? t = bones[i];
            if (t is null) continue;
            Quaternion f = parentFrames[i];
            // PERF: most bones' parents have no frame of their own; skip the two extra products for them.
            Quaternion q = f.IsIdentity
                ? final.Rotations[i] * restRotations[i]
                : Quaternion.Conjugate(f) * final.Rotations[i] * f * restRotations[i];
            if (i == (int)HumanBone.Pelvis) t.SetLocalPositionAndRotation(pelvisRest + final.PelvisOffset, q);
            else t.LocalRotation = q;
        }
    }
}
