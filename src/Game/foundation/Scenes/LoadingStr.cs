using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The target of the scene change in progress (and of the previous one until the next).</summary>
public static class LoadingStr
{
    public static string LoadingName = "";

    [ResetStatics]
    internal static void ResetStatics() => LoadingName = "";
}
