using Velmora.Platform;

namespace Velmora.Game;

public sealed partial class PlayerController
{
    /// <summary>
    /// The hero may act: not running between covers, not reloading or swapping, alive, not already firing,
    /// and no kill camera.
    /// </summary>
    public bool canIntractiveUI =>
        !IsPlayerMoveToCover
        && !TreeBool(TreeVars.IsReload)
        && !TreeBool(TreeVars.IsSwap)
        && !IsDead
        && !IsPress
        && !GameConst.IsActionCameraInAction;

    [MessageHandler]
    public void AttackPressHandler()
    {
        IsUIAttackPress = true;
        if (canIntractiveUI && !AnimatorBool("ThrowBomb")) SendTreeEvent(TreeEvents.AttackPress);
    }

    [MessageHandler]
    public void AttackReleaseHandler()
    {
        IsUIAttackPress = false;
        SendTreeEvent(TreeEvents.AttackRelease);
    }

    /// <summary>True when the swap was sent (the HUD then re-orders its weapon icons).</summary>
    [MessageHandler]
    public bool ChangeWeaponHandler()
    {
        if (!canIntractiveUI) return false;
        SendTreeEvent(TreeEvents.SwapWeapon);
        return true;
    }

    [MessageHandler]
    public void CoverHandler()
    {
        if (canIntractiveUI) SendTreeEvent(TreeEvents.Cover);
    }

    [MessageHandler]
    public void ReloadWeaponHandler()
    {
        if (!IsHoldingGrenade) SendTreeEvent(TreeEvents.Reload);
    }

    [MessageHandler]
    public void MoveLeftHandler() => SendTreeEvent(TreeEvents.MoveLeft);

    [MessageHandler]
    public void MoveRightHandler() => SendTreeEvent(TreeEvents.MoveRight);

    [MessageHandler]
    public void DragScreenStartHandler()
    {
    }

    [MessageHandler]
    public void DragScreeReleaseHandler()
    {
    }

    [MessageHandler]
    public void ReleaseIntractive()
    {
    }
}
