using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The hub menu's flag the title sets. The hub menu adds to this partial class.</summary>
public partial class MainButtonClick : Component
{
    /// <summary>On its next enable the hub menu opens the sign-in panel once.</summary>
    public static bool kaishising;

    [ResetStatics]
    internal static void ResetFlags() => kaishising = false;
}
