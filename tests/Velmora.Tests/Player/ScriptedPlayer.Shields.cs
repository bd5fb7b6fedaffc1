using System.Numerics;
using Velmora.Game;
using Velmora.Platform;

namespace Velmora.Tests.Player;

/// <summary>
/// The stronger weapon in hand. Map 2's first wave shows the swap button and says to take the sniper rifle;
/// a player who was shown that keeps doing it whenever his loadout's sniper rifle has more stars than his
/// rifle (what the loadout screen showed him before the launch), and takes the rifle for a soldier who
/// runs in close. One big round a second suits the shield king, whose shield stops everything for three
/// seconds of his round, and the rifle's quick rounds the charger at his cover.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>A magazine this small is a sniper rifle's (a rifle's holds 30 and more).</summary>
    private const float SniperMagazine = 12f;

    /// <summary>A head nearer than this is a close-quarters fight: the rifle, with its wide view and fast rounds.</summary>
    private const float CloseRange = 11f;

    /// <summary>Frames the rifle stays in hand after the last close head or the last bite taken out of sight.</summary>
    private const int CloseHoldFrames = 75;

    private int swapWait;
    private int closeFrames;
    private float hpSecondAgo = -1f;

    /// <summary>The loadout's sniper rifle has more stars than its rifle.</summary>
    private static bool SniperOutranks()
    {
        int[]? stars = SaveLoad.weaponStar;
        if (stars is null) return false;
        int rifle = SaveLoad.useWeapon1 - 1, sniper = SaveLoad.useWeapon2 - 1;
        if (rifle < 0 || sniper < 0 || rifle >= stars.Length || sniper >= stars.Length) return false;
        return stars[sniper] > stars[rifle];
    }

    /// <summary>
    /// With the sniper rifle the stronger weapon: it in hand (a small magazine on the plate) for the fight,
    /// the rifle while a soldier is close (the charger runs in; the scope shows too little of him) or while
    /// he is bitten with nobody in the scope, and the sniper rifle again once that is over. A swap is the Q
    /// key, and he looks again before the next. True on the frame he presses.
    /// </summary>
    private bool TakeStrongerWeapon()
    {
        if (style != PlayStyle.Fight || grenadeStage > 0 || HeavyInHand) return false;
        (float hp, float max) = ReadHp();
        bool bitten = false;
        if (Frames % 30 == 0)
        {
            bitten = hpSecondAgo >= 0f && max > 0f && hpSecondAgo - hp > 0.04f * max && seen.Count == 0 && SeesScope;
            hpSecondAgo = hp;
        }
        bool close = false;
        foreach (SeenHead h in seen)
        {
            if (h.Depth < CloseRange && !h.Big) close = true;
        }
        if (close || bitten) closeFrames = CloseHoldFrames;
        else if (closeFrames > 0) closeFrames--;
        if (swapWait > 0)
        {
            swapWait--;
            return false;
        }
        (float _, float mag) = ReadAmmo();
        if (mag <= 0f || !SniperOutranks()) return false;
        bool sniperInHand = mag <= SniperMagazine;
        bool wantSniper = closeFrames == 0;
        if (wantSniper == sniperInHand) return false;
        HoldFire(false);
        EndDrag();
        TapKey(Key.Q);
        swapWait = 30;
        return true;
    }

    /// <summary>Frames the aimed head may stay off the crosshair with the view not turning before he leaves that cover.</summary>
    private const int PinnedFrames = 45;

    /// <summary>How near a man must stand for him to be worth leaving the cover over.</summary>
    private const float PinnedRange = 2f * CloseRange;

    private int pinnedFrames;
    private Vector3 pinnedForward;

    /// <summary>
    /// The head he aims at does not come to the crosshair because the view will not turn further (the
    /// charger stands beside the cover, past the edge of the view): he runs to the neighbouring cover on the
    /// other side, which brings the man in front of him while he follows. True when he goes. A man farther
    /// off is only let be for a while (<see cref="NoteReach"/>): running from cover for him gives the rest of
    /// the wave free shots.
    /// </summary>
    private bool LeaveWhenPinned(SeenHead target)
    {
        Vector2 off = target.Screen - ScreenCentre;
        Vector3 forward = View?.Transform.Forward ?? Vector3.UnitZ;
        bool stuck = target.Depth < PinnedRange && off.Length() > 60f && Vector3.Distance(forward, pinnedForward) < 1e-3f;
        pinnedForward = forward;
        pinnedFrames = stuck ? pinnedFrames + 1 : 0;
        if (pinnedFrames < PinnedFrames || coverMoveCooldown > 0) return false;
        pinnedFrames = 0;
        coverMoveCooldown = 300;
        CoverMoves++;
        HoldFire(false);
        EndDrag();
        TapKey(off.X > 0f ? Key.A : Key.D);
        stance = Stance.InCover;
        stanceFrames = 0;
        restFrames = 45;
        return true;
    }
}
