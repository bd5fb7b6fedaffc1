using System.Numerics;
using Velmora.Game;

namespace Velmora.Tests.Player;

/// <summary>
/// What the scripted player does differently in the special modes and the special levels. Their lanes
/// (the modes' proving grounds, map 5's lanes) put the soldiers side by side at one range, so "the nearest
/// first" picks a different one with every turn of the view and the aim swings between them without ever
/// settling. There he takes the head nearest his crosshair (the medic still first) and stays on it while
/// it shows, as a person does.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>The battle is a special mode (its own ground) or a special level: he launched it from its own button.</summary>
    private static bool OnModeGround => GameConst.showMapIndex is 6 or 7 || SaveLoad.TSGK && !SaveLoad.isBoss && !GameConst.IsPvP;

    /// <summary>The head to shoot there: the one he is on while it shows, else the nearest to the crosshair.</summary>
    private SeenHead PickSteadyTarget()
    {
        foreach (SeenHead h in seen)
        {
            if (h.Id == targetId) return h;
        }
        SeenHead pick = seen[0];
        float best = float.MaxValue;
        foreach (SeenHead h in seen)
        {
            if (h.Medic)
            {
                pick = h;
                break;
            }
            float d = Vector2.Distance(h.Screen, ScreenCentre) + (h.Big ? 400f : 0f);
            if (d < best)
            {
                best = d;
                pick = h;
            }
        }
        targetId = pick.Id;
        return pick;
    }
}
