using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Base of every soldier's controller: the hero's, the enemies' and the allies'. Every soldier but the
/// hero waits for the hero to start (<see cref="GameSystem.playerInit"/>) and then runs its properties,
/// weapons and tree start-up once per life of its object.
/// </summary>
public abstract partial class AvatarController : Component
{
    /// <summary>Spawn class of a soldier template; picks the wave's spawn-point list of the same rank.</summary>
    public enum PositionType
    {
        Closed = 0,
        Near = 1,
        Far = 2,
        Other = 3,
        Plane = 4,
        Boss = 5,
    }

    public PositionType positionType;
    public BehaviorTree? m_tree;
    public AvatarProperties? properties;
    public WeaponConfig? Sniper;
    public WeaponConfig? Rifle;
    public WeaponConfig? Grenade;
    public WeaponConfig? Heavy;
    public AvatarWeapons? Weapons;
    protected bool isInit;

    public bool IsInit => isInit;

    /// <summary>Takes the state component and the tree of the soldier's own object.</summary>
    protected override void Awake()
    {
        properties = GetComponent<AvatarProperties>();
        m_tree = GetComponent<BehaviorTree>();
    }

    protected override void Start()
    {
    }

    protected override void Update() => CheckIsInit();

    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }

    /// <summary>
    /// The one-time start-up: once the hero has started, properties, weapons and the tree's "AIStart",
    /// then <see cref="IsInit"/>. The hero sets itself up on its own first frame and never comes here.
    /// </summary>
    public void CheckIsInit()
    {
        if (isInit) return;
        GameSystem? system = GameSystem.instance;
        if (system is null || !system || !system.playerInit) return;
        if (this is PlayerController) return;
        InitProperties();
        InitWeapons();
        AIStart();
        isInit = true;
    }

    /// <summary>Puts a pooled soldier back to its living state; the damage receiver calls it.</summary>
    public virtual void ResetAvatar()
    {
    }

    public virtual void InitProperties()
    {
    }

    public virtual void InitWeapons()
    {
    }

    /// <summary>Tells the soldier's tree it may run: its tasks wait for "AIStart".</summary>
    public virtual void AIStart() => m_tree.SetVariableValueSafe(TreeVars.AIStart, true);

    /// <summary>Shows the weapon of that weapon-data id and builds its record; soldiers without a catalogue weapon do nothing.</summary>
    public virtual void SetWeaponByDataId(int id)
    {
    }
}
