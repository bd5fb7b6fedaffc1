using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Player;

/// <summary>
/// Against the flame demon: his skill is announced on the HUD (the four aim lines close on his head, then
/// the weak-point marker sits there while it runs), and it is two and a half seconds of fire and a
/// fireball that hurt a hero out of cover. A player who has watched it once ducks behind his cover while
/// the lines or the marker show under the demon's bar, reloads there, and rises when the marker goes.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>Frames after a duck before the crosshair is trusted again (the crouch takes a moment to show).</summary>
    private const int DuckSettleFrames = 10;

    private int duckSettle;
    private bool sittingOutSkill;

    /// <summary>Skills of the flame demon sat out behind cover.</summary>
    public int SkillsDucked { get; private set; }

    /// <summary>The boss bar at the top of the screen names the flame demon.</summary>
    private static bool FlameDemonOnBar =>
        Shows("BossBar") && GameObject.Find(Hud + "BossBar/Label")?.GetComponent<UILabel>()?.Text == MainUI.FlameDemonName;

    /// <summary>The aim lines closing, or the weak-point marker on the boss.</summary>
    private static bool BossSkillShown
    {
        get
        {
            if (Shows("xian")) return true;
            Transform? hud = GameObject.Find(Hud.TrimEnd('/'))?.Transform;
            for (int i = 0; hud is not null && i < hud.ChildCount; i++)
            {
                GameObject c = hud.GetChild(i).GameObject;
                if (c.ActiveInHierarchy && c.Name.StartsWith(HudTemplates.Weakness, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// While the flame demon's skill shows: down into cover (once), the magazine topped up, nothing else.
    /// True when the frame is spent on it.
    /// </summary>
    private bool SitOutFlames()
    {
        if (duckSettle > 0) duckSettle--;
        if (!FlameDemonOnBar || !BossSkillShown)
        {
            if (sittingOutSkill)
            {
                Trace?.Invoke($"f{Frames} the flame demon's skill is over: up again");
                // The marker went: up again soon, as after a short rest.
                sittingOutSkill = false;
                stance = Stance.InCover;
                stanceFrames = 0;
                restFrames = GameRandom.Range(3, 9);
            }
            return false;
        }
        HoldFire(false);
        if (!sittingOutSkill)
        {
            sittingOutSkill = true;
            SkillsDucked++;
            Trace?.Invoke($"f{Frames} the flame demon's skill shows: into cover ({SkillsDucked})");
        }
        if (SeesCrosshair && duckSettle == 0)
        {
            EndDrag();
            TapKey(Key.C);
            duckSettle = DuckSettleFrames;
            stanceFrames = 0;
            return true;
        }
        if (!SeesCrosshair && duckSettle == 0)
        {
            (float left, float mag) = ReadAmmo();
            if (mag > 0f && left < mag && !SeesReloadBar && ClickHud("BottomRight/Reload"))
            {
                Reloads++;
                duckSettle = DuckSettleFrames;
            }
        }
        stance = Stance.InCover;
        return true;
    }
}
