using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The hero's controller: sets the hero up for the battle on its first frame (level row, coefficient,
/// weapons, hit points, tree variables and handlers), turns the HUD's button presses into events and
/// variables of the hero's tree, keeps the fire button held across reloads, and spends the battle's
/// medkits, grenades and airstrikes together with the saved counts.
/// </summary>
public sealed partial class PlayerController : AvatarController
{
    public static PlayerController? instance;

    public PlayerProperties? playerProperties;
    public PlayerWeapons? playerWeapons;
    public int MinHp;
    public float Spine1RotationAdjust = 9.5f;
    public float Spine1RotationOffsetY;
    public UIControl? uIControl;
    public Animator? m_animator;
    public NavAgent? thisNav;
    public bool IsUIAttackPress;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        thisNav = GetComponent<NavAgent>();
        m_animator = GetComponent<Animator>();
        playerProperties = properties as PlayerProperties;
        // One holder serves both the base builders and the hero's own slots.
        if (playerWeapons is null) playerWeapons = Weapons as PlayerWeapons;
        Weapons ??= playerWeapons;
        if (playerProperties is null) Log.Warning($"{GameObject.Name}: the hero has no PlayerProperties");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public bool IsPress => TreeBool(TreeVars.IsPress);

    public bool IsDead => properties is not null && (properties.isDead || properties.hp <= 0f);

    public bool CanDamaged => !IsDead && !IsRevive;

    public bool IsRevive => TreeBool(TreeVars.IsRevive);

    public bool IsHeavyWeapon
    {
        get => TreeBool(TreeVars.IsHeavyWeapon);
        set => m_tree.SetVariableValueSafe(TreeVars.IsHeavyWeapon, value);
    }

    public bool IsInCover
    {
        get => TreeBool(TreeVars.IsInCover);
        set => m_tree.SetVariableValueSafe(TreeVars.IsInCover, value);
    }

    public bool IsHoldingGrenade
    {
        get => TreeBool(TreeVars.IsHoldingGrenade);
        set => m_tree.SetVariableValueSafe(TreeVars.IsHoldingGrenade, value);
    }

    public bool IsSwap
    {
        get => TreeBool(TreeVars.IsSwap);
        set => m_tree.SetVariableValueSafe(TreeVars.IsSwap, value);
    }

    public bool IsPlayerMoveToCover
    {
        get => BattleGlobals.IsPlayerMoveToCover;
        set => BattleGlobals.IsPlayerMoveToCover = value;
    }

    public bool IsAimAnimor => AnimatorBool("Aim");

    public bool IsWinner => AnimatorBool("IsWinner");

    /// <summary>A bool of the hero's tree; false when there is no tree or it does not declare the name.</summary>
    private bool TreeBool(string name) =>
        EngineObject.Alive(m_tree) && m_tree.GetVariable(name) is SharedVariable<bool> v && v.Value;

    /// <summary>A bool of the hero's animator; false without an animator or that parameter.</summary>
    private bool AnimatorBool(string name) =>
        EngineObject.Alive(m_animator) && m_animator.HasParameter(name) && m_animator.GetBool(name);

    private void SendTreeEvent(string name)
    {
        if (EngineObject.Alive(m_tree)) m_tree.SendEvent(name);
    }

    [ResetStatics]
    internal static void ResetInstance() => instance = null;
}
