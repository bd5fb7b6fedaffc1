using Velmora.Game;
using Velmora.Platform;

namespace Velmora.Tests.Player;

/// <summary>
/// The stronger weapon in hand. Map 2's first wave shows the swap button and says to take the sniper rifle;
/// a player who was shown that keeps doing it whenever his loadout's sniper rifle has more stars than his
/// rifle (what the loadout screen showed him before the launch). One big round a second also suits the
/// shield king, whose head is open only for the moment of his slam.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>A magazine this small is a sniper rifle's (a rifle's holds 30 and more).</summary>
    private const float SniperMagazine = 12f;

    private int swapPresses;
    private int swapWait;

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
    /// The rifle in hand (a big magazine on the plate) while the sniper rifle is the stronger one: swap (Q),
    /// then look again before pressing once more. True on the frame he presses.
    /// </summary>
    private bool TakeStrongerWeapon()
    {
        if (style != PlayStyle.Fight || swapPresses >= 3 || grenadeStage > 0 || HeavyInHand) return false;
        if (swapWait > 0)
        {
            swapWait--;
            return false;
        }
        (float _, float mag) = ReadAmmo();
        if (mag <= 0f) return false;
        if (mag <= SniperMagazine || !SniperOutranks())
        {
            // The sniper rifle is in hand (or the rifle is the better one): nothing more to do this fight.
            swapPresses = 3;
            return false;
        }
        HoldFire(false);
        EndDrag();
        TapKey(Key.Q);
        swapPresses++;
        swapWait = 20;
        return true;
    }
}
