using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Connects the gesture recogniser to the camera task and owns the global camera-drag switch.</summary>
public sealed partial class TouchInputManager : Component
{
    public static TouchInputManager? instance;

    public static bool IsEnable { get; set; } = true;

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        IsEnable = true;
    }
}
