using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A fighter panel of the arena's versus display. So far only the shared count the loading scene
/// waits for; the panels themselves come with the arena.
/// </summary>
public partial class PersonManger : Component
{
    /// <summary>Fighter panels whose avatar draw has finished.</summary>
    public static int EndRand;

    [ResetStatics]
    internal static void ResetEndRand() => EndRand = 0;
}
