using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The title panel's run flag that the save needs. The title panel itself is built with the title
/// screen; it adds to this partial class.
/// </summary>
public partial class LogoManger : Component
{
    /// <summary>A mission has been launched in this run; never cleared. The save keeps the star grids in memory while it is set.</summary>
    public static bool KAI;

    [ResetStatics]
    internal static void ResetKai() => KAI = false;
}
