using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task that fires the held weapon while the attack flag is set, at the weapon's shot interval:
/// once per press for a weapon without series fire. An empty magazine asks for a reload while a box is
/// left, and only clicks when none is. Always running.
/// </summary>
public sealed class ShootEnemy : ActionTask
{
    public const string ShootParameter = "Shoot";

    public SharedBool sIsAttack = new();
    public SharedBool sIsReload = new();

    private WeaponCtrl? weaponCtrl;
    private Animator? PAnimator;

    /// <summary>Game time of the next allowed shot.</summary>
    private float lastShootTime;

    public override void OnStart()
    {
        weaponCtrl = Tree.FindTask<WeaponCtrl>();
        PAnimator = Owner.GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();
    }

    public override TreeStatus OnUpdate()
    {
        if (!sIsAttack.Value)
        {
            if (GetShoot()) SetShoot(false);
            return TreeStatus.Running;
        }
        float now = Time.GameTime;
        if (!(now > lastShootTime))
        {
            SetShoot(false);
            return TreeStatus.Running;
        }
        WeaponConfig? w = weaponCtrl?.CurrentSelectedWeapon;
        if (w is null) return TreeStatus.Running;
        if (w.BulletsLeft >= 1)
        {
            SetShoot(true);
            lastShootTime = now + w.ShootTimeout;
            weaponCtrl!.WhileShooting();
            if (!w.CanSeries) sIsAttack.Value = false;
        }
        else if (w.BulletBoxCount >= 1)
        {
            sIsReload.Value = true;
        }
        else
        {
            lastShootTime = now;
            weaponCtrl!.WhileShooting();
        }
        return TreeStatus.Running;
    }

    /// <summary>The pose lets go of the trigger when the task stops.</summary>
    public override void OnEnd() => SetShoot(false);

    [MessageHandler]
    public void ReloadHandler()
    {
    }

    private bool GetShoot() => EngineObject.Alive(PAnimator) && PAnimator.HasParameter(ShootParameter) && PAnimator.GetBool(ShootParameter);

    private void SetShoot(bool on)
    {
        if (EngineObject.Alive(PAnimator) && PAnimator.HasParameter(ShootParameter) && PAnimator.GetBool(ShootParameter) != on) PAnimator.SetBool(ShootParameter, on);
    }
}
