using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: takes the requested slot, or toggles between the sniper rifle and the rifle (back from a
/// remembered grenade or heavy weapon, it toggles from what is held), then recentres the aim drag.
/// </summary>
public sealed class SwapWeapon : ActionTask
{
    public SharedInt sWeaponId = new();
    public SharedInt sOldWeaponId = new();
    public SharedInt sToId = new();

    private WeaponCtrl? weaponCtrl;
    private PlayerCamera? playerCamera;

    public override void OnStart()
    {
        weaponCtrl = Tree.FindTask<WeaponCtrl>();
        playerCamera = Tree.FindTask<PlayerCamera>();
    }

    public override TreeStatus OnUpdate()
    {
        if (sToId.Value != 0)
        {
            sOldWeaponId.Value = sWeaponId.Value;
            weaponCtrl?.SelectWeapon(sToId.Value);
            sToId.Value = 0;
        }
        else
        {
            int c = sWeaponId.Value;
            int old = sOldWeaponId.Value;
            if (old != 0)
            {
                if (old != 3 && old != 4) c = old;
                sOldWeaponId.Value = 0;
            }
            if (c == 2) weaponCtrl?.SelectWeapon(1);
            else if (c == 1) weaponCtrl?.SelectWeapon(2);
        }
        (playerCamera ?? PlayerCamera.instance)?.AimTouchReset();
        return TreeStatus.Success;
    }
}
