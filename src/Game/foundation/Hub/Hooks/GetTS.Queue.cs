using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The reward popup's queue (item text, amount), filled from position 0. The popup adds to this partial class.</summary>
public partial class GetTS : Component
{
    /// <summary>Queue length.</summary>
    public const int QueueLength = 6;

    /// <summary>Item texts of the queued rewards.</summary>
    public static string?[] type = new string?[QueueLength];

    /// <summary>Amounts of the queued rewards.</summary>
    public static int[] num = new int[QueueLength];

    [ResetStatics]
    internal static void ResetQueue()
    {
        type = new string?[QueueLength];
        num = new int[QueueLength];
    }
}
