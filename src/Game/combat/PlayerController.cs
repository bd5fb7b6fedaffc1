using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The hero's controller: battle set-up, and the HUD's commands turned into tree events.</summary>
public sealed partial class PlayerController : AvatarController
{
    public static PlayerController? instance;

    public PlayerProperties? playerProperties;
    public PlayerWeapons? playerWeapons;
    public int MinHp;
    public float Spine1RotationAdjust = 9.5f;
    public float Spine1RotationOffsetY;
    public bool IsUIAttackPress;

    [MessageHandler] public void AttackPressHandler() { }
    [MessageHandler] public void AttackReleaseHandler() { }
    [MessageHandler] public bool ChangeWeaponHandler() => false;
    [MessageHandler] public void CoverHandler() { }
    [MessageHandler] public void ReloadWeaponHandler() { }
    [MessageHandler] public void MoveLeftHandler() { }
    [MessageHandler] public void MoveRightHandler() { }
    [MessageHandler] public void HoldingGrenade() { }
    [MessageHandler] public void RecoveryHP() { }
    [MessageHandler] public void KongXi() { }
    public bool IsAimAnimor => false;

    [ResetStatics]
    internal static void ResetInstance() => instance = null;
}
