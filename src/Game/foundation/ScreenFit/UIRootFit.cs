using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Applies the fit components' results to the UI root on the same object.</summary>
internal static class UIRootFit
{
    public static void SetManualHeight(GameObject go, int height)
    {
        _ = go;
        _ = height;
    }

    public static void SetFit(GameObject go, bool both)
    {
        _ = go;
        _ = both;
    }
}
