using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The store screen's reference that the top-up products redraw through. The store adds to this partial class.</summary>
public partial class StoreUI : Component
{
    /// <summary>The store screen that woke last.</summary>
    public static StoreUI? _instance;

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
