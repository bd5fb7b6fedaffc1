namespace Velmora.Platform.Animation;

/// <summary>A soldier made by <see cref="HumanoidBuilder"/>: its root, bones by name and collider suggestions.</summary>
public sealed class HumanoidRig
{
    private readonly Transform[] posed;
    private readonly Dictionary<string, Transform> bones;

    internal HumanoidRig(GameObject root, Transform[] posed, Dictionary<string, Transform> bones, List<BoneColliderHint> colliders, HumanoidOptions options)
    {
        Root = root;
        this.posed = posed;
        this.bones = bones;
        Colliders = colliders;
        Options = options;
    }

    public GameObject Root { get; }

    public HumanoidOptions Options { get; }

    /// <summary>Every bone and anchor by leaf name ("Bip001 Head", "tuji", "IK_leftArm", "ElbowTarget").</summary>
    public IReadOnlyDictionary<string, Transform> Bones => bones;

    /// <summary>Suggested colliders (hit zones and ragdoll bodies), ragdoll root first.</summary>
    public IReadOnlyList<BoneColliderHint> Colliders { get; }

    /// <summary>The animator on the root, when the options asked for one.</summary>
    public Animator? Animator => Root.GetComponent<Animator>();

    public Transform Bone(HumanBone bone) => posed[(int)bone];

    /// <summary>A bone or anchor by leaf name, or null.</summary>
    public Transform? Find(string name) => bones.TryGetValue(name, out Transform? t) ? t : null;
}
