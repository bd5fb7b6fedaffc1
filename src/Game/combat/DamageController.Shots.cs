using Velmora.Platform;

namespace Velmora.Game;

public partial class DamageController
{
    /// <summary>
    /// A projectile shooter's hit (enemy and ally rounds), sent by the message "Damage": a shot from the
    /// soldier's own side is ignored, any other takes its points. No same-hit guard: every round counts.
    /// </summary>
    [MessageHandler]
    public void Damage(ShotDamageInfo dmg)
    {
        if (dmg is null || IsDeadNow || !isInit) return;
        string? side = SideOf(dmg);
        if (side is not null && PVPUtils.IsFriendByTag(side, GameObject.Tag)) return;
        float amount = float.IsFinite(dmg.Damage) ? dmg.Damage : 0f;
        dealDamage(amount);
        if (GameConst.IsPvP && IsDeadNow) ArenaKills.Report(ArenaKills.KillerOf(dmg), properties!.ID);
    }

    /// <summary>
    /// The side a shot was fired from: the shooter's tag when it carries one of the soldiers' tags, else the
    /// tag of the soldier it came from (a weapon model is seldom tagged itself), else none.
    /// </summary>
    internal static string? SideOf(ShotDamageInfo dmg)
    {
        if (dmg.OriginalSource is not null && EngineObject.Alive(dmg.OriginalSource) && IsSideTag(dmg.OriginalSource.GameObject.Tag)) return dmg.OriginalSource.GameObject.Tag;
        if (dmg.Source is not null && EngineObject.Alive(dmg.Source.GameObject)) return dmg.Source.GameObject.Tag;
        return null;
    }

    private static bool IsSideTag(string tag) => tag is GameTagMask.Enemy or GameTagMask.Friend or GameTagMask.LocalPlayer;
}
