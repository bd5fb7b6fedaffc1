using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The monthly sign-in calendar's signed-today flag, which the day rollover sets. The calendar
/// screen itself adds to this partial class.
/// </summary>
public partial class MrqdManger : Component
{
    /// <summary>Signed in today (not stored; the rollover derives it from "YQ").</summary>
    public static bool qian;

    [ResetStatics]
    internal static void ResetQian() => qian = false;
}
