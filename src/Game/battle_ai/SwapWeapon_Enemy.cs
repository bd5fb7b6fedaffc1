using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: switches the soldier's weapon through the tree's <see cref="WeaponCtrl_Enemy"/>. With
/// <c>sToId</c> it selects that weapon and remembers the current one in <c>sOldWeaponId</c>; without, it
/// goes back to the remembered weapon (clearing it), or swaps between weapons 1 and 2. Success.
/// </summary>
public sealed class SwapWeapon_Enemy : ActionTask
{
    public SharedInt sWeaponId = new();
    public SharedInt sOldWeaponId = new();
    public SharedInt sToId = new();

    public WeaponCtrl_Enemy? weaponCtrl;

    public override void OnStart() => weaponCtrl = Tree.FindTask<WeaponCtrl_Enemy>();

    public override TreeStatus OnUpdate()
    {
        if (weaponCtrl is null) return TreeStatus.Success;
        if (sToId.Value != 0)
        {
            sOldWeaponId.Value = sWeaponId.Value;
            weaponCtrl.SelectWeapon(sToId.Value);
            return TreeStatus.Success;
        }
        int w = sWeaponId.Value;
        if (sOldWeaponId.Value != 0)
        {
            w = sOldWeaponId.Value;
            sOldWeaponId.Value = 0;
        }
        if (w == 2) weaponCtrl.SelectWeapon(1);
        else if (w == 1) weaponCtrl.SelectWeapon(2);
        return TreeStatus.Success;
    }
}
