using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The root of a battle scene's UI: the start-up hand-over from the loading overlay to the battle UI.</summary>
public partial class UIControl : Component
{
    public static UIControl? instance;

    /// <summary>HUD clicks are let through while true.</summary>
    public static bool UIClickEnable = true;

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        UIClickEnable = true;
    }
}
