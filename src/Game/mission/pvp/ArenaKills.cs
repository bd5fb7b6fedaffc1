using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Who scores an arena death. The hero's rounds score for fighter 0; any other killer scores by the roster id
/// on his soldier state. A death with no known killer, a killer with no soldier state (no roster record) or a
/// soldier who downed himself scores nothing.
/// </summary>
public static class ArenaKills
{
    /// <summary>No kill to count.</summary>
    public const int None = -1;

    /// <summary>The killer's roster id for a hit record: 0 for the hero's rounds, else the sender's id; <see cref="None"/> without a record.</summary>
    public static int KillerOf(DamageConfig dmg)
    {
        if (EngineObject.Alive(dmg.Base) && dmg.Base.Tag == GameTagMask.LocalPlayer) return 0;
        return IdOf(dmg.Sender);
    }

    /// <summary>The killer's roster id for a shot: the id on the shooter's root soldier; <see cref="None"/> without one.</summary>
    public static int KillerOf(ShotDamageInfo shot)
    {
        ProjectileShooter? shooter = shot.OriginalSource;
        if (shooter is not null && EngineObject.Alive(shooter)) return IdOf(shooter.Transform.Root.GameObject);
        return shot.Source is not null ? IdOf(shot.Source.Root.GameObject) : None;
    }

    /// <summary>The roster id on a soldier's state; <see cref="None"/> for nobody or an object that is no soldier.</summary>
    public static int IdOf(GameObject? who)
    {
        if (!EngineObject.Alive(who)) return None;
        AvatarProperties? p = who.GetComponent<AvatarProperties>();
        return p is null ? None : p.ID;
    }

    /// <summary>Reports a death to the HUD's count: <paramref name="killId"/> downed <paramref name="dieId"/>, when that is a kill.</summary>
    public static void Report(int killId, int dieId)
    {
        if (!GameConst.IsPvP) return;
        if (killId == None || killId == dieId)
        {
            Log.Info($"arena: fighter {dieId} went down without a killer of the roster; no kill is counted");
            return;
        }
        MainUI? hud = MainUI._instance;
        if (hud is null || !hud) return;
        hud.OnPvPKillCount(killId, dieId);
    }
}
