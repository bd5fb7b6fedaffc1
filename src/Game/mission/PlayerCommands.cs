/*
 * Forwards the HUD's hero commands straight to one PlayerController, with no queue, check or state
 * of its own, so the controller alone decides what a command does.
 */
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The HUD's commands sent to the hero's controller, one direct call each.</summary>
public sealed class PlayerCommands : IHeroCommands
{
    public PlayerCommands(PlayerController controller) => Controller = controller;

    /// <summary>
    /// Fixed at construction, so commanding another controller takes a new instance.
    /// </summary>
    public PlayerController Controller { get; }

    /// <summary>
    /// The forwards below do not test the controller themselves, so ask this first when the hero
    /// may be gone.
    /// </summary>
    public bool IsReady => EngineObject.Alive(Controller);

    public bool IsAimAnimor => Controller.IsAimAnimor;

    public void AttackPressHandler() => Controller.AttackPressHandler();

    public void AttackReleaseHandler() => Controller.AttackReleaseHandler();

    public bool ChangeWeaponHandler() => Controller.ChangeWeaponHandler();

    public void CoverHandler() => Controller.CoverHandler();

    public void ReloadWeaponHandler() => Controller.ReloadWeaponHandler();

    public void MoveLeftHandler() => Controller.MoveLeftHandler();

    public void MoveRightHandler() => Controller.MoveRightHandler();

    public void HoldingGrenade() => Controller.HoldingGrenade();

    public void RecoveryHP() => Controller.RecoveryHP();

    public void KongXi() => Controller.KongXi();
}
