using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The receiver's feedback companion: the body-shot notice and the kill streak.
/// Does nothing while <see cref="isEnabled"/> is off.
/// </summary>
public sealed class DmgCtrl_Part1
{
    public bool isEnabled = true;
    public readonly DamageController _ctrl;
    public readonly AvatarController? thisnuber;

    public DmgCtrl_Part1(DamageController ctrl)
    {
        _ctrl = ctrl;
        thisnuber = ctrl.GetComponent<AvatarController>();
    }

    /// <summary>After an applied hit: the body-shot notice when it killed.</summary>
    public void ReciveDamage(DamageConfig dmg)
    {
        if (!isEnabled) return;
        if (_ctrl.properties is not null && _ctrl.properties.isDead) BattleGlobals.IsBodyShotShow = true;
    }

    /// <summary>Every death adds one to the kill streak the HUD shows.</summary>
    public void DeadMe()
    {
        if (!isEnabled) return;
        BattleGlobals.DoubleHitCount += 1;
    }
}
