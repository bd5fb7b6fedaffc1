namespace Velmora.Game;

/// <summary>The hero's commands the HUD drives: its buttons and the desktop keys reach the hero only through these.</summary>
public interface IHeroCommands
{
    /// <summary>False once the hero is gone: nothing is sent then.</summary>
    bool IsReady { get; }

    void AttackPressHandler();

    void AttackReleaseHandler();

    /// <summary>True when the weapon swap was accepted.</summary>
    bool ChangeWeaponHandler();

    void CoverHandler();

    void ReloadWeaponHandler();

    void MoveLeftHandler();

    void MoveRightHandler();

    void HoldingGrenade();

    void RecoveryHP();

    void KongXi();

    /// <summary>The hero's animator says it is aiming (out of cover).</summary>
    bool IsAimAnimor { get; }
}
