using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task run every tick: hands the held weapon's slot to the animator (0 once dead), tells the tree
/// whether a weapon is in the hands and whether the magazine can take a reload, and asks for a reload
/// when the magazine ran dry and a box is left.
/// </summary>
public sealed class WeaponCheck : ActionTask
{
    public const string WeaponParameter = "Weapon";
    public const int WeaponLayer = 1;

    public SharedBool sIsDead = new();
    public SharedInt sWeaponId = new();
    public SharedBool sIsHoldingWeapon = new();
    public SharedBool sIsReload = new();
    public SharedBool sCanReload = new();

    /// <summary>Tag of the weapon-layer states in which the hands are off the weapon.</summary>
    public readonly int NoWeaponHashTag = Animator.StringToHash(SoldierAnimatorController.NoWeaponTag);

    private WeaponCtrl? weaponCtrl;
    private Animator? PAnimator;

    public override void OnStart()
    {
        weaponCtrl = Tree.FindTask<WeaponCtrl>();
        PAnimator = Owner.GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();
    }

    public override TreeStatus OnUpdate()
    {
        int a = sWeaponId.Value;
        Animator? anim = EngineObject.Alive(PAnimator) && PAnimator.HasParameter(WeaponParameter) ? PAnimator : null;
        if (anim is not null)
        {
            if (!canInteract()) anim.SetInteger(WeaponParameter, 0);
            else if (anim.GetInteger(WeaponParameter) != a) anim.SetInteger(WeaponParameter, a);
        }

        WeaponConfig? w = weaponCtrl?.CurrentSelectedWeapon;
        WeaponObj? model = w?.weaponObj;
        sIsHoldingWeapon.Value = a > 0
            && currentStateInfoTag(WeaponLayer) != NoWeaponHashTag
            && weaponCtrl is not null && weaponCtrl.HasWeaponSelected()
            && EngineObject.Alive(model) && model.LeftHandIK is not null;

        if (w is null)
        {
            sCanReload.Value = false;
            return TreeStatus.Success;
        }
        if (w.BulletsLeft == w.MaxBullets)
        {
            sCanReload.Value = false;
            sIsReload.Value = false;
        }
        else sCanReload.Value = true;

        if (!sIsReload.Value && w.BulletsLeft <= 0 && w.BulletBoxCount > 0)
        {
            sIsReload.Value = true;
            Tree.SendEvent(TreeEvents.Reload);
        }
        return TreeStatus.Success;
    }

    public bool canInteract() => !sIsDead.Value;

    /// <summary>Tag hash of the animator's current state on <paramref name="layer"/> (0 without an animator).</summary>
    public int currentStateInfoTag(int layer) => Utils.currentStateInfoTag(PAnimator, layer);

    /// <summary>Normalised time of the animator's current state on <paramref name="layer"/>.</summary>
    public float currentAnimationTime(int layer) => Utils.currentAnimationTime(PAnimator, layer);
}
