using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The card flip's advert-success flag, which the loadout clears at every launch. It moves to the
/// card flip panel when that panel joins the battle scene.
/// </summary>
public static class ArsenalLinks
{
    public static bool ADTurnSucc { get; set; }

    [ResetStatics]
    internal static void ResetLinks() => ADTurnSucc = false;
}
