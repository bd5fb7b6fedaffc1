using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The level-select screen's reference that the level catalogue sends "UpdateShow" to. The level map adds to this partial class.</summary>
public partial class GkManger : Component
{
    /// <summary>The level-select screen that woke last.</summary>
    public static GkManger? _instance;

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
