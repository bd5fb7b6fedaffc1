using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The damage receiver of every soldier but the hero: hit points, blood bar, death and revive. Waits for
/// the hero to start before it takes any hit.
/// </summary>
public partial class DamageController : Component
{
    public const string DefaultSpawnPoolName = PoolManager.Avatars;

    /// <summary>Scale of an arena fighter's body once it died: the arena keeps it and revives it.</summary>
    public static readonly Vector3 DeadLocalScale = new(0.01f, 0.01f, 0.01f);

    public GameObject? HDText;
    public GameObject? BloodBar;
    public Transform? BloodBarLocalPos;
    public float BloodBarDelay = 3f;
    public GameObject? RagDoll;
    public GameObject?[] DeathSpawnObjects = Array.Empty<GameObject?>();
    public DamagePart?[] DamageParts = Array.Empty<DamagePart?>();
    public bool UseCountDeadHit;
    public bool UseRagdoll;
    public bool UseUIEffect = true;
    public bool DeadImmediately;
    public string SpawnPoolName = DefaultSpawnPoolName;

    /// <summary>Receivers that die together with this one.</summary>
    public List<DamageController?> DeadWithItems = new();

    public DmgCtrl_Part1? dmg_part1;
    public BehaviorTree? m_tree;
    public AvatarProperties? properties;
    public AvatarController? avatarCtrl;

    /// <summary>Run with the dying soldier's object; a revive drops them.</summary>
    public List<Action<GameObject>> OnDead = new();

    public Transform? PTransform;
    public Animator? PAnimator;
    public GameObject? rdg;
    /// <summary>The last applied hit, as this receiver's own copy (null until a hit, and after a switch-off).</summary>
    public DamageConfig? currConfig;
    private DamageConfig? keptHit;
    public bool DeadByRagdoll;
    public SpawnPool? ThisSpawnPool;

    private bool isInit;
    private Vector3 _backupLocalScale = Vector3.One;

    public bool IsInit => isInit;

    /// <summary>True while the tree's "IsNoHit" holds, else while the soldier cannot be hurt.</summary>
    public bool IsNoHit
    {
        get
        {
            if (EngineObject.Alive(m_tree) && m_tree.GetVariable(TreeVars.IsNoHit) is SharedVariable<bool> v && v.Value) return true;
            return properties is not null && properties.isNoHurt;
        }
    }

    private bool IsDeadNow => properties is not null && properties.isDead;

    protected override void Awake()
    {
        PTransform = Transform;
        PAnimator = GetComponent<Animator>();
        properties = GetComponent<AvatarProperties>();
        avatarCtrl = GetComponent<AvatarController>();
        m_tree = GetComponent<BehaviorTree>();
        if (m_tree is not null)
        {
            m_tree.PauseWhenDisabled = true;
            m_tree.StartWhenEnabled = true;
            m_tree.OnBehaviorEnd += OnBehaviorEnd;
        }
        pauseCtrl = GetComponent<PauseController>();
        ThisSpawnPool = PoolManager.Get(SpawnPoolName);
        OnDead = new List<Action<GameObject>>();
        dmg_part1 = new DmgCtrl_Part1(this) { isEnabled = UseUIEffect };
        _backupLocalScale = Transform.LocalScale;
    }

    /// <summary>Nothing is taken until the hero has started; then the anchor is found once.</summary>
    protected override void Update()
    {
        if (isInit)
        {
            DriveUnitPause();
            return;
        }
        GameSystem? system = GameSystem.instance;
        if (!EngineObject.Alive(system) || !system.playerInit) return;
        if (BloodBarLocalPos is null || !EngineObject.Alive(BloodBarLocalPos.GameObject))
        {
            BloodBarLocalPos = Transform.Find(AvatarProperties.AVATAR_HEAD_PATH + "/BloodBarPos");
        }
        isInit = true;
    }

    /// <summary>A pooled soldier that comes back dead is put back to life.</summary>
    protected override void OnEnable()
    {
        if (!IsDeadNow) return;
        if (EngineObject.Alive(avatarCtrl)) avatarCtrl.ResetAvatar();
        ReviveMe();
    }

    protected override void OnDisable()
    {
        currConfig = null;
        HideBloodBar();
    }

    protected override void OnDestroy()
    {
        currConfig = null;
        if (m_tree is not null) m_tree.OnBehaviorEnd -= OnBehaviorEnd;
        DestroyBloodBar();
    }

    /// <summary>True when this much damage would kill.</summary>
    public bool IsDeadHit(float damage)
    {
        AvatarProperties? p = properties ?? GetComponent<AvatarProperties>();
        return p is not null && p.hp - damage <= 0f;
    }
}
