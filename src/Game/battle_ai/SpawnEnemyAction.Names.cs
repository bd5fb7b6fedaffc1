using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

public sealed partial class SpawnEnemyAction
{
    /// <summary>Soldiers placed since the battle began; each placement takes the next number.</summary>
    private static int placed;

    /// <summary>
    /// Every soldier the wave places carries a name no other soldier of the battle shares ("Soldier 7"), so
    /// a wave that singles one out (the leader of a hunt) can tell him by his name; a pooled copy placed
    /// again gets a new one.
    /// </summary>
    public static void NameUniquely(GameObject made, GameObject template)
    {
        placed++;
        made.Name = template.Name + " " + placed.ToString(CultureInfo.InvariantCulture);
    }

    [ResetStatics]
    internal static void ResetPlacedNames() => placed = 0;
}
