using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: one reload. Plays the reload pose and sound, waits the weapon's reload time in game time
/// and refills the magazine from a box. Cleared reload flag or a swap under way: it ends at once,
/// without refilling.
/// </summary>
public sealed class PlayerReload : ActionTask
{
    public const string ReloadParameter = "IsReload";

    public SharedBool sIsReload = new();
    public SharedBool sIsSwap = new();
    public SharedFloat sReloadTimeout = new();

    private WeaponCtrl? weaponCtrl;
    private Animator? PAnimator;
    private float reloadTimer;
    private bool started;

    public override void OnStart() => Begin();

    public override void OnReset() => Begin();

    public override TreeStatus OnUpdate()
    {
        if (EngineObject.Alive(PAnimator) && PAnimator.HasParameter(ReloadParameter))
        {
            if (!PAnimator.GetBool(ReloadParameter))
            {
                PAnimator.SetBool(ReloadParameter, true);
                weaponCtrl?.StartReloading();
            }
        }
        else if (!started)
        {
            // Without the pose the sound still marks the reload, once.
            weaponCtrl?.StartReloading();
        }
        started = true;
        if (sIsReload.Value && !sIsSwap.Value)
        {
            if (Time.GameTime < reloadTimer) return TreeStatus.Running;
            weaponCtrl?.WhileReloading();
        }
        if (EngineObject.Alive(PAnimator) && PAnimator.HasParameter(ReloadParameter)) PAnimator.SetBool(ReloadParameter, false);
        return TreeStatus.Success;
    }

    private void Begin()
    {
        reloadTimer = Time.GameTime + sReloadTimeout.Value;
        weaponCtrl = Tree.FindTask<WeaponCtrl>();
        PAnimator = Owner.GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();
        started = false;
    }
}
